using Bramble.Sprocket;
using Wildcube.Engine;
using Wildcube.Engine.Logging;
using EngineResources = Wildcube.Engine.Resources;

namespace Bramble;

/// <summary>
/// The framework's loading steps over the engine's resource registry: single items, numbered catalogues
/// ("Maps/Map0", "Maps/Map1", … up to the first gap), folders by name, and JSON text resources.
/// A component type loads the template object registered at the path and returns that component.
/// </summary>
public static class AResourcesManager
{
    public static T? Load<T>(string path) where T : class
    {
        if (typeof(Component).IsAssignableFrom(typeof(T)))
            return EngineResources.Load<GameObject>(path)?.GetComponent<T>();
        return EngineResources.Load<T>(path);
    }

    /// <summary>Loads path + startIndex, path + (startIndex + 1), … until the first index that yields nothing.</summary>
    public static T[] LoadIterator<T>(string path, int startIndex) where T : class
    {
        var items = new List<T>();
        for (int i = startIndex; ; i++)
        {
            var item = Load<T>(path + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (item is null) break;
            items.Add(item);
        }
        Log.Info("", $"[{path}] : {items.Count} {typeof(T).Name} load !");
        return items.ToArray();
    }

    /// <summary>Every item of type <typeparamref name="T"/> in the folder, by name (a later duplicate replaces an earlier one).</summary>
    public static Dictionary<string, T> LoadDictionary<T>(string path) where T : class
    {
        var map = new Dictionary<string, T>(StringComparer.Ordinal);
        foreach (var itemPath in EngineResources.Registry.GetPaths(path))
        {
            if (EngineResources.Load<T>(itemPath) is { } item) map[itemPath[(itemPath.LastIndexOf('/') + 1)..]] = item;
        }
        Log.Info("", $"[{path}] : {map.Count} {typeof(T).Name} load !");
        return map;
    }

    /// <summary>
    /// Parses the JSON text resource at <paramref name="file"/>; missing or malformed gives the type's default.
    /// The framework's loader for JSON resources; the game's own data comes through the content loader instead.
    /// </summary>
    public static T? LoadJson<T>(string file)
    {
        var text = EngineResources.Load<TextResource>(file);
        if (text is null)
        {
            Log.Info("", "[JSON]: " + file + " not found !");
            return default;
        }
        if (SprocketJson.TryRead<T>(text.Text, out var value, out var error)) return value;
        Log.Error("Sprocket - Ressource Loader", $"{file}: {error}");
        return default;
    }

    /// <summary>A loading trace, only when the configuration asks for resource-loading logs (for the framework's loaders; none traces today).</summary>
    public static void DebugLog(object message)
    {
        var config = BaseManager.BRMANAGER.brConfig;
        if (config is not null && config.HasLog(BRConfig.LogCategory.ResourceLoading))
            Log.Info("", "[Sprocket - Ressource Loader] " + message);
    }
}

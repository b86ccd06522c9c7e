using Wildcube.Engine.Logging;

namespace Wildcube.Engine;

/// <summary>
/// The assets of one context, by path: templates (<see cref="GameObject"/>s made with
/// <see cref="GameObject.CreateTemplate"/>), <see cref="TextResource"/>s, sound clips or any other object.
/// Authoring registers them at start (<c>Maps/Map0</c>, <c>Sounds/Effects/Click</c>, <c>I18n/EN</c>); the game loads
/// them by path or by folder through <see cref="Resources"/>.
/// </summary>
/// <remarks>
/// Paths are case-sensitive, separated by '/', and a trailing '/' is ignored (<c>"Sounds/Effects/"</c> is the folder
/// <c>"Sounds/Effects"</c>). A path with an empty part (<c>"/Maps"</c>, <c>"Maps//Map0"</c>) cannot be registered.
/// Loads never throw and never log: a missing path or an asset of another type gives null, because the game
/// probes numbered paths until the first one that is missing.
/// </remarks>
public sealed class ResourceRegistry : EngineSystem
{
    private const string LogComponent = "Resources";

    private readonly Dictionary<string, object> _assets = new(StringComparer.Ordinal);

    // Folder path ("" for the top) → the names of its direct children, kept in ordinal order.
    private readonly Dictionary<string, SortedList<string, object>> _folders = new(StringComparer.Ordinal);

    /// <summary>Number of registered assets.</summary>
    public int Count => _assets.Count;

    /// <summary>
    /// Registers <paramref name="asset"/> under <paramref name="path"/>. A second registration of the same path
    /// replaces the first, with a warning (two assets under one path is an authoring mistake).
    /// </summary>
    public void Register(string path, object asset)
    {
        if (asset is null)
        {
            Log.Warn(LogComponent, $"Cannot register nothing under \"{path}\"; pass the asset to register");
            return;
        }
        string? key = Normalize(path);
        if (key is null || key.Length == 0 || key.Split('/').Any(part => part.Length == 0))
        {
            Log.Warn(LogComponent, $"Cannot register {Describe(asset)} under \"{path}\": use a path of non-empty parts separated by '/', like \"Maps/Map0\"");
            return;
        }

        if (_assets.ContainsKey(key))
            Log.Warn(LogComponent, $"\"{key}\" was registered twice; {Describe(asset)} replaces the earlier asset");
        _assets[key] = asset;

        var (folder, name) = Split(key);
        if (!_folders.TryGetValue(folder, out var children))
        {
            children = new SortedList<string, object>(StringComparer.Ordinal);
            _folders[folder] = children;
        }
        children[name] = asset;
    }

    /// <summary>Registers <paramref name="text"/> as a <see cref="TextResource"/> named after the last part of the path.</summary>
    public TextResource RegisterText(string path, string text)
    {
        string key = Normalize(path) ?? "";
        var resource = new TextResource(Split(key).Name, text);
        Register(path, resource);
        return resource;
    }

    /// <summary>Removes the asset at <paramref name="path"/>; false when there was none.</summary>
    public bool Unregister(string path)
    {
        string? key = Normalize(path);
        if (key is null || !_assets.Remove(key)) return false;
        var (folder, name) = Split(key);
        var children = _folders[folder];
        children.Remove(name);
        if (children.Count == 0) _folders.Remove(folder);
        return true;
    }

    /// <summary>Removes every asset.</summary>
    public void Clear()
    {
        _assets.Clear();
        _folders.Clear();
    }

    /// <summary>True when an asset (of any type) is registered at <paramref name="path"/>.</summary>
    public bool Contains(string path) => Normalize(path) is { } key && _assets.ContainsKey(key);

    /// <summary>The asset at <paramref name="path"/> whatever its type, or null.</summary>
    public object? Load(string path) => Load<object>(path);

    /// <summary>
    /// The asset at <paramref name="path"/> as a <typeparamref name="T"/>, or null when the path is missing or holds
    /// something else. A template answers for the components on its root object too, so
    /// <c>Load&lt;Map&gt;("Maps/Map0")</c> gives the <c>Map</c> component of that template. A destroyed template is missing.
    /// </summary>
    public T? Load<T>(string path) where T : class =>
        Normalize(path) is { } key && _assets.TryGetValue(key, out var asset) ? As<T>(asset) : null;

    /// <summary>
    /// The direct children of <paramref name="folder"/> that are (or, for templates, carry) a <typeparamref name="T"/>,
    /// in the ordinal order of their names (so "Click10" comes before "Click2"). Sub-folders are not entered.
    /// <c>""</c> is the top folder. A new array each call; empty when nothing matches.
    /// </summary>
    public T[] LoadAll<T>(string folder) where T : class
    {
        string? key = Normalize(folder);
        if (key is null || !_folders.TryGetValue(key, out var children)) return Array.Empty<T>();
        var found = new List<T>(children.Count);
        foreach (var asset in children.Values)
        {
            if (As<T>(asset) is { } item) found.Add(item);
        }
        return found.ToArray();
    }

    /// <summary>The full paths of the direct children of <paramref name="folder"/>, in the same order as <see cref="LoadAll{T}"/>.</summary>
    public IReadOnlyList<string> GetPaths(string folder)
    {
        string? key = Normalize(folder);
        if (key is null || !_folders.TryGetValue(key, out var children)) return Array.Empty<string>();
        return children.Keys.Select(name => key.Length == 0 ? name : key + "/" + name).ToArray();
    }

    private static T? As<T>(object asset) where T : class
    {
        if (asset is EngineObject engineObject && !EngineObject.IsAlive(engineObject)) return null;
        if (asset is T direct) return direct;
        if (asset is GameObject template && (typeof(T).IsInterface || typeof(Component).IsAssignableFrom(typeof(T))))
            return template.GetComponent<T>();
        return null;
    }

    /// <summary>The path without its trailing '/'s; null for a null path.</summary>
    private static string? Normalize(string? path) => path?.TrimEnd('/');

    private static (string Folder, string Name) Split(string key)
    {
        int slash = key.LastIndexOf('/');
        return slash < 0 ? ("", key) : (key[..slash], key[(slash + 1)..]);
    }

    private static string Describe(object asset) => asset switch
    {
        EngineObject o => o.ToString(),
        TextResource t => t.ToString(),
        _ => asset.GetType().Name,
    };
}

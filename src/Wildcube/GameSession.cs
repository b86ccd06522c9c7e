using Bramble.Sprocket;
using Wildcube.Engine;
using Wildcube.Engine.Logging;
using Wildcube.Engine.Storage;
using Wildcube.Gameplay.Authoring;
using Wildcube.Gameplay.Authoring.Content;
using Wildcube.Gameplay.Core;

namespace Wildcube;

/// <summary>
/// Everything a run of the game needs beyond the engine: the content read and checked, the player's save opened,
/// and the game scene built in the context.
/// </summary>
public static class GameSession
{
    /// <summary>Reads and checks the content; prints each problem. Returns null when the game cannot start.</summary>
    public static ContentSet? LoadContent(string? contentDir, bool quietWhenValid = false) => LoadContent(contentDir, out _, quietWhenValid);

    /// <summary>The same, handing back the problems (one line each) for a screen to show.</summary>
    public static ContentSet? LoadContent(string? contentDir, out List<string> problems, bool quietWhenValid = false)
    {
        problems = new List<string>();
        var dir = DirectoryContentSource.Locate(contentDir);
        if (dir is null)
        {
            problems.Add(contentDir is null
                ? "the content folder (with monsters.json) was not found beside the game or above it; reinstall the game, or pass --content DIR"
                : $"content folder \"{contentDir}\" does not exist, or has no monsters.json");
            Log.Error("Content", contentDir is null
                ? "the content folder (with monsters.json) was not found beside the game or above it; reinstall the game, or pass --content DIR"
                : $"content folder \"{contentDir}\" does not exist, or has no monsters.json");
            return null;
        }
        var (content, errors) = ContentLoader.Load(new DirectoryContentSource(dir));
        foreach (var e in errors)
        {
            Log.Error("Content", e.ToString());
            problems.Add(e.ToString());
        }
        if (errors.Count > 0)
        {
            Log.Error("Content", $"{errors.Count} problem(s) in {dir}; fix them and start again");
            return null;
        }
        foreach (var w in ContentWarnings.Of(content)) Log.Warn("Content", w.ToString());
        if (!quietWhenValid)
            Log.Info("Content", $"{content.Monsters.Count} monsters, {content.Maps.Count} maps, {content.Translations.Count} languages read from {dir}");
        return content;
    }

    /// <summary>The player's save in <paramref name="dataDir"/>: the file itself, or with <paramref name="noSave"/> a copy that writes nothing.</summary>
    public static IPreferenceStore OpenStore(string dataDir, bool noSave) =>
        noSave ? SqlitePreferenceStore.ReadCopy(Path.Combine(dataDir, SqlitePreferenceStore.DefaultFileName))
            : SqlitePreferenceStore.OpenInDataFolder(dataDir);

    /// <summary>
    /// Opens the save (unless <paramref name="store"/> is given: a recorded run's, or a replay's copy) and builds the
    /// scene, handing the platform, save, data folder, start level and build flag to the boot.
    /// </summary>
    public static GameScene Start(EngineContext context, ContentSet content, string dataDir, int? startLevel, bool noSave, IPlatform platform, IPreferenceStore? store = null, bool writesDataFolder = true)
    {
        context.MakeCurrent();
        Log.Info("Wildcube", $"random seed {context.Random.Seed} (--seed {context.Random.Seed} plays this game again)");
        return GameBoot.Build(content, new GameBootOptions
        {
            Platform = platform,
            Store = store ?? OpenStore(dataDir, noSave),
            DataFolder = dataDir,
            WritesDataFolder = writesDataFolder && !noSave,
            StartLevel = startLevel,
            TestBuild = IsDebugBuild,
        });
    }

    /// <summary>Closes the save of <paramref name="context"/>'s run so every value is on disk.</summary>
    public static void Close(EngineContext context)
    {
        var store = FrameworkServices.Of(context).store;
        store.Save();
        store.Dispose();
    }

#if DEBUG
    private const bool IsDebugBuild = true;
#else
    private const bool IsDebugBuild = false;
#endif
}

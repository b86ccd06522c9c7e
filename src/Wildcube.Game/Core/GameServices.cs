using Bramble.Sprocket;
using Wildcube.Engine;
using Wildcube.Engine.Storage;
using Wildcube.Gameplay.Players;

namespace Wildcube.Gameplay.Core;

/// <summary>
/// What one run of the game keeps beyond its scene objects: the scene-wide singletons (<c>GAME</c>,
/// <c>DATAMANAGER</c>, …), the in-scene ads wrapper, the start level and the effect pool; the framework's part
/// (platform, save, root) is <see cref="framework"/>. One lives on each engine context, so ending the context
/// forgets all of it and two contexts never share any. The boot wires each singleton once
/// (<see cref="WireScene"/>); reading one it never wired, or wiring one twice, throws naming it.
/// </summary>
public sealed class GameServices
{
    private readonly WiredOnce<Game> _game = new("GAME");
    private readonly WiredOnce<DataManager> _data = new("DATAMANAGER");
    private readonly WiredOnce<ResourcesManager> _resources = new("RESOURCESMANAGER");
    private readonly WiredOnce<Player> _player = new("PLAYER");
    private readonly WiredOnce<Cam> _cam = new("CAM");
    private readonly WiredOnce<InSceneAdsManager> _inSceneAds = new("InSceneAdsManager.instance");

    private GameServices(FrameworkServices framework) => this.framework = framework;

    /// <summary>The services of the current context. Throws when this thread has no engine context.</summary>
    public static GameServices Current => EngineContext.CurrentOrNull is { } context
        ? Of(context)
        : throw new InvalidOperationException(
            "No engine context on this thread: the game's state lives on a run's context; create the context first " +
            "(in tests, boot through GameHarness.Boot)");

    /// <summary>The current context's services, or null when this thread has no context.</summary>
    public static GameServices? CurrentOrNull => EngineContext.CurrentOrNull is { } context ? Of(context) : null;

    /// <summary>The services kept by <paramref name="context"/>.</summary>
    public static GameServices Of(EngineContext context) =>
        context.Attached<GameServices>() ?? context.Attach(new GameServices(FrameworkServices.Of(context)));

    /// <summary>The framework's part of the run: platform, save, data folder, build flag, framework root.</summary>
    public FrameworkServices framework { get; }

    // ---- The scene's singletons: wired once by the boot, gone with the context -------------------

    public Game GAME => _game.Value;
    public DataManager DATAMANAGER => _data.Value;
    public ResourcesManager RESOURCESMANAGER => _resources.Value;
    public Player PLAYER => _player.Value;
    public Cam CAM => _cam.Value;
    public BRManager BRMANAGER => framework.BRMANAGER;

    /// <summary>The scene's in-scene advertising wrapper (read as <c>InSceneAdsManager.instance</c>).</summary>
    public InSceneAdsManager inSceneAds => _inSceneAds.Value;

    /// <summary>The wrapper, or null before the boot made it (a new wrapper asks whether it is the first).</summary>
    internal InSceneAdsManager? inSceneAdsOrNull => _inSceneAds.ValueOrNull;

    /// <summary>Whether the game, data, resources, player and camera singletons are all wired.</summary>
    public bool IsSceneWired => _game.IsWired && _data.IsWired && _resources.IsWired && _player.IsWired && _cam.IsWired;

    /// <summary>The level to start at (the executable's <c>--start-level</c>), applied once when the boot first reads the save.</summary>
    internal int? startLevel;

    // ---- Pools ----------------------------------------------------------------------------------

    /// <summary>Finished one-shot effects kept for reuse, by template (see <see cref="EffectPool"/>).</summary>
    internal readonly Dictionary<GameObject, List<GameObject>> effectPool = new(ReferenceEqualityComparer.Instance);

    /// <summary>Effects the pool had to copy when asked (none waiting), by template: what a level's loading did not foresee.</summary>
    internal readonly Dictionary<GameObject, int> effectCopiesOnDemand = new(ReferenceEqualityComparer.Instance);

    /// <summary>Hands the executable's choices to this run once: the platform, the save, the data folder, the start level, the build flag.</summary>
    internal void Use(GameBootOptions options)
    {
        framework.Wire(options.Platform ?? throw new ArgumentException(
                "GameBootOptions.Platform is missing: the boot needs the device's haptics, links, full screen, quit, language, clock, ads and keyboard",
                nameof(options)),
            options.Store ?? new MemoryPreferenceStore(), options.DataFolder, options.TestBuild, options.WritesDataFolder);
        startLevel = options.StartLevel;
    }

    /// <summary>The boot's one write of the scene's singletons; each throws, naming both, when already wired.</summary>
    internal void WireScene(Game game, DataManager data, ResourcesManager resources, Player player, Cam cam)
    {
        _game.Set(game);
        _data.Set(data);
        _resources.Set(resources);
        _player.Set(player);
        _cam.Set(cam);
    }

    /// <summary>The boot's write of the ads wrapper it made.</summary>
    internal void WireInSceneAds(InSceneAdsManager wrapper) => _inSceneAds.Set(wrapper);

    /// <summary>What the boot has left unwired, by the names the game reads them by (empty when all is wired).</summary>
    public IReadOnlyList<string> Unwired()
    {
        var missing = new List<string>();
        if (!framework.IsWired) missing.Add("Platform and save (GameBootOptions)");
        if (framework.rootOrNull is null) missing.Add("BRMANAGER (the framework root)");
        foreach (var (name, wired) in new[] { (_game.Name, _game.IsWired), (_data.Name, _data.IsWired), (_resources.Name, _resources.IsWired),
                     (_player.Name, _player.IsWired), (_cam.Name, _cam.IsWired), (_inSceneAds.Name, _inSceneAds.IsWired) })
            if (!wired) missing.Add(name);
        return missing;
    }
}

/// <summary>What the executable hands to the game's boot.</summary>
public sealed record GameBootOptions
{
    /// <summary>The device: haptics, links, full screen, quit, language, clock, ads provider, keyboard. The boot refuses to start without it.</summary>
    public required IPlatform Platform { get; init; }

    /// <summary>The player's save; null plays from an empty memory store.</summary>
    public IPreferenceStore? Store { get; init; }

    /// <summary>The player's data folder (the analytics session goes there); null writes no files.</summary>
    public string? DataFolder { get; init; }

    /// <summary>False when the run must leave the data folder as it found it (--no-save, a read-only folder): its files are read, never written.</summary>
    public bool WritesDataFolder { get; init; } = true;

    /// <summary>Start at this level instead of the saved one (values below 1 start at 1).</summary>
    public int? StartLevel { get; init; }

    /// <summary>A developer build: test-only behaviour and logs on.</summary>
    public bool TestBuild { get; init; }
}

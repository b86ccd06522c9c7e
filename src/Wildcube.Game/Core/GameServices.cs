using Bramble.Sprocket;
using Wildcube.Engine;
using Wildcube.Engine.Logging;
using Wildcube.Engine.Storage;

namespace Wildcube.Gameplay;

/// <summary>
/// Every piece of state one run of the game keeps beyond its scene objects: the scene-wide singletons
/// (<c>GAME</c>, <c>DATAMANAGER</c>, the framework root…), the save store, what the executable handed to the boot,
/// the platform hooks (haptics, device language, wall clock, links, on-screen keyboard) and the effect pool.
/// One lives on each engine context, so ending the context forgets all of it and two contexts (two tests on two
/// threads) never share any. The static names the game uses (<c>BRBehaviour.GAME</c>, <c>BRManager.instance</c>,
/// <c>ADataManager.store</c>…) read and write the current context's services.
/// </summary>
public sealed class GameServices
{
    private IPreferenceStore? _store;

    /// <summary>
    /// The services of the current context (made and attached the first time they are asked for, so a test can
    /// set the store or a hook before the boot). Throws when this thread has no engine context.
    /// </summary>
    public static GameServices Current => EngineContext.CurrentOrNull is { } context
        ? Of(context)
        : throw new InvalidOperationException(
            "No engine context on this thread: the game's state lives on a run's context; create the context first " +
            "(in tests, set hooks inside GameHarness.Boot(beforeBoot: …) or after it returns)");

    /// <summary>The current context's services, or null when this thread has no context.</summary>
    public static GameServices? CurrentOrNull => EngineContext.CurrentOrNull is { } context ? Of(context) : null;

    /// <summary>The services kept by <paramref name="context"/>.</summary>
    public static GameServices Of(EngineContext context) =>
        context.Attached<GameServices>() ?? context.Attach(new GameServices());

    // ---- The scene's singletons: set by each manager's Awake, gone with the context -------------

    public Game? GAME;
    public DataManager? DATAMANAGER;
    public ResourcesManager? RESOURCESMANAGER;
    public Player? PLAYER;
    public Cam? CAM;

    /// <summary>The one framework root (read as <c>BRManager.instance</c>, <c>BaseManager.BRMANAGER</c> and <c>BRBehaviour.BRMANAGER</c>).</summary>
    public BRManager? BRMANAGER;

    /// <summary>The cross-promotion service; this game has none.</summary>
    public object? CROSSPROMO;

    /// <summary>The scene's in-scene advertising wrapper (read as <c>InSceneAdsManager.instance</c>).</summary>
    public InSceneAdsManager? inSceneAds;

    // ---- What the executable hands to the boot -------------------------------------------------

    /// <summary>The save. The executable opens the player's file; tests pass a memory store. A memory store until then.</summary>
    public IPreferenceStore store
    {
        get => _store ??= new MemoryPreferenceStore();
        set => _store = value;
    }

    /// <summary>Writes made to this run's save so far (read as <c>ADataManager.Changes</c>).</summary>
    public int storeChanges;

    /// <summary>Saved keys already reported as holding a value of the wrong kind (each is said once a run).</summary>
    public readonly HashSet<string> wrongKindKeys = new(StringComparer.Ordinal);

    /// <summary>Test and developer builds (debug builds), false in a player's build.</summary>
    public bool testBuild;

    /// <summary>The player's data folder: the analytics session is written there. Null writes nothing.</summary>
    public string? dataFolder;

    /// <summary>The level to start at (the executable's <c>--start-level</c>), applied once when the save is first read.</summary>
    public int? startLevel;

    // ---- Platform hooks (tests replace them) ----------------------------------------------------

    /// <summary>Where haptic presets go; the desktop one logs.</summary>
    public IHaptics haptics = new DesktopHaptics();

    /// <summary>The language of the device, read when the translations first load.</summary>
    public Func<DeviceLanguage> deviceLanguage = DeviceLanguages.FromEnvironment;

    /// <summary>Wall clock in Unix milliseconds.</summary>
    public Func<long> clock = () => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

    /// <summary>Opens a web page (read as <c>UrlOpener.open</c>); the executable points it at the desktop's browser, tests record the address.</summary>
    public Action<string> openUrl = url => Log.Info("Sprocket", $"open {url}");

    /// <summary>Asks the window to switch full screen on or off; null where there is no window (the switch then hides).</summary>
    public Action? toggleFullscreen;

    /// <summary>Whether the window is full screen now; null where there is no window.</summary>
    public Func<bool>? isFullscreen;

    /// <summary>Ends the application (the developer window's erase-and-quit); by default the current run quits.</summary>
    public Action quitApplication = () => EngineContext.Current.Quit();

    /// <summary>Which in-scene ads provider a new wrapper uses; the desktop has none that shows anything.</summary>
    public Func<IInSceneAdsProvider> createInSceneAdsProvider = () => new NoInSceneAds();

    /// <summary>Supplies an on-screen keyboard for a text; the desktop has none.</summary>
    public Func<string, OnScreenKeyboard?> keyboardProvider = _ => null;

    // ---- Pools ----------------------------------------------------------------------------------

    /// <summary>Finished one-shot effects kept for reuse, by template (see <see cref="EffectPool"/>).</summary>
    internal readonly Dictionary<GameObject, List<GameObject>> effectPool = new(ReferenceEqualityComparer.Instance);

    /// <summary>Effects the pool had to copy when asked (none waiting), by template: what a level's loading did not foresee.</summary>
    internal readonly Dictionary<GameObject, int> effectCopiesOnDemand = new(ReferenceEqualityComparer.Instance);

    /// <summary>Hands the executable's choices to this run: the save, the data folder, the start level and the build flags.</summary>
    public GameServices Use(GameBootOptions options)
    {
        if (options.Store is not null) store = options.Store;
        dataFolder = options.DataFolder;
        startLevel = options.StartLevel;
        testBuild = options.TestBuild;
        return this;
    }
}

/// <summary>What the executable hands to the game's boot.</summary>
public sealed record GameBootOptions
{
    /// <summary>The player's save; null keeps the services' current store (a memory store unless a test set one).</summary>
    public IPreferenceStore? Store { get; init; }

    /// <summary>The player's data folder (the analytics session goes there); null writes no files.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Start at this level instead of the saved one (values below 1 start at 1).</summary>
    public int? StartLevel { get; init; }

    /// <summary>A developer build: test-only behaviour and logs on.</summary>
    public bool TestBuild { get; init; }
}

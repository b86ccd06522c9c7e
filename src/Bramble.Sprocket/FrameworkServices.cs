using Wildcube.Engine;
using Wildcube.Engine.Storage;

namespace Bramble.Sprocket;

/// <summary>
/// What the framework keeps for one run, on its engine context: the platform, the save, the data folder and the
/// build flag (handed in once by the boot, <see cref="Wire"/>), the framework root (wired once by
/// <see cref="BRBootstrapper"/>) and the save's change counter. Ending the context forgets all of it, and two
/// contexts (two tests on two threads) never share any.
/// </summary>
public sealed class FrameworkServices
{
    private readonly WiredOnce<IPlatform> _platform = new("Platform");
    private readonly WiredOnce<IPreferenceStore> _store = new("the save store");
    private readonly WiredOnce<BRManager> _root = new("BRMANAGER");
    private bool _wired;

    /// <summary>The services of the current context; throws when this thread has no engine context.</summary>
    public static FrameworkServices Current => EngineContext.CurrentOrNull is { } context
        ? Of(context)
        : throw new InvalidOperationException(
            "No engine context on this thread: a run's state lives on its context; create the context first");

    /// <summary>The current context's services, or null when this thread has no context.</summary>
    public static FrameworkServices? CurrentOrNull => EngineContext.CurrentOrNull is { } context ? Of(context) : null;

    /// <summary>The services kept by <paramref name="context"/> (made the first time they are asked for).</summary>
    public static FrameworkServices Of(EngineContext context) =>
        context.Attached<FrameworkServices>() ?? context.Attach(new FrameworkServices());

    /// <summary>The device: haptics, web pages, full screen, quit, language, clock, ads provider, keyboard.</summary>
    public IPlatform Platform => _platform.Value;

    /// <summary>The run's save (read as <c>ADataManager.store</c>).</summary>
    public IPreferenceStore store => _store.Value;

    /// <summary>The framework root (read as <c>BRManager.instance</c>, <c>BaseManager.BRMANAGER</c>, <c>BRBehaviour.BRMANAGER</c>).</summary>
    public BRManager BRMANAGER => _root.Value;

    /// <summary>The root, or null before the bootstrapper made it.</summary>
    public BRManager? rootOrNull => _root.ValueOrNull;

    /// <summary>Test and developer builds (debug builds), false in a player's build.</summary>
    public bool testBuild { get; private set; }

    /// <summary>The player's data folder: the analytics session is written there. Null writes nothing.</summary>
    public string? dataFolder { get; private set; }

    /// <summary>False when the run only reads its data folder (--no-save, a read-only folder): nothing may be written there.</summary>
    public bool writesDataFolder { get; private set; } = true;

    /// <summary>Whether the boot has handed in the platform and the save.</summary>
    public bool IsWired => _wired;

    /// <summary>Writes made to this run's save so far (read as <c>ADataManager.Changes</c>).</summary>
    internal int storeChanges;

    /// <summary>Saved keys already reported as holding a value of the wrong kind (each is said once a run).</summary>
    internal readonly HashSet<string> wrongKindKeys = new(StringComparer.Ordinal);

    /// <summary>Hands the run's platform, save, data folder and build flag in; a second call throws.</summary>
    public void Wire(IPlatform platform, IPreferenceStore store, string? dataFolder, bool testBuild, bool writesDataFolder = true)
    {
        if (_wired)
            throw new InvalidOperationException("the framework's platform and save are already wired for this run; the boot hands them in once");
        _platform.Set(platform);
        _store.Set(store);
        this.dataFolder = dataFolder;
        this.writesDataFolder = writesDataFolder;
        this.testBuild = testBuild;
        _wired = true;
    }

    /// <summary>The bootstrapper's one write: the root it made.</summary>
    internal void WireRoot(BRManager root) => _root.Set(root);
}

using Wildcube.Engine;
using Wildcube.Engine.Logging;

namespace Bramble.Sprocket;

/// <summary>
/// The framework root: one per process, created before the game scene, holding the managers. It reports
/// game starts and finishes to analytics and the data store, and counts launches.
/// </summary>
public class BRManager : Behaviour
{
    public const string VERSION = "3.2.0";

    /// <summary>The one live root of the current context; throws before the bootstrapper made it.</summary>
    public static BRManager instance => FrameworkServices.Current.BRMANAGER;

    /// <summary>Test and developer builds; handed to the boot (debug builds), false in a player's build.</summary>
    public static bool testBuild => FrameworkServices.CurrentOrNull?.testBuild ?? false;

    [NonSerialized] public bool HasGameStarted;
    public BRConfig brConfig = new();

    [NonSerialized] public AnalyticsManager? analyticsManager;
    [NonSerialized] public I18nManager? i18nManager;
    [NonSerialized] public MmpManager? mmpManager;
    [NonSerialized] public SettingManager? settingManager;
    [NonSerialized] public SoundManager? soundManager;
    [NonSerialized] public VibrationManager? vibrationManager;
    [NonSerialized] public BRDataManager? dataManager;

    private int _currentLevel;

    protected override void Awake()
    {
        var services = FrameworkServices.Current;
        if (services.rootOrNull is { } first && !ReferenceEquals(first, this))
        {
            DestroyImmediate(GameObject);
            return;
        }
        // The root wires itself, once, before its managers wake and register on it.
        services.WireRoot(this);
        if (!IsTestBuild()) brConfig.ABDebugLog = false;
        Log.Info("Sprocket", "BRManager : Initialize !");
    }

    protected override void Start()
    {
        if (dataManager == null) return;
        dataManager.IncrementPlayerLaunchCount();
        if (dataManager.GetPlayerLaunchCount() == 20 && mmpManager != null)
            mmpManager.onInitialized.AddListener(this, () => mmpManager.SendEvent("20_game_launch"));
    }

    public bool IsTestBuild() => testBuild;

    public bool IsFirstTimeAppLaunched() => GetPlayerLaunchCount() == 1;

    public int GetPlayerLaunchCount() => dataManager?.GetPlayerLaunchCount() ?? 0;

    public void OnGameStarted(int level)
    {
        if (HasGameStarted) return;
        HasGameStarted = true;
        analyticsManager?.OnGameStarted(level);
        dataManager?.IncrementPlayerGameCount();
        _currentLevel = level;
    }

    public void OnGameFinished(bool levelComplete, float score)
    {
        if (!HasGameStarted) return;
        HasGameStarted = false;
        analyticsManager?.OnGameFinished(levelComplete, score);
        dataManager?.IncrementLevelPlayed(_currentLevel, levelComplete);
    }

    /// <summary>
    /// A safari ended: recorded under its own status, and never as a finished level (the saved level was not
    /// played, so no level milestone may be sent for it).
    /// </summary>
    public void OnSafariFinished(bool complete, float score)
    {
        if (!HasGameStarted) return;
        HasGameStarted = false;
        analyticsManager?.OnGameFinished(complete, score, complete ? AnalyticsManager.STATUS_SAFARI_WIN : AnalyticsManager.STATUS_SAFARI_LOSE);
    }

    /// <summary>
    /// Closes a game that was left unfinished (neither won nor lost): analytics records it as left, and no level
    /// milestone or level-finished event goes out. Ignored when no game is open.
    /// </summary>
    public void OnGameLeft()
    {
        if (!HasGameStarted) return;
        HasGameStarted = false;
        analyticsManager?.OnGameLeft();
    }
}

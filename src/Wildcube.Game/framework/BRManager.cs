using Wildcube.Engine;
using Wildcube.Engine.Logging;

namespace Bramble.Sprocket;

/// <summary>
/// The framework root: one per process, created before the game scene, holding the managers. It reports
/// game starts and finishes to analytics and the data store, and counts launches.
/// </summary>
public class BRManager : Behaviour
{
    public static string VERSION = "3.2.0";

    /// <summary>The one live root, or null before boot.</summary>
    public static BRManager? instance;

    /// <summary>Test and developer builds; set by boot (debug builds and <c>--dev</c>), false in a player's build.</summary>
    public static bool testBuild;

    [NonSerialized] public bool HasGameStarted;
    public BRConfig brConfig = new();

    [NonSerialized] public object? abTestingManager;
    [NonSerialized] public object? adsManager;
    [NonSerialized] public AnalyticsManager? analyticsManager;
    [NonSerialized] public object? fbManager;
    [NonSerialized] public object? gdprManager;
    [NonSerialized] public I18nManager? i18nManager;
    [NonSerialized] public MmpManager? mmpManager;
    [NonSerialized] public object? noInternetManager;
    [NonSerialized] public object? pushNotificationManager;
    [NonSerialized] public object? requestManager;
    [NonSerialized] public SettingManager? settingManager;
    [NonSerialized] public SoundManager? soundManager;
    [NonSerialized] public VibrationManager? vibrationManager;
    [NonSerialized] public BRDataManager? dataManager;

    private int _currentLevel;

    /// <summary>Forgets the process-wide root and every static of the framework (tests start each run fresh).</summary>
    public static void ResetStatics()
    {
        instance = null;
        BaseManager.BRMANAGER = null;
        BaseManager.CROSSPROMO = null;
        testBuild = false;
    }

    protected override void Awake()
    {
        if (instance != null && !ReferenceEquals(instance, this))
        {
            DestroyImmediate(GameObject);
            return;
        }
        instance = this;
        BaseManager.BRMANAGER = this;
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

    /// <summary>
    /// Closes the open game without a result (the player left it for the home screen): no win or loss is counted
    /// and no level milestone is sent, and the next start opens a new game.
    /// </summary>
    public void OnGameAbandoned()
    {
        if (!HasGameStarted) return;
        HasGameStarted = false;
        analyticsManager?.OnGameAbandoned();
    }

    public void OnGameFinished(bool levelComplete, float score)
    {
        if (!HasGameStarted) return;
        HasGameStarted = false;
        analyticsManager?.OnGameFinished(levelComplete, score);
        dataManager?.IncrementLevelPlayed(_currentLevel, levelComplete);
    }
}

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

    // Each manager registers itself once, when it wakes on this root; reading one that never did names it.
    private readonly WiredOnce<AnalyticsManager> _analytics = new("BRMANAGER.analyticsManager");
    private readonly WiredOnce<I18nManager> _i18n = new("BRMANAGER.i18nManager");
    private readonly WiredOnce<MmpManager> _mmp = new("BRMANAGER.mmpManager");
    private readonly WiredOnce<SettingManager> _setting = new("BRMANAGER.settingManager");
    private readonly WiredOnce<SoundManager> _sound = new("BRMANAGER.soundManager");
    private readonly WiredOnce<VibrationManager> _vibration = new("BRMANAGER.vibrationManager");
    private readonly WiredOnce<BRDataManager> _data = new("BRMANAGER.dataManager");

    public AnalyticsManager analyticsManager => _analytics.Value;
    public I18nManager i18nManager => _i18n.Value;
    public MmpManager mmpManager => _mmp.Value;
    public SettingManager settingManager => _setting.Value;
    public SoundManager soundManager => _sound.Value;
    public VibrationManager vibrationManager => _vibration.Value;
    public BRDataManager dataManager => _data.Value;

    internal void Register(AnalyticsManager manager) => _analytics.Set(manager);
    internal void Register(I18nManager manager) => _i18n.Set(manager);
    internal void Register(MmpManager manager) => _mmp.Set(manager);
    internal void Register(SettingManager manager) => _setting.Set(manager);
    internal void Register(SoundManager manager) => _sound.Set(manager);
    internal void Register(VibrationManager manager) => _vibration.Set(manager);
    internal void Register(BRDataManager manager) => _data.Set(manager);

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
        dataManager.IncrementPlayerLaunchCount();
        if (dataManager.GetPlayerLaunchCount() == 20)
            mmpManager.onInitialized.AddListener(this, () => mmpManager.SendEvent("20_game_launch"));
    }

    public bool IsTestBuild() => testBuild;

    /// <summary>The first launch on this save (for the publisher's onboarding; this game's screens do not ask yet).</summary>
    public bool IsFirstTimeAppLaunched() => GetPlayerLaunchCount() == 1;

    public int GetPlayerLaunchCount() => dataManager.GetPlayerLaunchCount();

    public void OnGameStarted(int level)
    {
        if (HasGameStarted) return;
        HasGameStarted = true;
        analyticsManager.OnGameStarted(level);
        dataManager.IncrementPlayerGameCount();
        _currentLevel = level;
    }

    public void OnGameFinished(bool levelComplete, float score)
    {
        if (!HasGameStarted) return;
        HasGameStarted = false;
        analyticsManager.OnGameFinished(levelComplete, score);
        dataManager.IncrementLevelPlayed(_currentLevel, levelComplete);
    }

    /// <summary>
    /// A safari ended: recorded under its own status, and never as a finished level (the saved level was not
    /// played, so no level milestone may be sent for it).
    /// </summary>
    public void OnSafariFinished(bool complete, float score)
    {
        if (!HasGameStarted) return;
        HasGameStarted = false;
        analyticsManager.OnGameFinished(complete, score, complete ? AnalyticsManager.STATUS_SAFARI_WIN : AnalyticsManager.STATUS_SAFARI_LOSE);
    }

    /// <summary>
    /// Closes a game that was left unfinished (neither won nor lost): analytics records it as left, and no level
    /// milestone or level-finished event goes out. Ignored when no game is open.
    /// </summary>
    public void OnGameLeft()
    {
        if (!HasGameStarted) return;
        HasGameStarted = false;
        analyticsManager.OnGameLeft();
    }
}

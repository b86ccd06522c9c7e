/*
 * Wraps the static ADataManager store in typed accessors, so a read names its key and passes the
 * value to use when nothing is saved. The increment methods read a count, raise it by one and
 * write it back. Ad counts and won level numbers then go to CheckMmpEvent, which sends a milestone
 * through the root's mmpManager and analyticsManager and saves a flag against repeats. Awake
 * registers this manager on the BRManager root, so it must run before BRManager.Start counts the
 * launch and before I18nManager reads the language.
 */
using Wildcube.Engine.Logging;

namespace Bramble.Sprocket;

/// <summary>
/// The framework's own saved values: settings, consent, counters, the first-launch time, the A/B sample, and
/// the one-shot flags of milestone events. Everything lives in the preference store; nothing is cached.
/// It is the one owner of each framework key, so it keeps a getter and setter for every one of them even where this
/// game's screens use only one side (consent, the advertising id and the rewarded counter belong to the publisher's
/// ad and attribution services, which this desktop game does not ship).
/// </summary>
public class BRDataManager : BaseManager
{
    /// <summary>
    /// These strings are the names under which values sit in existing saves. Changing one leaves
    /// the old value unread, and the getter falls back to its default.
    /// </summary>
    public const string PLAYER_LAUNCH_COUNT = "BR_PLAYER_LAUNCH_COUNT";
    public const string PLAYER_GAME_COUNT = "BR_PLAYER_GAME_COUNT";
    public const string ADVERTISING_ID = "ADVERTISING_ID";
    public const string IOS_CONSENT_SHOWN = "IOS_CONSENT_SHOWN";
    public const string VIBRATION = "VIBRATION";
    public const string SOUNDEFFECT = "SOUNDEFFECT";
    public const string SOUNDMUSIC = "SOUNDMUSIC";
    public const string AB_PLAYER_SAMPLE = "BR_PLAYER_SAMPLE";
    public const string GRANITE_REVENUE = "GRANITE_REVENUE";
    public const string LANGUAGE = "LANGUAGE";
    public const string GDPR_ADS = "GDPR_ADS";
    public const string GDPR_ANALYTICS = "GDPR_ANALYTICS";
    public const string INTERSTITIALS_NB = "INTERSTITIALS_NB";
    public const string REWARDEDS_NB = "REWARDEDS_NB";
    public const string TIMESTAMP = "TIMESTAMP";
    public const string DEBUG_OPENED = "DEBUG_OPENED";
    /// <summary>
    /// Only a prefix: the event name is appended, giving for example "MMP_EVENT_10_level_reached",
    /// so each milestone has its own flag.
    /// </summary>
    public const string MMP_EVENT = "MMP_EVENT_";

    /// <summary>
    /// The getter and the toggle must share the same default. On a fresh save the setting reads as
    /// on, and the first toggle stores 1 - 1 = 0.
    /// </summary>
    public const int DEFAULT_VIBRATION = 1;
    public const int DEFAULT_SOUNDEFFECT = 1;
    public const int DEFAULT_SOUNDMUSIC = 1;

    /// <summary>
    /// Matched by equality against the running total, so a total that is already past a newly added
    /// number does not send it.
    /// </summary>
    private readonly int[] _interstitialsWatchedMilestones = { 10, 15, 20 };
    private readonly int[] _rewardedsWatchedMilestones = { 2, 5, 7 };
    /// <summary>
    /// Compared with the number of the level just won, not with how many levels were won.
    /// </summary>
    private readonly int[] _levelsReachedMilestones = { 3, 5, 7, 10, 15, 20, 25, 30, 40, 50, 100, 150, 200, 250, 300, 400, 500 };

    protected override void Awake()
    {
        base.Awake();
        // I18nManager reads dataManager during its own Awake, so this registration has to happen
        // before that manager wakes.
        BRMANAGER.Register(this);
        // Written only when the key is missing, so later launches keep the first time and
        // GetDiffTimestamp goes on measuring from it.
        if (!ADataManager.HasKey(TIMESTAMP)) ADataManager.SetInt(TIMESTAMP, GetTimestamp());
    }

    // Settings
    public bool GetVibration() => ADataManager.GetInt(VIBRATION, DEFAULT_VIBRATION) == 1;
    public bool GetSoundEffect() => ADataManager.GetInt(SOUNDEFFECT, DEFAULT_SOUNDEFFECT) == 1;
    public bool GetSoundMusic() => ADataManager.GetInt(SOUNDMUSIC, DEFAULT_SOUNDMUSIC) == 1;
    /// <summary>
    /// Subtracting from 1 flips 1 to 0 and 0 to 1, which relies on only those two values being
    /// stored, as SetVibration does.
    /// </summary>
    public void ToggleVibration() => ADataManager.SetInt(VIBRATION, 1 - ADataManager.GetInt(VIBRATION, DEFAULT_VIBRATION));
    public void ToggleSoundEffect() => ADataManager.SetInt(SOUNDEFFECT, 1 - ADataManager.GetInt(SOUNDEFFECT, DEFAULT_SOUNDEFFECT));
    public void ToggleSoundMusic() => ADataManager.SetInt(SOUNDMUSIC, 1 - ADataManager.GetInt(SOUNDMUSIC, DEFAULT_SOUNDMUSIC));
    public void SetVibration(bool enable) => ADataManager.SetInt(VIBRATION, enable ? 1 : 0);
    public void SetSoundEffect(bool enable) => ADataManager.SetInt(SOUNDEFFECT, enable ? 1 : 0);
    public void SetSoundMusic(bool enable) => ADataManager.SetInt(SOUNDMUSIC, enable ? 1 : 0);
    public string GetLanguage() => ADataManager.GetString(LANGUAGE, "EN");
    /// <summary>
    /// Only saves the code. I18nManager.SetLanguage calls this and then refreshes the labels and
    /// raises onChange, so a visible change of language goes through there.
    /// </summary>
    public void SetLanguage(string lang) => ADataManager.SetString(LANGUAGE, lang);
    /// <summary>
    /// GetLanguage gives "EN" both for a saved "EN" and for no saved language, and this tells the
    /// two apart. I18nManager.InitLanguage uses it to consult the device language only while
    /// nothing is saved.
    /// </summary>
    public bool HasLanguage() => ADataManager.HasKey(LANGUAGE);

    // Consent and identity
    public bool GetGdprAds() => ADataManager.GetBool(GDPR_ADS, true);
    public void SetGdprAds(bool consent) => ADataManager.SetBool(GDPR_ADS, consent);
    /// <summary>
    /// With nothing saved this reads as true, as GetGdprAds does, so false comes back only after it
    /// has been stored.
    /// </summary>
    public bool GetGdprAnalytics() => ADataManager.GetBool(GDPR_ANALYTICS, true);
    public void SetGdprAnalytics(bool analytics) => ADataManager.SetBool(GDPR_ANALYTICS, analytics);
    public string GetAdvertisingId() => ADataManager.GetString(ADVERTISING_ID, "");
    public void SetAdvertisingId(string id) => ADataManager.SetString(ADVERTISING_ID, id);
    public bool GetIosConsentFlowShown() => ADataManager.GetBool(IOS_CONSENT_SHOWN, false);
    public void SetIosConsentFlowShown() => ADataManager.SetBool(IOS_CONSENT_SHOWN, true);

    // A/B sample
    public string GetPlayerSample() => ADataManager.GetString(AB_PLAYER_SAMPLE, "");
    public void SetPlayerSample(string sample) => ADataManager.SetString(AB_PLAYER_SAMPLE, sample);
    public bool HasPlayerSample() => ADataManager.HasKey(AB_PLAYER_SAMPLE);
    public void DeletePlayerSample() => ADataManager.DeleteKey(AB_PLAYER_SAMPLE);

    // Counters
    public int GetPlayerLaunchCount() => ADataManager.GetInt(PLAYER_LAUNCH_COUNT, 0);
    public void SetPlayerLaunchCount(int amount) => ADataManager.SetInt(PLAYER_LAUNCH_COUNT, amount);
    /// <summary>
    /// BRManager.Start calls this before it compares the count, so during the first launch the
    /// count is already 1, not 0.
    /// </summary>
    public void IncrementPlayerLaunchCount() => SetPlayerLaunchCount(OneMore(GetPlayerLaunchCount()));
    public int GetPlayerGameCount() => ADataManager.GetInt(PLAYER_GAME_COUNT, 0);
    public void SetPlayerGameCount(int amount) => ADataManager.SetInt(PLAYER_GAME_COUNT, amount);
    /// <summary>
    /// Counts games started, not finished: BRManager.OnGameStarted calls it, and ignores a start
    /// while a game is still open.
    /// </summary>
    public void IncrementPlayerGameCount() => SetPlayerGameCount(OneMore(GetPlayerGameCount()));

    // A counter stops at its largest value rather than wrapping to a negative count.
    private static int OneMore(int count) => count == int.MaxValue ? count : count + 1;
    public int GetInterstitialsNb() => ADataManager.GetInt(INTERSTITIALS_NB, 0);
    public int GetRewardedsNb() => ADataManager.GetInt(REWARDEDS_NB, 0);

    public void IncrementInterstitialsNb()
    {
        int n = OneMore(GetInterstitialsNb());
        // Saved before the milestone check, so a failure while sending does not lose the count.
        ADataManager.SetInt(INTERSTITIALS_NB, n);
        // The new total is tested: the tenth ad turns 9 into 10 and sends
        // "10_interstitials_watched".
        CheckMmpEvent(n, _interstitialsWatchedMilestones, "_interstitials_watched");
    }

    public void IncrementRewardedsNb()
    {
        int n = OneMore(GetRewardedsNb());
        ADataManager.SetInt(REWARDEDS_NB, n);
        CheckMmpEvent(n, _rewardedsWatchedMilestones, "_rewardeds_watched");
    }

    /// <summary>A finished level: a won milestone level sends its one-shot event; every finish is logged to analytics.</summary>
    public void IncrementLevelPlayed(int level, bool win)
    {
        // The level is the one BRManager remembered when the game started. Losing level 10 leaves
        // its milestone open for a later win, and winning it again after that sends nothing
        // because the flag is set.
        if (win) CheckMmpEvent(level, _levelsReachedMilestones, "_level_reached");
        BRMANAGER.analyticsManager.LogSdkEvent("br_level_finished");
    }

    // Time
    public int GetTimestamp() => unchecked((int)(FrameworkServices.Current.Platform.UnixTimeMilliseconds / 1000));
    /// <summary>
    /// Whole seconds since the time Awake stored: 1000 saved and 4600 now gives 3600. The result is
    /// negative if the device clock was set back before the saved time.
    /// </summary>
    public int GetDiffTimestamp() => GetTimestamp() - ADataManager.GetInt(TIMESTAMP, 0);

    // Other
    public Dictionary<string, double> GetGraniteRevenue() => ADataManager.GetObject<Dictionary<string, double>>(GRANITE_REVENUE, "{}") ?? new();
    /// <summary>
    /// Replaces the whole saved dictionary, so a caller adding one entry should start from what
    /// GetGraniteRevenue returns.
    /// </summary>
    public void SetGraniteRevenue(Dictionary<string, double> dict) => ADataManager.SetObject(GRANITE_REVENUE, dict);
    public bool GetDebugWindowOpened() => ADataManager.GetBool(DEBUG_OPENED, false);
    public void SetDebugWindowOpened(bool value) => ADataManager.SetBool(DEBUG_OPENED, value);
    public bool IsMmpEventSent(string name) => ADataManager.GetBool(MMP_EVENT + name, false);
    /// <summary>
    /// Takes the event name without the prefix. Storing false lets CheckMmpEvent send that
    /// milestone again.
    /// </summary>
    public void SetMmpEventSent(string name, bool value) => ADataManager.SetBool(MMP_EVENT + name, value);

    /// <summary>Sends the milestone event for <paramref name="value"/> once per installation.</summary>
    public void CheckMmpEvent(int value, int[] milestones, string endString)
    {
        foreach (var milestone in milestones)
        {
            // The same text is the event's name and part of its saved flag, so the invariant
            // culture keeps it identical whatever the player's locale. Value 5 with
            // "_rewardeds_watched" gives "5_rewardeds_watched".
            string eventName = value.ToString(System.Globalization.CultureInfo.InvariantCulture) + endString;
            if (value != milestone || IsMmpEventSent(eventName)) continue;
            BRMANAGER.mmpManager.SendEvent(eventName);
            // Set after SendEvent returns, so an exception there leaves the milestone unsent and
            // open. Set before the analytics call, so a failure in that one does not cause a
            // second send.
            SetMmpEventSent(eventName, true);
            BRMANAGER.analyticsManager.LogSdkEvent("br_" + eventName);
            Log.Debug("Sprocket", $"milestone {eventName} sent");
            return;
        }
    }
}

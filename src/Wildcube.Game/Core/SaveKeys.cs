using Bramble.Sprocket;

namespace Wildcube.Gameplay.Core;

/// <summary>
/// Every name a value is saved under, in one place. The store adds the key rule (see <c>ADataManager.GetKey</c>:
/// "LEVEL" is kept as "LEVEL1"); keys ending in "_" or used as prefixes get an id appended ("MONSTERS_SEEN12").
/// The managers expose the same constants under their own names (<c>DataManager.LEVEL</c>…); the framework's keys
/// are its own (<c>BRDataManager.VIBRATION</c>, <c>BRRatePopup.RATE_POPUP_DONE</c>), listed here beside the game's.
/// </summary>
public static class SaveKeys
{
    // The game's progress (DataManager).
    public const string LEVEL = "LEVEL";
    public const string MONSTERS = "MONSTERS";
    public const string XPS = "XPS";
    public const string MONSTERS_SEEN = "MONSTERS_SEEN";
    public const string MONSTERS_GOT = "MONSTERS_GOT";
    public const string CAMPOBJECT = "CAMPOBJECT";
    public const string ACTIVEDECO = "ACTIVEDECO";
    public const string HAPINESS = "HAPINESS";
    public const string SUPER_EVOLVES = "SUPER_EVOLVES";
    public const string ULTRA_EVOLVES = "ULTRA_EVOLVES";
    public const string PSEUDO = "PSEUDO";
    public const string NUMCHARACTER = "NUMCHARACTER";
    public const string CRISTALS = "CRISTALS";
    public const string EVOLVE_MEGA = "EVOLVE_MEGA";

    // The framework's settings, consent and counters (owned by BRDataManager).
    public const string PLAYER_LAUNCH_COUNT = BRDataManager.PLAYER_LAUNCH_COUNT;
    public const string PLAYER_GAME_COUNT = BRDataManager.PLAYER_GAME_COUNT;
    public const string ADVERTISING_ID = BRDataManager.ADVERTISING_ID;
    public const string IOS_CONSENT_SHOWN = BRDataManager.IOS_CONSENT_SHOWN;
    public const string VIBRATION = BRDataManager.VIBRATION;
    public const string SOUNDEFFECT = BRDataManager.SOUNDEFFECT;
    public const string SOUNDMUSIC = BRDataManager.SOUNDMUSIC;
    public const string AB_PLAYER_SAMPLE = BRDataManager.AB_PLAYER_SAMPLE;
    public const string GRANITE_REVENUE = BRDataManager.GRANITE_REVENUE;
    public const string LANGUAGE = BRDataManager.LANGUAGE;
    public const string GDPR_ADS = BRDataManager.GDPR_ADS;
    public const string GDPR_ANALYTICS = BRDataManager.GDPR_ANALYTICS;
    public const string INTERSTITIALS_NB = BRDataManager.INTERSTITIALS_NB;
    public const string REWARDEDS_NB = BRDataManager.REWARDEDS_NB;
    public const string TIMESTAMP = BRDataManager.TIMESTAMP;
    public const string DEBUG_OPENED = BRDataManager.DEBUG_OPENED;
    public const string MMP_EVENT = BRDataManager.MMP_EVENT;

    // The desktop player's own settings (PlayerOptions): volumes 0–1, UI scale, frame cap and anti-aliasing as whole numbers.
    public const string VOLUME_MASTER = "VOLUME_MASTER";
    public const string VOLUME_MUSIC = "VOLUME_MUSIC";
    public const string VOLUME_EFFECTS = "VOLUME_EFFECTS";
    public const string UI_SCALE = "UI_SCALE";
    public const string FRAME_CAP = "FRAME_CAP";
    public const string VSYNC = "VSYNC";
    public const string ANTI_ALIASING = "ANTI_ALIASING";
    public const string REDUCE_MOTION = "REDUCE_MOTION";

    // The rating pop-up (owned by BRRatePopup).
    public const string RATE_POPUP_SHOWN = BRRatePopup.RATE_POPUP_SHOWN;
    public const string RATE_POPUP_DONE = BRRatePopup.RATE_POPUP_DONE;
}

using Wildcube.Engine;
using Wildcube.Engine.Logging;

namespace Bramble.Sprocket;

/// <summary>
/// The framework's configuration, authored with the game in content/config/brconfig.json. Identifiers and
/// keys live there, never in code. Missing fields keep the defaults below.
/// </summary>
[Serializable]
public sealed class BRConfig : IClonedData
{
    /// <summary>Log categories of <see cref="activeLogs"/>.</summary>
    [Flags]
    public enum LogCategory { None = 0, ResourceLoading = 1, Requests = 2, AdMediation = 4 }

    public string gameBrId { get; set; } = "";
    public bool Vibration { get; set; } = true;
    public bool VibrationDebugLog { get; set; }
    public bool SoundEffect { get; set; } = true;
    public bool SoundMusic { get; set; } = true;
    public bool NotifAuthorizationAlert { get; set; }
    public bool NotifAuthorizationBadge { get; set; }
    public bool NotifAuthorizationSound { get; set; }
    public bool NotificationsAuto { get; set; }
    public string ABVersion { get; set; } = "";
    public string ABForcedSample { get; set; } = "";
    public string[] ABSamples { get; set; } = Array.Empty<string>();
    public bool ABDebugLog { get; set; }
    public bool UseBanners { get; set; }
    public bool UseBannersInEditor { get; set; }
    public bool TransparentBannerBackground { get; set; }
    public float InterstitialInterval { get; set; } = 30f;
    public float rewardedResetDelay { get; set; }
    public int activeLogs { get; set; }
    public string Name { get; set; } = "Wildcube";
    public string analyticsAppId { get; set; } = "";
    public string attributionAppId { get; set; } = "";
    /// <summary>Store application identifier, used by the rating pop-up's store page.</summary>
    public string applicationId { get; set; } = "";
    /// <summary>The desktop store page the rating pop-up opens for a good mark (an http or https address).</summary>
    public string storePageUrl { get; set; } = "";
    /// <summary>Where the privacy choice sends players outside the consent region.</summary>
    public string privacyPolicyUrl { get; set; } = "";
    /// <summary>Ad unit identifiers by platform and network ("android/network": "id").</summary>
    public Dictionary<string, string> adUnits { get; set; } = new();

    public bool HasLog(LogCategory category) => (activeLogs & (int)category) != 0;

    /// <summary>Parses the configuration text; malformed text gives the defaults and one error line naming the file and the reason.</summary>
    public static BRConfig Parse(string? json, string source)
    {
        if (string.IsNullOrWhiteSpace(json))
        {
            Log.Warn("Sprocket", $"{source}: no configuration found; using defaults");
            return new BRConfig();
        }
        if (SprocketJson.TryRead<BRConfig>(json, out var config, out var error)) return config;
        Log.Error("Sprocket", $"{source}: {error}; using defaults");
        return new BRConfig();
    }
}

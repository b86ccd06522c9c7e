using Wildcube.Engine;

namespace Bramble.Sprocket;

/// <summary>
/// Throttled haptics: each kind and key vibrates at most once per <c>delta</c> seconds, and only when the game has
/// vibration and the player has it on. On the desktop the haptic layer only writes a debug line.
/// </summary>
public class VibrationManager : BaseManager
{
    private readonly Dictionary<string, float> _vibrations = new();
    private static readonly string[] s_throttleNames = Enum.GetNames<HapticPreset>().Select(n => n + "-").ToArray();

    protected override void Awake()
    {
        base.Awake();
        BRMANAGER.Register(this);
    }

    public void SoftImpact(float delta, string key) => SmartImpact(HapticPreset.SoftImpact, delta, key);
    public void LightImpact(float delta, string key) => SmartImpact(HapticPreset.LightImpact, delta, key);
    public void MediumImpact(float delta, string key) => SmartImpact(HapticPreset.MediumImpact, delta, key);
    public void HeavyImpact(float delta, string key) => SmartImpact(HapticPreset.HeavyImpact, delta, key);
    public void RigidImpact(float delta, string key) => SmartImpact(HapticPreset.RigidImpact, delta, key);
    public void Failure(float delta, string key) => SmartImpact(HapticPreset.Failure, delta, key);
    public void Selection(float delta, string key) => SmartImpact(HapticPreset.Selection, delta, key);
    public void Success(float delta, string key) => SmartImpact(HapticPreset.Success, delta, key);
    public void Warning(float delta, string key) => SmartImpact(HapticPreset.Warning, delta, key);

    /// <summary>Plays <paramref name="impact"/> unless the same kind and key played less than its delta ago.</summary>
    public void SmartImpact(HapticPreset impact, float delta, string key)
    {
        var config = BRMANAGER.brConfig;
        if (config is null || !config.Vibration) return;
        if (!BRMANAGER.dataManager.GetVibration()) return;
        // Names are cached: an empty key (the game's usual) makes no new string per hit.
        string throttleKey = string.Concat(s_throttleNames[(int)impact], key);
        float now = Time.UnscaledTimeSinceStart;
        if (_vibrations.TryGetValue(throttleKey, out var until) && now < until) return;
        _vibrations[throttleKey] = now + delta;
        FrameworkServices.Current.Platform.Haptics.Play(impact, config.VibrationDebugLog);
    }
}

/// <summary>The haptic patterns the game can ask for.</summary>
public enum HapticPreset { SoftImpact, LightImpact, MediumImpact, HeavyImpact, RigidImpact, Failure, Selection, Success, Warning }

/// <summary>A device that plays haptic patterns.</summary>
public interface IHaptics
{
    void Play(HapticPreset preset, bool debugLog);
}

/// <summary>Desktops have no vibration motor: with the config's debug log on, a debug line records what would have played.</summary>
public sealed class DesktopHaptics : IHaptics
{
    // Only when asked: the line is a new string, and every hit of a fight asks for a vibration.
    public void Play(HapticPreset preset, bool debugLog)
    {
        if (debugLog) Wildcube.Engine.Logging.Log.Debug("Sprocket - Haptics", preset.ToString());
    }
}

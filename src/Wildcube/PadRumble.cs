using Bramble.Sprocket;
using Wildcube.Engine.Raylib;

namespace Wildcube;

/// <summary>
/// The game's haptic presets on a connected pad's two motors: the heavy (low) motor for impacts, the light (high)
/// one for crisp taps, each preset a short burst. Without a pad nothing happens (the settings hide the switch then).
/// </summary>
public sealed class PadRumble : IHaptics
{
    private readonly DesktopHost _host;

    public PadRumble(DesktopHost host) => _host = host;

    /// <summary>Low motor, high motor (0–1) and seconds for each preset.</summary>
    public static (float Low, float High, float Seconds) Burst(HapticPreset preset) => preset switch
    {
        HapticPreset.SoftImpact => (0.15f, 0.25f, 0.06f),
        HapticPreset.LightImpact => (0.25f, 0.4f, 0.08f),
        HapticPreset.MediumImpact => (0.5f, 0.5f, 0.12f),
        HapticPreset.HeavyImpact => (0.9f, 0.6f, 0.18f),
        HapticPreset.RigidImpact => (0.6f, 0.9f, 0.07f),
        HapticPreset.Failure => (0.8f, 0.3f, 0.35f),
        HapticPreset.Selection => (0f, 0.3f, 0.04f),
        HapticPreset.Success => (0.3f, 0.7f, 0.22f),
        _ => (0.6f, 0.6f, 0.28f),
    };

    public void Play(HapticPreset preset, bool debugLog)
    {
        var (low, high, seconds) = Burst(preset);
        if (debugLog) Engine.Logging.Log.Debug("Sprocket - Haptics", $"{preset} on the pad");
        _host.Rumble(low, high, seconds);
    }
}

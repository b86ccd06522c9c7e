using Bramble.Sprocket;
using Wildcube.Engine;
using Wildcube.Engine.Audio;
using Wildcube.Gameplay.Controls;
using Wildcube.Gameplay.Core;

namespace Wildcube.Gameplay.Settings;

/// <summary>
/// The desktop player's settings beside the framework's switches: master, music and effects volumes, the UI
/// scale, the frame cap, vsync, anti-aliasing and reduced motion. Each is saved the moment it changes and applied at
/// once (the mixer, the canvases, the window), but anti-aliasing, which the window takes as it opens: that one is
/// handed to the window for its next start. The sound and music switches stay the mutes they always were: a volume
/// never turns a muted sound back on.
/// </summary>
public static class PlayerOptions
{
    /// <summary>The frame caps offered, in frames per second; 0 means no cap.</summary>
    public static readonly int[] FrameCaps = { 30, 60, 120, 144, 0 };

    /// <summary>The UI scales offered, in per cent.</summary>
    public static readonly int[] UiScales = { 75, 90, 100, 110, 125, 150, 175, 200 };

    public const int DEFAULT_FRAME_CAP = 60;
    public const int DEFAULT_UI_SCALE = 100;

    public static float MasterVolume => Volume(SaveKeys.VOLUME_MASTER);
    public static float MusicVolume => Volume(SaveKeys.VOLUME_MUSIC);
    public static float EffectsVolume => Volume(SaveKeys.VOLUME_EFFECTS);

    public static void SetMasterVolume(float value) => SetVolume(SaveKeys.VOLUME_MASTER, value);
    public static void SetMusicVolume(float value) => SetVolume(SaveKeys.VOLUME_MUSIC, value);
    public static void SetEffectsVolume(float value) => SetVolume(SaveKeys.VOLUME_EFFECTS, value);

    /// <summary>Per cent, one of <see cref="UiScales"/> (anything else saved reads as the nearest step).</summary>
    public static int UiScale => Nearest(UiScales, ADataManager.GetInt(SaveKeys.UI_SCALE, DEFAULT_UI_SCALE));

    public static void SetUiScale(int percent)
    {
        ADataManager.SetInt(SaveKeys.UI_SCALE, Nearest(UiScales, percent));
        Apply();
    }

    /// <summary>Frames per second, one of <see cref="FrameCaps"/> (0: no cap).</summary>
    public static int FrameCap
    {
        get
        {
            int saved = ADataManager.GetInt(SaveKeys.FRAME_CAP, DEFAULT_FRAME_CAP);
            return Array.IndexOf(FrameCaps, saved) >= 0 ? saved : DEFAULT_FRAME_CAP;
        }
    }

    public static void SetFrameCap(int fps)
    {
        ADataManager.SetInt(SaveKeys.FRAME_CAP, Array.IndexOf(FrameCaps, fps) >= 0 ? fps : DEFAULT_FRAME_CAP);
        Apply();
    }

    public static bool VSync => ADataManager.GetBool(SaveKeys.VSYNC, true);

    public static void SetVSync(bool on)
    {
        ADataManager.SetBool(SaveKeys.VSYNC, on);
        Apply();
    }

    /// <summary>The anti-aliasing choices in the order the setting steps through them.</summary>
    public static readonly AntiAliasing[] AntiAliasingChoices = { AntiAliasing.Auto, AntiAliasing.On, AntiAliasing.Off };

    /// <summary>Smoothed edges at the next start (anything unknown saved reads as Auto).</summary>
    public static AntiAliasing AntiAliasing
    {
        get
        {
            int saved = ADataManager.GetInt(SaveKeys.ANTI_ALIASING, (int)AntiAliasing.Auto);
            return Enum.IsDefined((AntiAliasing)saved) ? (AntiAliasing)saved : AntiAliasing.Auto;
        }
    }

    public static void SetAntiAliasing(AntiAliasing choice)
    {
        ADataManager.SetInt(SaveKeys.ANTI_ALIASING, (int)(Enum.IsDefined(choice) ? choice : AntiAliasing.Auto));
        Apply();
    }

    /// <summary>No confetti, softer flashes (the game has no camera shake).</summary>
    public static bool ReduceMotion => ADataManager.GetBool(SaveKeys.REDUCE_MOTION, false);

    public static void SetReduceMotion(bool on) => ADataManager.SetBool(SaveKeys.REDUCE_MOTION, on);

    /// <summary>The next entry of <paramref name="steps"/> after <paramref name="current"/> (wrapping), for a button that steps through them.</summary>
    public static int Next(int[] steps, int current, int direction = 1)
    {
        int i = Array.IndexOf(steps, current);
        if (i < 0) i = 0;
        return steps[((i + direction) % steps.Length + steps.Length) % steps.Length];
    }

    /// <summary>Puts every setting to work: the mixer's volumes, the UI scale, the window's frame rate, and anti-aliasing for the window's next start.</summary>
    public static void Apply()
    {
        var context = EngineContext.CurrentOrNull;
        if (context is null) return;
        var audio = context.AudioSystem;
        audio.MasterVolume = MasterVolume;
        audio.SetGroupVolume(AudioGroup.Music, MusicVolume);
        audio.SetGroupVolume(AudioGroup.Effects, EffectsVolume);
        context.UISystem.UserScale = UiScale / 100f;
        var setup = PlayerSetup.Of(context);
        setup.applyFrameRate?.Invoke(FrameCap, VSync);
        setup.keepAntiAliasing?.Invoke(AntiAliasing);
    }

    private static float Volume(string key)
    {
        float v = ADataManager.GetFloat(key, 1f);
        return float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;
    }

    private static void SetVolume(string key, float value)
    {
        ADataManager.SetFloat(key, float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f);
        Apply();
    }

    private static int Nearest(int[] steps, int value) => steps.OrderBy(s => Math.Abs(s - value)).First();
}

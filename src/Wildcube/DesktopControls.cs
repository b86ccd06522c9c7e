using Wildcube.Engine.Input;
using Wildcube.Engine.Raylib;
using Wildcube.Gameplay.Controls;

namespace Wildcube;

/// <summary>
/// The window's side of the player's own settings: the frame cap and vsync, anti-aliasing for the next start, screenshots on the player's key, the
/// window's own F11 and F12 while they are still bound to what they do, and whether a pad is there to rumble.
/// </summary>
public static class DesktopControls
{
    /// <summary>
    /// Points the current run's <see cref="PlayerSetup"/> at <paramref name="host"/>. <paramref name="fps"/> and
    /// <paramref name="vsync"/>, from the command line, win over the saved settings.
    /// </summary>
    public static void Attach(DesktopHost host, int? fps = null, bool? vsync = null)
    {
        var setup = PlayerSetup.Current;
        setup.applyFrameRate = (cap, sync) =>
        {
            host.TargetFps = fps ?? cap;
            host.VSync = vsync ?? sync;
        };
        setup.keepAntiAliasing = choice => host.KeepMultisamplingSetting(choice switch
        {
            Gameplay.Settings.AntiAliasing.On => Engine.Raylib.Platform.MultisamplingMode.On,
            Gameplay.Settings.AntiAliasing.Off => Engine.Raylib.Platform.MultisamplingMode.Off,
            _ => Engine.Raylib.Platform.MultisamplingMode.Auto,
        });
        setup.takeScreenshot = host.RequestScreenshot;
        setup.padCanRumble = () => host.GamepadConnected;
        setup.bindings.Changed += () =>
        {
            host.FullscreenKeys = setup.bindings.KeysOf(GameAction.Fullscreen).Contains(Key.F11);
            host.ScreenshotKey = setup.bindings.KeysOf(GameAction.Screenshot).Contains(Key.F12);
        };
        if (fps is not null) host.TargetFps = fps.Value;
        if (vsync is not null) host.VSync = vsync.Value;
    }
}

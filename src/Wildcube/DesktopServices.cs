using System.Diagnostics;
using Bramble.Sprocket;
using Wildcube.Engine.Logging;
using Wildcube.Engine.Raylib;

namespace Wildcube;

/// <summary>
/// What the game asks of the desktop beyond drawing and input: the settings' full-screen switch, a browser for
/// the privacy and store pages, the frame cap and vsync, screenshots and full screen on the player's own keys, and
/// the pad's rumble for the game's vibrations.
/// </summary>
public static class DesktopServices
{
    /// <summary>
    /// Points the current run's platform hooks (on its services) at <paramref name="host"/> and the desktop's
    /// browser. <paramref name="fps"/> and <paramref name="vsync"/>, from the command line, win over the saved settings.
    /// </summary>
    public static void Attach(DesktopHost host, int? fps = null, bool? vsync = null)
    {
        SettingManager.toggleFullscreen = host.RequestFullscreenToggle;
        SettingManager.isFullscreen = () => host.IsFullscreen;
        UrlOpener.open = OpenInBrowser;
        VibrationManager.haptics = new PadRumble(host);

        var setup = Gameplay.Controls.PlayerSetup.Current;
        setup.applyFrameRate = (cap, sync) =>
        {
            host.TargetFps = fps ?? cap;
            host.VSync = vsync ?? sync;
        };
        setup.takeScreenshot = host.RequestScreenshot;
        setup.padCanRumble = () => host.GamepadConnected;
        setup.bindings.Changed += () =>
        {
            // The window's own F11 and F12 work only while they are still bound to what they do.
            host.FullscreenKeys = setup.bindings.KeysOf(Gameplay.Controls.GameAction.Fullscreen).Contains(Engine.Input.Key.F11);
            host.ScreenshotKey = setup.bindings.KeysOf(Gameplay.Controls.GameAction.Screenshot).Contains(Engine.Input.Key.F12);
        };
        if (fps is not null) host.TargetFps = fps.Value;
        if (vsync is not null) host.VSync = vsync.Value;
    }


    // The address goes to the opener as one argument, never through a shell, and only http(s) addresses reach here.
    private static void OpenInBrowser(string url)
    {
        var opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var start = new ProcessStartInfo(opener) { UseShellExecute = false };
            start.ArgumentList.Add(url);
            using var _ = Process.Start(start);
            Log.Info("Wildcube", $"opened {url}");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warn("Wildcube", $"could not open {url} ({opener}: {e.Message})");
        }
    }
}

using System.Diagnostics;
using Bramble.Sprocket;
using Wildcube.Engine.Logging;
using Wildcube.Engine.Raylib;

namespace Wildcube;

/// <summary>
/// What the game asks of the desktop beyond drawing and input: the settings' full-screen switch and a browser
/// for the privacy and store pages.
/// </summary>
public static class DesktopServices
{
    /// <summary>Points the current run's platform hooks (on its services) at <paramref name="host"/> and the desktop's browser.</summary>
    public static void Attach(DesktopHost host)
    {
        SettingManager.toggleFullscreen = host.RequestFullscreenToggle;
        SettingManager.isFullscreen = () => host.IsFullscreen;
        UrlOpener.open = OpenInBrowser;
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

using System.Diagnostics;
using Bramble.Sprocket;
using Wildcube.Engine.Logging;
using Wildcube.Engine.Raylib;

namespace Wildcube;

/// <summary>
/// What the game asks of the desktop, handed to the boot once: the calendar clock, the locale's language, and with
/// a window the settings' full-screen switch and a browser for the privacy and store pages. A headless run has
/// neither (web pages go to a log line).
/// </summary>
public sealed class DesktopPlatform : BasicPlatform
{
    private readonly DesktopHost? _window;

    /// <param name="window">The window, or null for a headless run.</param>
    public DesktopPlatform(DesktopHost? window)
        : base(() => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds(), DeviceLanguages.FromEnvironment()) => _window = window;

    public override bool CanToggleFullscreen => _window is not null;
    public override bool IsFullscreen => _window?.IsFullscreen ?? false;
    public override void ToggleFullscreen() => _window?.RequestFullscreenToggle();

    // The address goes to the opener as one argument, never through a shell, and only http(s) addresses reach here.
    public override void OpenUrl(string url)
    {
        if (_window is null)
        {
            base.OpenUrl(url);
            return;
        }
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

using System.Diagnostics;
using Bramble.Sprocket;
using Wildcube.Engine.Logging;
using Wildcube.Engine.Raylib;

namespace Wildcube;

/// <summary>
/// What the game asks of the desktop, handed to the boot once: the calendar clock, the locale's language, and with
/// a window the settings' full-screen switch, a browser for the privacy and store pages and the pad's rumble. A
/// headless run has none of them (web pages go to a log line).
/// </summary>
public sealed class DesktopPlatform : BasicPlatform
{
    private readonly DesktopHost? _window;

    /// <param name="window">The window, or null for a headless run.</param>
    public DesktopPlatform(DesktopHost? window)
        : base(() => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds(), DeviceLanguages.FromEnvironment()) => _window = window;

    /// <summary>With a window, the game's vibrations are a connected pad's rumble.</summary>
    public override IHaptics Haptics => _window is null ? base.Haptics : _rumble ??= new PadRumble(_window);

    private PadRumble? _rumble;

    public override bool CanToggleFullscreen => _window is not null;
    public override bool IsFullscreen => _window?.IsFullscreen ?? false;
    public override void ToggleFullscreen() => _window?.RequestFullscreenToggle();

    // The address goes to the opener as one argument, never through a shell, and only http(s) addresses reach here.
    // An opener that finds no browser gives up at once with an error code; one that hands the page over either
    // returns or keeps running with the browser, so a short wait tells the two apart without holding the game.
    public override bool OpenUrl(string url)
    {
        if (_window is null) return base.OpenUrl(url);
        var opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var start = new ProcessStartInfo(opener) { UseShellExecute = false, RedirectStandardError = true };
            start.ArgumentList.Add(url);
            using var process = Process.Start(start);
            if (process is null || (process.WaitForExit(OpenerWaitMilliseconds) && process.ExitCode != 0 && !OperatingSystem.IsWindows()))
            {
                Log.Warn("Wildcube", $"could not open {url} ({opener} found no browser)");
                return false;
            }
            Log.Info("Wildcube", $"opened {url}");
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warn("Wildcube", $"could not open {url} ({opener}: {e.Message})");
            return false;
        }
    }

    private const int OpenerWaitMilliseconds = 800;
}

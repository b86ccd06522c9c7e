using Bramble.Sprocket;
using Wildcube.Engine.Logging;
using Wildcube.Engine.Raylib;
using Wildcube.Engine.Replay;

namespace Wildcube.Replay;

/// <summary>
/// The platform a replay hands the game: what the recorded run had, whatever the replay plays on. The calendar
/// stands still at the run's start, the language is the recorded one, and the settings' full-screen switch is there
/// only if the run had a window (headless it only remembers its state: the size it gave the window is in the
/// recording's frames). Web pages open nothing; whether the recorded run's browser took one is not recorded (a
/// window run is taken to have had one).
/// </summary>
public sealed class ReplayPlatform : BasicPlatform
{
    /// <summary>The header's option naming the device language.</summary>
    public const string LanguageOption = "language";

    private readonly DesktopHost? _window;
    private readonly bool _hadWindow;
    private bool _fullscreen;

    /// <param name="header">The recording's header.</param>
    /// <param name="window">The window the replay plays in, or null headless.</param>
    public ReplayPlatform(RecordingHeader header, DesktopHost? window)
        : base(() => header.ClockMs, Language(header))
    {
        _window = window;
        _hadWindow = header.Options.GetValueOrDefault("host") == "window";
    }

    public override bool CanToggleFullscreen => _hadWindow;
    public override bool IsFullscreen => _window?.IsFullscreen ?? _fullscreen;

    public override void ToggleFullscreen()
    {
        if (!_hadWindow) return;
        if (_window is not null) _window.RequestFullscreenToggle();
        else _fullscreen = !_fullscreen;
    }

    // Not recorded: a window run is taken to have had a browser, a headless one none (as the desktop platform has).
    public override bool OpenUrl(string url)
    {
        Log.Info("Replay", $"the recorded run opened {url} here");
        return _hadWindow;
    }

    private static DeviceLanguage Language(RecordingHeader header) =>
        Enum.TryParse<DeviceLanguage>(header.Options.GetValueOrDefault(LanguageOption), out var language) ? language : DeviceLanguage.English;
}

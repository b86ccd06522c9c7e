using Bramble.Sprocket;
using Wildcube.Engine;

namespace Wildcube.Game.Tests.Harness;

/// <summary>
/// The tests' device: records haptics, opened pages and quits; English unless a test says otherwise; a calendar
/// clock that follows the run's unscaled time; no window unless a test gives one. Whatever a test changes here
/// belongs to its own run.
/// </summary>
public sealed class TestPlatform : IPlatform
{
    private EngineContext? _context;

    public RecordingHaptics RecordingHaptics { get; } = new();
    public IHaptics Haptics => RecordingHaptics;
    public DeviceLanguage DeviceLanguage { get; set; } = DeviceLanguage.English;

    /// <summary>A fixed day plus the run's unscaled time, so a timestamp is the same in every run.</summary>
    public long UnixTimeMilliseconds => 1_700_000_000_000L + (long)((_context?.Time.UnscaledTime ?? 0f) * 1000);

    public List<string> OpenedUrls { get; } = new();
    /// <summary>False makes every page fail to open, as on a desktop without a browser.</summary>
    public bool HasBrowser { get; set; } = true;

    public bool OpenUrl(string url)
    {
        OpenedUrls.Add(url);
        return HasBrowser;
    }

    /// <summary>Whether there is a window to switch (none unless a test says so).</summary>
    public bool CanToggleFullscreen { get; set; }
    public bool IsFullscreen { get; private set; }
    public void ToggleFullscreen() => IsFullscreen = !IsFullscreen;

    public int Quits { get; private set; }

    /// <summary>Counts the request and, like the desktop, ends the run.</summary>
    public void Quit()
    {
        Quits++;
        if (QuitEndsRun) _context?.Quit();
    }

    /// <summary>False counts quits only, so a test can look at the run after the game asked to quit.</summary>
    public bool QuitEndsRun { get; set; } = true;

    public Func<IInSceneAdsProvider> AdsProvider { get; set; } = () => new NoInSceneAds();
    public IInSceneAdsProvider CreateInSceneAdsProvider() => AdsProvider();

    public Func<string, OnScreenKeyboard?> Keyboard { get; set; } = _ => null;
    public OnScreenKeyboard? OpenKeyboard(string text) => Keyboard(text);

    /// <summary>The run this device belongs to (its clock follows the run's time).</summary>
    internal void Attach(EngineContext context) => _context = context;
}

using Wildcube.Engine;
using Wildcube.Engine.Logging;

namespace Bramble.Sprocket;

/// <summary>
/// Everything the game asks of the device beyond drawing, sound and input, handed to the boot once: haptics, web
/// pages, the window's full screen, quitting, the device's language, the wall clock, the in-scene ads provider and
/// the on-screen keyboard. The executable hands in the desktop's, tests a recording one.
/// </summary>
public interface IPlatform
{
    /// <summary>Where haptic presets go.</summary>
    IHaptics Haptics { get; }

    /// <summary>The language of the device, read when the translations first load.</summary>
    DeviceLanguage DeviceLanguage { get; }

    /// <summary>Wall clock in Unix milliseconds (the save's timestamps, the analytics session's start).</summary>
    long UnixTimeMilliseconds { get; }

    /// <summary>Opens a web page; only http(s) addresses reach here. False when no browser could take it.</summary>
    bool OpenUrl(string url);

    /// <summary>Whether there is a window whose full screen can be switched (the settings' switch hides without one).</summary>
    bool CanToggleFullscreen { get; }

    /// <summary>Whether the window is full screen now; false without a window.</summary>
    bool IsFullscreen { get; }

    /// <summary>Asks the window to switch full screen on or off; nothing without a window.</summary>
    void ToggleFullscreen();

    /// <summary>Ends the application (the developer window's erase-and-quit).</summary>
    void Quit();

    /// <summary>A new in-scene ads provider for the scene's wrapper.</summary>
    IInSceneAdsProvider CreateInSceneAdsProvider();

    /// <summary>An on-screen keyboard opened on <paramref name="text"/>, or null when the device has none.</summary>
    OnScreenKeyboard? OpenKeyboard(string text);
}

/// <summary>
/// A device with no window, browser, ads or keyboard: haptics go to a debug line, web pages to an info line, and
/// quitting ends the current run. The wall clock and the language are handed in, so a run can be replayed.
/// </summary>
public class BasicPlatform : IPlatform
{
    private readonly Func<long> _clock;

    /// <param name="clock">The wall clock in Unix milliseconds.</param>
    /// <param name="language">The device's language.</param>
    public BasicPlatform(Func<long> clock, DeviceLanguage language)
    {
        _clock = clock;
        DeviceLanguage = language;
    }

    public virtual IHaptics Haptics { get; } = new DesktopHaptics();
    public DeviceLanguage DeviceLanguage { get; }
    public long UnixTimeMilliseconds => _clock();
    public virtual bool OpenUrl(string url)
    {
        Log.Info("Sprocket", $"no browser here to open {url}");
        return false;
    }
    public virtual bool CanToggleFullscreen => false;
    public virtual bool IsFullscreen => false;
    public virtual void ToggleFullscreen() { }
    public virtual void Quit() => EngineContext.Current.Quit();
    public virtual IInSceneAdsProvider CreateInSceneAdsProvider() => new NoInSceneAds();
    public virtual OnScreenKeyboard? OpenKeyboard(string text) => null;
}

using Bramble.Sprocket;
using Wildcube.Engine.Logging;

namespace Wildcube.Replay;

/// <summary>
/// What a window run's game had of the desktop, for its replay without a window: a full-screen switch (which only
/// remembers its state: the size it gave the window is in the recording's frames) and a browser that opens nothing.
/// </summary>
public static class WindowStandIn
{
    /// <summary>Points the current run's platform hooks at the stand-ins.</summary>
    public static void Attach()
    {
        bool fullscreen = false;
        SettingManager.toggleFullscreen = () => fullscreen = !fullscreen;
        SettingManager.isFullscreen = () => fullscreen;
        UrlOpener.open = url => Log.Info("Replay", $"the recorded run opened {url} here");
    }
}

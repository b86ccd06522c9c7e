namespace Wildcube.Engine.Raylib.Platform;

/// <summary>
/// Notices when the window's settings change and says when to write them: once they have stayed the same for
/// <see cref="SettleFrames"/> frames, so dragging or resizing writes the file once at the end, not every frame.
/// </summary>
internal sealed class WindowTracker
{
    /// <summary>Frames a change must hold before it is written (a quarter of a second at 60 fps).</summary>
    public const int SettleFrames = 15;

    private WindowSettings _written;
    private WindowSettings _seen;
    private int _stable;

    /// <summary>Starts from the settings the window opened with; they are written once they settle too.</summary>
    public WindowTracker(WindowSettings opened)
    {
        _written = new WindowSettings { Width = 0, Height = 0 };
        _seen = opened;
    }

    /// <summary>The settings to write now, or null: call once a frame with the window as it is.</summary>
    public WindowSettings? Settled(WindowSettings now)
    {
        if (!Same(now, _seen))
        {
            _seen = now;
            _stable = 0;
            return null;
        }
        if (++_stable < SettleFrames || Same(now, _written)) return null;
        _written = now;
        return now;
    }

    private static bool Same(WindowSettings a, WindowSettings b) =>
        a.Width == b.Width && a.Height == b.Height && a.X == b.X && a.Y == b.Y && a.Monitor == b.Monitor && a.Fullscreen == b.Fullscreen;
}

namespace Wildcube.Engine.Raylib.Platform;

/// <summary>One monitor's rectangle on the desktop, in pixels (the desktop's origin is the primary monitor's corner).</summary>
public readonly record struct MonitorArea(int X, int Y, int Width, int Height)
{
    /// <summary>Pixels of the rectangle (x, y, w, h) that lie on this monitor.</summary>
    public long Overlap(int x, int y, int w, int h)
    {
        long ow = Math.Min(X + Width, x + w) - Math.Max(X, x);
        long oh = Math.Min(Y + Height, y + h) - Math.Max(Y, y);
        return ow > 0 && oh > 0 ? ow * oh : 0;
    }
}

/// <summary>Where and how big the window opens: the rectangle of its drawing area and the monitor it is on.</summary>
public readonly record struct WindowRect(int X, int Y, int Width, int Height, int Monitor);

/// <summary>
/// Decides the first window's rectangle from the monitors there are: a first run opens portrait, at most
/// <see cref="HeightShare"/> of the monitor's height, centred; a remembered size is kept when it fits and shrunk
/// (keeping its shape) when it does not; a remembered position is kept on the monitor it mostly lies on and moved
/// back inside when any of the window would be off it, or centred when it lies on no monitor at all.
/// </summary>
public static class WindowPlacement
{
    /// <summary>Largest share of the monitor's height the window takes, leaving room for its title bar and a task bar.</summary>
    public const float HeightShare = 0.9f;

    /// <summary>Largest share of the monitor's width the window takes.</summary>
    public const float WidthShare = 0.95f;

    /// <summary>Room kept above the drawing area for a title bar when the window is moved back inside.</summary>
    public const int TitleBarAllowance = 32;

    /// <summary>
    /// The rectangle for <paramref name="saved"/> (<paramref name="remembered"/> false: a first run) on
    /// <paramref name="monitors"/>; <paramref name="current"/> is the monitor the window system opened the window on,
    /// used when nothing better is known; <paramref name="contentScale"/> (2 on a display scaled 2×) enlarges a first
    /// window so it looks the same size. No monitors at all: the saved size at (0, 0).
    /// </summary>
    public static WindowRect Fit(WindowSettings saved, bool remembered, IReadOnlyList<MonitorArea> monitors, int current, float contentScale = 1f)
    {
        if (monitors.Count == 0) return new WindowRect(saved.X ?? 0, saved.Y ?? 0, saved.Width, saved.Height, 0);
        int index = ChooseMonitor(saved, monitors, current);
        var m = monitors[index];
        int maxW = Math.Max(WindowSettings.MinSize, (int)(m.Width * WidthShare));
        int maxH = Math.Max(WindowSettings.MinSize, (int)(m.Height * HeightShare));

        float first = float.IsFinite(contentScale) ? Math.Clamp(contentScale, 1f, 4f) : 1f;
        int w = remembered ? saved.Width : (int)MathF.Round(WindowSettings.DefaultWidth * first);
        int h = remembered ? saved.Height : (int)MathF.Round(WindowSettings.DefaultHeight * first);
        float shrink = Math.Min(1f, Math.Min(maxW / (float)w, maxH / (float)h));
        w = Math.Max(WindowSettings.MinSize, (int)MathF.Round(w * shrink));
        h = Math.Max(WindowSettings.MinSize, (int)MathF.Round(h * shrink));

        int x, y;
        if (remembered && saved.X is { } sx && saved.Y is { } sy && monitors[index].Overlap(sx, sy, w, h) > 0)
        {
            x = Math.Clamp(sx, m.X, m.X + m.Width - w);
            y = Math.Clamp(sy, m.Y + Math.Min(TitleBarAllowance, m.Height - h), m.Y + m.Height - h);
        }
        else
        {
            x = m.X + (m.Width - w) / 2;
            y = m.Y + (m.Height - h) / 2;
        }
        return new WindowRect(x, y, w, h, index);
    }

    /// <summary>The monitor the remembered window mostly lay on, else the remembered monitor, else the current one.</summary>
    private static int ChooseMonitor(WindowSettings saved, IReadOnlyList<MonitorArea> monitors, int current)
    {
        if (saved.X is { } x && saved.Y is { } y)
        {
            int best = -1;
            long bestOverlap = 0;
            for (int i = 0; i < monitors.Count; i++)
            {
                long o = monitors[i].Overlap(x, y, saved.Width, saved.Height);
                if (o > bestOverlap) { bestOverlap = o; best = i; }
            }
            if (best >= 0) return best;
        }
        if (saved.Monitor is { } s && s >= 0 && s < monitors.Count) return s;
        return current >= 0 && current < monitors.Count ? current : 0;
    }
}

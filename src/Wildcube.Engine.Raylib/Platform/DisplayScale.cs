using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Wildcube.Engine.Raylib.Platform;

/// <summary>
/// Scaled displays. The game works in the framebuffer's real pixels throughout (the screen size the engine lays
/// out for, the pointer, the drawing, the screenshot), so text and UI land on whole pixels and are never
/// stretched. X11 and Windows count windows in pixels and never stretch the picture, so there the window only has
/// to open larger by the desktop's scale (<see cref="ContentScale"/>) to look the same size as on a plain display;
/// raylib's high-DPI flag would make it draw into a corner of the framebuffer on Linux. macOS stretches a window
/// without the flag, so there it is asked for, and raylib's point-to-pixel scale is taken back out of the drawing.
/// </summary>
internal static class DisplayScale
{
    /// <summary>The window flags this platform needs for a full-resolution framebuffer.</summary>
    public static ConfigFlags Flag => OperatingSystem.IsMacOS() ? ConfigFlags.HighDpiWindow : 0;

    /// <summary>
    /// How many pixels the desktop gives one point of its own layout (2 on a display scaled 2×); 1 when it reports
    /// nothing sensible, and on macOS, where the flag does the scaling.
    /// </summary>
    public static float ContentScale
    {
        get
        {
            if (OperatingSystem.IsMacOS()) return 1f;
            var s = RL.GetWindowScaleDPI();
            float f = MathF.Max(s.X, s.Y);
            return float.IsFinite(f) && f >= 1f && f <= 4f ? f : 1f;
        }
    }

    /// <summary>The framebuffer's width in pixels (what the engine lays out for).</summary>
    public static int PixelWidth => Math.Max(1, OperatingSystem.IsMacOS() ? RL.GetRenderWidth() : RL.GetScreenWidth());

    /// <summary>The framebuffer's height in pixels.</summary>
    public static int PixelHeight => Math.Max(1, OperatingSystem.IsMacOS() ? RL.GetRenderHeight() : RL.GetScreenHeight());

    /// <summary>The window's width in the window system's units (what <c>SetWindowSize</c> takes): pixels, or points on macOS.</summary>
    public static int WindowWidth => Math.Max(1, RL.GetScreenWidth());

    /// <summary>The window's height in the window system's units.</summary>
    public static int WindowHeight => Math.Max(1, RL.GetScreenHeight());

    /// <summary>The pointer in framebuffer pixels: macOS reports it in points.</summary>
    public static Vector2 Pointer(Vector2 reported) => OperatingSystem.IsMacOS() ? reported * RL.GetWindowScaleDPI() : reported;

    /// <summary>Drops raylib's point-to-pixel scale from the 2D drawing: call after <c>BeginDrawing</c> and after each <c>EndMode3D</c>.</summary>
    public static void DrawInPixels() => Rlgl.LoadIdentity();

    /// <summary>
    /// The screen's picture at its real size. Raylib reads the screen at its size times the desktop's scale, which
    /// off macOS is larger than the window: the window's picture is then the lower-left part of it.
    /// </summary>
    public static Image Screenshot()
    {
        var image = RL.LoadImageFromScreen();
        int w = PixelWidth, h = PixelHeight;
        if (!OperatingSystem.IsMacOS() && (image.Width > w || image.Height > h))
            RL.ImageCrop(ref image, new Rectangle(0, Math.Max(0, image.Height - h), Math.Min(w, image.Width), Math.Min(h, image.Height)));
        return image;
    }
}

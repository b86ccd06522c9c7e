using Raylib_cs;
using Wildcube.Engine.Logging;
using RL = Raylib_cs.Raylib;

namespace Wildcube.Engine.Raylib.Platform;

/// <summary>
/// Gives the window its icon at every size the program ships, so the title bar, the task bar and the switcher each
/// pick the one that suits them. A missing or broken file is left out with one "[Window]" line; with none left the
/// window keeps the desktop's default icon.
/// </summary>
internal static unsafe class WindowIcon
{
    /// <summary>Sets the icons read from <paramref name="pngPaths"/>; returns how many were set.</summary>
    public static int Apply(IReadOnlyList<string> pngPaths)
    {
        if (pngPaths.Count == 0) return 0;
        var images = new List<Image>(pngPaths.Count);
        foreach (var path in pngPaths)
        {
            var image = File.Exists(path) ? RL.LoadImage(path) : default;
            if (image.Width <= 0 || image.Height <= 0)
            {
                Log.Warn("Window", $"the icon {path} is missing or not a PNG; it is left out");
                continue;
            }
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            images.Add(image);
        }
        if (images.Count > 0)
        {
            var array = images.ToArray();
            fixed (Image* first = array) RL.SetWindowIcons(first, array.Length); // the window system keeps its own copy
        }
        foreach (var image in images) RL.UnloadImage(image);
        return images.Count;
    }
}

using System.Numerics;

namespace Wildcube.Engine.Raylib.Rendering;

/// <summary>
/// Where the "Paused" notice goes: a solid strip across the very top of the window, above the cards that the game
/// centres (win, defeat, dialogs), so it never lands on their text.
/// </summary>
public static class PauseBanner
{
    /// <summary>The translation key of the notice's title.</summary>
    public const string TitleKey = "Paused";

    /// <summary>The translation key of the line under it.</summary>
    public const string HintKey = "PausedHint";

    /// <summary>The strip in window pixels: x, y, width, height.</summary>
    public static (float X, float Y, float Width, float Height) Rect(int width, int height)
    {
        float h = MathF.Max(48f, MathF.Min(height * 0.085f, width * 0.2f));
        return (0f, height * 0.006f, width, h);
    }

    /// <summary>Title and hint sizes for the strip.</summary>
    public static (float Title, float Hint) FontSizes(int width, int height)
    {
        var r = Rect(width, height);
        float title = MathF.Min(r.Height * 0.5f, width * 0.11f);
        return (title, title * 0.36f);
    }

    /// <summary>The middle of the strip, in window pixels.</summary>
    public static Vector2 Center(int width, int height)
    {
        var r = Rect(width, height);
        return new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }
}

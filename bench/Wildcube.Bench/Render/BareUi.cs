using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Wildcube.Bench.Render;

/// <summary>
/// The bare loop's stand-in for a scene's screen-space UI: rounded, half-transparent quads in a grid of cells (as
/// panels and buttons are) and short text runs in the default font, one label per cell, changing each frame so
/// nothing can be cached.
/// </summary>
internal static class BareUi
{
    private static readonly string[] Words = { "Play", "Level 12", "Settings", "Shop", "Back", "Catch!", "x3", "Dex" };

    public static void Draw(int quads, int texts, int width, int height, int frame)
    {
        int cells = Math.Max(quads, texts);
        if (cells == 0) return;
        int columns = Math.Max(1, (int)Math.Ceiling(Math.Sqrt(cells * (double)width / height)));
        int rows = (cells + columns - 1) / columns;
        float cw = width / (float)columns, ch = height / (float)rows;
        for (int i = 0; i < cells; i++)
        {
            float x = (i % columns) * cw, y = (i / columns) * ch;
            if (i < quads)
                RL.DrawRectangleRounded(new Rectangle(x + 2, y + 2, cw - 4, ch - 4), 0.3f, 6, new Color(30, 40, 70, 180 + (i + frame) % 60));
            if (i < texts)
                RL.DrawText(Words[(i + frame) % Words.Length], (int)x + 4, (int)(y + ch / 2) - 8, 16, Color.White);
        }
    }
}

using Raylib_cs;
using Wildcube.Engine.UI;
using RL = Raylib_cs.Raylib;

namespace Wildcube.Engine.Raylib.Ui;

/// <summary>
/// Bakes one raylib font from a main face and a symbols face: every code point comes from the main face when it
/// has the glyph, else from the symbols face, all packed into one atlas so a line of text is still one texture.
/// The result owns its glyph images and rectangles the way <c>LoadFontEx</c>'s does, so <c>UnloadFont</c> frees it.
/// </summary>
internal static unsafe class FontAtlas
{
    private const int Padding = 4;

    /// <summary>
    /// The baked font, or null with <paramref name="problem"/> set when the main face cannot be read or has no
    /// glyphs; a symbols face that is missing or unreadable only leaves its code points as the main face's '?'.
    /// </summary>
    public static Font? Bake(string mainPath, string? symbolsPath, int size, int[] codepoints, out string? problem)
    {
        if (TrueTypeMetrics.ReadFile(mainPath, out problem) is not { } main) return null;
        var glyphs = Load(main, size, codepoints);
        if (glyphs is null || !HasAnyGlyph(glyphs, codepoints.Length))
        {
            if (glyphs is not null) RL.UnloadFontData(glyphs, codepoints.Length);
            problem = $"{mainPath} is not a font this game can read";
            return null;
        }
        BorrowMissing(glyphs, codepoints, symbolsPath, size);

        Rectangle* recs = null;
        var atlas = RL.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = codepoints.Length,
            GlyphPadding = Padding,
            Glyphs = glyphs,
            Recs = recs,
            Texture = RL.LoadTextureFromImage(atlas),
        };
        RL.UnloadImage(atlas);
        return font;
    }

    private static GlyphInfo* Load(byte[] file, int size, int[] codepoints)
    {
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
            return RL.LoadFontData(data, file.Length, size, cps, codepoints.Length, FontType.Default);
    }

    /// <summary>A glyph the face does not have comes back without its code point or empty and without advance.</summary>
    private static bool Missing(in GlyphInfo g, int codepoint) =>
        g.Value != codepoint || (codepoint != ' ' && g.AdvanceX == 0 && g.Image.Width == 0);

    private static bool HasAnyGlyph(GlyphInfo* glyphs, int count)
    {
        for (int i = 0; i < count; i++)
            if (glyphs[i].Value == 'A' && glyphs[i].Image.Width > 0) return true;
        return false;
    }

    private static void BorrowMissing(GlyphInfo* glyphs, int[] codepoints, string? symbolsPath, int size)
    {
        var missing = new List<int>();
        for (int i = 0; i < codepoints.Length; i++)
            if (Missing(glyphs[i], codepoints[i])) missing.Add(i);
        if (missing.Count == 0 || symbolsPath is null || TrueTypeMetrics.ReadFile(symbolsPath, out _) is not { } file) return;
        var wanted = missing.Select(i => codepoints[i]).ToArray();
        var borrowed = Load(file, size, wanted);
        if (borrowed is null) return;
        for (int k = 0; k < wanted.Length; k++)
        {
            if (Missing(borrowed[k], wanted[k])) continue;
            int i = missing[k];
            // Swap the images so each list still frees exactly the images it holds.
            (glyphs[i], borrowed[k]) = (borrowed[k], glyphs[i]);
        }
        RL.UnloadFontData(borrowed, wanted.Length);
    }
}

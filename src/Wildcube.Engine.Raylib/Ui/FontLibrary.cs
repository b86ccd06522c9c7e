using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Wildcube.Engine.Logging;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Wildcube.Engine.Raylib.Ui;

/// <summary>
/// The UI's one font: the system's sans-serif TTF (asked of fontconfig, else well-known paths) baked at a large
/// size with ASCII and the Latin accents the translations use; raylib's built-in font when none is found.
/// Text is drawn glyph by glyph, so drawing and measuring allocate nothing.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    /// <summary>Pixel size the glyphs are baked at; smaller text is scaled down (with bilinear filtering).</summary>
    public const int BakeSize = 64;

    private static readonly string[] s_knownPaths =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "C:\\Windows\\Fonts\\arial.ttf",
    };

    private readonly bool _owned;

    public FontLibrary()
    {
        var path = FindSansFont();
        if (path is not null)
        {
            Font = RL.LoadFontEx(path, BakeSize, Codepoints(), Codepoints().Length);
            if (Font.GlyphCount > 0 && Font.Texture.Id != 0)
            {
                _owned = true;
                RL.SetTextureFilter(Font.Texture, TextureFilter.Bilinear);
                Source = path;
                return;
            }
        }
        Log.Warn("Fonts", path is null
            ? "no sans-serif TTF font found on this system; using the built-in pixel font"
            : $"could not load {path}; using the built-in pixel font");
        Font = RL.GetFontDefault();
        Source = "built-in";
    }

    public Font Font { get; }

    /// <summary>The font file in use, or "built-in".</summary>
    public string Source { get; }

    /// <summary>Extra pixels between glyphs at a font size of <paramref name="size"/>.</summary>
    public static float Spacing(float size) => size / 40f;

    /// <summary>Width and height of one line of <paramref name="text"/> at pixel size <paramref name="size"/>.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float size)
    {
        var font = Font;
        float scale = size / Math.Max(1, font.BaseSize);
        float w = 0f;
        int count = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (cp == '\n') break;
            w += Advance(font, cp) * scale;
            count++;
        }
        if (count > 1) w += (count - 1) * Spacing(size);
        return new Vector2(w, size);
    }

    /// <summary>Draws one line of text with its top-left at <paramref name="position"/> (in the current 2D space).</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 position, float size, RlColor color)
    {
        var font = Font;
        float scale = size / Math.Max(1, font.BaseSize);
        float x = position.X;
        float spacing = Spacing(size);
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (cp == '\n') break;
            if (cp != ' ' && cp != '\t') RL.DrawTextCodepoint(font, cp, new Vector2(x, position.Y), size, color);
            x += Advance(font, cp) * scale + spacing;
        }
    }

    private static unsafe float Advance(Font font, int codepoint)
    {
        int index = RL.GetGlyphIndex(font, codepoint);
        var glyph = font.Glyphs[index];
        return glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width;
    }

    private static int[]? s_codepoints;

    /// <summary>Printable ASCII, Latin-1 and Latin Extended-A, plus a few typographic marks.</summary>
    private static int[] Codepoints()
    {
        if (s_codepoints is not null) return s_codepoints;
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 0xA0; c <= 0x17F; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2605, 0x2665, 0x00D7 });
        return s_codepoints = list.Distinct().ToArray();
    }

    private static string? FindSansFont()
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match", "-f %{file} sans")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var p = Process.Start(psi);
            if (p is not null)
            {
                string output = p.StandardOutput.ReadToEnd().Trim();
                p.WaitForExit(2000);
                if (output.Length > 0 && File.Exists(output) &&
                    (output.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || output.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)))
                    return output;
            }
        }
        catch (Exception)
        {
            // No fontconfig on this system: try the usual places.
        }
        foreach (var path in s_knownPaths)
            if (File.Exists(path)) return path;
        return null;
    }

    public void Dispose()
    {
        if (_owned) RL.UnloadFont(Font);
    }
}

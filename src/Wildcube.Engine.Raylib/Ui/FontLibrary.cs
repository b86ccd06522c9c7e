using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Wildcube.Engine.Logging;
using Wildcube.Engine.UI;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Wildcube.Engine.Raylib.Ui;

/// <summary>
/// The UI's one font: the face shipped in content/fonts (symbols it lacks borrowed from a second shipped face),
/// baked at a large size with ASCII and the Latin accents the translations use, mipmapped so small labels stay
/// smooth. Without the shipped file, the system's sans-serif TTF (asked of fontconfig, else well-known paths), and
/// raylib's built-in font when none is found. Glyph metrics are copied once into a managed table, so measuring and laying
/// out text never calls into native code and allocates nothing. Its <see cref="Metrics"/> are the UI system's text
/// measurer, so layout wraps and fits text with the widths it is drawn at (and a recording keeps their tables).
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    /// <summary>Pixel size the glyphs are baked at; smaller text is scaled down (with trilinear filtering).</summary>
    public const int BakeSize = 64;

    /// <summary>Distance from one line to the next, as a multiple of the font size.</summary>
    public const float LineSpacing = 1.2f;

    private const int DirectLookup = 0x2700;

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
    private Font _font;
    private Glyph[] _glyphs = Array.Empty<Glyph>();
    private readonly short[] _lookup = new short[DirectLookup];
    private Dictionary<int, short>? _farLookup;
    private short _fallback;
    private TrueTypeMetrics? _metrics;

    /// <summary>One baked glyph: where it sits in the atlas (texture coordinates) and how it is placed, in pixels at the bake size.</summary>
    public readonly record struct Glyph(float Advance, float OffsetX, float OffsetY, float Width, float Height, float U0, float V0, float U1, float V1);

    /// <summary>The shipped fonts (see <see cref="FontFiles"/>).</summary>
    public FontLibrary() : this(FontFiles.MainPath, FontFiles.SymbolsPath)
    {
    }

    /// <summary>
    /// Bakes <paramref name="mainPath"/>, borrowing missing symbols from <paramref name="symbolsPath"/>. A missing
    /// or unreadable main face costs one "[Ui]" line and the system's sans-serif font (else raylib's pixel font).
    /// </summary>
    public FontLibrary(string mainPath, string? symbolsPath)
    {
        // The managed reader checks the file first: the native rasteriser trusts what it is given and can crash on a
        // file that is not a font.
        var metrics = TrueTypeMetrics.Load(mainPath, symbolsPath, out var problem);
        var shipped = metrics is null ? null : FontAtlas.Bake(mainPath, symbolsPath, BakeSize, Codepoints(), out problem);
        if (shipped is { } baked && baked.Texture.Id != 0)
        {
            _font = baked;
            _owned = true;
            // Pen advances come from the font files themselves, so a layout measured without a window matches.
            _metrics = metrics;
            Finish(mainPath);
            return;
        }
        if (shipped is { } empty) RL.UnloadFont(empty);
        var path = FindSansFont();
        Log.Warn(LogName, $"the shipped font could not be used: {problem ?? mainPath + " gave no texture"}; " +
            (path is null ? "using the built-in pixel font" : $"using {path}"));
        if (path is not null)
        {
            _font = RL.LoadFontEx(path, BakeSize, Codepoints(), Codepoints().Length);
            if (_font.GlyphCount > 0 && _font.Texture.Id != 0)
            {
                _owned = true;
                Finish(path);
                return;
            }
        }
        _font = RL.GetFontDefault();
        Source = "built-in";
        BuildTable();
    }

    private const string LogName = "Ui";

    private void Finish(string path)
    {
        RL.GenTextureMipmaps(ref _font.Texture);
        RL.SetTextureFilter(_font.Texture, _font.Texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Source = path;
        BuildTable();
    }

    public Font Font => _font;

    /// <summary>
    /// What text is measured with, in layout and drawing alike: the shipped font files' own metrics, or the baked
    /// glyphs' advances when another font is drawn.
    /// </summary>
    public ITextMeasurer Metrics => (ITextMeasurer?)_metrics ?? _atlasMetrics;

    private GlyphAdvanceMeasurer _atlasMetrics = null!;

    /// <summary>The atlas every glyph is drawn from.</summary>
    public uint TextureId => _font.Texture.Id;

    /// <summary>The font file in use, or "built-in".</summary>
    public string Source { get; private set; } = "built-in";

    /// <summary>Extra pixels between glyphs at a font size of <paramref name="size"/>.</summary>
    public static float Spacing(float size) => TrueTypeMetrics.Spacing(size);

    /// <summary>The glyph drawn for <paramref name="codepoint"/> (the font's '?' when it has none).</summary>
    public ref readonly Glyph GlyphFor(int codepoint)
    {
        int index;
        if ((uint)codepoint < DirectLookup) index = _lookup[codepoint];
        else index = _farLookup is not null && _farLookup.TryGetValue(codepoint, out var i) ? i : _fallback;
        return ref _glyphs[index];
    }

    /// <summary>Width and height of one line of <paramref name="text"/> at pixel size <paramref name="size"/> (stops at a line break).</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float size) => new(Metrics.MeasureWidth(text, size), size);

    /// <summary>Draws one line of text with its top-left at <paramref name="position"/> (in the current 2D space).</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 position, float size, RlColor color)
    {
        float scale = size / Math.Max(1, _font.BaseSize);
        float x = position.X;
        float spacing = Spacing(size);
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (cp == '\n') break;
            if (cp != ' ' && cp != '\t') RL.DrawTextCodepoint(_font, cp, new Vector2(x, position.Y), size, color);
            x += GlyphFor(cp).Advance * scale + spacing;
        }
    }

    private unsafe void BuildTable()
    {
        int count = Math.Max(0, _font.GlyphCount);
        _glyphs = new Glyph[Math.Max(1, count)];
        float tw = Math.Max(1, _font.Texture.Width), th = Math.Max(1, _font.Texture.Height);
        float pad = _font.GlyphPadding;
        for (int i = 0; i < count; i++)
        {
            var g = _font.Glyphs[i];
            var r = _font.Recs[i];
            float advance = _metrics is not null ? _metrics.Advance(g.Value, BakeSize) : g.AdvanceX != 0 ? g.AdvanceX : r.Width;
            _glyphs[i] = new Glyph(advance, g.OffsetX - pad, g.OffsetY - pad, r.Width + 2 * pad, r.Height + 2 * pad,
                (r.X - pad) / tw, (r.Y - pad) / th, (r.X + r.Width + pad) / tw, (r.Y + r.Height + pad) / th);
        }
        _fallback = 0;
        for (int i = 0; i < count; i++)
            if (_font.Glyphs[i].Value == '?') { _fallback = (short)i; break; }
        Array.Fill(_lookup, _fallback);
        for (int i = 0; i < count; i++)
        {
            int cp = _font.Glyphs[i].Value;
            if ((uint)cp < DirectLookup) _lookup[cp] = (short)i;
            else (_farLookup ??= new Dictionary<int, short>())[cp] = (short)i;
        }
        var codepoints = new int[count];
        var advances = new float[count];
        for (int i = 0; i < count; i++)
        {
            codepoints[i] = _font.Glyphs[i].Value;
            advances[i] = _glyphs[i].Advance;
        }
        _atlasMetrics = new GlyphAdvanceMeasurer(_font.BaseSize, LineSpacing, codepoints, advances, _glyphs[_fallback].Advance);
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
        if (_owned) RL.UnloadFont(_font);
    }
}

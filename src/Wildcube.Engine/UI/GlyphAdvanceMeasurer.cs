namespace Wildcube.Engine.UI;

/// <summary>
/// Text metrics from a font's table of glyph advances: a line is the sum of its glyphs' advances scaled from the
/// size the font was baked at, plus a little spacing between glyphs. The window's font measures through it, and a
/// recording keeps its table, so a replay without the window lays text out to the same bit as the window did.
/// </summary>
public sealed class GlyphAdvanceMeasurer : ITextMeasurer
{
    private const int DirectLookup = 0x2700;

    private readonly float[] _direct = new float[DirectLookup];
    private readonly Dictionary<int, float> _far = new();
    private readonly int[] _codepoints;
    private readonly float[] _advances;

    /// <summary>
    /// Metrics of a font baked at <paramref name="baseSize"/> pixels whose glyph for <c>codepoints[i]</c> advances
    /// <c>advances[i]</c> pixels at that size; a code point without a glyph advances <paramref name="fallbackAdvance"/>.
    /// </summary>
    public GlyphAdvanceMeasurer(int baseSize, float lineSpacing, ReadOnlySpan<int> codepoints, ReadOnlySpan<float> advances, float fallbackAdvance)
    {
        if (codepoints.Length != advances.Length) throw new ArgumentException("one advance per code point", nameof(advances));
        BaseSize = baseSize;
        LineSpacing = lineSpacing;
        FallbackAdvance = fallbackAdvance;
        _codepoints = codepoints.ToArray();
        _advances = advances.ToArray();
        Array.Fill(_direct, fallbackAdvance);
        for (int i = 0; i < _codepoints.Length; i++)
        {
            int cp = _codepoints[i];
            if ((uint)cp < DirectLookup) _direct[cp] = _advances[i];
            else _far[cp] = _advances[i];
        }
    }

    /// <summary>The pixel size the advances are given at.</summary>
    public int BaseSize { get; }

    /// <summary>Distance from one line to the next, as a multiple of the font size.</summary>
    public float LineSpacing { get; }

    /// <summary>The advance of a code point the font has no glyph for.</summary>
    public float FallbackAdvance { get; }

    /// <summary>The code points with their own glyph, in the font's order.</summary>
    public ReadOnlySpan<int> Codepoints => _codepoints;

    /// <summary>The advance of each of <see cref="Codepoints"/>, at <see cref="BaseSize"/>.</summary>
    public ReadOnlySpan<float> Advances => _advances;

    /// <summary>Extra pixels between glyphs at a font size of <paramref name="size"/>.</summary>
    public static float Spacing(float size) => size / 40f;

    /// <summary>The advance of <paramref name="codepoint"/> at the base size.</summary>
    public float AdvanceOf(int codepoint) =>
        (uint)codepoint < DirectLookup ? _direct[codepoint] : _far.TryGetValue(codepoint, out var a) ? a : FallbackAdvance;

    /// <summary>Width of one line of <paramref name="text"/> at <paramref name="fontSize"/> (stops at a line break).</summary>
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        float scale = fontSize / Math.Max(1, BaseSize);
        float w = 0f;
        int count = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (cp == '\n') break;
            if (cp == '\r') continue;
            w += AdvanceOf(cp) * scale;
            count++;
        }
        if (count > 1) w += (count - 1) * Spacing(fontSize);
        return w;
    }

    /// <summary>Distance from one line to the next at <paramref name="fontSize"/>.</summary>
    public float LineHeight(float fontSize) => fontSize * LineSpacing;
}

using System.Buffers.Binary;

namespace Wildcube.Engine.UI;

/// <summary>
/// Text widths read straight from TrueType font files (their character map and horizontal metrics), so a layout
/// made without a window measures text exactly as the window draws it. The backend draws each glyph's advance
/// from here too, so the two can never disagree. A second face fills in the characters the first one lacks, as
/// the backend's atlas does. Sizes are the pixel height of a line's ascent plus descent, as the rasteriser uses.
/// </summary>
public sealed class TrueTypeMetrics : ITextMeasurer
{
    private readonly Face _main;
    private readonly Face? _fallback;

    private TrueTypeMetrics(Face main, Face? fallback)
    {
        _main = main;
        _fallback = fallback;
    }

    /// <summary>Extra space between two glyphs at pixel size <paramref name="size"/>.</summary>
    public static float Spacing(float size) => size / 40f;

    /// <summary>
    /// Reads <paramref name="mainPath"/> (and <paramref name="fallbackPath"/> when given and readable); null with the
    /// reason when the main file is missing or not a TrueType font this can read.
    /// </summary>
    public static TrueTypeMetrics? Load(string mainPath, string? fallbackPath, out string? problem)
    {
        var main = Face.Read(mainPath, out problem);
        if (main is null) return null;
        var fallback = fallbackPath is null ? null : Face.Read(fallbackPath, out _);
        return new TrueTypeMetrics(main, fallback);
    }

    /// <summary>The bytes of a font file, or null with the reason (one line) when it cannot be read.</summary>
    public static byte[]? ReadFile(string path, out string? problem)
    {
        problem = null;
        try { return File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = $"cannot read {path} ({e.Message})";
            return null;
        }
    }

    /// <summary>True when one of the faces draws <paramref name="codepoint"/>.</summary>
    public bool HasGlyph(int codepoint) => _main.Glyph(codepoint) != 0 || (_fallback?.Glyph(codepoint) ?? 0) != 0;

    /// <summary>How far the pen moves after <paramref name="codepoint"/> at pixel size <paramref name="size"/> (before spacing).</summary>
    public float Advance(int codepoint, float size)
    {
        if (_main.Glyph(codepoint) is var g and not 0) return _main.Advance(g, size);
        if (_fallback is not null && _fallback.Glyph(codepoint) is var f and not 0) return _fallback.Advance(f, size);
        return _main.Advance(_main.Glyph('?'), size); // drawn as the main face's '?'
    }

    /// <inheritdoc/>
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        float w = 0f;
        int count = 0;
        foreach (char c in text)
        {
            if (c == '\n') break;
            if (c == '\r') continue;
            w += Advance(c, fontSize);
            count++;
        }
        return count > 1 ? w + (count - 1) * Spacing(fontSize) : w;
    }

    /// <inheritdoc/>
    public float LineHeight(float fontSize) => fontSize * 1.2f;

    /// <summary>
    /// The faces' tables (character map, advances, line height in font units), main first: what a recording keeps
    /// so a replay measures with the very same numbers.
    /// </summary>
    public IEnumerable<(IReadOnlyDictionary<int, ushort> Glyphs, IReadOnlyList<ushort> Advances, int LineUnits)> Faces()
    {
        yield return (_main.Glyphs, _main.Advances, _main.LineUnits);
        if (_fallback is not null) yield return (_fallback.Glyphs, _fallback.Advances, _fallback.LineUnits);
    }

    /// <summary>Metrics made from the tables <see cref="Faces"/> gave (a recording's), main face first.</summary>
    public static TrueTypeMetrics FromFaces(IReadOnlyList<(Dictionary<int, ushort> Glyphs, ushort[] Advances, int LineUnits)> faces)
    {
        if (faces.Count == 0) throw new ArgumentException("at least the main face", nameof(faces));
        var main = new Face(faces[0].Glyphs, faces[0].Advances, faces[0].LineUnits);
        var fallback = faces.Count > 1 ? new Face(faces[1].Glyphs, faces[1].Advances, faces[1].LineUnits) : null;
        return new TrueTypeMetrics(main, fallback);
    }

    /// <summary>One font file's character map (format 4, the Basic Multilingual Plane) and advance widths.</summary>
    private sealed class Face
    {
        private readonly Dictionary<int, ushort> _glyphs;
        private readonly ushort[] _advances;
        private readonly float _unitsPerPixelHeight;

        public Face(Dictionary<int, ushort> glyphs, ushort[] advances, int lineUnits)
        {
            _glyphs = glyphs;
            _advances = advances;
            LineUnits = lineUnits;
            _unitsPerPixelHeight = Math.Max(1, lineUnits);
        }

        public IReadOnlyDictionary<int, ushort> Glyphs => _glyphs;
        public IReadOnlyList<ushort> Advances => _advances;
        public int LineUnits { get; }

        public ushort Glyph(int codepoint) => _glyphs.TryGetValue(codepoint, out var g) ? g : (ushort)0;

        public float Advance(ushort glyph, float size) =>
            _advances.Length == 0 ? 0f : _advances[Math.Min(glyph, _advances.Length - 1)] * size / _unitsPerPixelHeight;

        public static Face? Read(string path, out string? problem)
        {
            if (ReadFile(path, out problem) is not { } data) return null;
            try
            {
                return Parse(data) ?? Fail(path, "has no horizontal metrics or character map", out problem);
            }
            catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException)
            {
                return Fail(path, "is cut short or damaged", out problem);
            }
        }

        private static Face? Fail(string path, string why, out string problem)
        {
            problem = $"{path} {why}";
            return null;
        }

        private static Face? Parse(byte[] data)
        {
            var span = data.AsSpan();
            if (span.Length < 12) return null;
            int tables = U16(span, 4);
            int hhea = -1, hmtx = -1, cmap = -1;
            for (int i = 0; i < tables; i++)
            {
                int at = 12 + i * 16;
                uint tag = BinaryPrimitives.ReadUInt32BigEndian(span[at..]);
                int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(span[(at + 8)..]);
                if (tag == Tag("hhea")) hhea = offset;
                else if (tag == Tag("hmtx")) hmtx = offset;
                else if (tag == Tag("cmap")) cmap = offset;
            }
            if (hhea < 0 || hmtx < 0 || cmap < 0) return null;
            int ascent = (short)U16(span, hhea + 4), descent = (short)U16(span, hhea + 6);
            int metrics = U16(span, hhea + 34);
            var advances = new ushort[metrics];
            for (int i = 0; i < metrics; i++) advances[i] = U16(span, hmtx + i * 4);
            var glyphs = ReadCmap(span, cmap);
            return glyphs is null ? null : new Face(glyphs, advances, ascent - descent);
        }

        private static Dictionary<int, ushort>? ReadCmap(ReadOnlySpan<byte> span, int cmap)
        {
            int count = U16(span, cmap + 2);
            for (int i = 0; i < count; i++)
            {
                int platform = U16(span, cmap + 4 + i * 8), encoding = U16(span, cmap + 6 + i * 8);
                int sub = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(span[(cmap + 8 + i * 8)..]);
                bool unicode = platform == 0 || (platform == 3 && encoding == 1);
                if (unicode && U16(span, sub) == 4) return ReadFormat4(span, sub);
            }
            return null;
        }

        private static Dictionary<int, ushort> ReadFormat4(ReadOnlySpan<byte> span, int sub)
        {
            var map = new Dictionary<int, ushort>();
            int segments = U16(span, sub + 6) / 2;
            int ends = sub + 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, ranges = deltas + segments * 2;
            for (int s = 0; s < segments; s++)
            {
                int end = U16(span, ends + s * 2), start = U16(span, starts + s * 2);
                int delta = (short)U16(span, deltas + s * 2);
                int rangeAt = ranges + s * 2, range = U16(span, rangeAt);
                for (int c = start; c <= end && c != 0xFFFF; c++)
                {
                    int glyph = range == 0 ? (c + delta) & 0xFFFF : GlyphFromArray(span, rangeAt, range, c - start, delta);
                    if (glyph != 0) map[c] = (ushort)glyph;
                }
            }
            return map;
        }

        private static int GlyphFromArray(ReadOnlySpan<byte> span, int rangeAt, int range, int index, int delta)
        {
            int g = U16(span, rangeAt + range + index * 2);
            return g == 0 ? 0 : (g + delta) & 0xFFFF;
        }

        private static ushort U16(ReadOnlySpan<byte> span, int at) => BinaryPrimitives.ReadUInt16BigEndian(span[at..]);

        private static uint Tag(string t) => (uint)(t[0] << 24 | t[1] << 16 | t[2] << 8 | t[3]);
    }
}

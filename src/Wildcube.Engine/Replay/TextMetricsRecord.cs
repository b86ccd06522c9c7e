using Wildcube.Engine.UI;

namespace Wildcube.Engine.Replay;

/// <summary>
/// How text was measured, as a record: the shipped font files' tables (character map and advances), the baked
/// glyphs' advances of another font, or nothing for the font-free guess. Layout and so every pointer hit depend on
/// it, so a replay without the window measures with the recorded tables, through the same code.
/// </summary>
public static class TextMetricsRecord
{
    /// <summary>Writes the record for <paramref name="measurer"/> (tag included).</summary>
    public static void Write(RecordWriter w, ITextMeasurer measurer)
    {
        w.Byte((byte)RecordTag.TextMetrics);
        if (measurer is TrueTypeMetrics fonts)
        {
            WriteFaces(w, fonts);
            return;
        }
        if (measurer is not GlyphAdvanceMeasurer glyphs)
        {
            w.Byte(0);
            return;
        }
        w.Byte(1);
        w.VarUInt((ulong)Math.Max(0, glyphs.BaseSize));
        w.Float(glyphs.LineSpacing);
        w.Float(glyphs.FallbackAdvance);
        var codepoints = glyphs.Codepoints;
        var advances = glyphs.Advances;
        w.VarUInt((ulong)codepoints.Length);
        for (int i = 0; i < codepoints.Length; i++)
        {
            w.VarInt(codepoints[i]);
            w.Float(advances[i]);
        }
    }

    /// <summary>Reads a record's body (after its tag): the measurer it names, null for the font-free guess.</summary>
    public static ITextMeasurer? Read(RecordReader r)
    {
        byte kind = r.Byte();
        if (kind == 0) return null;
        if (kind == 2) return ReadFaces(r);
        if (kind != 1) throw new InvalidDataException($"text metrics of kind {kind}");
        int baseSize = r.Count(1 << 16);
        float lineSpacing = r.Float();
        float fallback = r.Float();
        int n = r.Count(1 << 20);
        var codepoints = new int[n];
        var advances = new float[n];
        for (int i = 0; i < n; i++)
        {
            codepoints[i] = (int)r.VarInt();
            advances[i] = r.Float();
        }
        return new GlyphAdvanceMeasurer(baseSize, lineSpacing, codepoints, advances, fallback);
    }

    /// <summary>Measures <paramref name="ui"/>'s text as recorded: with <paramref name="measurer"/>, or the font-free guess.</summary>
    public static void Apply(UISystem ui, ITextMeasurer? measurer)
    {
        if (measurer is not null) ui.UseTextMeasurer(measurer);
        else if (ui.TextMeasurer is not HeadlessTextMeasurer) ui.UseTextMeasurer(new HeadlessTextMeasurer());
    }

    // Each face: its line height in font units, its advances, then its character map as runs of consecutive code
    // points (a start, a length, then each glyph): about 20 KB for the shipped pair, once a recording.
    private static void WriteFaces(RecordWriter w, TrueTypeMetrics fonts)
    {
        w.Byte(2);
        var faces = fonts.Faces().ToList();
        w.VarUInt((ulong)faces.Count);
        foreach (var (glyphs, advances, lineUnits) in faces)
        {
            w.VarInt(lineUnits);
            w.VarUInt((ulong)advances.Count);
            foreach (var a in advances) w.VarUInt(a);
            var points = glyphs.Keys.Order().ToArray();
            var runs = new List<(int Start, int Length)>();
            for (int i = 0; i < points.Length;)
            {
                int j = i + 1;
                while (j < points.Length && points[j] == points[j - 1] + 1) j++;
                runs.Add((points[i], j - i));
                i = j;
            }
            w.VarUInt((ulong)runs.Count);
            foreach (var (start, length) in runs)
            {
                w.VarUInt((ulong)start);
                w.VarUInt((ulong)length);
                for (int c = start; c < start + length; c++) w.VarUInt(glyphs[c]);
            }
        }
    }

    private static TrueTypeMetrics ReadFaces(RecordReader r)
    {
        int count = r.Count(3);
        if (count == 0) throw new InvalidDataException("font metrics without a face");
        var faces = new List<(Dictionary<int, ushort>, ushort[], int)>(count);
        for (int f = 0; f < count; f++)
        {
            int lineUnits = (int)r.VarInt();
            var advances = new ushort[r.Count(ushort.MaxValue + 1)];
            for (int i = 0; i < advances.Length; i++) advances[i] = (ushort)r.Count(ushort.MaxValue + 1);
            var glyphs = new Dictionary<int, ushort>();
            int runs = r.Count(1 << 16);
            for (int i = 0; i < runs; i++)
            {
                int start = r.Count(1 << 21), length = r.Count(1 << 17);
                for (int c = start; c < start + length; c++) glyphs[c] = (ushort)r.Count(ushort.MaxValue + 1);
            }
            faces.Add((glyphs, advances, lineUnits));
        }
        return TrueTypeMetrics.FromFaces(faces);
    }
}

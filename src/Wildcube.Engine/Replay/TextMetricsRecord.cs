using Wildcube.Engine.UI;

namespace Wildcube.Engine.Replay;

/// <summary>
/// How text was measured, as a record: the window's glyph advances, or nothing for the font-free guess. Layout and
/// so every pointer hit depend on it, so a replay without the window measures with the recorded table.
/// </summary>
public static class TextMetricsRecord
{
    /// <summary>Writes the record for <paramref name="measurer"/> (tag included).</summary>
    public static void Write(RecordWriter w, ITextMeasurer measurer)
    {
        w.Byte((byte)RecordTag.TextMetrics);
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
    public static GlyphAdvanceMeasurer? Read(RecordReader r)
    {
        byte kind = r.Byte();
        if (kind == 0) return null;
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

    /// <summary>Measures <paramref name="ui"/>'s text as recorded: with <paramref name="glyphs"/>, or the font-free guess.</summary>
    public static void Apply(UISystem ui, GlyphAdvanceMeasurer? glyphs)
    {
        if (glyphs is not null) ui.UseTextMeasurer(glyphs);
        else if (ui.TextMeasurer is not HeadlessTextMeasurer) ui.UseTextMeasurer(new HeadlessTextMeasurer());
    }
}

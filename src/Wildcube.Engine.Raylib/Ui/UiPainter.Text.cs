/*
 * Lays out a text label and draws it as one textured quad per visible glyph, using the painter's
 * shared quad and clip code. DrawText has BreakLines fill the line table, then sends that table
 * through DrawLines and DrawRun once for each outline copy and once for the text itself. The line
 * table and the mapping from laid-out to drawn position are fields that each label overwrites, so
 * they hold good only within one DrawText call. The canvas transform and the clip must be set
 * beforehand, because Quad and Emit read them.
 */
using System.Numerics;
using Wildcube.Engine.Rendering;
using Wildcube.Engine.UI;
using EngineText = Wildcube.Engine.UI.Text;

namespace Wildcube.Engine.Raylib.Ui;

internal sealed partial class UiPainter
{
    private LineSpan[] _lines = new LineSpan[16];
    private int _lineCount;
    /// <summary>
    /// A laid-out point p is drawn at _textTo + (p - _textFrom) * _textScale, so scaling a label
    /// stretches its glyphs without changing where its lines break.
    /// </summary>
    private Vector2 _textFrom, _textTo, _textScale = Vector2.One;

    /// <summary>One laid-out line: a slice of the text and its width in canvas units.</summary>
    private readonly record struct LineSpan(int Start, int Length, float Width);

    /// <summary>
    /// A label in its rectangle: broken into lines the way the layout counted them (greedy, at spaces, a word
    /// longer than the width on a line of its own), each line placed by the alignment, the block placed
    /// vertically by it too. An outline draws the text four times, offset, underneath.
    /// </summary>
    private void DrawText(EngineText text, Color color, bool hasOutline, Color outlineColor, Vector2 distance)
    {
        var value = text.Value;
        if (value.Length == 0) return;
        float size = text.ComputedFontSize;
        var rect = text.Rect.CanvasRect;
        var visual = text.Rect.VisualRect;
        var k = text.Rect.VisualScale;
        _textScale = new Vector2(MathF.Abs(k.X), MathF.Abs(k.Y));
        // NaN passes the comparisons with zero, hence the separate finite checks.
        if (_textScale.X <= 0f || _textScale.Y <= 0f || !float.IsFinite(_textScale.X) || !float.IsFinite(_textScale.Y)) return;
        _textFrom = new Vector2(rect.X, rect.Y);
        _textTo = new Vector2(visual.X, visual.Y);
        BreakLines(value, size, text.Wrap ? rect.Width : 0f);
        if (_lineCount == 0) return;

        float lineHeight = size * FontLibrary.LineSpacing;
        var factor = text.Alignment.ToFactor();
        // The factor shares out the height left over, and the last term centres the glyphs in
        // their line. Two lines of size 20 in a height of 100 at factor 0.5 start (100 - 48) * 0.5
        // + 2 = 28 below the top.
        float top = rect.Y + (rect.Height - _lineCount * lineHeight) * factor.Y + (lineHeight - size) * 0.5f;

        Begin(_fonts.TextureId, outlineColor);
        if (hasOutline)
        {
            DrawLines(value, rect, factor.X, top, size, lineHeight, -distance.X, -distance.Y);
            DrawLines(value, rect, factor.X, top, size, lineHeight, distance.X, -distance.Y);
            DrawLines(value, rect, factor.X, top, size, lineHeight, -distance.X, distance.Y);
            DrawLines(value, rect, factor.X, top, size, lineHeight, distance.X, distance.Y);
        }
        if (color.A > 0f)
        {
            var c = Rendering.Space.ToRl(color);
            // Changing only the vertex colour keeps outline and text in the same run of quads.
            Raylib_cs.Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            DrawLines(value, rect, factor.X, top, size, lineHeight, 0f, 0f);
        }
        End();
    }

    /// <summary>
    /// The alignment factor shares out a line's free width: 80 in a rectangle of 200 leaves 120, so
    /// 0.5 starts it 60 in.
    /// </summary>
    private void DrawLines(string value, RectF rect, float alignX, float top, float size, float lineHeight, float dx, float dy)
    {
        for (int i = 0; i < _lineCount; i++)
        {
            var line = _lines[i];
            // Laid-out position, then into drawn units; the outline's offset is in drawn units already.
            float x = _textTo.X + (rect.X + (rect.Width - line.Width) * alignX - _textFrom.X) * _textScale.X + dx;
            float y = _textTo.Y + (top + i * lineHeight - _textFrom.Y) * _textScale.Y + dy;
            if (!_world)
            {
                // Whole pixels keep small text from smearing across two.
                x = MathF.Round(x * _scale) / _scale;
                y = MathF.Round(y * _scale) / _scale;
            }
            DrawRun(value.AsSpan(line.Start, line.Length), x, y, size);
        }
    }

    private void DrawRun(ReadOnlySpan<char> run, float x, float y, float size)
    {
        float scale = size / Math.Max(1, _fonts.Font.BaseSize);
        float spacing = FontLibrary.Spacing(size);
        for (int i = 0; i < run.Length; i++)
        {
            int cp = run[i];
            // A surrogate pair is one glyph, so the low half is consumed here and the pen advances
            // once.
            if (char.IsHighSurrogate(run[i]) && i + 1 < run.Length && char.IsLowSurrogate(run[i + 1]))
                cp = char.ConvertToUtf32(run[i], run[++i]);
            ref readonly var g = ref _fonts.GlyphFor(cp);
            if (cp != ' ' && cp != '\t' && g.Width > 0f)
            {
                var r = new RectF(x + g.OffsetX * scale * _textScale.X, y + g.OffsetY * scale * _textScale.Y,
                    g.Width * scale * _textScale.X, g.Height * scale * _textScale.Y);
                Quad(r, new UvRect(g.U0, g.V0, g.U1, g.V1));
            }
            // Blanks skip the quad but still move the pen.
            x += (g.Advance * scale + spacing) * _textScale.X;
        }
    }

    /// <summary>Fills <see cref="_lines"/> with the lines of <paramref name="value"/>; a width of 0 means no wrapping.</summary>
    private void BreakLines(string value, float size, float width)
    {
        _lineCount = 0;
        var text = value.AsSpan();
        float space = _fonts.Measure(" ", size).X;
        int start = 0;
        while (start <= text.Length)
        {
            int nl = text[start..].IndexOf('\n');
            int end = nl < 0 ? text.Length : start + nl;
            // The '\r' of a "\r\n" break is left out of the line.
            int paraEnd = end > start && text[end - 1] == '\r' ? end - 1 : end;
            if (width <= 0f) AddLine(text, start, paraEnd - start, size);
            else WrapParagraph(text, start, paraEnd, size, width, space);
            if (nl < 0) break;
            // After a final '\n' start equals the length, so the loop runs once more and adds an
            // empty last line.
            start = end + 1;
        }
    }

    private void WrapParagraph(ReadOnlySpan<char> text, int start, int end, float size, float width, float space)
    {
        int lineStart = start, lineEnd = start, pos = start;
        float used = 0f;
        while (pos < end)
        {
            int cut = text[pos..end].IndexOf(' ');
            int wordEnd = cut < 0 ? end : pos + cut;
            if (wordEnd == pos)
            {
                // Further spaces in a row only widen the line; lineEnd stays at the last word, so
                // a break drops them.
                used += space;
                pos++;
                continue;
            }
            float w = _fonts.Measure(text[pos..wordEnd], size).X;
            // With width 100 and space 5, words of 40 and 50 reach 95; a third of 30 would make
            // 130, so it opens a new line. The small tolerance stops rounding from wrapping text
            // that just fits.
            if (used > 0f && used + space + w > width + 0.01f)
            {
                AddLine(text, lineStart, lineEnd - lineStart, size);
                lineStart = pos;
                used = w;
            }
            else used += (used > 0f ? space : 0f) + w;
            lineEnd = wordEnd;
            pos = wordEnd + 1;
        }
        // An empty paragraph still adds a zero-length line, which keeps blank lines their height.
        AddLine(text, lineStart, Math.Max(0, lineEnd - lineStart), size);
    }

    private void AddLine(ReadOnlySpan<char> text, int start, int length, float size)
    {
        if (_lineCount == _lines.Length) Array.Resize(ref _lines, _lines.Length * 2);
        _lines[_lineCount++] = new LineSpan(start, length, _fonts.Measure(text.Slice(start, length), size).X);
    }
}

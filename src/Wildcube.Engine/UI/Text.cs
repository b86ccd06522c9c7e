using System.Numerics;

namespace Wildcube.Engine.UI;

/// <summary>
/// A label drawn in its rectangle. With <see cref="Wrap"/> words flow onto new lines at the rectangle's width; with
/// <see cref="BestFit"/> the size shrinks (down to <see cref="MinFontSize"/>) until the text fits. The layout pass
/// settles <see cref="ComputedFontSize"/> and <see cref="LineCount"/> whenever the text or its rectangle changes.
/// Labels are not raycast targets unless asked, so a button's caption never steals its press.
/// </summary>
public sealed class Text : Graphic
{
    [Cloned] private string _value = "";
    [Cloned] private float _fontSize = 40f;
    [Cloned] private bool _wrap = true;
    [Cloned] private bool _bestFit;
    [Cloned] private float _minSize = 10f;
    private float _lastWidth = -1f, _lastHeight = -1f;
    private bool _textDirty = true;

    /// <summary>A text that lets presses through (it is not a raycast target).</summary>
    public Text() => RaycastTarget = false;

    /// <summary>The string shown; null becomes empty.</summary>
    public string Value
    {
        get => _value;
        set { value ??= ""; if (_value != value) { _value = value; _textDirty = true; } }
    }

    /// <summary>Font size in canvas units; values below 1 count as 1.</summary>
    public float FontSize
    {
        get => _fontSize;
        set { var v = float.IsFinite(value) ? MathF.Max(1f, value) : 1f; if (v != _fontSize) { _fontSize = v; _textDirty = true; } }
    }

    /// <summary>Where the lines sit in the rectangle (centred by default).</summary>
    public Alignment Alignment { get; set; } = Alignment.MiddleCenter;

    /// <summary>
    /// Break lines at word boundaries to fit the width (on by default); off, a line runs past the rectangle.
    /// </summary>
    public bool Wrap { get => _wrap; set { _wrap = value; _textDirty = true; } }

    /// <summary>Shrink the size, down to <see cref="MinFontSize"/>, until the text fits its rectangle.</summary>
    public bool BestFit { get => _bestFit; set { _bestFit = value; _textDirty = true; } }

    /// <summary>The smallest size best fit may use, at least 1.</summary>
    public float MinFontSize { get => _minSize; set { _minSize = MathF.Max(1f, value); _textDirty = true; } }

    /// <summary>The size the text is drawn at after best fit.</summary>
    [field: NonSerialized] public float ComputedFontSize { get; private set; } = 40f;

    /// <summary>Lines the text takes at <see cref="ComputedFontSize"/> and the rectangle's width.</summary>
    [field: NonSerialized] public int LineCount { get; private set; } = 1;

    /// <summary>Width and height the text would like at <see cref="FontSize"/> without wrapping.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            var m = UI.TextMeasurer;
            float widest = 0f;
            int lines = 0;
            foreach (var line in _value.AsSpan().EnumerateLines())
            {
                widest = MathF.Max(widest, m.MeasureWidth(line, _fontSize));
                lines++;
            }
            return new Vector2(widest, MathF.Max(1, lines) * m.LineHeight(_fontSize));
        }
    }

    internal void UpdateLayout(ITextMeasurer measurer, float width, float height)
    {
        if (!_textDirty && width == _lastWidth && height == _lastHeight) return;
        _textDirty = false;
        _lastWidth = width;
        _lastHeight = height;
        float size = _fontSize;
        int lines = CountLines(measurer, size, width);
        if (_bestFit)
        {
            while (size > _minSize && (lines * measurer.LineHeight(size) > height + 0.01f || (!_wrap && Widest(measurer, size) > width + 0.01f)))
            {
                size = MathF.Max(_minSize, size - 1f);
                lines = CountLines(measurer, size, width);
            }
        }
        ComputedFontSize = size;
        LineCount = lines;
    }

    private float Widest(ITextMeasurer m, float size)
    {
        float widest = 0f;
        foreach (var line in _value.AsSpan().EnumerateLines()) widest = MathF.Max(widest, m.MeasureWidth(line, size));
        return widest;
    }

    /// <summary>Counts lines with greedy word wrapping at <paramref name="width"/>; a word longer than the width gets a line of its own.</summary>
    internal int CountLines(ITextMeasurer m, float size, float width)
    {
        int total = 0;
        foreach (var line in _value.AsSpan().EnumerateLines())
        {
            if (!_wrap || width <= 0f) { total++; continue; }
            int count = 1;
            float used = 0f;
            float space = m.MeasureWidth(" ", size);
            var rest = line;
            while (rest.Length > 0)
            {
                int cut = rest.IndexOf(' ');
                var word = cut < 0 ? rest : rest[..cut];
                rest = cut < 0 ? ReadOnlySpan<char>.Empty : rest[(cut + 1)..];
                if (word.Length == 0) { used += space; continue; }
                float w = m.MeasureWidth(word, size);
                if (used > 0f && used + space + w > width + 0.01f) { count++; used = w; }
                else used += (used > 0f ? space : 0f) + w;
            }
            total += count;
        }
        return Math.Max(1, total);
    }
}

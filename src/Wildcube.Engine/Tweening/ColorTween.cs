namespace Wildcube.Engine.Tweening;

/// <summary>A tween of a colour, component by component (red, green, blue and alpha), or of its alpha alone (a fade).</summary>
public sealed class ColorTween : ValueTween<Color>
{
    internal ColorTween(Func<Color> getter, Action<Color> setter, Color end, float duration, object? target,
        Func<Color, Color>? resolveEnd = null)
        : base(getter, setter, end, duration, target, resolveEnd) { }

    private protected override Color Interpolate(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    private protected override Color Offset(Color value, Color offset) =>
        new(value.R + offset.R, value.G + offset.G, value.B + offset.B, value.A + offset.A);

    private protected override Color Difference(Color from, Color to) =>
        new(to.R - from.R, to.G - from.G, to.B - from.B, to.A - from.A);
}

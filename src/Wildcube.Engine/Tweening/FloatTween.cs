namespace Wildcube.Engine.Tweening;

/// <summary>A tween of a float: a fill amount, a volume, one axis of a position.</summary>
public sealed class FloatTween : ValueTween<float>
{
    internal FloatTween(Func<float> getter, Action<float> setter, float end, float duration, object? target)
        : base(getter, setter, end, duration, target, null) { }

    private protected override float Interpolate(float a, float b, float t) => a + (b - a) * t;
    private protected override float Offset(float value, float offset) => value + offset;
    private protected override float Difference(float from, float to) => to - from;
}

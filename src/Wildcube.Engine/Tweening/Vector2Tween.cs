/*
 * Gives the base tween component-wise Vector2 arithmetic to blend between start and end and to
 * shift relative or incremental ends.
 */
using System.Numerics;

namespace Wildcube.Engine.Tweening;

/// <summary>A tween of a 2D vector: a screen position, a size.</summary>
public sealed class Vector2Tween : ValueTween<Vector2>
{
    internal Vector2Tween(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration, object? target)
        : base(getter, setter, end, duration, target, null) { }

    /// <summary>
    /// Not clamped, so overshooting eases pass b: from 0 to 10, t = 1.1 gives 11.
    /// </summary>
    private protected override Vector2 Interpolate(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    private protected override Vector2 Offset(Vector2 value, Vector2 offset) => value + offset;
    private protected override Vector2 Difference(Vector2 from, Vector2 to) => to - from;
}

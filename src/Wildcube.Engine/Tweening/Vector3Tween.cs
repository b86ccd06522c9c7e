/*
 * Does the base tween's blending and offsetting in Vector3 arithmetic, component by component.
 */
using System.Numerics;

namespace Wildcube.Engine.Tweening;

/// <summary>A tween of a 3D vector: a position or a scale.</summary>
public sealed class Vector3Tween : ValueTween<Vector3>
{
    /// <summary>
    /// When resolveEnd is given, its result for the start value replaces end at startup, and
    /// SetRelative has no effect.
    /// </summary>
    internal Vector3Tween(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, object? target,
        Func<Vector3, Vector3>? resolveEnd = null)
        : base(getter, setter, end, duration, target, resolveEnd) { }

    private protected override Vector3 Interpolate(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    private protected override Vector3 Offset(Vector3 value, Vector3 offset) => value + offset;
    private protected override Vector3 Difference(Vector3 from, Vector3 to) => to - from;
}

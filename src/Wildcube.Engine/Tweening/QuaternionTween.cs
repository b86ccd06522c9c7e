using System.Numerics;

namespace Wildcube.Engine.Tweening;

/// <summary>
/// A tween of a rotation along the shortest arc (spherical interpolation). It cannot spin more than half a turn;
/// use <see cref="TransformTweens.RotateBy"/> for whole turns. Relative ends and incremental loops apply the offset
/// in world axes (offset after the start).
/// </summary>
public sealed class QuaternionTween : ValueTween<Quaternion>
{
    internal QuaternionTween(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration, object? target,
        Func<Quaternion, Quaternion>? resolveEnd = null)
        : base(getter, setter, end, duration, target, resolveEnd) { }

    private protected override Quaternion Interpolate(Quaternion a, Quaternion b, float t) => Quaternion.Normalize(Quaternion.Slerp(a, b, t));
    private protected override Quaternion Offset(Quaternion value, Quaternion offset) => Quaternion.Normalize(Quaternion.Concatenate(value, offset));
    private protected override Quaternion Difference(Quaternion from, Quaternion to) => Quaternion.Normalize(Quaternion.Concatenate(Quaternion.Inverse(from), to));
}

using System.Numerics;

namespace Wildcube.Engine.Tweening;

/// <summary>
/// Tweens of a transform's position, scale and rotation. Each one targets the transform, so
/// <c>transform.KillTweens()</c> or <c>Tweens.Kill(transform)</c> stops them, and they die with its object.
/// Moves on one axis leave the other axes free, so tweens on different axes combine.
/// </summary>
public static class TransformTweens
{
    /// <summary>Moves to a world position.</summary>
    public static Vector3Tween MoveTo(this Transform t, Vector3 end, float duration) =>
        new(() => t.Position, v => t.Position = v, end, duration, t);

    /// <summary>Moves the world X coordinate alone; Y and Z stay free for other tweens.</summary>
    public static FloatTween MoveXTo(this Transform t, float end, float duration) =>
        new(() => t.Position.X, x => { var p = t.Position; p.X = x; t.Position = p; }, end, duration, t);

    /// <summary>Moves the world Y coordinate alone; X and Z stay free for other tweens.</summary>
    public static FloatTween MoveYTo(this Transform t, float end, float duration) =>
        new(() => t.Position.Y, y => { var p = t.Position; p.Y = y; t.Position = p; }, end, duration, t);

    /// <summary>Moves the world Z coordinate alone; X and Y stay free for other tweens.</summary>
    public static FloatTween MoveZTo(this Transform t, float end, float duration) =>
        new(() => t.Position.Z, z => { var p = t.Position; p.Z = z; t.Position = p; }, end, duration, t);

    /// <summary>Moves to a position relative to the parent.</summary>
    public static Vector3Tween LocalMoveTo(this Transform t, Vector3 end, float duration) =>
        new(() => t.LocalPosition, v => t.LocalPosition = v, end, duration, t);

    /// <summary>Moves the local X coordinate alone; Y and Z stay free for other tweens.</summary>
    public static FloatTween LocalMoveXTo(this Transform t, float end, float duration) =>
        new(() => t.LocalPosition.X, x => { var p = t.LocalPosition; p.X = x; t.LocalPosition = p; }, end, duration, t);

    /// <summary>Moves the local Y coordinate alone; X and Z stay free for other tweens.</summary>
    public static FloatTween LocalMoveYTo(this Transform t, float end, float duration) =>
        new(() => t.LocalPosition.Y, y => { var p = t.LocalPosition; p.Y = y; t.LocalPosition = p; }, end, duration, t);

    /// <summary>Moves the local Z coordinate alone; X and Y stay free for other tweens.</summary>
    public static FloatTween LocalMoveZTo(this Transform t, float end, float duration) =>
        new(() => t.LocalPosition.Z, z => { var p = t.LocalPosition; p.Z = z; t.LocalPosition = p; }, end, duration, t);

    /// <summary>Scales to an absolute local scale (not relative to the current one).</summary>
    public static Vector3Tween ScaleTo(this Transform t, Vector3 end, float duration) =>
        new(() => t.LocalScale, v => t.LocalScale = v, end, duration, t);

    /// <summary>Scales uniformly to <paramref name="end"/> on all three axes.</summary>
    public static Vector3Tween ScaleTo(this Transform t, float end, float duration) => ScaleTo(t, new Vector3(end), duration);

    /// <summary>Rotates to world Euler angles (degrees) along the shortest arc.</summary>
    public static QuaternionTween RotateTo(this Transform t, Vector3 eulerDegrees, float duration) =>
        RotateTo(t, Rotation.FromEuler(eulerDegrees), duration);

    /// <summary>Rotates to a world rotation along the shortest arc.</summary>
    public static QuaternionTween RotateTo(this Transform t, Quaternion end, float duration) =>
        new(() => t.Rotation, q => t.Rotation = q, end, duration, t);

    /// <summary>Rotates to Euler angles (degrees) relative to the parent, along the shortest arc.</summary>
    public static QuaternionTween LocalRotateTo(this Transform t, Vector3 eulerDegrees, float duration) =>
        LocalRotateTo(t, Rotation.FromEuler(eulerDegrees), duration);

    /// <summary>Rotates to a rotation relative to the parent along the shortest arc.</summary>
    public static QuaternionTween LocalRotateTo(this Transform t, Quaternion end, float duration) =>
        new(() => t.LocalRotation, q => t.LocalRotation = q, end, duration, t);

    /// <summary>
    /// Turns by Euler degrees, whole turns included, about the object's own axes or, with <paramref name="worldAxes"/>,
    /// the world's. With <c>SetLoops(-1, LoopType.Incremental)</c> and a linear ease it spins at constant speed forever.
    /// </summary>
    public static RotateByTween RotateBy(this Transform t, Vector3 eulerDegrees, float duration, bool worldAxes = false) =>
        worldAxes
            ? new(() => t.Rotation, q => t.Rotation = q, eulerDegrees, true, duration, t)
            : new(() => t.LocalRotation, q => t.LocalRotation = q, eulerDegrees, false, duration, t);

    /// <summary>Turns to face <paramref name="worldPoint"/> (from where the object is when the tween starts).</summary>
    public static QuaternionTween LookAtTo(this Transform t, Vector3 worldPoint, float duration) =>
        new(() => t.Rotation, q => t.Rotation = q, Quaternion.Identity, duration, t,
            start => (worldPoint - t.Position).LengthSquared() < 1e-12f ? start : Rotation.LookRotation(worldPoint - t.Position));

    /// <summary>
    /// Jumps to a world position: <paramref name="jumpPower"/> is each hop's apex height above the straight line,
    /// <paramref name="numJumps"/> the number of hops. See <see cref="JumpTween"/>.
    /// </summary>
    public static JumpTween Jump(this Transform t, Vector3 endPosition, float jumpPower, int numJumps, float duration) =>
        new(() => t.Position, v => t.Position = v, endPosition, jumpPower, numJumps, duration, t);

    /// <summary>Jumps to a position relative to the parent; the arc rises along the parent's up axis.</summary>
    public static JumpTween LocalJump(this Transform t, Vector3 endLocalPosition, float jumpPower, int numJumps, float duration) =>
        new(() => t.LocalPosition, v => t.LocalPosition = v, endLocalPosition, jumpPower, numJumps, duration, t);
}

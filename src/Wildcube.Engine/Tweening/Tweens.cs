using System.Numerics;

namespace Wildcube.Engine.Tweening;

/// <summary>
/// Creating and controlling tweens on the current context: value tweens over a getter and a setter, jumps,
/// fades and sequences, and kill / complete by target. Transform moves, scales and rotations are extension
/// methods in <see cref="TransformTweens"/>.
/// </summary>
public static class Tweens
{
    private static TweenSystem System => EngineContext.Current.TweenSystem;

    /// <summary>Running or paused tweens of the current context.</summary>
    public static int Count => System.Count;

    /// <summary>
    /// Tweens any float through its getter and setter; the getter is read once, when the tween starts (after its
    /// delay).
    /// </summary>
    public static FloatTween To(Func<float> getter, Action<float> setter, float end, float duration, object? target = null) =>
        new(getter, setter, end, duration, target);

    /// <summary>
    /// Tweens any Vector2 through its getter and setter; the getter is read once, when the tween starts.
    /// </summary>
    public static Vector2Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration, object? target = null) =>
        new(getter, setter, end, duration, target);

    /// <summary>
    /// Tweens any Vector3 through its getter and setter; the getter is read once, when the tween starts.
    /// </summary>
    public static Vector3Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, object? target = null) =>
        new(getter, setter, end, duration, target);

    /// <summary>
    /// Tweens any rotation through its getter and setter along the shortest arc; the getter is read once, when the
    /// tween starts.
    /// </summary>
    public static QuaternionTween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration, object? target = null) =>
        new(getter, setter, end, duration, target);

    /// <summary>Fades every component of a colour (red, green, blue and alpha) to <paramref name="end"/>.</summary>
    public static ColorTween To(Func<Color> getter, Action<Color> setter, Color end, float duration, object? target = null) =>
        new(getter, setter, end, duration, target);

    /// <summary>Fades only the alpha of a colour to <paramref name="alpha"/>, keeping its red, green and blue.</summary>
    public static ColorTween Fade(Func<Color> getter, Action<Color> setter, float alpha, float duration, object? target = null) =>
        new(getter, setter, default, duration, target, c => c.WithAlpha(alpha));

    /// <summary>
    /// A jump through a setter, for things that are not moved through a transform (a physics body's move-position).
    /// <paramref name="getStart"/> is read once, when the jump starts.
    /// </summary>
    public static JumpTween Jump(Func<Vector3> getStart, Action<Vector3> set, Vector3 end, float jumpPower, int numJumps, float duration,
        object? target = null) =>
        new(getStart, set, end, jumpPower, numJumps, duration, target);

    /// <summary>An empty sequence; add its parts in the same frame.</summary>
    public static Sequence Sequence(object? target = null) => new(target);

    /// <summary>
    /// Kills every tween on <paramref name="target"/> (and every sequence with a part on it); with
    /// <paramref name="complete"/>, each jumps to its end and runs its completion first. Targets match exactly:
    /// transform tweens target the transform, not its object. Tweens that those completions start are left running.
    /// Returns how many were ended.
    /// </summary>
    public static int Kill(object target, bool complete = false) => System.Kill(target, complete);

    /// <summary>Jumps every tween on <paramref name="target"/> to its end and runs its completion.</summary>
    public static int Complete(object target) => System.Kill(target, complete: true);

    /// <summary>
    /// Ends every tween of the current context (with <paramref name="complete"/>, each jumps to its end first);
    /// returns how many.
    /// </summary>
    public static int KillAll(bool complete = false) => System.KillAll(complete);

    /// <summary>True when an active tween (or a sequence with a part) targets <paramref name="target"/>.</summary>
    public static bool IsTweening(object target) => System.IsTweening(target);

    /// <summary>Kills the tweens on this object (a transform, a component…).</summary>
    public static int KillTweens(this EngineObject target, bool complete = false) => System.Kill(target, complete);

    /// <summary>Jumps the tweens on this object to their ends, running their completions.</summary>
    public static int CompleteTweens(this EngineObject target) => System.Kill(target, complete: true);
}

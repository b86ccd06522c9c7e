using System.Numerics;

namespace Wildcube.Engine.Tweening;

/// <summary>
/// A jump from the start position to an end position in one or more hops. The position follows the straight
/// line from start to end at the eased progress, and each hop adds an arc on the vertical axis,
/// <c>power × 4u(1 − u)</c> for the hop's own progress u, so every hop peaks <see cref="JumpPower"/> above the line
/// halfway through. The arc follows the eased progress too: the path is the same for every ease, only its
/// timing changes.
/// </summary>
public sealed class JumpTween : Tween
{
    private readonly Func<Vector3> _getStart;
    private readonly Action<Vector3> _set;
    private readonly Vector3 _givenEnd;
    private Vector3 _start, _end, _firstStart, _firstEnd;
    private int _shift;

    internal JumpTween(Func<Vector3> getStart, Action<Vector3> set, Vector3 end, float jumpPower, int numJumps, float duration, object? target)
        : base(duration, target)
    {
        _getStart = getStart;
        _set = set;
        _end = _givenEnd = end;
        if (!float.IsFinite(jumpPower))
        {
            Logging.Log.Warn("Tween", $"Jump power {jumpPower} is not a number; using 0");
            jumpPower = 0f;
        }
        if (numJumps < 1)
        {
            Logging.Log.Warn("Tween", $"A jump needs at least one hop, not {numJumps}; using 1");
            numJumps = 1;
        }
        JumpPower = jumpPower;
        NumJumps = numJumps;
    }

    /// <summary>Height of each hop's apex above the straight line, in world units (negative dips).</summary>
    public float JumpPower { get; }

    /// <summary>Hops over the whole jump (at least 1).</summary>
    public int NumJumps { get; }

    /// <summary>Where the jump started, read when it began.</summary>
    public Vector3 StartValue => _start;
    /// <summary>Where the jump lands.</summary>
    public Vector3 EndValue => _end;

    /// <summary>The position at eased progress <paramref name="e"/> between <paramref name="start"/> and <paramref name="end"/>.</summary>
    public static Vector3 Evaluate(Vector3 start, Vector3 end, float jumpPower, int numJumps, float e)
    {
        if (e == 1f) return end;
        if (e == 0f) return start;
        var p = start + (end - start) * e;
        float s = e * numJumps;
        int hop = Math.Clamp((int)MathF.Floor(s), 0, numJumps - 1);
        float u = s - hop;
        p.Y += jumpPower * 4f * u * (1f - u);
        return p;
    }

    private protected override void OnStartup()
    {
        _start = _firstStart = _getStart();
        _end = _firstEnd = _givenEnd;
        _shift = 0;
    }

    private protected override void Render(float fraction, int loop)
    {
        if (LoopType == LoopType.Incremental)
        {
            if (loop < _shift) { _start = _firstStart; _end = _firstEnd; _shift = 0; }
            while (_shift < loop) { var step = _end - _start; _start = _end; _end += step; _shift++; }
        }
        _set(Evaluate(_start, _end, JumpPower, NumJumps, Progress(fraction, loop)));
    }
}

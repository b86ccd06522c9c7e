using System.Numerics;

namespace Wildcube.Engine.Tweening;

/// <summary>
/// Turns a rotation by Euler angles in degrees over the duration, any number of whole turns included
/// (720° about X spins twice). The turn is applied about the object's own axes, or about the world axes when
/// asked. With incremental loops, each cycle continues from where the last ended, for spins that never stop.
/// </summary>
public sealed class RotateByTween : Tween
{
    private readonly Func<Quaternion> _get;
    private readonly Action<Quaternion> _set;
    private readonly Vector3 _degrees;
    private readonly bool _worldAxes;
    private Quaternion _start, _firstStart;
    private int _shift;

    internal RotateByTween(Func<Quaternion> get, Action<Quaternion> set, Vector3 degrees, bool worldAxes, float duration, object? target)
        : base(duration, target)
    {
        _get = get;
        _set = set;
        _degrees = degrees;
        _worldAxes = worldAxes;
    }

    /// <summary>The turn of one cycle, in degrees.</summary>
    public Vector3 Degrees => _degrees;

    private protected override void OnStartup()
    {
        _start = _firstStart = _get();
        _shift = 0;
    }

    private protected override void Render(float fraction, int loop)
    {
        if (LoopType == LoopType.Incremental)
        {
            if (loop < _shift) { _start = _firstStart; _shift = 0; }
            while (_shift < loop) { _start = Apply(_start, 1f); _shift++; }
        }
        _set(Apply(_start, Progress(fraction, loop)));
    }

    private Quaternion Apply(Quaternion from, float amount)
    {
        var turn = Rotation.FromEuler(_degrees * amount);
        return Quaternion.Normalize(_worldAxes ? Quaternion.Concatenate(from, turn) : Quaternion.Concatenate(turn, from));
    }
}

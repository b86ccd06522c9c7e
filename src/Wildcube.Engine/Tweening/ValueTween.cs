namespace Wildcube.Engine.Tweening;

/// <summary>
/// A tween of one value through a getter and a setter: the start is read from the getter when the first cycle
/// begins (after the delay), and every frame the setter receives the value between start and end at the eased
/// progress. Eases that overshoot (OutBack) give values beyond the end on the way.
/// </summary>
public abstract class ValueTween<T> : Tween where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T>? _resolveEnd;
    private readonly T _givenEnd;
    private T _start, _end, _firstStart, _firstEnd;
    private int _shift;
    private bool _relative;

    private protected ValueTween(Func<T> getter, Action<T> setter, T end, float duration, object? target, Func<T, T>? resolveEnd)
        : base(duration, target)
    {
        _getter = getter;
        _setter = setter;
        _end = _givenEnd = end;
        _resolveEnd = resolveEnd;
    }

    /// <summary>The value the tween started from (known once it has started).</summary>
    public T StartValue => _start;

    /// <summary>The value the current cycle ends on.</summary>
    public T EndValue => _end;

    /// <summary>Treats the end as an offset from the start value ("move up by 2"). Set before the tween starts.</summary>
    public ValueTween<T> SetRelative(bool relative = true)
    {
        if (!Started) _relative = relative;
        return this;
    }

    private protected override void OnStartup()
    {
        _start = _getter();
        _end = _givenEnd;
        _shift = 0;
        if (_resolveEnd is not null) _end = _resolveEnd(_start);
        else if (_relative) _end = Offset(_start, _end);
        _firstStart = _start;
        _firstEnd = _end;
    }

    private protected override void Render(float fraction, int loop)
    {
        if (LoopType == LoopType.Incremental) ShiftTo(loop);
        float e = Progress(fraction, loop);
        // Exact ends, so a finished tween leaves precisely the value it was given.
        _setter(e == 1f ? _end : e == 0f ? _start : Interpolate(_start, _end, e));
    }

    /// <summary>Moves start and end along by whole cycles so cycle <paramref name="loop"/> continues from the last.</summary>
    private void ShiftTo(int loop)
    {
        if (loop < _shift) { _start = _firstStart; _end = _firstEnd; _shift = 0; }
        while (_shift < loop)
        {
            var step = Difference(_start, _end);
            _start = _end;
            _end = Offset(_end, step);
            _shift++;
        }
    }

    /// <summary>The value at <paramref name="t"/> between <paramref name="a"/> (0) and <paramref name="b"/> (1); <paramref name="t"/> may leave 0–1.</summary>
    private protected abstract T Interpolate(T a, T b, float t);

    /// <summary><paramref name="value"/> moved by <paramref name="offset"/>.</summary>
    private protected abstract T Offset(T value, T offset);

    /// <summary>The offset that takes <paramref name="from"/> to <paramref name="to"/>.</summary>
    private protected abstract T Difference(T from, T to);
}

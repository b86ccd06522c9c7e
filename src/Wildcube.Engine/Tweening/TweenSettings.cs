namespace Wildcube.Engine.Tweening;

/// <summary>
/// The fluent set-up calls of every tween. They return the tween itself with its own type, so a chain such as
/// <c>transform.ScaleTo(1f, 0.5f).SetEase(Ease.OutBack).SetDelay(0.2f).OnComplete(Done)</c> keeps a
/// <see cref="Sequence"/> a sequence. Set a tween up in the frame that creates it; changes after it started
/// apply from then on (a delay set after the start is ignored).
/// </summary>
public static class TweenSettings
{
    /// <summary>Sets the progress shape of each cycle.</summary>
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.SetEaseCore(ease);
        return tween;
    }

    /// <summary>Waits <paramref name="seconds"/> before the first cycle; the start value is read when the wait ends.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.SetDelayCore(seconds);
        return tween;
    }

    /// <summary>Plays <paramref name="count"/> cycles (−1: forever) joined as <paramref name="type"/> says.</summary>
    public static T SetLoops<T>(this T tween, int count, LoopType type = LoopType.Restart) where T : Tween
    {
        tween.SetLoopsCore(count, type);
        return tween;
    }

    /// <summary>Runs the tween on real time, so it keeps moving while the time scale is 0 (pause menus).</summary>
    public static T SetUnscaled<T>(this T tween, bool unscaled = true) where T : Tween
    {
        tween.SetUnscaledCore(unscaled);
        return tween;
    }

    /// <summary>Same as <see cref="SetUnscaled{T}"/>: <c>SetUpdate(unscaled: true)</c>.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaled) where T : Tween
    {
        tween.SetUnscaledCore(unscaled);
        return tween;
    }

    /// <summary>Sets what the tween is killed and completed by; a destroyed <see cref="EngineObject"/> target ends it silently.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.SetTargetCore(target);
        return tween;
    }

    /// <summary>Called once when the last cycle ends or <see cref="Tween.Complete"/> runs; not on a plain kill. Replaces any earlier one.</summary>
    public static T OnComplete<T>(this T tween, Action? action) where T : Tween
    {
        tween.OnCompleteCore(action);
        return tween;
    }

    /// <summary>Called every frame the tween moved, after its value was set.</summary>
    public static T OnUpdate<T>(this T tween, Action? action) where T : Tween
    {
        tween.OnUpdateCore(action);
        return tween;
    }

    /// <summary>Called when a cycle other than the last ends.</summary>
    public static T OnStepComplete<T>(this T tween, Action? action) where T : Tween
    {
        tween.OnStepCompleteCore(action);
        return tween;
    }

    /// <summary>Called when the tween ends for any reason other than losing its target: killed, or after <c>OnComplete</c>.</summary>
    public static T OnKill<T>(this T tween, Action? action) where T : Tween
    {
        tween.OnKillCore(action);
        return tween;
    }
}

namespace Wildcube.Engine.Scheduling;

/// <summary>
/// Things a coroutine can yield. Yielding <c>null</c> waits for the next frame; yielding another
/// <see cref="Coroutine"/> or an <see cref="System.Collections.IEnumerator"/> waits until it finishes.
/// Every wait lasts at least until the next frame, even a wait of 0 seconds.
/// </summary>
public abstract class Wait
{
    internal abstract bool IsOver(EngineContext context, Coroutine waiter);

    /// <summary>Waits <paramref name="seconds"/> of game time (stretched by the time scale; never ends at scale 0).</summary>
    public static Wait Seconds(float seconds) => new GameSeconds(seconds);

    /// <summary>Waits <paramref name="seconds"/> of real time, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new RealSecondsWait(seconds);

    /// <summary>Waits until <paramref name="condition"/> holds (checked once per frame).</summary>
    public static Wait Until(Func<bool> condition) => new Condition(condition, expected: true);

    /// <summary>Waits while <paramref name="condition"/> holds (checked once per frame).</summary>
    public static Wait While(Func<bool> condition) => new Condition(condition, expected: false);

    private sealed class GameSeconds(float seconds) : Wait
    {
        private double _due = double.NaN;

        internal override bool IsOver(EngineContext context, Coroutine waiter)
        {
            if (double.IsNaN(_due)) _due = waiter.SuspendedAtTime + seconds;
            return context.Time.Time >= _due - 1e-9;
        }
    }

    private sealed class RealSecondsWait(float seconds) : Wait
    {
        private double _due = double.NaN;

        internal override bool IsOver(EngineContext context, Coroutine waiter)
        {
            if (double.IsNaN(_due)) _due = waiter.SuspendedAtRealTime + seconds;
            return context.Time.UnscaledTime >= _due - 1e-9;
        }
    }

    private sealed class Condition(Func<bool> condition, bool expected) : Wait
    {
        internal override bool IsOver(EngineContext context, Coroutine waiter) => condition() == expected;
    }
}

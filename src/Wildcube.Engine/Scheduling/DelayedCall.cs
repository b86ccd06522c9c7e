namespace Wildcube.Engine.Scheduling;

/// <summary>
/// One call kept for reuse by its owner: <see cref="Start"/> schedules it <c>delay</c> seconds from now, as a
/// coroutine that waits and then calls would, but makes nothing new (an attack's cooldown, started on every blow).
/// Started again while pending, it moves to the new time: there is never more than one call pending. It runs in the
/// scheduler's pass after the coroutines, never at once (0 s is the next frame), and is dropped, like a coroutine,
/// when its owner's object is deactivated or destroyed or the owner stops all its coroutines.
/// </summary>
public sealed class DelayedCall
{
    private readonly Action _action;

    internal double Due;
    internal int StartedFrame;
    internal int StopStamp;
    internal bool Listed;

    /// <summary>A call of <paramref name="action"/> for <paramref name="owner"/>, on game time or, with <paramref name="unscaled"/>, real time.</summary>
    public DelayedCall(Behaviour owner, Action action, bool unscaled = false)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(action);
        Owner = owner;
        _action = action;
        IsUnscaled = unscaled;
    }

    /// <summary>The behaviour the call belongs to; it ends with its object, as the owner's coroutines do.</summary>
    public Behaviour Owner { get; }

    /// <summary>True when the call waits on real time, whatever the time scale.</summary>
    public bool IsUnscaled { get; }

    /// <summary>True from <see cref="Start"/> until the call has run or was stopped or dropped.</summary>
    public bool IsPending { get; internal set; }

    /// <summary>Calls after <paramref name="delay"/> seconds (a pending call moves to the new time).</summary>
    public void Start(float delay) => Owner.Context.Scheduler.Start(this, delay);

    /// <summary>Drops the pending call, if any; it does not run.</summary>
    public void Stop() => IsPending = false;

    internal void Call() => _action();
}

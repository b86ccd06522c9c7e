/*
 * Three lists hold the work of one context: method calls looked up by name, coroutines, and
 * reusable delayed calls. Starting or cancelling only appends entries or sets flags, so script
 * code may do either while a pass is walking the same list. Run makes one pass over each list in a
 * fixed order, with game time and the frame number deciding what is due. Each pass takes its count
 * up front, skips what is not ready, drops entries whose owner is destroyed or inactive, and
 * removes finished entries only after its loop.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Wildcube.Engine.Logging;

namespace Wildcube.Engine.Scheduling;

/// <summary>
/// Coroutines and calls by method name of one context. Both run once per frame, after Update.
/// Nothing started in a frame runs again in that same frame: a 0-second delay means "next frame".
/// </summary>
public sealed class Scheduler
{
    /// <summary>
    /// Shared by all contexts. A failed lookup is stored too, as null, so reflection runs once per
    /// type and name but the warning still appears on each call.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> s_methods = new();

    private readonly EngineContext _context;
    private readonly List<Coroutine> _coroutines = new();
    private readonly List<InvokeCall> _calls = new();
    // Room for the cooldowns of a crowded fight, so the first blows of one do not grow the list.
    private readonly List<DelayedCall> _delayed = new(64);

    internal Scheduler(EngineContext context) => _context = context;

    /// <summary>Coroutines started and not yet finished or stopped.</summary>
    public int RunningCoroutines => _coroutines.Count;

    internal Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        if (!owner.GameObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            Log.Warn("Engine", $"Coroutine not started: \"{owner.Name}\" is inactive or destroyed");
            co.Stop();
            return co;
        }
        (owner.Coroutines ??= new List<Coroutine>()).Add(co);
        // Advance runs the routine here, inside Start, up to its first wait. The owner's list
        // already holds it by then, so a StopAll made by the routine itself reaches it. A routine
        // that ends at once never enters the frame list.
        if (co.Advance(_context)) _coroutines.Add(co);
        else owner.Coroutines.Remove(co);
        return co;
    }

    internal void Start(DelayedCall call, float delay)
    {
        var owner = call.Owner;
        if (!owner.GameObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            Log.Warn("Engine", $"Delayed call not started: \"{owner.Name}\" is inactive or destroyed");
            call.IsPending = false;
            return;
        }
        // The same due time as a coroutine waiting the same seconds from this moment.
        var time = _context.Time;
        // A negative delay counts as 0: at time 10, a delay of -2 gives Due 10.
        call.Due = (call.IsUnscaled ? time.UnscaledTime : time.Time) + Math.Max(0f, delay);
        call.StartedFrame = time.FrameCount;
        call.StopStamp = owner.CoroutineStops;
        call.IsPending = true;
        // Restarting a listed call only moves its due time. A second entry would make the loop
        // visit the same object twice.
        if (call.Listed) return;
        call.Listed = true;
        _delayed.Add(call);
    }

    internal static void StopAll(Behaviour owner)
    {
        // Kept delayed calls started before now see the count change and drop out.
        owner.CoroutineStops++;
        if (owner.Coroutines is null) return;
        foreach (var co in owner.Coroutines) co.Stop();
        owner.Coroutines.Clear();
    }

    internal void Invoke(Behaviour owner, string methodName, float delay, float repeat)
    {
        var type = owner.GetType();
        if (!s_methods.TryGetValue((type, methodName), out var method))
            method = s_methods.GetOrAdd((type, methodName),
                type.GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));
        if (method is null)
        {
            Log.Warn("Engine", $"Invoke: {owner.GetType().Name} has no method \"{methodName}\" without parameters");
            return;
        }
        _calls.Add(new InvokeCall(owner, methodName, method, _context.Time.Time + Math.Max(0f, delay), repeat, _context.Time.FrameCount));
    }

    internal void CancelInvoke(Behaviour owner, string? methodName)
    {
        // Entries are only flagged, because this may be called from a method that RunCalls is
        // invoking; removal here would shift the indexes under its loop.
        for (int i = 0; i < _calls.Count; i++)
        {
            var c = _calls[i];
            if (ReferenceEquals(c.Owner, owner) && (methodName is null || c.Name == methodName)) c.Cancelled = true;
        }
    }

    internal bool IsInvoking(Behaviour owner, string? methodName)
    {
        // A one-shot call is flagged before its method runs, so from inside that method it no
        // longer counts; a repeating one still does.
        foreach (var c in _calls)
            if (!c.Cancelled && ReferenceEquals(c.Owner, owner) && (methodName is null || c.Name == methodName)) return true;
        return false;
    }

    /// <summary>Runs due calls, then resumes coroutines whose wait is over.</summary>
    internal void Run()
    {
        RunCalls();
        RunCoroutines();
        RunDelayed();
    }

    private void RunCalls()
    {
        if (_calls.Count == 0) return;
        // Calls added by the invoked methods land past n and wait for a later frame.
        int n = _calls.Count;
        double now = _context.Time.Time;
        int frame = _context.Time.FrameCount;
        for (int i = 0; i < n; i++)
        {
            var c = _calls[i];
            // A call made in frame 7 with delay 0 carries Frame 7, so it is skipped in 7 and can
            // run in 8. The 1e-9 absorbs rounding in summed times.
            if (c.Cancelled || c.Frame >= frame || c.Due > now + 1e-9) continue;
            if (!c.Owner.GameObject.ActiveInHierarchy || c.Owner.IsDestroyed) { c.Cancelled = true; continue; }
            // Rescheduled before the method runs, so a CancelInvoke inside it sticks. Adding to
            // Due rather than to now keeps the rhythm: due 1.0, repeat 0.5, run at 1.02, next due
            // 1.5. After a long frame the missed runs follow one per frame.
            if (c.Repeat > 0f) { c.Due += c.Repeat; c.Frame = frame; }
            else c.Cancelled = true;
            // Reflection wraps what the method throws, so the inner exception is reported and the
            // loop goes on.
            try { c.Method.Invoke(c.Owner, null); }
            catch (TargetInvocationException e) { _context.ReportException(c.Owner, c.Name, e.InnerException ?? e); }
        }
        _calls.RemoveAll(static c => c.Cancelled);
    }

    private void RunCoroutines()
    {
        if (_coroutines.Count == 0) return;
        int n = _coroutines.Count;
        for (int i = 0; i < n; i++)
        {
            var co = _coroutines[i];
            if (co.IsDone) continue;
            // Deactivating the owner ends the coroutine for good; it does not resume on
            // reactivation.
            if (co.Owner.IsDestroyed || !co.Owner.GameObject.ActiveInHierarchy) { co.Stop(); continue; }
            if (!co.CanResume(_context)) continue;
            if (!co.Advance(_context)) co.Owner.Coroutines?.Remove(co);
        }
        _coroutines.RemoveAll(static co => co.IsDone);
    }

    private void RunDelayed()
    {
        if (_delayed.Count == 0) return;
        var time = _context.Time;
        int n = _delayed.Count, frame = time.FrameCount;
        for (int i = 0; i < n; i++)
        {
            var c = _delayed[i];
            if (!c.IsPending) continue;
            var owner = c.Owner;
            // A stamp that differs from the owner's count means StopAll ran after this call was
            // started.
            if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy || c.StopStamp != owner.CoroutineStops) { c.IsPending = false; continue; }
            if (frame <= c.StartedFrame || (c.IsUnscaled ? time.UnscaledTime : time.Time) < c.Due - 1e-9) continue;
            // Cleared before the call so that the callback can start the same object again;
            // clearing it afterwards would erase that restart.
            c.IsPending = false;
            try { c.Call(); }
            catch (Exception e) { _context.ReportException(owner, "delayed call", e); }
        }
        // Calls that ran and were not started again leave the list until their next start.
        int w = 0;
        // Goes to the current Count, not n, to keep calls added by callbacks. With pending, done,
        // pending, the third moves to index 1, w ends at 2 and one slot is cut.
        for (int r = 0; r < _delayed.Count; r++)
        {
            var c = _delayed[r];
            if (c.IsPending) _delayed[w++] = c;
            else c.Listed = false;
        }
        _delayed.RemoveRange(w, _delayed.Count - w);
    }

    private sealed class InvokeCall(Behaviour owner, string name, MethodInfo method, double due, float repeat, int frame)
    {
        public Behaviour Owner { get; } = owner;
        public string Name { get; } = name;
        public MethodInfo Method { get; } = method;
        public double Due = due;
        public float Repeat { get; } = repeat;
        public int Frame = frame;
        public bool Cancelled;
    }
}

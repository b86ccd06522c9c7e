using System.Collections;

namespace Wildcube.Engine.Scheduling;

/// <summary>A running routine owned by a behaviour. It ends when the routine does, when stopped, or when its owner's object is destroyed or deactivated.</summary>
public sealed class Coroutine
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        _stack.Push(routine);
    }

    /// <summary>
    /// The behaviour that started it; destroying or deactivating the owner's object ends the coroutine.
    /// </summary>
    public Behaviour Owner { get; }

    /// <summary>True once the routine has finished or was stopped.</summary>
    public bool IsDone { get; private set; }

    internal object? Waiting;
    internal int SuspendedAtFrame;
    internal double SuspendedAtTime;
    internal double SuspendedAtRealTime;

    /// <summary>Ends the coroutine before its next step; it never resumes.</summary>
    public void Stop() => IsDone = true;

    /// <summary>Runs the routine until its next wait; returns false when it has ended.</summary>
    internal bool Advance(EngineContext context)
    {
        while (!IsDone && _stack.Count > 0)
        {
            var top = _stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                context.ReportException(Owner, "coroutine", e);
                IsDone = true;
                break;
            }
            if (IsDone) break;
            if (!more) { _stack.Pop(); continue; }
            if (top.Current is IEnumerator nested) { _stack.Push(nested); continue; }
            Waiting = top.Current;
            SuspendedAtFrame = context.Time.FrameCount;
            SuspendedAtTime = context.Time.Time;
            SuspendedAtRealTime = context.Time.UnscaledTime;
            return true;
        }
        IsDone = true;
        return false;
    }

    internal bool CanResume(EngineContext context)
    {
        if (context.Time.FrameCount <= SuspendedAtFrame) return false;
        return Waiting switch
        {
            null => true,
            Wait w => w.IsOver(context, this),
            Coroutine other => other.IsDone,
            _ => true,
        };
    }
}

namespace Wildcube.Engine.Events;

/// <summary>A multicast event with no argument whose listeners die with their owners.</summary>
public sealed class OwnedEvent : OwnedEventBase<Action>
{
    /// <summary>
    /// Calls every live listener in the order they were added; a listener that throws stops the raise (the exception
    /// propagates).
    /// </summary>
    public void Invoke()
    {
        int n = BeginRaise();
        try
        {
            for (int i = 0; i < n; i++) HandlerAt(i)?.Invoke();
        }
        finally { EndRaise(); }
    }
}

/// <summary>A multicast event with one argument whose listeners die with their owners.</summary>
public sealed class OwnedEvent<T> : OwnedEventBase<Action<T>>
{
    /// <summary>
    /// Calls every live listener with <paramref name="value"/> in the order they were added; a listener that throws
    /// stops the raise.
    /// </summary>
    public void Invoke(T value)
    {
        int n = BeginRaise();
        try
        {
            for (int i = 0; i < n; i++) HandlerAt(i)?.Invoke(value);
        }
        finally { EndRaise(); }
    }
}

namespace Wildcube.Engine.Events;

/// <summary>A multicast event with no argument whose listeners die with their owners.</summary>
public sealed class OwnedEvent : OwnedEventBase<Action>
{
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

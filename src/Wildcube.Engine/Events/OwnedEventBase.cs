namespace Wildcube.Engine.Events;

/// <summary>
/// Listener storage for <see cref="OwnedEvent"/> and <see cref="OwnedEvent{T}"/>. A listener may name an owner;
/// once that owner is destroyed the listener is skipped silently and dropped. Listeners may be added or
/// removed while the event is being raised: additions hear the next raise, removals take effect at once.
/// </summary>
public abstract class OwnedEventBase<THandler> where THandler : Delegate
{
    private (EngineObject? Owner, bool HasOwner, THandler? Handler)[] _items = new (EngineObject?, bool, THandler?)[4];
    private int _count;
    private int _raising;
    private bool _holes;

    /// <summary>Listeners still live: removed ones and those whose owner is destroyed are not counted.</summary>
    public int ListenerCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _count; i++) if (IsLive(i)) n++;
            return n;
        }
    }

    /// <summary>Adds a listener that lives as long as <paramref name="owner"/> (null: as long as the event).</summary>
    public void AddListener(EngineObject? owner, THandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_count++] = (owner, owner is not null, handler);
    }

    /// <summary>Adds a listener with no owner: it lives as long as the event.</summary>
    public void AddListener(THandler handler) => AddListener(null, handler);

    /// <summary>Removes the first registration of <paramref name="handler"/>.</summary>
    public void RemoveListener(THandler handler)
    {
        for (int i = 0; i < _count; i++)
        {
            if (_items[i].Handler is { } h && h.Equals(handler)) { Drop(i); break; }
        }
        CompactIfIdle();
    }

    /// <summary>Removes every listener owned by <paramref name="owner"/>.</summary>
    public void RemoveListeners(EngineObject owner)
    {
        for (int i = 0; i < _count; i++)
            if (ReferenceEquals(_items[i].Owner, owner)) Drop(i);
        CompactIfIdle();
    }

    /// <summary>Removes every listener (during a raise, the ones not yet called are skipped).</summary>
    public void RemoveAllListeners()
    {
        for (int i = 0; i < _count; i++) Drop(i);
        CompactIfIdle();
    }

    /// <summary>
    /// Starts a raise: returns how many listeners to walk (listeners added from now on hear the next raise).
    /// </summary>
    protected int BeginRaise()
    {
        _raising++;
        return _count;
    }

    /// <summary>The live handler at <paramref name="index"/>, or null when removed or its owner is gone.</summary>
    protected THandler? HandlerAt(int index)
    {
        if (index >= _count) return null;
        if (!IsLive(index)) { if (_items[index].Handler is not null) Drop(index); return null; }
        return _items[index].Handler;
    }

    /// <summary>
    /// Ends a raise started with <see cref="BeginRaise"/>; removed listeners are compacted away once no raise runs.
    /// </summary>
    protected void EndRaise()
    {
        --_raising;
        CompactIfIdle();
    }

    private void CompactIfIdle()
    {
        if (_raising > 0 || !_holes) return;
        int w = 0;
        for (int r = 0; r < _count; r++)
            if (_items[r].Handler is not null) _items[w++] = _items[r];
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = false;
    }

    private bool IsLive(int i) => _items[i].Handler is not null && (!_items[i].HasOwner || EngineObject.IsAlive(_items[i].Owner));

    private void Drop(int i)
    {
        _items[i] = default;
        _holes = true;
    }
}

using System.Runtime.InteropServices;

namespace Wildcube.Engine.Rendering;

/// <summary>
/// An unordered list of live items with O(1) add and remove (the last item fills the hole). Read it through
/// <see cref="Items"/>, a span, so walking it allocates nothing. Do not add or remove while walking it.
/// </summary>
public sealed class RenderList<T> where T : class
{
    private readonly List<T> _items = new();

    /// <summary>Items listed now.</summary>
    public int Count => _items.Count;

    /// <summary>The items, in no particular order; do not keep the span across adds or removes.</summary>
    public ReadOnlySpan<T> Items => CollectionsMarshal.AsSpan(_items);

    /// <summary>The item at <paramref name="index"/> (0 to Count − 1).</summary>
    public T this[int index] => _items[index];

    /// <summary>True when <paramref name="item"/> is listed (constant time for registered components).</summary>
    public bool Contains(T item) => item is IRegistered r ? r.RegistrySlot >= 0 && r.RegistrySlot < _items.Count && ReferenceEquals(_items[r.RegistrySlot], item) : _items.Contains(item);

    internal void Add(T item)
    {
        if (Contains(item)) return;
        if (item is IRegistered r) r.RegistrySlot = _items.Count;
        _items.Add(item);
    }

    internal void Remove(T item)
    {
        int slot = item is IRegistered r ? r.RegistrySlot : _items.IndexOf(item);
        if (slot < 0 || slot >= _items.Count || !ReferenceEquals(_items[slot], item)) return;
        int last = _items.Count - 1;
        if (slot != last)
        {
            var moved = _items[last];
            _items[slot] = moved;
            if (moved is IRegistered m) m.RegistrySlot = slot;
        }
        _items.RemoveAt(last);
        if (item is IRegistered gone) gone.RegistrySlot = -1;
    }

    internal void Clear()
    {
        foreach (var item in _items)
            if (item is IRegistered r) r.RegistrySlot = -1;
        _items.Clear();
    }
}

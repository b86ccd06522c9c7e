using System.Collections;
using Wildcube.Gameplay.Monsters;

namespace Wildcube.Gameplay.Team;

/// <summary>
/// The team's slots in order, each a monster template or none: a list that tells its panel when a slot is written,
/// added or removed, so the slot buttons show the change at once instead of asking every frame. Enumerating it with
/// <c>foreach</c> makes no garbage.
/// </summary>
public sealed class TeamSlots : IList<Monster?>, IReadOnlyList<Monster?>
{
    private readonly List<Monster?> _slots;

    /// <summary>An empty team.</summary>
    public TeamSlots() => _slots = new List<Monster?>();

    /// <summary>An empty team with room for <paramref name="capacity"/> slots.</summary>
    public TeamSlots(int capacity) => _slots = new List<Monster?>(Math.Max(0, capacity));

    /// <summary>A team holding <paramref name="slots"/> in order.</summary>
    public TeamSlots(IEnumerable<Monster?> slots) => _slots = new List<Monster?>(slots);

    /// <summary>Called with the slot that changed (−1 when several did: slots added, removed or cleared).</summary>
    internal Action<int>? Changed { get; set; }

    /// <summary>Bumped on every change.</summary>
    public int Version { get; private set; }

    /// <summary>Number of slots.</summary>
    public int Count => _slots.Count;

    bool ICollection<Monster?>.IsReadOnly => false;

    /// <summary>The template in slot <paramref name="index"/>, or null for an empty slot.</summary>
    public Monster? this[int index]
    {
        get => _slots[index];
        set
        {
            _slots[index] = value;
            Touch(index);
        }
    }

    /// <summary>Appends a slot.</summary>
    public void Add(Monster? item)
    {
        _slots.Add(item);
        Touch(-1);
    }

    /// <summary>Inserts a slot at <paramref name="index"/>, moving the later ones up.</summary>
    public void Insert(int index, Monster? item)
    {
        _slots.Insert(index, item);
        Touch(-1);
    }

    /// <summary>Removes slot <paramref name="index"/>, moving the later ones down.</summary>
    public void RemoveAt(int index)
    {
        _slots.RemoveAt(index);
        Touch(-1);
    }

    /// <summary>Removes the first slot holding <paramref name="item"/>; false when none does.</summary>
    public bool Remove(Monster? item)
    {
        int i = IndexOf(item);
        if (i < 0) return false;
        RemoveAt(i);
        return true;
    }

    /// <summary>Removes every slot.</summary>
    public void Clear()
    {
        _slots.Clear();
        Touch(-1);
    }

    /// <summary>The first slot holding that very template (or the first empty one for null), or −1.</summary>
    public int IndexOf(Monster? item)
    {
        for (int i = 0; i < _slots.Count; i++)
            if (ReferenceEquals(_slots[i], item)) return i;
        return -1;
    }

    /// <summary>True when some slot holds that very template (or some slot is empty, for null).</summary>
    public bool Contains(Monster? item) => IndexOf(item) >= 0;

    /// <summary>Copies the slots into <paramref name="array"/> from <paramref name="arrayIndex"/> on.</summary>
    public void CopyTo(Monster?[] array, int arrayIndex) => _slots.CopyTo(array, arrayIndex);

    /// <summary>A new array of the slots in order.</summary>
    public Monster?[] ToArray() => _slots.ToArray();

    /// <summary>A struct enumerator over the slots: <c>foreach</c> allocates nothing.</summary>
    public List<Monster?>.Enumerator GetEnumerator() => _slots.GetEnumerator();

    IEnumerator<Monster?> IEnumerable<Monster?>.GetEnumerator() => _slots.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _slots.GetEnumerator();

    private void Touch(int index)
    {
        Version++;
        Changed?.Invoke(index);
    }
}

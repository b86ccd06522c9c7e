using System.Numerics;

namespace Wildcube.Engine.Replay;

/// <summary>
/// Every active object of a scene in the order the state digest visits them, with its name and exact world pose.
/// A recording keeps the list at each checkpoint (as changes to the list before), so a replay that parts can name
/// the objects that moved differently, with both poses. Rebuilt in place: after it has grown, it allocates nothing.
/// </summary>
public sealed class PoseTable
{
    private string[] _names = new string[64];
    private Vector3[] _positions = new Vector3[64];
    private Quaternion[] _rotations = new Quaternion[64];

    /// <summary>Objects listed.</summary>
    public int Count { get; private set; }

    /// <summary>The name of object <paramref name="i"/>.</summary>
    public string NameAt(int i) => _names[i];

    /// <summary>The world position of object <paramref name="i"/>.</summary>
    public Vector3 PositionAt(int i) => _positions[i];

    /// <summary>The world rotation of object <paramref name="i"/>.</summary>
    public Quaternion RotationAt(int i) => _rotations[i];

    /// <summary>Lists <paramref name="context"/>'s active objects as they stand now.</summary>
    public void Take(EngineContext context)
    {
        Count = 0;
        var roots = context.Scene.RootObjects;
        for (int i = 0; i < roots.Count; i++) Visit(roots[i].Transform);
    }

    private void Visit(Transform t)
    {
        if (!t.GameObject.ActiveSelf) return;
        Set(Count++, t.GameObject.Name, t.Position, t.Rotation);
        for (int i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i));
    }

    private void Set(int i, string name, Vector3 position, Quaternion rotation)
    {
        if (i >= _names.Length)
        {
            int size = _names.Length * 2;
            Array.Resize(ref _names, size);
            Array.Resize(ref _positions, size);
            Array.Resize(ref _rotations, size);
        }
        _names[i] = name;
        _positions[i] = position;
        _rotations[i] = rotation;
    }

    /// <summary>True when object <paramref name="i"/> has the same name and the same pose bits in both tables.</summary>
    public bool SameAt(int i, PoseTable other) =>
        i < Count && i < other.Count && string.Equals(_names[i], other._names[i], StringComparison.Ordinal) &&
        Bits(_positions[i]) == Bits(other._positions[i]) && Bits(_rotations[i]) == Bits(other._rotations[i]);

    /// <summary>
    /// Writes this table as changes to <paramref name="before"/>: runs of unchanged objects and changed ones with
    /// a name (an id into <paramref name="names"/>, new names spelled out once) and pose.
    /// </summary>
    public void WriteChanges(RecordWriter w, PoseTable before, Dictionary<string, int> names)
    {
        w.VarUInt((ulong)Count);
        int i = 0;
        while (i < Count)
        {
            int same = 0;
            while (i + same < Count && SameAt(i + same, before)) same++;
            int changed = 0;
            while (i + same + changed < Count && !SameAt(i + same + changed, before)) changed++;
            w.VarUInt((ulong)same);
            w.VarUInt((ulong)changed);
            for (int c = i + same; c < i + same + changed; c++)
            {
                var name = _names[c];
                if (names.TryGetValue(name, out int id)) w.VarUInt((ulong)id);
                else
                {
                    id = names.Count;
                    names[name] = id;
                    w.VarUInt((ulong)id);
                    w.String(name);
                }
                w.Float(_positions[c].X); w.Float(_positions[c].Y); w.Float(_positions[c].Z);
                w.Float(_rotations[c].X); w.Float(_rotations[c].Y); w.Float(_rotations[c].Z); w.Float(_rotations[c].W);
            }
            i += same + changed;
        }
        before.CopyFrom(this);
    }

    /// <summary>Applies changes written by <see cref="WriteChanges"/> to this table.</summary>
    public void ReadChanges(RecordReader r, List<string> names)
    {
        int count = r.Count(1 << 18); // far beyond any scene (under a thousand objects), so a damaged count cannot take the memory
        var previous = Count;
        Count = count;
        int i = 0;
        while (i < count)
        {
            int same = r.Count(count - i + 1);
            for (int s = i; s < i + same; s++)
                if (s >= previous) throw new InvalidDataException("an unchanged object that was never listed");
            int changed = r.Count(count - i - same + 1);
            if (same == 0 && changed == 0) throw new InvalidDataException("an empty run in an object list");
            for (int c = i + same; c < i + same + changed; c++)
            {
                int id = r.Count(names.Count + 1);
                if (id == names.Count) names.Add(r.String());
                Set(c, names[id], new Vector3(r.Float(), r.Float(), r.Float()), new Quaternion(r.Float(), r.Float(), r.Float(), r.Float()));
            }
            i += same + changed;
        }
    }

    private void CopyFrom(PoseTable other)
    {
        Count = 0;
        for (int i = 0; i < other.Count; i++) Set(Count++, other._names[i], other._positions[i], other._rotations[i]);
    }

    private static (uint, uint, uint) Bits(Vector3 v) =>
        (BitConverter.SingleToUInt32Bits(v.X), BitConverter.SingleToUInt32Bits(v.Y), BitConverter.SingleToUInt32Bits(v.Z));

    private static (uint, uint, uint, uint) Bits(Quaternion q) =>
        (BitConverter.SingleToUInt32Bits(q.X), BitConverter.SingleToUInt32Bits(q.Y), BitConverter.SingleToUInt32Bits(q.Z), BitConverter.SingleToUInt32Bits(q.W));
}

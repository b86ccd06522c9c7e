using System.Numerics;

namespace Wildcube.Engine.Diagnostics;

/// <summary>
/// A 64-bit fingerprint of the simulation's state: the frame count, how many random numbers were drawn, and every
/// active object in scene order with its name and exact world pose. Two runs that agree bit for bit give the same
/// digest; the first frame where two runs' digests differ is where they parted.
/// </summary>
public static class StateDigest
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    /// <summary>The digest of <paramref name="context"/>'s scene as it stands now.</summary>
    public static ulong Of(EngineContext context)
    {
        ulong h = Offset;
        h = Mix(h, (ulong)context.Time.FrameCount);
        h = Mix(h, (ulong)context.Random.Draws);
        var roots = context.Scene.RootObjects;
        for (int i = 0; i < roots.Count; i++) h = Visit(h, roots[i].Transform);
        return h;
    }

    private static ulong Visit(ulong h, Transform t)
    {
        if (!t.GameObject.ActiveSelf) return h;
        var name = t.GameObject.Name;
        for (int i = 0; i < name.Length; i++) h = Mix(h, name[i]);
        h = Mix(h, t.Position);
        var q = t.Rotation;
        h = Mix(h, BitConverter.SingleToUInt32Bits(q.X));
        h = Mix(h, BitConverter.SingleToUInt32Bits(q.Y));
        h = Mix(h, BitConverter.SingleToUInt32Bits(q.Z));
        h = Mix(h, BitConverter.SingleToUInt32Bits(q.W));
        for (int i = 0; i < t.ChildCount; i++) h = Visit(h, t.GetChild(i));
        return h;
    }

    private static ulong Mix(ulong h, Vector3 v)
    {
        h = Mix(h, BitConverter.SingleToUInt32Bits(v.X));
        h = Mix(h, BitConverter.SingleToUInt32Bits(v.Y));
        return Mix(h, BitConverter.SingleToUInt32Bits(v.Z));
    }

    private static ulong Mix(ulong h, ulong v)
    {
        for (int i = 0; i < 8; i++)
        {
            h ^= (v >> (i * 8)) & 0xFF;
            h *= Prime;
        }
        return h;
    }
}

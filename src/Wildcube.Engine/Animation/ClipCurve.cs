using System.Numerics;
using System.Runtime.InteropServices;

namespace Wildcube.Engine.Animation;

/// <summary>
/// Keys that drive one property of one part of the animated object. <see cref="Path"/> is slash-separated and relative to
/// the animator's object ("Body/ArmL"); an empty path is the object itself.
/// </summary>
public sealed class ClipCurve
{
    private readonly List<Keyframe> _keys = new();

    /// <summary>
    /// An empty curve for <paramref name="property"/> of the part at <paramref name="path"/> (null means the object
    /// itself).
    /// </summary>
    public ClipCurve(string path, ClipProperty property)
    {
        Path = path ?? "";
        Property = property;
    }

    /// <summary>
    /// The part's slash-separated path from the animator's object ("Body/ArmL"); empty for the object itself.
    /// </summary>
    public string Path { get; }
    /// <summary>Which property of the part the keys drive.</summary>
    public ClipProperty Property { get; }

    /// <summary>Keys in time order.</summary>
    public IReadOnlyList<Keyframe> Keys => _keys;

    /// <summary>Adds a key, keeping the keys sorted by time; a key at the time of an existing one replaces it.</summary>
    public ClipCurve Key(float time, Vector3 value, KeyInterpolation interpolation = KeyInterpolation.Linear)
    {
        if (!float.IsFinite(time)) time = 0f;
        var key = new Keyframe(time, value, interpolation);
        int i = 0;
        while (i < _keys.Count && _keys[i].Time < time) i++;
        if (i < _keys.Count && _keys[i].Time == time) _keys[i] = key;
        else _keys.Insert(i, key);
        return this;
    }

    /// <summary>The value at <paramref name="time"/> seconds; before the first key and after the last the end keys hold.</summary>
    public Vector3 Evaluate(float time)
    {
        var keys = CollectionsMarshal.AsSpan(_keys);
        if (keys.Length == 0) return Vector3.Zero;
        if (time <= keys[0].Time) return keys[0].Value;
        int last = keys.Length - 1;
        if (time >= keys[last].Time) return keys[last].Value;

        // Binary search for the segment [i, i + 1] that holds the time.
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid; else hi = mid;
        }
        ref readonly var a = ref keys[lo];
        ref readonly var b = ref keys[lo + 1];
        float span = b.Time - a.Time;
        float u = span > 0f ? (time - a.Time) / span : 1f;
        switch (a.Interpolation)
        {
            case KeyInterpolation.Constant:
                return a.Value;
            case KeyInterpolation.Smooth:
                var ta = Tangent(keys, lo) * span;
                var tb = Tangent(keys, lo + 1) * span;
                float u2 = u * u, u3 = u2 * u;
                return (2f * u3 - 3f * u2 + 1f) * a.Value + (u3 - 2f * u2 + u) * ta
                     + (-2f * u3 + 3f * u2) * b.Value + (u3 - u2) * tb;
            default:
                return Vector3.Lerp(a.Value, b.Value, u);
        }
    }

    /// <summary>The rate of change at key <paramref name="i"/> (per second): the slope through its neighbours, flat at the ends.</summary>
    private static Vector3 Tangent(ReadOnlySpan<Keyframe> keys, int i)
    {
        if (i == 0 || i == keys.Length - 1) return Vector3.Zero;
        float dt = keys[i + 1].Time - keys[i - 1].Time;
        return dt > 0f ? (keys[i + 1].Value - keys[i - 1].Value) / dt : Vector3.Zero;
    }
}

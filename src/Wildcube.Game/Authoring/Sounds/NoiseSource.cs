using System.Runtime.CompilerServices;

namespace Wildcube.Gameplay.Authoring.Sounds;

/// <summary>
/// A small seeded noise generator (xorshift): the same seed always gives the same sound, and nothing is shared
/// between sounds, so the library builds identically on every boot.
/// </summary>
internal struct NoiseSource
{
    private uint _state;

    public NoiseSource(int seed)
    {
        // Spread the seed so that neighbouring seeds start far apart; never zero (xorshift would stay at zero).
        uint s = (uint)seed * 2654435761u + 0x9E3779B9u;
        s ^= s >> 16;
        s *= 0x85EBCA6Bu;
        s ^= s >> 13;
        _state = s == 0 ? 0x6D2B79F5u : s;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public uint NextUInt()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return x;
    }

    /// <summary>Uniform in [0, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next01() => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>Uniform in [−1, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float NextSigned() => Next01() * 2f - 1f;

    /// <summary>Uniform in [<paramref name="min"/>, <paramref name="max"/>).</summary>
    public float Range(float min, float max) => min + (max - min) * Next01();

    /// <summary>An integer in [<paramref name="min"/>, <paramref name="max"/>).</summary>
    public int Range(int min, int max) => max <= min ? min : min + (int)(NextUInt() % (uint)(max - min));
}

using System.Numerics;

namespace Wildcube.Engine;

/// <summary>
/// The one shared random generator of a context. Integer ranges exclude the maximum, float ranges include it.
/// Seeded per context so a run (or a test) can be replayed exactly.
/// </summary>
public sealed class RandomSource
{
    private Random _random;

#pragma warning disable RS0030 // this is the one seeded generator every other random draw goes through
    /// <summary>A generator seeded with <paramref name="seed"/>: the same seed gives the same draws.</summary>
    public RandomSource(int seed) { _random = new Random(seed); Seed = seed; }

    /// <summary>
    /// The seed of the current sequence (the last one given to the constructor or <see cref="Reseed"/>).
    /// </summary>
    public int Seed { get; private set; }

    /// <summary>Starts the sequence again from <paramref name="seed"/>.</summary>
    public void Reseed(int seed) { _random = new Random(seed); Seed = seed; Draws = 0; }
#pragma warning restore RS0030

    /// <summary>How many numbers have been drawn since the last seeding (part of the replay digest).</summary>
    public long Draws { get; private set; }

    /// <summary>An integer in [min, max); returns min when max ≤ min.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        Draws++;
        return _random.Next(min, max);
    }

    /// <summary>A float in [min, max] (both ends included).</summary>
    public float Range(float min, float max)
    {
        if (max <= min) return min;
        // NextDouble is [0,1): stretch by one ulp-ish step so max is reachable, then clamp.
        Draws++;
        double t = _random.NextDouble() * (1.0 + 1e-7);
        return (float)Math.Min(max, min + (max - min) * t);
    }

    /// <summary>A float in [0, 1].</summary>
    public float Value => Range(0f, 1f);

    /// <summary>A point uniformly inside the unit circle (radius at most 1).</summary>
    public Vector2 InsideUnitCircle()
    {
        float a = Range(0f, MathF.PI * 2f), r = MathF.Sqrt(Value);
        return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
    }

    /// <summary>A point uniformly on the unit sphere (length 1).</summary>
    public Vector3 OnUnitSphere()
    {
        float z = Range(-1f, 1f), a = Range(0f, MathF.PI * 2f), r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, z);
    }

    /// <summary>A point uniformly inside the unit ball (length at most 1).</summary>
    public Vector3 InsideUnitSphere() => OnUnitSphere() * MathF.Cbrt(Value);
}

/// <summary>The current context's shared random generator.</summary>
public static class Rand
{
    private static RandomSource Source => EngineContext.Current.Random;

    /// <summary>An integer in [min, max) from the current context's generator; min when max ≤ min.</summary>
    public static int Range(int min, int max) => Source.Range(min, max);
    /// <summary>A float in [min, max], both ends included, from the current context's generator.</summary>
    public static float Range(float min, float max) => Source.Range(min, max);
    /// <summary>A float in [0, 1] from the current context's generator.</summary>
    public static float Value => Source.Value;
    /// <summary>A point uniformly inside the unit circle.</summary>
    public static Vector2 InsideUnitCircle() => Source.InsideUnitCircle();
    /// <summary>A point uniformly inside the unit ball.</summary>
    public static Vector3 InsideUnitSphere() => Source.InsideUnitSphere();
    /// <summary>A point uniformly on the unit sphere.</summary>
    public static Vector3 OnUnitSphere() => Source.OnUnitSphere();
}

using System.Numerics;

namespace Wildcube.Engine.Rendering;

/// <summary>One live particle. Position and velocity are in the system's simulation space (see <see cref="ParticleSystem.SimulationToWorld"/>).</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;

    /// <summary>The colour it was born with, and its colour now (after the fade over its life).</summary>
    public Color StartColor;
    public Color Color;

    /// <summary>Diameter in world units at birth, and now.</summary>
    public float StartSize;
    public float Size;

    /// <summary>Seconds since birth, and seconds it lives in all.</summary>
    public float Age;
    public float Lifetime;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Age / Lifetime : 1f;
}

/// <summary>A number that is either constant or drawn uniformly between two bounds for each particle.</summary>
public readonly record struct MinMaxFloat(float Min, float Max)
{
    public static implicit operator MinMaxFloat(float constant) => new(constant, constant);

    public bool IsConstant => Min == Max;

    public float Sample(RandomSource random) => Min == Max ? Min : random.Range(MathF.Min(Min, Max), MathF.Max(Min, Max));
}

/// <summary>A colour that is either constant or drawn between two colours (one random blend) for each particle.</summary>
public readonly record struct MinMaxColor(Color A, Color B)
{
    public static implicit operator MinMaxColor(Color constant) => new(constant, constant);

    public bool IsConstant => A == B;

    public Color Sample(RandomSource random) => A == B ? A : Color.Lerp(A, B, random.Value);
}

/// <summary><paramref name="Count"/> particles at once, <paramref name="Time"/> seconds into each cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>
/// Where particles are born and which way they go: from a point in every direction; from inside a sphere
/// outward; from a disc along +Z spreading up to the cone angle; from inside a box along +Z.
/// </summary>
public enum ParticleShapeKind { Point, Sphere, Cone, Box }

/// <summary>Local: particles move with the system's object. World: once born they stay where they are in the world.</summary>
public enum ParticleSimulationSpace { Local, World }

/// <summary>What happens to the system's object once it has stopped and its last particle died.</summary>
public enum ParticleStopAction { None, Disable, Destroy }

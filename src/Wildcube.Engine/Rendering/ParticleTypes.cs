using System.Numerics;

namespace Wildcube.Engine.Rendering;

/// <summary>One live particle. Position and velocity are in the system's simulation space (see <see cref="ParticleSystem.SimulationToWorld"/>).</summary>
public struct Particle
{
    /// <summary>Where it is, in the system's simulation space.</summary>
    public Vector3 Position;
    /// <summary>Units per second, in the system's simulation space.</summary>
    public Vector3 Velocity;

    /// <summary>The colour it was born with, and its colour now (after the fade over its life).</summary>
    public Color StartColor;
    /// <summary>Its colour now.</summary>
    public Color Color;

    /// <summary>Diameter in world units at birth, and now.</summary>
    public float StartSize;
    /// <summary>Its diameter now.</summary>
    public float Size;

    /// <summary>Seconds since birth, and seconds it lives in all.</summary>
    public float Age;
    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Age / Lifetime : 1f;
}

/// <summary>A number that is either constant or drawn uniformly between two bounds for each particle.</summary>
public readonly record struct MinMaxFloat(float Min, float Max)
{
    /// <summary>A constant value.</summary>
    public static implicit operator MinMaxFloat(float constant) => new(constant, constant);

    /// <summary>True when both bounds are equal.</summary>
    public bool IsConstant => Min == Max;

    /// <summary>
    /// The value for one particle: a uniform draw between the bounds (in either order) from <paramref
    /// name="random"/>.
    /// </summary>
    public float Sample(RandomSource random) => Min == Max ? Min : random.Range(MathF.Min(Min, Max), MathF.Max(Min, Max));
}

/// <summary>A colour that is either constant or drawn between two colours (one random blend) for each particle.</summary>
public readonly record struct MinMaxColor(Color A, Color B)
{
    /// <summary>A constant colour.</summary>
    public static implicit operator MinMaxColor(Color constant) => new(constant, constant);

    /// <summary>True when both colours are equal.</summary>
    public bool IsConstant => A == B;

    /// <summary>The colour for one particle: a random blend of the two from <paramref name="random"/>.</summary>
    public Color Sample(RandomSource random) => A == B ? A : Color.Lerp(A, B, random.Value);
}

/// <summary><paramref name="Count"/> particles at once, <paramref name="Time"/> seconds into each cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>
/// Where particles are born and which way they go: from a point in every direction; from inside a sphere
/// outward; from a disc along +Z spreading up to the cone angle; from inside a box along +Z.
/// </summary>
public enum ParticleShapeKind
{
    /// <summary>Born at the object's origin, heading in every direction.</summary>
    Point,

    /// <summary>Born inside a sphere of the shape radius, heading outward.</summary>
    Sphere,

    /// <summary>Born on a disc of the shape radius, heading along +Z within the cone angle.</summary>
    Cone,

    /// <summary>Born inside the shape box, heading along +Z.</summary>
    Box,
}

/// <summary>Local: particles move with the system's object. World: once born they stay where they are in the world.</summary>
public enum ParticleSimulationSpace
{
    /// <summary>Live particles move with the system's object.</summary>
    Local,

    /// <summary>Once born, particles stay where they are in the world.</summary>
    World,
}

/// <summary>What happens to the system's object once it has stopped and its last particle died.</summary>
public enum ParticleStopAction
{
    /// <summary>The object stays as it is.</summary>
    None,

    /// <summary>The object is deactivated.</summary>
    Disable,

    /// <summary>The object is destroyed.</summary>
    Destroy,
}

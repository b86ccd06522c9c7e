using System.Numerics;

namespace Wildcube.Engine;

/// <summary>A half-line from <see cref="Origin"/> along the unit <see cref="Direction"/>.</summary>
public readonly record struct Ray
{
    /// <summary>
    /// A ray from <paramref name="origin"/>; <paramref name="direction"/> is normalised (a zero direction stays
    /// zero).
    /// </summary>
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        Direction = MathX.NormalizeSafe(direction);
    }

    /// <summary>Where the ray starts, in world space.</summary>
    public Vector3 Origin { get; }
    /// <summary>The unit direction (zero when built from a zero vector).</summary>
    public Vector3 Direction { get; }

    /// <summary>The point <paramref name="distance"/> world units along the ray.</summary>
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}

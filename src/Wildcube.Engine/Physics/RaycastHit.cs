using System.Numerics;

namespace Wildcube.Engine.Physics;

/// <summary>Where a ray met a collider.</summary>
public readonly record struct RaycastHit
{
    /// <summary>
    /// A hit on <paramref name="collider"/> at <paramref name="point"/>, <paramref name="distance"/> metres along the
    /// ray.
    /// </summary>
    public RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
        Rigidbody = collider.AttachedRigidbody;
    }

    /// <summary>The collider the ray met.</summary>
    public Collider Collider { get; }

    /// <summary>The hit point in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>The surface normal at the hit point, pointing out of the collider.</summary>
    public Vector3 Normal { get; }

    /// <summary>Distance from the ray's origin to <see cref="Point"/>, in metres.</summary>
    public float Distance { get; }

    /// <summary>The body the collider belongs to (on its object or a parent), or null for a static collider.</summary>
    public Rigidbody? Rigidbody { get; }

    /// <summary>The body's transform when there is a body, else the collider's own.</summary>
    public Transform Transform => Rigidbody is { } rb && EngineObject.IsAlive(rb) ? rb.Transform : Collider.Transform;
}

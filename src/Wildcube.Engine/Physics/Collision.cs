using System.Numerics;

namespace Wildcube.Engine.Physics;

/// <summary>What a behaviour learns about a solid contact that began: the other side and where they touched.</summary>
public sealed class Collision
{
    /// <summary>
    /// A contact with <paramref name="collider"/> at <paramref name="point"/>; the normal and relative velocity are
    /// in world space.
    /// </summary>
    public Collision(Collider collider, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other object's collider.</summary>
    public Collider Collider { get; }

    /// <summary>The other object.</summary>
    public GameObject GameObject => Collider.GameObject;
    /// <summary>The other object's transform.</summary>
    public Transform Transform => Collider.Transform;

    /// <summary>The other side's body (on the collider's object or a parent), or null when the other side is static.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>A contact point in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>The contact normal, pointing from the other object toward this one.</summary>
    public Vector3 Normal { get; }

    /// <summary>This side's velocity minus the other side's, in metres per second, as they were just before the step that made the contact.</summary>
    public Vector3 RelativeVelocity { get; }
}

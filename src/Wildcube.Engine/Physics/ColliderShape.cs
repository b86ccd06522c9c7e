using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Wildcube.Engine.Physics;

/// <summary>
/// The physics shape of one collider: its primitive placed at the collider's offset and rotation within its body.
/// A change of the collider's size, scale or offset is written into it (<see cref="Reshape"/>); it is rebuilt only
/// when the collider moves to another body or changes kind.
/// </summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider collider, PhysicsBody body, RigidBodyShape primitive, ShapeMeasure measure,
        Vector3 offset, Quaternion rotation, Transform[] chain)
        : base(primitive, offset.ToJ(), JMatrix.CreateFromQuaternion(rotation.ToJ()))
    {
        Collider = collider;
        Body = body;
        Measure = measure;
        Offset = offset;
        LocalRotation = rotation;
        Chain = chain;
        SyncedMatrix = collider.Transform.LocalToWorldMatrix;
        BuiltAsTrigger = collider.IsTrigger;
    }

    /// <summary>Whether the collider was a trigger when the shape was built: the library decides that per pair when it meets, so a switch needs a new shape.</summary>
    public bool BuiltAsTrigger { get; }

    public Collider Collider { get; }
    public PhysicsBody Body { get; }
    public ShapeMeasure Measure { get; private set; }

    /// <summary>Where the primitive's centre sits in the body's frame.</summary>
    public Vector3 Offset { get; private set; }

    /// <summary>The primitive's rotation relative to the body.</summary>
    public Quaternion LocalRotation { get; private set; }

    /// <summary>
    /// The transforms from the collider's up to its body's (or to the scene root for a static collider), as they were
    /// when the shape was placed; a change of parent anywhere along it sends the collider to be placed again.
    /// </summary>
    public Transform[] Chain { get; }

    /// <summary>The collider transform's world matrix when its offset was last checked.</summary>
    public Matrix4x4 SyncedMatrix { get; set; }

    public bool IsTrigger => Collider.IsTrigger;

    /// <summary>
    /// Gives the primitive new dimensions and a new placement in the body, keeping the shape (and its id, its place in
    /// the broad phase and its contacts); false, and nothing changed, when the primitive is of another kind or the
    /// collider was switched to or from a trigger.
    /// </summary>
    public bool Reshape(ShapeMeasure measure, Vector3 offset, Quaternion rotation)
    {
        if (measure.Kind != Measure.Kind || Collider.IsTrigger != BuiltAsTrigger) return false;
        var d = measure.Dimensions;
        switch (OriginalShape)
        {
            case SphereShape sphere when measure.Kind == ShapeKind.Sphere:
                if (sphere.Radius != d.X) sphere.Radius = d.X;
                break;
            case CapsuleShape capsule when measure.Kind == ShapeKind.Capsule:
                if (capsule.Radius != d.X) capsule.Radius = d.X;
                if (capsule.Length != d.Y) capsule.Length = d.Y;
                break;
            case BoxShape box when measure.Kind == ShapeKind.Box:
                var size = d.ToJ();
                if (box.Size != size) box.Size = size;
                break;
            default:
                return false;
        }
        if (offset != Offset) Translation = offset.ToJ();
        if (rotation != LocalRotation) Transformation = JMatrix.CreateFromQuaternion(rotation.ToJ());
        Measure = measure;
        Offset = offset;
        LocalRotation = rotation;
        return true;
    }

    /// <summary>True while the collider still hangs under the same parents as when it was placed.</summary>
    public bool ChainIntact
    {
        get
        {
            var chain = Chain;
            for (int i = 0; i < chain.Length - 1; i++)
                if (!ReferenceEquals(chain[i].Parent, chain[i + 1])) return false;
            // A static collider is placed up to the root: gaining a parent may bring a body above it.
            return Body.Owner is not null || chain[^1].Parent is null;
        }
    }
}

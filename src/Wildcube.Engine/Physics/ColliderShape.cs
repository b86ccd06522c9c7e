using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Wildcube.Engine.Physics;

/// <summary>
/// The physics shape of one collider: its primitive placed at the collider's offset and rotation within its body.
/// It is rebuilt whenever the collider's size, scale or offset changes.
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
    }

    public Collider Collider { get; }
    public PhysicsBody Body { get; }
    public ShapeMeasure Measure { get; }

    /// <summary>Where the primitive's centre sits in the body's frame.</summary>
    public Vector3 Offset { get; }

    /// <summary>The primitive's rotation relative to the body.</summary>
    public Quaternion LocalRotation { get; }

    /// <summary>
    /// The transforms from the collider's up to its body's (or to the scene root for a static collider), as they were
    /// when the shape was placed; a change of parent anywhere along it sends the collider to be placed again.
    /// </summary>
    public Transform[] Chain { get; }

    /// <summary>The collider transform's world matrix when its offset was last checked.</summary>
    public Matrix4x4 SyncedMatrix { get; set; }

    public bool IsTrigger => Collider.IsTrigger;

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

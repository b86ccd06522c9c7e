using System.Numerics;
using Jitter2.Dynamics;

namespace Wildcube.Engine.Physics;

/// <summary>
/// One body in the physics world: either the body of a <see cref="Rigidbody"/> (with the colliders on its object and
/// children) or the static body of one collider that has no body above it.
/// </summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(RigidBody body, Rigidbody? owner, Transform transform)
    {
        Body = body;
        Owner = owner;
        Transform = transform;
        SyncedMatrix = transform.LocalToWorldMatrix;
        body.Tag = this;
    }

    public RigidBody Body { get; }

    /// <summary>The component that owns the body; null for a static collider's body.</summary>
    public Rigidbody? Owner { get; }

    /// <summary>The transform whose position and rotation are the body's pose (scale goes into the shapes).</summary>
    public Transform Transform { get; }

    public List<ColliderShape> Shapes { get; } = new();

    /// <summary>Slot in the world's body list.</summary>
    public int Index { get; set; }

    /// <summary>The transform's world matrix as last read or written by the world; a difference means something else moved it.</summary>
    public Matrix4x4 SyncedMatrix { get; set; }

    /// <summary>A static collider whose transform moved: it is now carried along as a kinematic body.</summary>
    public bool Carried { get; set; }

    /// <summary>The kinematic pose this step moves toward, when there is one.</summary>
    public bool HasTarget { get; set; }
    public Vector3 TargetPosition { get; set; }
    public Quaternion TargetRotation { get; set; }

    /// <summary>The target came from a Move call, so the transform is written after the step.</summary>
    public bool WriteTarget { get; set; }

    /// <summary>Velocity just before the last step, for the relative velocity of contacts that began in it.</summary>
    public Vector3 PreStepVelocity { get; set; }

    /// <summary>The drag settings and step length the library's damping was last set from.</summary>
    public float AppliedDrag { get; set; } = float.NaN;
    public float AppliedAngularDrag { get; set; } = float.NaN;
    public float AppliedStep { get; set; } = float.NaN;

    public GameObject GameObject => Transform.GameObject;

    /// <summary>The library body's own deactivation time while it is parked awake.</summary>
    public TimeSpan AwakeFor { get; set; }

    /// <summary>
    /// Back to what a new body of the same component starts with (the library body is parked while its component is
    /// switched off and taken up again when it comes back).
    /// </summary>
    public void ResetForReuse()
    {
        Index = -1;
        SyncedMatrix = Transform.LocalToWorldMatrix;
        Carried = false;
        HasTarget = false;
        TargetPosition = Vector3.Zero;
        TargetRotation = Quaternion.Identity;
        WriteTarget = false;
        PreStepVelocity = Vector3.Zero;
        AppliedDrag = float.NaN;
        AppliedAngularDrag = float.NaN;
        AppliedStep = float.NaN;
    }

    public bool IsDynamic => Body.MotionType == MotionType.Dynamic;
}

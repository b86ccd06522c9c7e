using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Wildcube.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// One physics step: places moved colliders, moves kinematic bodies to their targets, steps the solver, writes
    /// the bodies back to their transforms and delivers the contacts and triggers that began.
    /// </summary>
    protected internal override void FixedStep(float fixedDeltaTime)
    {
        if (_world is null || !(fixedDeltaTime > 0f)) return;
        Flush();
        CheckParents();
        Flush();
        BeforeStep(fixedDeltaTime);
        _world.Step(fixedDeltaTime, multiThread: false);
        StepCount++;
        AfterStep();
        FindContacts();
        FindTriggerOverlaps();
        DeliverEvents();
    }

    /// <summary>Sends colliders whose parents changed since they were placed to be placed again.</summary>
    private void CheckParents()
    {
        foreach (var body in _bodies)
            foreach (var s in body.Shapes)
                if (!s.ChainIntact) MarkColliderDirty(s.Collider);
    }

    private void BeforeStep(float dt)
    {
        foreach (var body in _bodies)
        {
            var t = body.Transform;
            var m = t.LocalToWorldMatrix;
            bool moved = m != body.SyncedMatrix;
            if (moved) body.SyncedMatrix = m;
            RefreshShapes(body, moved);

            var jb = body.Body;
            var rb = body.Owner;
            if (rb is null)
            {
                // A static collider that moves (not merely rescales) is carried along as a kinematic body from then on.
                if (moved && (body.Carried || PoseDiffers(jb, t.Position, t.Rotation)))
                {
                    if (!body.Carried) { body.Carried = true; jb.MotionType = MotionType.Kinematic; }
                    AimKinematic(body, t.Position, t.Rotation, dt);
                }
                else if (body.Carried) StopKinematic(body);
            }
            else if (rb.IsKinematic)
            {
                var cur = jb.Position.ToNumerics();
                var curRot = jb.Orientation.ToNumerics();
                if (rb.TakeMoveTarget(cur, curRot, out var p, out var q)) { AimKinematic(body, p, q, dt); body.WriteTarget = body.HasTarget; }
                else if (moved) AimKinematic(body, t.Position, t.Rotation, dt);
                else StopKinematic(body);
                rb.TakeStepVelocityChange(dt);
            }
            else
            {
                if (moved)
                {
                    // Something set the transform (a teleport, a re-parent); a change of scale alone leaves the pose.
                    var p0 = t.Position;
                    var q0 = t.Rotation;
                    if (PoseDiffers(jb, p0, q0))
                    {
                        jb.Position = p0.ToJ();
                        jb.Orientation = q0.ToJ();
                    }
                }
                if (rb.TakeMoveTarget(jb.Position.ToNumerics(), jb.Orientation.ToNumerics(), out var p, out var q))
                {
                    jb.Position = p.ToJ();
                    jb.Orientation = q.ToJ();
                }
                var dv = rb.TakeStepVelocityChange(dt);
                if (dv != Vector3.Zero)
                {
                    jb.Velocity = (jb.Velocity.ToNumerics() + dv).ToJ();
                    jb.SetActivationState(true);
                }
                if (rb.Drag != body.AppliedDrag || rb.AngularDrag != body.AppliedAngularDrag || dt != body.AppliedStep)
                {
                    // Drag divides the velocity by (1 + drag × step) each step: the library's damping factor does exactly that.
                    body.AppliedDrag = rb.Drag;
                    body.AppliedAngularDrag = rb.AngularDrag;
                    body.AppliedStep = dt;
                    jb.Damping = (rb.Drag * dt / (1f + rb.Drag * dt), rb.AngularDrag * dt / (1f + rb.AngularDrag * dt));
                }
            }
            body.PreStepVelocity = jb.MotionType == MotionType.Static ? Vector3.Zero : jb.Velocity.ToNumerics();
        }
    }

    private static bool PoseDiffers(Jitter2.Dynamics.RigidBody jb, Vector3 position, Quaternion rotation) =>
        Vector3.DistanceSquared(position, jb.Position.ToNumerics()) > 1e-10f
        || MathF.Abs(Quaternion.Dot(rotation, jb.Orientation.ToNumerics())) < 1f - 1e-7f;

    /// <summary>Reshapes the shapes of a body whose colliders changed size, scale or offset (a collider growing or shrinking under a tween does so every step).</summary>
    private void RefreshShapes(PhysicsBody body, bool bodyMoved)
    {
        var shapes = body.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            var s = shapes[i];
            var c = s.Collider;
            bool check = c.ShapeDirty || bodyMoved;
            if (!ReferenceEquals(c.Transform, body.Transform))
            {
                var cm = c.Transform.LocalToWorldMatrix;
                if (cm != s.SyncedMatrix) { s.SyncedMatrix = cm; check = true; }
            }
            if (check && (c.ShapeDirty || ShapeOutdated(s))) _scratchShapes.Add(s);
        }
        if (_scratchShapes.Count == 0) return;
        foreach (var s in _scratchShapes)
        {
            var c = s.Collider;
            if (Reshape(s)) continue;
            var chain = s.Chain;
            DetachShape(c, keepBody: body);
            Attach(c, body, chain);
        }
        _scratchShapes.Clear();
    }

    /// <summary>Gives a kinematic body the velocity that brings it to the pose in one step (or places it there when that is too far).</summary>
    private static void AimKinematic(PhysicsBody body, Vector3 position, Quaternion rotation, float dt)
    {
        var jb = body.Body;
        var cur = jb.Position.ToNumerics();
        var curRot = jb.Orientation.ToNumerics();
        var v = (position - cur) / dt;
        if (v.Length() * dt > MaxKinematicStep)
        {
            jb.Position = position.ToJ();
            jb.Orientation = rotation.ToJ();
            jb.Velocity = JVector.Zero;
            jb.AngularVelocity = JVector.Zero;
            body.HasTarget = false;
            body.WriteTarget = false;
            if (body.Owner is not null) WritePose(body, position, rotation);
            return;
        }
        jb.Velocity = v.ToJ();
        jb.AngularVelocity = JitterMath.AngularVelocity(curRot, rotation, dt).ToJ();
        body.HasTarget = true;
        body.TargetPosition = position;
        body.TargetRotation = rotation;
    }

    private static void StopKinematic(PhysicsBody body)
    {
        var jb = body.Body;
        if (jb.Velocity.X != 0f || jb.Velocity.Y != 0f || jb.Velocity.Z != 0f) jb.Velocity = JVector.Zero;
        var w = jb.AngularVelocity;
        if (w.X != 0f || w.Y != 0f || w.Z != 0f) jb.AngularVelocity = JVector.Zero;
        body.HasTarget = false;
        body.WriteTarget = false;
    }

    private void AfterStep()
    {
        foreach (var body in _bodies)
        {
            var jb = body.Body;
            var rb = body.Owner;
            if (rb is not null && jb.MotionType == MotionType.Dynamic)
            {
                if (jb.IsActive) WritePose(body, jb.Position.ToNumerics(), jb.Orientation.ToNumerics());
            }
            else if (body.HasTarget)
            {
                // The step should have landed on the target; remove what rounding left over.
                var p = jb.Position.ToNumerics();
                if (Vector3.DistanceSquared(p, body.TargetPosition) > 1e-8f) jb.Position = body.TargetPosition.ToJ();
                var q = jb.Orientation.ToNumerics();
                if (MathF.Abs(Quaternion.Dot(q, body.TargetRotation)) < 1f - 1e-7f) jb.Orientation = body.TargetRotation.ToJ();
                // A body sent by Move calls drags its transform along; one that follows its transform is there already.
                if (body.WriteTarget) WritePose(body, body.TargetPosition, body.TargetRotation);
                body.HasTarget = false;
                body.WriteTarget = false;
            }
        }
    }

    private static void WritePose(PhysicsBody body, Vector3 position, Quaternion rotation)
    {
        var t = body.Transform;
        t.Rotation = rotation;
        t.Position = position;
        body.SyncedMatrix = t.LocalToWorldMatrix;
    }
}

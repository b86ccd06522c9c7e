using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Wildcube.Engine.Physics;

/// <summary>
/// Decides which shape pairs may push each other: never a trigger, never two bodies that cannot move, never two layers
/// the collision matrix keeps apart. The library asks again every step, so changes take effect at once.
/// </summary>
internal sealed class ContactPairFilter : IBroadPhaseFilter
{
    private readonly PhysicsWorld _world;

    public ContactPairFilter(PhysicsWorld world) => _world = world;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return false;
        if (a.IsTrigger || b.IsTrigger) return false;
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        if (ba is null || bb is null) return false;
        if (ba.MotionType != MotionType.Dynamic && bb.MotionType != MotionType.Dynamic) return false;
        return _world.LayersCollide(a.Collider.GameObject.Layer, b.Collider.GameObject.Layer);
    }
}

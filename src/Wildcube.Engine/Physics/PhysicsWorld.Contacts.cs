using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Wildcube.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Shapes closer than this (metres) after a step count as touching. The library also reports contacts it merely
    /// predicts (the bodies may meet within the step); those count only once the shapes meet or the solver pushes them.
    /// </summary>
    private const float TouchTolerance = 0.005f;

    /// <summary>
    /// A contact that lapses for at most this many steps and comes back is the same contact: the solver stops a
    /// landing body a hair above the ground and lets it settle, which is no second landing.
    /// </summary>
    private const int ContactGraceSteps = 3;

    // Pair of collider ids → the step that last saw the pair in contact.
    private readonly Dictionary<long, long> _touching = new();
    private readonly Dictionary<long, long> _triggerPairs = new();
    private readonly List<long> _stalePairs = new();
    private readonly List<PairEvent> _events = new();
    private readonly List<IDynamicTreeProxy> _treeHits = new();
    private readonly List<Behaviour> _receivers = new();

    /// <summary>A contact or trigger overlap that began in the last step, waiting to be delivered.</summary>
    private readonly record struct PairEvent(
        long Key, bool Trigger, Collider A, Collider B, GameObject? BodyObjectA, GameObject? BodyObjectB,
        Vector3 Point, Vector3 NormalAToB, Vector3 VelocityA, Vector3 VelocityB);

    private sealed class EventOrder : IComparer<PairEvent>
    {
        public static readonly EventOrder Instance = new();

        /// <summary>The same order as a delegate made once: sorting with a comparer makes a new delegate on every call.</summary>
        public static readonly Comparison<PairEvent> Order = Instance.Compare;
        public int Compare(PairEvent x, PairEvent y) => x.Trigger != y.Trigger ? (x.Trigger ? 1 : -1) : x.Key.CompareTo(y.Key);
    }

    private static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private void ForgetPairs(int colliderId)
    {
        Forget(_touching, colliderId);
        Forget(_triggerPairs, colliderId);
    }

    private void Forget(Dictionary<long, long> pairs, int id)
    {
        foreach (var key in pairs.Keys)
            if ((int)(key >> 32) == id || (int)(key & 0xffffffff) == id) _stalePairs.Add(key);
        foreach (var key in _stalePairs) pairs.Remove(key);
        _stalePairs.Clear();
    }

    private void DropStale(Dictionary<long, long> pairs, int graceSteps)
    {
        foreach (var (key, step) in pairs)
            if (StepCount - step > graceSteps) _stalePairs.Add(key);
        foreach (var key in _stalePairs) pairs.Remove(key);
        _stalePairs.Clear();
    }

    /// <summary>Solid contacts: every contact pair of the library that has really met starts a contact once, until the pair parts.</summary>
    private void FindContacts()
    {
        foreach (var body in _bodies)
        {
            var jb = body.Body;
            if (jb.MotionType == MotionType.Static) continue;
            foreach (var arbiter in jb.Contacts)
            {
                // Each pair once: from its first body, or from its second when the first is static.
                if (!ReferenceEquals(arbiter.Body1, jb) && arbiter.Body1.MotionType != MotionType.Static) continue;
                ref var data = ref arbiter.Handle.Data;
                if (!_shapesById.TryGetValue(data.Key.Key1, out var a) || !_shapesById.TryGetValue(data.Key.Key2, out var b)) continue;
                long key = PairKey(a.Collider.PhysicsId, b.Collider.PhysicsId);
                ref long seen = ref CollectionsMarshal.GetValueRefOrNullRef(_touching, key);
                if (!System.Runtime.CompilerServices.Unsafe.IsNullRef(ref seen)) { seen = StepCount; continue; }
                bool touching = Touching(a, b, out var point, out var normal);
                if (!touching && !Pushed(ref data)) continue;
                _touching[key] = StepCount;
                if (!Reportable(a.Collider) || !Reportable(b.Collider)) continue;
                _events.Add(new PairEvent(key, false, a.Collider, b.Collider, a.Body.Owner?.GameObject, b.Body.Owner?.GameObject,
                    point, normal, a.Body.PreStepVelocity, b.Body.PreStepVelocity));
            }
        }
        DropStale(_touching, ContactGraceSteps);
    }

    /// <summary>
    /// True when the solver pushed the pair apart in the last step. A fast body can strike and bounce off within one
    /// step, ending it clear of what it hit; a predicted contact that never closes gets no push.
    /// </summary>
    private static bool Pushed(ref ContactData data)
    {
        uint mask = data.UsageMask;
        return (Used(mask, 0) && data.Contact0.Impulse > 0f) || (Used(mask, 1) && data.Contact1.Impulse > 0f)
            || (Used(mask, 2) && data.Contact2.Impulse > 0f) || (Used(mask, 3) && data.Contact3.Impulse > 0f);

        // Bits 0–3 mark contacts valid now, bits 4–7 contacts the last solve used.
        static bool Used(uint m, int i) => (m & ((1u << i) | (0x10u << i))) != 0;
    }

    private static bool Touching(ColliderShape a, ColliderShape b, out Vector3 point, out Vector3 normal)
    {
        RigidBodyShape sa = a, sb = b;
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        var oa = ba.Orientation;
        var ob = bb.Orientation;
        var pa = ba.Position;
        var pb = bb.Position;
        bool ok = NarrowPhase.Collision(sa, sb, oa, ob, pa, pb, out var pointA, out var pointB, out var n, out float penetration);
        point = (pointA.ToNumerics() + pointB.ToNumerics()) * 0.5f;
        normal = n.ToNumerics();
        return ok && penetration >= -TouchTolerance;
    }

    /// <summary>Triggers: overlaps are tested exactly every step; an overlap that begins is reported once, until it ends.</summary>
    private void FindTriggerOverlaps()
    {
        var tree = _world!.DynamicTree;
        foreach (var body in _bodies)
        {
            foreach (var t in body.Shapes)
            {
                if (!t.IsTrigger) continue;
                var box = t.WorldBoundingBox;
                _treeHits.Clear();
                tree.Query(_treeHits, box);
                foreach (var proxy in _treeHits)
                {
                    if (proxy is not ColliderShape o || ReferenceEquals(o.Body, t.Body)) continue;
                    // Two resting static things never meet; at least one side must be able to move.
                    if (t.Body.Body.MotionType == MotionType.Static && o.Body.Body.MotionType == MotionType.Static) continue;
                    if (!LayersCollide(t.Collider.GameObject.Layer, o.Collider.GameObject.Layer)) continue;
                    long key = PairKey(t.Collider.PhysicsId, o.Collider.PhysicsId);
                    ref long seen = ref CollectionsMarshal.GetValueRefOrAddDefault(_triggerPairs, key, out bool existed);
                    if (existed && seen == StepCount) continue;
                    if (!Overlapping(t, o))
                    {
                        if (!existed) _triggerPairs.Remove(key);
                        continue;
                    }
                    seen = StepCount;
                    if (existed || !Reportable(t.Collider) || !Reportable(o.Collider)) continue;
                    _events.Add(new PairEvent(key, true, t.Collider, o.Collider, t.Body.Owner?.GameObject, o.Body.Owner?.GameObject,
                        Vector3.Zero, Vector3.Zero, Vector3.Zero, Vector3.Zero));
                }
            }
        }
        DropStale(_triggerPairs, 0);
    }

    private static bool Overlapping(ColliderShape a, ColliderShape b)
    {
        RigidBodyShape sa = a, sb = b;
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        var oa = ba.Orientation;
        var ob = bb.Orientation;
        var pa = ba.Position;
        var pb = bb.Position;
        return NarrowPhase.Overlap(sa, sb, oa, ob, pa, pb);
    }

    /// <summary>Objects on their way out (destroyed this frame, or under something that is) start no new contacts; the other side of a contact that began still hears of it.</summary>
    private static bool Reportable(Collider c)
    {
        if (!c.InWorld || c.IsDestroyed) return false;
        for (var t = c.Transform; t is not null; t = t.Parent)
            if (t.GameObject.PendingDestroy) return false;
        return true;
    }

    /// <summary>
    /// Calls <c>OnCollisionEnter</c> / <c>OnTriggerEnter</c> on both sides: on every behaviour of the collider's object,
    /// and of its body's object when the collider sits on a child. Like the contact hooks of most engines, they reach
    /// behaviours that are switched off too (an object can switch a behaviour on in response). Events run in a fixed
    /// order (solid contacts first, then by pair), so a seeded run replays the same way.
    /// </summary>
    private void DeliverEvents()
    {
        if (_events.Count == 0) return;
        _events.Sort(EventOrder.Order);
        try
        {
            for (int i = 0; i < _events.Count; i++)
            {
                var e = _events[i];
                if (!Reportable(e.A) || !Reportable(e.B)) continue;
                if (e.Trigger)
                {
                    SendTrigger(e.A, e.BodyObjectA, e.B);
                    if (Reportable(e.B)) SendTrigger(e.B, e.BodyObjectB, e.A);
                }
                else
                {
                    // A contact's account is built only for a side with a behaviour that hears it (most bodies have none).
                    if (Hears(e.A.GameObject, e.BodyObjectA))
                        SendCollision(e.A, e.BodyObjectA, new Collision(e.B, e.Point, -e.NormalAToB, e.VelocityA - e.VelocityB));
                    if (Reportable(e.B) && Hears(e.B.GameObject, e.BodyObjectB))
                        SendCollision(e.B, e.BodyObjectB, new Collision(e.A, e.Point, e.NormalAToB, e.VelocityB - e.VelocityA));
                }
            }
        }
        finally
        {
            _events.Clear();
        }
    }

    /// <summary>True when a behaviour on the collider's object, or on its body's, overrides <c>OnCollisionEnter</c>.</summary>
    private static bool Hears(GameObject self, GameObject? bodyObject) =>
        HasListener(self) || (bodyObject is not null && !ReferenceEquals(bodyObject, self) && HasListener(bodyObject));

    private static bool HasListener(GameObject go)
    {
        foreach (var c in go.ComponentList)
            if (c is Behaviour b && b.Hooks is { OnCollisionEnter: true }) return true;
        return false;
    }

    private void SendCollision(Collider self, GameObject? bodyObject, Collision collision)
    {
        Send(self.GameObject, collision, null);
        if (bodyObject is not null && !ReferenceEquals(bodyObject, self.GameObject)) Send(bodyObject, collision, null);
    }

    private void SendTrigger(Collider self, GameObject? bodyObject, Collider other)
    {
        Send(self.GameObject, null, other);
        if (bodyObject is not null && !ReferenceEquals(bodyObject, self.GameObject)) Send(bodyObject, null, other);
    }

    private void Send(GameObject go, Collision? collision, Collider? trigger)
    {
        if (!EngineObject.IsAlive(go) || go.PendingDestroy || !go.ActiveInHierarchy) return;
        _receivers.Clear();
        foreach (var c in go.ComponentList)
            if (c is Behaviour b) _receivers.Add(b);
        // Receivers may add components or destroy things: walk the snapshot, skipping what is gone.
        for (int i = 0; i < _receivers.Count; i++)
        {
            var b = _receivers[i];
            if (b.IsDestroyed || !b.Awakened) continue;
            try
            {
                if (collision is not null) b.OnCollisionEnter(collision);
                else b.OnTriggerEnter(trigger!);
            }
            catch (Exception ex)
            {
                Context.ReportException(b, collision is not null ? "OnCollisionEnter" : "OnTriggerEnter", ex);
            }
        }
    }
}

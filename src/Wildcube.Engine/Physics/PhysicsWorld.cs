using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Wildcube.Engine.Logging;

namespace Wildcube.Engine.Physics;

/// <summary>
/// The physics of one context. It steps once per fixed step, after the behaviours' <c>FixedUpdate</c>:
/// <list type="number">
/// <item>new and changed colliders and bodies are placed (so what was created this frame takes part);</item>
/// <item>kinematic bodies, and static colliders whose transform moved, are aimed at their transform's pose (or at their
///   Move target) with the velocity that reaches it in one step, so that they push dynamic bodies; dynamic bodies whose
///   transform was set from outside are placed there, and queued forces and drag are applied;</item>
/// <item>the simulation advances, single-threaded;</item>
/// <item>dynamic bodies write their pose to their transforms, Move targets are written too;</item>
/// <item>contacts and trigger overlaps that began are found and their callbacks delivered, after all the work above,
///   so a callback may destroy, disable or change any body.</item>
/// </list>
/// The library behind it is private to this folder; the game sees only the engine's components and <see cref="Physics"/>.
/// </summary>
public sealed partial class PhysicsWorld : EngineSystem
{
    /// <summary>A kinematic move longer than this in one step is a teleport, not a push.</summary>
    private const float MaxKinematicStep = 2f;

    /// <summary>A parked body never falls asleep (a day of game time).</summary>
    private static readonly TimeSpan ParkedAwakeFor = TimeSpan.FromDays(1);

    private World? _world;
    private bool _closed;
    private readonly List<PhysicsBody> _bodies = new();
    private readonly Dictionary<ulong, ColliderShape> _shapesById = new();
    private readonly List<Collider> _queuedColliders = new();
    private readonly List<Rigidbody> _queuedRigidbodies = new();
    private readonly List<ColliderShape> _scratchShapes = new();
    private readonly List<Transform> _scratchChain = new();
    private readonly List<Collider> _scratchColliders = new();
    private readonly uint[] _collidesWith = new uint[32];
    private Vector3 _gravity = new(0f, -9.81f, 0f);
    private int _nextColliderId = 1;

    /// <summary>An empty world in which every layer collides with every other.</summary>
    public PhysicsWorld()
    {
        Array.Fill(_collidesWith, uint.MaxValue);
    }

    /// <summary>Gravity in metres per second squared; (0, −9.81, 0) by default.</summary>
    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            if (!JitterMath.IsFinite(value)) { Log.Warn("Physics", $"gravity {value} is not finite; keeping {_gravity}"); return; }
            _gravity = value;
            if (_world is not null) _world.Gravity = value.ToJ();
        }
    }

    /// <summary>Sub-steps per fixed step (1 by default); more make stacks and fast contacts stiffer at a cost.</summary>
    public int Substeps
    {
        get => _world?.SubstepCount ?? 1;
        set { if (_world is not null) _world.SubstepCount = Math.Clamp(value, 1, 16); }
    }

    /// <summary>Number of bodies in the world, static ones included.</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>Bodies the library holds, parked ones included (the world's own static body aside, as the library counts it).</summary>
    internal int LibraryBodyCount => _world?.RigidBodies.Count ?? 0;

    /// <summary>The number of fixed steps simulated so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>
    /// Creates the solver: one sub-step, sleeping bodies, continuous collision for bodies faster than 1 m/s.
    /// </summary>
    protected internal override void OnAttached()
    {
        _world = new World
        {
            Gravity = _gravity.ToJ(),
            SubstepCount = 1,
            AllowDeactivation = true,
            // Continuous collision for thrown items: only bodies faster than 1 m/s pay for it, and a predicted
            // contact lets the body close the whole gap, so it lands on the ground rather than just above it.
            CcdVelocityThreshold = 1f,
            CcdRelaxationFactor = 1f,
        };
        _world.BroadPhaseFilter = new ContactPairFilter(this);
    }

    // ---- Layers -------------------------------------------------------------------------------

    /// <summary>Makes bodies on layers <paramref name="a"/> and <paramref name="b"/> pass through each other (or collide again). Queries are not affected; they use their own layer mask.</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        if (a is < 0 or > 31 || b is < 0 or > 31) { Log.Warn("Physics", $"IgnoreLayerCollision({a}, {b}): layers are 0–31; ignored"); return; }
        if (ignore) { _collidesWith[a] &= ~(1u << b); _collidesWith[b] &= ~(1u << a); }
        else { _collidesWith[a] |= 1u << b; _collidesWith[b] |= 1u << a; }
    }

    /// <summary>
    /// True when layers <paramref name="a"/> and <paramref name="b"/> pass through each other; false for layers
    /// outside 0–31.
    /// </summary>
    public bool GetIgnoreLayerCollision(int a, int b) =>
        a is >= 0 and <= 31 && b is >= 0 and <= 31 && (_collidesWith[a] & (1u << b)) == 0;

    internal bool LayersCollide(int a, int b) =>
        a is < 0 or > 31 || b is < 0 or > 31 || (_collidesWith[a] & (1u << b)) != 0;

    // ---- Registration (called by the components) -----------------------------------------------

    internal void AddCollider(Collider c)
    {
        if (_closed || c.GameObject.IsTemplate) return;
        c.InWorld = true;
        if (c.PhysicsId == 0) c.PhysicsId = _nextColliderId++;
        MarkColliderDirty(c);
    }

    internal void MarkColliderDirty(Collider c)
    {
        if (_closed || !c.InWorld || c.QueuedResolve) return;
        c.QueuedResolve = true;
        _queuedColliders.Add(c);
    }

    internal void RemoveCollider(Collider c)
    {
        if (!c.InWorld) return;
        c.InWorld = false;
        if (_closed) { c.Shape = null; return; }
        DetachShape(c);
        ForgetPairs(c.PhysicsId);
    }

    internal void AddRigidbody(Rigidbody rb)
    {
        if (_closed || rb.GameObject.IsTemplate) return;
        rb.InWorld = true;
        if (rb.QueuedCreate) return;
        rb.QueuedCreate = true;
        _queuedRigidbodies.Add(rb);
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        if (!rb.InWorld) return;
        rb.InWorld = false;
        var body = rb.Body;
        rb.Body = null;
        if (body is null || _closed) return;
        // Its colliders fall back to a body further up, or become static.
        _scratchShapes.Clear();
        _scratchShapes.AddRange(body.Shapes);
        foreach (var s in _scratchShapes)
        {
            // No wake-up for a body about to leave: the library would carry it out after the removal and put the
            // shape's proxy back in its tree, a solid, invisible leftover where the body rested.
            DetachShape(s.Collider, wake: false);
            MarkColliderDirty(s.Collider);
        }
        _scratchShapes.Clear();
        Park(body);
    }

    /// <summary>
    /// Takes a switched-off component's body out of the step without removing it from the library: without shapes, still
    /// and asleep it meets nothing and moves not, and the component takes it up again when switched on (a cube going back
    /// to the hand and out again makes no new body). A destroyed component's parked body is removed.
    /// </summary>
    private void Park(PhysicsBody body)
    {
        var rb = body.Owner!;
        int i = body.Index;
        if (i >= 0 && i < _bodies.Count && ReferenceEquals(_bodies[i], body))
        {
            _bodies.RemoveAt(i);
            for (int k = i; k < _bodies.Count; k++) _bodies[k].Index = k;
        }
        body.Index = -1;
        var jb = body.Body;
        if (_world is null || !jb.IsValid || rb.IsDestroyed) { if (_world is not null && jb.IsValid) _world.Remove(jb); return; }
        // Kinematic and still, and kept awake: a sleeping body woken again would start moving a step late, where a new
        // body moves in its first step. Taken up again it is set to its component's motion as a new body is.
        jb.MotionType = MotionType.Kinematic;
        jb.Velocity = Jitter2.LinearMath.JVector.Zero;
        jb.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
        body.AwakeFor = jb.DeactivationTime;
        jb.DeactivationTime = ParkedAwakeFor;
        rb.Parked = body;
    }

    /// <summary>Removes the parked body of a component that is being destroyed.</summary>
    internal void DropParked(Rigidbody rb)
    {
        var parked = rb.Parked;
        if (parked is null) return;
        rb.Parked = null;
        if (_world is not null && parked.Body.IsValid) _world.Remove(parked.Body);
    }

    /// <summary>
    /// Removes the destroyed object's colliders and bodies (normally their OnDisable has done it already).
    /// </summary>
    protected internal override void OnObjectDestroyed(GameObject gameObject)
    {
        // OnDisable has normally taken them out already; this covers components whose hooks never ran.
        foreach (var c in gameObject.ComponentList)
        {
            if (c is Collider col) RemoveCollider(col);
            else if (c is Rigidbody rb) { RemoveRigidbody(rb); DropParked(rb); }
        }
    }

    /// <summary>Removes every body and closes the solver.</summary>
    protected internal override void OnQuit() => Close();

    private void Close()
    {
        if (_closed) return;
        _closed = true;
        foreach (var b in _bodies)
        {
            foreach (var s in b.Shapes) s.Collider.Shape = null;
            if (b.Owner is not null) { b.Owner.Body = null; b.Owner.Parked = null; }
        }
        _bodies.Clear();
        _shapesById.Clear();
        _queuedColliders.Clear();
        _queuedRigidbodies.Clear();
        _touching.Clear();
        _triggerPairs.Clear();
        _events.Clear();
        _world?.Dispose();
        _world = null;
    }

    // ---- Placing bodies and shapes ----------------------------------------------------------------

    /// <summary>Places the colliders and bodies created or changed since the last step or query.</summary>
    internal void Flush()
    {
        if (_world is null) return;
        for (int i = 0; i < _queuedRigidbodies.Count; i++)
        {
            var rb = _queuedRigidbodies[i];
            rb.QueuedCreate = false;
            if (rb.InWorld && rb.Body is null && !rb.IsDestroyed) CreateBody(rb);
        }
        _queuedRigidbodies.Clear();
        for (int i = 0; i < _queuedColliders.Count; i++)
        {
            var c = _queuedColliders[i];
            c.QueuedResolve = false;
            if (c.InWorld && !c.IsDestroyed) Place(c);
        }
        _queuedColliders.Clear();
    }

    private void CreateBody(Rigidbody rb)
    {
        var t = rb.Transform;
        var body = rb.Parked is { Body.IsValid: true } parked ? parked : null;
        rb.Parked = null;
        var jb = body?.Body ?? _world!.CreateRigidBody();
        jb.Position = t.Position.ToJ();
        jb.Orientation = t.Rotation.ToJ();
        jb.Damping = (0f, 0f);
        jb.Friction = rb.Friction;
        jb.Restitution = rb.Bounciness;
        if (body is null) body = new PhysicsBody(jb, rb, t);
        else
        {
            body.ResetForReuse();
            jb.DeactivationTime = body.AwakeFor;
            jb.ClearContactCache();
        }
        rb.Body = body;
        AddToList(body);
        ApplyMotionType(body);
        ApplyConstraints(body);
        UpdateMass(body);
        if (!rb.IsKinematic)
        {
            jb.Velocity = rb.InitialVelocity.ToJ();
            jb.AngularVelocity = rb.InitialAngularVelocity.ToJ();
        }
        // Colliders already in the world below this body move onto it.
        _scratchColliders.Clear();
        rb.GetComponentsInChildren(_scratchColliders);
        foreach (var c in _scratchColliders)
            if (c.InWorld) MarkColliderDirty(c);
        _scratchColliders.Clear();
    }

    private PhysicsBody CreateStaticBody(Collider c)
    {
        var t = c.Transform;
        var jb = _world!.CreateRigidBody();
        jb.Position = t.Position.ToJ();
        jb.Orientation = t.Rotation.ToJ();
        jb.Damping = (0f, 0f);
        jb.Friction = 0.4f;
        jb.MotionType = MotionType.Static;
        var body = new PhysicsBody(jb, null, t);
        AddToList(body);
        return body;
    }

    private void AddToList(PhysicsBody body)
    {
        body.Index = _bodies.Count;
        _bodies.Add(body);
    }

    private void RemoveBody(PhysicsBody body)
    {
        int i = body.Index;
        if (i >= 0 && i < _bodies.Count && ReferenceEquals(_bodies[i], body))
        {
            // Keep the list in creation order so that the simulation stays reproducible.
            _bodies.RemoveAt(i);
            for (int k = i; k < _bodies.Count; k++) _bodies[k].Index = k;
        }
        body.Index = -1;
        if (_world is not null && body.Body.IsValid) _world.Remove(body.Body);
    }

    /// <summary>Puts a collider's shape on the body it belongs to now, reshaping or rebuilding it if its settings changed.</summary>
    private void Place(Collider c)
    {
        var target = FindOwnerBody(c, _scratchChain);
        var current = c.Shape;
        if (target is null)
        {
            // Static: keep its own static body if it already has one.
            target = current is { Body.Owner: null } ? current.Body : null;
        }
        if (current is not null && ReferenceEquals(current.Body, target) && SameChain(current.Chain, _scratchChain)
            && (!c.ShapeDirty || Reshape(current)))
        {
            _scratchChain.Clear();
            return;
        }
        var chain = _scratchChain.ToArray();
        _scratchChain.Clear();
        var keep = target;
        DetachShape(c, keepBody: keep);
        target ??= CreateStaticBody(c);
        Attach(c, target, chain);
    }

    private static bool SameChain(Transform[] a, List<Transform> b)
    {
        if (a.Length != b.Count) return false;
        for (int i = 0; i < a.Length; i++) if (!ReferenceEquals(a[i], b[i])) return false;
        return true;
    }

    /// <summary>
    /// The nearest body in the world on the collider's object or a parent; <paramref name="chain"/> receives the
    /// transforms up to it (or to the root).
    /// </summary>
    private static PhysicsBody? FindOwnerBody(Collider c, List<Transform> chain)
    {
        chain.Clear();
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            chain.Add(t);
            var rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb is not null && rb.Body is not null) return rb.Body;
        }
        return null;
    }

    private void Attach(Collider c, PhysicsBody body, Transform[] chain)
    {
        var shape = BuildShape(c, body, chain);
        body.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        body.Shapes.Add(shape);
        _shapesById[shape.ShapeId] = shape;
        c.Shape = shape;
        c.ShapeDirty = false;
        if (body.Owner is not null) UpdateMass(body);
        body.Body.SetActivationState(true);
    }

    private void DetachShape(Collider c, PhysicsBody? keepBody = null, bool wake = true)
    {
        var shape = c.Shape;
        if (shape is null) return;
        c.Shape = null;
        var body = shape.Body;
        _shapesById.Remove(shape.ShapeId);
        body.Shapes.Remove(shape);
        bool leaving = body.Owner is null && body.Shapes.Count == 0 && !ReferenceEquals(body, keepBody);
        if (body.Body.IsValid)
        {
            body.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            if (wake && !leaving) body.Body.SetActivationState(true);
        }
        if (body.Owner is null)
        {
            if (body.Shapes.Count == 0 && !ReferenceEquals(body, keepBody)) RemoveBody(body);
        }
        else UpdateMass(body);
    }

    private static ColliderShape BuildShape(Collider c, PhysicsBody body, Transform[] chain)
    {
        Measure(c, body, out var measure, out var offset, out var rotation);
        RigidBodyShape primitive = measure.Kind switch
        {
            ShapeKind.Sphere => new SphereShape(measure.Dimensions.X),
            ShapeKind.Capsule => new CapsuleShape(measure.Dimensions.X, measure.Dimensions.Y),
            _ => new BoxShape(measure.Dimensions.ToJ()),
        };
        return new ColliderShape(c, body, primitive, measure, offset, rotation, chain);
    }

    /// <summary>The collider's primitive and its placement in the body's frame, from the current transforms.</summary>
    private static void Measure(Collider c, PhysicsBody body, out ShapeMeasure measure, out Vector3 offset, out Quaternion rotation)
    {
        var ct = c.Transform;
        var lossy = ct.LossyScale;
        measure = c.GetShapeMeasure(JitterMath.Abs(lossy));
        if (ReferenceEquals(ct, body.Transform))
        {
            offset = c.Center * lossy;
            rotation = Quaternion.Identity;
        }
        else
        {
            var bt = body.Transform;
            var inv = Quaternion.Inverse(bt.Rotation);
            offset = Vector3.Transform(ct.TransformPoint(c.Center) - bt.Position, inv);
            rotation = Quaternion.Normalize(Quaternion.Concatenate(ct.Rotation, inv));
        }
        if (!JitterMath.IsFinite(offset)) offset = Vector3.Zero;
        if (!JitterMath.IsFinite(rotation)) rotation = Quaternion.Identity;
    }

    /// <summary>True when the shape no longer matches its collider's settings and transforms.</summary>
    private static bool ShapeOutdated(ColliderShape s)
    {
        Measure(s.Collider, s.Body, out var measure, out var offset, out var rotation);
        if (measure.Kind != s.Measure.Kind) return true;
        if (!Near(measure.Dimensions, s.Measure.Dimensions, 1e-5f * (1f + s.Measure.Dimensions.Length()))) return true;
        if (!Near(offset, s.Offset, 1e-4f)) return true;
        return MathF.Abs(Quaternion.Dot(rotation, s.LocalRotation)) < 1f - 1e-6f;
    }

    /// <summary>
    /// Writes a collider's current size and placement into its shape on the same body, as a rebuild would give it:
    /// the body's mass and inertia follow, the broad phase learns the new bounds and the body wakes. False when the
    /// shape has to be built again (another kind of primitive, or a size the library refuses).
    /// </summary>
    private bool Reshape(ColliderShape shape)
    {
        var c = shape.Collider;
        var body = shape.Body;
        if (!body.Body.IsValid) return false;
        Measure(c, body, out var measure, out var offset, out var rotation);
        try
        {
            if (!shape.Reshape(measure, offset, rotation)) return false;
        }
        catch (ArgumentOutOfRangeException)
        {
            return false;
        }
        c.ShapeDirty = false;
        shape.SyncedMatrix = c.Transform.LocalToWorldMatrix;
        if (body.Owner is not null) UpdateMass(body);
        _world!.DynamicTree.Update(shape);
        // The contact points saved against the old size would hold what touches it where it used to be; and what
        // rests on it wakes with a fresh sleep timer, as it would against a new shape.
        var jb = body.Body;
        jb.ClearContactCache();
        jb.SetActivationState(true);
        foreach (var arbiter in jb.Contacts)
        {
            var other = ReferenceEquals(arbiter.Body1, jb) ? arbiter.Body2 : arbiter.Body1;
            if (other.MotionType != MotionType.Static) other.SetActivationState(true);
        }
        return true;
    }

    private static bool Near(Vector3 a, Vector3 b, float eps) => Vector3.DistanceSquared(a, b) <= eps * eps;

    // ---- Body settings (called by Rigidbody) ---------------------------------------------------------

    internal static void ApplyMotionType(PhysicsBody body)
    {
        var rb = body.Owner;
        var jb = body.Body;
        if (rb is null || !jb.IsValid) return;
        var wanted = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (jb.MotionType != wanted)
        {
            jb.MotionType = wanted;
            // A body let go (thrown from the hand) starts still; it does not inherit the hand's motion.
            jb.Velocity = Jitter2.LinearMath.JVector.Zero;
            jb.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
            body.HasTarget = false;
        }
        jb.AffectedByGravity = rb.UseGravity;
        jb.EnableCcd = !rb.IsKinematic && rb.ContinuousCollision;
        if (wanted == MotionType.Dynamic) UpdateMass(body);
        jb.SetActivationState(true);
    }

    internal static void ApplyConstraints(PhysicsBody body)
    {
        var rb = body.Owner;
        if (rb is null || !body.Body.IsValid) return;
        var c = rb.Constraints;
        var m = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) m &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) m &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) m &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) m &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) m &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) m &= ~MotionAxes.AngularZ;
        body.Body.AllowedMotion = m;
    }

    internal static void UpdateMass(PhysicsBody body)
    {
        var rb = body.Owner;
        if (rb is null || !body.Body.IsValid) return;
        try { body.Body.SetMassInertia(rb.Mass); }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            Log.Warn("Physics", $"Rigidbody on \"{rb.Name}\": could not work out its inertia ({e.Message}); using a unit one");
            var unit = Jitter2.LinearMath.JSymmetricMatrix.Identity;
            body.Body.SetMassInertia(unit, rb.Mass, false);
        }
    }
}

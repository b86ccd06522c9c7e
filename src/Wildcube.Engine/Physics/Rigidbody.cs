using System.Numerics;
using Jitter2.Dynamics;
using Wildcube.Engine.Logging;

namespace Wildcube.Engine.Physics;

/// <summary>
/// Makes an object a physics body. A dynamic body falls, is pushed by contacts and forces, and writes its pose to
/// its transform after each step. A kinematic body is moved by the game: by its transform (agents, parents) or by
/// <see cref="MovePosition"/> / <see cref="MoveRotation"/> (tweens); it pushes dynamic bodies and is never pushed.
/// The colliders on the object and its children (down to another body) make up its shape.
/// The body joins the world when enabled and leaves it when disabled or destroyed.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    [Cloned] private float _mass = 1f;
    [Cloned] private bool _isKinematic;
    [Cloned] private bool _useGravity = true;
    [Cloned] private float _drag;
    [Cloned] private float _angularDrag = 0.05f;
    [Cloned] private RigidbodyConstraints _constraints;
    [Cloned] private float _friction = 0.4f;
    [Cloned] private float _bounciness;
    [Cloned] private bool _continuousCollision = true;

    private Vector3 _velocity, _angularVelocity;
    private Vector3 _pendingForce, _pendingAcceleration;
    private bool _hasMovePosition, _hasMoveRotation;
    private Vector3 _movePosition;
    private Quaternion _moveRotation = Quaternion.Identity;

    /// <summary>The body in the world while enabled.</summary>
    internal PhysicsBody? Body { get; set; }

    /// <summary>The body kept, shapeless and static, while this component is switched off; taken up again when it comes back.</summary>
    internal PhysicsBody? Parked { get; set; }

    internal bool InWorld { get; set; }
    internal bool QueuedCreate { get; set; }

    private RigidBody? Live => Body?.Body is { IsValid: true } b ? b : null;

    /// <summary>Mass in kilograms; must be positive.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                Log.Warn("Physics", $"Rigidbody on \"{Name}\": mass {value} is not positive; keeping {_mass}");
                return;
            }
            _mass = value;
            if (Body is not null) PhysicsWorld.UpdateMass(Body);
        }
    }

    /// <summary>A kinematic body follows its transform or its Move calls and ignores forces and gravity.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (Body is not null) PhysicsWorld.ApplyMotionType(Body);
        }
    }

    /// <summary>Whether gravity pulls the body (on by default); kinematic bodies ignore it anyway.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; if (Live is { } b) b.AffectedByGravity = value; }
    }

    /// <summary>Linear drag per second: each step velocity is divided by (1 + drag × step).</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = float.IsFinite(value) && value >= 0f ? value : 0f;
    }

    /// <summary>Angular drag per second, applied like <see cref="Drag"/>.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set => _angularDrag = float.IsFinite(value) && value >= 0f ? value : 0f;
    }

    /// <summary>World axes along or about which the body may not move.</summary>
    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set { _constraints = value; if (Body is not null) PhysicsWorld.ApplyConstraints(Body); }
    }

    /// <summary>Friction coefficient of the body's surfaces (0 slides freely).</summary>
    public float Friction
    {
        get => _friction;
        set { _friction = float.IsFinite(value) ? MathF.Max(0f, value) : 0f; if (Live is { } b) b.Friction = _friction; }
    }

    /// <summary>Bounciness from 0 (no bounce) to 1.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set { _bounciness = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f; if (Live is { } b) b.Restitution = _bounciness; }
    }

    /// <summary>Sweeps the body between steps so that fast throws cannot pass through thin ground (on by default).</summary>
    public bool ContinuousCollision
    {
        get => _continuousCollision;
        set { _continuousCollision = value; if (Body is not null) PhysicsWorld.ApplyMotionType(Body); }
    }

    /// <summary>Linear velocity in metres per second. Setting it on a kinematic body does nothing: it moves as it is told.</summary>
    public Vector3 Velocity
    {
        get => Live is { } b ? b.Velocity.ToNumerics() : _velocity;
        set
        {
            if (!JitterMath.IsFinite(value)) { Log.Warn("Physics", $"Rigidbody on \"{Name}\": velocity {value} is not finite; ignored"); return; }
            if (Live is { } b) { if (b.MotionType == MotionType.Dynamic) { b.Velocity = value.ToJ(); b.SetActivationState(true); } }
            else _velocity = value;
        }
    }

    /// <summary>Angular velocity in radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Live is { } b ? b.AngularVelocity.ToNumerics() : _angularVelocity;
        set
        {
            if (!JitterMath.IsFinite(value)) { Log.Warn("Physics", $"Rigidbody on \"{Name}\": angular velocity {value} is not finite; ignored"); return; }
            if (Live is { } b) { if (b.MotionType == MotionType.Dynamic) { b.AngularVelocity = value.ToJ(); b.SetActivationState(true); } }
            else _angularVelocity = value;
        }
    }

    /// <summary>The body's position (its transform's until it joins the world).</summary>
    public Vector3 Position => Live is { } b ? b.Position.ToNumerics() : Transform.Position;

    /// <summary>The body's rotation (its transform's until it joins the world).</summary>
    public Quaternion Rotation => Live is { } b ? b.Orientation.ToNumerics() : Transform.Rotation;

    /// <summary>True when the body rests and is skipped by the simulation until something wakes it.</summary>
    public bool IsSleeping => Live is { } b && !b.IsActive;

    /// <summary>Wakes a resting body so the next step simulates it.</summary>
    public void WakeUp() => Live?.SetActivationState(true);

    /// <summary>Puts the body to rest until a contact or a force wakes it.</summary>
    public void Sleep() => Live?.SetActivationState(false);

    /// <summary>
    /// Pushes a dynamic body. <see cref="ForceMode.Force"/> and <see cref="ForceMode.Acceleration"/> act during the next
    /// physics step only (Δv = force × step ÷ mass); <see cref="ForceMode.Impulse"/> and <see cref="ForceMode.VelocityChange"/>
    /// change the velocity at once. Kinematic bodies ignore forces.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!JitterMath.IsFinite(force)) { Log.Warn("Physics", $"Rigidbody on \"{Name}\": force {force} is not finite; ignored"); return; }
        if (_isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: _pendingForce += force; break;
            case ForceMode.Acceleration: _pendingAcceleration += force; break;
            case ForceMode.Impulse: Velocity += force / _mass; break;
            case ForceMode.VelocityChange: Velocity += force; break;
            default: Log.Warn("Physics", $"Rigidbody on \"{Name}\": unknown force mode {mode}; ignored"); break;
        }
        Live?.SetActivationState(true);
    }

    /// <summary>
    /// Moves a kinematic body to <paramref name="position"/> during the next physics step, pushing what is in the way;
    /// its transform follows after the step. A dynamic body is placed there at the next step.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        if (!JitterMath.IsFinite(position)) { Log.Warn("Physics", $"Rigidbody on \"{Name}\": position {position} is not finite; ignored"); return; }
        if (Body is null) { Transform.Position = position; return; }
        _movePosition = position;
        _hasMovePosition = true;
    }

    /// <summary>Turns a kinematic body to <paramref name="rotation"/> during the next physics step, like <see cref="MovePosition"/>.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (!JitterMath.IsFinite(rotation) || rotation.LengthSquared() < 1e-12f) { Log.Warn("Physics", $"Rigidbody on \"{Name}\": rotation {rotation} is not valid; ignored"); return; }
        if (Body is null) { Transform.Rotation = rotation; return; }
        _moveRotation = Quaternion.Normalize(rotation);
        _hasMoveRotation = true;
    }

    internal Vector3 InitialVelocity => _velocity;
    internal Vector3 InitialAngularVelocity => _angularVelocity;

    /// <summary>The step's velocity change from queued forces and accelerations; clears them.</summary>
    internal Vector3 TakeStepVelocityChange(float dt)
    {
        var dv = _pendingForce * (dt / _mass) + _pendingAcceleration * dt;
        _pendingForce = _pendingAcceleration = Vector3.Zero;
        return dv;
    }

    /// <summary>The pending Move target, if any; clears it.</summary>
    internal bool TakeMoveTarget(Vector3 currentPosition, Quaternion currentRotation, out Vector3 position, out Quaternion rotation)
    {
        position = _hasMovePosition ? _movePosition : currentPosition;
        rotation = _hasMoveRotation ? _moveRotation : currentRotation;
        bool any = _hasMovePosition || _hasMoveRotation;
        _hasMovePosition = _hasMoveRotation = false;
        return any;
    }

    /// <summary>
    /// Joins the physics world with the colliders of its object and children; skipped while the context quits.
    /// </summary>
    protected internal override void OnEnable()
    {
        var ctx = ContextOrNull;
        if (ctx is null || ctx.IsQuitting) return;
        ctx.PhysicsWorld.AddRigidbody(this);
    }

    /// <summary>A destroyed body leaves the library for good (a switched-off one was only parked).</summary>
    internal override void OnDetachedInternal() => ContextOrNull?.PhysicsWorld.DropParked(this);

    /// <summary>Leaves the world, remembering its velocity so enabling it again resumes the motion.</summary>
    protected internal override void OnDisable()
    {
        if (Live is { } b)
        {
            // Remember the motion so that enabling the body again resumes it.
            _velocity = b.Velocity.ToNumerics();
            _angularVelocity = b.AngularVelocity.ToNumerics();
        }
        ContextOrNull?.PhysicsWorld.RemoveRigidbody(this);
    }
}

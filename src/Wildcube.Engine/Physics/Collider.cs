using System.Numerics;

namespace Wildcube.Engine.Physics;

/// <summary>
/// Base of the engine's colliders. The physics world builds a body shape from each enabled collider: a collider joins
/// the nearest enabled <see cref="Rigidbody"/> on its object or a parent (several colliders make one compound body,
/// each at its offset from the body), and a collider with no body above it is static, like ground and walls. A static
/// collider whose transform moves is carried along as a kinematic body. Sizes are scaled by the object's lossy scale.
/// </summary>
public abstract class Collider : Behaviour
{
    [Cloned] private bool _isTrigger;
    [Cloned] private Vector3 _center;
    private bool _warnedSize;

    /// <summary>A trigger reports overlaps through <c>OnTriggerEnter</c> and never pushes anything.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger == value) return; _isTrigger = value; MarkShapeDirty(); }
    }

    /// <summary>Centre of the shape in the object's local space (before scale).</summary>
    public Vector3 Center
    {
        get => _center;
        set { if (_center == value) return; _center = value; MarkShapeDirty(); }
    }

    /// <summary>The body this collider belongs to, or null while it is static or not in the world.</summary>
    public Rigidbody? AttachedRigidbody => Shape?.Body.Owner;

    /// <summary>The shape built for this collider while it is in the world.</summary>
    internal ColliderShape? Shape { get; set; }

    /// <summary>True between OnEnable and OnDisable: the world should hold a shape for it.</summary>
    internal bool InWorld { get; set; }

    /// <summary>A number unique within the world, used to key contact pairs.</summary>
    internal int PhysicsId { get; set; }

    /// <summary>Waiting in the world's queue to be placed on its body.</summary>
    internal bool QueuedResolve { get; set; }

    /// <summary>Set when a setting that shapes the collider changed; the world rebuilds it before the next step or query.</summary>
    internal bool ShapeDirty { get; set; }

    /// <summary>The kind and scaled dimensions of the shape to build, given the object's absolute lossy scale.</summary>
    internal abstract ShapeMeasure GetShapeMeasure(Vector3 absScale);

    private protected void MarkShapeDirty()
    {
        ShapeDirty = true;
        if (InWorld) ContextOrNull?.PhysicsWorld.MarkColliderDirty(this);
    }

    /// <summary>
    /// Joins the physics world (on its own or its parent's rigidbody, else as a static shape); skipped while the
    /// context quits.
    /// </summary>
    protected internal sealed override void OnEnable()
    {
        var ctx = ContextOrNull;
        if (ctx is null || ctx.IsQuitting) return;
        ctx.PhysicsWorld.AddCollider(this);
    }

    /// <summary>Leaves the physics world: nothing touches or hits it until it is enabled again.</summary>
    protected internal sealed override void OnDisable() =>
        ContextOrNull?.PhysicsWorld.RemoveCollider(this);

    /// <summary>Smallest scaled size, in metres: an object scaled to nothing keeps a speck of a shape.</summary>
    private protected const float MinSize = 1e-3f;

    /// <summary>
    /// A configured size times its scale. A configured size that is not a positive number is replaced by
    /// <paramref name="fallback"/>, saying so once; a scale of zero (an object shrinking away) is quietly allowed.
    /// </summary>
    private protected float Scaled(float configured, float scale, string what, float fallback)
    {
        if (!float.IsFinite(configured) || configured <= 0f)
        {
            if (!_warnedSize)
            {
                _warnedSize = true;
                Logging.Log.Warn("Physics", $"{GetType().Name} on \"{Name}\": {what} {configured} is not a positive size; using {fallback}");
            }
            configured = fallback;
        }
        float v = configured * scale;
        return float.IsFinite(v) && v > MinSize ? v : MinSize;
    }
}

using System.Collections;
using Wildcube.Engine.Physics;
using Wildcube.Engine.Scheduling;

namespace Wildcube.Engine;

/// <summary>
/// A component with a lifecycle. The engine calls, in this order:
/// <list type="number">
/// <item><c>Awake</c> — once, when the object is first active in the scene (at once if it already is).</item>
/// <item><c>OnEnable</c> — each time the behaviour becomes active and enabled (right after <c>Awake</c> the first time).</item>
/// <item><c>Start</c> — once, before the first fixed step or frame update in which the behaviour is active and enabled.</item>
/// <item><c>FixedUpdate</c> — every physics step (0.02 s of game time); then the physics step and contact hooks
///   <c>OnCollisionEnter</c> / <c>OnTriggerEnter</c>.</item>
/// <item><c>Update</c> — every frame; then delayed calls and coroutines, tweens and animators.</item>
/// <item><c>LateUpdate</c> — every frame after every update.</item>
/// <item><c>OnDisable</c> — each time it stops being active and enabled (also before destruction).</item>
/// <item><c>OnDestroy</c> — once, when its object is destroyed (only if <c>Awake</c> ran).</item>
/// <item><c>OnApplicationQuit</c> — when the application quits, before the scene is torn down.</item>
/// </list>
/// Behaviours on templates (objects outside the scene) never run.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awakened;
    internal bool Started;
    internal bool Enabling; // OnEnable has run and OnDisable has not
    internal BehaviourHooks Hooks = null!;
    internal int UpdateSlot = -1, FixedSlot = -1, LateSlot = -1;
    internal List<Coroutine>? Coroutines;
    internal int CoroutineStops; // how often all its coroutines were stopped (kept delayed calls compare it)

    /// <summary>Turning a behaviour off stops its updates and calls <c>OnDisable</c>; its coroutines keep running.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsDestroyed) return;
            GameObject.Scene?.OnBehaviourEnabledChanged(this);
        }
    }

    /// <summary>True when enabled and its object is active in the scene.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>True while the application is quitting (the scene is being torn down).</summary>
    public static bool IsApplicationQuitting => EngineContext.CurrentOrNull?.IsQuitting ?? false;

    /// <summary>Once, when the object is first active in the scene; before <see cref="OnEnable"/>.</summary>
    protected internal virtual void Awake() { }
    /// <summary>Each time the behaviour becomes active and enabled.</summary>
    protected internal virtual void OnEnable() { }
    /// <summary>Once, before the first fixed step or update in which the behaviour is active and enabled.</summary>
    protected internal virtual void Start() { }
    /// <summary>Every physics step (0.02 s of game time), before the physics world steps.</summary>
    protected internal virtual void FixedUpdate() { }
    /// <summary>Every frame, after the fixed steps.</summary>
    protected internal virtual void Update() { }
    /// <summary>Every frame, after every Update, the delayed calls, the tweens and the animators.</summary>
    protected internal virtual void LateUpdate() { }
    /// <summary>Each time the behaviour stops being active and enabled (also just before it is destroyed).</summary>
    protected internal virtual void OnDisable() { }
    /// <summary>Once, when the object is destroyed; only if <see cref="Awake"/> ran.</summary>
    protected internal virtual void OnDestroy() { }
    /// <summary>
    /// When the application quits, before the scene is torn down; <see cref="IsApplicationQuitting"/> is already
    /// true.
    /// </summary>
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>A solid contact began between one of this object's colliders (or its body's) and another.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>Another collider entered one of this object's trigger colliders, or this object entered a trigger.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    // ---- Delayed work -------------------------------------------------------------------------

    /// <summary>
    /// Runs <paramref name="routine"/> at once up to its first <c>yield</c>, then resumes it after each wait.
    /// It stops when this behaviour's object is destroyed or deactivated, or when stopped explicitly.
    /// Yield <c>null</c> for the next frame, or a <see cref="Wait"/>.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Context.Scheduler.Start(this, routine);

    /// <summary>Stops <paramref name="coroutine"/> before its next step; null is ignored.</summary>
    public void StopCoroutine(Coroutine? coroutine) => coroutine?.Stop();

    /// <summary>Stops every coroutine this behaviour started, and its pending <see cref="DelayedCall"/>s.</summary>
    public void StopAllCoroutines() => Scheduler.StopAll(this);

    /// <summary>Calls the method <paramref name="methodName"/> of this behaviour after <paramref name="delay"/> seconds of game time (0: next frame).</summary>
    public void Invoke(string methodName, float delay) => Context.Scheduler.Invoke(this, methodName, delay, repeat: -1f);

    /// <summary>Calls <paramref name="methodName"/> after <paramref name="delay"/>, then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate) =>
        Context.Scheduler.Invoke(this, methodName, delay, repeatRate);

    /// <summary>Cancels pending calls of <paramref name="methodName"/>, or all of this behaviour's calls when null.</summary>
    public void CancelInvoke(string? methodName = null) => Context.Scheduler.CancelInvoke(this, methodName);

    /// <summary>
    /// True while a call of <paramref name="methodName"/> (any call when null) is pending for this behaviour.
    /// </summary>
    public bool IsInvoking(string? methodName = null) => Context.Scheduler.IsInvoking(this, methodName);
}

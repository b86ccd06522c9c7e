namespace Wildcube.Engine;

/// <summary>
/// A service that takes part in the frame (physics, input, tweens, animation, cameras…). The context makes every
/// engine system when it is created, in one list in frame order (EngineContext.Systems.cs), and they live as long
/// as it does. Each hook runs at its fixed place in the frame, system by system in that list's order; see
/// <see cref="EngineContext.Tick"/> for the whole order.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>The context this system belongs to, set when it is attached.</summary>
    public EngineContext Context { get; internal set; } = null!;

    /// <summary>Called once, right after the system joins its context.</summary>
    protected internal virtual void OnAttached() { }

    /// <summary>Start of the frame: read input, recognise gestures, route pointer events.</summary>
    protected internal virtual void BeginFrame() { }

    /// <summary>After the behaviours' FixedUpdate of one fixed step: step physics and send contact events.</summary>
    protected internal virtual void FixedStep(float fixedDeltaTime) { }

    /// <summary>After Update and the delayed calls: tweens and animators advance.</summary>
    protected internal virtual void Animate() { }

    /// <summary>After LateUpdate: cameras follow, particles advance, layouts settle.</summary>
    protected internal virtual void EndFrame() { }

    /// <summary>A scene object is being destroyed (before it is marked gone).</summary>
    protected internal virtual void OnObjectDestroyed(GameObject gameObject) { }

    /// <summary>The application is quitting; the scene has not yet been torn down.</summary>
    protected internal virtual void OnQuit() { }
}

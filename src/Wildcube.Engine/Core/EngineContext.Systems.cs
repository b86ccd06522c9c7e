using Wildcube.Engine.Animation;
using Wildcube.Engine.Audio;
using Wildcube.Engine.Cameras;
using Wildcube.Engine.Input;
using Wildcube.Engine.Navigation;
using Wildcube.Engine.Physics;
using Wildcube.Engine.Rendering;
using Wildcube.Engine.Tweening;
using Wildcube.Engine.UI;

namespace Wildcube.Engine;

public sealed partial class EngineContext
{
    /// <summary>Reads the pointer and keys, recognises gestures and routes pointer events (first in every frame).</summary>
    public InputSystem InputSystem { get; private set; } = null!;

    /// <summary>Canvases and their layout; claims presses that land on the UI before the gestures see them.</summary>
    public UISystem UISystem { get; private set; } = null!;

    /// <summary>Templates and text resources by path.</summary>
    public ResourceRegistry ResourceRegistry { get; private set; } = null!;

    /// <summary>The camera registry: the main camera, the virtual cameras and the brains that blend between them.</summary>
    public CameraSystem CameraSystem { get; private set; } = null!;

    /// <summary>The walkable surface and the agents moving on it.</summary>
    public NavSurfaceSystem NavSurfaceSystem { get; private set; } = null!;

    /// <summary>The animators.</summary>
    public AnimationSystem AnimationSystem { get; private set; } = null!;

    /// <summary>Bodies, colliders, the fixed physics step and contact events.</summary>
    public PhysicsWorld PhysicsWorld { get; private set; } = null!;

    /// <summary>Running tweens and sequences.</summary>
    public TweenSystem TweenSystem { get; private set; } = null!;

    /// <summary>What the backend draws: renderers, lights, particles, meshes and sprites.</summary>
    public RenderRegistry RenderRegistry { get; private set; } = null!;

    /// <summary>Sources, listeners and the sound backend (last, so it hears the whole frame).</summary>
    public AudioSystem AudioSystem { get; private set; } = null!;

    /// <summary>Every attached system, in the order the frame's hooks run them: the engine's own, then any added later.</summary>
    public IReadOnlyList<EngineSystem> Systems => _systemOrder;

    /// <summary>
    /// Every engine system, made with the context, in the order each frame hook runs them (see <see cref="Tick"/>):
    /// input first, so the frame sees this frame's pointer and keys; the UI's layout before the cameras follow; the
    /// animators, physics and tweens in this order within their hooks; drawing data and sound last.
    /// </summary>
    private void RegisterSystems()
    {
        InputSystem = AddSystem(new InputSystem());
        UISystem = AddSystem(new UISystem());
        ResourceRegistry = AddSystem(new ResourceRegistry());
        CameraSystem = AddSystem(new CameraSystem());
        NavSurfaceSystem = AddSystem(new NavSurfaceSystem());
        AnimationSystem = AddSystem(new AnimationSystem());
        PhysicsWorld = AddSystem(new PhysicsWorld());
        TweenSystem = AddSystem(new TweenSystem());
        RenderRegistry = AddSystem(new RenderRegistry());
        AudioSystem = AddSystem(new AudioSystem());
    }
}

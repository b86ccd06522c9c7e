/*
 * Checks what belongs to an EngineContext: its systems, the components in its scene and the state
 * attached to it. Some tests keep two contexts alive or create one after another, to show that
 * lookups go to the owning context and that nothing carries over. Probe records the context seen
 * during OnEnable, and ExtraSystem is a type that no context has until a test adds it.
 */
using Wildcube.Engine.Animation;
using Wildcube.Engine.Audio;
using Wildcube.Engine.Cameras;
using Wildcube.Engine.Input;
using Wildcube.Engine.Navigation;
using Wildcube.Engine.Physics;
using Wildcube.Engine.Rendering;
using Wildcube.Engine.Tweening;
using Wildcube.Engine.UI;

namespace Wildcube.Engine.Tests.Core;

/// <summary>What a context owns: its systems from the start, in frame order, and the components of its scene.</summary>
public class ContextOwnershipTests
{
    private sealed class Probe : Behaviour
    {
        public EngineContext? EnabledIn;
        protected internal override void OnEnable() => EnabledIn = Context;
    }

    private sealed class ExtraSystem : EngineSystem { }

    [Fact]
    public void EveryEngineSystemIsThereFromTheStartInFrameOrder()
    {
        using var ctx = new EngineContext(1);
        // Compares the exact sequence, so adding, removing or reordering a built-in system means
        // changing this list too.
        Assert.Equal(new[]
        {
            typeof(InputSystem), typeof(UISystem), typeof(ResourceRegistry), typeof(CameraSystem), typeof(NavSurfaceSystem),
            typeof(AnimationSystem), typeof(PhysicsWorld), typeof(TweenSystem), typeof(RenderRegistry), typeof(AudioSystem),
        }, ctx.Systems.Select(s => s.GetType()));
        Assert.Same(ctx.PhysicsWorld, ctx.GetSystem<PhysicsWorld>());
        Assert.Same(ctx.UISystem, ctx.FindSystem<UISystem>());
    }

    [Fact]
    public void AskingForASystemNeverMakesOne()
    {
        using var ctx = new EngineContext(1);
        // GetSystem throws and names the missing type, while FindSystem returns null; neither
        // creates the system.
        var e = Assert.Throws<InvalidOperationException>(() => ctx.GetSystem<ExtraSystem>());
        Assert.Contains("ExtraSystem", e.Message);
        Assert.Null(ctx.FindSystem<ExtraSystem>());
        var extra = ctx.AddSystem(new ExtraSystem());
        Assert.Same(extra, ctx.GetSystem<ExtraSystem>());
        // An added system goes to the end, after the built-in ones.
        Assert.Same(extra, ctx.Systems[^1]);
    }

    [Fact]
    public void AComponentReachesTheContextOfItsSceneWhicheverIsCurrent()
    {
        using var a = new EngineContext(1);
        var go = new GameObject("in a");
        // Kept inactive so that enabling, and with it OnEnable and the camera's registration,
        // happens only after b has become current.
        go.SetActive(false);
        var probe = go.AddComponent<Probe>();
        var camera = go.AddComponent<Camera>();
        using var b = new EngineContext(2); // b is now current on this thread
        go.SetActive(true);
        Assert.Same(a, probe.Context);
        Assert.Same(a, probe.EnabledIn);
        // The camera joined its own context's registry, not the current one's.
        Assert.Same(camera, a.CameraSystem.Main);
        Assert.Null(b.CameraSystem.Main);
        go.SetActive(false);
        Assert.Null(a.CameraSystem.Main);
    }

    [Fact]
    public void AttachedStateEndsWithItsContext()
    {
        object kept;
        using (var a = new EngineContext(1))
        {
            kept = a.Attach(new List<int> { 1 });
            var other = a.Attach(new Queue<string>());
            Assert.Same(kept, a.Attached<List<int>>());
            Assert.Same(other, a.Attached<Queue<string>>());
            // Asked again after a lookup of another type, and once more below after a miss, so
            // that neither a hit nor a miss disturbs later answers.
            Assert.Same(kept, a.Attached<List<int>>());
            Assert.Null(a.Attached<Stack<int>>());
            Assert.Same(other, a.Attached<Queue<string>>());
        }
        using var b = new EngineContext(2);
        Assert.Null(b.Attached<List<int>>());
    }
}

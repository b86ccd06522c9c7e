/*
 * Measures the cost of one engine tick while many animated objects walk and attack. Setup builds
 * the context, a controller shared by the animators, their small body hierarchies and a camera
 * that follows the first one. Frame then triggers some attacks and ticks that same context, so
 * animation state carries over from one measured call to the next.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Wildcube.Engine;
using Wildcube.Engine.Animation;
using Wildcube.Engine.Cameras;
using Wildcube.Engine.Logging;

namespace Wildcube.Bench.Animation;

/// <summary>Receives the walk cycle's footstep event.</summary>
public sealed class Footsteps : Behaviour
{
    public int Steps;
    /// <summary>
    /// The walk clip's event refers to this method by the string "Step", so the two names must
    /// change together.
    /// </summary>
    public void Step() => Steps++;
}

/// <summary>
/// One frame of a busy level: <see cref="Animators"/> monsters walking and attacking (three animated parts each,
/// a crossfade now and then, a footstep event twice a second) plus a follow camera and the brain.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class AnimatorBench
{
    private EngineContext _ctx = null!;
    private Animator[] _animators = null!;
    private int _frame;

    [Params(50, 200)]
    public int Animators;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        _ctx = new EngineContext(7);
        // First and last keys are equal, so the loop closes without a jump. The event sits at half
        // of 0.5 s, so it fires 0.25 s into each cycle.
        var walk = new AnimationClip("Walk", 0.5f, loop: true)
            .Rotate("Body/LegL", KeyInterpolation.Smooth, (0f, new Vector3(-30f, 0f, 0f)), (0.25f, new Vector3(30f, 0f, 0f)), (0.5f, new Vector3(-30f, 0f, 0f)))
            .Rotate("Body/LegR", KeyInterpolation.Smooth, (0f, new Vector3(30f, 0f, 0f)), (0.25f, new Vector3(-30f, 0f, 0f)), (0.5f, new Vector3(30f, 0f, 0f)))
            .Move("Body", KeyInterpolation.Smooth, (0f, Vector3.Zero), (0.25f, new Vector3(0f, 0.1f, 0f)), (0.5f, Vector3.Zero))
            .AddEventNormalized(0.5f, "Step");
        var attack = new AnimationClip("Attack", 0.4f)
            .Move("Body", KeyInterpolation.Linear, (0f, Vector3.Zero), (0.2f, new Vector3(0f, 0f, 0.5f)), (0.4f, Vector3.Zero));
        var c = new AnimatorController("Monster").AddBool("walk", true).AddTrigger("attack");
        c.AddState("Walk", walk);
        c.AddState("Attack", attack);
        c.AddAnyStateTransition("Attack").If("attack").Blend(0.1f);
        c.AddTransition("Attack", "Walk").AfterExitTime(1f).Blend(0.1f);

        _animators = new Animator[Animators];
        for (int i = 0; i < Animators; i++)
        {
            var root = new GameObject("Monster" + i);
            // These names and this nesting must match the clip paths, such as "Body/LegL", which
            // start below the object that holds the Animator.
            var body = GameObject.CreateChild("Body", root.Transform);
            GameObject.CreateChild("LegL", body.Transform);
            GameObject.CreateChild("LegR", body.Transform);
            root.AddComponent<Footsteps>();
            var a = root.AddComponent<Animator>();
            a.Controller = c;
            _animators[i] = a;
        }

        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        cam.AddComponent<CameraBrain>();
        var follow = new GameObject("Follow").AddComponent<VirtualCamera>();
        follow.Follow = _animators[0].Transform;
        follow.LookAt = _animators[0].Transform;
        follow.FollowDamping = 0.2f;
        _ctx.Run(120);
    }

    [Benchmark]
    public void Frame()
    {
        // A few monsters start an attack each frame.
        _frame++;
        // Starts at a different offset each frame and strides by ten, so each animator is
        // triggered every tenth frame. With 50 animators, frame 13 triggers 3, 13, 23, 33 and 43.
        for (int i = _frame % 10; i < _animators.Length; i += 10) _animators[i].SetTrigger("attack");
        _ctx.Tick(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _ctx.Dispose();
}

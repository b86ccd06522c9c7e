/*
 * Measures one tick of a scene that mixes behaviours, small hierarchies and endless tweens. Setup
 * fills the context's scene, attaches tweens to its root objects and runs it warm; OneFrame then
 * advances that same scene, so positions and tween progress carry over between calls. The private
 * behaviours at the end supply the load: some only count, some write their transform and some do
 * nothing.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Wildcube.Engine;
using Wildcube.Engine.Logging;
using Wildcube.Engine.Tweening;

namespace Wildcube.Bench.Frame;

/// <summary>
/// One whole frame of a busy scene: 2,000 behaviours (half with an Update, some moving their transform, some idle),
/// a few objects with children, and 500 tweens that loop forever (moves, scales, spins, fades and sequences).
/// Goal: at most 0.3 ms and nothing allocated per frame once warm.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private EngineContext _ctx = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        _ctx = new EngineContext(7);
        var behaviours = 0;
        // Counts behaviours, not objects. Four objects add 2 + 1 + 2 + 1 = 6, so 1,332 objects
        // give 1,998 and one more Spinner and Idle pair reaches exactly 2,000 on 1,333 objects. Of
        // these, 334 Spinners, 333 Counters and 333 Followers have an Update, and 1,000 are Idle.
        for (int i = 0; behaviours < 2000; i++)
        {
            var go = new GameObject("Object" + i);
            // Lays objects out in rows of 40; the integer division gives the row, so object 85
            // stands at (5, 0, 2).
            go.Transform.Position = new Vector3(i % 40, 0f, i / 40);
            switch (i % 4)
            {
                case 0: go.AddComponent<Spinner>(); go.AddComponent<Idle>(); behaviours += 2; break;
                case 1: go.AddComponent<Counter>(); behaviours++; break;
                case 2: go.AddComponent<Idle>(); go.AddComponent<Idle>(); behaviours += 2; break;
                default: go.AddComponent<Follower>(); behaviours++; break;
            }
            // Objects 0, 50 and so on up to 1,300 get three children each, 81 in all. The children
            // carry no behaviours and so do not count towards the 2,000.
            if (i % 50 == 0)
            {
                for (int c = 0; c < 3; c++)
                {
                    var child = new GameObject("Child" + c);
                    child.Transform.SetParent(go.Transform, worldPositionStays: false);
                    child.Transform.LocalPosition = new Vector3(0f, 1f + c, 0f);
                }
            }
        }

        var roots = _ctx.Scene.RootObjects.ToArray();
        int tweens = 0;
        // Each case adds exactly one to the count, so the six kinds stay evenly mixed: 84 of each
        // of the first two and 83 of each of the others. A sequence counts as one although it
        // holds two moves.
        for (int i = 0; tweens < 500; i++)
        {
            var t = roots[i % roots.Length].Transform;
            switch (i % 6)
            {
                case 0: t.MoveTo(t.Position + new Vector3(0f, 2f, 0f), 1.5f).SetLoops(-1, LoopType.Yoyo); tweens++; break;
                case 1: t.ScaleTo(1.2f, 0.7f).SetEase(Ease.OutBounce).SetLoops(-1, LoopType.Yoyo); tweens++; break;
                case 2: t.RotateBy(new Vector3(0f, 360f, 0f), 5f, worldAxes: true).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental); tweens++; break;
                case 3:
                {
                    // Declared inside the case block so that each pair of lambdas captures its own
                    // holder and no two fades write the same colour.
                    var holder = new ColourHolder();
                    Tweens.Fade(() => holder.Colour, c => holder.Colour = c, 0f, 1f, holder).SetLoops(-1, LoopType.Yoyo);
                    tweens++;
                    break;
                }
                case 4: t.Jump(t.Position + new Vector3(1f, 0f, 0f), 2f, 1, 0.8f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo); tweens++; break;
                default:
                    // One cycle lasts 0.3 + 0.3 + 0.2 = 0.8 s. Both targets are computed here,
                    // before anything moves, so the second move returns to the starting X and the
                    // loop can restart without a jump.
                    Tweens.Sequence(t)
                        .Append(t.LocalMoveXTo(t.LocalPosition.X + 1f, 0.3f))
                        .Append(t.LocalMoveXTo(t.LocalPosition.X, 0.3f))
                        .AppendInterval(0.2f)
                        .AppendCallback(static () => { })
                        .SetLoops(-1);
                    tweens++;
                    break;
            }
        }
        // Ten seconds of game time, twice the longest tween's 5 s, so first-time work and the
        // first loop restarts happen before measuring.
        for (int i = 0; i < 600; i++) _ctx.Tick(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _ctx.Dispose();

    [Benchmark]
    public void OneFrame() => _ctx.Tick(1f / 60f);

    private sealed class ColourHolder
    {
        public Color Colour = Color.White;
    }

    private sealed class Idle : Behaviour { }

    private sealed class Counter : Behaviour
    {
        private int _frames;
        protected internal override void Update() => _frames++;
    }

    private sealed class Spinner : Behaviour
    {
        protected internal override void Update() => Transform.Rotate(new Vector3(0f, 90f * Time.DeltaTime, 0f));
    }

    private sealed class Follower : Behaviour
    {
        private Vector3 _velocity = new(0.1f, 0f, 0f);

        protected internal override void Update()
        {
            var p = Transform.Position + _velocity * Time.DeltaTime;
            // Turns round once the new X leaves 0 to 40, yet still stores that position, so the
            // object may stand slightly past the edge for a frame. The step is small: 0.1 units a
            // second is about 0.0017 a frame at 60 frames a second.
            if (p.X > 40f || p.X < 0f) _velocity = -_velocity;
            Transform.Position = p;
        }
    }
}

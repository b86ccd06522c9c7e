/*
 * Replays one engine frame step by step, so that the thread's allocation counter can be read
 * around single calls. The constructor takes the context's private system array and behaviour
 * lists by reflection, and Tick then walks them in place of the engine's own loop. Each measured
 * call sits between a read of Now and a call to Charge, which add up in Bytes and, with Timing on,
 * in Ticks. Neither table is cleared here, so a caller wanting figures per frame clears Bytes
 * before each Tick.
 */
using System.Reflection;
using Wildcube.Engine;

namespace Wildcube.Bench.Probe;

/// <summary>
/// A diagnostic copy of the engine's frame that charges every allocated byte to where it happened: each
/// behaviour's Update, LateUpdate and FixedUpdate (by component type), each system's hooks (by system type),
/// the delayed calls and the end-of-frame destruction. It runs the same steps in the same order as
/// <see cref="EngineContext.Tick"/>; only for finding garbage (<c>--probe ... --split</c>), never for timing.
/// </summary>
public sealed class SplitTick
{
    private static readonly BindingFlags Private = BindingFlags.NonPublic | BindingFlags.Instance;
    private readonly EngineContext _ctx;
    /// <summary>
    /// Holds the simulated time not yet used by fixed steps. Tick reads it from the context and
    /// writes it back, so the remainder carries over between frames.
    /// </summary>
    private readonly FieldInfo _accumulator = typeof(EngineContext).GetField("_fixedAccumulator", Private)!;
    private readonly EngineSystem[] _systems;
    private readonly BehaviourList _update, _late, _fixed;
    public readonly Dictionary<string, long> Bytes = new();
    /// <summary>Stopwatch ticks by place, over every frame run (only when <see cref="Timing"/> is on).</summary>
    public readonly Dictionary<string, long> Ticks = new();
    public bool Timing;
    private long _t0;

    public SplitTick(EngineContext ctx)
    {
        _ctx = ctx;
        // These references are captured once; if the context later swapped in another array or
        // list, Tick would go on walking the old one.
        _systems = (EngineSystem[])typeof(EngineContext).GetField("_systemOrder", Private)!.GetValue(ctx)!;
        var scene = typeof(SceneGraph);
        _update = (BehaviourList)scene.GetField("_update", Private)!.GetValue(ctx.Scene)!;
        _late = (BehaviourList)scene.GetField("_late", Private)!.GetValue(ctx.Scene)!;
        _fixed = (BehaviourList)scene.GetField("_fixed", Private)!.GetValue(ctx.Scene)!;
    }

    // The key is built only after the bytes are read, so naming the place costs nothing it is charged.
    private void Charge(object? owner, string hook, long before)
    {
        long spent = GC.GetAllocatedBytesForCurrentThread() - before;
        long ticks = Timing ? System.Diagnostics.Stopwatch.GetTimestamp() - _t0 : 0;
        if (spent == 0 && !Timing) return;
        string where = owner is null ? hook : owner.GetType().Name + "." + hook;
        // The key uses the short type name, so instances of one type share an entry: two
        // components spending 24 and 40 bytes in Update show as 64.
        if (spent != 0) Bytes[where] = Bytes.GetValueOrDefault(where) + spent;
        if (Timing) Ticks[where] = Ticks.GetValueOrDefault(where) + ticks;
    }

    /// <summary>
    /// Reading this also restarts the single shared stopwatch mark, so measurements can't nest:
    /// each read must be followed by its own Charge before the next read.
    /// </summary>
    private long Now
    {
        get
        {
            if (Timing) _t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            return GC.GetAllocatedBytesForCurrentThread();
        }
    }

    public void Tick(float dt)
    {
        _ctx.MakeCurrent();
        var t = _ctx.Time;
        // The cap applies before the time scale, while the unscaled clock below takes dt uncapped.
        float scaled = MathF.Min(dt, t.MaximumDeltaTime) * t.TimeScale;
        t.FrameCount++;
        t.UnscaledDeltaTime = dt;
        t.UnscaledTime += dt;
        t.FrameDeltaTime = scaled;
        t.Time += scaled;
        foreach (var s in _systems) { long a = Now; s.BeginFrame(); Charge(s, "BeginFrame", a); }

        double acc = (double)_accumulator.GetValue(_ctx)! + scaled;
        int steps = 0;
        double fixedDt = t.FixedDeltaTime;
        // The small tolerance lets a step run when float rounding leaves the sum a hair short.
        // With a fixed step of 0.02, 0.05 runs two steps and carries 0.01 over.
        while (acc >= fixedDt - 1e-7 && steps < _ctx.MaxFixedStepsPerFrame)
        {
            acc -= fixedDt;
            steps++;
            t.FixedTime += fixedDt;
            t.InFixedStep = true;
            t.DeltaTime = (float)fixedDt;
            long a = Now; _ctx.Scene.RunStarts(); Charge(null, "Starts", a);
            Run(_fixed, "FixedUpdate", b => b.FixedUpdate());
            foreach (var s in _systems)
            {
                // Physics is stepped by phases instead of through FixedStep; calling both would
                // advance the world twice.
                if (s is Wildcube.Engine.Physics.PhysicsWorld pw) { PhysicsStep(pw, (float)fixedDt); continue; }
                a = Now; s.FixedStep((float)fixedDt); Charge(s, "FixedStep", a);
            }
        }
        // Once the step limit is reached, at most one step of backlog is kept, so a slow frame
        // doesn't burden the following ones: 0.07 left at a step of 0.02 becomes 0.02.
        if (steps == _ctx.MaxFixedStepsPerFrame) acc = Math.Min(acc, fixedDt);
        _accumulator.SetValue(_ctx, acc);
        t.InFixedStep = false;
        t.DeltaTime = scaled;

        // Needed again because a frame may run no fixed step, and Run passes over behaviours that
        // have not started.
        long b0 = Now; _ctx.Scene.RunStarts(); Charge(null, "Starts", b0);
        Run(_update, "Update", b => b.Update());
        b0 = Now; _ctx.Scheduler.Run(); Charge(null, "Scheduler", b0);
        foreach (var s in _systems) { long a = Now; s.Animate(); Charge(s, "Animate", a); }
        Run(_late, "LateUpdate", b => b.LateUpdate());
        foreach (var s in _systems) { long a = Now; s.EndFrame(); Charge(s, "EndFrame", a); }
        b0 = Now; _ctx.Scene.RunEndOfFrame(); Charge(null, "EndOfFrame", b0);
    }

    // The physics step in its phases, same order as the world's own FixedStep (delegates, so calling them allocates nothing).
    private Action[]? _phases;
    private Action<float>? _before;
    private string[] _phaseNames = Array.Empty<string>();

    private void PhysicsStep(Wildcube.Engine.Physics.PhysicsWorld pw, float dt)
    {
        var type = pw.GetType();
        var world = (Jitter2.World?)type.GetField("_world", Private)!.GetValue(pw);
        if (world is null || !(dt > 0f)) return;
        if (_phases is null)
        {
            // The order matters: the first three entries run before the solver and the rest after
            // it. Flush is listed twice, and both calls add to one key.
            _phaseNames = new[] { "Flush", "CheckParents", "Flush", "AfterStep", "FindContacts", "FindTriggerOverlaps", "DeliverEvents" };
            _phases = _phaseNames.Select(n => (Action)Delegate.CreateDelegate(typeof(Action), pw, type.GetMethod(n, Private)!)).ToArray();
            // The prefix is added only after binding, since the method lookup needs the bare
            // names.
            _phaseNames = _phaseNames.Select(n => "Physics." + n).ToArray();
            _before = (Action<float>)Delegate.CreateDelegate(typeof(Action<float>), pw, type.GetMethod("BeforeStep", Private)!);
        }
        for (int i = 0; i < 3; i++) { long a = Now; _phases[i](); Charge(null, _phaseNames[i], a); }
        long b = Now; _before!(dt); Charge(null, "Physics.BeforeStep", b);
        // The false argument keeps the solver on this thread, the only one whose allocations the
        // counter sees.
        b = Now; world.Step(dt, false); Charge(null, "Physics.JitterStep", b);
        var sc = type.GetProperty("StepCount")!;
        // Advances the count by hand because FixedStep is bypassed. The boxed value must be
        // unboxed as its exact type, hence the two cases; this reflection is charged to no place.
        if (sc.PropertyType == typeof(int)) sc.SetValue(pw, (int)sc.GetValue(pw)! + 1); else sc.SetValue(pw, (long)sc.GetValue(pw)! + 1);
        for (int i = 3; i < _phases.Length; i++) { long a = Now; _phases[i](); Charge(null, _phaseNames[i], a); }
    }

    private void Run(BehaviourList list, string hook, Action<Behaviour> call)
    {
        // The count is fixed before the loop, so behaviours appended by a hook wait for a later
        // pass.
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var b = list[i];
            if (b is null || !b.Started) continue;
            long a = Now;
            // A throwing behaviour is reported and the loop goes on; what the exception allocated
            // is charged to that behaviour.
            try { call(b); } catch (Exception e) { _ctx.ReportException(b, hook, e); }
            Charge(b, hook, a);
        }
        // Empty slots are dropped only after the loop, so indexes don't shift while it runs.
        list.Compact();
    }
}

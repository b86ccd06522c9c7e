/*
 * Pins down the exact frame in which coroutines, named Invoke calls and kept DelayedCall objects
 * run, and what cancels them. Boot opens a context, adds a Worker and ticks once, so every test
 * begins in frame 1. Worker's methods write notes with the frame number to its Log, which the
 * tests compare after running more frames. Boot hands the context over to the caller, which
 * disposes it through a using declaration.
 */
using System.Collections;
using Wildcube.Engine.Scheduling;

namespace Wildcube.Engine.Tests.Scheduling;

public class SchedulerTests
{
    private const float Frame = 1f / 60f;

    public sealed class Worker : Behaviour
    {
        public readonly List<string> Log = new();
        public void Ping() => Log.Add($"ping@{Time.FrameCount}");

        public IEnumerator After(Wait wait, string note)
        {
            yield return wait;
            Log.Add($"{note}@{Time.FrameCount}");
        }

        public IEnumerator Steps()
        {
            Log.Add($"s0@{Time.FrameCount}");
            yield return null;
            Log.Add($"s1@{Time.FrameCount}");
            // Yielding another enumerator runs it as a nested routine, and this one goes on when
            // that has ended.
            yield return Inner();
            Log.Add($"s3@{Time.FrameCount}");
        }

        private IEnumerator Inner()
        {
            yield return null;
            Log.Add($"s2@{Time.FrameCount}");
        }
    }

    /// <summary>
    /// The tick makes the worker's start-up happen before anything is scheduled, so frame numbers
    /// in the expectations count from 1.
    /// </summary>
    private static (EngineContext, Worker) Boot()
    {
        var ctx = new EngineContext(1);
        var w = new GameObject("w").AddComponent<Worker>();
        ctx.Tick(Frame); // frame 1
        return (ctx, w);
    }

    [Fact]
    public void ZeroSecondCallRunsOnTheNextFrameNeverAtOnce()
    {
        var (ctx, w) = Boot();
        using var _ = ctx;
        w.Invoke(nameof(Worker.Ping), 0f);
        w.StartCoroutine(w.After(Wait.Seconds(0f), "wait0"));
        // Both were asked for with zero delay, yet nothing may run inside the scheduling call
        // itself.
        Assert.Empty(w.Log);
        ctx.Tick(Frame);
        Assert.Equal(new[] { "ping@2", "wait0@2" }, w.Log);
    }

    [Fact]
    public void UnscaledWaitsRunAtTimeScaleZeroAndScaledOnesDoNot()
    {
        var (ctx, w) = Boot();
        using var _ = ctx;
        ctx.Time.TimeScale = 0f;
        w.StartCoroutine(w.After(Wait.RealSeconds(0.1f), "real"));
        w.StartCoroutine(w.After(Wait.Seconds(0.1f), "game"));
        w.Invoke(nameof(Worker.Ping), 0.1f);
        ctx.Run(30);
        Assert.Equal(new[] { "real@7" }, w.Log); // started in frame 1: six frames of 1/60 s later
        ctx.Time.TimeScale = 1f;
        // Game time moves again: ten frames are about 0.167 s, enough for both scaled waits of 0.1
        // s, so the log grows from one entry to three.
        ctx.Run(10);
        Assert.Equal(3, w.Log.Count);
    }

    [Fact]
    public void CoroutinesResumeFrameByFrameThroughNestedRoutines()
    {
        var (ctx, w) = Boot();
        using var _ = ctx;
        w.StartCoroutine(w.Steps());
        ctx.Run(4);
        // Inner starts in frame 2, right after s1, and waits one frame. Its end in frame 3 resumes
        // the outer routine in that same frame, so s2 and s3 share a number.
        Assert.Equal(new[] { "s0@1", "s1@2", "s2@3", "s3@3" }, w.Log);
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    public void CoroutinesAndCallsDieWithTheirObject(string how)
    {
        var (ctx, w) = Boot();
        using var _ = ctx;
        w.StartCoroutine(w.After(Wait.Seconds(0.1f), "late"));
        w.Invoke(nameof(Worker.Ping), 0.1f);
        if (how == "destroy") EngineObject.Destroy(w.GameObject);
        else w.GameObject.SetActive(false);
        ctx.Run(30);
        // Switching the object on again must not revive what was dropped. The first 30 frames
        // already outlast the 0.1 s delay, and the next 30 would show a wait that had merely been
        // paused.
        if (how == "deactivate") w.GameObject.SetActive(true);
        ctx.Run(30);
        Assert.Empty(w.Log);
        Assert.Equal(0, ctx.Scheduler.RunningCoroutines);
    }

    [Fact]
    public void DisablingTheBehaviourDoesNotStopItsCoroutines()
    {
        var (ctx, w) = Boot();
        using var _ = ctx;
        w.StartCoroutine(w.After(Wait.Seconds(0.05f), "kept"));
        // Switches off the component while its game object stays active; deactivating the object
        // is what ends coroutines.
        w.Enabled = false;
        ctx.Run(10);
        Assert.Single(w.Log);
    }

    [Fact]
    public void CancelInvokeStopsOnlyTheNamedCall()
    {
        var (ctx, w) = Boot();
        using var _ = ctx;
        w.Invoke(nameof(Worker.Ping), 0.05f);
        w.InvokeRepeating(nameof(Worker.Ping), 0.5f, 0.5f);
        Assert.True(w.IsInvoking(nameof(Worker.Ping)));
        // Both the single and the repeating call go by this name, so one cancel removes the two,
        // and IsInvoking without a name then finds nothing pending. The 60 frames cover both first
        // due times, 0.05 s and 0.5 s.
        w.CancelInvoke(nameof(Worker.Ping));
        Assert.False(w.IsInvoking());
        ctx.Run(60);
        Assert.Empty(w.Log);
    }

    [Fact]
    public void RepeatingCallsKeepTheirRate()
    {
        var (ctx, w) = Boot();
        using var _ = ctx;
        w.InvokeRepeating(nameof(Worker.Ping), 0.1f, 0.25f);
        ctx.Run(60); // one second
        // The first delay and the interval differ, and the next call would be due at 1.1 s, after
        // the run has ended.
        Assert.Equal(4, w.Log.Count); // 0.1, 0.35, 0.6, 0.85
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.1f)]
    [InlineData(0.25f)]
    public void AKeptDelayedCallRunsInTheFrameACoroutineWaitingAsLongWould(float delay)
    {
        var (ctx, w) = Boot();
        using var _ = ctx;
        var call = new DelayedCall(w, () => w.Log.Add($"call@{Time.FrameCount}"));
        // The second round reuses the same DelayedCall, which shows that having run once does not
        // use it up.
        for (int round = 0; round < 2; round++)
        {
            w.StartCoroutine(w.After(Wait.Seconds(delay), "co"));
            call.Start(delay);
            Assert.True(call.IsPending);
            ctx.Run(30);
            Assert.False(call.IsPending);
            Assert.Equal(2, w.Log.Count);
            // Strips the labels and compares the bare frame numbers. It relies on the coroutine
            // logging first, as it was scheduled first.
            Assert.Equal(w.Log[0].Replace("co@", ""), w.Log[1].Replace("call@", ""));
            w.Log.Clear();
        }
    }

    [Fact]
    public void StartingAPendingDelayedCallAgainMovesItAndItRunsOnce()
    {
        var (ctx, w) = Boot();
        using var _ = ctx;
        var call = new DelayedCall(w, () => w.Log.Add($"call@{Time.FrameCount}"));
        call.Start(0.1f);
        ctx.Run(3);
        // The first start would have been due in frame 7. Starting again replaces that time, so
        // there is one entry, at frame 10, and none at 7.
        call.Start(0.1f); // from frame 4: six frames of 1/60 s later
        ctx.Run(30);
        Assert.Equal(new[] { "call@10" }, w.Log);
    }

    [Theory]
    [InlineData("stop")]
    [InlineData("stop all coroutines")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void AKeptDelayedCallIsDroppedLikeACoroutine(string how)
    {
        var (ctx, w) = Boot();
        using var _ = ctx;
        var call = new DelayedCall(w, () => w.Log.Add("call"));
        call.Start(0.1f);
        switch (how)
        {
            case "stop": call.Stop(); break;
            case "stop all coroutines": w.StopAllCoroutines(); break;
            case "deactivate": w.GameObject.SetActive(false); break;
            default: EngineObject.Destroy(w.GameObject); break;
        }
        ctx.Run(30);
        if (how == "deactivate") w.GameObject.SetActive(true);
        ctx.Run(30);
        Assert.Empty(w.Log);
        Assert.False(call.IsPending);
        // A destroyed owner cannot run anything more, so the restart below is checked for the
        // other three cases.
        if (how == "destroy") return;
        call.Start(0f); // kept: it can be started again
        ctx.Run(2);
        Assert.Equal(new[] { "call" }, w.Log);
    }

    [Fact]
    public void StartingAKeptDelayedCallAllocatesNothing()
    {
        var (ctx, w) = Boot();
        using var _ = ctx;
        // A plain counter, because writing to the log would allocate strings and spoil the
        // measurement.
        int calls = 0;
        var call = new DelayedCall(w, () => calls++);
        // One full round before measuring, so that one-time costs such as JIT compilation are not
        // counted.
        call.Start(0f);
        ctx.Run(2);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            call.Start(0f);
            ctx.Run(2);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // One warm-up call and twenty measured ones; this shows the loop really ran the action.
        Assert.Equal(21, calls);
    }

    [Fact]
    public void InvokingAMissingMethodLogsAndDoesNothing()
    {
        var (ctx, w) = Boot();
        using var _ = ctx;
        using var log = Logging.Log.Capture();
        w.Invoke("NoSuchMethod", 0f);
        ctx.Run(2);
        Assert.True(log.Contains("has no method \"NoSuchMethod\""));
    }
}

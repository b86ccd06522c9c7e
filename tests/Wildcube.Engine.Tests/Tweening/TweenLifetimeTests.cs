/*
 * Covers the ways a tween can end or begin again: killed, completed early, restarted, its target
 * destroyed, a callback throwing, or the engine quitting. The tests open a context, start tweens
 * through Tweens.To or transform extensions such as ScaleTo, run a known number of frames and
 * compare values, callback counts and Tweens.Count. That count covers all running tweens, so the
 * expected numbers rely on a test starting with none. RethrowExceptions is set so that an error
 * inside a callback fails the test, except in the test that expects such errors in the log.
 */
using System.Numerics;
using Wildcube.Engine.Logging;
using Wildcube.Engine.Tweening;

namespace Wildcube.Engine.Tests.Tweening;

public class TweenLifetimeTests
{
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void KillStopsWhereItIsAndCompleteJumpsToTheEndWithItsCallback(bool complete)
    {
        using var ctx = new EngineContext(1) { RethrowExceptions = true };
        var monster = new GameObject("monster").Transform;
        int completions = 0, kills = 0;
        monster.ScaleTo(0.2f, 2.5f).SetEase(Ease.InOutBounce).OnComplete(() => completions++).OnKill(() => kills++);
        // One second into a tween of 2.5 s, so it is stopped well before its end.
        ctx.Run(60, Frame);
        var mid = monster.LocalScale;

        // The return value is the number of tweens found on the target. The second run below would
        // show a tween that went on moving after the kill.
        Assert.Equal(1, Tweens.Kill(monster, complete));
        ctx.Run(60, Frame);

        Assert.Equal(complete ? new Vector3(0.2f) : mid, monster.LocalScale);
        Assert.Equal(complete ? 1 : 0, completions);
        // OnKill runs once either way, while OnComplete runs only if completion was asked for.
        Assert.Equal(1, kills);
        Assert.False(Tweens.IsTweening(monster));
        Assert.Equal(0, Tweens.Count);
    }

    [Fact]
    public void CompleteDuringTheDelayReadsTheStartThenLandsOnARelativeEnd()
    {
        using var ctx = new EngineContext(1) { RethrowExceptions = true };
        var cross = new GameObject("cross").Transform;
        cross.LocalPosition = new Vector3(0f, 1f, 0f);
        cross.LocalMoveYTo(2f, 1f).SetRelative().SetDelay(5f);
        ctx.Run(3, Frame);
        Assert.Equal(1, cross.CompleteTweens());
        // The start of 1 plus the relative 2 gives 3. Three frames are far inside the 5 s delay,
        // so the start had not been read by playing; taking the end as absolute would give 2.
        Assert.Equal(3f, cross.LocalPosition.Y);
    }

    [Theory]
    [InlineData("finished")]
    [InlineData("killed")]
    [InlineData("running")]
    public void ARestartedTweenPlaysAgainAsANewOneWould(string state)
    {
        using var ctx = new EngineContext(1) { RethrowExceptions = true };
        var kept = new GameObject("kept").Transform;
        var fresh = new GameObject("fresh").Transform;
        kept.LocalPosition = fresh.LocalPosition = new Vector3(0f, 1f, 0f);
        int completions = 0;
        var tween = kept.LocalMoveYTo(2f, 0.5f).SetRelative().SetDelay(0.1f).SetLoops(2, LoopType.Yoyo).OnComplete(() => completions++);
        // A full play takes 0.1 s of delay and two loops of 0.5 s, about 66 frames. So 90 frames
        // finish it, and 20 leave it in its first loop.
        ctx.Run(state == "finished" ? 90 : 20, Frame);
        if (state == "killed") tween.Kill();

        tween.Restart();
        // Done after Restart, so the new tween begins from wherever the restarted one stands. Both
        // then read the same start and must stay equal in all frames.
        fresh.LocalPosition = kept.LocalPosition;
        fresh.LocalMoveYTo(2f, 0.5f).SetRelative().SetDelay(0.1f).SetLoops(2, LoopType.Yoyo);
        for (int i = 0; i < 90; i++)
        {
            ctx.Tick(Frame);
            Assert.Equal(fresh.LocalPosition, kept.LocalPosition); // frame by frame, a relative end not added twice
        }
        // The finished tween completed once before the restart and once after; the killed and the
        // running one complete only in the second play.
        Assert.Equal(state == "finished" ? 2 : 1, completions);
        Assert.False(tween.IsActive);
        Assert.Equal(0, Tweens.Count);
    }

    [Fact]
    public void RestartingAKeptTweenAllocatesNothingAndADestroyedTargetStaysDead()
    {
        using var ctx = new EngineContext(1) { RethrowExceptions = true };
        var model = new GameObject("model").Transform;
        var squash = model.ScaleTo(0.9f, 0.1f).SetLoops(2, LoopType.Yoyo);
        ctx.Run(20, Frame);
        // One restart and a full play before measuring, so that one-time allocations are already
        // made.
        squash.Restart();
        ctx.Run(20, Frame);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            squash.Restart();
            // Runs of one, two or three frames in turn, against the 12 or so that both loops need,
            // so the tween is still active at the end of the loop.
            ctx.Run(i % 3 + 1, Frame); // some restarts land while it is still running
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(Tweens.IsTweening(model));

        EngineObject.Destroy(model.GameObject);
        ctx.Tick(Frame);
        // The caller still holds the tween object, but with its target gone a restart must not
        // make it active again.
        squash.Restart();
        ctx.Run(5, Frame);
        Assert.False(squash.IsActive);
        Assert.Equal(0, Tweens.Count);
    }

    [Fact]
    public void DestroyedTargetEndsTheTweenSilently()
    {
        using var ctx = new EngineContext(1) { RethrowExceptions = true };
        var bubble = new GameObject("bubble");
        int sets = 0, callbacks = 0;
        float v = 0f;
        // The getter and setter touch only a local variable, so nothing but the target given as
        // the last argument ties this tween to the bubble.
        Tweens.To(() => v, x => { v = x; sets++; }, 1f, 1f, bubble.Transform)
            .OnComplete(() => callbacks++).OnUpdate(() => { }).OnKill(() => callbacks++);
        bubble.Transform.ScaleTo(3f, 1f).OnComplete(() => callbacks++);
        ctx.Run(10, Frame);

        EngineObject.Destroy(bubble); // at the end of the next frame
        ctx.Tick(Frame);
        // Taken after the frame in which the object went away; any setter call from here on would
        // raise the count.
        int setsAtDestroy = sets;
        ctx.Run(120, Frame);

        Assert.Equal(setsAtDestroy, sets);
        // Destroying the target is not a kill in the ordinary sense: neither OnComplete nor OnKill
        // is called.
        Assert.Equal(0, callbacks);
        Assert.False(Tweens.IsTweening(bubble.Transform));
        Assert.Equal(0, Tweens.Count);
    }

    [Fact]
    public void TargetDestroyedByALoopCallbackGetsNoFurtherSetterCallThatFrame()
    {
        using var ctx = new EngineContext(1) { RethrowExceptions = true };
        var fx = new GameObject("fx");
        int setsAfter = 0, completions = 0;
        bool destroyed = false;
        // Destroying happens in the callback at the end of the first of three loops, while the
        // tween is being updated. DestroyImmediate acts at once, so the setter must already be
        // silent for the rest of that frame.
        Tweens.To(() => 0f, _ => { if (destroyed) setsAfter++; }, 1f, 0.1f, fx)
            .SetLoops(3)
            .OnStepComplete(() => { EngineObject.DestroyImmediate(fx); destroyed = true; })
            .OnComplete(() => completions++);
        ctx.Run(30, Frame);
        Assert.True(destroyed);
        Assert.Equal(0, setsAfter);
        Assert.Equal(0, completions);
    }

    [Fact]
    public void KillingFromCallbacksIsSafeAndTweensStartedThereRunFromTheNextFrame()
    {
        using var ctx = new EngineContext(1) { RethrowExceptions = true };
        var target = new GameObject("target").Transform;
        float a = 0f, b = 0f, c = 0f;
        int bUpdatesAfterKill = 0;
        bool killedB = false;
        FloatTween? chained = null;

        // Has no target, so Tweens.Kill(target) below does not reach it; it is stopped from the
        // other tween's OnUpdate.
        var tb = Tweens.To(() => b, x => b = x, 1f, 1f);
        Tweens.To(() => a, x => a = x, 1f, 0.25f, target)
            .OnUpdate(() => { if (a > 0.5f && !killedB) { tb.Kill(); killedB = true; } })
            .OnComplete(() =>
            {
                // Kill everything on the same target (this tween included) and start a new one on it.
                Tweens.Kill(target);
                // Started after the kill, because the other order would kill the new tween too.
                // Linear easing makes its value easy to predict.
                chained = Tweens.To(() => c, x => c = x, 1f, 0.5f, target).SetEase(Ease.Linear);
            });
        tb.OnUpdate(() => { if (killedB) bUpdatesAfterKill++; });
        // A later tween whose first update kills itself.
        var self = Tweens.To(() => 0f, _ => { }, 1f, 1f);
        // Attached in a separate statement because the callback needs the variable that holds the
        // finished tween.
        self.OnUpdate(() => self.Kill());

        ctx.Run(15, Frame);
        Assert.Equal(1f, a);
        Assert.NotNull(chained);
        Assert.True(chained!.IsPlaying);
        // The first tween ends in frame 15 (0.25 s), and the chained one exists from then on but
        // has not moved yet.
        Assert.Equal(0f, c);
        Assert.Equal(0, bUpdatesAfterKill);
        Assert.False(tb.IsActive);
        Assert.False(self.IsActive);

        ctx.Run(15, Frame);
        // Fifteen more frames are 0.25 s of 0.5 s, so half way. The chained tween is the one left
        // in the count.
        Assert.Equal(0.5f, c, 3);
        Assert.Equal(1, Tweens.Count);
    }

    [Fact]
    public void CompletingByTargetLeavesAloneTheTweensItsCompletionsStart()
    {
        using var ctx = new EngineContext(1) { RethrowExceptions = true };
        var material = new object();
        var colour = Color.White;
        int fadesBack = 0;
        Tweens.To(() => colour, x => colour = x, Color.Red, 1f, material)
            .OnComplete(() =>
            {
                fadesBack++;
                Tweens.To(() => colour, x => colour = x, Color.White, 2f, material);
            });
        ctx.Run(5, Frame);

        // Counts and completes the one tween present at the time of the call. Taking in the one
        // started by its callback would turn the colour back to white at once.
        Assert.Equal(1, Tweens.Complete(material));
        Assert.Equal(Color.Red, colour);
        Assert.Equal(1, fadesBack);
        Assert.True(Tweens.IsTweening(material));
        ctx.Run(120, Frame);
        Assert.Equal(Color.White, colour);
    }

    [Fact]
    public void AThrowingCallbackIsLoggedAndOtherTweensKeepRunning()
    {
        // Without RethrowExceptions a failing callback is logged, and the frame goes on to the
        // other tweens.
        using var ctx = new EngineContext(1);
        using var log = Log.Capture();
        float v = 0f;
        Tweens.To(() => 0f, _ => { }, 1f, 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
        // Fails on its first update and is killed for it, so the message appears once and not in
        // each of the 40 frames.
        Tweens.To(() => 0f, _ => throw new InvalidOperationException("bad setter"), 1f, 1f);
        Tweens.To(() => v, x => v = x, 1f, 0.5f);
        ctx.Run(40, Frame);
        Assert.Equal(1f, v);
        Assert.Equal(1, log.Count("[Tween] OnComplete of a tween on no target threw InvalidOperationException: boom"));
        Assert.Equal(1, log.Count("failed to update and was killed"));
        Assert.Equal(0, Tweens.Count);
    }

    [Fact]
    public void KillAllAndQuitEndEveryTween()
    {
        using var ctx = new EngineContext(1) { RethrowExceptions = true };
        float v = 0f;
        // Endless loops, so these three cannot drop out of the count by finishing.
        for (int i = 0; i < 3; i++) Tweens.To(() => v, x => v = x, 1f, 1f).SetLoops(-1);
        Tweens.Sequence().Append(Tweens.To(() => v, x => v = x, 1f, 1f));
        // Three loops and one sequence: the tween inside the sequence is not counted on its own.
        Assert.Equal(4, Tweens.Count);
        ctx.Tick(Frame);
        Assert.Equal(4, Tweens.KillAll());
        Assert.Equal(0, Tweens.Count);

        var late = Tweens.To(() => v, x => v = x, 1f, 1f);
        // Quitting ends tweens as KillAll does, without a further frame.
        ctx.Quit();
        Assert.False(late.IsActive);
    }
}

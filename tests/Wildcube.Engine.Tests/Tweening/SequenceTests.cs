/*
 * Covers sequences, which play tweens, pauses and callbacks on one shared timeline. The tests
 * build a timeline with Append, Join, Insert and their interval and callback forms, run it in 0.05
 * s frames, and compare values and callback order with times worked out from the part durations.
 * Later tests loop a sequence, complete it, kill it through a part's target, destroy a part's
 * target, and try to add parts when that is refused. A sequence acts as a single tween towards the
 * outside: counts and kills see it once, however many parts it holds.
 */
using System.Numerics;
using Wildcube.Engine.Tweening;

namespace Wildcube.Engine.Tests.Tweening;

public class SequenceTests
{
    private const float Frame = 0.05f;

    /// <summary>
    /// Each part must read its start value when it begins, not when it is built. At 0.6 s the
    /// second move is 0.1 / 0.25 = 0.4 of the way from 220 to 195, which is 210; had it read its
    /// start while being built, it would run from 200 and give 198.
    /// </summary>
    [Fact]
    public void AppendedMovesOfOneValueChainEachFromWhereTheLastEnded()
    {
        using var ctx = new EngineContext(1) { RethrowExceptions = true };
        var panel = new GameObject("panel").Transform;
        panel.Position = new Vector3(200f, 700f, 0f);
        var order = new List<string>();
        Tweens.Sequence()
            .Append(panel.MoveXTo(220f, 0.5f).SetEase(Ease.Linear).OnComplete(() => order.Add($"a@{ctx.Time.FrameCount}")))
            .Append(panel.MoveXTo(195f, 0.25f).SetEase(Ease.Linear).OnComplete(() => order.Add($"b@{ctx.Time.FrameCount}")))
            .Append(panel.MoveXTo(200f, 0.15f).SetEase(Ease.Linear).OnComplete(() => order.Add($"c@{ctx.Time.FrameCount}")))
            .OnComplete(() => order.Add($"seq@{ctx.Time.FrameCount}"));

        ctx.Run(5, Frame); // 0.25 s: halfway to 220
        Assert.Equal(210f, panel.Position.X, 3);
        ctx.Run(7, Frame); // 0.6 s: 0.1 s into the move to 195
        Assert.Equal(210f, panel.Position.X, 3);
        ctx.Run(3, Frame); // 0.75 s
        Assert.Equal(195f, panel.Position.X, 3);
        ctx.Run(3, Frame); // 0.9 s: done
        Assert.Equal(200f, panel.Position.X, 3);
        Assert.Equal(700f, panel.Position.Y, 3);
        // The parts end after 10, 15 and 18 frames. The sequence completes on the same frame as
        // its last part, but after that part's own callback.
        Assert.Equal(new[] { "a@10", "b@15", "c@18", "seq@18" }, order);
        Assert.Equal(0, Tweens.Count);
    }

    [Fact]
    public void IntervalsCallbacksJoinsAndInsertsRunAtTheirTimes()
    {
        using var ctx = new EngineContext(1) { RethrowExceptions = true };
        float x = 0f, y = 0f, z = 0f;
        var calls = new List<string>();
        // The timeline is a pause from 0 to 0.5, x from 0.5 to 1.5, y joined to x's start and
        // running to 1, and z from 1 to 1.5. Insert counts its time from the start of the
        // sequence, so z overlaps the end of x and does not lengthen the whole.
        var seq = Tweens.Sequence()
            .AppendInterval(0.5f)
            .AppendCallback(() => calls.Add($"after-wait@{ctx.Time.FrameCount}"))
            .Append(Tweens.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear))
            .Join(Tweens.To(() => y, v => y = v, 2f, 0.5f).SetEase(Ease.Linear))
            .Insert(1f, Tweens.To(() => z, v => z = v, 4f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => calls.Add($"end@{ctx.Time.FrameCount}"));
        Assert.Equal(1.5f, seq.Duration, 5);
        // The three tweens were taken over by the sequence and no longer count on their own.
        Assert.Equal(1, Tweens.Count);

        ctx.Run(9, Frame); // 0.45 s: nothing yet
        Assert.Empty(calls);
        Assert.Equal(0f, x);
        ctx.Run(1, Frame);
        Assert.Equal(new[] { "after-wait@10" }, calls);
        ctx.Run(5, Frame); // 0.75 s: x and y a quarter and a half along, z not started
        Assert.Equal(0.25f, x, 3);
        Assert.Equal(1f, y, 3);
        Assert.Equal(0f, z);
        ctx.Run(10, Frame); // 1.25 s
        // x is 0.75 s into its one second, y ended at 1 s and holds 2, and z is halfway to 4.
        Assert.Equal(0.75f, x, 3);
        Assert.Equal(2f, y, 3);
        Assert.Equal(2f, z, 3);
        ctx.Run(5, Frame);
        Assert.Equal(new[] { "after-wait@10", "end@30" }, calls);
        // Exact comparison: a finished part has to land on its end value, without leftover
        // rounding.
        Assert.Equal(1f, x);
        Assert.Equal(4f, z);
        Assert.True(seq.IsComplete);
    }

    [Fact]
    public void RestartLoopsReplayTheTimelineFromTheFirstStartAndRerunCallbacks()
    {
        using var ctx = new EngineContext(1) { RethrowExceptions = true };
        float v = 0f;
        int callbacks = 0, completions = 0;
        Tweens.Sequence()
            .AppendInterval(0.25f)
            .Append(Tweens.To(() => v, x => v = x, 10f, 0.5f).SetEase(Ease.Linear))
            .Append(Tweens.To(() => v, x => v = x, 4f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => callbacks++)
            .SetLoops(2)
            .OnComplete(() => completions++);

        // One pass lasts 1.25 s, or 25 frames, so this stops one frame before the end. The second
        // part is at 0.45 / 0.5 = 0.9, giving 10 - 0.9 * 6 = 4.6.
        ctx.Run(24, Frame); // 1.2 s: nine tenths of the way from 10 to 4
        Assert.Equal(4.6f, v, 3);
        Assert.Equal(0, callbacks);
        ctx.Run(1, Frame); // the first pass ends and the second begins at once
        Assert.Equal(1, callbacks);
        ctx.Run(2, Frame); // still in the opening pause: the value is back at the first part's start
        Assert.Equal(0f, v, 3);
        ctx.Run(8, Frame); // 0.5 s into the second pass
        // Pass two is 0.25 s into its first part, halfway from 0 to 10. The start value from the
        // first pass has to be kept: reading it again from the 4 that pass one ended on would give
        // 7.
        Assert.Equal(5f, v, 3);
        ctx.Run(15, Frame);
        Assert.Equal(4f, v, 3);
        Assert.Equal(2, callbacks);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void YoyoSequencePlaysBackToTheStartWithoutRepeatingCallbacks()
    {
        using var ctx = new EngineContext(1) { RethrowExceptions = true };
        var monster = new GameObject("monster").Transform;
        int callbacks = 0;
        // Scale goes 1 to 2 to 3 in 0.25 s each, and the second loop plays that timeline
        // backwards.
        Tweens.Sequence()
            .Append(monster.ScaleTo(2f, 0.25f).SetEase(Ease.Linear))
            .Append(monster.ScaleTo(3f, 0.25f).SetEase(Ease.Linear))
            .AppendCallback(() => callbacks++)
            .SetLoops(2, LoopType.Yoyo);

        ctx.Run(10, Frame);
        Assert.Equal(3f, monster.LocalScale.X, 3);
        ctx.Run(3, Frame); // 0.15 s back: on the second part, which the first must not overwrite
        // The timeline position is 0.5 - 0.15 = 0.35 s, which is 0.4 of the way through the second
        // part: 2.4. Both parts write the same scale, so if the first were applied last, it would
        // leave 2.
        Assert.Equal(2.4f, monster.LocalScale.X, 3);
        ctx.Run(5, Frame); // 0.4 s back: on the first part
        Assert.Equal(1.4f, monster.LocalScale.X, 3);
        ctx.Run(2, Frame);
        Assert.Equal(Vector3.One, monster.LocalScale);
        // The callback sits at the turning point and runs on the way forward only.
        Assert.Equal(1, callbacks);
    }

    [Fact]
    public void CompletingASequenceRunsEveryRemainingPartAndCallbackInOrder()
    {
        using var ctx = new EngineContext(1) { RethrowExceptions = true };
        float a = 0f, b = 0f;
        var order = new List<string>();
        var seq = Tweens.Sequence()
            .Append(Tweens.To(() => a, x => a = x, 1f, 1f).OnComplete(() => order.Add("a")))
            .AppendCallback(() => order.Add("middle"))
            .Append(Tweens.To(() => b, x => b = x, 2f, 1f).OnComplete(() => order.Add("b")))
            .OnComplete(() => order.Add("seq"));
        // At 0.2 s the first part is still running and the second has not started, so Complete has
        // to finish one and start and finish the other.
        ctx.Run(4, Frame);

        seq.Complete();
        Assert.Equal((1f, 2f), (a, b));
        Assert.Equal(new[] { "a", "middle", "b", "seq" }, order);
    }

    [Fact]
    public void KillingByTheTargetOfAPartKillsTheWholeSequence()
    {
        using var ctx = new EngineContext(1) { RethrowExceptions = true };
        var cube = new GameObject("cube").Transform;
        bool done = false;
        var seq = Tweens.Sequence()
            .Append(cube.MoveTo(new Vector3(0f, 5f, 0f), 0.5f))
            .Join(cube.RotateBy(new Vector3(720f, 0f, 0f), 0.5f))
            .OnComplete(() => done = true);
        ctx.Run(2, Frame);
        // The sequence was given no target of its own; it is found through the targets of its
        // parts.
        Assert.True(Tweens.IsTweening(cube));

        // Two parts move this cube, yet the result is 1, because the sequence is killed and
        // counted as a whole.
        Assert.Equal(1, cube.KillTweens());
        Assert.False(seq.IsActive);
        var held = cube.Position;
        ctx.Run(20, Frame);
        Assert.Equal(held, cube.Position);
        Assert.False(done);
    }

    [Fact]
    public void APartWhoseTargetIsDestroyedIsSkippedAndTheRestPlaysOn()
    {
        using var ctx = new EngineContext(1) { RethrowExceptions = true };
        var gone = new GameObject("fx");
        int goneSets = 0, goneCompletions = 0;
        float v = 0f;
        bool done = false;
        Tweens.Sequence()
            .Append(Tweens.To(() => 0f, _ => goneSets++, 1f, 0.5f, gone).OnComplete(() => goneCompletions++))
            .Join(Tweens.To(() => v, x => v = x, 1f, 1f))
            .OnComplete(() => done = true);
        ctx.Run(2, Frame);
        int setsBefore = goneSets;
        // Destroys the target between two frames, so the next tick already finds it gone.
        EngineObject.DestroyImmediate(gone);

        ctx.Run(20, Frame);
        // The 22 frames add up to 1.1 s, enough for both parts to have ended. The part without a
        // target makes no more setter calls and never reports completion, but the sequence still
        // does.
        Assert.Equal(setsBefore, goneSets);
        Assert.Equal(0, goneCompletions);
        Assert.Equal(1f, v);
        Assert.True(done);
    }

    [Fact]
    public void PartsCannotBeAddedOnceTheSequenceStartedNorToTwoSequences()
    {
        using var ctx = new EngineContext(1) { RethrowExceptions = true };
        using var log = Logging.Log.Capture();
        float v = 0f;
        var part = Tweens.To(() => v, x => v = x, 1f, 0.5f);
        var first = Tweens.Sequence().Append(part);
        // The part already belongs to the first sequence, so the second refuses it and stays
        // empty.
        var second = Tweens.Sequence().Append(part);
        Assert.Equal(1, first.PartCount);
        Assert.Equal(0, second.PartCount);
        // One tick starts the sequence, and from then on its list of parts is closed. Both
        // refusals write a log line instead of throwing, which the count of 2 below relies on.
        ctx.Tick(Frame);
        first.Append(Tweens.To(() => v, x => v = x, 2f, 0.5f));
        Assert.Equal(1, first.PartCount);
        Assert.Equal(2, log.Count("[Tween] Sequence:"));
    }
}

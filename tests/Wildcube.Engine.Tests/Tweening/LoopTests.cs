/*
 * Covers the loop types Restart, Yoyo and Incremental on value tweens and rotations, for both
 * finite and endless loops. Frames last 0.05 s and durations are mostly multiples of that, so each
 * expected value follows from counting frames into a cycle. Step callbacks and CompletedLoops are
 * checked next to the values, since a tween can show the right value and still miscount its
 * cycles.
 */
using System.Numerics;
using Wildcube.Engine.Tweening;

namespace Wildcube.Engine.Tests.Tweening;

public class LoopTests
{
    private const float Frame = 0.05f;

    // A 0→1 tween of 0.4 s with OutQuad, three cycles. "Mid" is a quarter into the second cycle (0.5 s), where
    // OutQuad(0.25) = 0.4375; a yoyo plays that cycle backwards with the ease mirrored: OutQuad(0.75) = 0.9375.
    [Theory]
    [InlineData(LoopType.Restart, 3, 0.4375f, 1f)]
    [InlineData(LoopType.Yoyo, 3, 0.9375f, 1f)]
    [InlineData(LoopType.Yoyo, 2, 0.9375f, 0f)]
    [InlineData(LoopType.Incremental, 3, 1.4375f, 3f)]
    public void LoopsEndWhereTheirTypeSays(LoopType type, int loops, float mid, float end)
    {
        using var ctx = new EngineContext(1) { RethrowExceptions = true };
        float v = 0f;
        int steps = 0, completions = 0;
        var tween = Tweens.To(() => v, x => v = x, 1f, 0.4f).SetEase(Ease.OutQuad).SetLoops(loops, type)
            .OnStepComplete(() => steps++).OnComplete(() => completions++);

        ctx.Run(10, Frame);
        Assert.Equal(mid, v, 3);
        Assert.Equal(1, tween.CompletedLoops);

        // A cycle is 8 frames, so this runs the rest of the tween: with three loops, 24 frames in
        // total less the 10 already run.
        ctx.Run(loops * 8 - 10, Frame);
        Assert.Equal(end, v, 4);
        Assert.True(tween.IsComplete);
        // The end of the last cycle raises OnComplete and not OnStepComplete, hence one step fewer
        // than there are loops.
        Assert.Equal(loops - 1, steps);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void EndlessLoopsStayAliveAndALongFrameWrapsSeveralCyclesAtOnce()
    {
        using var ctx = new EngineContext(1) { RethrowExceptions = true };
        // Raises the cap on frame time so that the 0.55 s tick below counts in full.
        ctx.Time.MaximumDeltaTime = 10f;
        float v = 0f;
        int steps = 0;
        var tween = Tweens.To(() => v, x => v = x, 1f, 0.1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental)
            .OnStepComplete(() => steps++);

        ctx.Tick(0.55f);
        // 0.55 s is five whole cycles of 0.1 s and half of a sixth. Each finished cycle reports
        // its own step, even within one tick, and adds 1 to the value: 5 + 0.5.
        Assert.Equal(5, steps);
        Assert.Equal(5.5f, v, 3);
        ctx.Run(100, Frame);
        Assert.True(tween.IsPlaying);
        // Another 5 s adds 50 cycles, and the half cycle carried over must survive: 5.5 + 50.
        Assert.Equal(55.5f, v, 2);
    }

    [Fact]
    public void EndlessIncrementalSpinTurnsAtConstantSpeedAboutWorldUp()
    {
        using var ctx = new EngineContext(1) { RethrowExceptions = true };
        var pivot = new GameObject("pivot").Transform;
        pivot.RotateBy(new Vector3(0f, 360f, 0f), 5f, worldAxes: true).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);

        ctx.Run(50, Frame); // 2.5 s: half a turn
        AssertForward(new Vector3(0f, 0f, -1f), pivot.Forward);
        ctx.Run(75, Frame); // 6.25 s: a quarter into the second turn; positive yaw turns right
        AssertForward(new Vector3(1f, 0f, 0f), pivot.Forward);
        Assert.True(Tweens.IsTweening(pivot));
    }

    [Fact]
    public void RotateBySpinsWholeTurnsAboutTheObjectsOwnAxis()
    {
        using var ctx = new EngineContext(1) { RethrowExceptions = true };
        var cube = new GameObject("cube").Transform;
        // The turn runs at 900° per second, or 45° a frame. Start and end orientation are the same
        // after two whole turns, so blending between the two orientations would not move the cube
        // at all; the angle itself has to be interpolated.
        cube.RotateBy(new Vector3(720f, 0f, 0f), 0.8f).SetEase(Ease.Linear);
        ctx.Run(2, Frame); // 0.1 s = 90°: pitch down, forward points down
        AssertForward(new Vector3(0f, -1f, 0f), cube.Forward);
        ctx.Run(2, Frame); // 180°
        AssertForward(new Vector3(0f, 0f, -1f), cube.Forward);
        ctx.Run(12, Frame); // done: two whole turns
        AssertForward(Vector3.UnitZ, cube.Forward);
    }

    [Fact]
    public void CompleteOnAnEndlessTweenLandsOnTheEndOfTheCurrentCycle()
    {
        using var ctx = new EngineContext(1) { RethrowExceptions = true };
        float v = 0f;
        bool completed = false;
        var tween = Tweens.To(() => v, x => v = x, 1f, 0.4f).SetLoops(-1, LoopType.Incremental).OnComplete(() => completed = true);
        ctx.Run(10, Frame);
        tween.Complete();
        // After 0.5 s the tween is in its second cycle, which runs from 1 to 2, so completing
        // lands on 2. The default ease does not matter at a cycle's end.
        Assert.Equal(2f, v, 4);
        Assert.True(completed);
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// Compares directions and not quaternions, because a quaternion and its negation stand for the
    /// same orientation.
    /// </summary>
    private static void AssertForward(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"forward {actual}, expected {expected}");
}

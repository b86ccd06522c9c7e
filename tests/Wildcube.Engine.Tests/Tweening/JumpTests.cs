/*
 * Covers jumps, which move along a straight line while adding parabolic hops in Y. The path is
 * checked three ways: by ticking a Transform jump frame by frame, by calling JumpTween.Evaluate
 * directly, and through a getter and setter pair on an object that is not a Transform. The ticked
 * tests use frames of 1/60 s and a one-second jump, so frame 30 is the halfway point.
 */
using System.Numerics;
using Wildcube.Engine.Tweening;

namespace Wildcube.Engine.Tests.Tweening;

public class JumpTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void OneHopPeaksJumpPowerAboveTheLineHalfwayAndLandsOnTheEnd()
    {
        using var ctx = new EngineContext(1) { RethrowExceptions = true };
        var player = new GameObject("player").Transform;
        player.Position = new Vector3(0f, 1f, 0f);
        bool landed = false;
        player.Jump(new Vector3(10f, 3f, 4f), 5f, 1, 1f).SetEase(Ease.Linear).OnComplete(() => landed = true);

        float highest = float.MinValue, heightAtHalf = 0f;
        for (int frame = 1; frame <= 60; frame++)
        {
            ctx.Tick(Frame);
            // Height above the straight line from (0, 1, 0) to (10, 3, 4) at the same point of the way.
            highest = MathF.Max(highest, player.Position.Y - (1f + 2f * player.Position.X / 10f));
            if (frame == 30)
            {
                heightAtHalf = player.Position.Y;
                // Linear ease makes progress equal to time, so X and Z are at half their distance:
                // 5 of 10 and 2 of 4.
                Assert.Equal(5f, player.Position.X, 3);
                Assert.Equal(2f, player.Position.Z, 3);
                Assert.False(landed);
            }
        }
        // The straight line is at y = 2 halfway; the apex is 5 above it.
        Assert.Equal(7f, heightAtHalf, 3);
        Assert.Equal(5f, highest, 3);
        Assert.True(landed);
        Assert.True(Vector3.Distance(new Vector3(10f, 3f, 4f), player.Position) < 1e-5f);
    }

    [Fact]
    public void SeveralHopsTouchTheLineBetweenHops()
    {
        var start = Vector3.Zero;
        var end = new Vector3(8f, 0f, 0f);
        // With two hops each takes half the progress, so 0.25 is the middle of the first hop and Y
        // is the full jump power of 2. At 0.5 the first hop has landed and X is half of 8.
        Assert.Equal(2f, JumpTween.Evaluate(start, end, 2f, 2, 0.25f).Y, 5);
        Assert.Equal(0f, JumpTween.Evaluate(start, end, 2f, 2, 0.5f).Y, 5);
        Assert.Equal(4f, JumpTween.Evaluate(start, end, 2f, 2, 0.5f).X, 5);
        Assert.Equal(2f, JumpTween.Evaluate(start, end, 2f, 2, 0.75f).Y, 5);
        Assert.Equal(end, JumpTween.Evaluate(start, end, 2f, 2, 1f));
    }

    [Fact]
    public void EasedJumpKeepsItsPathAndOnlyChangesItsTiming()
    {
        using var ctx = new EngineContext(1) { RethrowExceptions = true };
        var cube = new GameObject("cube").Transform;
        cube.Jump(new Vector3(4f, 0f, 0f), 3f, 1, 1f).SetEase(Ease.InSine);
        ctx.Run(30, Frame);
        // InSine(0.5) is about 0.2929, so X is 1.172 and Y is 12 * 0.2929 * 0.7071, about 2.485.
        // Both use the same eased progress, which is what keeps the cube on the parabola; easing X
        // alone would bend the path.
        float e = EaseFunctions.Evaluate(Ease.InSine, 0.5f);
        Assert.Equal(4f * e, cube.Position.X, 3);
        Assert.Equal(3f * 4f * e * (1f - e), cube.Position.Y, 3);
    }

    [Fact]
    public void SetterJumpMovesThroughTheHookReadsTheStartOnceAndIsKilledByItsTarget()
    {
        using var ctx = new EngineContext(1) { RethrowExceptions = true };
        var body = new FakeBody { Position = new Vector3(1f, 0f, 1f) };
        int reads = 0;
        // The last argument makes the body the tween's target, which is how IsTweening and Kill
        // find it below. The getter counts its calls, because re-reading the start from a moving
        // body would shift the path each frame.
        Tweens.Jump(() => { reads++; return body.Position; }, p => body.MovePosition(p), new Vector3(1f, 0f, 7f), 3f, 1, 1f, body)
            .SetEase(Ease.Linear);

        ctx.Run(30, Frame);
        Assert.Equal(1, reads);
        Assert.Equal(new Vector3(1f, 3f, 4f).Y, body.Position.Y, 3);
        Assert.Equal(4f, body.Position.Z, 3);
        Assert.True(Tweens.IsTweening(body));

        int moves = body.Moves;
        Assert.Equal(1, Tweens.Kill(body));
        ctx.Run(10, Frame);
        // Counting setter calls also catches a write that leaves the position unchanged, which
        // comparing positions would miss.
        Assert.Equal(moves, body.Moves);
        Assert.False(Tweens.IsTweening(body));
    }

    private sealed class FakeBody
    {
        public Vector3 Position;
        public int Moves;

        public void MovePosition(Vector3 p)
        {
            Position = p;
            Moves++;
        }
    }
}

/*
 * Checks how clip curves turn into poses: first ClipCurve evaluated on its own, then whole clips
 * played by an Animator on the small monster from AnimationFixture. The animator tests create an
 * EngineContext first, since game objects are made without being handed one, then build a
 * controller, attach it and step the context. Expected values follow from Run stepping 1/60 s per
 * frame, so 30 frames are 0.5 s. Parts are compared with the fixture's ArmRest and HeadRest style
 * of rest pose, which is what the animator returns to once no playing clip drives a part.
 */
using System.Numerics;
using Wildcube.Engine.Animation;

namespace Wildcube.Engine.Tests.Animation;

public class AnimationPoseTests
{
    private const float Eps = 1e-4f;

    [Theory]
    // interpolation, seconds into a 1 s clip keyed 0 → 1 on Y between 0 s and 1 s, expected Y
    [InlineData(KeyInterpolation.Linear, 0.25f, 0.25f)]
    [InlineData(KeyInterpolation.Linear, 0.5f, 0.5f)]
    [InlineData(KeyInterpolation.Smooth, 0.25f, 0.15625f)] // flat at both ends: 3u² − 2u³
    [InlineData(KeyInterpolation.Smooth, 0.5f, 0.5f)]
    [InlineData(KeyInterpolation.Constant, 0.75f, 0f)]
    public void CurvesInterpolateBetweenKeys(KeyInterpolation interpolation, float time, float expected)
    {
        // Both keys get the same interpolation, so the row's mode governs the whole segment. For
        // Smooth at u = 0.25 the result is 3 × 0.0625 − 2 × 0.015625 = 0.15625, while Constant
        // holds the first key's 0 until the next key is reached.
        var curve = new ClipCurve("Body", ClipProperty.Position).Key(0f, Vector3.Zero, interpolation).Key(1f, Vector3.UnitY, interpolation);
        Assert.Equal(expected, curve.Evaluate(time).Y, 5);
        // Times outside the keys hold the nearest end key instead of extrapolating, and the
        // comparison is exact because the key's value itself comes back.
        Assert.Equal(0f, curve.Evaluate(-1f).Y);
        Assert.Equal(1f, curve.Evaluate(2f).Y);
    }

    [Fact]
    public void ASmoothCurvePassesThroughItsMiddleKeyWithoutACorner()
    {
        var curve = new ClipCurve("", ClipProperty.Position)
            .Key(0f, Vector3.Zero, KeyInterpolation.Smooth).Key(1f, Vector3.UnitY, KeyInterpolation.Smooth).Key(2f, 2f * Vector3.UnitY, KeyInterpolation.Smooth);
        Assert.Equal(1f, curve.Evaluate(1f).Y, 5);
        // Slopes are estimated from one-sided differences over 0.01 s on either side of the key.
        // They need to agree to one decimal only, as the curve may bend slightly within that
        // distance.
        float slopeBefore = (curve.Evaluate(1f).Y - curve.Evaluate(0.99f).Y) / 0.01f;
        float slopeAfter = (curve.Evaluate(1.01f).Y - curve.Evaluate(1f).Y) / 0.01f;
        Assert.Equal(slopeBefore, slopeAfter, 1);
    }

    [Fact]
    public void AClipMovesRotatesAndScalesNamedPartsAndLeavesOtherPartsAlone()
    {
        using var ctx = new EngineContext(1) { RethrowExceptions = true };
        // Paths are relative to the animator's object, and the empty path is the root itself.
        // Curve values replace the local transform and are not added to it: half-way, the arm's Y
        // is 1 (0 to 2), the body's yaw 90 (0 to 180) and the root's scale 2 (1 to 3).
        var clip = new AnimationClip("Wave", 1f, loop: true)
            .Move("Body/ArmL", KeyInterpolation.Linear, (0f, Vector3.Zero), (1f, new Vector3(0f, 2f, 0f)))
            .Rotate("Body", KeyInterpolation.Linear, (0f, Vector3.Zero), (1f, new Vector3(0f, 180f, 0f)))
            .Scale("", KeyInterpolation.Linear, (0f, Vector3.One), (1f, new Vector3(3f, 3f, 3f)));
        var c = new AnimatorController("Wave");
        c.AddState("Wave", clip);
        var (root, _, _) = AnimationFixture.Monster(c);
        var head = root.Transform.Find("Head")!;
        head.LocalPosition = new Vector3(0f, 5f, 0f); // moved by the game: no clip names it

        ctx.Run(30); // 0.5 s
        Assert.Equal(1f, AnimationFixture.Arm(root).LocalPosition.Y, 3);
        Assert.Equal(90f, root.Transform.Find("Body")!.LocalEulerAngles.Y, 1);
        Assert.Equal(2f, root.Transform.LocalScale.X, 3);
        Assert.Equal(new Vector3(0f, 5f, 0f), head.LocalPosition);
    }

    [Fact]
    public void LeavingAClipCrossfadesBackToTheRestPoseAndSettlesExactlyOnIt()
    {
        using var ctx = new EngineContext(1) { RethrowExceptions = true };
        // Attack holds the arm one unit up at its end; the transition back to Idle blends over 0.5 s.
        var c = AnimationFixture.AttackController(attackLength: 0.5f, exitTime: 1f, blend: 0.5f);
        var (root, animator, _) = AnimationFixture.Monster(c);
        var arm = AnimationFixture.Arm(root);
        animator.Play("Attack");
        ctx.Run(31); // the clip ends at frame 30, the transition starts at 31
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.True(animator.IsInTransition);
        // One frame of a 0.5 s blend is 1/30 of the way, so the arm may have dropped by about 0.03
        // from its raised height of 2. A cut straight to Idle would already show 1.
        float startY = arm.LocalPosition.Y;
        Assert.InRange(startY, AnimationFixture.ArmRest.Y + 0.9f, AnimationFixture.ArmRest.Y + 1f);

        ctx.Run(15); // half-way through the blend
        // One decimal of tolerance absorbs whether 15 or 16 of the 30 blend frames have been
        // counted.
        Assert.Equal(AnimationFixture.ArmRest.Y + 0.5f, arm.LocalPosition.Y, 1);

        // This reaches frame 66, past the blend's end near frame 61. The rest pose is then
        // compared exactly, so a blend that only came close to it would fail.
        ctx.Run(20);
        Assert.False(animator.IsInTransition);
        Assert.Equal(AnimationFixture.ArmRest, arm.LocalPosition);
    }

    [Fact]
    public void APartNoPlayingClipDrivesGoesBackToRestOnceAndIsThenLeftToTheGame()
    {
        using var ctx = new EngineContext(1) { RethrowExceptions = true };
        // An exit time of ten passes keeps the automatic return to Idle out of the way, so the
        // only state changes here are the two Play calls.
        var (root, animator, _) = AnimationFixture.Monster(AnimationFixture.AttackController(exitTime: 10f));
        var arm = AnimationFixture.Arm(root);
        animator.Play("Attack");
        ctx.Run(20);
        Assert.NotEqual(AnimationFixture.ArmRest, arm.LocalPosition);
        animator.Play("Idle");
        // Play cuts without a blend, so a single tick has to put the arm back. Idle has no curves,
        // which makes this the one write of the rest pose; repeating it would overwrite the value
        // set by the game below.
        ctx.Tick(1f / 60f);
        Assert.Equal(AnimationFixture.ArmRest, arm.LocalPosition);
        arm.LocalPosition = new Vector3(9f, 9f, 9f); // the game takes the arm over
        ctx.Run(10);
        Assert.Equal(new Vector3(9f, 9f, 9f), arm.LocalPosition);
    }

    [Fact]
    public void AnInterruptedCrossfadeContinuesFromThePoseOnScreen()
    {
        using var ctx = new EngineContext(1) { RethrowExceptions = true };
        // A single Constant key holds the arm at 10 (or −10 for Down) for the whole clip, so any
        // value in between can come only from blending.
        var up = new AnimationClip("Up", 1f, true).Move("Body/ArmL", KeyInterpolation.Constant, (0f, new Vector3(0f, 10f, 0f)));
        var down = new AnimationClip("Down", 1f, true).Move("Body/ArmL", KeyInterpolation.Constant, (0f, new Vector3(0f, -10f, 0f)));
        var c = new AnimatorController("Swap");
        // A state without a clip drives nothing, so the first crossfade starts from the arm's rest
        // height of 1.
        c.AddState("Rest", null);
        c.AddState("Up", up);
        c.AddState("Down", down);
        var (root, animator, _) = AnimationFixture.Monster(c);
        var arm = AnimationFixture.Arm(root);

        animator.CrossFade("Up", 1f);
        ctx.Run(30);
        float before = arm.LocalPosition.Y;
        Assert.InRange(before, 5f, 7f); // half-way from rest (1) to 10
        animator.CrossFade("Down", 1f);
        ctx.Tick(1f / 60f);
        // From about 5.5, one frame of the new 1 s blend moves the arm (−10 − 5.5) / 60, or
        // roughly −0.26. Starting over from Up's full pose would show a value near 9.7 instead.
        Assert.InRange(arm.LocalPosition.Y, before - 0.5f, before); // no jump
        ctx.Run(70);
        Assert.Equal(-10f, arm.LocalPosition.Y, 4);
    }

    [Fact]
    public void AMissingPartIsSkippedAndTheOthersStillAnimate()
    {
        using var ctx = new EngineContext(1) { RethrowExceptions = true };
        var clip = new AnimationClip("Clip", 1f, true)
            .Move("Body/Tail", KeyInterpolation.Linear, (0f, Vector3.Zero), (1f, Vector3.One))
            .Move("Body/ArmL", KeyInterpolation.Linear, (0f, Vector3.Zero), (1f, Vector3.One));
        var c = new AnimatorController("Tail");
        c.AddState("Clip", clip);
        // Capture starts before the controller is attached, so the warning is counted whether it
        // is logged on attaching or during a later tick. One line across 30 frames shows it is not
        // repeated per frame.
        using var log = Wildcube.Engine.Logging.Log.Capture();
        var (root, _, _) = AnimationFixture.Monster(c);
        ctx.Run(30);
        Assert.Equal(1, log.Count("\"Body/Tail\""));
        Assert.Equal(0.5f, AnimationFixture.Arm(root).LocalPosition.X, 3);
    }
}

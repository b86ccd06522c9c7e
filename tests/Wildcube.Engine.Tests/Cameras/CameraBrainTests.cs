/*
 * Checks how a CameraBrain picks a live virtual camera and moves the main camera to it. A test
 * builds a context, then the rig from CameraRigFixture, then steps frames by hand and reads the
 * main camera's transform. Because a frame is 1/60 s, a blend of 0.5 s takes 30 frames, and the
 * frame counts below follow from that. The order of creation and ticking matters: a camera must
 * have been live for a frame before a switch away from it can blend.
 */
using System.Numerics;
using Wildcube.Engine.Cameras;
using static Wildcube.Engine.Tests.Cameras.CameraRigFixture;

namespace Wildcube.Engine.Tests.Cameras;

public class CameraBrainTests
{
    [Fact]
    public void TheBrainCutsToTheFirstCameraThenBlendsWithAnEaseAndSettlesOnTheHigherPriority()
    {
        using var ctx = new EngineContext(1) { RethrowExceptions = true };
        var (cam, brain) = MainCamera(defaultBlend: 0.5f);
        var low = Virtual("Player", 10, Vector3.Zero, fov: 60f);
        // This frame makes Player live before Trainer exists. With nothing to blend from, the
        // brain cuts even though the default blend is 0.5 s.
        ctx.Tick(1f / 60f);
        Assert.Same(low, brain.ActiveVirtualCamera);
        Assert.False(brain.IsBlending);
        AssertNear(Vector3.Zero, cam.Transform.Position);

        var high = Virtual("Trainer", 20, new Vector3(10f, 0f, 0f), fov: 40f);
        var xs = new List<float>();
        var fovs = new List<float>();
        // Frames 1 to 29 of a 30-frame blend, so the brain must still be blending in each one; the
        // tick after the loop is the 30th and lands exactly on the target.
        for (int i = 0; i < 29; i++)
        {
            ctx.Tick(1f / 60f);
            Assert.Same(high, brain.ActiveVirtualCamera);
            Assert.True(brain.IsBlending);
            xs.Add(cam.Transform.Position.X);
            fovs.Add(cam.FieldOfView);
        }
        // Index 14 is the 15th frame, 15/30 of the way in time, so position is halfway from 0 to
        // 10 and field of view halfway from 60 to 40.
        Assert.Equal(5f, xs[14], 1);                           // half-way at half the time
        Assert.Equal(50f, fovs[14], 0);
        Assert.True(xs[2] - xs[1] < xs[15] - xs[14]);         // eases in
        Assert.True(xs[28] - xs[27] < xs[15] - xs[14]);       // eases out
        ctx.Tick(1f / 60f);
        Assert.False(brain.IsBlending);
        AssertNear(new Vector3(10f, 0f, 0f), cam.Transform.Position);
        Assert.Equal(40f, cam.FieldOfView);
    }

    public enum Off { Disable, Deactivate, Destroy, LowerPriority }

    [Theory]
    [InlineData(Off.Disable)]
    [InlineData(Off.Deactivate)]
    [InlineData(Off.Destroy)]
    [InlineData(Off.LowerPriority)]
    public void TurningOffTheLiveCameraFallsBackToTheNextWithABlend(Off how)
    {
        using var ctx = new EngineContext(1) { RethrowExceptions = true };
        var (cam, brain) = MainCamera(defaultBlend: 0.5f);
        var player = Virtual("Player", 10, Vector3.Zero);
        var trainer = Virtual("Trainer", 20, new Vector3(0f, 0f, 10f));
        // Both cameras exist before the first frame, so the brain goes straight to Trainer and no
        // blend is running when it is turned off.
        ctx.Run(5);
        Assert.Same(trainer, brain.ActiveVirtualCamera);

        switch (how)
        {
            case Off.Disable: trainer.Enabled = false; break;
            case Off.Deactivate: trainer.GameObject.SetActive(false); break;
            case Off.Destroy: EngineObject.Destroy(trainer.GameObject); break;
            // Here Trainer stays enabled and merely loses the comparison, 0 against Player's 10;
            // in the other cases it stops being a candidate.
            case Off.LowerPriority: trainer.Priority = 0; break;
        }
        ctx.Run(2);
        Assert.Same(player, brain.ActiveVirtualCamera);
        Assert.True(brain.IsBlending);
        // At most two of the 30 blend frames have passed, so the camera must still be in the first
        // half of the way from Z 10 to 0. A cut would already read 0.
        Assert.InRange(cam.Transform.Position.Z, 5f, 10f);
        ctx.Run(30);
        Assert.False(brain.IsBlending);
        AssertNear(Vector3.Zero, cam.Transform.Position);
    }

    [Fact]
    public void EqualPrioritiesGoToTheCameraEnabledMostRecently()
    {
        using var ctx = new EngineContext(1) { RethrowExceptions = true };
        var (_, brain) = MainCamera(defaultBlend: 0f);
        var a = Virtual("A", 10, Vector3.Zero);
        var b = Virtual("B", 10, Vector3.UnitX);
        ctx.Tick(1f / 60f);
        Assert.Same(b, brain.ActiveVirtualCamera);
        // Toggling makes A the latest to be enabled without changing its priority, so the tie at
        // 10 now goes to A although B was created later.
        a.Enabled = false;
        a.Enabled = true;
        ctx.Tick(1f / 60f);
        Assert.Same(a, brain.ActiveVirtualCamera);
    }

    [Theory]
    // default blend, override (from, to, seconds), frames from the switch (counted from the frame it happens in) to arrival
    [InlineData(0f, null, null, 0f, 1)]                  // a cut
    [InlineData(1f, "Player", "Trainer", 0f, 1)]        // an override cut for this pair
    [InlineData(0f, "*", "Trainer", 0.25f, 15)]          // an override blend where the default cuts
    [InlineData(1f, "Trainer", "Player", 0f, 60)]       // an override for the other direction does not apply
    public void BlendTimeComesFromTheFirstMatchingOverrideOrTheDefault(float defaultBlend, string? from, string? to, float seconds, int framesToArrive)
    {
        using var ctx = new EngineContext(1) { RethrowExceptions = true };
        var (cam, brain) = MainCamera(defaultBlend);
        // The "*" row shows that a wildcard source name matches Player. The null rows add no
        // override, which is why the target name is non-null whenever this runs.
        if (from is not null) brain.BlendOverrides.Add(new CameraBlendOverride(from, to!, seconds));
        Virtual("Player", 10, Vector3.Zero);
        // Player has to be live first; otherwise Trainer would be the first camera and the brain
        // would cut to it whatever the blend settings say.
        ctx.Tick(1f / 60f);
        Virtual("Trainer", 20, new Vector3(4f, 0f, 0f));
        // Stops one frame short of arrival: 0.25 s is 15 frames, so 14 run here and the camera
        // must not be there yet. For a cut this runs no frames, and the next tick must arrive at
        // once.
        ctx.Run(framesToArrive - 1);
        if (framesToArrive > 1) Assert.NotEqual(4f, cam.Transform.Position.X);
        ctx.Tick(1f / 60f);
        AssertNear(new Vector3(4f, 0f, 0f), cam.Transform.Position);
        Assert.False(brain.IsBlending);
    }

    [Fact]
    public void ACameraShownForOneFrameHandsOverSmoothlyToTheNext()
    {
        using var ctx = new EngineContext(1) { RethrowExceptions = true };
        var (cam, brain) = MainCamera(defaultBlend: 0.5f);
        Virtual("Player", 10, Vector3.Zero);
        var trainer = Virtual("Trainer", 30, new Vector3(0f, 0f, 20f));
        var transition = Virtual("Transition", 20, new Vector3(0f, 0f, 10f));
        // Disabled before any frame runs, so it plays no part until the switch below.
        transition.Enabled = false;
        ctx.Run(3);
        AssertNear(new Vector3(0f, 0f, 20f), cam.Transform.Position);

        // The stadium's round change: trainer off, transition on, and off again the next frame.
        trainer.Enabled = false;
        transition.Enabled = true;
        ctx.Tick(1f / 60f);
        float z1 = cam.Transform.Position.Z;
        transition.Enabled = false;
        ctx.Tick(1f / 60f);
        float z2 = cam.Transform.Position.Z;
        // One frame of a 30-frame blend from Z 20 to 10 would cover about 0.33 even without
        // easing, so the camera has barely left 20.
        Assert.InRange(z1, 19f, 20f);
        // The new blend to Player must start from z1, not from Transition's own Z of 10. Going
        // from about 20 to 0 moves at most about 0.67 in a frame without easing, which fits the
        // limit of 1.
        Assert.InRange(z2, z1 - 1f, z1); // no jump when the blend is interrupted
        ctx.Run(40);
        AssertNear(Vector3.Zero, cam.Transform.Position);
    }

    [Fact]
    public void ABlendInterruptedByAThirdCameraStartsFromThePoseOnScreen()
    {
        using var ctx = new EngineContext(1) { RethrowExceptions = true };
        var (cam, brain) = MainCamera(defaultBlend: 0.5f);
        Virtual("A", 10, Vector3.Zero);
        ctx.Tick(1f / 60f);
        Virtual("B", 20, new Vector3(10f, 0f, 0f));
        // Half of the 30 frames, which puts the camera near X 5 between A and B.
        ctx.Run(15);
        var midway = cam.Transform.Position;
        Assert.InRange(midway.X, 4f, 6f);
        var c = Virtual("C", 30, new Vector3(0f, 0f, 10f));
        ctx.Tick(1f / 60f);
        Assert.Same(c, brain.ActiveVirtualCamera);
        // The way from about (5, 0, 0) to (0, 0, 10) is about 11.2 long, so an even blend would
        // move 0.37 in its first frame. The limit of 0.2 therefore also requires the new blend to
        // ease in from rest.
        Assert.True(Vector3.Distance(midway, cam.Transform.Position) < 0.2f, $"jumped from {midway} to {cam.Transform.Position}");
        ctx.Run(30);
        AssertNear(new Vector3(0f, 0f, 10f), cam.Transform.Position);
    }

    [Fact]
    public void WithNoLiveCameraTheMainCameraStaysPut()
    {
        using var ctx = new EngineContext(1) { RethrowExceptions = true };
        var (cam, brain) = MainCamera();
        var only = Virtual("Only", 10, new Vector3(1f, 2f, 3f));
        ctx.Run(2);
        // The only candidate goes away, so the active camera becomes null and the main camera
        // keeps the last pose it was given.
        only.GameObject.SetActive(false);
        ctx.Run(2);
        Assert.Null(brain.ActiveVirtualCamera);
        AssertNear(new Vector3(1f, 2f, 3f), cam.Transform.Position);
    }
}

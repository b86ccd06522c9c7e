/*
 * Checks how virtual cameras follow and aim at moving targets, and how the main camera is chosen.
 * Walker and LateMover supply motion from different frame hooks, and the tests compare camera
 * poses with the target's pose after each tick, which works because cameras are updated last. Most
 * tests read the virtual camera's own transform and need no main camera or brain. The last test
 * runs no frames, so it shows that the registry reacts at once.
 */
using System.Numerics;
using Wildcube.Engine.Cameras;
using static Wildcube.Engine.Tests.Cameras.CameraRigFixture;

namespace Wildcube.Engine.Tests.Cameras;

/// <summary>Walks at constant speed along +X, turning 90° to the right half-way.</summary>
public sealed class Walker : Behaviour
{
    public float Speed = 3f;
    /// <summary>
    /// Compared with the context's frame count; -1 matches no frame, so a walker does not turn
    /// unless a test sets this.
    /// </summary>
    public int TurnAtFrame = -1;
    public bool Stopped;

    protected internal override void Update()
    {
        if (Stopped) return;
        if (EngineContext.Current.Time.FrameCount == TurnAtFrame) Transform.Rotate(new Vector3(0f, 90f, 0f));
        // Moves along the world axis, so turning changes the rotation but not the path. That lets
        // a test tell a world-space offset from a target-space one.
        Transform.Position += Vector3.UnitX * Speed * Time.DeltaTime;
    }
}

/// <summary>Moves its object in LateUpdate, the last game hook before the cameras.</summary>
public sealed class LateMover : Behaviour
{
    protected internal override void LateUpdate() => Transform.Position += Vector3.UnitZ;
}

public class VirtualCameraTests
{
    [Fact]
    public void CamerasMoveAfterLateUpdateInTheSameFrame()
    {
        using var ctx = new EngineContext(1) { RethrowExceptions = true };
        var (cam, _) = MainCamera();
        var target = new GameObject("Avatar").AddComponent<LateMover>();
        var v = Virtual("Follow", 10, Vector3.Zero);
        v.Follow = target.Transform;
        v.FollowOffset = Vector3.Zero;
        ctx.Run(3);
        // Three LateUpdates put the target at Z 3. A camera updated before LateUpdate would trail
        // by a frame and read 2.
        AssertNear(new Vector3(0f, 0f, 3f), cam.Transform.Position);
    }

    private static readonly Vector3 Offset = new(0f, 2f, -5f);

    [Theory]
    [InlineData(OffsetSpace.World)]
    [InlineData(OffsetSpace.Target)]
    public void WithoutDampingTheFollowCameraSitsAtTheOffsetEveryFrame(OffsetSpace space)
    {
        using var ctx = new EngineContext(1) { RethrowExceptions = true };
        var target = new GameObject("Avatar").AddComponent<Walker>();
        target.TurnAtFrame = 30;
        var v = Virtual("Follow", 10, Vector3.Zero);
        v.Follow = target.Transform;
        v.FollowOffset = Offset;
        v.FollowOffsetSpace = space;
        for (int i = 0; i < 60; i++)
        {
            ctx.Tick(1f / 60f);
            // In target space the offset turns with the walker; in world space the turn at frame
            // 30 must leave it unchanged.
            var offset = space == OffsetSpace.World ? Offset : Vector3.Transform(Offset, target.Transform.Rotation);
            AssertNear(target.Transform.Position + offset, v.Transform.Position);
        }
        // After the 90° turn, (0, 2, -5) becomes (-5, 2, 0): behind the walker now means towards
        // -X.
        if (space == OffsetSpace.Target) AssertNear(target.Transform.Position + new Vector3(-5f, 2f, 0f), v.Transform.Position);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.4f)]
    public void WithDampingTheFollowCameraLagsByABoundedDistanceThenArrives(float damping)
    {
        using var ctx = new EngineContext(1) { RethrowExceptions = true };
        var target = new GameObject("Avatar").AddComponent<Walker>();
        var v = Virtual("Follow", 10, Vector3.Zero);
        v.Follow = target.Transform;
        v.FollowOffset = Offset;
        v.FollowOffsetSpace = OffsetSpace.World;
        v.FollowDamping = damping;
        ctx.Tick(1f / 60f);
        AssertNear(target.Transform.Position + Offset, v.Transform.Position); // the first frame snaps

        // Three seconds is 7.5 times the longer damping of 0.4 s, enough for the lag to become
        // steady. It should be near 0.3 for a damping of 0.1 and near 1.2 for 0.4.
        ctx.Run(180);
        float lag = Vector3.Distance(target.Transform.Position + Offset, v.Transform.Position);
        // Steady lag of exponential smoothing: about speed × damping, behind the target along its motion.
        Assert.InRange(lag, 0.8f * 3f * damping, 1.05f * 3f * damping);
        // Distance alone has no sign; this makes sure the camera trails the walker rather than
        // running ahead.
        Assert.True(v.Transform.Position.X < target.Transform.Position.X + Offset.X);

        target.Stopped = true;
        // Waits twelve damping times, about 72 frames for 0.1 and 288 for 0.4, so the remaining
        // lag shrinks well below the 0.01 tolerance.
        ctx.Run(Math.Max(60, (int)(damping * 60f * 12f)));
        AssertNear(target.Transform.Position + Offset, v.Transform.Position, 1e-2f);
    }

    [Fact]
    public void TheLookAtCameraFacesTheTargetPlusItsAimOffset()
    {
        using var ctx = new EngineContext(1) { RethrowExceptions = true };
        var target = new GameObject("Trainer").AddComponent<Walker>();
        var v = Virtual("Watch", 10, new Vector3(0f, 5f, -10f));
        v.LookAt = target.Transform;
        v.AimOffset = new Vector3(0f, 1.5f, 0f);
        for (int i = 0; i < 30; i++)
        {
            ctx.Tick(1f / 60f);
            // The aim point is 1.5 above the target's position after this frame's walk, so a
            // camera aiming at last frame's position would point slightly behind.
            var want = Vector3.Normalize(target.Transform.Position + v.AimOffset - v.Transform.Position);
            AssertNear(want, v.Transform.Forward, 1e-3f);
        }
        AssertNear(new Vector3(0f, 5f, -10f), v.Transform.Position); // no follow target: it stays put
    }

    [Fact]
    public void ACameraOnADestroyedTargetKeepsItsLastPose()
    {
        using var ctx = new EngineContext(1) { RethrowExceptions = true };
        var target = new GameObject("Monster").AddComponent<Walker>();
        var v = Virtual("Follow", 10, Vector3.Zero);
        v.Follow = target.Transform;
        v.LookAt = target.Transform;
        ctx.Run(10);
        var pose = v.Transform.Position;
        EngineObject.DestroyImmediate(target.GameObject);
        // A live walker would cover 0.5 in these ten frames, so an unchanged position shows that
        // the camera stopped following.
        ctx.Run(10);
        AssertNear(pose, v.Transform.Position);
    }

    [Fact]
    public void MainCameraComesFromTheRegistryAndFollowsTagsEnablingAndTargets()
    {
        using var ctx = new EngineContext(1) { RethrowExceptions = true };
        Assert.Null(Camera.Main);
        var preview = new GameObject("Preview").AddComponent<Camera>();
        // A camera that draws into a texture does not count as the main camera, so the answer
        // remains null until one without a target appears.
        preview.TargetTexture = new Wildcube.Engine.Rendering.RenderTexture("Dex", 512, 512);
        Assert.Null(Camera.Main);
        var other = new GameObject("Other").AddComponent<Camera>();
        Assert.Same(other, Camera.Main);
        var main = new GameObject("Main") { Tag = "MainCamera" }.AddComponent<Camera>();
        Assert.Same(main, Camera.Main);
        main.Enabled = false;
        Assert.Same(other, Camera.Main);
        // Enabled again so that main is the chosen camera when it is destroyed, which makes the
        // destruction itself cause the fallback.
        main.Enabled = true;
        EngineObject.DestroyImmediate(main.GameObject);
        Assert.Same(other, Camera.Main);
        // Preview and Other remain: a camera with a target texture is still registered although it
        // cannot be main.
        Assert.Equal(2, ctx.GetSystem<CameraSystem>().Cameras.Count);
    }
}

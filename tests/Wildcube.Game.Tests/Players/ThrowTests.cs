using System.Numerics;
using Wildcube.Engine.Physics;
using Wildcube.Game.Tests.Harness;
using Wildcube.Gameplay.Players;
using States = Wildcube.Gameplay.Players.Player.States;

namespace Wildcube.Game.Tests.Players;

public class ThrowTests
{
    /// <summary>Throws what is in the hand with a tap and follows the cube frame by frame until it releases its monster.</summary>
    /// <summary>
    /// Returns the frames of the contact and of the release, and where the cube was at the release: the release comes
    /// in the frame the cube leaves play, after that frame's physics moved it, so its place then is taken one frame's
    /// motion past the last place seen (a cube still sliding moves a fair way in a frame).
    /// </summary>
    private static (int ContactFrame, int SpawnFrame, Vector3 CubePositionAtRelease) ThrowAndWatch(GameHarness h, CaptureCube cube, int maxFrames = 300)
    {
        h.PointerDown(HandFixture.Centre);
        h.PointerUp();
        Assert.Equal(States.ThrowItem, h.Player.state);
        int contact = -1, frame = 0;
        var last = cube.Transform.Position;
        var before = last;
        // Done once the cube has left play: destroyed, or put on the hand pool's shelf for the next press.
        while (frame < maxFrames && cube != null && cube.GameObject.ActiveInHierarchy)
        {
            before = last;
            last = cube.Transform.Position;
            h.RunFrames(1);
            frame++;
            if (contact < 0 && cube != null && !cube.canInvoke) contact = frame;
        }
        return (contact, frame, last + (last - before));
    }

    [Theory]
    [InlineData(0f, 4.5f)]  // full health: the boosted value, 3 × 1.5
    [InlineData(2f, 2f)]    // remembered hit points win over the boost
    public void ALoadedCubeThatHitsTheGroundReleasesItsMonsterHalfASecondLaterAtTheCube(float rememberedHp, float expectedHp)
    {
        using var h = HandFixture.Play();
        foreach (var m in HandFixture.WildMonsters(h)) h.MoveAway(m);
        var template = h.Template(4);
        var cube = h.GiveCube(1, template, rememberedHp);
        h.Turn(35f);
        var (contact, spawn, at) = ThrowAndWatch(h, cube);

        Assert.True(contact > 0, "the cube never touched the ground");
        Assert.InRange(spawn - contact, 29, 32);
        var ally = h.Game.map!.myMonsters[1];
        Assert.NotNull(ally);
        Assert.Equal(4, ally!.monsterId);
        Assert.False(ally.isEnemy);
        Assert.True(ally.isActive);
        Assert.Equal(1, ally.tmpId);
        Assert.Equal(expectedHp, ally.hp, 3);
        Assert.Equal(4.5f, ally.maxHp, 3);
        Assert.True(Vector3.Distance(ally.Transform.Position, at) < 0.1f, $"released at {ally.Transform.Position}, the cube was at {at}");
        Assert.Equal("Monster", ally.Transform.Parent!.GameObject.Name);
        Assert.Contains("CallMonster", h.SoundsPlayed);

        // The hand is empty once the cube is gone.
        h.RunFrames(2);
        Assert.Equal(States.None, h.Player.state);
    }

    [Fact]
    public void ACubeThatTouchesNothingComesBackAfterTwoSecondsAndCanBeThrownAgain()
    {
        using var h = HandFixture.Play();
        foreach (var m in HandFixture.WildMonsters(h)) h.MoveAway(m);
        var cube = h.GiveCube(0, h.Template(4));
        h.Turn(-40f);
        h.PointerDown(HandFixture.Centre);
        h.PointerUp();
        h.RunFor(0.5f);
        Assert.NotSame(h.Avatar().captureCubePos, cube.Transform.Parent);
        Assert.True(Vector3.Distance(cube.Transform.Position, h.Avatar().Transform.Position) > 5f);
        Assert.Equal(States.ThrowItem, h.Player.state);

        // Two seconds after the release frame of the throw it turns back (and not before).
        h.RunFor(1.55f);
        Assert.NotSame(h.Avatar().captureCubePos, cube.Transform.Parent);
        h.RunFor(0.4f);
        Assert.Same(h.Avatar().captureCubePos, cube.Transform.Parent);
        h.RunFor(0.6f);
        Assert.Equal(States.Throw, h.Player.state);
        Assert.Same(cube, h.Avatar().throwable);
        Assert.True(cube.canInvoke);
        Assert.True(cube.Transform.LocalPosition.Length() < 1e-3f);
        Assert.Equal(1f, cube.Transform.LocalScale.X, 3);

        h.Turn(30f);
        var (contact, _, _) = ThrowAndWatch(h, cube);
        Assert.True(contact > 0);
        Assert.NotNull(h.Game.map!.myMonsters[0]);
    }

    [Fact]
    public void ALoadedCubeThatHitsAMonsterDealsTheCarriedMonstersDamage()
    {
        using var h = HandFixture.Play();
        var wild = HandFixture.WildMonsters(h).Single();
        var template = h.Template(4);
        template.damages = 2;
        var cube = h.GiveCube(0, template);
        float hp = wild.hp;
        h.Turn(0f);
        // Straight ahead of the hand, close enough that the throw has barely risen.
        var hand = cube.Transform.Position;
        var centre = wild.GetComponent<CapsuleCollider>()!.Center;
        wild.Transform.Position = hand + h.Avatar().Transform.Forward * 3f - centre + new Vector3(0, 0.3f, 0);
        h.RunFrames(2);
        ThrowAndWatch(h, cube);
        Assert.Equal(hp - 2f, wild.hp, 3);
        Assert.NotNull(h.Game.map!.myMonsters[0]);
    }

    [Fact]
    public void TheThrowPushesAlongTheAimAndGrowsTheItem()
    {
        using var h = HandFixture.Play();
        foreach (var m in HandFixture.WildMonsters(h)) h.MoveAway(m);
        var cube = h.GiveCube(0, h.Template(4));
        h.Turn(0f, 90f); // facing +X
        h.PointerDown(HandFixture.Centre);
        h.PointerUp();
        h.RunFor(0.35f);
        var body = cube.GetComponent<Rigidbody>()!;
        Assert.False(body.IsKinematic);
        Assert.True(body.Velocity.X > 15f, $"velocity {body.Velocity}");
        Assert.True(MathF.Abs(body.Velocity.Z) < 1f);
        Assert.Same(h.Game.map!.Transform, cube.Transform.Parent);
        Assert.Contains("Launch", h.SoundsPlayed);
        h.RunFor(0.8f);
        Assert.True(cube == null || cube.Transform.LocalScale.X > 2.9f);
    }
}

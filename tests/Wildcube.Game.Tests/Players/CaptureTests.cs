/*
 * Drives the capture beam and the cube in the hand frame by frame and checks what a catch, a
 * refusal or a call-back leaves behind. Most tests follow one path: HandFixture starts a level
 * with an empty hand, GiveCube supplies a cube, PlaceOnBeam lines a monster up with it, and
 * pressing the pointer starts the beam. The cube must be in the hand before the monster is placed,
 * since the position is worked out from the cube's own. Two smaller classes check how a loaded
 * cube looks, and a helper spawns monsters straight onto the map.
 */
using System.Numerics;
using Wildcube.Game.Tests.Harness;
using Wildcube.Gameplay.Monsters;
using Wildcube.Gameplay.Players;
using States = Wildcube.Gameplay.Players.Player.States;

namespace Wildcube.Game.Tests.Players;

/// <summary>
/// Frame counts stand for time at 60 frames a second: a capture takes half a second, so 27 frames
/// (0.45 s) fall just short of it and 31 (about 0.52 s) just past it.
/// </summary>
public class CaptureTests
{
    [Fact]
    public void HalfASecondOfBeamOnAWildFirstFormCapturesItIntoTheSlotAndTheSave()
    {
        using var h = HandFixture.Play();
        var wild = HandFixture.WildMonsters(h).Single();
        var cube = h.GiveCube(0);
        Assert.Equal(States.Capture, h.Player.state);
        h.PlaceOnBeam(wild);

        h.PointerDown(HandFixture.Centre);
        Assert.NotNull(cube.captureLaser);
        // The beam leaves along the cube's up axis, not its forward axis; PlaceOnBeam relies on
        // the same direction.
        Assert.Equal(cube.Transform.Up.X, cube.captureLaser!.Transform.Forward.X, 3);
        Assert.Equal(cube.Transform.Up.Z, cube.captureLaser.Transform.Forward.Z, 3);
        Assert.True(h.Avatar().animator!.GetBool("capturing"));
        h.RunFrames(27);
        // The variable is never reassigned: comparing with null turns true once the engine has
        // destroyed the monster, which is how the catch is seen below.
        Assert.True(wild != null);
        Assert.InRange(cube.captureProgression, 0.4f, 0.5f);
        Assert.Contains("LaserTouchMonster", h.SoundsPlayed);

        h.RunFrames(4);
        Assert.True(wild == null);
        Assert.Null(cube.captureLaser);
        Assert.False(h.Avatar().animator!.GetBool("capturing"));
        Assert.Equal(States.ChangingItem, h.Player.state);
        Assert.Equal(0, h.Player.monsterInventory!.monstersTeam[0]!.monsterId);
        // Saved when it lands, not at the next map: a game that ends first keeps it.
        Assert.Equal(0, h.Data.GetMonsters()[0]);
        Assert.True(h.Data.HaveGotMonster(0));
        Assert.True(cube.canInvoke);
        Assert.Equal(0, cube.pfMonsterToSpawn!.monsterId);

        // Lifting the finger while the capture effect flies into the cube throws nothing; then the cube is in
        // the hand again, loaded and throwable.
        h.PointerUp();
        // The hand counts as empty during the flight, so lifting the finger finds nothing to
        // throw.
        Assert.Null(h.Avatar().throwable);
        h.RunFor(1.1f);
        Assert.Same(cube, h.Avatar().throwable);
        Assert.Same(h.Avatar().captureCubePos, cube.Transform.Parent);
        Assert.Contains("Gotcha !", h.SoundsPlayed);
        Assert.Equal(States.Throw, h.Player.state);
    }

    [Theory]
    [InlineData("ordinary", 1)]   // an evolved form
    [InlineData("ordinary", 3)]   // a legendary
    [InlineData("stadium", 0)]    // any monster in a stadium
    public void AMonsterThatCannotBeCaughtShowsACrossAfterHalfASecond(string kind, int id)
    {
        using var h = HandFixture.Play(kind, new[] { id });
        var wild = HandFixture.WildMonsters(h).Single();
        var cube = h.GiveCube(0);
        h.PlaceOnBeam(wild);
        h.PointerDown(HandFixture.Centre);
        h.RunFrames(27);
        // The cross keeps the same half second as a catch, so it must not be there yet after 27
        // frames.
        Assert.Null(wild.GetComponentInChildren<Cross>());
        h.RunFrames(4);
        Assert.NotNull(wild.GetComponentInChildren<Cross>());
        Assert.True(wild != null);
        // The beam ends by itself although the finger is still down; the cube stays empty and
        // ready for another try.
        Assert.Null(cube.captureLaser);
        Assert.Null(h.Player.monsterInventory!.monstersTeam[0]);
        Assert.Equal(States.Capture, h.Player.state);
        h.PointerUp();

        // The cross rises, fades and goes.
        h.RunFor(2f);
        Assert.Null(wild.GetComponentInChildren<Cross>());
    }

    [Fact]
    public void OneFrameOffTheMonsterResetsProgressAndAnAllyPausesIt()
    {
        using var h = HandFixture.Play();
        var wild = HandFixture.WildMonsters(h).Single();
        var cube = h.GiveCube(0);
        h.PlaceOnBeam(wild);
        h.PointerDown(HandFixture.Centre);
        h.RunFrames(10);
        float before = cube.captureProgression;
        Assert.True(before > 0.1f);

        // An ally under the beam: progress neither grows nor resets.
        wild.isEnemy = false;
        // 10 frames before and 20 here make the full half second, so progress that kept growing
        // would show clearly. The exact comparison holds because a paused capture adds nothing.
        h.RunFrames(20);
        Assert.Equal(before, cube.captureProgression);
        wild.isEnemy = true;
        h.RunFrames(5);
        Assert.True(cube.captureProgression > before);

        // One frame on the ground instead.
        var at = wild.Transform.Position;
        // The position is stored first, so that the monster can go back exactly onto the beam.
        h.MoveAway(wild);
        h.RunFrames(2);
        Assert.Equal(0f, cube.captureProgression);
        wild.Transform.Position = at;
        h.RunFrames(2);
        // Two frames back on the beam give about 0.03 s, which shows a start from zero.
        Assert.InRange(cube.captureProgression, 0.001f, 0.05f);
        h.RunFrames(20);
        // 22 frames since the restart, about 0.37 s. Had the 15 frames before the break still
        // counted, the monster would be caught by now; the next 12 frames bring it to about 0.57
        // s.
        Assert.True(wild != null);
        h.RunFrames(12);
        Assert.True(wild == null);
    }

    [Fact]
    public void TheBeamTouchingNothingPlaysItsSoundOnceInThreeSeconds()
    {
        using var h = HandFixture.Play();
        var cube = h.GiveCube(0);
        foreach (var m in HandFixture.WildMonsters(h)) h.MoveAway(m);
        h.Turn(-40f); // up into the sky
        h.PointerDown(HandFixture.Centre);
        h.RunFor(2f);
        Assert.Equal(1, h.Count("LaserTouchWall"));
        // 3.2 s in all, just past the three-second gap, so the sound has played a second time.
        h.RunFor(1.2f);
        Assert.Equal(2, h.Count("LaserTouchWall"));
        Assert.Equal(0f, cube.captureProgression);
        h.PointerUp();
        Assert.Null(cube.captureLaser);
    }

    [Fact]
    public void RetrievingAnAllyLoadsTheCubeWithItsSlotAndHitPoints()
    {
        using var h = HandFixture.Play();
        var template = h.Template(4);
        var team = h.Player.monsterInventory!.monstersTeam;
        team[2] = template;
        var ally = EngineObjectHelpers.Spawn(template, new Vector3(2, 0, 5));
        // The cube starts with slot -1 and the team is left alone, so the slot 2 checked below can
        // only come from the retrieval.
        var cube = h.GiveCube(-1, fillSlot: false);
        cube.RetrieveMonster(ally, 1.5f);
        h.RunFrames(1);
        Assert.True(ally == null);
        Assert.Same(template, cube.pfMonsterToSpawn);
        Assert.Equal(2, cube.cubeId);
        Assert.Equal(1.5f, cube.monsterHp);
        Assert.True(cube.canInvoke);
        Assert.Contains("ComeBack", h.SoundsPlayed);
        // Retrieving nothing leaves the cube as it was: the 3 is ignored and 1.5 stays.
        cube.RetrieveMonster(null, 3f);
        Assert.Equal(1.5f, cube.monsterHp);
    }
}

public class CapturePipeTests
{
    [Fact]
    public void ALoadedPipeShowsOneSpinningDisplayCopyThatNeitherFightsNorCollides()
    {
        using var h = HandFixture.Play();
        var pipe = (CapturePipe)h.GiveCube(0, h.Template(4));
        var copy = pipe.curMonsterinCube!;
        Assert.NotNull(copy);
        Assert.True(pipe.canKill);
        Assert.Same(pipe.tMonster, copy.Transform.Parent);
        Assert.All(copy.GetComponentsInChildren<Wildcube.Engine.Physics.Collider>(includeInactive: true), c => Assert.False(c.Enabled));
        Assert.Empty(copy.GetComponentsInChildren<HpBar>());
        Assert.False(copy.isActive);
        float yaw = copy.Transform.LocalEulerAngles.Y;
        h.RunFor(1.25f);
        // 72° a second for 1.25 s is 90°. The remainder handles the wrap, so a start at 300° ends
        // at 30°; the comparison rounds to whole degrees.
        Assert.Equal((yaw + 90f) % 360f, copy.Transform.LocalEulerAngles.Y, 0);

        // Loading another monster later does not replace the copy; the cube's top takes the monster's colour.
        pipe.SetMonsterToSpawn(h.Template(0), 0, 0f);
        h.RunFrames(2);
        Assert.Same(copy, pipe.curMonsterinCube);
        Assert.Single(pipe.tMonster!.Children);
        var top = pipe.topFaces!.GameObject.GetComponentInChildren<Wildcube.Engine.Rendering.MeshRenderer>()!;
        // The expected colour is that of monster 4, loaded first and still on display, not of
        // monster 0 loaded afterwards.
        var c = h.Template(4).monsterCustomization.color;
        Assert.Equal(c.R, top.Material.Color.R, 3);
        Assert.Equal(c.G, top.Material.Color.G, 3);

        // Destroyed with the cube, its spin stops with it.
        Wildcube.Engine.EngineObject.Destroy(pipe.GameObject);
        // Destruction shows after a frame has run, and the display copy goes along as a child of
        // the cube.
        h.RunFrames(1);
        Assert.True(copy == null);
    }
}

public class CubeLookTests
{
    [Theory]
    [InlineData(0, "plain")]
    [InlineData(1, "evolved")]
    [InlineData(3, "legendary")]
    public void TheBottomMarksEvolvedAndLegendaryMonsters(int id, string look)
    {
        using var h = HandFixture.Play();
        var cube = h.GiveCube(0, h.Template(id));
        var bottom = cube.bottomFaces!.GameObject.GetComponentInChildren<Wildcube.Engine.Rendering.MeshRenderer>()!;
        var expected = look switch { "evolved" => cube.evolutionMat, "legendary" => cube.legendaryMat, _ => null };
        // A plain monster has no marking material to expect, so this line rules out the evolved
        // one and the next rules out the legendary one. For marked monsters the next line only
        // checks that a material is set.
        if (expected == null) Assert.NotSame(cube.evolutionMat, bottom.SharedMaterial);
        else Assert.Same(expected, bottom.SharedMaterial);
        Assert.NotSame(look == "plain" ? cube.legendaryMat : null, bottom.SharedMaterial);
    }
}

internal static class EngineObjectHelpers
{
    /// <summary>
    /// Places the monster under the current map without a cube, a throw or a team slot. It reads
    /// the running game's map, so play must have started first.
    /// </summary>
    public static Monster Spawn(Monster template, Vector3 at) =>
        Wildcube.Engine.EngineObject.Instantiate(template, at, Quaternion.Identity, Wildcube.Gameplay.Core.BRBehaviour.GAME!.map!.Transform);
}

/*
 * Checks how Player.state follows what is in the avatar's hand, and how an item change, a reset, a
 * loss and the start of a level affect the player. Tests fill the hand through GiveCube or
 * ChangeItem, run frames so the state can catch up, and then compare it. A changed item appears
 * half a second after ChangeItem, so the waits are chosen to end clearly before or after that
 * moment.
 */
using Wildcube.Game.Tests.Harness;
using Wildcube.Gameplay.Players;
using States = Wildcube.Gameplay.Players.Player.States;

namespace Wildcube.Game.Tests.Players;

public class PlayerStateTests
{
    /// <summary>
    /// LoadedCube carries a monster for slot 0, EmptyCubeForEmptySlot is tied to slot 0 without
    /// one, and EmptyCubeUnbound uses -1, which is no slot. Empty needs no step in the switch
    /// below.
    /// </summary>
    public enum Hand { Empty, Changing, LoadedCube, EmptyCubeForEmptySlot, EmptyCubeUnbound }

    /// <summary>
    /// The level kind and canThrow both matter for a loaded cube: Throw in an ordinary level, None
    /// in a safari, ChangingItem while canThrow is false. An empty cube for slot 0 gives Capture in
    /// all three of its rows.
    /// </summary>
    [Theory]
    [InlineData(Hand.Empty, "ordinary", true, States.None)]
    [InlineData(Hand.Changing, "ordinary", true, States.ChangingItem)]
    [InlineData(Hand.LoadedCube, "ordinary", true, States.Throw)]
    [InlineData(Hand.LoadedCube, "safari", true, States.None)]
    [InlineData(Hand.EmptyCubeForEmptySlot, "ordinary", true, States.Capture)]
    [InlineData(Hand.EmptyCubeForEmptySlot, "safari", true, States.Capture)]
    [InlineData(Hand.EmptyCubeForEmptySlot, "ordinary", false, States.Capture)]
    [InlineData(Hand.LoadedCube, "ordinary", false, States.ChangingItem)]
    [InlineData(Hand.EmptyCubeUnbound, "ordinary", true, States.Throw)]
    public void TheStateRuleFollowsWhatIsInTheHand(Hand hand, string kind, bool canThrow, States expected)
    {
        using var h = HandFixture.Play(kind);
        h.Player.canThrow = canThrow;
        switch (hand)
        {
            case Hand.Changing:
                h.Avatar().ChangeItem(h.Avatar().pfCaptureCube);
                // With the two frames run below, this still ends before the half second is up, so
                // the state is read in mid-change.
                h.RunFor(0.3f);
                break;
            case Hand.LoadedCube: h.GiveCube(0, h.Template(4)); break;
            case Hand.EmptyCubeForEmptySlot: h.GiveCube(0); break;
            case Hand.EmptyCubeUnbound: h.GiveCube(-1); break;
        }
        h.RunFrames(2);
        Assert.Equal(expected, h.Player.state);
    }

    [Fact]
    public void AnItemChangeSpawnsAfterHalfASecondAndALaterChangeCancelsTheFirst()
    {
        using var h = HandFixture.Play();
        var avatar = h.Avatar();
        var potion = h.ResourcesManager.GetThrowable("Potion")!;
        int spawned = 0;
        // The callbacks add 1 and 10, so the total tells which changes completed: 10 is the second
        // alone, 11 would be both.
        avatar.ChangeItem(avatar.pfCaptureCube, _ => spawned++);
        h.RunFor(0.3f);
        avatar.ChangeItem(potion, _ => spawned += 10);
        // This reaches 0.7 seconds. The first change would have spawned at 0.5 and the second,
        // begun at 0.3, is due at 0.8, so an empty hand shows that the first was cancelled. The
        // next wait reaches 0.85, just past the second's time.
        h.RunFor(0.4f);
        Assert.Null(avatar.throwable);
        Assert.Equal(States.ChangingItem, h.Player.state);
        h.RunFor(0.15f);
        Assert.Equal(10, spawned);
        Assert.IsType<Potion>(avatar.throwable);
        Assert.Same(avatar.captureCubePos, avatar.throwable!.Transform.Parent);
        Assert.Single(avatar.captureCubePos!.GameObject.GetComponentsInChildren<AThrowable>());
        // Items rest in the hand with their colliders off, and the ones changed away leave nothing behind
        // for the next throw to hit.
        h.RunFrames(1);
        Assert.Empty(Wildcube.Engine.Physics.Physics.OverlapSphere(avatar.captureCubePos.Position, 0.5f));
    }

    [Fact]
    public void ADragInterruptedByAnItemChangeEndsWithoutAThrow()
    {
        using var h = HandFixture.Play();
        var first = h.GiveCube(0, h.Template(4));
        h.PointerDown(HandFixture.Centre);
        Assert.True(h.Avatar().animator!.GetBool("aim"));
        h.Avatar().ChangeItem(h.Avatar().pfCaptureCube, item => ((CaptureCube)item).SetMonsterToSpawn(h.Template(4), 0, 0));
        // One frame must be enough for the change to drop the aim, so the pointer release that
        // follows has no drag left to turn into a throw.
        h.RunFrames(1);
        Assert.False(h.Avatar().animator!.GetBool("aim"));
        h.PointerUp();
        h.RunFor(1f);
        var second = (CaptureCube)h.Avatar().throwable!;
        // The first cube left play: gone, or shelved by the hand pool and handed out again as the second.
        Assert.True(first == null || ReferenceEquals(first, second) || !first.GameObject.ActiveInHierarchy);
        Assert.Same(h.Avatar().captureCubePos, second.Transform.Parent);
        Assert.Equal(States.Throw, h.Player.state);
    }

    [Fact]
    public void ResetGivesAFreshAvatarAndTheHandIsEmpty()
    {
        using var h = HandFixture.Play();
        h.GiveCube(0, h.Template(4));
        var old = h.Avatar();
        // Turns the old avatar away from zero, so that the yaw of 0 read below can't be left over
        // from it.
        h.Avatar().Transform.LocalEulerAngles = new System.Numerics.Vector3(10, 50, 0);
        h.Player.Reset();
        // The variable still holds a reference, so this is true because the engine's equality
        // treats a destroyed object as null.
        Assert.True(old == null);
        Assert.NotNull(h.Player.character);
        Assert.Equal(System.Numerics.Vector3.Zero, h.Avatar().Transform.Position);
        Assert.Equal(0f, h.Avatar().Transform.LocalEulerAngles.Y, 3);
        h.RunFrames(1);
        Assert.Equal(States.None, h.Player.state);
    }

    [Fact]
    public void LoseEndsTheLevelButNeverAfterAWin()
    {
        using var h = HandFixture.Play();
        h.Player.Lose();
        h.RunFrames(1);
        Assert.Equal(Gameplay.Core.Game.States.Lose, h.Game.state);
        Assert.Contains("Lose", h.SoundsPlayed);

        // A second game is put in the Win state before Lose is called, since the order is the rule
        // under test: the win must stand.
        using var w = HandFixture.Play();
        w.SetState(Gameplay.Core.Game.States.Win);
        w.Player.Lose();
        Assert.Equal(Gameplay.Core.Game.States.Win, w.Game.state);
    }
}

public class LevelStartTests
{
    [Fact]
    public void ALevelStartsWithSlotZerosCubeInTheHand()
    {
        using var h = GameHarness.Boot();
        h.PressPlay();
        // Outlasts the half second the first cube takes to reach the hand.
        h.RunFor(0.6f);
        var cube = Assert.IsAssignableFrom<CaptureCube>(h.Player.character!.throwable);
        Assert.Equal(0, cube.cubeId);
        Assert.Null(cube.pfMonsterToSpawn);
        Assert.Equal(States.Capture, h.Player.state);
    }
}

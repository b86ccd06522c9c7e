/*
 * Plays through levels and the home screen with a small team and checks how each slot looks,
 * whether it can be used and which cube ends up in the hand. A team is given as an array whose
 * index is the slot id and whose value is a monster id, with -1 for an empty slot. Level tests
 * press play and wait for the hand before acting, since slots are greyed while a cube is being
 * changed. Input comes as clicks and keys through the harness, or as a direct call to a slot's
 * action where the pointer is not the point. Evolution requests are read back as a pair of monster
 * id and slot id.
 */
using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.Input;
using Wildcube.Game.Tests.Harness;
using Wildcube.Game.Tests.Monsters;
using Wildcube.Game.Tests.Players;
using Wildcube.Gameplay.Monsters;
using Wildcube.Gameplay.Players;
using PlayerStates = Wildcube.Gameplay.Players.Player.States;

namespace Wildcube.Game.Tests.Team;

/// <summary>A slot button's look and presses through a level and on the home screen.</summary>
public class SlotButtonTests
{
    /// <summary>
    /// The second value is the slot whose cube should be in the hand, with -1 for an empty hand.
    /// </summary>
    [Theory]
    [InlineData("ordinary", 0)]
    [InlineData("safari", 1)] // a safari is played with empty cubes: the first empty slot's
    [InlineData("trade", -1)]
    public void ALevelStartPutsSlotZerosCubeInTheHandExceptOnATradeMap(string kind, int expectedSlot)
    {
        using var h = TeamFixture.Boot(new[] { 4, -1, -1, -1, -1 }, content: TeamFixture.FirstMap(kind));
        h.PressPlay();
        h.WaitForHand();
        var cube = h.Held();
        // Without a cube there is nothing more to compare, so the trade case ends here.
        if (expectedSlot < 0)
        {
            Assert.Null(cube);
            return;
        }
        Assert.NotNull(cube);
        Assert.Equal(expectedSlot, cube!.cubeId);
        // Slot 0 holds monster 4, while the safari's slot 1 is empty. The expected monster is
        // therefore null there, and the cube must not be able to invoke.
        var monster = expectedSlot == 0 ? h.ResourcesManager.GetMonster(4) : null;
        Assert.Same(monster, cube.pfMonsterToSpawn);
        Assert.Equal(monster != null, cube.canInvoke);
        Assert.True(h.Slot(expectedSlot)._outline!.Enabled);
        Assert.All(h.Slots().Where(b => b.BtID != expectedSlot), b => Assert.False(b._outline!.Enabled));
        // The slot and the cube have to share one and the same monster object, not two alike.
        Assert.Same((cube as CapturePipe)?.tMonster, h.Slot(expectedSlot).curMonster);
    }

    [Fact]
    public void SlotButtonsAreGreyedDuringAnItemChangeAndAThrow()
    {
        using var h = TeamFixture.Boot(new[] { 4, -1, -1, -1, -1 });
        h.PressPlay();
        h.WaitForHand();
        // The state follows the cube: a loaded one gives Throw, an empty one gives Capture, as
        // slot 1 shows further down.
        Assert.Equal(PlayerStates.Throw, h.Player.state);
        Assert.All(h.Slots(), b => Assert.True(b.Usable(), $"slot {b.BtID}"));
        Assert.Equal(Color.White, h.Slot(0)._iBackGround!.Color);

        // Changing item: every slot greyed (and dimmed) until the new cube is in the hand.
        h.Click(h.Slot(1).bAction!);
        Assert.Equal(PlayerStates.ChangingItem, h.Player.state);
        Assert.All(h.Slots(), b => Assert.False(b.Usable(), $"slot {b.BtID}"));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), h.Slot(2)._iBackGround!.Color);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), h.Slot(2).captureCubeImg!.Color);
        // A press on a greyed button does nothing.
        h.Slot(3).Action();
        h.WaitForHand();
        // The hand holds slot 1's cube and not slot 3's, so the press made during the change was
        // dropped and not kept for later.
        Assert.Equal(1, h.Held()!.cubeId);
        Assert.Equal(PlayerStates.Capture, h.Player.state);
        Assert.All(h.Slots(), b => Assert.True(b.Usable(), $"slot {b.BtID}"));

        // A throw: greyed from the release until the thrown cube is gone.
        h.Slot(0).Action();
        // Goes back to the loaded cube of slot 0, so that the release below throws a monster's
        // cube.
        h.WaitForHand();
        h.Turn(-10f);
        h.PointerDown(HandFixture.Centre);
        h.PointerUp();
        Assert.Equal(PlayerStates.ThrowItem, h.Player.state);
        // The player's state changes on release, but the slots are read after one more frame,
        // which lets them take it over.
        h.RunFrames(1);
        Assert.All(h.Slots(), b => Assert.False(b.Usable(), $"slot {b.BtID}"));
    }

    [Fact]
    public void AKnockedOutSlotStaysGreyedForTheRestOfTheLevelAndClearsAtTheNextMap()
    {
        using var h = TeamFixture.Boot(new[] { 4, 0, -1, -1, -1 });
        h.PressPlay();
        h.WaitForHand();
        // The arguments are the monster id, the slot id and the place on the map: monster 0 fights
        // as the ally of slot 1.
        var ally = MonsterFixture.AddAlly(h, 0, 1, new Vector3(3, 0, 3));
        h.RunFrames(1);
        Assert.True(h.Slot(1).iMonsterSprite!.GameObject.ActiveInHierarchy);
        Assert.False(h.Slot(1).captureCubeTop!.GameObject.ActiveInHierarchy);
        // Damage equal to the remaining hit points brings them to zero, so the ally is knocked out
        // through the ordinary damage path. The second that follows gives the slot time to be
        // marked.
        ally.TakeDamage(ally.hp);
        h.RunFor(1f);
        var ko = h.Slot(1);
        Assert.True(ko.isMonsterKo);
        Assert.False(ko.Usable());
        Assert.True(ko.koSprite!.GameObject.ActiveInHierarchy);
        Assert.True(h.Slot(0).Usable());
        // Changing item and back does not revive it.
        h.Click(h.Slot(2).bAction!);
        h.WaitForHand();
        h.RunFor(2f);
        Assert.False(ko.Usable());
        // Slot 0's monster still stands, so one knocked-out slot does not make the whole team
        // count as knocked out.
        Assert.False(h.Panel().AllMonsterKo());

        // Resetting the player is what clears the knock-out; changing cubes and letting time pass,
        // as above, must not.
        h.Player.Reset();
        h.RunFrames(1);
        Assert.False(ko.isMonsterKo);
        Assert.False(ko.koSprite!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void AllMonstersKoCountsOnlySlotsHoldingAMonster()
    {
        using var h = TeamFixture.Boot(new[] { 4, -1, 0, -1, -1 });
        h.PressPlay();
        // Monsters sit in slots 0 and 2. The first knock-out leaves slot 2 standing, so the answer
        // is false; the second makes it true, although the three empty slots were never marked.
        h.Slot(0).isMonsterKo = true;
        Assert.False(h.Panel().AllMonsterKo());
        h.Slot(2).isMonsterKo = true;
        Assert.True(h.Panel().AllMonsterKo());
    }

    [Fact]
    public void PressingASlotWhoseAllyFightsCallsItBackWithItsHitPoints()
    {
        using var h = TeamFixture.Boot(new[] { 4, 0, -1, -1, -1 });
        h.PressPlay();
        h.WaitForHand();
        var ally = MonsterFixture.AddAlly(h, 0, 1, new Vector3(3, 0, 3));
        // 1.5 has an exact float value, so the equality checks below need no tolerance as it
        // passes from ally to slot to cube.
        ally.hp = 1.5f;
        h.RunFrames(1);
        h.Slot(1).Action();
        h.WaitForHand();
        // The variable still refers to the ally, so this relies on the engine's own == operator,
        // which reports a destroyed object as equal to null. Assert.Null looks at the reference
        // and would fail.
        Assert.True(ally == null);
        Assert.Equal(1.5f, h.Slot(1).currentMonsterLife);
        var cube = h.Held()!;
        Assert.Equal(1, cube.cubeId);
        Assert.Equal(1.5f, cube.monsterHp);
        Assert.True(h.Slot(1)._outline!.Enabled);
        Assert.False(h.Slot(0)._outline!.Enabled);

        // The next cube for that slot carries the hit points it came back with.
        h.Slot(0).Action();
        // Switching to slot 0 and back makes slot 1 supply a cube again, which has to take its hit
        // points from the slot's currentMonsterLife.
        h.WaitForHand();
        h.Slot(1).Action();
        h.WaitForHand();
        Assert.Equal(1.5f, h.Held()!.monsterHp);
    }

    [Fact]
    public void CallingBackAnAllyThatDiedMeanwhileSelectsTheFirstStandingSlot()
    {
        using var h = TeamFixture.Boot(new[] { 4, 0, -1, -1, -1 });
        h.PressPlay();
        h.WaitForHand();
        var ally = MonsterFixture.AddAlly(h, 0, 1, new Vector3(3, 0, 3));
        h.RunFrames(1);
        // With slot 0 out, the search for a standing slot has to pass over it and reach slot 1.
        h.Slot(0).isMonsterKo = true;
        h.Slot(1).Action();
        ally.hp = 0f; // dies while the recall cube is on its way
        h.WaitForHand();
        h.WaitForHand();
        Assert.Equal(1, h.Held()!.cubeId);
        Assert.True(h.Slot(1)._outline!.Enabled);
    }

    [Fact]
    public void LegendaryMonstersAreNeverReleasableAndTheirSlotMovesFirst()
    {
        using var h = TeamFixture.Boot(new[] { 4, 3, -1, -1, -1 });
        h.RunFrames(1);
        var legendary = h.Slot(1);
        var ordinary = h.Slot(0);
        // The slots come in panel order: the legendary one is first although its id remains 1.
        // Code that needs a given slot must go by id and not by position.
        Assert.Same(legendary, h.Slots()[0]);
        Assert.Equal(1, legendary.BtID);
        Assert.True(legendary.diamCaptureCube!.GameObject.ActiveInHierarchy);
        Assert.False(legendary.bDel!.GameObject.ActiveInHierarchy);
        Assert.True(ordinary.bDel!.GameObject.ActiveInHierarchy);

        // Even with its release button forced into view, it has no handler.
        legendary.bDel.GameObject.SetActive(true);
        // Sets the button up again and then invokes its click event directly. The monster staying
        // in the team shows that no release handler was attached, so hiding the button is not the
        // sole protection.
        legendary.ResetDelButton();
        legendary.bDel.OnClick.Invoke();
        Assert.NotNull(h.Panel().monstersTeam[1]);

        h.Click(ordinary.bDel);
        Assert.Null(h.Panel().monstersTeam[0]);
        Assert.False(ordinary.bDel.GameObject.ActiveInHierarchy);
        // A release takes effect in two steps: the panel's team list loses the monster at once,
        // while the saved team keeps it until ResetPanel writes the list out.
        Assert.Equal("[4,3,-1,-1,-1]", TeamFixture.SavedTeam());
        h.Panel().ResetPanel();
        Assert.Equal("[-1,3,-1,-1,-1]", TeamFixture.SavedTeam());
    }

    [Fact]
    public void ReleasingTheSlotInTheHandEmptiesTheCubeItCarries()
    {
        using var h = TeamFixture.Boot(new[] { 4, -1, -1, -1, -1 }, content: TeamFixture.FirstMap("safari"));
        h.PressPlay();
        h.WaitForHand();
        // A safari starts with an empty cube; slot 0's loaded cube is put in the hand by its slot's own action.
        h.Slot(0).MonsterAction();
        h.WaitForHand();
        h.RunFrames(2);
        var slot = h.Slot(0);
        // In a safari a slot holding a monster is greyed and keeps its release button.
        Assert.False(slot.Usable());
        Assert.True(slot.bDel!.GameObject.ActiveInHierarchy);
        Assert.True(h.Slot(1).Usable());
        var cube = (CapturePipe)h.Held()!;
        // The monster inside the cube is checked before the release, so that its absence
        // afterwards can be put down to the button.
        Assert.NotNull(cube.tMonster!.GetComponentInChildren<Monster>());
        h.Click(slot.bDel);
        Assert.Null(h.Panel().monstersTeam[0]);
        // The release has to reach past the team list into the held cube: it can no longer invoke,
        // its monster object is gone, and the player's state is that of an empty cube. The slot,
        // now empty, becomes usable in the safari.
        Assert.False(cube.canInvoke);
        Assert.Null(cube.tMonster!.GetComponentInChildren<Monster>());
        Assert.True(slot.Usable());
        Assert.Equal(PlayerStates.Capture, h.Player.state);
    }

    [Fact]
    public void TheReleaseButtonHidesWhenAnOrdinaryLevelStarts()
    {
        using var h = TeamFixture.Boot(new[] { 4, -1, -1, -1, -1 });
        // On the home screen the release button shows for a slot with a monster and not for an
        // empty one.
        Assert.True(h.Slot(0).bDel!.GameObject.ActiveInHierarchy);
        Assert.False(h.Slot(1).bDel!.GameObject.ActiveInHierarchy);
        h.PressPlay();
        Assert.False(h.Slot(0).bDel!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void OnTheHomeScreenASlotThatCanEvolveShowsItsBannerAndOpensTheEvolution()
    {
        using var h = TeamFixture.Boot(new[] { 4, 0, -1, -1, -1 });
        h.RunFrames(1);
        var evolution = h.Game.evolutionManager!;
        Assert.True(h.Slot(1).bannerEvolve!.ActiveSelf);
        Assert.False(h.Slot(0).bannerEvolve!.ActiveSelf);
        Assert.All(h.Slots(), b => Assert.True(b.Usable()));

        h.Slot(0).Action();
        // (-1, -1) is the value before any request. Monster 4 cannot evolve here, so pressing its
        // slot must leave it untouched.
        Assert.Equal((-1, -1), evolution.lastRequest);
        h.Click(h.Slot(1).bAction!);
        // Monster 0 in slot 1, in that order.
        Assert.Equal((0, 1), evolution.lastRequest);
        Assert.True(evolution.isStageShown);
        h.Tap(Key.Escape);
        Assert.False(evolution.isStageShown);

        // In a level the banner goes away.
        h.PressPlay();
        Assert.False(h.Slot(1).bannerEvolve!.ActiveSelf);
    }

    [Fact]
    public void MegaAndUltraBannersFollowTheSavedEvolutions()
    {
        using var h = TeamFixture.Boot(new[] { 4, -1, -1, -1, -1 });
        var m = h.ResourcesManager.GetMonster(4)!;
        m.canSuperEvolve = true;
        m.canUltraEvolve = true;
        // The catalogue's templates never change in play, so the panel is not watching them: told of the edit.
        h.Panel().RefreshSlots();
        h.RunFrames(1);
        var slot = h.Slot(0);
        // The banners follow a chain: Mega while the save has no Mega form, Ultra once it has, and
        // neither after the Ultra form is saved.
        Assert.True(slot.bannerEvolveMega!.ActiveSelf);
        Assert.False(slot.bannerEvolveUltra!.ActiveSelf);
        h.Data.SuperEvolve(4, true, false);
        h.RunFrames(1);
        Assert.False(slot.bannerEvolveMega.ActiveSelf);
        Assert.True(slot.bannerEvolveUltra.ActiveSelf);
        slot.Action();
        Assert.Equal((4, 0), h.Game.evolutionManager!.lastRequest);
        // The evolution screen opened; Esc leaves it without evolving.
        Assert.True(h.Game.evolutionManager.isStageShown);
        h.Tap(Key.Escape);
        Assert.False(h.Game.evolutionManager.isStageShown);
        h.Data.UltraEvolve(4, true, false);
        h.RunFrames(1);
        Assert.False(slot.bannerEvolveUltra.ActiveSelf);
    }

    [Fact]
    public void ALockedSlotShowsItsLevelAndCannotBePressed()
    {
        using var h = TeamFixture.Boot(level: 3);
        var slot = h.Slot(4);
        slot.levelUnlock = 5;
        // The unlock level is set by hand on a built slot, so Reset is needed to work out isUnlock
        // again. The game is at level 3 and the slot asks for 5, so it locks.
        slot.Reset();
        h.RunFrames(1);
        Assert.False(slot.isUnlock);
        Assert.True(slot.bannerUnlock!.ActiveSelf);
        Assert.False(slot.Usable());
        Assert.True(h.Slot(3).Usable());
    }

    [Fact]
    public void NumberKeysPressTheSlotsFromTheLeft()
    {
        using var h = TeamFixture.Boot(new[] { 4, -1, 3, -1, -1 });
        h.PressPlay();
        h.WaitForHand();
        // The legendary slot 2 is drawn first: key 1 is its button.
        h.Tap(Key.Digit1);
        h.WaitForHand();
        Assert.Equal(2, h.Held()!.cubeId);
        // The fourth tile from the left is slot 3, because only slot 2 moved ahead and the slots
        // after it keep their places.
        h.Tap(Key.Digit4);
        h.WaitForHand();
        Assert.Equal(3, h.Held()!.cubeId); // panel order 2, 0, 1, 3, 4
        // A key over a greyed slot does nothing.
        h.Slot(4).isMonsterKo = true;
        // The slot must have had a frame to turn grey before the key is tapped. Key 5 is slot 4,
        // so the hand keeps slot 3's cube.
        h.RunFrames(1);
        h.Tap(Key.Digit5);
        h.WaitForHand();
        Assert.Equal(3, h.Held()!.cubeId);
    }

    [Fact]
    public void NumberKeysWaitWhileAnotherScreenCoversThePanel()
    {
        using var h = TeamFixture.Boot(new[] { 0, -1, -1, -1, -1 });
        var evolution = h.Game.evolutionManager!;
        var dex = h.Scene.Menus.menuDex;
        dex.Display();
        h.RunFrames(1);
        h.Tap(Key.Digit1);
        // No request came through while the dex was open. The same key tapped after it closes does
        // open the evolution of monster 0 in slot 0, which shows that the screen held the key back
        // and not the slot.
        Assert.Equal((-1, -1), evolution.lastRequest);
        dex.Hide();
        h.RunFrames(1);
        h.Tap(Key.Digit1);
        Assert.Equal((0, 0), evolution.lastRequest);
    }
}

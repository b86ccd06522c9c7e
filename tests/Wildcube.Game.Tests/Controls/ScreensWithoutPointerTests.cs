/*
 * Takes a keyboard player and a pad player through screens that sit outside the plain menus. Each
 * test boots a fixture already set up for its screen, gets the player's keys from KeysOf, and
 * moves by Press, WalkTo and Tap. Where the two devices use different keys for the same act, the
 * test picks the key from the player name. Most tests end by checking that no pointer event was
 * sent, so a step that fell back on a click would fail them.
 */
using Wildcube.Engine.Input;
using Wildcube.Game.Tests.Camps;
using Wildcube.Game.Tests.Harness;
using Wildcube.Game.Tests.Levels;
using Wildcube.Game.Tests.Team;
using Wildcube.Gameplay.Camps;
using Wildcube.Gameplay.Levels;
using static Wildcube.Game.Tests.Harness.FocusDriver;
using States = Wildcube.Gameplay.Core.Game.States;

namespace Wildcube.Game.Tests.Controls;

/// <summary>The trade card, the stadium's choice, the camp shop, the evolution screen and a safari, each by keyboard and by pad alone.</summary>
public class ScreensWithoutPointerTests
{
    [Theory]
    [MemberData(nameof(FocusDriver.Players), MemberType = typeof(FocusDriver))]
    public void TheTradeCardIsDeclinedAndAcceptedWithoutAPointer(string player)
    {
        var k = KeysOf(player);
        // The block disposes the first game before the second boots, so accepting starts from a
        // fresh offer and not from the declined one.
        using (var h = TradeFixture.Boot("[0,4,-1,-1,-1]"))
        {
            h.Step("decline", () => h.Press(h.Scene.Menus.menuExchange.bNo!, k));
            Assert.False(h.Scene.Menus.menuExchange.GameObject.ActiveSelf);
        }
        using var again = TradeFixture.Boot("[0,4,-1,-1,-1]");
        again.Step("accept", () => again.Press(again.Scene.Menus.menuExchange.bExchange!, k));
        // Accepting leads straight into the level, with no further press of Play.
        Assert.Equal(States.Playing, again.Game.state);
        Assert.Equal(0, again.ScriptedInput().PointerEvents);
    }

    [Theory]
    [MemberData(nameof(FocusDriver.Players), MemberType = typeof(FocusDriver))]
    public void TheStadiumsChoiceIsMadeWithoutAPointer(string player)
    {
        // The pad's Start is also its pause in a level: at home it is the main button.
        var k = KeysOf(player);
        using var h = StadiumFixture.Boot(StadiumFixture.Content(isMan: false, new[] { 1, 4 }, new[] { 188 }), new[] { 0, -1, -1, -1, -1 });
        h.Step("play by the main key", () => h.Tap(player == "pad" ? Key.GamepadStart : Key.Enter));
        // The offers appear only once the battle is won, so this must come before any choice.
        h.WinBattle(2, 1);
        h.RunFor(0.5f); // the offers grow in before they can be chosen
        h.Step("choose the second offer", () => h.Press(h.Offer(1), k));
        // The chosen monster may end up in the saved list or in a team slot, so both are searched.
        // An empty slot is mapped to -1, which cannot be mistaken for 188.
        Assert.Contains(188, h.Data.GetMonsters().Concat(h.Player.monsterInventory!.monstersTeam.Select(m => m == null ? -1 : m.monsterId)));
        Assert.Equal(0, h.ScriptedInput().PointerEvents);
    }

    [Theory]
    [MemberData(nameof(FocusDriver.Players), MemberType = typeof(FocusDriver))]
    public void TheCampShopOpensAndClosesWithoutAPointer(string player)
    {
        var k = KeysOf(player);
        using var h = CampFixture.Boot(hearts: 500);
        h.Step("the camp button", () => h.Press(h.Scene.Menus.menuHome.bCamp2!, k));
        // Three things must hold together: the camp is the current map, the game is playing, and
        // the shop sign is visible in the scene. The main key pressed earlier might find no stall
        // to open.
        h.Until("the camp opens with its shop sign", () => h.Game.map is Gameplay.Camps.Camp && h.Game.state == States.Playing && h.Camp().bShopHappy!.GameObject.ActiveInHierarchy, 5f);
        var shop = h.Scene.Menus.menuCampDeco;
        h.RunFor(0.2f); // a moment to look around the camp
        h.Step("the main key opens the shop at the stall", () => h.Tap(player == "pad" ? Key.GamepadNorth : Key.Enter));
        Assert.True(shop.GameObject.ActiveSelf);
        // A button that is not interactable is skipped, since the walk needs a target that can
        // take focus. The product is only reached and never pressed, so nothing is bought.
        var product = shop.Buttons().First(b => b.GetComponent<Engine.UI.Button>()!.IsInteractable()).GetComponent<Engine.UI.Button>()!;
        h.Step("walk to a product", () => Assert.True(h.WalkTo(product, k)));
        // Back closes the shop but stays in the camp; leaving takes the pause menu.
        h.Step("back closes the shop", () => h.Tap(k.Back));
        Assert.False(shop.GameObject.ActiveSelf);
        h.Step("pause and leave", () =>
        {
            h.Tap(k.Pause);
            h.Press(h.Scene.Menus.menuKeys.pauseMenu!.bLeave!, k);
        });
        Assert.Equal(States.Home, h.Game.state);
        Assert.Equal(0, h.ScriptedInput().PointerEvents);
    }

    [Theory]
    [MemberData(nameof(FocusDriver.Players), MemberType = typeof(FocusDriver))]
    public void AMonsterEvolvesWithoutAPointer(string player)
    {
        var k = KeysOf(player);
        // One monster in the first slot and four empty ones, so Slot(0) is the one that can
        // evolve.
        using var h = EvolutionFixture.Boot(0, -1, -1, -1, -1);
        h.RunFrames(1);
        var slot = h.Slot(0);
        h.Step("press the slot's evolve banner", () => h.Press(slot.bAction!, k));
        Assert.True(h.Screen().isStageShown);
        // The long press: the throw key (or the south button) held at the middle of the screen.
        var hold = player == "pad" ? Key.GamepadSouth : Key.Space;
        // The key goes down and stays down while 5.2 s of game time pass. Completion is checked
        // before LiftKey, so the evolution must finish during the hold and not on release.
        h.Step("hold", () =>
        {
            h.HoldKey(hold);
            h.RunFor(5.2f);
        });
        Assert.True(h.Screen().isEvolutionComplete);
        h.LiftKey(hold);
        Assert.Equal(0, h.ScriptedInput().PointerEvents);
    }

    [Theory]
    [MemberData(nameof(FocusDriver.Players), MemberType = typeof(FocusDriver))]
    public void BackLeavesTheEvolutionStageAndAsksNothing(string player)
    {
        var k = KeysOf(player);
        using var h = EvolutionFixture.Boot(0, -1, -1, -1, -1);
        h.RunFrames(1);
        h.Press(h.Slot(0).bAction!, k);
        Assert.True(h.Screen().isStageShown);
        // The two Back taps tell layers apart: the first must leave only the stage, without also
        // raising the quit question, and the second, now at plain home, must raise it.
        h.Step("back", () => h.Tap(k.Back));
        Assert.False(h.Screen().isStageShown);
        Assert.False(h.Scene.Menus.menuKeys.quitConfirm!.IsOpen);
        h.Step("back again at home asks to quit", () => h.Tap(k.Back));
        Assert.True(h.Scene.Menus.menuKeys.quitConfirm.IsOpen);
    }

    [Theory]
    [MemberData(nameof(FocusDriver.Players), MemberType = typeof(FocusDriver))]
    public void ASafariIsEnteredPausedAndLeftWithoutAPointer(string player)
    {
        var k = KeysOf(player);
        using var h = GameHarness.Boot(SafariTests.Content(), beforeBoot: Menus.MenuFixture.Save(3));
        var m = h.Scene.Menus;
        h.Step("the safari list", () => h.Press(m.menuHome.bSafari!, k));
        // Single throws unless the list shows exactly one safari, so the test content must keep to
        // one.
        var entry = m.menuSafari.GetComponentsInChildren<BSafari>().Single();
        h.Step("the safari's button", () => h.Press(entry.bSafari!, k));
        Assert.IsType<Safari>(h.Game.map);
        // Play is pressed only if choosing the safari has not already started it, so the test
        // accepts either flow and the assertion below settles that play has begun.
        if (h.Game.state != States.Playing) h.Step("play", () => h.Press(m.menuHome.bPlay!, k));
        Assert.Equal(States.Playing, h.Game.state);
        Assert.True(m.timeBanner.GameObject.ActiveInHierarchy, "the safari's countdown shows");
        h.Step("pause and leave", () =>
        {
            h.Tap(k.Pause);
            h.Press(m.menuKeys.pauseMenu!.bLeave!, k);
        });
        Assert.Equal(States.Home, h.Game.state);
        Assert.Equal(0, h.ScriptedInput().PointerEvents);
    }
}

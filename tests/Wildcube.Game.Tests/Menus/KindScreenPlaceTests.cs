using Wildcube.Game.Tests.Harness;
using Wildcube.Gameplay.Core;
using States = Wildcube.Gameplay.Core.Game.States;

namespace Wildcube.Game.Tests.Menus;

/// <summary>The kinds' own screens and banners are drawn in their layers' places among the shared screens.</summary>
public class KindScreenPlaceTests
{
    [Fact]
    public void EachKindsScreensAreDrawnInTheirLayersPlace()
    {
        using var h = GameHarness.Boot();
        var canvas = h.Scene.Menus.Root.Transform;
        var order = Enumerable.Range(0, canvas.ChildCount).Select(i => canvas.GetChild(i).GameObject.Name).ToList();
        // The shared screens in order, with the kinds' cards between the lose card and the evolution screen (under the
        // team panel) and the safari list between the dex and the pause menu (over it).
        Assert.Equal(
            ["MenuHome", "MenuGame", "MenuWin", "MenuLose", "MenuCamp", "MenuCampDeco", "MenuChoseMonster", "MenuExchange", "EvolutionManager",
                "MonsterInventory", "MenuDex", "MenuSafari", "MenuPause", "QuitConfirm", "RatePopup"],
            order);
        Assert.Equal(["MenuCamp", "MenuCampDeco", "TrainerBanner", "MenuRevenge", "MenuChoseMonster", "MenuExchange", "TimeBar", "MenuSafari"],
            h.Game.kindScreens.Select(s => s.menu.GameObject.Name));

        // The stadium's revenge panel sits on the lose card, after its retry button, in that button's place.
        var card = h.Scene.Menus.menuLose.Transform.Find("Card")!;
        Assert.Equal(["Ribbon", "Hint", "Retry", "MenuRevenge"], Enumerable.Range(0, card.ChildCount).Select(i => card.GetChild(i).GameObject.Name));

        // The banners of the in-level screen sit under the first level's hints.
        var inLevel = h.Scene.Menus.menuGame.Transform;
        Assert.Equal(["Back", "TrainerBanner", "TimeBar", "Hints"],
            Enumerable.Range(0, inLevel.ChildCount).Select(i => inLevel.GetChild(i).GameObject.Name));
    }

    [Theory]
    [InlineData("MenuCamp", ScreenTraits.HidesWithMenus | ScreenTraits.ShowsWhenItsMapIsPlayed)]
    [InlineData("TrainerBanner", ScreenTraits.None)]
    [InlineData("MenuRevenge", ScreenTraits.None)]
    [InlineData("TimeBar", ScreenTraits.None)]
    [InlineData("MenuCampDeco", ScreenTraits.HidesWithMenus | ScreenTraits.ClosesWithBack | ScreenTraits.CoversLevel)]
    [InlineData("MenuChoseMonster", ScreenTraits.HidesWithMenus | ScreenTraits.CoversLevel)]
    [InlineData("MenuExchange", ScreenTraits.HidesWithMenus | ScreenTraits.CoversLevel)]
    [InlineData("MenuSafari", ScreenTraits.ClosesWithBack)]
    public void TheGameTreatsEachKindsScreenAsItsKindSays(string screen, ScreenTraits traits)
    {
        using var h = GameHarness.Boot();
        var entry = h.Game.kindScreens.Single(s => s.menu.GameObject.Name == screen);
        Assert.Equal(traits, entry.traits);
        Assert.Equal(traits.HasFlag(ScreenTraits.ClosesWithBack), h.Scene.Menus.menuKeys.closablePanels.Contains(entry.menu));

        if (!traits.HasFlag(ScreenTraits.HidesWithMenus)) return;
        // Open over a level being played, it goes with the other menus at the next change of state.
        h.Step("play, with the screen open", () =>
        {
            h.Game.state = States.Playing;
            // An ordinary level: no kind's screen comes up by itself.
            Assert.False(entry.menu.GameObject.ActiveSelf, $"{screen} shows over an ordinary level");
            entry.menu.GameObject.SetActive(true);
        });
        h.Step("the level is lost", () => h.Game.state = States.Lose);
        Assert.False(entry.menu.GameObject.ActiveSelf, $"{screen} stays over the lose screen");
    }
}

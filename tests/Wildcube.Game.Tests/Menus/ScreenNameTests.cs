/*
 * Follows ScreenName.Of through one run, from home to the dex and back and then into a level,
 * asking after each press for the name of what now shows.
 */
using Wildcube.Game.Tests.Harness;
using Wildcube.Gameplay.Menus;

namespace Wildcube.Game.Tests.Menus;

/// <summary>The name a measured run gives the screen it measured follows what the player sees.</summary>
public class ScreenNameTests
{
    [Fact]
    public void HomeThenTheDexThenHomeAgainThenAnOrdinaryLevel()
    {
        using var h = GameHarness.Boot(beforeBoot: MenuFixture.Save(1));
        var game = h.Scene.Game;
        h.Step("the home screen", () => Assert.Equal("home", ScreenName.Of(game)));
        h.Step("the dex open over it", () =>
        {
            // The dex opens over the home screen, so the name must come from the panel on top.
            h.Click(h.Scene.Menus.menuHome.bDex!);
            Assert.Equal("dex", ScreenName.Of(game));
        });
        h.Step("the dex closed", () =>
        {
            h.Click(h.Scene.Menus.menuDex.bClose!);
            // Closing it must give the name back to the screen beneath.
            Assert.Equal("home", ScreenName.Of(game));
        });
        h.Step("play pressed", () =>
        {
            h.PressPlay();
            Assert.Equal("ordinary", ScreenName.Of(game));
        });
    }
}

/*
 * Opens the camp shop by its stall sign and closes it with the back button. Control of the avatar
 * and the camp's action buttons must go away and come back together with the panel, so both are
 * read after each click.
 */
using Bramble.Sprocket;
using Wildcube.Engine.Storage;
using Wildcube.Game.Tests.Harness;
using Wildcube.Gameplay;

namespace Wildcube.Game.Tests.Camps;

[Collection(GameCollection.Name)]
public class CampShopTests
{
    [Fact]
    public void TheStallSignOpensTheShopWhichTakesTheAvatarsControlUntilBack()
    {
        using var h = CampFixture.Boot(hearts: 5);
        var camp = h.EnterCamp();
        var menus = h.Scene.Menus;
        h.Click(camp.bShopHappy!);
        Assert.True(menus.menuCampDeco.GameObject.ActiveSelf, "step: the stall's sign opens the shop");
        Assert.False(h.Player.canControl);
        Assert.False(menus.menuCamp.actions!.ActiveSelf);
        h.Click(menus.menuCampDeco.bBack!);
        Assert.False(menus.menuCampDeco.GameObject.ActiveSelf, "step: back closes the shop");
        Assert.True(h.Player.canControl);
        Assert.True(menus.menuCamp.actions!.ActiveSelf);
    }
}

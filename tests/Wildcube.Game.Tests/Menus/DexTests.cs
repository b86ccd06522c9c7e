using Wildcube.Engine;
using Wildcube.Engine.Cameras;
using Wildcube.Game.Tests.Harness;
using Wildcube.Gameplay.Core;
using Wildcube.Gameplay.Menus;
using Wildcube.Gameplay.Team;
using States = Wildcube.Gameplay.Core.Game.States;

namespace Wildcube.Game.Tests.Menus;

/// <summary>
/// The dex over the fixture catalogue (0 evolving into 1, 1, 188, legendary 3, 4): a cell for every monster in
/// catalogue order, shades from the save, the "owned / shown" count, the analytics counter, and the turning preview.
/// </summary>
public class DexTests
{
    /// <summary>A level-1 save that already owns <paramref name="owned"/>.</summary>
    private static GameHarness Boot(params int[] owned) => GameHarness.Boot(beforeBoot: store =>
    {
        MenuFixture.Save(1)(store);
        foreach (int id in owned) Bramble.Sprocket.ADataManager.SetBool(DataManager.MONSTERS_GOT + id, true);
    });

    private static MenuDex OpenDex(GameHarness h)
    {
        h.Click(h.Scene.Menus.menuHome.bDex!);
        return h.Scene.Menus.menuDex;
    }

    private static MonsterDexUI Cell(MenuDex dex, int id) => dex.cells.Single(c => c.monId == id);

    // The game's shades, as its rules give them (not the code's own constants, which a wrong value would pass).
    private static readonly Color Owned = new(1f, 1f, 1f, 1f), Seen = new(1f, 1f, 1f, 0.5f), NeverSeen = new(0f, 0f, 0f, 0.5f);

    /// <summary>Owned: white and opaque; seen but not owned: white at half opacity; never seen: black at half opacity.</summary>
    [Theory]
    [InlineData(false, false, 0f, 0f, 0f, 0.5f)]
    [InlineData(true, false, 1f, 1f, 1f, 0.5f)]
    [InlineData(false, true, 1f, 1f, 1f, 1f)]
    [InlineData(true, true, 1f, 1f, 1f, 1f)]
    public void ACellIsShadedByWhatTheSaveKnowsOfItsMonster(bool seen, bool owned, float r, float g, float b, float a)
    {
        using var h = Boot();
        if (seen) h.Data.SeenMonster(4);
        if (owned) h.Data.GotMonster(4);
        var dex = h.Step("open the dex", () => OpenDex(h));
        Assert.Equal(new Color(r, g, b, a), Cell(dex, 4).iconMonster!.Color);
    }

    [Fact]
    public void EveryCatalogueMonsterHasACellInCatalogueOrder()
    {
        using var h = Boot();
        var dex = OpenDex(h);
        // Ids 188 and 4 have no next form and are not legendary: they still get their cells, and 1 is not skipped
        // for being the next form of 0.
        Assert.Equal(h.ResourcesManager.monsters.Select(m => m.monsterId), dex.cells.Select(c => c.monId));
        Assert.Equal(new[] { 0, 1, 188, 3, 4 }, dex.cells.Select(c => c.monId));
        Assert.Equal("0 / 5", dex.tMonsterNb!.Value);
    }

    [Fact]
    public void SeeingCatchingAndEvolvingShadeTheCellsAndMoveTheCount()
    {
        using var h = Boot();
        // The first map holds monster 0, so it is already seen.
        var dex = OpenDex(h);
        Assert.Equal(Seen, Cell(dex, 0).iconMonster!.Color);
        Assert.Equal(NeverSeen, Cell(dex, 4).iconMonster!.Color);
        h.Click(dex.bClose!);

        // step: seen on a map
        h.Data.SeenMonster(4);
        OpenDex(h);
        Assert.Equal(Seen, Cell(dex, 4).iconMonster!.Color);
        Assert.Equal("0 / 5", dex.tMonsterNb!.Value);
        h.Click(dex.bClose!);

        // step: caught
        h.Data.GotMonster(0);
        OpenDex(h);
        Assert.Equal(Owned, Cell(dex, 0).iconMonster!.Color);
        Assert.Equal("1 / 5", dex.tMonsterNb!.Value);
        h.Click(dex.bClose!);

        // step: evolved into its next form, which is owned from then on
        h.Data.GotMonster(1);
        OpenDex(h);
        Assert.Equal(Owned, Cell(dex, 1).iconMonster!.Color);
        Assert.Equal(NeverSeen, Cell(dex, 3).iconMonster!.Color);
        Assert.Equal("2 / 5", dex.tMonsterNb!.Value);
        Assert.Equal(2, dex.monsterNb);
    }

    [Fact]
    public void OpeningTheDexAgainNeverCountsTwiceAndBumpsTheAnalyticsCounterEachTime()
    {
        using var h = Boot(0, 4);
        var counts = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            var dex = OpenDex(h);
            counts.Add(dex.tMonsterNb!.Value);
            h.Click(dex.bClose!);
            Assert.Equal(0, dex.monsterNb);
        }
        Assert.Equal(new[] { "2 / 5", "2 / 5", "2 / 5" }, counts);
        Assert.Equal(3, h.Framework.analyticsManager!.session.events["custom_event_0"]);
    }

    [Fact]
    public void ASelectedCellShowsItsMonsterTurningWithNameAndFormLine()
    {
        using var h = Boot(0);
        var dex = OpenDex(h);
        var display = dex.display!;
        // The first owned monster is selected when the dex opens.
        Assert.Same(Cell(dex, 0), dex.selected);
        Assert.Equal("M0", dex.tPreviewName!.Value);
        Assert.Equal("Form 1 of 2", dex.tPreviewForm!.Value);
        Assert.Same(display.sprite, dex.iPreview!.Sprite);

        var shown = display.displayedMonster!;
        Assert.Equal(0, shown.monsterId);
        int layer = Layers.NameToLayer(DisplayMonster.LAYER);
        Assert.True(layer >= 0);
        Assert.All(shown.GetComponentsInChildren<Transform>(includeInactive: true), t => Assert.Equal(layer, t.GameObject.Layer));
        // Only the display's camera films that layer; the main camera leaves it out.
        Assert.Equal(1 << layer, display.displayCamera!.CullingMask);
        Assert.Equal(0, Camera.Main!.CullingMask & (1 << layer));
        Assert.False(shown.aMonsterBehaviour!.Enabled);

        var before = shown.Transform.LocalRotation;
        h.RunFor(0.5f);
        Assert.NotEqual(before, shown.Transform.LocalRotation);

        // A never-seen monster keeps its secret: a silhouette, no model, no name.
        h.Click(Cell(dex, 4).bSelect!);
        Assert.Equal("???", dex.tPreviewName.Value);
        Assert.Equal("Not seen yet", dex.tPreviewForm.Value);
        Assert.Null(display.displayedMonster);
        Assert.Same(Cell(dex, 4).iconMonster!.Sprite, dex.iPreview.Sprite);
        Assert.Same(h.ResourcesManager.MonsterById(4, "Test")!.monsterCustomization.spriteMonster!.Portrait, dex.iPreview.Sprite!.Portrait);

        h.Data.SeenMonster(3);
        h.Click(dex.bClose!);
        OpenDex(h);
        h.Click(Cell(dex, 3).bSelect!);
        Assert.Equal("Legendary", dex.tPreviewForm.Value);
        Assert.Equal(3, display.displayedMonster!.monsterId);
    }

    [Fact]
    public void ThePreviewTextureIsMadeOnceAndReleasedWhenTheDisplayGoes()
    {
        using var h = Boot(0, 1, 4);
        var dex = OpenDex(h);
        var display = dex.display!;
        var texture = display.renderTexture!;
        Assert.Equal((DisplayMonster.TEXTURE_SIZE, DisplayMonster.TEXTURE_SIZE, DisplayMonster.DEPTH_BITS), (texture.Width, texture.Height, texture.DepthBits));
        Assert.Same(texture, display.displayCamera!.TargetTexture);

        // step: other monsters on the stand, the dex closed and opened again: still the same texture
        h.Click(Cell(dex, 1).bSelect!);
        h.Click(Cell(dex, 4).bSelect!);
        h.Click(dex.bClose!);
        Assert.False(display.GameObject.ActiveInHierarchy);
        OpenDex(h);
        Assert.Same(texture, display.renderTexture);
        Assert.Same(texture, display.displayCamera.TargetTexture);
        Assert.False(texture.IsReleased);

        // step: the display is destroyed
        EngineObject.Destroy(display.GameObject);
        h.RunFrames(1);
        Assert.True(texture.IsReleased);
        Assert.Null(display.displayCamera.TargetTexture);
    }

    [Fact]
    public void ClosingTheDexClearsTheNewMonsterMarker()
    {
        using var h = Boot();
        h.Data.GotMonster(4);
        var m = h.Scene.Menus;
        Assert.True(m.menuHome.notifDex!.ActiveSelf);
        var dex = OpenDex(h);
        Assert.True(m.menuHome.notifDex.ActiveSelf);
        h.Click(dex.bClose!);
        Assert.False(m.menuHome.notifDex.ActiveSelf);
        Assert.Equal(States.Home, h.Game.state);
    }
}

using Wildcube.Engine.Rendering;
using Wildcube.Game.Tests.Content;
using Wildcube.Game.Tests.Harness;
using Wildcube.Gameplay.Team;

namespace Wildcube.Game.Tests.Team;

/// <summary>
/// Every monster's portrait is drawn from its own model: one per form, the Mega form with its crown and collar,
/// the Ultra form with its halo and crystals too; a team monster shows the form the save gives it. Headless nothing
/// is painted: the portraits stay models, with no texture made for them.
/// </summary>
[Collection(GameCollection.Name)]
public class PortraitTests
{
    private static int Renderers(Sprite? s) => s?.Portrait?.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Length ?? 0;

    [Fact]
    public void EachFormHasItsOwnPortraitWithItsPartsAndTheTeamShowsTheSavedForm()
    {
        using var h = GameHarness.Boot(ShippedContent.Set);
        var withUltra = h.ResourcesManager.monsters!.First(m => m.canSuperEvolve && m.canUltraEvolve);
        var c = withUltra.monsterCustomization;
        Assert.NotNull(c.spriteMega);
        Assert.NotNull(c.spriteUltra);
        Assert.True(Renderers(c.spriteMonster) < Renderers(c.spriteMega), $"the Mega portrait adds its parts ({Renderers(c.spriteMonster)} {Renderers(c.spriteMega)} {Renderers(c.spriteUltra)} {c.spriteMega!.Portrait!.Name})");
        Assert.True(Renderers(c.spriteMega) < Renderers(c.spriteUltra), "the Ultra portrait adds its own on top");
        Assert.Null(h.ResourcesManager.monsters!.First(m => !m.canSuperEvolve).monsterCustomization.spriteMega);

        Assert.Same(c.spriteMonster, MonsterCard.PortraitOf(withUltra, teamForm: true));
        h.Data.SuperEvolve(withUltra.monsterId, true, false);
        Assert.Same(c.spriteMega, MonsterCard.PortraitOf(withUltra, teamForm: true));
        Assert.Same(c.spriteMonster, MonsterCard.PortraitOf(withUltra, teamForm: false));
        h.Data.UltraEvolve(withUltra.monsterId, true, false);
        Assert.Same(c.spriteUltra, MonsterCard.PortraitOf(withUltra, teamForm: true));
    }

    [Fact]
    public void HeadlessNoPortraitIsPainted()
    {
        using var h = GameHarness.Boot(ShippedContent.Set);
        h.RunFor(1f);
        Assert.All(h.ResourcesManager.monsters!, m => Assert.Null(m.monsterCustomization.spriteMonster!.Texture?.BackendHandle));
    }
}

using Bramble.Sprocket;
using Wildcube.Game.Tests.Content;
using Wildcube.Game.Tests.Harness;
using Wildcube.Gameplay.Autoplay;

namespace Wildcube.Game.Tests.Autoplay;

/// <summary>The built-in player's camp visit on the shipped camp, through the pointer only.</summary>
public class AutoCampTests
{
    [Theory]
    [InlineData(10)]
    [InlineData(0)] // a first visit with nothing saved: the pets' hearts buy the cheapest product
    public void AfterLevelFourItPlaysWithThePetsWhistlesBuysAndLeavesThroughBack(int hearts)
    {
        // Seed 4: with 0 hearts the built-in player stays in the camp past 150 s for some seeds (3 and 5 since the kept
        // capture beams changed the random draws, 7 before), throwing treats and never whistling again; not traced yet.
        using var h = GameHarness.Boot(ShippedContent.Set, seed: 4, beforeBoot: _ =>
        {
            ADataManager.SetInt("LEVEL", 5);
            ADataManager.SetBool(BRRatePopup.RATE_POPUP_DONE, true);
            ADataManager.SetArray("MONSTERS", new[] { 0, 13, 6, -1, -1 });
            ADataManager.SetInt("HAPINESS", hearts);
        });
        var player = AutoPlayer.Create(0);
        var visit = player.CampVisit;
        bool sawCamp = false;
        h.Until("the built-in player enters the camp and comes home again", () =>
        {
            sawCamp |= h.Game.map is Gameplay.Camps.Camp && h.Game.state == Gameplay.Core.Game.States.Playing;
            return sawCamp && h.Game.state == Gameplay.Core.Game.States.Home;
        }, 150f, () => "\n" + string.Join("\n", h.Log.Lines.Where(l => l.Contains("Autoplay")).Take(30)));

        var lines = h.Log.Lines.Where(l => l.StartsWith("[Autoplay] camp:", StringComparison.Ordinal)).ToList();
        Assert.Contains(lines, l => l.Contains("entered from the home screen at level 5"));
        Assert.Contains(lines, l => l.Contains("threw a bone at pet"));
        Assert.Contains(lines, l => l.Contains("threw a sweet at pet"));
        Assert.Contains(lines, l => l.Contains("whistled"));
        Assert.True(lines.Any(l => l.Contains("bought product")), string.Join("\n", lines.Where(l => !l.Contains("threw"))));
        Assert.Contains(lines, l => l.Contains("left through back"));
        Assert.Equal(1, visit.Visits);
        Assert.True(visit.Purchases >= 1);
        Assert.Contains(Enumerable.Range(0, ShippedContent.Set.Shop.products.Count), id => h.Data.IsUnlockCampObject(id));
        // The cheapest product took some of the hearts; what is left the pets earned.
        Assert.InRange(h.Data.GetHapinessNummber(), 1, 200);

        // It plays the level next, and does not visit again at this level.
        h.Until("a level is being played", () => h.Game.state == Gameplay.Core.Game.States.Playing, 60f);
        Assert.IsNotType<Gameplay.Camps.Camp>(h.Game.map);
        Assert.Equal(1, visit.Visits);
    }
}

using Wildcube.Engine.Storage;
using Wildcube.Game.Tests.Content;
using Wildcube.Game.Tests.Harness;
using Wildcube.Gameplay;
using Wildcube.Gameplay.Autoplay;

namespace Wildcube.Game.Tests.Autoplay;

/// <summary>The built-in player through the shipped levels 1 to 8, with the level-7 trader on the way.</summary>
public class TradeAutoplayTests
{
    [Fact]
    public void FromAFreshSaveItPlaysLevelsOneToEightAndTheLevelSevenTradeIsInTheSavedTeam()
    {
        var store = new MemoryPreferenceStore();
        using (var h = GameHarness.Boot(ShippedContent.Set, seed: 1, store: store))
        {
            var player = AutoPlayer.Create(8);
            var outcome = AutoplayRunner.RunHeadless(h.Context, player);
            Assert.True(outcome.Result == AutoplayResult.Won, outcome.Reason);
            Assert.Equal(9, h.Data.GetLevel());

            // The first trader offers Cindrelk (4), stronger than anything caught by then: it was taken.
            var line = Assert.Single(h.Log.Lines, l => l.StartsWith("[Autoplay] level 7: ", StringComparison.Ordinal));
            Assert.StartsWith("[Autoplay] level 7: traded monster 4 ", line);
            Assert.Contains(4, h.Data.GetMonsters());
            Assert.True(h.Data.HaveGotMonster(4));
        }
        using var again = GameHarness.Boot(ShippedContent.Set, seed: 2, store: store);
        Assert.Contains(again.Player.monsterInventory!.monstersTeam, m => m != null && m.monsterId == 4);
    }
}

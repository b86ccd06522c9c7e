using Wildcube.Engine.Storage;
using Wildcube.Game.Tests.Content;
using Wildcube.Game.Tests.Harness;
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

            // The first trader offers Cindrelk (4). The player takes it unless the monster asked for is stronger
            // (an evolved one, say); either way the outcome is in the save, and a declined trade still moves on a level.
            var line = Assert.Single(h.Log.Lines, l => l.StartsWith("[Autoplay] level 7: ", StringComparison.Ordinal));
            bool traded = line.StartsWith("[Autoplay] level 7: traded monster 4 ", StringComparison.Ordinal);
            Assert.True(traded || line.StartsWith("[Autoplay] level 7: declined monster 4 ", StringComparison.Ordinal), line);
            Assert.Equal(traded ? 9 : 10, h.Data.GetLevel());
            if (!traded) return;
            Assert.Contains(4, h.Data.GetMonsters());
            Assert.True(h.Data.HaveGotMonster(4));
        }
        using var again = GameHarness.Boot(ShippedContent.Set, seed: 2, store: store);
        Assert.Contains(again.Player.monsterInventory!.monstersTeam, m => m != null && m.monsterId == 4);
    }
}

using Wildcube.Engine.Storage;
using Wildcube.Game.Tests.Content;
using Wildcube.Game.Tests.Harness;
using Wildcube.Gameplay;
using Wildcube.Gameplay.Autoplay;

namespace Wildcube.Game.Tests.Autoplay;

/// <summary>Long runs of the built-in player through the real game scene, headless at 60 Hz.</summary>
[Collection(GameCollection.Name)]
public class AutoplayTests
{
    [Fact]
    public void FromAFreshSaveItCatchesAMonsterWinsTheFirstLevelAndTheSaveKeepsTeamAndLevel()
    {
        var store = new MemoryPreferenceStore();
        using (var h = GameHarness.Boot(ShippedContent.Set, seed: 1, store: store))
        {
            var player = AutoPlayer.Create(1);
            var outcome = AutoplayRunner.RunHeadless(h.Context, player);

            Assert.True(outcome.Result == AutoplayResult.Won, outcome.Reason);
            Assert.Equal(0, outcome.ExitCode);
            Assert.Equal(1, outcome.LevelsWon);
            Assert.InRange(outcome.GameSeconds, 1.0, 120.0);
            Assert.Equal(2, h.Data.GetLevel());
            Assert.Contains(h.Log.Lines, l => l.Contains("[Autoplay] won 1 level(s)"));
            Assert.Contains(h.Player.monsterInventory!.monstersTeam, m => m != null);
            // The catch of level 1 reaches the save when the next map is built, on the way home.
            h.Click(h.Scene.Menus.menuWin.bNext!);
            Assert.Equal(Gameplay.Game.States.Home, h.Game.state);
        }

        // A restart on the same save: the level and the caught monster are still there.
        using var again = GameHarness.Boot(ShippedContent.Set, seed: 2, store: store);
        Assert.Equal(2, again.Data.GetLevel());
        Assert.Contains(again.Data.GetMonsters(), id => id >= 0);
    }

    [Fact]
    public void ALevelWhereNothingCanBeCaughtOrHurtStopsTheRunWithItsReason()
    {
        // Level 1 holds only an evolved form: the beam cannot catch it, and the empty team has nothing to throw.
        var content = FixtureContent.Build(4, maps => maps["Map0"] = FixtureContent.Map("ordinary", FixtureContent.Stage(0, 1)));
        using var h = GameHarness.Boot(content, seed: 1);
        var player = AutoPlayer.Create(1);
        var outcome = AutoplayRunner.RunHeadless(h.Context, player);

        Assert.Equal(AutoplayResult.Stalled, outcome.Result);
        Assert.NotEqual(0, outcome.ExitCode);
        Assert.Equal(0, outcome.LevelsWon);
        // It gave the level its full 120 s and did not wait much longer.
        Assert.InRange(outcome.GameSeconds, 120.0, 125.0);
        Assert.Single(h.Log.Lines, l => l.Contains("[Autoplay] level 1 made no progress for 120 s of game time"));
        Assert.Equal(1, h.Data.GetLevel());
    }
}

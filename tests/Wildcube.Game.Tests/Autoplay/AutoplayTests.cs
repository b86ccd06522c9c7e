using Wildcube.Engine.Storage;
using Wildcube.Game.Tests.Content;
using Wildcube.Game.Tests.Harness;
using Wildcube.Gameplay.Autoplay;

namespace Wildcube.Game.Tests.Autoplay;

/// <summary>Long runs of the built-in player through the real game scene, headless at 60 Hz.</summary>
public class AutoplayTests
{
    // The shipped levels 1 to 4, from a fresh save.
    private const int Levels = 4;

    [Fact]
    public void FromAFreshSaveItWinsTheFirstLevelsInOneRunAndTheSaveKeepsTeamAndLevel()
    {
        var store = new MemoryPreferenceStore();
        int[] team;
        using (var h = GameHarness.Boot(ShippedContent.Set, seed: 1, store: store))
        {
            Assert.All(h.Data.GetMonsters(), id => Assert.Equal(-1, id));
            var player = AutoPlayer.Create(Levels);
            var outcome = AutoplayRunner.RunHeadless(h.Context, player);

            Assert.True(outcome.Result == AutoplayResult.Won, outcome.Reason);
            Assert.Equal(0, outcome.ExitCode);
            Assert.Equal(Levels, outcome.LevelsWon);
            Assert.InRange(outcome.GameSeconds, 5.0, 300.0);
            Assert.Equal(Levels + 1, h.Data.GetLevel());
            Assert.Equal(Levels, h.Log.Lines.Count(l => l.Contains("[Autoplay] level won")));
            Assert.Contains(h.Log.Lines, l => l.Contains($"[Autoplay] won {Levels} level(s)"));
            // It caught its team itself: several monsters, each one a wild first form of these levels or a form it
            // evolved one into on the home screen (one "[Autoplay] evolved" line per step up a line).
            var caught = h.Player.monsterInventory!.monstersTeam.Where(m => m != null).ToList();
            Assert.True(caught.Count >= 2, $"team of {caught.Count}");
            int steps = 0;
            foreach (var m in caught)
                for (var form = m!.evolutions.previousEvolution; form != null; form = form.evolutions.previousEvolution) steps++;
            Assert.True(h.Log.Lines.Count(l => l.Contains("[Autoplay] evolved monster")) >= steps, $"{steps} evolutions in the team");
            // The last catches reach the save when the next map is built, on the way home.
            h.Click(h.Scene.Menus.menuWin.bNext!);
            Assert.Equal(Gameplay.Core.Game.States.Home, h.Game.state);
            team = h.Player.monsterInventory.monstersTeam.Select(m => m == null ? -1 : m.monsterId).ToArray();
        }

        // A restart on the same save: the level and the whole team are still there.
        using var again = GameHarness.Boot(ShippedContent.Set, seed: 2, store: store);
        Assert.Equal(Levels + 1, again.Data.GetLevel());
        Assert.Equal(team, again.Data.GetMonsters());
        Assert.Equal(team, again.Player.monsterInventory!.monstersTeam.Select(m => m == null ? -1 : m.monsterId).ToArray());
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

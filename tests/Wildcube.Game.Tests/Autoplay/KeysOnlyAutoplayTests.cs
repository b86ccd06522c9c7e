/*
 * Plays the shipped content headlessly from seed 1 with an AutoPlayer created for keys only, then
 * judges the run by its outcome, two separate pointer counters and the log. The scripted input is
 * taken from the harness before the run, so its event count covers the whole game.
 */
using Wildcube.Game.Tests.Content;
using Wildcube.Game.Tests.Harness;
using Wildcube.Gameplay.Autoplay;

namespace Wildcube.Game.Tests.Autoplay;

/// <summary>The built-in player's keys-only mode: the shipped levels 1 to 5 (the fifth a stadium) with no pointer event.</summary>
public class KeysOnlyAutoplayTests
{
    [Fact]
    public void ItWinsTheFirstFiveLevelsWithKeysAloneAndSaysSo()
    {
        using var h = GameHarness.Boot(ShippedContent.Set, seed: 1);
        var input = h.ScriptedInput();
        var player = AutoPlayer.Create(5, keysOnly: true);
        var outcome = AutoplayRunner.RunHeadless(h.Context, player);

        Assert.True(outcome.Result == AutoplayResult.Won, outcome.Reason);
        Assert.Equal(5, outcome.LevelsWon);
        // The player's own finger and the scripted input count separately, and both must stay at
        // zero.
        Assert.Equal(0, player.Finger.PointerPresses);
        Assert.Equal(0, input.PointerEvents);
        Assert.Single(h.Log.Lines, l => l.StartsWith("[Autoplay] keys only: no pointer event", StringComparison.Ordinal));
        Assert.Contains(h.Log.Lines, l => l.Contains("[Autoplay] keys only: ", StringComparison.Ordinal) && l.EndsWith(", 0 pointer events", StringComparison.Ordinal));
        Assert.Contains(h.Log.Lines, l => l.Contains("stadium level 5", StringComparison.Ordinal));
    }
}

using Bramble.Sprocket;
using Wildcube.Game.Tests.Content;
using Wildcube.Game.Tests.Harness;
using Wildcube.Gameplay.Autoplay;

namespace Wildcube.Game.Tests.Autoplay;

/// <summary>The built-in player's visits to the dex and the safari, through the home screen's buttons.</summary>
public class AutoDexSafariTests
{
    [Fact]
    public void AtTheLevelThatOpensTheMeadowItPlaysTheSafariOnceLooksInTheDexAtItsCatchesAndPlaysTheLevel()
    {
        using var h = GameHarness.Boot(ShippedContent.Set, seed: 1, beforeBoot: _ =>
        {
            ADataManager.SetInt("LEVEL", 3);
            ADataManager.SetBool(BRRatePopup.RATE_POPUP_DONE, true);
        });
        var player = AutoPlayer.Create(1);
        var outcome = AutoplayRunner.RunHeadless(h.Context, player);

        Assert.True(outcome.Result == AutoplayResult.Won, outcome.Reason);
        var lines = h.Log.Lines.Where(l => l.StartsWith("[Autoplay]", StringComparison.Ordinal)).ToList();
        int dex = lines.FindIndex(l => l.Contains("opened the dex: ", StringComparison.Ordinal));
        int chose = lines.FindIndex(l => l.Contains("chose safari Safari0", StringComparison.Ordinal));
        int played = lines.FindIndex(l => l.Contains("played safari Safari0: caught ", StringComparison.Ordinal));
        int won = lines.FindIndex(l => l.Contains("level won (1/1)", StringComparison.Ordinal));
        // A fresh save has caught nothing: the dex's new-monster marker calls only after the safari's catches.
        Assert.True(chose >= 0 && chose < played && played < dex && dex < won, string.Join("\n", lines));
        Assert.Equal(3, lines.Count(l => l.Contains("in the dex (", StringComparison.Ordinal)));
        Assert.Single(lines, l => l.Contains("chose safari", StringComparison.Ordinal));
        Assert.True(player.DexOpened);
        Assert.Equal(new[] { "Safari0" }, player.SafarisPlayed);
        // The safari was no level: the one level won is level 3 itself.
        Assert.Equal(4, h.Data.GetLevel());
        Assert.Equal(1, h.Framework.analyticsManager!.session.events["custom_event_0"]);
    }
}

using Bramble.Sprocket;
using Wildcube.Game.Tests.Harness;
using Wildcube.Game.Tests.Levels;
using Wildcube.Gameplay.Levels;
using States = Wildcube.Gameplay.Core.Game.States;

namespace Wildcube.Game.Tests.Core;

/// <summary>
/// Every level started is finished once in the analytics records, whichever way it ends: won, lost, or left for
/// home (the back button, a declined trade). A level left for home sends no level milestone.
/// </summary>
public class LeavingForHomeTests
{
    private static IEnumerable<(int Level, string Status)> Records(GameHarness h) =>
        h.Framework.analyticsManager!.session.games.Select(g => (g.level, g.status));

    [Fact]
    public void BackThenPlayAgainThenWinPairsEachStartWithOneFinish()
    {
        using var h = GameHarness.Boot(beforeBoot: TradeFixture.Save("[0,-1,-1,-1,-1]", level: 3));
        var m = h.Scene.Menus;

        h.Click(m.menuHome.bPlay!);
        h.Click(m.menuGame.bBack!);
        // step: the abandoned level is closed as left, and no game stays open
        Assert.Equal(new[] { (3, AnalyticsManager.STATUS_LEFT) }, Records(h));
        Assert.False(h.Framework.HasGameStarted);
        Assert.DoesNotContain("3_level_reached", h.Framework.mmpManager!.sentEvents);
        Assert.DoesNotContain("br_level_finished", h.Framework.analyticsManager!.session.sdk_events);

        // step: the next start is counted and the win is booked to it
        h.Click(m.menuHome.bPlay!);
        h.SetState(States.Win);
        Assert.Equal(new[] { (3, AnalyticsManager.STATUS_LEFT), (3, "WIN") }, Records(h));
        Assert.Contains("3_level_reached", h.Framework.mmpManager.sentEvents);
        Assert.Equal(2, h.Framework.dataManager!.GetPlayerGameCount());
    }

    [Fact]
    public void ADeclinedTradeIsLeftAndTheNextLevelsStartAndResultAreItsOwn()
    {
        using var h = TradeFixture.Boot("[0,-1,-1,-1,-1]");
        var m = h.Scene.Menus;

        h.Click(m.menuExchange.bNo!);
        // step: level 7 was started by the panel and left: no "7_level_reached" (7 is a milestone)
        Assert.Equal(new[] { (7, AnalyticsManager.STATUS_LEFT) }, Records(h));
        Assert.DoesNotContain("7_level_reached", h.Framework.mmpManager!.sentEvents);

        // step: level 8 starts, is left by the back button, starts again and is lost
        h.Click(m.menuHome.bPlay!);
        h.Click(m.menuGame.bBack!);
        h.Click(m.menuHome.bPlay!);
        h.SetState(States.Lose);
        Assert.Equal(new[] { (7, AnalyticsManager.STATUS_LEFT), (8, AnalyticsManager.STATUS_LEFT), (8, "LOSE") }, Records(h));
        Assert.All(h.Framework.analyticsManager!.session.games, g => Assert.NotEqual("START", g.status));
        Assert.Equal(1, h.Framework.analyticsManager.session.nb_lose);
        Assert.Equal(0, h.Framework.analyticsManager.session.nb_win);
    }

    [Fact]
    public void AnAcceptedTradeIsAWinOfItsLevel()
    {
        using var h = TradeFixture.Boot("[0,-1,-1,-1,-1]");
        h.Click(h.Scene.Menus.menuExchange.bExchange!);
        h.Until("the level is won", () => h.Game.state == States.Win, 12f);
        Assert.Equal(new[] { (7, "WIN") }, Records(h));
        Assert.Contains("7_level_reached", h.Framework.mmpManager!.sentEvents);
    }

    [Fact]
    public void ClosingWithNoGameOpenChangesNothing()
    {
        using var h = GameHarness.Boot();
        h.Game.CloseOpenGame();
        h.SetState(States.Playing);
        h.Game.CloseOpenGame();
        h.Game.CloseOpenGame();
        Assert.Equal(new[] { (1, AnalyticsManager.STATUS_LEFT) }, Records(h));
        Assert.False(h.Framework.HasGameStarted);
    }
}

/*
 * Checks the pause menu and the quit question, starting from a level in play or from home.
 * PlayLevel brings up one of four kinds of level by its own buttons and hands back a harness in
 * the Playing state. Pausing is seen in the clock and not in the state: the state stays Playing
 * while the time scale drops to 0, and closing the pause brings it back to 1. Panels stack, so Esc
 * closes the topmost one and leaves those beneath it open.
 */
using Bramble.Sprocket;
using Wildcube.Engine.Input;
using Wildcube.Game.Tests.Camps;
using Wildcube.Game.Tests.Harness;
using Wildcube.Game.Tests.Levels;
using Wildcube.Gameplay.Levels;
using States = Wildcube.Gameplay.Core.Game.States;

namespace Wildcube.Game.Tests.Menus;

/// <summary>The pause menu of every level type, Leave and Quit, and the quit question at home.</summary>
public class PauseMenuTests
{
    // Boots a level of the kind and starts playing it through the same presses a player makes.
    private static GameHarness PlayLevel(string kind)
    {
        // The harness is returned undisposed, so the caller must hold it in a using.
        GameHarness h;
        switch (kind)
        {
            case "stadium":
                h = StadiumFixture.Boot(StadiumFixture.Content(isMan: true, new[] { 4 }), new[] { 0, -1, -1, -1, -1 });
                h.Step("press play", () => h.Click(h.Scene.Menus.menuHome.bPlay!));
                break;
            case "trade":
                h = TradeFixture.Boot("[0,4,-1,-1,-1]");
                h.Step("accept the trade", () => h.Click(h.Scene.Menus.menuExchange.bExchange!));
                break;
            case "camp":
                h = CampFixture.Boot();
                h.Step("enter the camp", () => h.EnterCamp());
                break;
            default:
                // Level 3 is also the number that the Leave test expects to find unchanged.
                h = MenuFixture.Boot(level: 3);
                h.Step("press play", () => h.Click(h.Scene.Menus.menuHome.bPlay!));
                break;
        }
        // Each kind gets here by a different button, so this stops a test early if its level never
        // started.
        Assert.Equal(States.Playing, h.Game.state);
        return h;
    }

    [Theory]
    [InlineData("ordinary")]
    [InlineData("stadium")]
    [InlineData("trade")]
    [InlineData("camp")]
    public void EscPausesTheClockAndResumeStartsItAgain(string kind)
    {
        using var h = PlayLevel(kind);
        var pause = h.Scene.Menus.menuKeys.pauseMenu!;
        h.Step("Esc opens the pause menu", () => h.Tap(Key.Escape));
        Assert.True(pause.IsOpen);

        // Read after the menu has opened, so the frames spent opening it do not count. The
        // comparison below is exact because a stopped clock adds nothing at all.
        double before = h.Context.Time.Time;
        h.Step("a second passes in the menu", () => h.RunFor(1f));
        Assert.Equal(before, h.Context.Time.Time);
        Assert.Equal(States.Playing, h.Game.state);

        h.Step("resume", () => h.Click(pause.bResume!));
        Assert.False(pause.IsOpen);
        h.RunFor(0.5f);
        // Half a second is run and 0.4 asked for, which leaves room for frames that do not add up
        // to exactly 0.5.
        Assert.True(h.Context.Time.Time > before + 0.4, "the clock runs again");
    }

    [Fact]
    public void ThePadsMenuButtonPausesAndClosesThePause()
    {
        using var h = PlayLevel("ordinary");
        var pause = h.Scene.Menus.menuKeys.pauseMenu!;
        h.Tap(Key.GamepadStart);
        Assert.True(pause.IsOpen);
        h.Tap(Key.GamepadStart);
        Assert.False(pause.IsOpen);
        // A closed menu over a clock still at 0 would leave the level frozen, so the scale is
        // checked too.
        Assert.Equal(1f, h.Context.Time.TimeScale);
    }

    [Fact]
    public void LeaveGoesHomeAndTheLevelCountsAsLeft()
    {
        using var h = PlayLevel("ordinary");
        var pause = h.Scene.Menus.menuKeys.pauseMenu!;
        h.Tap(Key.Escape);
        h.Step("leave", () => h.Click(pause.bLeave!));
        Assert.Equal(States.Home, h.Game.state);
        Assert.False(pause.IsOpen);
        Assert.Equal(1f, h.Context.Time.TimeScale);
        // The last entry of the session's games is the level just left; it must carry the left
        // status, and the level number below must not have moved.
        Assert.Equal(AnalyticsManager.STATUS_LEFT, h.Framework.analyticsManager!.session.games[^1].status);
        Assert.Equal(3, h.Data.GetLevel());
    }

    [Fact]
    public void QuitAsksFirstAndOnlyYesQuits()
    {
        using var h = PlayLevel("ordinary");
        // Quitting is counted in Quits and the run goes on, so the test can still make its checks
        // after Yes.
        h.Platform.QuitEndsRun = false;
        var pause = h.Scene.Menus.menuKeys.pauseMenu!;
        var question = h.Scene.Menus.menuKeys.quitConfirm!;
        h.Tap(Key.Escape);

        h.Step("quit asks", () => h.Click(pause.bQuit!));
        Assert.True(question.IsOpen);
        Assert.Equal(0, h.Platform.Quits);
        h.Step("no keeps playing", () => h.Click(question.bNo!));
        Assert.False(question.IsOpen);
        // No takes away just the question. The pause beneath must stay open, and the second press
        // on Quit below depends on it.
        Assert.True(pause.IsOpen);
        Assert.Equal(0, h.Platform.Quits);

        h.Click(pause.bQuit!);
        h.Step("yes quits", () => h.Click(question.bYes!));
        Assert.Equal(1, h.Platform.Quits);
    }

    [Fact]
    public void EscAtHomeWithNothingOpenAsksToQuit()
    {
        using var h = MenuFixture.Boot();
        h.Platform.QuitEndsRun = false;
        var question = h.Scene.Menus.menuKeys.quitConfirm!;
        h.Tap(Key.Escape);
        Assert.True(question.IsOpen);
        h.Tap(Key.Enter); // the focus is not shown: Enter presses nothing behind the question
        // Had Enter reached the play button behind the question, the state would no longer be
        // Home.
        Assert.Equal(States.Home, h.Game.state);
        h.Click(question.bYes!);
        Assert.Equal(1, h.Platform.Quits);
    }

    [Fact]
    public void PauseAndSettingsOverItCloseOneEscAtATime()
    {
        using var h = PlayLevel("ordinary");
        var pause = h.Scene.Menus.menuKeys.pauseMenu!;
        h.Tap(Key.Escape);
        h.Click(pause.bSettings!);
        Assert.True(h.Framework.settingManager!.IsShown);
        h.Tap(Key.Escape);
        // The first Esc belongs to the settings, which lie on top; the pause must survive it and
        // close at the second.
        Assert.False(h.Framework.settingManager.IsShown);
        Assert.True(pause.IsOpen);
        h.Tap(Key.Escape);
        Assert.False(pause.IsOpen);
        Assert.Equal(States.Playing, h.Game.state);
    }

    [Fact]
    public void ControlsOpensOverThePauseAndEscGoesBackToIt()
    {
        using var h = PlayLevel("ordinary");
        var pause = h.Scene.Menus.menuKeys.pauseMenu!;
        h.Tap(Key.Escape);
        h.Click(pause.bControls!);
        Assert.True(pause.controls!.IsOpen);
        h.Tap(Key.Escape);
        Assert.False(pause.controls.IsOpen);
        Assert.True(pause.IsOpen);
        // Closing the controls must not start the clock, because the pause is still open beneath
        // them.
        Assert.Equal(0f, h.Context.Time.TimeScale);
    }
}

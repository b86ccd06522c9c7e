/*
 * Sends Enter and Esc to a booted game and checks which button or panel answered, mostly through
 * the game state, the saved level and the open flags of the panels. Each press acts on the screen
 * left by the previous one, so the sequences cannot be reordered. Enter goes to the main button of
 * the current screen unless a panel covers it, while Esc closes open panels from the top down.
 */
using Wildcube.Engine.Input;
using Wildcube.Game.Tests.Harness;
using Wildcube.Gameplay.Levels;
using States = Wildcube.Gameplay.Core.Game.States;

namespace Wildcube.Game.Tests.Menus;

/// <summary>Enter and Esc over the screens' buttons.</summary>
public class KeyboardTests
{
    [Fact]
    public void EnterPressesTheMainButtonOfEachScreen()
    {
        using var h = MenuFixture.Boot();
        var m = h.Scene.Menus;
        h.Tap(Key.Enter);
        Assert.Equal(States.Playing, h.Game.state);
        Assert.Contains("Click", h.SoundsPlayed);

        h.Tap(Key.Enter); // the in-level screen has no main button
        Assert.Equal(States.Playing, h.Game.state);

        h.SetState(States.Win);
        h.Tap(Key.Enter);
        Assert.Equal(States.Home, h.Game.state);
        Assert.Equal(2, h.Data.GetLevel());

        // Starts another level from Home, because the lose screen is reached from play.
        h.Tap(Key.Enter);
        h.SetState(States.Lose);
        // Remembered to show that Enter after a loss keeps the same map for the next try.
        var map = h.ResourcesManager.mapLast;
        h.Tap(Key.Enter);
        Assert.Equal(States.Home, h.Game.state);
        Assert.Same(map, h.ResourcesManager.mapLast);

        h.Tap(Key.Enter);
        h.SetState(States.Lose);
        m.menuLose.DisplayMenuRevenge();
        h.Tap(Key.Enter); // the rematch, not the skip
        Assert.Equal(States.Home, h.Game.state);
        // Still 2, so the press did not move the save on to the next level.
        Assert.Equal(2, h.Data.GetLevel());
    }

    [Fact]
    public void AHeldEnterPressesOnce()
    {
        using var h = MenuFixture.Boot();
        var input = h.ScriptedInput();
        // The key stays down across the change to Win. The press is used up on the home screen, so
        // the win screen must not take the held key as a new one.
        input.KeyDown(Key.Enter);
        h.RunFrames(3);
        h.SetState(States.Win);
        h.RunFrames(3);
        Assert.Equal(States.Win, h.Game.state);
        // The release gets a frame of its own, so the following tap counts as a fresh press.
        input.KeyUp(Key.Enter);
        h.RunFrames(1);
        h.Tap(Key.Enter);
        Assert.Equal(States.Home, h.Game.state);
    }

    /// <summary>
    /// Covers the state, map, home screen, sounds and quitting. The question that Esc opens when no
    /// panel is left is checked in EscClosesTheTopmostOpenPanelOnePerPress.
    /// </summary>
    [Fact]
    public void EscOnTheHomeScreenDoesNothing()
    {
        using var h = MenuFixture.Boot();
        var m = h.Scene.Menus;
        var map = h.Game.map;
        // Records every state change, so a brief trip out of Home and back would be caught
        // although the final state looks right.
        var heard = new List<States>();
        h.Game.onStateChange.AddListener(h.Game, heard.Add);
        int sounds = h.SoundsPlayed.Count();
        h.Tap(Key.Escape);
        Assert.Equal(States.Home, h.Game.state);
        Assert.Empty(heard);
        Assert.Same(map, h.Game.map);
        Assert.True(m.menuHome.GameObject.ActiveSelf);
        Assert.Equal(sounds, h.SoundsPlayed.Count());
        Assert.False(h.Context.IsQuitting);
    }

    [Fact]
    public void TheRatingPopUpLetsEnterThroughToPlayAndStandsClearOfIt()
    {
        using var h = MenuFixture.Boot(rated: false);
        var m = h.Scene.Menus;
        m.ratePopup.Show(-1);
        h.RunFrames(2);
        var card = m.ratePopup._starsWindow!.GetComponent<Wildcube.Engine.UI.UIRect>()!.ScreenRect;
        var play = m.menuHome.bPlay!.Rect.ScreenRect;
        // Two rectangles overlap only when they overlap on both axes, so being apart on one is
        // enough. Touching edges count as clear: a card ending at 100 does not cover a button
        // starting at 100.
        Assert.False(card.X < play.XMax && play.X < card.XMax && card.Y < play.YMax && play.Y < card.YMax, $"the pop-up {card} covers Play {play}");

        h.Step("Enter meant for Play", () => h.Tap(Key.Enter));
        Assert.Equal(States.Playing, h.Game.state);
        Assert.False(m.ratePopup.IsShown);
    }

    [Fact]
    public void AClickOnPlayPastTheRatingPopUpPlays()
    {
        using var h = MenuFixture.Boot(rated: false);
        var m = h.Scene.Menus;
        m.ratePopup.Show(-1);
        h.RunFrames(2);
        h.Step("click Play", () => h.Click(m.menuHome.bPlay!));
        Assert.Equal(States.Playing, h.Game.state);
        Assert.False(m.ratePopup.IsShown);
    }

    [Fact]
    public void EscClosesTheTopmostOpenPanelOnePerPress()
    {
        using var h = MenuFixture.Boot(rated: false);
        var m = h.Scene.Menus;
        // The open dex is what blocks Enter here; the rating pop-up alone lets it through to Play.
        h.Click(m.menuHome.bDex!);
        m.ratePopup.Show(-1);
        h.RunFrames(1);
        // Null means the listener has not run. Assert.False rejects null, so the check after Esc
        // proves that onComplete fired with false.
        bool? completed = null;
        m.ratePopup.onComplete.AddListener(h.Game, f => completed = f);

        h.Tap(Key.Enter); // covered: nothing starts
        Assert.Equal(States.Home, h.Game.state);

        h.Tap(Key.Escape);
        Assert.False(m.ratePopup.IsShown);
        Assert.False(completed);
        Assert.True(m.menuDex.GameObject.ActiveSelf);

        h.Tap(Key.Escape);
        Assert.False(m.menuDex.GameObject.ActiveSelf);
        Assert.Equal(States.Home, h.Game.state);

        // Nothing left to close: Esc asks before quitting, and Esc again only closes the question.
        h.Tap(Key.Escape);
        Assert.True(m.menuKeys.quitConfirm!.IsOpen);
        h.Tap(Key.Escape);
        Assert.False(m.menuKeys.quitConfirm.IsOpen);
        Assert.False(h.Context.IsQuitting);
        Assert.Equal(States.Home, h.Game.state);
        // Play answers again, so the closed question no longer holds back the keyboard.
        h.Tap(Key.Enter);
        Assert.Equal(States.Playing, h.Game.state);
    }

    [Fact]
    public void EscDuringALevelLeavesItRunning()
    {
        using var h = MenuFixture.Boot();
        h.Tap(Key.Enter);
        h.Tap(Key.Escape);
        Assert.Equal(States.Playing, h.Game.state);
    }
}

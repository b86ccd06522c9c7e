/*
 * Presses the buttons that carry the player round home, level, win and lose, and checks the state,
 * level number and map left behind. Two objects are told apart throughout:
 * h.ResourcesManager.mapLast is the template last chosen, and h.Game.map is the instance standing
 * in the scene. Leaving without a win must keep the template and build a new instance, while a win
 * or a skipped stadium must raise the level and choose another template. States a player would
 * reach by fighting are set through h.SetState, and the buttons are then clicked for real.
 */
using Wildcube.Engine.UI;
using Wildcube.Game.Tests.Harness;
using Wildcube.Gameplay.Levels;
using States = Wildcube.Gameplay.Core.Game.States;

namespace Wildcube.Game.Tests.Menus;

/// <summary>The screens' buttons moving the player round the level loop, pressed through the pointer.</summary>
public class LevelLoopTests
{
    // Level 6 lies past the four fixture maps: its map is a random draw, held until something releases it.
    private const int RandomLevel = 6;
    /// <summary>
    /// The tests rely on this level's map carrying a Stadium component, and on level 6 after it not
    /// carrying one.
    /// </summary>
    private const int StadiumLevel = 5;

    public enum Leave { Back, Retry, Revenge }

    /// <summary>
    /// Expects the home screen, presses play, then leaves by the chosen button. Each way out should
    /// end at home, so calls can follow one another without a reset between them.
    /// </summary>
    private static void LeaveBy(GameHarness h, Leave how)
    {
        var m = h.Scene.Menus;
        h.Click(m.menuHome.bPlay!);
        switch (how)
        {
            case Leave.Back:
                h.Click(m.menuGame.bBack!);
                break;
            case Leave.Retry:
                h.SetState(States.Lose);
                h.Click(m.menuLose.bRetry!);
                break;
            case Leave.Revenge:
                h.SetState(States.Lose);
                m.menuLose.DisplayMenuRevenge(); // what a stadium does when its battle is lost
                h.RunFrames(1);
                h.Click(m.menuRevenge.bRevenge!);
                break;
        }
    }

    [Theory]
    [InlineData(Leave.Back)]
    [InlineData(Leave.Retry)]
    [InlineData(Leave.Revenge)]
    public void LeavingWithoutWinningRebuildsTheSameMap(Leave how)
    {
        using var h = MenuFixture.Boot(RandomLevel);
        // The template is held by reference, so drawing another map shows up even if the two
        // happened to look alike.
        var template = h.ResourcesManager.mapLast!;
        var names = new List<string> { h.Game.map!.GameObject.Name };
        // Six returns: a fresh draw among three maps would have changed the map on one of them.
        for (int i = 0; i < 6; i++)
        {
            var before = h.Game.map;
            LeaveBy(h, how);
            Assert.Equal(States.Home, h.Game.state);
            // A new instance proves that the map was rebuilt rather than left standing with the
            // finished fight in it; the next line proves that it came from the same template.
            Assert.NotSame(before, h.Game.map);
            Assert.Same(template, h.ResourcesManager.mapLast);
            names.Add(h.Game.map!.GameObject.Name);
        }
        // Seven names were collected, the first map and one for each of six returns, and they must
        // collapse to one.
        Assert.Single(names.Distinct());
        Assert.Equal(RandomLevel, h.Data.GetLevel());
    }

    [Fact]
    public void SkippingALostStadiumAdvancesTheLevelAndChoosesTheNextMapAfresh()
    {
        using var h = MenuFixture.Boot(StadiumLevel);
        var m = h.Scene.Menus;
        Assert.NotNull(h.Game.map!.GetComponent<Stadium>());
        h.Click(m.menuHome.bPlay!);
        h.SetState(States.Lose);
        m.menuLose.DisplayMenuRevenge();
        h.RunFrames(1);
        // The revenge panel takes the retry button's place, so the two must not show together.
        Assert.False(m.menuLose.bRetry!.GameObject.ActiveSelf);
        h.Click(m.menuRevenge.bNext!);
        Assert.Equal(States.Home, h.Game.state);
        Assert.Equal(StadiumLevel + 1, h.Data.GetLevel());
        Assert.Null(h.Game.map!.GetComponent<Stadium>());
        // The template is checked as well as the instance: a stadium left in mapLast would come
        // back at the next rebuild.
        Assert.Null(h.ResourcesManager.mapLast!.GetComponent<Stadium>());
        Assert.Equal("Level 6", h.Game.tDisplayLevel!.Value);
    }

    [Fact]
    public void ARematchKeepsTheStadiumAndTheLevel()
    {
        using var h = MenuFixture.Boot(StadiumLevel);
        LeaveBy(h, Leave.Revenge);
        Assert.Equal(StadiumLevel, h.Data.GetLevel());
        Assert.NotNull(h.Game.map!.GetComponent<Stadium>());
    }

    [Fact]
    public void ALossAfterALostStadiumShowsTheRetryButtonAgain()
    {
        using var h = MenuFixture.Boot(StadiumLevel);
        var m = h.Scene.Menus;
        h.Click(m.menuHome.bPlay!);
        h.SetState(States.Lose);
        m.menuLose.DisplayMenuRevenge();
        h.RunFrames(1);
        h.Click(m.menuRevenge.bNext!);
        h.Click(m.menuHome.bPlay!);
        h.SetState(States.Lose);
        // ActiveInHierarchy needs the lose screen itself to be up as well as the button. The
        // stadium loss before this one had switched the button off, so the second loss has to
        // switch it on again.
        Assert.True(m.menuLose.bRetry!.GameObject.ActiveInHierarchy);
        Assert.False(m.menuRevenge.GameObject.ActiveSelf);
    }

    [Fact]
    public void AWinsNextButtonGoesHomeToTheNextLevelsMap()
    {
        using var h = MenuFixture.Boot();
        var m = h.Scene.Menus;
        h.Step("level 1 shows the first map", () => Assert.Equal("Map0", h.ResourcesManager.mapLast!.GameObject.Name));
        h.Step("press play", () => h.Click(m.menuHome.bPlay!));
        h.Step("win", () => h.SetState(States.Win));
        h.Step("press next", () => h.Click(m.menuWin.bNext!));
        h.Step("home, at level 2 on the next map", () =>
        {
            Assert.Equal(States.Home, h.Game.state);
            Assert.Equal(2, h.Data.GetLevel());
            Assert.Equal("Map1", h.ResourcesManager.mapLast!.GameObject.Name);
            Assert.Equal("Level 2", h.Game.tDisplayLevel!.Value);
        });
    }

    [Fact]
    public void ButtonsOfHiddenScreensCannotBePressed()
    {
        using var h = MenuFixture.Boot();
        var m = h.Scene.Menus;
        h.Click(m.menuHome.bPlay!);
        // The lose screen's retry sits where nothing of the in-level screen is: pressing there does nothing.
        var input = h.ScriptedInput();
        // Measured after play was pressed, since the press must land while the level runs. The
        // helper hides the lose screen again, so the button is inactive when the pointer goes
        // down.
        var spot = RetrySpot(h, m.menuLose.bRetry!);
        input.Press(spot);
        h.RunFrames(1);
        input.Release();
        h.RunFrames(1);
        Assert.Equal(States.Playing, h.Game.state);
    }

    // Where the retry button is drawn when the lose screen shows (measured, then the screen hidden again).
    private static System.Numerics.Vector2 RetrySpot(GameHarness h, Button retry)
    {
        // The object is activated directly, without changing the game's state, and a frame is run
        // so that the layout gives the button its rectangle. The frame after hiding it lets the
        // screen settle before the caller presses.
        var lose = h.Scene.Menus.menuLose.GameObject;
        lose.SetActive(true);
        h.RunFrames(1);
        var spot = retry.Rect.ScreenRect.Center;
        lose.SetActive(false);
        h.RunFrames(1);
        return spot;
    }
}

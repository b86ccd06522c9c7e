/*
 * Checks the game's state machine and what hangs on it: menus, level counter, analytics, map
 * rebuilding and delayed callbacks. Boot leaves the game in Home; from there the tests switch
 * states through the harness and look at the effects. Playing opens a game in the framework, Win
 * or Lose closes it, and returning to Home replaces the map and the trash object. The last tests
 * cover the clean-up hook and the timers that game objects inherit from BRBehaviour.
 */
using Wildcube.Engine;
using Wildcube.Game.Tests.Harness;
using Wildcube.Gameplay.Camps;
using Wildcube.Gameplay.Core;
using Wildcube.Gameplay.Levels;
using States = Wildcube.Gameplay.Core.Game.States;

namespace Wildcube.Game.Tests.Core;

public class StateMachineTests
{
    [Fact]
    public void BootLandsOnTheHomeScreenWithTheLocalisedLevelLabel()
    {
        using var h = GameHarness.Boot(beforeBoot: s => s.SetInt("LEVEL1", 12));
        Assert.Equal(States.Home, h.Game.state);
        Assert.True(h.Scene.Menus.menuHome.GameObject.ActiveSelf);
        Assert.False(h.Scene.Menus.menuGame.GameObject.ActiveSelf);
        Assert.Equal("Level 12", h.Game.tDisplayLevel!.Value);
        Assert.NotNull(h.Game.map);
        Assert.True(BRBehaviour.IsInit());
    }

    [Fact]
    public void SettingTheSameStateRaisesNothingAndKeepsTheMap()
    {
        using var h = GameHarness.Boot();
        var heard = new List<States>();
        h.Game.onStateChange.AddListener(h.Game, heard.Add);
        var map = h.Game.map;
        // Boot already ended in Home, so this request changes nothing. A rebuild here would throw
        // away the map the player is looking at.
        h.SetState(States.Home);
        Assert.Empty(heard);
        Assert.Same(map, h.Game.map);
        h.SetState(States.Playing);
        h.SetState(States.None);
        Assert.Equal(new[] { States.Playing, States.None }, heard);
    }

    [Fact]
    public void EachStateShowsItsMenuAndTellsTheFramework()
    {
        using var h = GameHarness.Boot();
        var m = h.Scene.Menus;
        h.PressPlay();
        Assert.True(m.menuGame.GameObject.ActiveSelf);
        Assert.False(m.menuHome.GameObject.ActiveSelf);
        Assert.True(h.Framework.HasGameStarted);
        h.SetState(States.Lose);
        Assert.True(m.menuLose.GameObject.ActiveSelf);
        Assert.False(m.menuGame.GameObject.ActiveSelf);
        Assert.False(h.Framework.HasGameStarted);
        // A loss keeps the level at 1; only the win further down raises it to 2.
        Assert.Equal(1, h.Data.GetLevel());
        h.SetState(States.Home);
        h.SetState(States.Playing);
        h.SetState(States.Win);
        Assert.True(m.menuWin.GameObject.ActiveSelf);
        Assert.Equal(2, h.Data.GetLevel());
        // The retry after the loss is a game of its own, so the session lists both results in
        // order.
        Assert.Equal(new[] { "LOSE", "WIN" }, h.Framework.analyticsManager!.session.games.Select(g => g.status));
    }

    [Fact]
    public void AWonSafariDoesNotAdvanceTheLevel()
    {
        // Level 1 plays Map0, so this makes the safari the level being won.
        var content = FixtureContent.Build(4, maps => maps["Map0"] = maps["Safari"]);
        using var h = GameHarness.Boot(content);
        Assert.NotNull(h.Game.map!.GetComponent<Safari>());
        h.PressPlay();
        h.SetState(States.Win);
        Assert.Equal(1, h.Data.GetLevel());
        Assert.True(h.Scene.Menus.menuWin.GameObject.ActiveSelf);
    }

    [Fact]
    public void PlayingOnTheCampShowsTheCampOverlayToo()
    {
        var content = FixtureContent.Build(4, maps => maps["Map0"] = maps["Camp"]);
        using var h = GameHarness.Boot(content);
        h.PressPlay();
        Assert.True(h.Scene.Menus.menuGame.GameObject.ActiveSelf);
        // The camp overlay comes on top of the game menu and does not replace it.
        Assert.True(h.Scene.Menus.menuCamp.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(5, false)]
    [InlineData(6, true)]
    [InlineData(9, true)]
    public void TheRatingPopUpIsAskedFromLevelSix(int level, bool shown)
    {
        using var h = GameHarness.Boot(beforeBoot: s => s.SetInt("LEVEL1", level));
        Assert.Equal(shown, h.Scene.Menus.ratePopup.IsShown);
    }

    [Fact]
    public void ASubmittedRatingGivesAHundredHeartsEachTime()
    {
        using var h = GameHarness.Boot();
        // Only the two calls with true pay out, 2 × 100 = 200; the one with false adds nothing.
        h.Scene.Menus.ratePopup.onComplete.Invoke(true);
        h.Scene.Menus.ratePopup.onComplete.Invoke(false);
        h.Scene.Menus.ratePopup.onComplete.Invoke(true);
        Assert.Equal(200, h.Data.GetHapinessNummber());
    }

    [Fact]
    public void ResetBuildsAFreshMapAndTrash()
    {
        using var h = GameHarness.Boot();
        var oldMap = h.Game.map;
        var oldTrash = h.Game.trash;
        var junk = new GameObject("junk");
        // Whatever hangs under the trash has to go with it on reset, and this object is the
        // witness.
        junk.Transform.SetParent(oldTrash);
        h.PressPlay();
        h.SetState(States.Home);
        // The variable still holds a reference, so Assert.Null would fail. The engine's own ==
        // reports a destroyed object as null, which is why the comparison is written out.
        Assert.True(junk == null);
        Assert.True(oldMap == null);
        Assert.NotSame(oldTrash, h.Game.trash);
        Assert.Equal("Trash", h.Game.trash!.Name);
        Assert.Same(h.Game.Transform, h.Game.map!.Transform.Parent);
    }

    /// <summary>
    /// Records calls of the clean-up hook, so a test can count them after the object is gone.
    /// </summary>
    public sealed class Probe : BRBehaviour
    {
        public readonly List<string> Calls = new();
        public override void OnDestroyNotQuitting() => Calls.Add("clean-up");
    }

    [Fact]
    public void CleanUpRunsOnDestroyButNotWhileQuitting()
    {
        using var h = GameHarness.Boot();
        var a = new GameObject("a").AddComponent<Probe>();
        var b = new GameObject("b").AddComponent<Probe>();
        EngineObject.Destroy(a.GameObject);
        // The frame gives the requested destruction time to be carried out before the calls are
        // checked.
        h.RunFrames(1);
        Assert.Equal(new[] { "clean-up" }, a.Calls);
        h.Context.Quit();
        // Quitting must not run the hook, as clean-up code could reach for objects that are
        // already being torn down.
        Assert.Empty(b.Calls);
    }

    [Fact]
    public void InvokeCallbackWaitsAFrameAndRealTimeOnesRunWhilePaused()
    {
        using var h = GameHarness.Boot();
        var calls = new List<string>();
        // Even a delay of 0 does not run the callback inside the call; it comes with the next
        // frame.
        h.Game.InvokeCallback(0f, () => calls.Add("now?"), false);
        Assert.Empty(calls);
        h.RunFrames(1);
        Assert.Equal(new[] { "now?" }, calls);
        // With the time scale at 0 game time stands still. After 0.5 s the real-time callback has
        // run, while the game-time one has not got past its 0.2 s.
        h.Context.Time.TimeScale = 0f;
        h.Game.InvokeCallback(0.2f, () => calls.Add("real"), true);
        h.Game.InvokeCallback(0.2f, () => calls.Add("game"), false);
        h.RunFor(0.5f);
        Assert.Equal(new[] { "now?", "real" }, calls);
    }
}

/*
 * Plays through the home screen by clicking its buttons in a freshly booted game, then reads the
 * game state, the current map, the saved data and which panels are active. The tests follow the
 * round trip from Home into a level or camp and back, because several rules show only on
 * re-entering Home: the camp button appears then, and the new-monster marker must have survived
 * the level. Steps within a test build on each other, so their order matters.
 */
using Wildcube.Game.Tests.Harness;
using Wildcube.Gameplay.Camps;
using Wildcube.Gameplay.Core;
using Wildcube.Gameplay.Levels;
using States = Wildcube.Gameplay.Core.Game.States;

namespace Wildcube.Game.Tests.Menus;

public class HomeScreenTests
{
    /// <summary>
    /// The map is taken before the press and compared by reference afterwards, so rebuilding an
    /// identical map on Play would fail.
    /// </summary>
    [Fact]
    public void ThePlayButtonStartsTheLevelOnTheMapShownBehindIt()
    {
        using var h = MenuFixture.Boot();
        var home = h.Scene.Menus.menuHome;
        var map = h.Game.map;
        h.Click(home.bPlay!);
        Assert.Equal(States.Playing, h.Game.state);
        Assert.Same(map, h.Game.map);
        Assert.False(home.GameObject.ActiveSelf);
        Assert.True(h.Scene.Menus.menuGame.GameObject.ActiveSelf);
        Assert.Contains("Click", h.SoundsPlayed);
    }

    /// <summary>The home screen's buttons click at volume 1 with a pitch drawn anew from [0.9, 1.1] for each press.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void AButtonClicksAtAPitchDrawnBetweenNineTenthsAndElevenTenths(int seed)
    {
        using var h = GameHarness.Boot(seed: seed, beforeBoot: MenuFixture.Save(1));
        var home = h.Scene.Menus.menuHome;
        // Each round presses two buttons, one to open the dex and one to close it.
        h.Step("open and close the dex fifty times", () =>
        {
            for (int i = 0; i < 50; i++)
            {
                h.Click(home.bDex!);
                h.Click(home.menuDex!.bClose!);
                h.RunFrames(2);
            }
        });

        var clicks = h.Audio.PlaysOf("Click").ToList();
        // A lower bound, as closing presses may add clicks of their own. The count also supports
        // the spread check below: each outer band, under 0.92 or over 1.08, is a tenth of the
        // range, so fifty even draws miss a given band with a chance of about 0.9^50, or 0.5 %.
        Assert.True(clicks.Count >= 50, $"{clicks.Count} clicks for 50 presses");
        Assert.All(clicks, c => Assert.Equal(1f, c.Volume, 3));
        Assert.All(clicks, c => Assert.InRange(c.Pitch, 0.9f, 1.1f));
        // Drawn over the whole range, not a fixed pitch or a narrower band.
        Assert.True(clicks.Min(c => c.Pitch) < 0.92f && clicks.Max(c => c.Pitch) > 1.08f,
            $"pitches {clicks.Min(c => c.Pitch):0.000}..{clicks.Max(c => c.Pitch):0.000}");
    }

    [Fact]
    public void TheCampButtonIsHiddenAtLevelThreeAndShowsOnceTheLevelReachesFour()
    {
        using var h = MenuFixture.Boot(level: 3);
        var home = h.Scene.Menus.menuHome;
        Assert.False(home.bCamp2!.GameObject.ActiveSelf);
        h.Click(home.bPlay!);
        // Winning is what raises the saved level from 3 to 4; the button has to wait until Next
        // brings the home screen back.
        h.SetState(States.Win);
        Assert.Equal(4, h.Data.GetLevel());
        Assert.False(home.bCamp2.GameObject.ActiveSelf); // the home screen is not shown yet
        h.Click(h.Scene.Menus.menuWin.bNext!);
        Assert.Equal(States.Home, h.Game.state);
        Assert.True(home.bCamp2.GameObject.ActiveSelf);
        // Once shown it stays, even if the saved level were to drop again.
        h.Data.PrevLevel();
        // Leaves Home and enters it again, since that is when the button was updated before.
        // Without this round trip the check would only see the button as it was left.
        h.SetState(States.Playing);
        h.SetState(States.Home);
        Assert.True(home.bCamp2.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Levels 3 and 4 sit on either side of the threshold; 1 and 12 lie well away from it.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(12, true)]
    public void AtBootTheCampButtonFollowsTheSavedLevel(int level, bool shown)
    {
        using var h = MenuFixture.Boot(level);
        Assert.Equal(shown, h.Scene.Menus.menuHome.bCamp2!.GameObject.ActiveSelf);
    }

    [Fact]
    public void OnePressOfTheCampButtonSwapsTheMapForOneCampAndPlaysIt()
    {
        using var h = MenuFixture.Boot(level: 4);
        var home = h.Scene.Menus.menuHome;
        var level = h.Game.map!;
        // Kept to show that visiting the camp does not replace the remembered level map, which is
        // what lets Back return to the same level.
        var template = h.ResourcesManager.mapLast;
        h.Click(home.bCamp2!);
        // The local still holds its reference, so this passes only because the engine's == treats
        // a destroyed object as null. Assert.Null would look at the bare reference instead.
        Assert.True(level == null, "the level's map is destroyed");
        Assert.NotNull(h.Game.map!.GetComponent<Gameplay.Camps.Camp>());
        Assert.Single(h.Game.Transform.Children, c => c.GetComponent<Gameplay.Camps.Camp>() != null);
        // The camp's own object may carry a Map too, so only maps without a Camp count as
        // leftovers of the level.
        Assert.DoesNotContain(h.Game.Transform.Children, c => c.GetComponent<Map>() is { } m && m.GetComponent<Gameplay.Camps.Camp>() == null);
        Assert.True(h.Scene.Menus.menuCamp.GameObject.ActiveSelf);
        Assert.Same(template, h.ResourcesManager.mapLast);
        h.RunFrames(1);
        Assert.Equal(States.Playing, h.Game.state);
        Assert.True(h.Scene.Menus.menuCamp.GameObject.ActiveSelf, "the camp overlay shows beside the in-level screen");
        Assert.True(h.Scene.Menus.menuGame.GameObject.ActiveSelf);

        // Back leaves the camp for the same level's map.
        h.Click(h.Scene.Menus.menuGame.bBack!);
        Assert.Equal(States.Home, h.Game.state);
        h.RunFrames(1);
        Assert.Null(h.Game.map!.GetComponent<Gameplay.Camps.Camp>());
        Assert.Same(template, h.ResourcesManager.mapLast);
    }

    [Fact]
    public void TheNewMonsterMarkerWaitsThroughTheLevelUntilTheDexIsClosed()
    {
        using var h = MenuFixture.Boot();
        var m = h.Scene.Menus;
        h.Click(m.menuHome.bPlay!);
        h.Data.GotMonster(4); // a capture during the level
        // Checks the marker's own flag, because the home screen around it is inactive during a
        // level. Back home, ActiveInHierarchy is used to prove that the marker can really be seen.
        Assert.True(m.menuHome.notifDex!.ActiveSelf);
        Assert.Same(h.ResourcesManager.MonsterById(4, "Test")!.monsterCustomization!.spriteMonster, m.menuHome.iconNewMonster!.Sprite);
        h.SetState(States.Win);
        h.Click(m.menuWin.bNext!);
        Assert.True(m.menuHome.notifDex.ActiveInHierarchy, "the marker greets the player back home");
        h.Data.GotMonster(4); // owned already: no new marker after it is cleared
        h.Click(m.menuHome.bDex!);
        Assert.True(m.menuDex.GameObject.ActiveSelf);
        h.Click(m.menuDex.bClose!);
        Assert.False(m.menuDex.GameObject.ActiveSelf);
        Assert.False(m.menuHome.notifDex.ActiveSelf);
        // The marker was cleared by closing the dex, so this shows that getting an owned monster
        // again does not light it.
        h.Data.GotMonster(4);
        Assert.False(m.menuHome.notifDex.ActiveSelf);
    }

    [Fact]
    public void DexAndSafariStandInsOpenOverTheHomeScreenAndCloseWhenItGoes()
    {
        using var h = MenuFixture.Boot();
        var m = h.Scene.Menus;
        h.Click(m.menuHome.bSafari!);
        Assert.True(m.menuSafari.GameObject.ActiveSelf);
        // The stand-in covers the play button: a press there lands on the panel.
        h.Click(m.menuHome.bPlay!);
        Assert.Equal(States.Home, h.Game.state);
        h.Click(m.menuSafari.bClose!);
        Assert.False(m.menuSafari.GameObject.ActiveSelf);

        h.Click(m.menuHome.bDex!);
        // Leaving Home must close the dex, and coming back must not reopen it, hence a check after
        // each change.
        h.SetState(States.Playing);
        Assert.False(m.menuDex.GameObject.ActiveSelf);
        h.SetState(States.Home);
        Assert.False(m.menuDex.GameObject.ActiveSelf);
    }
}

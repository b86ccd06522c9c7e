using Wildcube.Game.Tests.Harness;
using States = Wildcube.Gameplay.Core.Game.States;

namespace Wildcube.Game.Tests.Core;

/// <summary>The loop a new player meets first: a wild monster reaches the avatar, the level is lost and retried.</summary>
public class LevelLoopTests
{
    [Fact]
    public void AWildMonsterThatReachesTheAvatarLosesTheLevelAndRetryReplaysTheSameMap()
    {
        using var h = GameHarness.Boot(FixtureContent.Standard(ordinaryMaps: 12), beforeBoot: s => s.SetInt("LEVEL1", 16)); // a random map
        var menus = h.Scene.Menus;
        h.Step("close the rating pop-up", () =>
        {
            menus.ratePopup.Close(); // from level 6 the rating pop-up opens over the home screen
            h.RunFrames(1);
        });
        var map = h.ResourcesManager.mapLast!.Name;
        h.Step("press play", () =>
        {
            h.Click(menus.menuHome.bPlay!);
            Assert.Equal(States.Playing, h.Game.state);
        });
        h.Until("lose screen (the wild monster reaches the avatar)", () => h.Game.state == States.Lose, 40f);
        h.Step("the level is lost, not passed", () =>
        {
            Assert.True(menus.menuLose.GameObject.ActiveSelf);
            Assert.Equal(16, h.Data.GetLevel());
        });
        h.Step("retry goes home to the same map", () =>
        {
            h.Click(menus.menuLose.bRetry!);
            Assert.Equal(States.Home, h.Game.state);
            Assert.Equal(map, h.Game.map!.Name);
        });
        h.Step("play it again", () =>
        {
            h.Click(menus.menuHome.bPlay!);
            Assert.Equal(States.Playing, h.Game.state);
            Assert.Equal(map, h.Game.map!.Name);
        });
    }
}

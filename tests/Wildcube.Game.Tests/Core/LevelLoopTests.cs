using Wildcube.Game.Tests.Harness;
using States = Wildcube.Gameplay.Game.States;

namespace Wildcube.Game.Tests.Core;

/// <summary>The loop a new player meets first: a wild monster reaches the avatar, the level is lost and retried.</summary>
public class LevelLoopTests
{
    [Fact]
    public void AWildMonsterThatReachesTheAvatarLosesTheLevelAndRetryReplaysTheSameMap()
    {
        using var h = GameHarness.Boot(FixtureContent.Standard(ordinaryMaps: 12), beforeBoot: s => s.SetInt("LEVEL1", 16)); // a random map
        h.Scene.Menus.ratePopup.Close(); // from level 6 the rating pop-up opens over the home screen
        h.Step();
        var map = h.ResourcesManager.mapLast!.Name;
        h.Click(h.Scene.Menus.menuHome.bPlay!);
        Assert.Equal(States.Playing, h.Game.state);

        Assert.True(h.RunUntil(() => h.Game.state == States.Lose, 40f), "the wild monster never reached the avatar");
        Assert.True(h.Scene.Menus.menuLose.GameObject.ActiveSelf);
        Assert.Equal(16, h.Data.GetLevel());

        h.Click(h.Scene.Menus.menuLose.bRetry!);
        Assert.Equal(States.Home, h.Game.state);
        Assert.Equal(map, h.Game.map!.Name);
        h.Click(h.Scene.Menus.menuHome.bPlay!);
        Assert.Equal(States.Playing, h.Game.state);
        Assert.Equal(map, h.Game.map.Name);
    }
}

/*
 * Runs the same play at 30, 60 and 144 frames per second and compares the outcome. One test
 * measures how far a wild monster walks in two seconds of game time, with 60 fps as the yardstick;
 * the other lets the built-in player win three levels at each rate.
 */
using System.Numerics;
using Wildcube.Game.Tests.Content;
using Wildcube.Game.Tests.Harness;
using Wildcube.Game.Tests.Menus;
using Wildcube.Gameplay.Autoplay;
using Wildcube.Gameplay.Monsters;

namespace Wildcube.Game.Tests.Core;

/// <summary>The game runs at the same speed at 30, 60 and 144 frames per second of game time.</summary>
public class FrameRateTests
{
    public static TheoryData<int> Rates => new() { 30, 60, 144 };

    // How far the first wild monster of level 1 walks in its first two seconds awake, at one frame rate.
    private static float WalkedInTwoSeconds(int fps)
    {
        using var h = MenuFixture.Boot();
        h.Click(h.Scene.Menus.menuHome.bPlay!);
        var wild = h.Game.map!.steps!.step!.GetComponentsInChildren<Monster>().First(m => m.isEnemy && m.isActive);
        var from = wild.Transform.Position;
        // Set after the click on play, so boot and level start run alike whatever rate is
        // measured.
        h.Runner.FrameTime = 1f / fps;
        // Time is a sum of frame steps, so the loop stops within 1e-6 of 2 s; otherwise rounding
        // could add a whole extra frame.
        double start = h.Context.Time.Time;
        while (h.Context.Time.Time - start < 2.0 - 1e-6) h.RunFrames(1);
        var to = wild.Transform.Position;
        // X and Z alone are compared, so height changes do not count as walking.
        return Vector2.Distance(new Vector2(from.X, from.Z), new Vector2(to.X, to.Z));
    }

    [Fact]
    public void AWildMonsterCoversTheSameDistanceInTheSameGameTimeAtEveryRate()
    {
        float at60 = WalkedInTwoSeconds(60);
        // Without this floor, a monster that stood still at all three rates would pass.
        Assert.True(at60 > 0.5f, $"the monster walked {at60:0.00} m: it should be on its way");
        foreach (int fps in new[] { 30, 144 })
        {
            float d = WalkedInTwoSeconds(fps);
            // The tolerance is 2% of the 60 fps distance: 2 m there allows 0.04 m either way.
            Assert.True(MathF.Abs(d - at60) <= 0.02f * at60, $"{fps} fps: {d:0.000} m against {at60:0.000} m at 60 fps");
        }
    }

    [Theory]
    [MemberData(nameof(Rates))]
    public void TheBuiltInPlayerWinsTheFirstThreeLevelsAtEveryRate(int fps)
    {
        using var h = GameHarness.Boot(ShippedContent.Set, seed: 1);
        var outcome = AutoplayRunner.RunHeadless(h.Context, AutoPlayer.Create(3), 1f / fps);
        Assert.True(outcome.Result == AutoplayResult.Won, $"{fps} fps: {outcome.Reason}");
    }
}

using System.Numerics;
using Wildcube.Game.Tests.Harness;
using Wildcube.Gameplay.Monsters;
using States = Wildcube.Gameplay.Core.Game.States;

namespace Wildcube.Game.Tests.Core;

/// <summary>
/// A frame that took seconds (a stall, a debugger, a window dragged) counts for at most a third of a second of the
/// game: the wild monsters do not cross the map in it and the level is not lost in it.
/// </summary>
public class FrameHitchTests
{
    [Theory]
    [InlineData(2f)]
    [InlineData(10f)]
    [InlineData(60f)]
    public void OneLongFrameMovesTheWildMonstersAThirdOfASecondAtMost(float hitchSeconds)
    {
        using var h = GameHarness.Boot();
        h.Step("press play", h.PressPlay);
        h.Until("the wild monsters are on their way", () => Wild(h).Any(m => m.agentController!.GetSpeed() > 0f), 3f);
        var wild = Wild(h);
        var before = wild.Select(m => m.Transform.Position).ToArray();
        var speeds = wild.Select(m => m.agentController!.GetSpeed()).ToArray();

        h.Step($"one frame of {hitchSeconds} s", () => h.Context.Tick(hitchSeconds));

        h.Step("nobody moved more than a third of a second's walk", () =>
        {
            for (int i = 0; i < wild.Length; i++)
            {
                float moved = Vector3.Distance(before[i], wild[i].Transform.Position);
                Assert.True(moved <= speeds[i] / 3f + 0.05f, $"{wild[i].Name} moved {moved:0.00} m at {speeds[i]:0.0} m/s");
            }
            Assert.Equal(States.Playing, h.Game.state);
        });
    }

    private static Monster[] Wild(GameHarness h) =>
        h.Game.map!.steps!.step!.GetComponentsInChildren<Monster>().Where(m => m.isEnemy && m.isAlive).ToArray();
}

using Wildcube.Game.Tests.Harness;
using States = Wildcube.Gameplay.Core.Game.States;

namespace Wildcube.Game.Tests.Players;

/// <summary>The confetti over a won level: once, when the last stage is cleared, and never for an earlier stage.</summary>
public class VictoryConfettiTests
{
    private static int Bursts(GameHarness h) =>
        h.Game.map == null ? 0 : h.Game.map.Transform.GetComponentsInChildren<Wildcube.Engine.Rendering.ParticleSystem>()
            .Select(p => p.Transform.Parent).Where(t => t != null && t.GameObject.Name == "FxConfetti").Distinct().Count();

    [Fact]
    public void ConfettiFallsOnceWhenTheLastOfThreeStagesIsClearedAndIsGoneBeforeTheNextLevel()
    {
        using var h = GameHarness.Boot(beforeBoot: s => s.SetInt("LEVEL1", 2)); // Map1: three stages
        h.PressPlay();
        int stages = h.Game.map!.steps!.Transform.ChildCount;
        Assert.Equal(3, stages);
        for (int i = 0; i < stages - 1; i++)
        {
            h.ClearCurrentStage();
            h.RunFor(0.5f);
            Assert.True(Bursts(h) == 0, $"bursts {Bursts(h)} at stage {i}: step {h.Game.map!.steps!.actualStep} of {h.Game.map.steps.Transform.ChildCount}, state {h.Game.state}");
            Assert.True(i + 1 == h.Game.map!.steps!.actualStep, $"step {h.Game.map!.steps!.actualStep} state {h.Game.state} children {h.Game.map.steps.step?.Transform.ChildCount}");
            h.RunFor(4f); // the jump to the next stage
            Assert.Equal(States.Playing, h.Game.state);
        }
        h.ClearCurrentStage();
        h.RunFrames(2);
        Assert.Equal(1, Bursts(h));
        h.Until("the level is won", () => h.Game.state == States.Win, 3f);
        h.RunFor(1f);
        Assert.Equal(1, Bursts(h)); // still falling behind the win screen, and not thrown again
        h.RunFor(3f);
        Assert.Equal(0, Bursts(h));
    }
}

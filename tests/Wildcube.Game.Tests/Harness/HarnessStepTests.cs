/*
 * Tests the harness's own Step and Until, by making them fail on purpose and reading the
 * exception's message and the list of finished steps. Each message is built from the step's name,
 * the steps finished before it and the game state at that moment.
 */
using States = Wildcube.Gameplay.Core.Game.States;

namespace Wildcube.Game.Tests.Harness;

/// <summary>The harness's named steps: a failure says which step, what came before and where the game was.</summary>
public class HarnessStepTests
{
    [Fact]
    public void AFailedAssertionInsideAStepNamesTheStepAndTheStepsBefore()
    {
        using var h = GameHarness.Boot();
        h.Step("press play", h.PressPlay);
        var e = Assert.Throws<StepFailedException>(() => h.Step("win at once", () => Assert.Equal(States.Win, h.Game.state)));
        Assert.StartsWith("step \"win at once\" failed (after: press play; game state Playing, frame ", e.Message);
        // The assertion's own exception is kept as the inner one, so its details are not lost.
        Assert.IsAssignableFrom<Xunit.Sdk.XunitException>(e.InnerException);
        // A name is added only after its action returns, so the failed step is missing here.
        Assert.Equal(new[] { "press play" }, h.StepsDone);
    }

    [Fact]
    public void AWaitThatNeverHoldsNamesTheStepAndRunsNoLongerThanItsTime()
    {
        using var h = GameHarness.Boot();
        int start = h.Context.Time.FrameCount;
        var e = Assert.Throws<StepFailedException>(() => h.Until("the level starts by itself", () => h.Game.state == States.Playing, 0.5f));
        // No step was done before, so the message has no "after:" part.
        Assert.StartsWith("step \"the level starts by itself\" not reached within 0.5 s (game state Home", e.Message);
        // 0.5 s at 60 frames a second is 30 frames.
        Assert.Equal(30, h.Context.Time.FrameCount - start);
        Assert.Empty(h.StepsDone);
    }

    [Fact]
    public void AWaitThatNeverHoldsAddsWhatItsDetailSaysOfTheMoment()
    {
        using var h = GameHarness.Boot();
        var e = Assert.Throws<StepFailedException>(() =>
            h.Until("a wild monster reaches the avatar", () => false, 0.1f, () => $"level {h.Data.GetLevel()}"));
        // The detail is asked for only once the wait has failed, and ends the message.
        Assert.EndsWith(": level 1", e.Message);
    }

    [Fact]
    public void StepsThatPassReturnWhatTheyGiveAndAreRemembered()
    {
        using var h = GameHarness.Boot();
        int level = h.Step("read the level", () => h.Data.GetLevel());
        h.Step("press play", h.PressPlay);
        h.Until("playing", () => h.Game.state == States.Playing, 1f);
        Assert.Equal(1, level);
        Assert.Equal(new[] { "read the level", "press play", "playing" }, h.StepsDone);
    }
}

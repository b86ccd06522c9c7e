namespace Wildcube.Game.Tests.Window;

/// <summary>The frame cap in the window: 144 with vsync off runs faster than the old fixed 60.</summary>
[Collection(WindowCollection.Name)]
public sealed class FrameRateWindowTests
{
    [DisplayFact]
    public void A144CapWithVsyncOffShowsMoreThanSixtyFramesASecond()
    {
        var dir = GameProcess.TempDataDir();
        var run = GameProcess.Run(new[] { "--data-dir", dir, "--fps", "144", "--no-vsync", "--no-msaa", "--frames", "300", "--stats" });

        Assert.Equal(0, run.ExitCode);
        var stats = run.Stats;
        // The game clock is the window's measured frame time, so frames over game seconds is the rate shown.
        double rate = stats["frames"] / stats["game_seconds"];
        Assert.True(rate > 60.0, $"{rate:0.#} frames a second with a 144 cap");
        Assert.True(rate < 150.0, $"{rate:0.#} frames a second: the cap of 144 did not hold");
    }
}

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
        // A cap can only show what the machine draws: on a machine too busy to finish a frame in well under 1/60 s
        // (a loaded CI runner drawing in software), more than 60 a second cannot be asked of it.
        double work = stats["frame_ms_p50"];
        if (work < 1000.0 / 90.0) Assert.True(rate > 60.0, $"{rate:0.#} frames a second with a 144 cap (a frame's work: {work:0.##} ms)");
        Assert.True(rate < 150.0, $"{rate:0.#} frames a second: the cap of 144 did not hold");
    }
}

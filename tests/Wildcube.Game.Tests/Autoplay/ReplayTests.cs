/*
 * Starts the game twice as a separate process with the same seed and compares the state digests
 * both wrote to their log files, line by line.
 */
using Wildcube.Game.Tests.Window;

namespace Wildcube.Game.Tests.Autoplay;

/// <summary>The same seed plays the same game, in another process too.</summary>
public class ReplayTests
{
    [Fact]
    public void TwoProcessesWithTheSameSeedPlayTheSameTenLevelsFrameForFrame()
    {
        string[] Run(string name)
        {
            // Log and save each get a temporary folder of their own, so the second run cannot pick
            // up the first one's progress.
            var log = Path.Combine(GameProcess.TempDataDir(), name + ".digest");
            var run = GameProcess.Run(new[]
            {
                "--autoplay", "--levels", "10", "--headless", "--seed", "1", "--stats",
                "--data-dir", GameProcess.TempDataDir(), "--digest-log", log, "--digest-every", "1",
            }, timeoutSeconds: 600);
            Assert.True(run.ExitCode == 0, $"run {name} exited {run.ExitCode}: {run.Stderr}");
            Assert.True(run.Stats.ContainsKey("state_digest"), "the run reports its final digest");
            return File.ReadAllLines(log);
        }

        var first = Run("first");
        var second = Run("second");
        // Comparing the shared length first lets a failure name the first line that differs;
        // unequal lengths are reported only after that.
        int frames = Math.Min(first.Length, second.Length);
        for (int i = 0; i < frames; i++)
            Assert.True(first[i] == second[i], $"the runs part at line {i + 1}: \"{first[i]}\" against \"{second[i]}\"");
        Assert.Equal(first.Length, second.Length);
        Assert.True(frames > 60 * 60, "ten levels take more than a minute of game time");
    }
}

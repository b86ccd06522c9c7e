/*
 * Launches the game headless for two frames and compares the seed in its stats with the one its
 * log announces: launches without --seed must differ, and a given seed must be used unchanged.
 */
namespace Wildcube.Game.Tests.Window;

/// <summary>Plain launches draw their seed from the clock, so each plays a different game; --seed replays one; the seed used is always reported.</summary>
public sealed class LaunchSeedTests
{
    /// <summary>
    /// Null removes a variable, so a launch inherits neither display from the desktop running the
    /// tests.
    /// </summary>
    private static readonly Dictionary<string, string?> s_noDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    /// <summary>
    /// Each call gets a data folder of its own, so nothing one launch saves can influence the next.
    /// </summary>
    private static AppRun Launch(params string[] extra) =>
        GameProcess.Run(new[] { "--headless", "--frames", "2", "--stats", "--data-dir", GameProcess.TempDataDir() }.Concat(extra), s_noDisplay);

    [Fact]
    public void TwoPlainLaunchesUseDifferentSeedsAndSayWhich()
    {
        var first = Launch();
        var second = Launch();
        Assert.True(first.ExitCode == 0 && second.ExitCode == 0, first.Stderr + second.Stderr);
        double a = first.Stats["seed"], b = second.Stats["seed"];
        Assert.NotEqual(a, b);
        Assert.Contains($"[Wildcube] random seed {a} (--seed {a} plays this game again)", first.Stdout + first.Stderr);
    }

    [Fact]
    public void AGivenSeedIsTheOneUsed()
    {
        var run = Launch("--seed", "4242");
        Assert.True(run.ExitCode == 0, run.Stderr);
        Assert.Equal(4242, run.Stats["seed"]);
        Assert.Contains("random seed 4242", run.Stdout + run.Stderr);
    }
}

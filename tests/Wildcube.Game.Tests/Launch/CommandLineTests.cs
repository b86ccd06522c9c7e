using Wildcube.Game.Tests.Window;

namespace Wildcube.Game.Tests.Launch;

/// <summary>Mistakes on the command line: one line in the player's words, one exit code, help only when asked.</summary>
public class CommandLineTests
{
    [Theory]
    [InlineData("--frames abc", "--frames needs a whole number, got 'abc'")]
    [InlineData("--frames -1 --headless", "--frames -1 is negative")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--seed 1.5", "--seed needs a whole number, got '1.5'")]
    [InlineData("--start-level ten", "--start-level needs a whole number, got 'ten'")]
    [InlineData("--monkey soon --headless", "--monkey needs a number of seconds, got 'soon'")]
    [InlineData("--bogus", "'--bogus' is not an option of the game")]
    [InlineData("--levels 0 --autoplay", "--levels 0 is below 1")]
    [InlineData("--digest-every 0 --headless", "--digest-every needs a whole number of frames from 1 up, got 0")]
    [InlineData("--digest-every -1 --headless", "--digest-every needs a whole number of frames from 1 up, got -1")]
    public void AMistakeGivesOneLineAndTheUsageExitCode(string args, string says)
    {
        var run = GameProcess.Run(args.Split(' '));
        Assert.Equal(2, run.ExitCode);
        var line = Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(says, line);
        Assert.DoesNotContain("System.", line);
        Assert.DoesNotContain("Usage:", run.Stdout);
    }

    [Fact]
    public void HelpListsTheOptionsAndExitsZero()
    {
        var run = GameProcess.Run(new[] { "--help" });
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("--no-save", run.Stdout);
        Assert.Contains("--monkey", run.Stdout);
    }
}

using Wildcube.Game.Tests.Content;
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
        // Splitting on single spaces is enough for these cases, as none has a value containing a
        // space.
        var run = GameProcess.Run(args.Split(' '));
        Assert.Equal(2, run.ExitCode);
        var line = Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(says, line);
        // A .NET exception type name such as System.FormatException in the line would mean a raw
        // error reached the player.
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

    /// <summary>
    /// <c>--help</c> is the one list of options: the README's option table names exactly the same options, each with
    /// the same value name (<c>--seed N</c> for <c>--seed &lt;N&gt;</c>).
    /// </summary>
    [Fact]
    public void TheReadmesOptionTableListsWhatHelpLists()
    {
        var run = GameProcess.Run(new[] { "--help" });
        Assert.Equal(0, run.ExitCode);
        var help = HelpOptions(run.Stdout);
        var readme = ReadmeOptions(File.ReadAllText(Path.Combine(Path.GetDirectoryName(ShippedContent.Folder)!, "README.md")));

        Assert.True(help.Count >= 15, $"only {help.Count} options read from --help:\n{run.Stdout}");
        var missing = help.Except(readme).ToList();
        var extra = readme.Except(help).ToList();
        Assert.True(missing.Count == 0 && extra.Count == 0,
            $"README's option table: missing {string.Join(", ", missing)}; not in --help {string.Join(", ", extra)}");
    }

    // "  --seed <N>           Seed of …" → "--seed N"; the parser's own --help is not one of the game's options.
    private static HashSet<string> HelpOptions(string help) =>
        help.Split('\n').SkipWhile(l => !l.StartsWith("Options:", StringComparison.Ordinal)).Skip(1)
            .TakeWhile(l => l.StartsWith("  -", StringComparison.Ordinal))
            .Select(l => l.Trim().Split("  ")[0].Split(", ").Last().Replace("<", "").Replace(">", ""))
            .Where(o => o != "--help")
            .ToHashSet();

    // "| `--msaa`, `--no-msaa` | …" → "--msaa", "--no-msaa": every option named in the first column of the table,
    // but for a hidden one, whose row says it is "not in `--help`".
    private static HashSet<string> ReadmeOptions(string readme) =>
        readme.Split('\n').SkipWhile(l => !l.StartsWith("| Option |", StringComparison.Ordinal)).Skip(2)
            .TakeWhile(l => l.StartsWith('|'))
            .Where(l => !l.Contains("not in `--help`", StringComparison.Ordinal))
            .SelectMany(l => l.Split('|')[1].Split('`').Where((_, i) => i % 2 == 1))
            .ToHashSet();
}

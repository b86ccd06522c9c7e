/*
 * Checks the log file against what the launched game printed, and the printed version against
 * Version.props. Two runs share one data folder, so the current log must match the second run and
 * the numbered one the first. Output is split into lines and sorted before comparing, because the
 * two streams are captured apart and their common order is lost.
 */
using System.Text.RegularExpressions;
using Wildcube.Engine.Diagnostics;
using Wildcube.Game.Tests.Window;

namespace Wildcube.Game.Tests.Launch;

/// <summary>The executable's log file and version: what the console got is in logs/wildcube.log, under one heading.</summary>
public class LogFileLaunchTests
{
    /// <summary>
    /// With runsAgo 0 the name is wildcube.log, with 1 it is wildcube.1.log.
    /// </summary>
    private static string LogPath(string dir, int runsAgo = 0) =>
        Path.Combine(dir, "logs", runsAgo == 0 ? "wildcube.log" : $"wildcube.{runsAgo}.log");

    [Fact]
    public void EveryConsoleLineGoesToTheLogFileUnderTheVersionAndTheRunBeforeMovesAlong()
    {
        var dir = GameProcess.TempDataDir();
        // A start level below 1 adds a warning on standard error to the ordinary lines on standard output.
        var first = GameProcess.Run(new[] { "--headless", "--frames", "5", "--seed", "11", "--start-level", "0", "--data-dir", dir });
        Assert.True(first.ExitCode == 0, first.Stderr);
        var second = GameProcess.Run(new[] { "--headless", "--frames", "5", "--seed", "12", "--data-dir", dir });
        Assert.True(second.ExitCode == 0, second.Stderr);

        var lines = File.ReadAllLines(LogPath(dir));
        // The version is escaped because its dots would otherwise match any character; the doubled
        // braces are literal ones in an interpolated string.
        Assert.Matches(Pattern($@"^Wildcube {Regex.Escape(BuildVersion.WithCommit)} on [a-z]+-[a-z0-9]+, started \d{{4}}-\d\d-\d\d \d\d:\d\d:\d\d UTC$"), lines[0]);
        // The console's lines, both streams, each once, and nothing else after the heading.
        Assert.Equal(Sorted(second.Stdout + second.Stderr), Sorted(string.Join('\n', lines[1..])));
        // Seed 12 belongs to the second run only, so the current log is not the first run's.
        Assert.Contains(lines, l => l.StartsWith("[Wildcube] random seed 12 ", StringComparison.Ordinal));

        var before = File.ReadAllLines(LogPath(dir, 1));
        // Without a line on standard error, the comparison below would say nothing about that
        // stream reaching the log.
        Assert.NotEmpty(Lines(first.Stderr));
        // Index 0 is the heading, which the console never got, so the comparison starts at 1.
        Assert.Equal(Sorted(first.Stdout + first.Stderr), Sorted(string.Join('\n', before[1..])));
    }

    [Fact]
    public void NoSaveWritesNoLogFile()
    {
        var dir = GameProcess.TempDataDir();
        var run = GameProcess.Run(new[] { "--headless", "--frames", "5", "--data-dir", dir, "--no-save" });

        Assert.Equal(0, run.ExitCode);
        Assert.False(Directory.Exists(Path.Combine(dir, "logs")), "--no-save writes nothing, the log included");
    }

    [Fact]
    public void VersionPrintsTheVersionWrittenInVersionProps()
    {
        var props = File.ReadAllText(Path.Combine(RepositoryRoot(), "Version.props"));
        string version = Pattern("<Version>([^<]+)</Version>").Match(props).Groups[1].Value;

        var run = GameProcess.Run(new[] { "--version" });

        Assert.Equal(0, run.ExitCode);
        // The commit suffix is optional, so a build without commit information passes too.
        Assert.Matches(Pattern($@"^Wildcube {Regex.Escape(version)}( \(commit [0-9a-f]+\))?$"), run.Stdout.Trim());
        Assert.Equal(version, Bramble.Sprocket.SettingManager.applicationVersion);
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test binaries towards the drive's root and stops at the first folder
        // holding Version.props; Parent is null above the root, which leads to the exception.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Version.props"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("Version.props not found above the tests");
    }

    private static Regex Pattern(string pattern) => new(pattern, RegexOptions.None, TimeSpan.FromSeconds(5));

    /// <summary>
    /// Splitting on the line feed leaves a carriage return on Windows output, which
    /// File.ReadAllLines would not have; it is trimmed so both sides compare equal.
    /// </summary>
    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToArray();

    /// <summary>
    /// Sorting keeps duplicates, so a line logged twice but printed once still fails the
    /// comparison.
    /// </summary>
    private static string[] Sorted(string text) => Lines(text).Order(StringComparer.Ordinal).ToArray();
}

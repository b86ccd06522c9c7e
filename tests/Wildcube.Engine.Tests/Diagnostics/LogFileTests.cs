using Wildcube.Engine.Logging;
using Wildcube.Engine.Tests.Storage;

namespace Wildcube.Engine.Tests.Diagnostics;

/// <summary>The run's log file: earlier runs move along and the oldest goes; a file stops at its cap; no file is no crash.</summary>
public class LogFileTests
{
    [Fact]
    public void EachRunStartsAFreshFileAndTheLastFiveRunsAreKept()
    {
        using var temp = new TempFolder();
        for (int run = 1; run <= 7; run++)
        {
            using var file = LogFile.Open(temp.Path, [$"heading of run {run}"], out string problem);
            Assert.True(file is not null, problem);
            file.Write(LogLevel.Warning, $"[Test] a line of run {run}");
        }

        // Run 7 is this one's file; 6, 5, 4 and 3 went along; 2 and 1 are gone.
        for (int runsAgo = 0; runsAgo < LogFile.KeptRuns; runsAgo++)
            Assert.Equal([$"heading of run {7 - runsAgo}", $"[Test] a line of run {7 - runsAgo}"],
                File.ReadAllLines(LogFile.PathOf(temp.Path, runsAgo)));
        Assert.False(File.Exists(LogFile.PathOf(temp.Path, LogFile.KeptRuns)));
        Assert.Equal(LogFile.KeptRuns, Directory.GetFiles(Path.Combine(temp.Path, LogFile.FolderName)).Length);
    }

    [Fact]
    public void AFileStopsAtItsCapWithOneClosingLine()
    {
        using var temp = new TempFolder();
        const long cap = 2048;
        using (var file = LogFile.Open(temp.Path, [], out _, cap)!)
        {
            for (int i = 0; i < 500; i++) file.Write(LogLevel.Info, $"[Test] line {i:D3} of a run that logs without end");
            Assert.True(file.Capped);
        }

        var lines = File.ReadAllLines(LogFile.PathOf(temp.Path, 0));
        Assert.StartsWith("[Log] this file reached its 2 KB cap", lines[^1]);
        Assert.Equal("[Test] line 000 of a run that logs without end", lines[0]);
        // Whole lines only, in order, and nothing past the cap but the closing line.
        Assert.All(lines[..^1].Select((line, i) => (line, i)), l => Assert.Equal($"[Test] line {l.i:D3} of a run that logs without end", l.line));
        Assert.True(new FileInfo(LogFile.PathOf(temp.Path, 0)).Length <= cap + 200);
    }

    [Fact]
    public void AFolderThatCannotHoldTheLogGivesNoFileAndAReason()
    {
        using var temp = new TempFolder();
        // A file where the log folder should be.
        File.WriteAllText(Path.Combine(temp.Path, LogFile.FolderName), "not a folder");

        var file = LogFile.Open(temp.Path, ["heading"], out string problem);

        Assert.Null(file);
        Assert.NotEmpty(problem);
    }

    [Fact]
    public void TheTailKeepsTheLastLinesInOrder()
    {
        var tail = new LogTail(3);
        foreach (var n in Enumerable.Range(1, 5)) tail.Write(LogLevel.Info, $"line {n}");

        Assert.Equal(["line 3", "line 4", "line 5"], tail.Lines);
    }
}

/*
 * Covers what a crash leaves behind: the report, the exit code, the log and the player's save. The
 * first two tests launch the game as a separate process, since a crash ends it, and force the
 * error with --crash-at-frame; they then read the files left in a temporary data folder. The other
 * two call CrashReport.Write directly, to check file naming, extra writers and a folder that
 * cannot be used. Every test takes its own folder from GameProcess.TempDataDir.
 */
using System.Text.RegularExpressions;
using Wildcube.Diagnostics;
using Wildcube.Engine.Diagnostics;
using Wildcube.Engine.Storage;
using Wildcube.Game.Tests.Window;

namespace Wildcube.Game.Tests.Launch;

/// <summary>An unhandled exception: a report with every field in the data folder, and the save as it was.</summary>
public class CrashReportTests
{
    [Fact]
    public void AForcedExceptionWritesAReportWithEachFieldAndLeavesTheSaveIntact()
    {
        var dir = GameProcess.TempDataDir();
        // The boot saves level 4 as the player's level; the crash comes 30 frames later.
        var run = GameProcess.Run(new[] { "--headless", "--frames", "300", "--seed", "4242", "--start-level", "4", "--crash-at-frame", "30", "--data-dir", dir });

        // The message carries stderr, so a wrong exit code shows what the game printed.
        Assert.True(run.ExitCode == CrashGuard.ExitCode, $"exit {run.ExitCode}\n{run.Stderr}");
        var report = Assert.Single(Directory.GetFiles(dir, "crash-*.txt"));
        Assert.Matches(@"crash-\d{4}-\d\d-\d\d-\d{6}\.txt$", report);
        Assert.Contains($"[Crash] the crash report is {report}", run.Stderr);
        string text = File.ReadAllText(report);
        Assert.Contains($"version: {BuildVersion.WithCommit}\n", text);
        Assert.Contains("seed: 4242 (--seed 4242 plays this game again)\n", text);
        Assert.Contains("frame: 30\n", text);
        // Only the form of the digest is checked, not its value. Multiline lets ^ and $ match at
        // the ends of that one line inside the report.
        Assert.Matches(new Regex(@"^state digest: \d+$", RegexOptions.Multiline, TimeSpan.FromSeconds(5)), text);
        Assert.Contains("command line: --headless --frames 300 --seed 4242 --start-level 4 --crash-at-frame 30 --data-dir", text);
        Assert.Contains("options: LaunchOptions { DataDir = ", text);
        Assert.Contains("ForcedCrashException: forced by --crash-at-frame 30", text);
        // The last log lines, the run's own among them, up to the crash.
        var logPart = text[text.IndexOf("\nlast ", StringComparison.Ordinal)..];
        // Without Multiline, ^ matches only at the start of the cut text, so the log section must
        // begin exactly there.
        Assert.Matches(@"^\nlast \d+ log line\(s\):", logPart);
        Assert.Contains("[Wildcube] random seed 4242", logPart);
        Assert.Contains("[Crash] the game stopped on an error it could not handle", logPart);

        // What was saved stays saved, and the folder is free for the next launch.
        using (var save = new SqlitePreferenceStore(Path.Combine(dir, SqlitePreferenceStore.DefaultFileName)))
            Assert.Equal(4, save.GetInt("LEVEL1", 1));
        // This launch has no --start-level, so the level 4 read afterwards can only come from the
        // save. The store above is closed by then, leaving the file free for the new process.
        var next = GameProcess.Run(new[] { "--headless", "--frames", "5", "--data-dir", dir });
        Assert.True(next.ExitCode == 0, next.Stderr);
        using (var save = new SqlitePreferenceStore(Path.Combine(dir, SqlitePreferenceStore.DefaultFileName)))
            Assert.Equal(4, save.GetInt("LEVEL1", 1));
        // Read only after the second launch, when the crashed run's lines are expected in
        // wildcube.1.log.
        Assert.Contains("[Crash] the crash report is", File.ReadAllText(Path.Combine(dir, "logs", "wildcube.1.log")));
    }

    [Fact]
    public void ACrashWhileTheSceneIsBuiltIsReportedAndTheSaveOfTheRunBeforeIsKept()
    {
        var dir = GameProcess.TempDataDir();
        // A clean run first puts level 6 in the save. The crashing run below passes no start
        // level, so a 6 at the end was kept, not written again.
        var earlier = GameProcess.Run(new[] { "--headless", "--frames", "5", "--start-level", "6", "--data-dir", dir });
        Assert.True(earlier.ExitCode == 0, earlier.Stderr);

        // Frame 0 makes the crash come before any frame has run.
        var run = GameProcess.Run(new[] { "--headless", "--frames", "60", "--seed", "9", "--crash-at-frame", "0", "--data-dir", dir });

        Assert.True(run.ExitCode == CrashGuard.ExitCode, $"exit {run.ExitCode}\n{run.Stderr}");
        string text = File.ReadAllText(Assert.Single(Directory.GetFiles(dir, "crash-*.txt")));
        Assert.Contains("seed: 9 (--seed 9 plays this game again)\n", text);
        Assert.Contains("frame: 0\n", text);
        Assert.Contains("ForcedCrashException: forced by --crash-at-frame 0", text);
        Assert.DoesNotContain("the save could not be closed", run.Stderr);
        using var save = new SqlitePreferenceStore(Path.Combine(dir, SqlitePreferenceStore.DefaultFileName));
        // The fallback of 1 differs from 6, so a lost value would fail here.
        Assert.Equal(6, save.GetInt("LEVEL1", 1));
    }

    [Fact]
    public void ReportsNeverOverwriteEachOtherAndEachExtraWriterGetsTheReportsNameEvenAfterOneFails()
    {
        var dir = GameProcess.TempDataDir();
        // Both reports get this same time, which forces their names to collide.
        var time = new DateTime(2027, 1, 4, 21, 55, 0, DateTimeKind.Utc);
        var seen = new List<CrashReportTarget>();
        // Nothing here takes the writers away again, so both act only on this test's folder and
        // leave other reports alone. This one throws first, to show that the next still runs.
        CrashReport.AddExtraWriter(t => { if (t.Folder == dir) throw new IOException("disk full"); });
        CrashReport.AddExtraWriter(t =>
        {
            if (t.Folder != dir) return;
            lock (seen) seen.Add(t);
            // Named from BaseName, so the extra file follows the report's name, with its "-2" when
            // there is one.
            File.WriteAllText(Path.Combine(t.Folder, t.BaseName + ".input"), "recording");
        });

        var first = CrashReport.Write(dir, time, "first", null, out _);
        var second = CrashReport.Write(dir, time, "second", null, out _);

        Assert.Equal("crash-2027-01-04-215500", first!.BaseName);
        // The second report at 21:55:00 gets the suffix -2 instead of replacing the first.
        Assert.Equal("crash-2027-01-04-215500-2", second!.BaseName);
        Assert.Equal("first", File.ReadAllText(first.ReportPath));
        Assert.Equal("second", File.ReadAllText(second.ReportPath));
        // The second writer saw both targets, in order, though the first writer threw each time.
        Assert.Equal([first, second], seen);
        Assert.True(File.Exists(Path.Combine(dir, "crash-2027-01-04-215500-2.input")));
    }

    [Fact]
    public void AFolderThatCannotBeWrittenGivesNoReportAndAReason()
    {
        // A plain file stands where the folder should be, so nothing can be written under that
        // path.
        var file = Path.Combine(GameProcess.TempDataDir(), "not-a-folder");
        File.WriteAllText(file, "x");

        var target = CrashReport.Write(file, DateTime.UnixEpoch, "text", null, out string problem);

        // The failure comes back as null with a reason, not as an exception.
        Assert.Null(target);
        Assert.NotEmpty(problem);
    }
}

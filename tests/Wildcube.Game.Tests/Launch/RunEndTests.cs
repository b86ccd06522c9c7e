/*
 * Starts the game and checks how it finishes: its exit code, its last messages and the files it
 * leaves. Most tests let GameProcess.Run carry a short run to its end; the signal test and the
 * full-disk test hold the process themselves, to act on it or to limit it. Those two return at
 * once on Windows and so pass there without checking anything.
 */
using System.Diagnostics;
using Wildcube.Game.Tests.Window;

namespace Wildcube.Game.Tests.Launch;

/// <summary>How a run ends: a signal is an orderly exit, a run shorter than asked says so, a file it cannot write fails it.</summary>
public class RunEndTests
{
    [Fact]
    public async Task ATerminateSignalEndsTheRunInOrderAndLeavesNoPidFile()
    {
        if (OperatingSystem.IsWindows()) return; // no such signal there
        var dir = GameProcess.TempDataDir();
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The frame count is far more than the test waits for, so the run ends by the signal and
        // not by finishing.
        foreach (var a in new[] { GameProcess.DllPath, "--headless", "--frames", "100000000", "--seed", "1", "--data-dir", dir })
            psi.ArgumentList.Add(a);
        using var game = Process.Start(psi)!;
        // Both reads start before the waiting, so the game cannot block on a full pipe while the
        // test waits for it.
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        string pid = Path.Combine(dir, "wildcube.pid");
        try
        {
            // The pid file appears when the folder is taken; prefs.db is awaited as well, so that
            // the signal comes after the store exists.
            var deadline = DateTime.UtcNow.AddSeconds(60);
            while (!(File.Exists(pid) && File.Exists(Path.Combine(dir, "prefs.db"))) && DateTime.UtcNow < deadline) Thread.Sleep(50);
            Assert.True(File.Exists(pid), "the game takes the folder");
            Thread.Sleep(500); // into the frames
            using (var kill = Process.Start("kill", new[] { "-TERM", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) })) kill.WaitForExit();
            // The limit turns a game that ignores the signal into a failure instead of a hanging
            // test.
            Assert.True(game.WaitForExit(60_000), "the game ends after the signal");
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            game.WaitForExit();
        }
        // The reads complete when the streams close, so they are awaited only after the process
        // has ended in the block above.
        string said = await output + await errors;
        Assert.False(File.Exists(pid), $"wildcube.pid is removed; the run said: {said}");
        // A process that the signal simply ended would not report 0.
        Assert.Equal(0, game.ExitCode);
        Assert.Contains("[Wildcube] SIGTERM", said);
    }

    [Fact]
    public void AHeadlessMonkeyRunsForTheSecondsItWasAskedNotTheDefaultFrames()
    {
        // No --frames is given, so the length can come only from --monkey.
        var run = GameProcess.Run(new[] { "--headless", "--monkey", "15", "--seed", "3", "--data-dir", GameProcess.TempDataDir() });
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("in 15 s of game time", run.Stdout);
    }

    [Fact]
    public void AMonkeyRunStoppedBeforeItsTimeSaysSoAndFails()
    {
        // The 300 frames make the 5 s of the message, which is 60 frames a second; the 15 s asked
        // would need 900.
        var run = GameProcess.Run(new[] { "--headless", "--monkey", "15", "--frames", "300", "--seed", "3", "--data-dir", GameProcess.TempDataDir() });
        Assert.Equal(1, run.ExitCode);
        Assert.Contains("[Monkey] stopped after 5 s of the 15 s asked", run.Stdout + run.Stderr);
    }

    [Fact]
    public void ADigestLogThatCannotBeWrittenFailsTheRunAsAScreenshotDoes()
    {
        // A regular file stands where the log's folder should be, so creating the log fails
        // whatever the user's permissions. The data folder is a separate, usable one, which leaves
        // the log as the cause of the failure.
        var blocker = Path.Combine(GameProcess.TempDataDir(), "a-file");
        File.WriteAllText(blocker, "");
        var run = GameProcess.Run(new[] { "--headless", "--frames", "5", "--digest-log", Path.Combine(blocker, "digest.log"), "--data-dir", GameProcess.TempDataDir() });
        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("--digest-log", line);
    }
}

/// <summary>The player's save on a disk that has no room: read and played from, never swapped for an empty store.</summary>
public class FullDiskSaveTests
{
    [Fact]
    public async Task ASaveOnAFullDiskIsPlayedFromReadOnlyWithOneLine()
    {
        if (OperatingSystem.IsWindows()) return; // the limit below is a shell's
        var dir = GameProcess.TempDataDir();
        // This run has no size limit and creates the save that the limited run must then read.
        Assert.Equal(0, GameProcess.Run(new[] { "--headless", "--frames", "5", "--start-level", "18", "--data-dir", dir }).ExitCode);

        // No file may grow past 8 KB: the save's journal cannot even be started, as on a full disk.
        using var game = GameProcess.Start(new[] { GameProcess.DllPath, "--headless", "--frames", "5", "--data-dir", dir }, dir, fileSizeLimitKb: 8);
        var said = await game.StandardOutput.ReadToEndAsync() + await game.StandardError.ReadToEndAsync();
        await game.WaitForExitAsync();

        // Counts over both streams together: a warning repeated, or printed once on each, fails.
        Assert.Equal(1, said.Split('\n').Count(l => l.Contains("progress will not be kept", StringComparison.Ordinal)));
        Assert.Contains("[Storage] Preferences kept in memory for this run: prefs.db cannot be written", said);
        // The store must still open for reading; only writing is refused.
        Assert.DoesNotContain("cannot open", said);
    }
}

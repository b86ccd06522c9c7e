/*
 * Launches the game as separate processes and judges it by exit code, output and the files left in
 * its data folder. Each test works on a fresh temporary folder, so what one run leaves behind
 * reaches only later runs of the same test. The first test keeps one copy alive while others start
 * on its folder; the rest run copies one after another. Snapshot reduces a folder to path and hash
 * pairs, so that two moments can be compared as a whole.
 */
using System.Diagnostics;
using Wildcube.Game.Tests.Window;

namespace Wildcube.Game.Tests.Launch;

/// <summary>The executable and its data folder: one copy per folder, no fallback folder, and --no-save.</summary>
public class DataFolderLaunchTests
{
    [Fact]
    public void ASecondCopyOnTheSameFolderSaysWhoHoldsItAndStopsUnlessToldNotToSave()
    {
        var dir = GameProcess.TempDataDir();
        // Started by hand because the test needs a live process next to the later ones. The dotnet
        // host runs the game inside its own process, so first.Id is the id the refusal must name.
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { GameProcess.DllPath, "--autoplay", "--levels", "30", "--headless", "--seed", "1", "--data-dir", dir })
            psi.ArgumentList.Add(a);
        using var first = Process.Start(psi)!;
        try
        {
            // The pid file shows that the first copy has the folder; starting the second earlier
            // would let either one win. The loop also ends on timeout, so the assert after it
            // tells the two outcomes apart.
            var deadline = DateTime.UtcNow.AddSeconds(30);
            while (!File.Exists(Path.Combine(dir, "wildcube.pid")) && DateTime.UtcNow < deadline) Thread.Sleep(50);
            Assert.True(File.Exists(Path.Combine(dir, "wildcube.pid")), "the first copy takes the folder");

            var second = GameProcess.Run(new[] { "--headless", "--frames", "5", "--data-dir", dir });
            Assert.NotEqual(0, second.ExitCode);
            // Single fails on no line as well as on two, so the refusal must be exactly one
            // non-empty line, without a stack trace.
            var line = Assert.Single(second.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains($"is in use by another copy of the game (process {first.Id})", line);

            // The first copy still holds the folder here, so only --no-save can explain the
            // different result.
            var reader = GameProcess.Run(new[] { "--headless", "--frames", "5", "--data-dir", dir, "--no-save" });
            Assert.Equal(0, reader.ExitCode);
            Assert.Contains("without saving (--no-save)", reader.Stdout + reader.Stderr);
        }
        finally
        {
            // Runs after a failed assert too; otherwise a copy would live on and keep its folder
            // in use.
            if (!first.HasExited) first.Kill(entireProcessTree: true);
            first.WaitForExit();
        }
    }

    [Fact]
    public void ADataFolderThatIsAFileIsRefusedWithOneLineAndNothingIsWrittenElsewhere()
    {
        var file = Path.Combine(GameProcess.TempDataDir(), "not-a-folder");
        File.WriteAllText(file, "x");
        var run = GameProcess.Run(new[] { "--headless", "--frames", "5", "--data-dir", file });
        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"the data folder {file} is a file, not a folder", line);
        // The unchanged content shows that the refusal neither replaced nor appended to the file.
        Assert.Equal("x", File.ReadAllText(file));
    }

    [Fact]
    public void AFolderNamedLikeTheLockKeepsEveryCopyOutAndSaysWhy()
    {
        var dir = GameProcess.TempDataDir();
        // A directory under the lock's name cannot be opened as a file, so the lock cannot be
        // taken even though no other copy runs.
        Directory.CreateDirectory(Path.Combine(dir, "wildcube.lock"));
        var run = GameProcess.Run(new[] { "--headless", "--frames", "5", "--data-dir", dir });
        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("wildcube.lock is a folder", line);
        Assert.False(File.Exists(Path.Combine(dir, "prefs.db")), "nothing is played on the folder");
    }

    [Fact]
    public void TheStartUpProfileIsKeptInTheDataFolderADamagedOneIsReplacedAndNoSaveWritesNone()
    {
        var dir = GameProcess.TempDataDir();
        var profile = Path.Combine(dir, "startup.jitprofile");
        var garbage = new byte[4096];
        // The fixed seed gives the same 4096 bytes on each test run, so a failure can be repeated.
        new Random(7).NextBytes(garbage);
        File.WriteAllBytes(profile, garbage);

        var damaged = GameProcess.Run(new[] { "--headless", "--frames", "5", "--data-dir", dir });
        Assert.True(damaged.ExitCode == 0, $"a damaged profile only costs the head start\n{damaged.Stderr}");
        // Compares the bytes, not the references: the damaged run must itself have written a new
        // profile.
        Assert.NotEqual(garbage, File.ReadAllBytes(profile));

        var again = GameProcess.Run(new[] { "--headless", "--frames", "5", "--data-dir", dir });
        Assert.True(again.ExitCode == 0, $"the recorded profile is used on the next launch\n{again.Stderr}");
        Assert.True(new FileInfo(profile).Length > 1000, "the profile lists the start-up's methods");

        // A new folder is needed, since the first one already holds a profile and its absence
        // could not be checked there.
        var untouched = GameProcess.TempDataDir();
        var nosave = GameProcess.Run(new[] { "--headless", "--frames", "5", "--data-dir", untouched, "--no-save" });
        Assert.Equal(0, nosave.ExitCode);
        Assert.False(File.Exists(Path.Combine(untouched, "startup.jitprofile")), "--no-save writes nothing, not even the profile");
    }

    /// <summary>Every file of <paramref name="dir"/> with its size and content, to compare a folder before and after a run.</summary>
    private static SortedDictionary<string, string> Snapshot(string dir) =>
        new(Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories).ToDictionary(
            f => Path.GetRelativePath(dir, f),
            f => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(f)))), StringComparer.Ordinal);

    [Theory]
    [InlineData("headless")]
    [InlineData("window")]
    public void NoSaveLeavesEveryFileOfAPlayedFolderAsItWas(string where)
    {
        var dir = GameProcess.TempDataDir();
        // The window case passes no shape argument; the rest of the command line is the same for
        // both cases.
        string[] shape = where == "headless" ? ["--headless"] : [];
        var played = GameProcess.Run([.. shape, "--autoplay", "--frames", "120", "--seed", "3", "--data-dir", dir]);
        Assert.True(played.ExitCode == 0, $"step: a first run fills the folder\n{played.Stderr}");
        var before = Snapshot(dir);
        // Guards the comparison below: without a file known to come from play, two nearly empty
        // folders could match and prove little.
        Assert.Contains("analytics-session.json", before.Keys);

        // Seed 4 instead of 3 makes this a different game, so a save written by mistake is
        // unlikely to match the old bytes.
        var reader = GameProcess.Run([.. shape, "--autoplay", "--frames", "120", "--seed", "4", "--data-dir", dir, "--no-save"]);
        Assert.True(reader.ExitCode == 0, $"step: a --no-save run plays\n{reader.Stderr}");
        // Fails on an added, removed or changed file. Timestamps and empty directories are not
        // part of the snapshot.
        Assert.Equal(before, Snapshot(dir));
    }
}

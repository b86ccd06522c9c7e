
/*
 * Starts the real game as a separate process and checks what screenshots leave on disk and in its
 * output, both when writing works and when a file size limit makes it fail. The two F12 tests
 * share one helper, which starts the game in fresh folders, waits for its window, sends the key
 * presses and returns the folders and text once the process has ended. The last test asks for its
 * screenshot on the command line instead, so it needs no key events and also checks the exit code.
 */
namespace Wildcube.Game.Tests.Window;

/// <summary>F12 pressed in the real window, through the window system's own key events.</summary>
[Collection(WindowCollection.Name)]
public sealed class ScreenshotKeyWindowTests
{
    [DisplayFact]
    public void F12SavesOneScreenshotPerPressIntoTheDataFolderAndNothingIntoTheWorkingFolder()
    {
        if (!DesktopTool.Exists("xdotool")) return; // sends real key events; .ci/run installs it
        var (dir, cwd, said) = PressF12(presses: 3, fileSizeLimitKb: null);
        // A folder that was never created counts as zero screenshots, so the assertion below fails
        // with the game's output instead of a missing-directory exception.
        var shots = Directory.Exists(Path.Combine(dir, "screenshots")) ? Directory.GetFiles(Path.Combine(dir, "screenshots")) : Array.Empty<string>();
        Assert.True(shots.Length == 3, $"{shots.Length} screenshots for 3 presses\n{said}");
        Assert.Empty(Directory.GetFiles(cwd));
    }

    [DisplayFact]
    public void F12OnAFullDiskSaysTheScreenshotFailedAndLeavesNoPartOfIt()
    {
        if (!DesktopTool.Exists("xdotool") || !DesktopTool.Exists("bash")) return;
        // Files may grow to 48 KB, as on a disk that is all but full: a screenshot is larger.
        var (dir, _, said) = PressF12(presses: 2, fileSizeLimitKb: 48);
        var shots = Directory.Exists(Path.Combine(dir, "screenshots")) ? Directory.GetFiles(Path.Combine(dir, "screenshots")) : Array.Empty<string>();
        Assert.True(shots.Length == 0, $"{string.Join(", ", shots.Select(Path.GetFileName))} left after failed screenshots\n{said}");
        Assert.DoesNotContain("screenshot saved", said);
        // One failure line is expected per press, so two presses must give exactly two.
        Assert.Equal(2, said.Split('\n').Count(l => l.StartsWith("[Window] could not write the screenshot", StringComparison.Ordinal)));
    }

    // Runs the game in its window, presses F12 through the window system, and hands back its folders and output.
    private static (string Dir, string Cwd, string Said) PressF12(int presses, int? fileSizeLimitKb)
    {
        var dir = GameProcess.TempDataDir();
        var cwd = GameProcess.TempDataDir();
        var game = GameProcess.Start(new[] { GameProcess.DllPath, "--data-dir", dir, "--frames", "420", "--no-pause", "--seed", "0" }, cwd, fileSizeLimitKb);
        // Both streams are read from the start, because a game blocked on a full output pipe would
        // never exit and the wait below would time out.
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        try
        {
            var window = DesktopTool.WaitForWindow(game);
            Assert.True(window is not null, "the game's window appears");
            Thread.Sleep(1500); // the home screen is up
            // The 420 frames must outlast the waits here: 1500 ms plus 300 ms per press, so 2400
            // ms for three presses.
            for (int i = 0; i < presses; i++)
            {
                DesktopTool.Capture("xdotool", "key", "--window", window!, "F12");
                Thread.Sleep(300);
            }
            Assert.True(game.WaitForExit(60_000), "the game ends after its frames");
        }
        finally
        {
            // Reached with the game still running when an assertion above throws. Kill only
            // requests the end, so the wait after it is needed too.
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            game.WaitForExit();
            game.Dispose();
        }
        // The line break keeps the first error line from joining the last output line, which would
        // defeat a check on how lines start.
        return (dir, cwd, output.Result + "\n" + errors.Result);
    }

    [DisplayFact]
    public void AScreenshotAskedForOnAFullDiskFailsTheRunAndLeavesNoPartOfIt()
    {
        if (!DesktopTool.Exists("bash")) return;
        var dir = GameProcess.TempDataDir();
        // The picture gets a folder of its own, apart from the data folder, so any file found
        // there afterwards is a leftover of the failed write.
        var shot = Path.Combine(GameProcess.TempDataDir(), "shot.png");
        using var game = GameProcess.Start(new[] { GameProcess.DllPath, "--data-dir", dir, "--frames", "30", "--no-pause", "--seed", "0", "--screenshot", shot }, dir, 48);
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        Assert.True(game.WaitForExit(120_000), "the game ends after its frames");
        game.WaitForExit();
        string said = output.Result + "\n" + errors.Result;
        Assert.True(game.ExitCode == 1, $"exit {game.ExitCode}\n{said}");
        Assert.False(File.Exists(shot), "no truncated picture is left");
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(shot)!));
        Assert.Contains("[Window] could not write the screenshot", said);
    }
}

using System.Diagnostics;

namespace Wildcube.Game.Tests.Window;

/// <summary>F12 pressed in the real window, through the window system's own key events.</summary>
[Collection(WindowCollection.Name)]
public sealed class ScreenshotKeyWindowTests
{
    [DisplayFact]
    public void F12SavesOneScreenshotPerPressIntoTheDataFolderAndNothingIntoTheWorkingFolder()
    {
        if (!DesktopTool.Exists("xdotool")) return; // sends real key events; .ci/run installs it
        var dir = GameProcess.TempDataDir();
        var cwd = GameProcess.TempDataDir();
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = cwd };
        foreach (var a in new[] { GameProcess.DllPath, "--data-dir", dir, "--frames", "420", "--no-pause", "--seed", "0" }) psi.ArgumentList.Add(a);
        using var game = Process.Start(psi)!;
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        try
        {
            var window = DesktopTool.WaitForWindow(game);
            Assert.True(window is not null, "the game's window appears");
            Thread.Sleep(1500); // the home screen is up
            for (int i = 0; i < 3; i++)
            {
                DesktopTool.Capture("xdotool", "key", "--window", window!, "F12");
                Thread.Sleep(300);
            }
            Assert.True(game.WaitForExit(60_000), "the game ends after its frames");
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
        var shots = Directory.Exists(Path.Combine(dir, "screenshots")) ? Directory.GetFiles(Path.Combine(dir, "screenshots")) : Array.Empty<string>();
        Assert.True(shots.Length == 3, $"{shots.Length} screenshots for 3 presses\n{output.Result}\n{errors.Result}");
        Assert.Empty(Directory.GetFiles(cwd));
    }
}

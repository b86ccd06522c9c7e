using System.Diagnostics;
using Wildcube.Tests.Replay;

namespace Wildcube.Game.Tests.Window;

/// <summary>A run played in the real window by the window system's own input, recorded, then replayed headless.</summary>
[Collection(WindowCollection.Name)]
public sealed class RecordReplayWindowTests
{
    [DisplayFact]
    public void AWindowRunPlayedWithRealInputReplaysHeadlessToTheSameDigestAtEveryCheckpoint()
    {
        if (!DesktopTool.Exists("xdotool")) return; // sends real input events; .ci/run installs it
        var dir = GameProcess.TempDataDir();
        var file = Path.Combine(dir, "window.wcrec");
        // Under a loaded virtual display the window library sometimes fails to open it just after it answered:
        // a game that ends before its window appears is started again.
        string log = "";
        bool appeared = false;
        for (int attempt = 0; attempt < 3 && !appeared; attempt++) log = PlayInTheWindow(Path.Combine(dir, $"data{attempt}"), file, out appeared);
        Assert.True(appeared, $"the game's window appears\n{log}");
        var recording = File.ReadAllBytes(file);
        Assert.True(RecordingSurgery.FindFrame(recording, 1, f => f.MouseDown) > 0, "the clicks were recorded");
        Assert.True(RecordingSurgery.FindFrame(recording, 1, f => f.Width == 760) > 0, "the new window size was recorded");
        Assert.True(RecordingSurgery.FindFrame(recording, 1, f => f.IsHeld(Engine.Input.Key.Right) || f.WasPressed(Engine.Input.Key.Right)) > 0,
            "the key presses were recorded");

        var replay = GameProcess.Run(new[] { "--replay", file }, timeoutSeconds: 120);
        var replayed = replay.Stdout + replay.Stderr;
        Assert.True(replay.ExitCode == 0, $"the replay exited {replay.ExitCode}\n{replayed}");
        Assert.Contains("replayed 900 frames, 15 checkpoints agree; final digest ", replayed);
        Assert.Contains(" as recorded", replayed);
    }

    [DisplayFact]
    public void AWindowRunPausedByLosingFocusReplaysHeadlessToTheSameDigestAtEveryCheckpoint()
    {
        if (!DesktopTool.Exists("xdotool") || !DesktopTool.Exists("xmessage")) return; // another window to take the focus
        var dir = GameProcess.TempDataDir();
        var file = Path.Combine(dir, "paused.wcrec");
        // No --frames: a run with a frame budget never pauses. The game is stopped from outside at the end.
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { GameProcess.DllPath, "--data-dir", Path.Combine(dir, "data"), "--no-msaa", "--seed", "7", "--record", file })
            psi.ArgumentList.Add(a);
        using var other = Process.Start(new ProcessStartInfo("xmessage", "-geometry 200x100+600+100 other") { UseShellExecute = false, RedirectStandardError = true })!;
        using var game = Process.Start(psi)!;
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        try
        {
            var window = DesktopTool.WaitForWindow(game);
            Assert.True(window is not null, "the game's window appears");
            var elsewhere = DesktopTool.Capture("xdotool", "search", "--name", "xmessage")?.Split('\n')[0];
            Assert.True(elsewhere is not null, "the other window appears");
            Thread.Sleep(1500);
            Xdo("windowfocus", window);
            Thread.Sleep(300);
            Xdo("mousemove", "--window", window, "270", "980", "click", "1");
            Thread.Sleep(800);
            for (int i = 0; i < 2; i++)
            {
                Xdo("windowfocus", elsewhere!); // the game pauses
                Thread.Sleep(1200);
                Xdo("windowfocus", window);     // and resumes
                Thread.Sleep(300);
                Xdo("mousemove", "--window", window, $"{200 + 50 * i}", "600", "click", "1");
                Thread.Sleep(800);
            }
            Xdo("key", "--window", window, "Escape");
            Thread.Sleep(1500);
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            if (!other.HasExited) other.Kill();
        }
        var log = output.Result + errors.Result;
        Assert.True(log.Split('\n').Count(l => l.Contains("[Window] paused (the window lost focus)", StringComparison.Ordinal)) >= 2, log);

        var replay = GameProcess.Run(new[] { "--replay", file }, timeoutSeconds: 120);
        var replayed = replay.Stdout + replay.Stderr;
        Assert.True(replay.ExitCode == 0, $"the replay exited {replay.ExitCode}\n{replayed}");
        Assert.DoesNotContain("parted", replayed);
        Assert.Matches(@"replayed \d+ frames to the recording's last \(([5-9]|\d\d+) checkpoints agree\)", replayed);
    }

    /// <summary>One window run, driven by xdotool; its output, and whether its window appeared.</summary>
    private static string PlayInTheWindow(string data, string file, out bool windowAppeared)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { GameProcess.DllPath, "--data-dir", data, "--frames", "900", "--no-msaa", "--seed", "3", "--record", file })
            psi.ArgumentList.Add(a);
        using var game = Process.Start(psi)!;
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        try
        {
            var window = DesktopTool.WaitForWindow(game);
            windowAppeared = window is not null;
            if (window is null) return output.Result + errors.Result;
            Thread.Sleep(1500); // the home screen is up
            // A click on the play button's side of the screen, a drag across the scene, keys, a resize, another click.
            Xdo("mousemove", "--window", window, "270", "980", "click", "1");
            Thread.Sleep(700);
            Xdo("mousemove", "--window", window, "150", "700", "mousedown", "1");
            for (int x = 160; x <= 400; x += 40) { Xdo("mousemove", "--window", window, $"{x}", "650"); Thread.Sleep(30); }
            Xdo("mouseup", "1");
            Thread.Sleep(400);
            Xdo("key", "--window", window, "Right", "Right", "Escape");
            Thread.Sleep(400);
            Xdo("windowsize", window, "760", "900"); // landscape now: the layout follows the recorded screen
            Thread.Sleep(600);
            Xdo("mousemove", "--window", window, "60", "80", "click", "1");
            Assert.True(game.WaitForExit(90_000), "the game ends after its frames");
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
        Assert.True(game.ExitCode == 0, $"the window run exited {game.ExitCode}\n{output.Result}{errors.Result}");
        return output.Result + errors.Result;
    }

    private static void Xdo(params string[] args) => DesktopTool.Capture("xdotool", args);
}

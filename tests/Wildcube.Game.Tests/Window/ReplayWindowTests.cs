/*
 * Finds a frame in a stored recording where the mouse is held, replays the recording in a window
 * up to that frame, and checks the screenshot for the marker's colours around the recorded
 * position.
 */
using System.Numerics;
using Wildcube.Tests.Replay;

namespace Wildcube.Game.Tests.Window;

/// <summary>A recording watched in the window: the recorded pointer is drawn over the game.</summary>
[Collection(WindowCollection.Name)]
public sealed class ReplayWindowTests
{
    [DisplayFact]
    public void AReplayInTheWindowDrawsTheRecordedPointerFilledWhileItsButtonIsHeld()
    {
        var file = Path.Combine(AppContext.BaseDirectory, "Replay", "Recordings", "level-won-window.wcrec");
        var recording = File.ReadAllBytes(file);
        var pointer = Vector2.Zero;
        int frame = RecordingSurgery.FindFrame(recording, 90, f =>
        {
            // Noted for each frame examined; the test relies on the matching frame being the last
            // one, so that pointer belongs to it.
            pointer = f.Mouse;
            return f.MouseDown;
        });
        Assert.True(frame > 0, "the recorded player held the mouse down");
        var shot = Path.Combine(GameProcess.TempDataDir(), "replay.png");

        // The budget equals the frame found, so the screenshot shows the moment the button was
        // held.
        var run = GameProcess.Run(new[] { "--replay", file, "--replay-window", "--frames", $"{frame}", "--screenshot", shot, "--no-msaa" });
        // (The built-in player of the recording calls its run unfinished; the replay's own line says where it stopped.)
        Assert.True(File.Exists(shot), run.Stdout + run.Stderr);
        Assert.Contains($"stopped after {frame} frames", run.Stdout + run.Stderr);
        var png = PngImage.Load(shot);
        int x = (int)pointer.X, y = (int)pointer.Y;
        int red = png.Count(x - 4, y - 4, x + 4, y + 4, p => p.R > 200 && p.G < 130 && p.B < 110);
        Assert.True(red > 40, $"{red} of 81 pixels at the recorded pointer ({x}, {y}) are the held marker's red");
        // Red alone could come from the scene, so white is also required within 16 pixels each
        // way.
        int ring = png.Count(x - 16, y - 16, x + 16, y + 16, p => p.R > 235 && p.G > 235 && p.B > 235);
        Assert.True(ring > 20, $"{ring} white pixels of the marker's ring around ({x}, {y})");
    }
}

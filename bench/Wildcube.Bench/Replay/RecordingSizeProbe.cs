using Wildcube.Bench.Probe;
using Wildcube.Engine.Logging;
using Wildcube.Engine.Replay;
using Wildcube.Gameplay.Autoplay;

namespace Wildcube.Bench.Replay;

/// <summary>
/// The size of an hour's recording (<c>--recording-size [MINUTES]</c>, default 60): the built-in player and the
/// monkey each play that many minutes of game time headless, recorded to a file with the black box beside; prints
/// the file's size and how much of the run the black box still holds.
/// </summary>
public static class RecordingSizeProbe
{
    public static void Run(string[] args)
    {
        int at = Array.IndexOf(args, "--recording-size");
        double minutes = at + 1 < args.Length && double.TryParse(args[at + 1], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var m) ? m : 60;
        Measure("autoplay", minutes, scene =>
        {
            var player = AutoPlayer.Create(0);
            player.TimeLimitSeconds = float.MaxValue;
            player.StallSeconds = float.MaxValue;
        });
        Measure("monkey", minutes, _ => Monkey.Create(1));
    }

    private static void Measure(string who, double minutes, Action<ProbeScene> driver)
    {
        using var scene = ProbeScene.Boot(teamSize: 0);
        Log.ConsoleEnabled = false;
        driver(scene);
        var path = Path.Combine(Path.GetTempPath(), $"wildcube-size-{who}.wcrec");
        var box = new BlackBox();
        var recorder = SessionRecorder.Attach(scene.Context, new RecordingHeader { GameVersion = "probe" }, RecordingFile.Create(path), box);
        int frames = (int)(minutes * 60 * 60);
        for (int i = 0; i < frames && !scene.Context.IsQuitting; i++) scene.Step();
        recorder.Finish();
        long size = new FileInfo(path).Length;
        Console.WriteLine($"recording {who}: {minutes:0} min, {recorder.Frames} frames, {size / 1024.0 / 1024.0:0.00} MB " +
                          $"({size * 60.0 / minutes / 1024 / 1024:0.00} MB an hour); black box holds frames {box.FirstFrame} on ({box.Held / 1024.0:0} KB of {box.Capacity / 1024} KB)");
        File.Delete(path);
    }
}

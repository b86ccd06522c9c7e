namespace Wildcube.Game.Tests.Window;

/// <summary>A crash in the window: one screen says where the report is before the game closes.</summary>
[Collection(WindowCollection.Name)]
public sealed class CrashWindowTests
{
    [DisplayFact]
    public void ACrashInAFrameShowsTheScreenSayingWhereTheReportIs() => ShowsTheCrashScreen(20);

    // The scene is built on another core while the window opens: a crash there still reaches the window.
    [DisplayFact]
    public void ACrashWhileTheSceneIsBuiltShowsTheSameScreen() => ShowsTheCrashScreen(0);

    private static void ShowsTheCrashScreen(int crashAtFrame)
    {
        var dir = GameProcess.TempDataDir();
        var shot = Path.Combine(dir, "crash.png");

        // 90 frames of the crash screen stand for a player reading it; the window then closes as if they closed it.
        var run = GameProcess.Run(new[] { "--data-dir", dir, "--seed", "3", "--crash-at-frame", $"{crashAtFrame}", "--frames", "90", "--screenshot", shot, "--no-msaa" });

        Assert.True(run.ExitCode == 3, $"exit {run.ExitCode}\n{run.Stderr}");
        Assert.Single(Directory.GetFiles(dir, "crash-*.txt"));
        var png = PngImage.Load(shot);
        // The game's home screen is bright sky and grass; the crash screen is dark with light lines of text.
        int dark = png.Count(0, 0, png.Width, png.Height, p => p.R < 60 && p.G < 60 && p.B < 80);
        int light = png.Count(0, 0, png.Width, png.Height, p => p.R > 200 && p.G > 200 && p.B > 200);
        Assert.True(dark > png.Width * png.Height * 8 / 10, $"{dark} dark pixels of {png.Width * png.Height}: not the crash screen");
        Assert.True(light > 500, $"only {light} text pixels");
    }
}

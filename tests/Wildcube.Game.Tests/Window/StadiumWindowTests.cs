namespace Wildcube.Game.Tests.Window;

/// <summary>The stadium's intro in the real window, as the built-in player reaches it.</summary>
[Collection(WindowCollection.Name)]
public sealed class StadiumWindowTests
{
    [DisplayFact]
    public void TheIntroShowsTheTrainerOnItsPodiumUnderItsBannerWithTheTeamPanelAway()
    {
        var dir = GameProcess.TempDataDir();
        var shot = Path.Combine(dir, "intro.png");
        // A few seconds into the level (after the built-in player has looked round the home screen): the camera is on
        // the trainer, who plays its intro.
        var run = GameProcess.Run(new[] { "--data-dir", dir, "--autoplay", "--start-level", "5", "--frames", "330", "--screenshot", shot });

        Assert.Contains("[Stadium] trainer Juniper", run.Stdout + run.Stderr);
        var png = PngImage.Load(shot);
        int w = png.Width, h = png.Height;
        static bool Berry((byte R, byte G, byte B, byte A) p) => p.R > 170 && p.G < 110 && p.B < 120;
        // The banner at the top centre, and the red podium under the trainer's feet filling the lower middle.
        int banner = Count(png, (int)(w * 0.3), 0, (int)(w * 0.7), (int)(h * 0.1), Berry);
        Assert.True(banner > 3000, $"{banner} banner pixels");
        int podium = Count(png, (int)(w * 0.2), (int)(h * 0.7), (int)(w * 0.8), (int)(h * 0.85), Berry);
        Assert.True(podium > 8000, $"{podium} podium pixels: the camera is not on the trainer");
        // The trainer's green jacket in the middle of the screen.
        int jacket = Count(png, (int)(w * 0.3), (int)(h * 0.4), (int)(w * 0.7), (int)(h * 0.6), p => p.G > p.R + 40 && p.G > p.B + 20 && p.R < 110);
        Assert.True(jacket > 3000, $"{jacket} jacket pixels");
        // No team panel during the intro.
        int strip = Count(png, 0, (int)(h * 0.9), w, h, p => p.R < 110 && p.G < 120 && p.B < 120);
        Assert.True(strip < 3000, $"{strip} team-panel pixels during the intro");
    }

    private static int Count(PngImage png, int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B, byte A), bool> match)
    {
        int n = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(png.Height, y1); y++)
        for (int x = Math.Max(0, x0); x < Math.Min(png.Width, x1); x++)
            if (match(png[x, y])) n++;
        return n;
    }
}

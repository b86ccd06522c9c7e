namespace Wildcube.Game.Tests.Window;

/// <summary>The stadium in the real window: its level's home screen shows the arena behind the menu.</summary>
[Collection(WindowCollection.Name)]
public sealed class StadiumWindowTests
{
    [DisplayFact]
    public void AStadiumLevelOpensOnTheTrainerWaitingOnItsPodiumBeforeFullStands()
    {
        var dir = GameProcess.TempDataDir();
        var shot = Path.Combine(dir, "stadium.png");
        var run = GameProcess.Run(new[] { "--data-dir", dir, "--start-level", "5", "--frames", "60", "--screenshot", shot, "--seed", "0" });

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Stderr}");
        Assert.Contains("[Stadium] trainer Juniper", run.Stdout + run.Stderr);
        var png = PngImage.Load(shot);
        int w = png.Width, h = png.Height;
        // Straight ahead of the avatar, under the title card: the trainer's green jacket over its red podium.
        int jacket = Count(png, (int)(w * 0.45), (int)(h * 0.25), (int)(w * 0.75), (int)(h * 0.37), p => p.G > p.R + 40 && p.G > p.B + 20 && p.R < 110);
        Assert.True(jacket > 400, $"{jacket} jacket pixels");
        int podium = Count(png, (int)(w * 0.4), (int)(h * 0.34), (int)(w * 0.8), (int)(h * 0.39), p => p.R > 170 && p.G < 110 && p.B < 120);
        Assert.True(podium > 300, $"{podium} podium pixels");
        // The stands behind it: stone rows dotted with fans in many colours.
        int stone = Count(png, 0, (int)(h * 0.25), w, (int)(h * 0.36), p => Math.Abs(p.R - p.G) < 25 && Math.Abs(p.G - p.B) < 30 && p.R is > 120 and < 200);
        Assert.True(stone > 8000, $"{stone} stand pixels");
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

namespace Wildcube.Game.Tests.Window;

/// <summary>Broken data files in the window: the problems stay on screen until the window is closed.</summary>
[Collection(WindowCollection.Name)]
public sealed class BrokenContentWindowTests
{
    [DisplayFact]
    public void TheProblemsAreShownInTheWindowAndPrintedAndTheRunFails()
    {
        var content = Path.Combine(GameProcess.TempDataDir(), "content");
        CopyFolder(Path.Combine(Path.GetDirectoryName(GameProcess.DllPath)!, "content"), content);
        var monsters = Path.Combine(content, "monsters.json");
        File.WriteAllText(monsters, File.ReadAllText(monsters).Replace("\"attack\": 1,", "\"attack\": -5,", StringComparison.Ordinal));
        var dir = GameProcess.TempDataDir();
        var shot = Path.Combine(dir, "problems.png");

        // 90 frames stand for a player reading the screen; the window then closes as if they closed it.
        var run = GameProcess.Run(new[] { "--content", content, "--data-dir", dir, "--frames", "90", "--screenshot", shot });

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("attack -5 must not be negative", run.Stderr);
        var png = PngImage.Load(shot);
        // A dark screen with light lines of text on it.
        int dark = png.Count(0, 0, png.Width, png.Height, p => p.R < 60 && p.G < 60 && p.B < 80);
        int light = png.Count(0, 0, png.Width, png.Height, p => p.R > 200 && p.G > 200 && p.B > 200);
        Assert.True(dark > light * 10, $"{dark} dark and {light} light pixels: not the problems screen");
        Assert.True(light > 1000, $"only {light} text pixels");
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var sub in Directory.GetDirectories(from)) CopyFolder(sub, Path.Combine(to, Path.GetFileName(sub)));
    }
}

using Wildcube.Engine.Storage;

namespace Wildcube.Game.Tests.Window;

/// <summary>The evolution screen in a real window: the built-in player opens it from a save whose team can evolve.</summary>
[Collection(WindowCollection.Name)]
public sealed class EvolutionWindowTests
{
    [DisplayFact]
    public void TheBuiltInPlayerOpensTheStageAndTheStageCameraDrawsIt()
    {
        var dir = GameProcess.TempDataDir();
        using (var store = new SqlitePreferenceStore(Path.Combine(dir, SqlitePreferenceStore.DefaultFileName)))
        {
            // Level 2 with the first monster of the first line in slot 0 (keys carry the save's version suffix).
            store.SetInt("LEVEL1", 2);
            store.SetString("MONSTERS1", "[0,-1,-1,-1,-1]");
        }
        var shot = Path.Combine(dir, "evolution.png");
        // About 5 s: the home screen settles, the banner is pressed, the stage opens and the hold has begun.
        var run = GameProcess.Run(new[] { "--autoplay", "--data-dir", dir, "--frames", "300", "--screenshot", shot, "--seed", "0" });

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Stderr}");
        Assert.Contains("[EvolutionManager] monster 0 starts its NextForm evolution", run.Stdout);
        var png = PngImage.Load(shot);
        // The top of the picture is the stage camera's dusk, not the level's blue sky.
        var top = png[png.Width / 2, 4];
        Assert.True(Math.Abs(top.R - 43) <= 6 && Math.Abs(top.G - 33) <= 6 && Math.Abs(top.B - 77) <= 6, $"top pixel {top}");
        // The dais fills the lower middle of the picture in its violet.
        int dais = 0;
        for (int y = (int)(png.Height * 0.6); y < (int)(png.Height * 0.75); y += 2)
            for (int x = 0; x < png.Width; x += 2)
            {
                var p = png[x, y];
                if (p.B > p.G + 20 && p.R > p.G) dais++;
            }
        Assert.True(dais > png.Width * png.Height * 0.15 / 4 * 0.5, $"{dais} violet dais pixels");
    }
}

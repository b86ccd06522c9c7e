using Wildcube.Engine.Storage;

namespace Wildcube.Game.Tests.Window;

/// <summary>The trade level in a real window: the trader before its stall and the exchange panel in place of the home screen.</summary>
[Collection(WindowCollection.Name)]
public sealed class TradeWindowTests
{
    [DisplayFact]
    public void ASaveAtLevelSevenOpensOnTheTraderAndTheExchangePanel()
    {
        var dir = GameProcess.TempDataDir();
        using (var store = SqlitePreferenceStore.OpenInDataFolder(dir))
        {
            store.SetInt("LEVEL1", 7);
            store.SetString("MONSTERS1", "[0,3,-1,-1,-1]");
            store.SetInt("RATE_POPUP_DONE1", 1);
            store.Save();
        }
        var shot = Path.Combine(dir, "trade.png");
        // A fixed seed: a plain launch draws its seed from the clock, and the trader's pick from the team is random.
        var run = GameProcess.Run(new[] { "--data-dir", dir, "--frames", "90", "--screenshot", shot, "--seed", "0" });
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Stderr}");

        var png = PngImage.Load(shot);
        int w = png.Width, h = png.Height;
        // The trader's purple robe in the middle of the field, above the panel.
        int robe = Count(png, (int)(w * 0.3), (int)(h * 0.3), (int)(w * 0.7), (int)(h * 0.55), p => p.B > p.R + 15 && p.R > p.G + 15 && p.B is > 80 and < 210);
        Assert.True(robe > 1500, $"{robe} robe pixels where the trader should stand");
        // The stall's red awning behind it (252, 89, 91 where lit; the sign over the trader now shows the two
        // monsters' portraits, not two red and orange badges, so only the awning is this red here).
        int awning = Count(png, (int)(w * 0.2), (int)(h * 0.25), (int)(w * 0.9), (int)(h * 0.4), p => p.R > 190 && p.G < 110 && p.B < 110);
        Assert.True(awning > 800, $"{awning} awning pixels");
        // The panel low on the screen: the green Trade button on the right, the red No button on the left.
        int trade = Count(png, (int)(w * 0.5), (int)(h * 0.86), (int)(w * 0.95), (int)(h * 0.96), p => p.G > 160 && p.R < 130 && p.B < 140);
        int no = Count(png, (int)(w * 0.05), (int)(h * 0.86), (int)(w * 0.5), (int)(h * 0.96), p => p.R > 200 && p.G < 120 && p.B < 120);
        Assert.True(trade > 4000, $"{trade} Trade-button pixels");
        Assert.True(no > 4000, $"{no} No-button pixels");
        // The home screen is not there: no light title letters across the top.
        int title = Count(png, (int)(w * 0.15), (int)(h * 0.08), (int)(w * 0.85), (int)(h * 0.17), p => p.R > 235 && p.G > 235 && p.B > 215);
        Assert.True(title < 300, $"{title} title pixels: the home screen should be hidden");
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

using System.Text.Json;
using Wildcube.Demo;

namespace Wildcube.Game.Tests.Window;

/// <summary>The real executable in a real window (under the current DISPLAY): what it draws, what it prints, what it remembers.</summary>
[Collection(WindowCollection.Name)]
public sealed class DemoWindowTests
{
    private static readonly string[] s_windowStats =
        { "frames", "startup_ms", "frame_ms_p50", "frame_ms_p99", "sim_ms_p50", "sim_ms_p99", "draw_ms_p50", "alloc_bytes_per_frame_p50", "peak_mb", "game_seconds", "wall_seconds", "seed" };

    private static readonly string[] s_headlessStats =
        { "frames", "startup_ms", "frame_ms_p50", "frame_ms_p99", "sim_ms_p50", "sim_ms_p99", "alloc_bytes_per_frame_p50", "peak_mb", "game_seconds", "wall_seconds", "seed" };

    [DisplayFact]
    public void DemoDrawsSkyGroundALitCubeItsLabelAndPanelAndPrintsStats()
    {
        var dir = GameProcess.TempDataDir();
        var shot = Path.Combine(dir, "demo.png");
        var run = GameProcess.Run(new[] { "--demo", "--data-dir", dir, "--frames", "240", "--screenshot", shot, "--stats" });

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Stderr}");
        var stats = run.Stats;
        Assert.Equal(s_windowStats.Order(), stats.Keys.Order());
        Assert.Equal(240, stats["frames"]);
        Assert.InRange(stats["startup_ms"], 1, 60_000);
        Assert.True(stats["frame_ms_p99"] >= stats["frame_ms_p50"]);
        Assert.InRange(stats["game_seconds"], 0.1, 240);
        Assert.True(stats["peak_mb"] > 10);

        var png = PngImage.Load(shot);
        Assert.Equal((540, 1170), (png.Width, png.Height));

        // The top of the picture is the camera's sky.
        var sky = DemoScene.Sky;
        var top = png[png.Width / 2, 4];
        AssertNear((byte)(sky.R * 255), top.R);
        AssertNear((byte)(sky.G * 255), top.G);
        AssertNear((byte)(sky.B * 255), top.B);

        // The middle band is mostly grass.
        int grass = Count(png, 0, (int)(png.Height * 0.40), png.Width, (int)(png.Height * 0.75), p => p.G > p.R + 30 && p.G > p.B + 30);
        Assert.True(grass > png.Width * png.Height * 0.35 * 0.5, $"only {grass} grass pixels in the middle band");

        // The cube in the middle is red, with a lit face and a face turned from the sun.
        int left = png.Width / 4, right = png.Width * 3 / 4, y0 = (int)(png.Height * 0.38), y1 = (int)(png.Height * 0.65);
        int bright = Count(png, left, y0, right, y1, p => p.R > 190 && p.G < 90 && p.B < 90);
        int dark = Count(png, left, y0, right, y1, p => p.R is > 90 and <= 190 && p.G < 70 && p.B < 70);
        Assert.True(bright > 1500, $"{bright} brightly lit red pixels");
        Assert.True(dark > 1500, $"{dark} shaded red pixels");

        // The world-space label over the cube: a dark plate with light letters on it.
        int lx0 = (int)(png.Width * 0.30), lx1 = (int)(png.Width * 0.70), ly0 = (int)(png.Height * 0.37), ly1 = (int)(png.Height * 0.415);
        int plate = Count(png, lx0, ly0, lx1, ly1, p => p.R < 70 && p.G < 80 && p.B < 90);
        int letters = Count(png, lx0, ly0, lx1, ly1, p => p.R > 200 && p.G > 200 && p.B > 200);
        Assert.True(plate > 3000, $"{plate} dark plate pixels where the cube's label should be");
        Assert.True(letters > 400, $"{letters} light letter pixels on the label");
        Assert.True(Rows(png, lx0, ly0, lx1, ly1, p => p.R > 200 && p.G > 200 && p.B > 200) >= 12, "the label's letters should span many rows, like text");

        // The screen-space panel at the bottom: its blue button with a white caption.
        int bx0 = (int)(png.Width * 0.30), bx1 = (int)(png.Width * 0.70), by0 = (int)(png.Height * 0.86), by1 = (int)(png.Height * 0.92);
        int blue = Count(png, bx0, by0, bx1, by1, p => p.B > 200 && p.R < 110 && p.G is > 100 and < 170);
        int caption = Count(png, bx0, by0, bx1, by1, p => p.R > 210 && p.G > 210 && p.B > 210);
        Assert.True(blue > 4000, $"{blue} button-blue pixels in the panel");
        Assert.True(caption > 300, $"{caption} caption pixels on the button");
    }

    [DisplayFact]
    public void TheGameBootsToTheHomeScreenWithItsWorldAndMenu()
    {
        var dir = GameProcess.TempDataDir();
        var shot = Path.Combine(dir, "home.png");
        var run = GameProcess.Run(new[] { "--data-dir", dir, "--frames", "120", "--screenshot", shot, "--stats" });

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Stderr}");
        Assert.Equal(120, run.Stats["frames"]);
        var png = PngImage.Load(shot);
        Assert.Equal((540, 1170), (png.Width, png.Height));
        int w = png.Width, h = png.Height;

        // Sky across the top, ground through the middle.
        int sky = Count(png, 0, 0, w, (int)(h * 0.08), p => p.B > 200 && p.B > p.R + 40 && p.G > p.R);
        Assert.True(sky > w * h * 0.08 * 0.9, $"only {sky} sky pixels along the top");
        int ground = Count(png, 0, (int)(h * 0.35), w, (int)(h * 0.70), p => p.G > p.R + 30 && p.G > p.B + 30);
        Assert.True(ground > w * h * 0.35 * 0.4, $"only {ground} ground pixels in the middle band");

        // The home screen: the title in light letters near the top, the big orange Play button near 78 % of the height.
        int title = Count(png, (int)(w * 0.15), (int)(h * 0.08), (int)(w * 0.85), (int)(h * 0.17), p => p.R > 235 && p.G > 235 && p.B > 215);
        Assert.True(title > 1500, $"{title} title pixels near the top");
        Assert.True(Rows(png, (int)(w * 0.15), (int)(h * 0.08), (int)(w * 0.85), (int)(h * 0.17), p => p.R > 235 && p.G > 235 && p.B > 215) >= 30,
            "the title's letters should span many rows");
        int orange = Count(png, (int)(w * 0.3), (int)(h * 0.72), (int)(w * 0.7), (int)(h * 0.84), p => p.R > 230 && p.G is > 120 and < 190 && p.B < 100);
        Assert.True(orange > 8000, $"{orange} orange pixels where the Play button should be");
        int caption = Count(png, (int)(w * 0.35), (int)(h * 0.73), (int)(w * 0.65), (int)(h * 0.79), p => p.R > 235 && p.G > 235 && p.B > 215);
        Assert.True(caption > 300, $"{caption} caption pixels on the Play button");
    }

    [DisplayFact]
    public void TheBuiltInPlayerStartsALevelInTheWindowWithTheTeamPanelAndMonsters()
    {
        var dir = GameProcess.TempDataDir();
        var shot = Path.Combine(dir, "play.png");
        var run = GameProcess.Run(new[] { "--data-dir", dir, "--autoplay", "--levels", "1", "--frames", "150", "--screenshot", shot });

        // The frame budget ends the run before the level is won: one line says so.
        Assert.Contains("[Autoplay] stopped with the window", run.Stdout + run.Stderr);
        var png = PngImage.Load(shot);
        int w = png.Width, h = png.Height;
        // The in-level screen: its blue back button at the top left, the home screen's orange Play button gone.
        int back = Count(png, 0, 0, (int)(w * 0.3), (int)(h * 0.1), p => p.B > 200 && p.R < 120 && p.G is > 110 and < 190);
        Assert.True(back > 2000, $"{back} back-button pixels at the top left");
        int orange = Count(png, (int)(w * 0.3), (int)(h * 0.72), (int)(w * 0.7), (int)(h * 0.84), p => p.R > 230 && p.G is > 120 and < 190 && p.B < 100);
        Assert.True(orange < 500, $"{orange} orange pixels: the Play button should be gone");
        // The team panel: a dark strip with light slot tiles across the bottom.
        int tiles = Count(png, 0, (int)(h * 0.88), w, h, p => p.R > 235 && p.G > 235 && p.B > 235);
        int strip = Count(png, 0, (int)(h * 0.88), w, h, p => p.R < 110 && p.G < 120 && p.B < 120);
        Assert.True(tiles > 8000 && strip > 3000, $"team panel: {tiles} tile pixels, {strip} strip pixels");
        // Wild monsters show their red health bars somewhere over the field.
        int bars = Count(png, 0, (int)(h * 0.1), w, (int)(h * 0.6), p => p.R > 200 && p.G < 60 && p.B < 60);
        Assert.True(bars > 30, $"{bars} health-bar pixels");
    }

    [DisplayFact]
    public void WindowOpensAtTheRememberedSizeAndRemembersItAgain()
    {
        var dir = GameProcess.TempDataDir();
        File.WriteAllText(Path.Combine(dir, "window.json"), """{ "width": 480, "height": 800, "fullscreen": false }""");
        var shot = Path.Combine(dir, "small.png");
        var run = GameProcess.Run(new[] { "--demo", "--data-dir", dir, "--frames", "30", "--screenshot", shot });

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Stderr}");
        var png = PngImage.Load(shot);
        Assert.Equal((480, 800), (png.Width, png.Height));
        using var saved = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "window.json")));
        Assert.Equal(480, saved.RootElement.GetProperty("width").GetInt32());
        Assert.Equal(800, saved.RootElement.GetProperty("height").GetInt32());
        Assert.False(saved.RootElement.GetProperty("fullscreen").GetBoolean());
    }

    [DisplayFact]
    public void CorruptWindowSettingsFallBackToTheDefaultSize()
    {
        var dir = GameProcess.TempDataDir();
        File.WriteAllText(Path.Combine(dir, "window.json"), "{ this is not json");
        var shot = Path.Combine(dir, "default.png");
        var run = GameProcess.Run(new[] { "--demo", "--data-dir", dir, "--frames", "10", "--screenshot", shot });

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Stderr}");
        Assert.Contains("[Window]", run.Stderr);
        var png = PngImage.Load(shot);
        Assert.Equal((540, 1170), (png.Width, png.Height));
    }

    [Fact]
    public void HeadlessRunNeedsNoDisplayAndPrintsTheHeadlessStats()
    {
        var dir = GameProcess.TempDataDir();
        var run = GameProcess.Run(new[] { "--headless", "--frames", "600", "--stats", "--data-dir", dir },
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Stderr}");
        var stats = run.Stats;
        Assert.Equal(s_headlessStats.Order(), stats.Keys.Order());
        Assert.Equal(600, stats["frames"]);
        Assert.Equal(10, stats["game_seconds"], 3);
        Assert.DoesNotContain("AUDIO", run.Stdout + run.Stderr);
    }

    [Fact]
    public void WindowWithoutADisplayFailsWithOneClearLine()
    {
        var dir = GameProcess.TempDataDir();
        var run = GameProcess.Run(new[] { "--frames", "5", "--data-dir", dir },
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("--headless", run.Stderr);
    }

    [Theory]
    [InlineData("content is valid", "--check-content")]
    [InlineData("won 1 level(s)", "--autoplay", "--headless", "--levels", "1")]
    public void CommandLineToolsRunWithoutADisplay(string expected, params string[] args)
    {
        var run = GameProcess.Run(args.Append("--data-dir").Append(GameProcess.TempDataDir()),
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Stderr}");
        Assert.Contains(expected, run.Stdout + run.Stderr);
    }

    [Fact]
    public void AHeadlessGameRunKeepsTheStartLevelInTheSave()
    {
        var dir = GameProcess.TempDataDir();
        var first = GameProcess.Run(new[] { "--headless", "--frames", "30", "--start-level", "3", "--data-dir", dir },
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.True(first.ExitCode == 0, $"exit code {first.ExitCode}\n{first.Stderr}");
        Assert.True(File.Exists(Path.Combine(dir, "prefs.db")));
        using var store = new Wildcube.Engine.Storage.SqlitePreferenceStore(Path.Combine(dir, "prefs.db"));
        Assert.Equal(3, store.GetInt("LEVEL1"));
    }

    private static void AssertNear(byte expected, byte actual, int tolerance = 6) =>
        Assert.True(Math.Abs(expected - actual) <= tolerance, $"expected about {expected}, got {actual}");

    /// <summary>Rows of the box holding at least one matching pixel.</summary>
    private static int Rows(PngImage png, int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B, byte A), bool> match)
    {
        int rows = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(png.Height, y1); y++)
            if (Count(png, x0, y, x1, y + 1, match) > 0) rows++;
        return rows;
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

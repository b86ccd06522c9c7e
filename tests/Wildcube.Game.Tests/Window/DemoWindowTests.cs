/*
 * Runs the game as a separate process and judges it from outside, by its exit code, printed text,
 * stats, saved preferences and screenshot pixels. Tests that draw are marked DisplayFact, while
 * the headless and no-display ones set DISPLAY and WAYLAND_DISPLAY to null so that a desktop on
 * the test machine cannot help them. Each run is given a data folder from TempDataDir, and a test
 * reads its results from there once the process has ended. Pictures are checked by counting pixels
 * of a colour range inside boxes given as fractions of the image, through Count and Rows.
 */
namespace Wildcube.Game.Tests.Window;

/// <summary>The real executable in a real window (under the current DISPLAY): what it draws, what it prints, what it remembers.</summary>
[Collection(WindowCollection.Name)]
public sealed class DemoWindowTests
{
    /// <summary>
    /// The full set of stats a headless run prints. The test sorts both sides, so order is free,
    /// but adding, dropping or renaming a stat must be matched here.
    /// </summary>
    private static readonly string[] s_headlessStats =
        { "frames", "startup_ms", "frame_ms_p50", "frame_ms_p99", "sim_ms_p50", "sim_ms_p99", "alloc_bytes_per_frame_p50", "alloc_bytes_per_frame_p99", "peak_mb", "gc_committed_mb", "game_seconds", "wall_seconds", "state_digest", "seed" };

    [DisplayFact]
    public void TheGameBootsToTheHomeScreenWithItsWorldAndMenu()
    {
        var dir = GameProcess.TempDataDir();
        var shot = Path.Combine(dir, "home.png");
        var run = GameProcess.Run(new[] { "--data-dir", dir, "--frames", "120", "--screenshot", shot, "--stats" });

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Stderr}");
        Assert.Equal(120, run.Stats["frames"]);
        // A still home screen in the window makes no garbage in most frames: the window's own bookkeeping (its
        // size and place, watched every frame so a change is saved) included.
        Assert.True(run.Stats["alloc_bytes_per_frame_p50"] == 0, $"{run.Stats["alloc_bytes_per_frame_p50"]} B allocated in a typical window frame");
        var png = PngImage.Load(shot);
        // The fixed pixel limits further down, such as 1500 for the title and 8000 for the button,
        // only make sense at this size, so it is checked first.
        Assert.Equal((540, 1170), (png.Width, png.Height));
        int w = png.Width, h = png.Height;

        // Sky across the top, ground through the middle.
        int sky = Count(png, 0, 0, w, (int)(h * 0.08), p => p.B > 200 && p.B > p.R + 40 && p.G > p.R);
        // The box is 540 by 93 pixels, 50,220 in all, and about 45,490 must be sky, which leaves
        // little room for anything else along the top.
        Assert.True(sky > w * h * 0.08 * 0.9, $"only {sky} sky pixels along the top");
        int ground = Count(png, 0, (int)(h * 0.35), w, (int)(h * 0.70), p => p.G > p.R + 30 && p.G > p.B + 30);
        // The band is 35 % of the height and 40 % of it must be green, about 88,450 pixels; the
        // rest is left for whatever stands on the ground.
        Assert.True(ground > w * h * 0.35 * 0.4, $"only {ground} ground pixels in the middle band");

        // The home screen: the title in light letters near the top, the big orange Play button near 78 % of the height.
        int title = Count(png, (int)(w * 0.15), (int)(h * 0.08), (int)(w * 0.85), (int)(h * 0.17), p => p.R > 235 && p.G > 235 && p.B > 215);
        Assert.True(title > 1500, $"{title} title pixels near the top");
        // A pixel count alone could be met by a thin bar: the box is about 378 wide, so four full
        // rows already pass 1500. Asking for 30 rows with a light pixel needs something as tall as
        // letters.
        Assert.True(Rows(png, (int)(w * 0.15), (int)(h * 0.08), (int)(w * 0.85), (int)(h * 0.17), p => p.R > 235 && p.G > 235 && p.B > 215) >= 30,
            "the title's letters should span many rows");
        int orange = Count(png, (int)(w * 0.3), (int)(h * 0.72), (int)(w * 0.7), (int)(h * 0.84), p => p.R > 230 && p.G is > 120 and < 190 && p.B < 100);
        Assert.True(orange > 8000, $"{orange} orange pixels where the Play button should be");
        // This box lies within the button's width and height range, so the light pixels counted
        // are those drawn over the orange.
        int caption = Count(png, (int)(w * 0.35), (int)(h * 0.73), (int)(w * 0.65), (int)(h * 0.79), p => p.R > 235 && p.G > 235 && p.B > 215);
        Assert.True(caption > 300, $"{caption} caption pixels on the Play button");
    }

    [DisplayFact]
    public void TheBuiltInPlayerStartsALevelInTheWindowWithTheTeamPanelAndMonsters()
    {
        var dir = GameProcess.TempDataDir();
        var shot = Path.Combine(dir, "play.png");
        var run = GameProcess.Run(new[] { "--data-dir", dir, "--autoplay", "--levels", "1", "--frames", "150", "--screenshot", shot, "--seed", "0" });

        // The frame budget ends the run before the level is won: one line says so.
        Assert.Contains("[Autoplay] stopped with the window", run.Stdout + run.Stderr);
        var png = PngImage.Load(shot);
        int w = png.Width, h = png.Height;
        // The in-level screen: its blue back button at the top left, the home screen's orange Play button gone.
        int back = Count(png, 0, 0, (int)(w * 0.3), (int)(h * 0.1), p => p.B > 200 && p.R < 120 && p.G is > 110 and < 190);
        Assert.True(back > 2000, $"{back} back-button pixels at the top left");
        // Same box and colour range as the home screen test, where more than 8000 pixels must
        // match. If the button moves or changes colour, both tests need the change, or this one
        // would pass without proving anything.
        int orange = Count(png, (int)(w * 0.3), (int)(h * 0.72), (int)(w * 0.7), (int)(h * 0.84), p => p.R > 230 && p.G is > 120 and < 190 && p.B < 100);
        Assert.True(orange < 500, $"{orange} orange pixels: the Play button should be gone");
        // The team panel: a dark strip with light slot tiles across the bottom.
        int tiles = Count(png, 0, (int)(h * 0.88), w, h, p => p.R > 235 && p.G > 235 && p.B > 235);
        int strip = Count(png, 0, (int)(h * 0.88), w, h, p => p.R < 110 && p.G < 120 && p.B < 120);
        // The two colour ranges cannot overlap, and both must be found, so a bottom strip that is
        // all bright or all dark fails.
        Assert.True(tiles > 8000 && strip > 3000, $"team panel: {tiles} tile pixels, {strip} strip pixels");
        // Wild monsters show their red health bars somewhere over the field.
        int bars = Count(png, 0, (int)(h * 0.1), w, (int)(h * 0.6), p => p.R > 200 && p.G < 60 && p.B < 60);
        Assert.True(bars > 30, $"{bars} health-bar pixels");
    }

    [Fact]
    public void HeadlessRunNeedsNoDisplayAndPrintsTheHeadlessStats()
    {
        var dir = GameProcess.TempDataDir();
        // Clearing both variables proves the run does not lean on a display that happens to be
        // there.
        var run = GameProcess.Run(new[] { "--headless", "--frames", "600", "--stats", "--data-dir", dir },
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Stderr}");
        var stats = run.Stats;
        Assert.Equal(s_headlessStats.Order(), stats.Keys.Order());
        Assert.Equal(600, stats["frames"]);
        // 600 frames must give 10 game seconds, or 60 frames a second, to three decimals. Game
        // time therefore follows the frame count and not the speed of the machine.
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
        // The error has to name the flag that lets the player run without a display, not just
        // report the failure.
        Assert.Contains("--headless", run.Stderr);
    }

    /// <summary>
    /// The first value is the text to look for and the rest fill args, so a row can hold any number
    /// of arguments.
    /// </summary>
    [Theory]
    [InlineData("content is valid", "--check-content")]
    [InlineData("won 1 level(s)", "--autoplay", "--headless", "--levels", "1")]
    public void CommandLineToolsRunWithoutADisplay(string expected, params string[] args)
    {
        // The data folder goes after the row's own arguments, as in "--check-content --data-dir
        // <folder>".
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
        // Checked before the store is opened, so a run that saved nothing fails here with a plain
        // cause and not at the read below.
        Assert.True(File.Exists(Path.Combine(dir, "prefs.db")));
        using var store = new Wildcube.Engine.Storage.SqlitePreferenceStore(Path.Combine(dir, "prefs.db"));
        // The process has ended by now, so this reads what reached the disk, under the key as the
        // store itself holds it.
        Assert.Equal(3, store.GetInt("LEVEL1"));
    }

    /// <summary>Rows of the box holding at least one matching pixel.</summary>
    private static int Rows(PngImage png, int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B, byte A), bool> match)
    {
        int rows = 0;
        // Each row is handed to Count as a box one pixel high, y to y + 1, because the lower edge
        // is exclusive. Only y is clamped here; Count clamps x.
        for (int y = Math.Max(0, y0); y < Math.Min(png.Height, y1); y++)
            if (Count(png, x0, y, x1, y + 1, match) > 0) rows++;
        return rows;
    }

    /// <summary>
    /// The box includes x0 and y0 but not x1 and y1, and is cut to the image, so edges outside it
    /// are allowed. An empty or reversed box gives 0, which fails a "more than" check but passes a
    /// "fewer than" one.
    /// </summary>
    private static int Count(PngImage png, int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B, byte A), bool> match)
    {
        int n = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(png.Height, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(png.Width, x1); x++)
                if (match(png[x, y])) n++;
        return n;
    }

    [DisplayFact]
    public void AScreenshotThatCannotBeWrittenFailsTheRunWithTheReason()
    {
        var dir = GameProcess.TempDataDir();
        // An ordinary file stands where the screenshot's folder should be, so the write fails
        // whatever rights the test's account has.
        var blocker = Path.Combine(dir, "not-a-folder");
        File.WriteAllText(blocker, "x");
        var run = GameProcess.Run(new[] { "--data-dir", dir, "--frames", "5", "--screenshot", Path.Combine(blocker, "shot.png") });
        // The frames themselves ran, so the failed write alone must turn the exit code to 1.
        Assert.Equal(1, run.ExitCode);
        Assert.Contains("could not write the screenshot", run.Stderr);
    }
}

using System.Text.Json;
using Wildcube.Sample;
using Wildcube.Tests.Window;

namespace Wildcube.Engine.Raylib.Tests.Window;

/// <summary>
/// The desktop backend in a real window (under the current DISPLAY), driven by the engine sample: what it draws,
/// the figures it prints, and the window settings it remembers.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SampleWindowTests
{
    private static readonly string[] s_windowStats =
        { "frames", "startup_ms", "frame_ms_p50", "frame_ms_p99", "sim_ms_p50", "sim_ms_p99", "draw_ms_p50", "present_ms_p50", "present_ms_p99",
          "meshes_drawn_p50", "triangles_drawn_p50", "ui_quads_drawn_p50", "texts_drawn_p50", "alloc_bytes_per_frame_p50", "alloc_bytes_per_frame_p99",
          "peak_mb", "gc_committed_mb", "game_seconds", "wall_seconds", "msaa", "window_width", "window_height" };

    [DisplayFact]
    public void DemoDrawsSkyGroundALitCubeItsLabelAndPanelAndPrintsStats()
    {
        var dir = AppProcess.TempDataDir();
        var shot = Path.Combine(dir, "demo.png");
        var run = Sample.Run(new[] { "--data-dir", dir, "--frames", "240", "--screenshot", shot, "--stats" });

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Stderr}");
        var stats = run.Stats;
        Assert.Equal(s_windowStats.Order(), stats.Keys.Order());
        Assert.Equal(240, stats["frames"]);
        Assert.InRange(stats["startup_ms"], 1, 60_000);
        Assert.True(stats["frame_ms_p99"] >= stats["frame_ms_p50"]);
        Assert.InRange(stats["game_seconds"], 0.1, 240);
        Assert.True(stats["peak_mb"] > 10);
        // The sample's scene draws its lit meadow, cube and panel: some of each, in a window of the size it opened at.
        Assert.True(stats["meshes_drawn_p50"] >= 2, $"{stats["meshes_drawn_p50"]} meshes");
        Assert.True(stats["triangles_drawn_p50"] >= 12, $"{stats["triangles_drawn_p50"]} triangles");
        Assert.True(stats["ui_quads_drawn_p50"] >= 1 && stats["texts_drawn_p50"] >= 1, "the panel and its label");
        Assert.Equal((540, 1170), ((int)stats["window_width"], (int)stats["window_height"]));

        var png = PngImage.Load(shot);
        Assert.Equal((540, 1170), (png.Width, png.Height));

        // The top of the picture is the camera's sky.
        var sky = DemoScene.Sky;
        var top = png[png.Width / 2, 4];
        AssertNear((byte)(sky.R * 255), top.R);
        AssertNear((byte)(sky.G * 255), top.G);
        AssertNear((byte)(sky.B * 255), top.B);

        // The middle band is mostly grass.
        int grass = png.Count(0, (int)(png.Height * 0.40), png.Width, (int)(png.Height * 0.75), p => p.G > p.R + 30 && p.G > p.B + 30);
        Assert.True(grass > png.Width * png.Height * 0.35 * 0.5, $"only {grass} grass pixels in the middle band");

        // The cube in the middle is red, with a lit face and a face turned from the sun.
        int left = png.Width / 4, right = png.Width * 3 / 4, y0 = (int)(png.Height * 0.38), y1 = (int)(png.Height * 0.65);
        int bright = png.Count(left, y0, right, y1, p => p.R > 190 && p.G < 90 && p.B < 90);
        int dark = png.Count(left, y0, right, y1, p => p.R is > 90 and <= 190 && p.G < 70 && p.B < 70);
        Assert.True(bright > 1500, $"{bright} brightly lit red pixels");
        Assert.True(dark > 1500, $"{dark} shaded red pixels");

        // The world-space label over the cube: a dark plate with light letters on it.
        int lx0 = (int)(png.Width * 0.30), lx1 = (int)(png.Width * 0.70), ly0 = (int)(png.Height * 0.37), ly1 = (int)(png.Height * 0.415);
        int plate = png.Count(lx0, ly0, lx1, ly1, p => p.R < 70 && p.G < 80 && p.B < 90);
        int letters = png.Count(lx0, ly0, lx1, ly1, p => p.R > 200 && p.G > 200 && p.B > 200);
        Assert.True(plate > 3000, $"{plate} dark plate pixels where the cube's label should be");
        Assert.True(letters > 400, $"{letters} light letter pixels on the label");
        Assert.True(png.Rows(lx0, ly0, lx1, ly1, p => p.R > 200 && p.G > 200 && p.B > 200) >= 12, "the label's letters should span many rows, like text");

        // The screen-space panel at the bottom: its blue button with a white caption.
        int bx0 = (int)(png.Width * 0.30), bx1 = (int)(png.Width * 0.70), by0 = (int)(png.Height * 0.86), by1 = (int)(png.Height * 0.92);
        int blue = png.Count(bx0, by0, bx1, by1, p => p.B > 200 && p.R < 110 && p.G is > 100 and < 170);
        int caption = png.Count(bx0, by0, bx1, by1, p => p.R > 210 && p.G > 210 && p.B > 210);
        Assert.True(blue > 4000, $"{blue} button-blue pixels in the panel");
        Assert.True(caption > 300, $"{caption} caption pixels on the button");
    }

    [DisplayFact]
    public void WindowOpensAtTheRememberedSizeAndRemembersItAgain()
    {
        var dir = AppProcess.TempDataDir();
        File.WriteAllText(Path.Combine(dir, "window.json"), """{ "width": 480, "height": 800, "fullscreen": false }""");
        var shot = Path.Combine(dir, "small.png");
        var run = Sample.Run(new[] { "--data-dir", dir, "--frames", "30", "--screenshot", shot });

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
        var dir = AppProcess.TempDataDir();
        File.WriteAllText(Path.Combine(dir, "window.json"), "{ this is not json");
        var shot = Path.Combine(dir, "default.png");
        var run = Sample.Run(new[] { "--data-dir", dir, "--frames", "10", "--screenshot", shot });

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Stderr}");
        Assert.Contains("[Window]", run.Stderr);
        var png = PngImage.Load(shot);
        Assert.Equal((540, 1170), (png.Width, png.Height));
    }

    [DisplayTheory]
    [InlineData("not a font")]
    [InlineData("missing")]
    public void ABrokenShippedFontCostsOneLineAndTheSystemFont(string kind)
    {
        // A copy of the built sample whose shipped font file is not a font.
        var copy = AppProcess.TempDataDir();
        var built = Path.GetDirectoryName(AppProcess.DllPath(Path.Combine("samples", "Wildcube.Sample"), "Wildcube.Sample"))!;
        foreach (var file in Directory.EnumerateFiles(built, "*", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(built, file);
            if (rel.StartsWith("runtimes", StringComparison.Ordinal) && !rel.Contains("linux-x64", StringComparison.Ordinal)) continue;
            var to = Path.Combine(copy, rel);
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        var font = Path.Combine(copy, "content", "fonts", "Quicksand-Bold.ttf");
        if (kind == "missing") File.Delete(font);
        else File.WriteAllText(font, "not a font");
        var dir = AppProcess.TempDataDir();
        var shot = Path.Combine(dir, "fallback.png");
        var run = AppProcess.Run(Path.Combine(copy, "Wildcube.Sample.dll"), new[] { "--data-dir", dir, "--frames", "30", "--screenshot", shot });

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Stderr}");
        var lines = (run.Stdout + run.Stderr).Split('\n').Where(l => l.StartsWith("[Ui]", StringComparison.Ordinal)).ToList();
        Assert.True(lines.Count == 1, string.Join("\n", lines));
        Assert.Contains("Quicksand-Bold.ttf", lines[0]);
        // The label is still drawn, in the stand-in font.
        var png = PngImage.Load(shot);
        int lx0 = (int)(png.Width * 0.30), lx1 = (int)(png.Width * 0.70), ly0 = (int)(png.Height * 0.37), ly1 = (int)(png.Height * 0.415);
        Assert.True(png.Count(lx0, ly0, lx1, ly1, p => p.R > 200 && p.G > 200 && p.B > 200) > 200, "no letters on the label");
    }

    private static void AssertNear(byte expected, byte actual, int tolerance = 6) =>
        Assert.True(Math.Abs(expected - actual) <= tolerance, $"expected about {expected}, got {actual}");
}

/// <summary>Runs the built sample executable (Wildcube.Sample.dll).</summary>
internal static class Sample
{
    public static AppRun Run(IEnumerable<string> args) =>
        AppProcess.Run(AppProcess.DllPath(Path.Combine("samples", "Wildcube.Sample"), "Wildcube.Sample"), args);
}

/// <summary>Window tests start a real executable one at a time: one window per process, and one process at a time keeps timings sane.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}

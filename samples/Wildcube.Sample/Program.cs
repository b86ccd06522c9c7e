using System.CommandLine;
using System.Diagnostics;
using Wildcube.Engine;
using Wildcube.Engine.Hosting;
using Wildcube.Engine.Logging;
using Wildcube.Engine.Raylib;
using Wildcube.Engine.Raylib.Platform;

namespace Wildcube.Sample;

/// <summary>
/// The engine sample's command line: the demo scene in a window (or headless), its heavy variant, and the
/// measuring options the game's executable has too.
/// </summary>
public static class Program
{
    /// <summary>Frames a headless run lasts when <c>--frames</c> is not given.</summary>
    public const int DefaultHeadlessFrames = 600;

    /// <summary>Parses the command line and runs the sample; the exit code is 0 on success.</summary>
    public static int Main(string[] args)
    {
        var heavy = new Option<bool>("--heavy") { Description = "150 more meshes, a second particle system and 40 UI elements (performance checks)" };
        var headless = new Option<bool>("--headless") { Description = "Run without a window at a fixed 60 Hz frame step" };
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for the window settings and screenshots (default: the game's data folder's sample/)", HelpName = "DIR" };
        var seed = new Option<int>("--seed") { Description = "Seed of the shared random generator", HelpName = "N" };
        var frames = new Option<int>("--frames") { Description = "Exit after N frames (headless default: 600)", HelpName = "N" };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save a PNG of the last frame to FILE", HelpName = "FILE" };
        var stats = new Option<bool>("--stats") { Description = "At exit, print the frame figures as 'stat NAME VALUE' lines" };
        var msaa = new Option<bool>("--msaa") { Description = "Smooth edges with 4x multisampling (not available on every display)" };

        var root = new RootCommand("The Wildcube engine's sample scene.");
        foreach (Option o in new Option[] { heavy, headless, dataDir, seed, frames, screenshot, stats, msaa })
            root.Options.Add(o);
        root.SetAction(parse => parse.GetValue(headless)
            ? RunHeadless(parse.GetValue(heavy), parse.GetValue(seed), parse.GetValue(frames), parse.GetValue(stats))
            : RunWindow(parse.GetValue(heavy), parse.GetValue(seed), parse.GetValue(dataDir), parse.GetValue(frames),
                parse.GetValue(screenshot), parse.GetValue(stats), parse.GetValue(msaa)));
        return root.Parse(args).Invoke();
    }

    private static int RunWindow(bool heavy, int seed, string? dataDir, int frames, string? screenshot, bool stats, bool msaa)
    {
        if (frames < 0)
        {
            Log.Error("Sample", $"--frames {frames} is negative; give a count of frames, or leave it out");
            return 2;
        }
        // Its own folder by default, so the sample's window size never replaces the game's.
        var dir = DataFolder.Resolve(dataDir ?? Path.Combine(DataFolder.Resolve(null), "sample"));
        using var host = new DesktopHost(new DesktopOptions
        {
            Title = "Wildcube sample",
            DataDir = dir,
            Frames = frames,
            ScreenshotPath = screenshot,
            PauseOnFocusLoss = frames <= 0,
            Msaa = msaa,
            RememberWindow = true,
        });
        if (!host.Open()) return 1;
        using var context = new EngineContext(seed);
        DemoScene.Build(context, heavy);
        int code = host.Run(context);
        if (stats) Print(host.Stats);
        return code;
    }

    private static int RunHeadless(bool heavy, int seed, int frames, bool stats)
    {
        if (frames < 0)
        {
            Log.Error("Sample", $"--frames {frames} is negative; give a count of frames, or leave it out");
            return 2;
        }
        int count = frames > 0 ? frames : DefaultHeadlessFrames;
        var figures = new FrameStats { HasDraw = false };
        using var context = new EngineContext(seed);
        context.Screen.Width = 540;
        context.Screen.Height = 1170;
        DemoScene.Build(context, heavy);
        var runner = new HeadlessRunner(context);
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < count && !context.IsQuitting; i++)
        {
            long alloc = GC.GetAllocatedBytesForCurrentThread();
            double t0 = clock.Elapsed.TotalMilliseconds;
            runner.Step();
            double ms = clock.Elapsed.TotalMilliseconds - t0;
            if (i == 0) figures.StartupMs = FrameStats.SinceProcessStartMs();
            figures.Record(ms, ms, 0, GC.GetAllocatedBytesForCurrentThread() - alloc);
        }
        figures.GameSeconds = context.Time.Time;
        context.Quit();
        if (stats) Print(figures);
        return 0;
    }

    private static void Print(FrameStats figures)
    {
        foreach (var (name, value) in figures.Figures()) Log.Line(LogLevel.Info, $"stat {name} {value}");
    }
}

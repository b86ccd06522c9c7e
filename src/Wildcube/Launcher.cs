using System.Diagnostics;
using Wildcube.Demo;
using Wildcube.Engine;
using Wildcube.Engine.Hosting;
using Wildcube.Engine.Logging;
using Wildcube.Engine.Raylib;
using Wildcube.Engine.Raylib.Platform;

namespace Wildcube;

/// <summary>Picks what to run (the game, or the engine demo with --demo) and where (a window, or headless).</summary>
public static class Launcher
{
    public const int DefaultHeadlessFrames = 600;

    public static int Run(LaunchOptions options)
    {
        if (options.CheckContent)
        {
            var checkedContent = GameSession.LoadContent(null);
            if (checkedContent is null) return 1;
            Log.Info("Content", "content is valid");
            return 0;
        }
        if (options.Autoplay || options.Levels is not null)
        {
            Log.Info("Wildcube", "the built-in player is not built yet; play by hand, or run --headless for a fixed number of frames");
            return 0;
        }
        if (options.Frames < 0)
        {
            Log.Error("Wildcube", $"--frames {options.Frames} is negative; give a count of frames, or leave it out");
            return 2;
        }
        var dataDir = DataFolder.Resolve(options.DataDir);
        return options.Headless ? RunHeadless(options, dataDir) : RunWindow(options, dataDir);
    }

    private static int RunWindow(LaunchOptions options, string dataDir)
    {
        using var host = new DesktopHost(new DesktopOptions
        {
            DataDir = dataDir,
            Frames = options.Frames,
            ScreenshotPath = options.Screenshot,
            PauseOnFocusLoss = options.PauseOnFocusLoss,
            Msaa = options.Msaa,
            RememberWindow = true,
        });
        if (!host.Open()) return 1;
        using var context = new EngineContext(options.Seed);
        if (!BuildScene(context, options, dataDir)) return 1;
        int code = host.Run(context);
        if (!options.Demo) GameSession.Close();
        if (options.Stats) PrintStats(host.Stats);
        return code;
    }

    /// <summary>The game, or with --demo the engine's small sample scene.</summary>
    private static bool BuildScene(EngineContext context, LaunchOptions options, string dataDir)
    {
        if (options.Demo || options.DemoHeavy)
        {
            DemoScene.Build(context, options.DemoHeavy);
            return true;
        }
        var content = GameSession.LoadContent(null);
        if (content is null) return false;
        GameSession.Start(context, content, dataDir, options.StartLevel);
        return true;
    }

    private static int RunHeadless(LaunchOptions options, string dataDir)
    {
        if (options.Screenshot is not null) Log.Warn("Wildcube", "--screenshot needs a window; headless runs draw nothing");
        int frames = options.Frames > 0 ? options.Frames : DefaultHeadlessFrames;
        var stats = new FrameStats { HasDraw = false };
        using var context = new EngineContext(options.Seed);
        if (!BuildScene(context, options, dataDir)) return 1;
        var runner = new HeadlessRunner(context);
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < frames && !context.IsQuitting; i++)
        {
            long alloc = GC.GetAllocatedBytesForCurrentThread();
            double t0 = clock.Elapsed.TotalMilliseconds;
            runner.Step();
            double ms = clock.Elapsed.TotalMilliseconds - t0;
            if (i == 0) stats.StartupMs = FrameStats.SinceProcessStartMs();
            stats.Record(ms, ms, 0, GC.GetAllocatedBytesForCurrentThread() - alloc);
        }
        stats.GameSeconds = context.Time.Time;
        context.Quit();
        if (!options.Demo && !options.DemoHeavy) GameSession.Close();
        if (options.Stats) PrintStats(stats);
        return 0;
    }

    private static void PrintStats(FrameStats stats)
    {
        foreach (var (name, value) in stats.Figures()) Log.Line(LogLevel.Info, $"stat {name} {value}");
    }
}

using System.Diagnostics;
using Wildcube.Demo;
using Wildcube.Engine;
using Wildcube.Engine.Hosting;
using Wildcube.Engine.Logging;
using Wildcube.Engine.Raylib;
using Wildcube.Engine.Raylib.Platform;
using Wildcube.Gameplay.Autoplay;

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
        if (options.Levels is < 1)
        {
            Log.Error("Wildcube", $"--levels {options.Levels} is below 1; give how many levels the built-in player should win");
            return 2;
        }
        if (options.Frames < 0)
        {
            Log.Error("Wildcube", $"--frames {options.Frames} is negative; give a count of frames, or leave it out");
            return 2;
        }
        var dataDir = DataFolder.Resolve(options.DataDir);
        if (!options.Headless) JitWarmup.Start();
        if (options.Autoplay || options.Levels is not null)
            return options.Headless ? RunAutoplayHeadless(options, dataDir) : RunAutoplayWindow(options, dataDir);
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
        DesktopServices.Attach(host);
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

    /// <summary>The built-in player, headless: fixed 60 Hz frames as fast as the machine allows, until it stops.</summary>
    private static int RunAutoplayHeadless(LaunchOptions options, string dataDir)
    {
        if (options.Screenshot is not null) Log.Warn("Wildcube", "--screenshot needs a window; headless runs draw nothing");
        var stats = new FrameStats { HasDraw = false };
        using var context = new EngineContext(options.Seed);
        if (!BuildScene(context, options, dataDir)) return 1;
        var player = AutoPlayer.Create(options.Levels ?? 0);
        var clock = Stopwatch.StartNew();
        bool first = true;
        var outcome = AutoplayRunner.RunHeadless(context, player, step =>
        {
            long alloc = GC.GetAllocatedBytesForCurrentThread();
            double t0 = clock.Elapsed.TotalMilliseconds;
            step();
            double ms = clock.Elapsed.TotalMilliseconds - t0;
            if (first) stats.StartupMs = FrameStats.SinceProcessStartMs();
            first = false;
            stats.Record(ms, ms, 0, GC.GetAllocatedBytesForCurrentThread() - alloc);
        });
        stats.GameSeconds = context.Time.Time;
        double wall = clock.Elapsed.TotalSeconds;
        context.Quit();
        GameSession.Close();
        if (options.Stats)
        {
            PrintStats(stats);
            Log.Line(LogLevel.Info, $"stat autoplay_levels_won {outcome.LevelsWon}");
            Log.Line(LogLevel.Info, $"stat autoplay_game_over_wall {(wall > 0 ? outcome.GameSeconds / wall : 0):0.0}");
        }
        return outcome.ExitCode;
    }

    /// <summary>The built-in player in the window: the same play, drawn; the window closes when it stops.</summary>
    private static int RunAutoplayWindow(LaunchOptions options, string dataDir)
    {
        using var host = new DesktopHost(new DesktopOptions
        {
            DataDir = dataDir,
            Frames = options.Frames,
            ScreenshotPath = options.Screenshot,
            PauseOnFocusLoss = false,
            Msaa = options.Msaa,
            RememberWindow = true,
        });
        if (!host.Open()) return 1;
        DesktopServices.Attach(host);
        using var context = new EngineContext(options.Seed) { RethrowExceptions = true };
        if (!BuildScene(context, options, dataDir)) return 1;
        var player = AutoPlayer.Create(options.Levels ?? 0);
        host.InputRead += _ =>
        {
            if (player.Finished) context.Quit();
        };
        try
        {
            host.Run(context);
        }
        catch (Exception e)
        {
            player.ReportCrash($"{e.GetType().Name}: {e.Message}");
            context.Quit();
        }
        GameSession.Close();
        if (options.Stats) PrintStats(host.Stats);
        if (!player.Finished)
        {
            // The window was closed (or its frame budget ran out) before the run ended.
            Log.Info("Autoplay", $"stopped with the window after {player.LevelsWon} level(s) won");
            return options.Levels is null ? 0 : 1;
        }
        return player.Outcome.ExitCode;
    }

    private static void PrintStats(FrameStats stats)
    {
        foreach (var (name, value) in stats.Figures()) Log.Line(LogLevel.Info, $"stat {name} {value}");
    }
}

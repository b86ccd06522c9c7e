using System.Diagnostics;
using Wildcube.Engine;
using Wildcube.Engine.Hosting;
using Wildcube.Engine.Logging;
using Wildcube.Engine.Raylib;
using Wildcube.Engine.Storage;
using Wildcube.Gameplay.Autoplay;

namespace Wildcube;

/// <summary>
/// Picks the host the game runs on (the window, or headless with --headless); the built-in player attaches to
/// either host the same way. The engine's sample scene is its own program, samples/Wildcube.Sample.
/// </summary>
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
        var dataDir = DataFolder.Prepare(options.DataDir);
        if (!options.Headless) JitWarmup.Start();
        if (options.Headless && options.Screenshot is not null) Log.Warn("Wildcube", "--screenshot needs a window; headless runs draw nothing");

        using var host = CreateHost(options, dataDir);
        if (!host.Open()) return 1;
        // In the window the built-in player treats any failure, from the boot on, as a crash.
        using var context = new EngineContext(options.Seed) { RethrowExceptions = IsAutoplay(options) && !options.Headless };
        if (host is DesktopHost desktop) DesktopServices.Attach(desktop);
        if (!BuildScene(context, options, dataDir)) return 1;
        Action? autoplayStats = null;
        int code = IsAutoplay(options) ? RunAutoplay(host, context, options, out autoplayStats) : host.Run(context);
        GameSession.Close(context);
        if (options.Stats)
        {
            host.Stats.Print();
            autoplayStats?.Invoke();
        }
        return code;
    }

    private static bool IsAutoplay(LaunchOptions options) => options.Autoplay || options.Levels is not null;

    /// <summary>
    /// The window, or with --headless fixed 60 Hz frames (600 unless --frames says otherwise; the built-in player
    /// runs headless until it stops).
    /// </summary>
    private static Host CreateHost(LaunchOptions options, string dataDir)
    {
        if (options.Headless)
        {
            int frames = IsAutoplay(options) ? 0 : options.Frames > 0 ? options.Frames : DefaultHeadlessFrames;
            return new HeadlessHost { MaxFrames = frames };
        }
        return new DesktopHost(new DesktopOptions
        {
            DataDir = dataDir,
            Frames = options.Frames,
            ScreenshotPath = options.Screenshot,
            PauseOnFocusLoss = options.PauseOnFocusLoss,
            Msaa = options.Msaa,
            RememberWindow = true,
        });
    }

    /// <summary>The game's content read and its scene built; false when the content cannot be used.</summary>
    private static bool BuildScene(EngineContext context, LaunchOptions options, string dataDir)
    {
        var content = GameSession.LoadContent(null);
        if (content is null) return false;
        GameSession.Start(context, content, dataDir, options.StartLevel);
        return true;
    }

    /// <summary>The built-in player on either host; exit 0 once it has won what it was asked to.</summary>
    private static int RunAutoplay(Host host, EngineContext context, LaunchOptions options, out Action? extraStats)
    {
        var player = AutoPlayer.Create(options.Levels ?? 0);
        var clock = Stopwatch.StartNew();
        var outcome = AutoplayRunner.Run(host, context, player);
        double wall = clock.Elapsed.TotalSeconds;
        extraStats = host is not HeadlessHost ? null : () =>
        {
            Log.Line(LogLevel.Info, $"stat autoplay_levels_won {outcome.LevelsWon}");
            Log.Line(LogLevel.Info, $"stat autoplay_game_over_wall {(wall > 0 ? outcome.GameSeconds / wall : 0):0.0}");
        };
        if (!player.Finished)
        {
            // The window was closed (or its frame budget ran out) before the run ended.
            Log.Info("Autoplay", $"stopped with the window after {player.LevelsWon} level(s) won");
            return options.Levels is null ? 0 : 1;
        }
        return outcome.ExitCode;
    }
}

/*
 * Plays the game scene with seeded random input and turns the outcome into an exit code: 0 for a
 * clean run, 1 for a failed start or run, 2 for a bad duration. Headless takes its verdict from
 * MonkeyRunner's report, while Window opens a DesktopHost first and counts an exception escaping
 * the run as failure. Both close the save once the run is over.
 */
using Wildcube.Engine;
using Wildcube.Engine.Logging;
using Wildcube.Engine.Raylib;
using Wildcube.Engine.Raylib.Platform;
using Wildcube.Gameplay.Autoplay;

namespace Wildcube;

/// <summary><c>--monkey SECONDS</c>: random input for a span of game time, headless or in the window.</summary>
public static class MonkeyRun
{
    public static int Headless(LaunchOptions options, string dataDir, float seconds)
    {
        // The negated comparison also refuses NaN, which seconds <= 0f would let through.
        if (!(seconds > 0f)) return Usage(seconds);
        using var context = new EngineContext(options.Seed);
        if (!Launcher.BuildScene(context, options, dataDir)) return 1;
        var report = MonkeyRunner.RunHeadless(context, options.Seed, seconds);
        context.Quit();
        GameSession.Close();
        return report.Clean ? 0 : 1;
    }

    public static int Window(LaunchOptions options, string dataDir, float seconds)
    {
        if (!(seconds > 0f)) return Usage(seconds);
        // The duration becomes a frame budget at 60 per second, rounded up: 0.51 s gives 30.6, so
        // 31 frames.
        using var host = new DesktopHost(new DesktopOptions
        {
            DataDir = dataDir,
            Frames = (int)MathF.Ceiling(seconds * 60f),
            ScreenshotPath = options.Screenshot,
            PauseOnFocusLoss = false,
            Msaa = options.Msaa,
            RememberWindow = false,
        });
        if (!host.Open()) return 1;
        DesktopServices.Attach(host);
        // Rethrowing lets a game failure reach the catch below, which sets the exit code.
        using var context = new EngineContext(options.Seed) { RethrowExceptions = true };
        if (!Launcher.BuildScene(context, options, dataDir)) return 1;
        var monkey = Monkey.Create(options.Seed);
        int code = 0;
        try
        {
            host.Run(context);
        }
        catch (Exception e)
        {
            Log.Error("Monkey", $"the game failed: {e.GetType().Name}: {e.Message}");
            // Execution carries on, so a crashed run still logs its summary and closes the save.
            code = 1;
        }
        Log.Info("Monkey", $"{monkey.Summary} in the window");
        GameSession.Close();
        if (options.Stats) Launcher.PrintStats(host.Stats);
        return code;
    }

    private static int Usage(float seconds)
    {
        Log.Error("Wildcube", $"--monkey needs a number of seconds above 0, got {seconds}");
        return 2;
    }
}

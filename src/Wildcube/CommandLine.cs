using System.CommandLine;
using Wildcube.Engine.Logging;

namespace Wildcube;

/// <summary>The executable's options, read with System.CommandLine; <c>--help</c> lists them.</summary>
public static class CommandLine
{
    public static RootCommand Build(Func<LaunchOptions, int> run)
    {
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for settings, saves and screenshots (default: $XDG_DATA_HOME/wildcube or ~/.local/share/wildcube)", HelpName = "DIR" };
        var headless = new Option<bool>("--headless") { Description = "Run without a window at a fixed 60 Hz frame step (no display needed)" };
        var seed = new Option<int?>("--seed") { Description = "Seed of the shared random generator (default: drawn from the clock; the seed used is printed, so a run can be replayed)", HelpName = "N" };
        var frames = new Option<int>("--frames") { Description = "Exit after N frames (headless default: 600)", HelpName = "N" };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save a PNG of the last frame to FILE", HelpName = "FILE" };
        var stats = new Option<bool>("--stats") { Description = "At exit, print frame, simulation and draw times, allocations and memory as 'stat NAME VALUE' lines" };
        var startLevel = new Option<int?>("--start-level") { Description = "Start at level N", HelpName = "N" };
        var autoplay = new Option<bool>("--autoplay") { Description = "A built-in player plays the game" };
        var levels = new Option<int?>("--levels") { Description = "With --autoplay: exit 0 once N levels are won", HelpName = "N" };
        var checkContent = new Option<bool>("--check-content") { Description = "Validate the content files and exit" };
        var noPause = new Option<bool>("--no-pause") { Description = "Keep running when the window loses focus" };
        var msaa = new Option<bool>("--msaa") { Description = "Smooth edges with 4x multisampling where the display offers it (the default)", DefaultValueFactory = _ => true };
        var noMsaa = new Option<bool>("--no-msaa") { Description = "Draw without multisampling" };

        var root = new RootCommand("Wildcube: catch, train and battle cube monsters.");
        foreach (Option o in new Option[] { dataDir, headless, seed, frames, screenshot, stats, startLevel, autoplay, levels, checkContent, noPause, msaa, noMsaa })
            root.Options.Add(o);

        root.SetAction(parse => RunSeeded(run, new LaunchOptions
        {
            DataDir = parse.GetValue(dataDir),
            Headless = parse.GetValue(headless),
            Seed = parse.GetValue(seed) ?? ClockSeed(),
            Frames = parse.GetValue(frames),
            Screenshot = parse.GetValue(screenshot),
            Stats = parse.GetValue(stats),
            StartLevel = parse.GetValue(startLevel),
            Autoplay = parse.GetValue(autoplay),
            Levels = parse.GetValue(levels),
            CheckContent = parse.GetValue(checkContent),
            NoPause = parse.GetValue(noPause),
            Msaa = parse.GetValue(msaa) && !parse.GetValue(noMsaa),
        }));
        return root;
    }

    /// <summary>A seed for a launch without --seed: every plain launch plays a different game.</summary>
    public static int ClockSeed() => HashCode.Combine(DateTime.UtcNow.Ticks, Environment.ProcessId) & int.MaxValue;

    /// <summary>Runs, then with --stats reports the seed used beside the other figures.</summary>
    private static int RunSeeded(Func<LaunchOptions, int> run, LaunchOptions options)
    {
        int code = run(options);
        if (options.Stats) Log.Line(LogLevel.Info, $"stat seed {options.Seed}");
        return code;
    }
}

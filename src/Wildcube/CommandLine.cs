using System.CommandLine;

namespace Wildcube;

/// <summary>The executable's options, read with System.CommandLine; <c>--help</c> lists them.</summary>
public static class CommandLine
{
    public static RootCommand Build(Func<LaunchOptions, int> run)
    {
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for settings, saves and screenshots (default: $XDG_DATA_HOME/wildcube or ~/.local/share/wildcube)", HelpName = "DIR" };
        var headless = new Option<bool>("--headless") { Description = "Run without a window at a fixed 60 Hz frame step (no display needed)" };
        var seed = new Option<int>("--seed") { Description = "Seed of the shared random generator", HelpName = "N", DefaultValueFactory = _ => 0 };
        var frames = new Option<int>("--frames") { Description = "Exit after N frames (headless default: 600)", HelpName = "N" };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save a PNG of the last frame to FILE", HelpName = "FILE" };
        var stats = new Option<bool>("--stats") { Description = "At exit, print frame, simulation and draw times, allocations and memory as 'stat NAME VALUE' lines" };
        var startLevel = new Option<int?>("--start-level") { Description = "Start at level N", HelpName = "N" };
        var autoplay = new Option<bool>("--autoplay") { Description = "A built-in player plays the game" };
        var levels = new Option<int?>("--levels") { Description = "With --autoplay: exit 0 once N levels are won", HelpName = "N" };
        var checkContent = new Option<bool>("--check-content") { Description = "Validate the content files and exit" };
        var noPause = new Option<bool>("--no-pause") { Description = "Keep running when the window loses focus" };
        var msaa = new Option<bool>("--msaa") { Description = "Smooth edges with 4x multisampling (not available on every display)" };

        var root = new RootCommand("Wildcube: catch, train and battle cube monsters.");
        foreach (Option o in new Option[] { dataDir, headless, seed, frames, screenshot, stats, startLevel, autoplay, levels, checkContent, noPause, msaa })
            root.Options.Add(o);

        root.SetAction(parse => run(new LaunchOptions
        {
            DataDir = parse.GetValue(dataDir),
            Headless = parse.GetValue(headless),
            Seed = parse.GetValue(seed),
            Frames = parse.GetValue(frames),
            Screenshot = parse.GetValue(screenshot),
            Stats = parse.GetValue(stats),
            StartLevel = parse.GetValue(startLevel),
            Autoplay = parse.GetValue(autoplay),
            Levels = parse.GetValue(levels),
            CheckContent = parse.GetValue(checkContent),
            NoPause = parse.GetValue(noPause),
            Msaa = parse.GetValue(msaa),
        }));
        return root;
    }
}

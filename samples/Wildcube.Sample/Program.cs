using System.CommandLine;
using Wildcube.Engine;
using Wildcube.Engine.Hosting;
using Wildcube.Engine.Logging;
using Wildcube.Engine.Raylib;
using Wildcube.Engine.Raylib.Platform;
using Wildcube.Engine.Storage;

namespace Wildcube.Sample;

/// <summary>
/// The engine sample's command line: the demo scene in a window (or headless), its heavy variant, and the
/// measuring options the game's executable has too. It runs on the same hosts as the game.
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
        root.SetAction(parse => Run(parse.GetValue(heavy), parse.GetValue(headless), parse.GetValue(seed), parse.GetValue(dataDir),
            parse.GetValue(frames), parse.GetValue(screenshot), parse.GetValue(stats), parse.GetValue(msaa)));
        return root.Parse(args).Invoke();
    }

    private static int Run(bool heavy, bool headless, int seed, string? dataDir, int frames, string? screenshot, bool stats, bool msaa)
    {
        if (frames < 0)
        {
            Log.Error("Sample", $"--frames {frames} is negative; give a count of frames, or leave it out");
            return 2;
        }
        if (headless && screenshot is not null) Log.Warn("Sample", "--screenshot needs a window; headless runs draw nothing");
        using var host = CreateHost(headless, dataDir, frames, screenshot, msaa);
        if (!host.Open()) return 1;
        using var context = new EngineContext(seed);
        DemoScene.Build(context, heavy);
        int code = host.Run(context);
        if (stats) host.Stats.Print();
        return code;
    }

    private static Host CreateHost(bool headless, string? dataDir, int frames, string? screenshot, bool msaa)
    {
        if (headless) return new HeadlessHost { MaxFrames = frames > 0 ? frames : DefaultHeadlessFrames };
        // Its own folder by default, so the sample's window size never replaces the game's.
        var user = DataFolder.Resolve();
        // The sample keeps only its window size: a folder it cannot use just means a window of the default size.
        var dir = DataFolder.Prepare(dataDir ?? (user is null ? null : Path.Combine(user, "sample")), out _)
            ?? Directory.CreateTempSubdirectory("wildcube-sample-").FullName;
        return new DesktopHost(new DesktopOptions
        {
            Title = "Wildcube sample",
            DataDir = dir,
            Frames = frames,
            ScreenshotPath = screenshot,
            PauseOnFocusLoss = frames <= 0,
            Multisampling = msaa ? MultisamplingMode.On : MultisamplingMode.Off,
            RememberWindow = true,
        });
    }
}

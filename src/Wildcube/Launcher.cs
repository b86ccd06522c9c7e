using System.Diagnostics;
using Wildcube.Engine;
using Wildcube.Engine.Hosting;
using Wildcube.Engine.Logging;
using Wildcube.Engine.Raylib;
using Wildcube.Engine.Raylib.Platform;
using Wildcube.Engine.Storage;
using Wildcube.Gameplay.Autoplay;
using Wildcube.Replay;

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
            var checkedContent = GameSession.LoadContent(options.ContentDir);
            if (checkedContent is null) return 1;
            foreach (var line in Gameplay.Authoring.Content.SafariSummary.Lines(checkedContent)) Log.Info("Content", line);
            Log.Info("Content", "content is valid");
            return 0;
        }
        var recording = SessionRecording.Open(options);
        if (recording.Refused is { } refused) return refused;
        options = recording.Options;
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
        if (options.Monkey is { } monkeySeconds && !(monkeySeconds > 0f))
        {
            Log.Error("Wildcube", $"--monkey needs a number of seconds above 0, got {monkeySeconds}");
            return 2;
        }
        var dataDir = DataFolder.Prepare(options.DataDir, out string folderProblem);
        if (dataDir is null)
        {
            if (!options.NoSave)
            {
                Log.Error("Wildcube", $"{folderProblem}; pass --data-dir DIR with a folder you can write, or --no-save to play without saving");
                return 1;
            }
            // Nothing of the player's is written with --no-save: the window's own files go to a folder of the run.
            dataDir = Directory.CreateTempSubdirectory("wildcube-nosave-").FullName;
            Log.Warn("Wildcube", $"{folderProblem}; playing without a save (--no-save)");
        }
        // From here on a terminate signal ends the run in order, so the folder's lock and pid file are let go.
        using var exit = OrderlyExit.Listen();
        bool taken = false;
        using var folderLock = options.NoSave ? null : LockDataFolder(dataDir, out taken);
        if (taken) return 1;
        // The log file and crash reports go where the run may write: not with --no-save nor in a read-only folder.
        Diagnostics.CrashGuard.UseFolder(folderLock is null ? null : dataDir);
        using var runLog = folderLock is null ? null : Diagnostics.RunLog.Open(dataDir);
        // Not in a read-only folder (no lock could be made there) nor with --no-save: nothing is written then.
        if (folderLock is not null) StartupProfile.Start(dataDir);
        if (options.Headless && options.Screenshot is not null) Log.Warn("Wildcube", "--screenshot needs a window; headless runs draw nothing");

        // Without a display the window's one line is all a run prints: no content is read, no scene is built.
        bool windowCanOpen = options.Headless || DisplayProbe.Problem() is null;
        // The content is read, and its sounds started, on other cores while the window opens.
        var reading = windowCanOpen ? Task.Run(() => ReadContent(options.ContentDir))
            : Task.FromResult<(Gameplay.Authoring.Content.ContentSet?, List<string>)>((null, new List<string>()));
        using var host = CreateHost(options, dataDir, writesFolder: folderLock is not null);
        exit.Stops(host);
        // In the window the built-in player treats any failure, from the boot on, as a crash.
        using var context = new EngineContext(options.Seed) { RethrowExceptions = recording.RethrowExceptions ?? (IsAutoplay(options) && !options.Headless) };
        // A file named on the command line that cannot be written fails the run, as a screenshot does.
        if (!ReplayDigest.Attach(context, options)) return 1;
        Diagnostics.CrashGuard.Watch(context);
        Diagnostics.ForcedCrash.Attach(host, options.CrashAtFrame);
        (bool Built, List<string> Problems) Build()
        {
            if (host is DesktopHost desktop) DesktopControls.Attach(desktop, options.Fps, options.NoVSync ? false : null);
            bool ok = BuildScene(context, host, options, dataDir, folderLock is not null, reading.GetAwaiter().GetResult(), recording, out var found);
            return (ok, found);
        }
        // In the window the scene is built on another core while the window opens: the build neither draws nor
        // plays (the host attaches its sound, input and fonts when it starts running the scene).
        var building = host is DesktopHost && windowCanOpen
            ? Task.Run(() =>
            {
                context.MakeCurrent();
                return Build();
            })
            : null;
        bool opened = host.Open();
        (bool, List<string>) boot;
        try
        {
            boot = building is not null ? building.GetAwaiter().GetResult() : opened ? Build() : (false, new List<string>());
        }
        catch (Exception e) when (Diagnostics.CrashGuard.Catches)
        {
            return Diagnostics.CrashGuard.Crashed(e, opened ? host : null);
        }
        var (built, problems) = boot;
        context.MakeCurrent();
        if (!opened) return 1;
        AfterFirstFrame(host, () =>
        {
            StartupProfile.Stop();
            // The boot's garbage (content text, builders' scratch) is most of the heap by now: one compacting
            // collection (about 8 ms, on the home screen's second frame) hands it back, halving the committed heap.
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            if (!options.Headless) JitWarmup.Start();
        });
        if (!built)
        {
            if (host is DesktopHost && problems.Count > 0) ContentProblemsScreen.Show(host, context, problems);
            return 1;
        }
        recording.Attach(host, context, dataDir);
        Action? autoplayStats = null;
        var screens = options.Stats ? ScreenTally.AttachTo(host) : null;
        int code;
        try
        {
            code = options.Monkey is { } seconds ? RunMonkey(host, context, options, seconds)
                : IsAutoplay(options) ? RunAutoplay(host, context, options, out autoplayStats)
                : host.Run(context);
        }
        catch (Exception e) when (Diagnostics.CrashGuard.Catches)
        {
            return Diagnostics.CrashGuard.Crashed(e, host);
        }
        if (host is DesktopHost { ScreenshotFailed: true } && code == 0) code = 1;
        code = recording.Finish(code);
        string digest = ReplayDigest.Last(context);
        GameSession.Close(context);
        if (options.Stats)
        {
            host.Stats.Print();
            autoplayStats?.Invoke();
            Log.Line(LogLevel.Info, $"stat state_digest {digest}");
            if (screens is not null) Log.Info("Wildcube", $"screen shown most: {screens.MostShown}");
        }
        return code;
    }

    /// <summary>
    /// Holds the data folder for this run. Another copy holding it ends the start with one line (<paramref name="taken"/>);
    /// a folder where no lock file can be made (read-only) is used without one, since nothing is written there.
    /// </summary>
    private static DataFolderLock? LockDataFolder(string dataDir, out bool taken)
    {
        taken = false;
        if (DataFolderLock.TryAcquire(dataDir, out var held, out int? owner, out string? problem)) return held;
        if (problem is not null && DataFolderLock.IsUnwritableFolder(dataDir)) return null;
        taken = true;
        string why = problem is not null ? $"cannot be locked for this copy ({problem})"
            : owner is { } pid ? $"is in use by another copy of the game (process {pid}); close that copy first"
            : $"is locked by another program ({DataFolderLock.LockFileName} is held, and {DataFolderLock.OwnerFileName} names no running copy of the game)";
        Log.Error("Wildcube", $"the data folder {dataDir} {why}, or pass --no-save to play without saving");
        return null;
    }

    /// <summary>Runs <paramref name="action"/> once, before the second frame: the first one is on screen by then.</summary>
    private static void AfterFirstFrame(Host host, Action action)
    {
        void OnTick(EngineContext context)
        {
            if (host.FramesRun < 1) return;
            host.BeforeTick -= OnTick;
            action();
        }
        host.BeforeTick += OnTick;
    }

    private static bool IsAutoplay(LaunchOptions options) => options.Monkey is null && (options.Autoplay || options.Levels is not null);

    /// <summary>--monkey: random input for a span of game time; non-zero when it broke something.</summary>
    private static int RunMonkey(Host host, EngineContext context, LaunchOptions options, float seconds) =>
        MonkeyRunner.Run(host, context, options.Seed, seconds).Clean ? 0 : 1;

    /// <summary>
    /// The window, or with --headless fixed 60 Hz frames (600 unless --frames says otherwise; the built-in player
    /// runs headless until it stops).
    /// </summary>
    private static Host CreateHost(LaunchOptions options, string dataDir, bool writesFolder)
    {
        if (options.Headless)
        {
            // The built-in player runs until it stops, or for --frames N when no --levels is asked for (to measure a stretch of play).
            // A monkey runs for its seconds (or the --frames given); only a plain run stops at the default frames.
            int frames = IsAutoplay(options) ? (options.Levels is null && options.Frames > 0 ? options.Frames : 0)
                : options.Frames > 0 ? options.Frames : options.Monkey is not null ? 0 : DefaultHeadlessFrames;
            float frameTime = options.Fps is > 0 and var n ? 1f / n : 1f / 60f;
            return new HeadlessHost(frameTime) { MaxFrames = frames };
        }
        return new DesktopHost(new DesktopOptions
        {
            DataDir = dataDir,
            Frames = options.Frames,
            ScreenshotPath = options.Screenshot,
            PauseOnFocusLoss = options.PauseOnFocusLoss,
            Multisampling = options.Multisampling,
            RememberWindow = true,
            WriteWindowState = writesFolder,
            IconPaths = GameIcon.Paths(),
        });
    }

    private static (Gameplay.Authoring.Content.ContentSet?, List<string>) ReadContent(string? contentDir)
    {
        var content = GameSession.LoadContent(contentDir, out var problems);
        if (content != null) Gameplay.Authoring.Sounds.SoundLibrary.StartEarly(content.Monsters.Select(m => m.id));
        return (content, problems);
    }

    /// <summary>The game's content read and its scene built; false when the content cannot be used.</summary>
    private static bool BuildScene(EngineContext context, Host host, LaunchOptions options, string dataDir, bool writesFolder,
        (Gameplay.Authoring.Content.ContentSet? Content, List<string> Problems) read, SessionRecording recording, out List<string> problems)
    {
        Diagnostics.ForcedCrash.DuringBoot(options.CrashAtFrame);
        var content = read.Content;
        problems = read.Problems;
        if (content is null) return false;
        GameSession.Start(context, content, dataDir, options.StartLevel, options.NoSave, recording.Platform(host), recording.OpenStore(dataDir, options.NoSave), writesFolder);
        // The window's own pause notice in the player's language.
        if (host is DesktopHost window) window.Translate = key => Bramble.Sprocket.FrameworkServices.Of(context).BRMANAGER.i18nManager.GetString(key);
        return true;
    }

    /// <summary>The built-in player on either host; exit 0 once it has won what it was asked to.</summary>
    private static int RunAutoplay(Host host, EngineContext context, LaunchOptions options, out Action? extraStats)
    {
        var player = AutoPlayer.Create(options.Levels ?? 0, options.KeysOnly);
        if (float.TryParse(Environment.GetEnvironmentVariable("WILDCUBE_AUTOPLAY_DEX_SECONDS"), System.Globalization.NumberStyles.Float,
                System.Globalization.CultureInfo.InvariantCulture, out var dexSeconds) && dexSeconds > 0f)
        {
            player.DexLookSeconds = dexSeconds;
            player.DexFirst = true;
        }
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

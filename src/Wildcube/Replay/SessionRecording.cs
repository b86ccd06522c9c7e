using System.Globalization;
using Bramble.Sprocket;
using Wildcube.Engine;
using Wildcube.Engine.Hosting;
using Wildcube.Engine.Logging;
using Wildcube.Engine.Raylib;
using Wildcube.Engine.Replay;
using Wildcube.Engine.Storage;
using Wildcube.Gameplay.Controls;

namespace Wildcube.Replay;

/// <summary>
/// The launcher's side of recording and replaying. Every run keeps a black box (its input in fixed memory, written
/// on a crash or from the developer window); <c>--record FILE</c> also writes the whole session to a file; and
/// <c>--replay FILE</c> plays one again: the recorded seed, options and save (a copy in memory, nothing written),
/// headless as fast as possible or in the window with the recorded pointer drawn, checking every checkpoint.
/// </summary>
public sealed class SessionRecording
{
    private const string Component = "Replay";

    private readonly RecordingHeader _header;
    private readonly RecordingFile? _file;
    private readonly ReplaySession? _replay;
    private readonly string? _replayPath;
    private string? _replayFolder;
    private SessionRecorder? _recorder;
    private Task<string>? _contentHash;
    private List<string> _notes = new();

    private SessionRecording(LaunchOptions options, RecordingHeader header, RecordingFile? file, ReplaySession? replay, string? replayPath)
    {
        Options = options;
        _header = header;
        _file = file;
        _replay = replay;
        _replayPath = replayPath;
    }

    /// <summary>The options the run plays with (for a replay: the recorded ones).</summary>
    public LaunchOptions Options { get; }

    /// <summary>Set when the run must not start: the exit code (the reason is logged).</summary>
    public int? Refused { get; private init; }

    /// <summary>For a replay, whether the recorded run let exceptions out of its frames (null: decide as usual).</summary>
    public bool? RethrowExceptions => _replay is null ? null : _header.Options.ContainsKey("rethrow");

    /// <summary>The black box of this run (null for a replay).</summary>
    public BlackBox? BlackBox => _recorder?.BlackBox;

    /// <summary>Makes the run's recording: reads and checks a <c>--replay</c> file, opens a <c>--record</c> one.</summary>
    public static SessionRecording Open(LaunchOptions options)
    {
        if (options.Replay is { } path) return OpenReplay(options, path);
        var header = new RecordingHeader
        {
            GameVersion = RecordingIdentity.GameVersion,
            Build = RecordingIdentity.Build,
            Seed = options.Seed,
            ClockMs = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds(),
        };
        PlayOptions(options, header);
        RecordingFile? file = null;
        if (options.Record is { } record)
        {
            try { file = RecordingFile.Create(record); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Log.Error(Component, $"--record {record}: cannot write there ({e.Message})");
                return new SessionRecording(options, header, null, null, null) { Refused = 1 };
            }
        }
        // The content is hashed on another core while the game starts; the header needs it at the first frame.
        return new SessionRecording(options, header, file, null, null) { _contentHash = Task.Run(() => RecordingIdentity.ContentHash(options.ContentDir)) };
    }

    /// <summary>
    /// The save the run plays from: for a replay, the recorded one in memory; otherwise the player's, whose values
    /// go into the recording's header first. The player's key bindings (the data folder's controls file, read by the
    /// boot) go the same way: into the header, and for a replay into its own data folder.
    /// </summary>
    public IPreferenceStore OpenStore(string dataDir, bool noSave)
    {
        var controls = Path.Combine(dataDir, ControlsFile.FileName);
        if (_replay is not null)
        {
            if (_header.Options.TryGetValue(ControlsOption, out var recorded)) WriteControls(controls, recorded);
            return _header.SaveInMemory();
        }
        if (ReadControls(controls) is { } text) _header.Options[ControlsOption] = text;
        var store = GameSession.OpenStore(dataDir, noSave);
        if (store is PreferenceStore values) _header.TakeSave(values);
        else Log.Warn(Component, "the save cannot be listed; a replay of this run starts from an empty save");
        return store;
    }

    private const string ControlsOption = "controls";

    private static string? ReadControls(string path)
    {
        try { return File.Exists(path) ? File.ReadAllText(path) : null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn(Component, $"the key bindings ({path}) cannot be read for the recording ({e.Message}); a replay uses the default keys");
            return null;
        }
    }

    private static void WriteControls(string path, string text)
    {
        try { File.WriteAllText(path, text); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn(Component, $"the recorded key bindings could not be put in {path} ({e.Message}); the replay uses the default keys");
        }
    }

    /// <summary>
    /// The platform handed to the boot: for a replay, what the recorded run had (its calendar, language and window
    /// services); otherwise the desktop's, whose language goes into the recording's header.
    /// </summary>
    public IPlatform Platform(Host host)
    {
        if (_replay is not null) return new ReplayPlatform(_header, host as DesktopHost);
        var platform = new DesktopPlatform(host as DesktopHost);
        _header.Options[ReplayPlatform.LanguageOption] = platform.DeviceLanguage.ToString();
        return platform;
    }

    /// <summary>Before the first frame: the recorder (or the replay) joins the run, and the developer window gets its button.</summary>
    public void Attach(Host host, EngineContext context, string dataDir)
    {
        if (_replay is not null)
        {
            _replay.AttachTo(context, host);
            // The settings offer the pad's rumble when the recorded input had a pad, not the replaying machine.
            PlayerSetup.Of(context).padCanRumble = null;
            host.MaxFrames = Options.Frames; // --frames stops a replay early (0: play it all)
            if (host is DesktopHost desktop) desktop.MarkedPointer = () => (_replay.Pointer, _replay.PointerHeld);
            foreach (var note in _notes) Log.Warn(Component, note);
            Log.Info(Component, $"replaying {_replayPath}: {_header.Describe()}");
        }
        else
        {
            _header.ContentHash = _contentHash?.GetAwaiter().GetResult() ?? "";
            var box = new BlackBox { OnDemandPath = () => Path.Combine(dataDir, $"blackbox-{DateTime.UtcNow:yyyyMMdd-HHmmss}{Extension}") };
            _recorder = SessionRecorder.Attach(context, _header, _file, box);
            if (_file is not null) Log.Info(Component, $"recording to {_file.Path}");
        }
        // The same button in a replay keeps the scene the same; there it has nothing to write.
        SettingsDebugWindow.AddDirectCustomDebug("Write black box", () =>
        {
            if (BlackBox is { } b) b.WriteOnDemand();
            else Log.Info(Component, "a replay keeps no black box");
        });
    }

    /// <summary>The file ending of recordings and black boxes.</summary>
    public const string Extension = ".wcrec";

    /// <summary>After the run: says how a replay went (its exit code: 1 where it parted) or where the recording went.</summary>
    public int Finish(int code)
    {
        if (_replayFolder is not null)
        {
            try { Directory.Delete(_replayFolder, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        if (_replay is null)
        {
            if (_file is not null && _recorder is not null)
                Log.Info(Component, $"recorded {_recorder.Frames} frames to {_file.Path} ({_file.Length / 1024.0:0.0} KB)");
            return code;
        }
        string final = _replay.FinalDigest is { } d ? d.ToString("x16", CultureInfo.InvariantCulture) : "none";
        switch (_replay.Outcome)
        {
            case ReplayOutcome.Matched:
                Log.Info(Component, $"replayed {_replay.Frames} frames, {_replay.CheckpointsMatched} checkpoints agree; final digest {final} as recorded");
                return code;
            case ReplayOutcome.Playing:
                Log.Info(Component, $"stopped after {_replay.Frames} frames (--frames); {_replay.CheckpointsMatched} checkpoints agree so far");
                return code;
            case ReplayOutcome.ReachedEnd:
                Log.Info(Component, $"replayed {_replay.Frames} frames to the recording's last ({_replay.CheckpointsMatched} checkpoints agree); it ends without a final digest (a black box)");
                return code;
            default:
                foreach (var line in _replay.Report) Log.Error(Component, line);
                return code == 0 ? 1 : code;
        }
    }

    private static SessionRecording OpenReplay(LaunchOptions options, string path)
    {
        RecordingHeader empty = new();
        SessionRecording Refuse(string why)
        {
            Log.Error(Component, $"{path}: {why}");
            return new SessionRecording(options, empty, null, null, path) { Refused = 1 };
        }
        ReplaySession replay;
        try { replay = ReplaySession.Load(File.ReadAllBytes(path)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Refuse($"cannot be read ({e.Message})");
        }
        catch (InvalidDataException e)
        {
            return Refuse($"cannot be replayed: {e.Message}");
        }
        var h = replay.Header;
        if (h.Format != RecordingHeader.CurrentFormat)
            return Refuse($"is a recording of format {h.Format}; this game reads format {RecordingHeader.CurrentFormat}");
        if (h.FirstFrame > 1)
            return Refuse($"holds frames {h.FirstFrame} on of a longer run (the end of a black box); only a recording from the first frame can be played");
        // Said once the run has started (after the window opened), with the replay's first line.
        var notes = new List<string>();
        string anyway = options.ReplayAnyway ? "; replaying anyway" : " (--replay-anyway plays it to see where it parts)";
        if (h.GameVersion != RecordingIdentity.GameVersion)
        {
            if (!options.ReplayAnyway) return Refuse($"was recorded with game version {h.GameVersion}; this is {RecordingIdentity.GameVersion}{anyway}");
            notes.Add($"{path} was recorded with game version {h.GameVersion}; this is {RecordingIdentity.GameVersion}{anyway}");
        }
        string content = RecordingIdentity.ContentHash(options.ContentDir);
        if (h.ContentHash != content)
        {
            if (!options.ReplayAnyway) return Refuse($"was recorded with other content ({h.ContentHash}; this content is {content}){anyway}");
            notes.Add($"{path} was recorded with other content ({h.ContentHash}; this content is {content}){anyway}");
        }
        if (h.Build != RecordingIdentity.Build)
            notes.Add($"{path} was recorded by build {h.Build}, this is {RecordingIdentity.Build}: a change of play shows as a parting");

        string folder = Directory.CreateTempSubdirectory("wildcube-replay-").FullName;
        var o = h.Options;
        var played = options with
        {
            Seed = h.Seed,
            StartLevel = o.TryGetValue("start-level", out var level) ? Number(level) : null,
            Autoplay = o.ContainsKey("autoplay"),
            Levels = o.TryGetValue("levels", out var levels) ? Number(levels) : null,
            Monkey = o.TryGetValue("monkey", out var monkey) ? float.Parse(monkey, CultureInfo.InvariantCulture) : null,
            KeysOnly = o.ContainsKey("keys-only"),
            Headless = !options.ReplayWindow,
            NoSave = true,
            NoPause = true,
            DataDir = folder,
            Record = null,
        };
        return new SessionRecording(played, h, null, replay, path) { _replayFolder = folder, _notes = notes };
    }

    private static int Number(string text) => int.Parse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);

    // The options that change what the run does besides its input.
    private static void PlayOptions(LaunchOptions options, RecordingHeader header)
    {
        var o = header.Options;
        if (options.StartLevel is { } level) o["start-level"] = level.ToString(CultureInfo.InvariantCulture);
        bool autoplay = options.Monkey is null && (options.Autoplay || options.Levels is not null);
        if (autoplay) o["autoplay"] = "";
        if (autoplay && options.Levels is { } levels) o["levels"] = levels.ToString(CultureInfo.InvariantCulture);
        if (autoplay && options.KeysOnly) o["keys-only"] = "";
        if (options.Monkey is { } seconds) o["monkey"] = seconds.ToString("R", CultureInfo.InvariantCulture);
        if (autoplay && !options.Headless) o["rethrow"] = "";
        o["host"] = options.Headless ? "headless" : "window";
    }
}

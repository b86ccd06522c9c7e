/*
 * Turns the argument array into a LaunchOptions and hands it to the caller's run callback, whose
 * return value becomes the exit code. Control enters at Run, which has Build declare the options
 * and then parses. If parsing left no errors, the root command's action fills the LaunchOptions
 * and goes through RunSeeded to the callback; otherwise Explain rewords the first error, and the
 * callback is not reached. The number parsers at the end work during the parse and report bad
 * values by adding errors to the result, so their return value on failure only fills a gap.
 * ClockSeed supplies a seed when none was typed.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Wildcube.Engine.Logging;
using Wildcube.Engine.Raylib.Platform;

namespace Wildcube;

/// <summary>The executable's options, read with System.CommandLine; <c>--help</c> lists them.</summary>
public static class CommandLine
{
    /// <summary>
    /// Only builds the command; run is called later, when the parse result is invoked. An option
    /// takes part in three places here: its declaration, the array that adds it to the root, and
    /// the GetValue that copies it into LaunchOptions. The action captures the locals, as GetValue
    /// looks a value up by the option object itself.
    /// </summary>
    public static RootCommand Build(Func<LaunchOptions, int> run)
    {
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for settings, saves and screenshots (default: $XDG_DATA_HOME/wildcube or ~/.local/share/wildcube)", HelpName = "DIR" };
        var headless = new Option<bool>("--headless") { Description = "Run without a window at a fixed 60 Hz frame step (no display needed)" };
        // Nullable, so that a typed 0 stays a real seed while an absent option gives null and
        // falls back to ClockSeed.
        var seed = new Option<int?>("--seed") { Description = "Seed of the shared random generator (default: drawn from the clock; the seed used is printed, so a run can be replayed)", HelpName = "N", CustomParser = OptionalWholeNumber("--seed") };
        // Not nullable: without the option the value is 0, so run sees an omitted --frames and
        // --frames 0 as the same thing.
        var frames = new Option<int>("--frames") { Description = "Exit after N frames (headless default: 600)", HelpName = "N", CustomParser = WholeNumber("--frames") };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save a PNG of the last frame to FILE", HelpName = "FILE" };
        var stats = new Option<bool>("--stats") { Description = "At exit, print frame, simulation and draw times, allocations and memory as 'stat NAME VALUE' lines" };
        // Only the form of the number is checked at this point; a level outside the range goes on
        // to run as typed.
        var startLevel = new Option<int?>("--start-level") { Description = $"Start at level N (kept to 1 to {Gameplay.Core.DataManager.MAX_LEVEL}, with a warning)", HelpName = "N", CustomParser = OptionalWholeNumber("--start-level") };
        var autoplay = new Option<bool>("--autoplay") { Description = "A built-in player plays the game" };
        var levels = new Option<int?>("--levels") { Description = "With --autoplay: exit 0 once N levels are won", HelpName = "N", CustomParser = OptionalWholeNumber("--levels") };
        var checkContent = new Option<bool>("--check-content") { Description = "Validate the content files and exit" };
        var content = new Option<string?>("--content") { Description = "Read the game's data files from DIR instead of the content folder beside the game (for editing them)", HelpName = "DIR" };
        var noPause = new Option<bool>("--no-pause") { Description = "Keep running when the window loses focus" };
        var msaa = new Option<bool>("--msaa") { Description = "Smooth edges with 4x multisampling where the display offers it, for this run (default: the Anti-aliasing setting; Auto is on where a graphics card draws, off on a software rasterizer)" };
        var noMsaa = new Option<bool>("--no-msaa") { Description = "Draw without multisampling, for this run" };
        var fps = new Option<int?>("--fps") { Description = "Frames per second: the window's frame cap (0: none) instead of the saved setting; headless, the game time each frame claims (default 60)", HelpName = "N", CustomParser = OptionalWholeNumber("--fps") };
        var noVsync = new Option<bool>("--no-vsync") { Description = "Show frames without waiting for the display's refresh, whatever the settings say" };
        var keysOnly = new Option<bool>("--keys-only") { Description = "With --autoplay: the built-in player uses only keys, never the pointer" };
        var noSave = new Option<bool>("--no-save") { Description = "Play from the save (if any) but write nothing: for a second copy of the game, or a folder you only want to look at" };
        var monkey = new Option<float?>("--monkey") { Description = "Random input across every screen for SECONDS of game time (robustness runs); exits non-zero on an exception, an error line or a saved level that went back", HelpName = "SECONDS", CustomParser = Seconds("--monkey") };
        var digestLog = new Option<string?>("--digest-log") { Description = "Write the simulation's state digest to FILE (one line a second of frames; see --digest-every), to compare two runs", HelpName = "FILE" };
        var record = new Option<string?>("--record") { Description = "Record the session (time steps, input, a state digest every second) to FILE, to replay it with --replay", HelpName = "FILE" };
        var replay = new Option<string?>("--replay") { Description = "Play a recording again headless, as fast as possible, checking its digests; exits 1 where it parts", HelpName = "FILE" };
        var replayWindow = new Option<bool>("--replay-window") { Description = "With --replay: play it in the window, with the recorded pointer drawn" };
        var replayAnyway = new Option<bool>("--replay-anyway") { Description = "With --replay: play a recording of another game version or other content, to see where it parts" };
        var crashAtFrame = new Option<int?>("--crash-at-frame") { Description = "Test only: an unhandled exception once N frames have run (0: while the scene is built), to check the crash report", HelpName = "N", Hidden = true, CustomParser = OptionalWholeNumber("--crash-at-frame") };
        // The factory supplies 60 when the option is absent; the custom parser then judges typed
        // values, with 1 as the lowest.
        var digestEvery = new Option<int>("--digest-every") { Description = "With --digest-log: a line every N frames (default 60; 1 for every frame)", HelpName = "N", DefaultValueFactory = _ => 60, CustomParser = WholeNumberFrom("--digest-every", 1, "a whole number of frames from 1 up") };

        var root = new RootCommand("Wildcube: catch, train and battle cube monsters.");
        // The parser knows only the options added here. One left out of the array would be refused
        // as unrecognized when typed.
        foreach (Option o in new Option[] { dataDir, headless, seed, frames, screenshot, stats, startLevel, autoplay, levels, checkContent, noPause, msaa, noMsaa, fps, noVsync, keysOnly, digestLog, digestEvery, record, replay, replayWindow, replayAnyway, monkey, noSave, content, crashAtFrame })
            root.Options.Add(o);
        Diagnostics.VersionAction.Use(root);

        // Runs on Invoke, after a parse without errors. The seed is settled here, so the callback
        // and the stat line share one number. --no-msaa is tested first and wins when both
        // switches are given; with neither, Multisampling is null, which differs from Off.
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
            ContentDir = parse.GetValue(content),
            NoPause = parse.GetValue(noPause),
            Multisampling = parse.GetValue(noMsaa) ? MultisamplingMode.Off : parse.GetValue(msaa) ? MultisamplingMode.On : null,
            Fps = parse.GetValue(fps),
            NoVSync = parse.GetValue(noVsync),
            KeysOnly = parse.GetValue(keysOnly),
            DigestLog = parse.GetValue(digestLog),
            Monkey = parse.GetValue(monkey),
            NoSave = parse.GetValue(noSave),
            DigestEvery = parse.GetValue(digestEvery),
            Record = parse.GetValue(record),
            Replay = parse.GetValue(replay),
            ReplayWindow = parse.GetValue(replayWindow),
            ReplayAnyway = parse.GetValue(replayAnyway),
            CrashAtFrame = parse.GetValue(crashAtFrame),
        }));
        return root;
    }

    /// <summary>A seed for a launch without --seed: every plain launch plays a different game.</summary>
    public static int ClockSeed()
    {
        // The clock's ticks and the process id, mixed so that launches a moment apart still get far-apart seeds.
        ulong x = (ulong)DateTime.UtcNow.Ticks ^ ((ulong)Environment.ProcessId * 0x9E3779B97F4A7C15UL);
        // Multiplication carries changes only towards higher bits, so each shift folds the high
        // half back down. That matters because only the low 31 bits are kept at the end.
        x ^= x >> 31;
        // The product wraps at 64 bits. The factor is odd, so different inputs still give
        // different products.
        x *= 0xBF58476D1CE4E5B9UL;
        x ^= x >> 27;
        // The mask clears the sign bit, keeping the seed from 0 to 2147483647: low bits of
        // 0xFFFFFFFF become 0x7FFFFFFF, not -1.
        return (int)(x & int.MaxValue);
    }

    /// <summary>Runs, then with --stats reports the seed used beside the other figures.</summary>
    private static int RunSeeded(Func<LaunchOptions, int> run, LaunchOptions options)
    {
        // An exception from the callback leaves this method at once, so no seed line follows it.
        int code = run(options);
        if (options.Stats) Log.Line(LogLevel.Info, $"stat seed {options.Seed}");
        return code;
    }

    /// <summary>
    /// Reads the command line; a mistake in it gives one line in the player's words (never the parser's type names)
    /// and exit code <see cref="UsageError"/>. The option list is printed only for <c>--help</c>.
    /// </summary>
    public static int Run(string[] args, Func<LaunchOptions, int> run)
    {
        // Parsing alone runs nothing. Errors are checked before Invoke because invoking a failed
        // parse would let the library print its own report.
        var parse = Build(run).Parse(args);
        if (parse.Errors.Count == 0) return parse.Invoke();
        // Only the first error is told; a second mistake shows up once the first is corrected.
        Log.Error("Wildcube", $"{Explain(parse.Errors[0].Message)} (--help lists the options)");
        return UsageError;
    }

    /// <summary>The exit code of every mistake on the command line.</summary>
    public const int UsageError = 2;

    // The parser's own wording for what is not one of ours, said plainly; our own value checks already read well.
    private static string Explain(string message)
    {
        // Matches the library's English wording, so a message phrased differently falls through to
        // the last return. For example, "Unrecognized command or argument '--foo'." loses its
        // prefix, then its closing period and quote, and gives "'--foo' is not an option of the
        // game".
        const string unknown = "Unrecognized command or argument '";
        if (message.StartsWith(unknown, StringComparison.Ordinal))
            return $"'{message[unknown.Length..].TrimEnd('.', '\'')}' is not an option of the game";
        // In the same way, "Required argument missing for option: '--seed'." becomes "--seed needs
        // a value".
        const string missing = "Required argument missing for option: '";
        if (message.StartsWith(missing, StringComparison.Ordinal))
            return $"{message[missing.Length..].TrimEnd('.', '\'')} needs a value";
        // Messages from the number parsers below pass through here; line breaks become spaces to
        // keep the report on one line.
        return message.ReplaceLineEndings(" ");
    }

    /// <summary>
    /// The 0 after a failure is never used by the game, since the recorded error makes Run stop
    /// before the action.
    /// </summary>
    private static Func<ArgumentResult, int> WholeNumber(string name) => result =>
        TryWholeNumber(result, name, out int value) ? value : 0;

    /// <summary>
    /// Keeps "not given" apart from 0: --fps 0 yields 0, while no --fps yields null.
    /// </summary>
    private static Func<ArgumentResult, int?> OptionalWholeNumber(string name) => result =>
        TryWholeNumber(result, name, out int value) ? value : null;

    // A whole number from a lowest value up: one below it is a mistake on the command line, like a word for a number.
    private static Func<ArgumentResult, int> WholeNumberFrom(string name, int min, string what) => result =>
    {
        // The error has already been added, so returning here avoids a second one for the same
        // value.
        if (!TryWholeNumber(result, name, out int value)) return 0;
        if (value >= min) return value;
        // --digest-every 0 parses as 0, fails the test against 1, and reports "--digest-every
        // needs a whole number of frames from 1 up, got 0".
        result.AddError($"{name} needs {what}, got {value.ToString(CultureInfo.InvariantCulture)}");
        return 0;
    };

    /// <summary>
    /// Returns false only after adding one error to the result, so callers need not report anything
    /// themselves.
    /// </summary>
    private static bool TryWholeNumber(ArgumentResult result, string name, out int value)
    {
        value = 0;
        // Must come before Tokens[0], which would throw on an empty list.
        if (result.Tokens.Count == 0) { result.AddError($"{name} needs a whole number"); return false; }
        var text = result.Tokens[0].Value;
        // Takes digits with an optional leading sign, whatever the system's language. "1.5",
        // "1,000" and "3000000000" (beyond int) fail; "-5" passes, as a lower limit is checked
        // only in WholeNumberFrom.
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value)) return true;
        result.AddError($"{name} needs a whole number, got '{text}'");
        return false;
    }

    /// <summary>
    /// Null stands for both an absent option and a failed parse; the added error tells them apart.
    /// </summary>
    private static Func<ArgumentResult, float?> Seconds(string name) => result =>
    {
        if (result.Tokens.Count == 0) { result.AddError($"{name} needs a number of seconds"); return null; }
        var text = result.Tokens[0].Value;
        // The float style admits forms such as "1.5" and "1e3". It also parses "NaN" and
        // "Infinity", which IsFinite then turns down; zero and negative numbers pass.
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value)) return value;
        result.AddError($"{name} needs a number of seconds, got '{text}'");
        return null;
    };
}

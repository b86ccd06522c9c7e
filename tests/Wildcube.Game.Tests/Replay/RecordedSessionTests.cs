/*
 * Most checks here run the game executable as a child process and judge it by its exit code and
 * printed text, so the wording of the replay messages is part of what is tested. A test gets a
 * recording by taking a kept one, altering a copy of its bytes, or having the game record a new
 * one, then passes it to Replay and searches the joined output. Altered and newly made files go to
 * temporary directories, which leaves the kept recordings untouched.
 */
using Wildcube.Engine.Replay;
using Wildcube.Gameplay.Core;
using Wildcube.Game.Tests.Window;
using Wildcube.Tests.Replay;

namespace Wildcube.Game.Tests.Replay;

/// <summary>
/// The kept recordings replay to their digests in the executable; a tampered one stops where it parts and says what
/// differs; a recording of another version or other content is refused (or, asked to, replayed anyway).
/// When a deliberate change of play or content makes these fail, record the sessions again (docs/replay.md).
/// </summary>
public class RecordedSessionTests
{
    private static string Kept(string name) => Path.Combine(AppContext.BaseDirectory, "Replay", "Recordings", name + ".wcrec");

    /// <summary>
    /// Without extra arguments the run is strict: a recording whose version or content differs is
    /// refused, so only callers that pass --replay-anyway get past that check.
    /// </summary>
    private static AppRun Replay(string file, params string[] more) =>
        GameProcess.Run(new[] { "--replay", file }.Concat(more), timeoutSeconds: 300);

    /// <summary>
    /// Joins both streams so that a check need not know which one a message went to. All of stdout
    /// comes first, so the order of lines across the two streams is not the order they were printed
    /// in.
    /// </summary>
    private static string Output(AppRun run) => run.Stdout + run.Stderr;

    // Each recording, with a line of the built-in player's (or the monkey's) that shows it holds what its name says.
    public static TheoryData<string, string> KeptRecordings => new()
    {
        { "level-won-window", "[Autoplay] level won (1/1)" },
        { "stadium", "beaten after" },
        { "camp", "[Autoplay] camp: entered from the home screen" },
        { "safari", "[Autoplay] chose safari" },
        { "monkey-minute", "[Monkey] " },
    };

    // Played even when the content's hash moved on (a translation fixed, say): only a change of play fails them.
    [Theory]
    [MemberData(nameof(KeptRecordings))]
    public void AKeptRecordingReplaysToItsRecordedDigest(string name, string shows)
    {
        var run = Replay(Kept(name), "--replay-anyway");
        var output = Output(run);
        Assert.True(run.ExitCode == 0 && output.Contains("as recorded"),
            $"{name} no longer replays to its digest (exit {run.ExitCode}). If play or content changed on purpose, record the kept sessions again " +
            $"(bash tests/Wildcube.Game.Tests/Replay/Recordings/record.sh); if not, this is a regression:\n{Tail(output)}");
        Assert.Contains(shows, output);
    }

    [Fact]
    public void ATamperedRecordingStopsAtTheCheckpointAfterTheChangeAndNamesWhatDiffers()
    {
        var file = File.ReadAllBytes(Kept("level-won-window"));
        // The built-in player's first click on a button goes down in the corner instead: no click.
        bool wasDown = false;
        // The predicate remembers the previous frame's button in wasDown, so it finds the change
        // from up to down and not a button still held. It depends on being called once per frame,
        // in order.
        int frame = RecordingSurgery.FindFrame(file, 1, f =>
        {
            bool begins = f.MouseDown && !wasDown;
            wasDown = f.MouseDown;
            return begins;
        });
        Assert.True(frame > 0, "the player pressed the mouse");
        // Only the position changes: the button still goes down on this frame, but at (1, 1).
        var tampered = RecordingSurgery.ChangeFrame(file, frame, f => f.Mouse = new System.Numerics.Vector2(1, 1));
        var path = Path.Combine(GameProcess.TempDataDir(), "tampered.wcrec");
        File.WriteAllBytes(path, tampered);

        var run = Replay(path);
        var output = Output(run);
        // A refused recording also exits with 1, so the exit code alone does not prove that the
        // replay ran and parted; the message searched for next does.
        Assert.True(run.ExitCode == 1, $"exit {run.ExitCode}\n{Tail(output)}");
        const string parted = "parted at frame ";
        int at = output.IndexOf(parted, StringComparison.Ordinal);
        Assert.True(at >= 0, Tail(output));
        // Takes the text up to the next space, so the message must print the frame number with a
        // space right after it.
        var number = output[(at + parted.Length)..].Split(' ')[0];
        // Rounds the changed frame up to a multiple of the checkpoint interval. Were the interval
        // 100, frame 101 would give 200, while frame 200 would stay 200.
        int checkpointAfter = (frame + SessionRecorder.CheckpointEveryFrames - 1) / SessionRecorder.CheckpointEveryFrames * SessionRecorder.CheckpointEveryFrames;
        Assert.Equal(checkpointAfter, int.Parse(number, System.Globalization.CultureInfo.InvariantCulture));
        // The button's panel never opened: its objects are named, each with where the recording had it.
        Assert.Contains($"[Replay]   at frame {checkpointAfter}, by name", output);
        // Accepts an object found on one side only or one recorded in a different place, and the
        // [^\n] parts keep the whole match on a single line.
        Assert.Matches(@"\n\[Replay\]   (only recorded: |only replayed: |[^\n]+: recorded )[^\n]*at \([^)]*\) turned \(", output);
    }

    [Fact]
    public void ARunRecordedOnAPlayersSaveAndKeysReplaysFromACopyOfThemAndLeavesTheSaveAlone()
    {
        var data = GameProcess.TempDataDir();
        // This run exists to leave a save at level 4 in the data directory. The recorded run below
        // uses the same directory without --start-level, so the 4 found in its header comes from
        // the save.
        var first = GameProcess.Run(new[] { "--headless", "--data-dir", data, "--start-level", "4", "--frames", "30", "--seed", "2" });
        Assert.True(first.ExitCode == 0, first.Stderr);
        var bindings = new Gameplay.Controls.ControlBindings();
        Gameplay.Controls.ControlsFile.Write(Path.Combine(data, Gameplay.Controls.ControlsFile.FileName), bindings);
        var controls = File.ReadAllText(Path.Combine(data, Gameplay.Controls.ControlsFile.FileName));
        var file = Path.Combine(GameProcess.TempDataDir(), "on-a-save.wcrec");
        var recorded = GameProcess.Run(new[] { "--headless", "--data-dir", data, "--frames", "400", "--seed", "2", "--record", file });
        Assert.True(recorded.ExitCode == 0, recorded.Stderr);
        var header = RecordingHeader.Parse(File.ReadAllBytes(file), out _);
        Assert.Contains(header.Save, v => v.Key.StartsWith(SaveKeys.LEVEL, StringComparison.Ordinal) && v.Int == 4);
        Assert.Equal(controls, header.Options["controls"]); // the key bindings beside the save go with it

        var save = Path.Combine(data, Engine.Storage.SqlitePreferenceStore.DefaultFileName);
        // Read after the recording run, which uses this save itself, so that a later change could
        // only come from the replay.
        var before = File.GetLastWriteTimeUtc(save);
        var run = Replay(file);
        Assert.True(run.ExitCode == 0 && Output(run).Contains("as recorded"), Tail(Output(run)));
        Assert.Equal(before, File.GetLastWriteTimeUtc(save));
    }

    [Fact]
    public void AForcedCrashLeavesTheBlackBoxBesideItsReportAndTheBlackBoxReplaysToTheCrashFrame()
    {
        var data = GameProcess.TempDataDir();
        var crashed = GameProcess.Run(new[] { "--headless", "--frames", "600", "--crash-at-frame", "200", "--seed", "5", "--data-dir", data });
        Assert.True(crashed.ExitCode == Diagnostics.CrashGuard.ExitCode, Tail(Output(crashed)));
        var report = Assert.Single(Directory.GetFiles(data, "crash-*.txt"));
        // The black box is expected under the report's own name, with only the extension changed.
        var box = Path.ChangeExtension(report, ".wcrec");
        Assert.True(File.Exists(box), $"no black box beside {report}\n{Tail(Output(crashed))}");
        Assert.Contains($"the input that led to the crash is in {box}", Output(crashed));

        var run = Replay(box);
        var output = Output(run);
        // The replay ends normally instead of crashing again, and the 200 frames expected below
        // match the frame given to --crash-at-frame.
        Assert.True(run.ExitCode == 0, Tail(output));
        Assert.Contains("replayed 200 frames, 3 checkpoints agree", output);
    }

    /// <summary>
    /// Each expected text holds the forged value that the test writes into the header, so the two
    /// must change together. It stops before the running game's own version or hash, which differs
    /// between builds.
    /// </summary>
    public static TheoryData<string, string> Identities => new()
    {
        { "version", "was recorded with game version 0.0.1; this is " },
        { "content", "was recorded with other content (0123456789abcdef; this content is " },
    };

    [Theory]
    [MemberData(nameof(Identities))]
    public void ARecordingOfAnotherVersionOrOtherContentIsRefusedInOneLineOrReplayedAnywayWhenAsked(string what, string line)
    {
        var file = File.ReadAllBytes(Kept("level-won-window"));
        var header = RecordingHeader.Parse(file, out int start);
        if (what == "version") header.GameVersion = "0.0.1";
        else header.ContentHash = "0123456789abcdef";
        var path = Path.Combine(GameProcess.TempDataDir(), what + ".wcrec");
        // The rewritten header may differ in length from the old one, so the rest is copied from
        // start, where parsing the old header ended, and not patched in place.
        File.WriteAllBytes(path, header.ToBytes().Concat(file[start..]).ToArray());

        var refused = Replay(path);
        Assert.Equal(1, refused.ExitCode);
        var lines = Output(refused).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Exactly one [Replay] line may appear in the whole output, which is what holds the
        // refusal to one line.
        var error = Assert.Single(lines, l => l.StartsWith("[Replay]", StringComparison.Ordinal));
        Assert.Contains(line, error);
        Assert.Contains("--replay-anyway", error);

        var anyway = Replay(path, "--replay-anyway");
        Assert.True(anyway.ExitCode == 0, Tail(Output(anyway)));
        Assert.Contains("replaying anyway", Output(anyway));
        Assert.Contains("as recorded", Output(anyway));
    }

    /// <summary>
    /// Keeps the last 30 lines, or all of them when there are fewer, so that a failure message
    /// shows how the run ended.
    /// </summary>
    private static string Tail(string output) => string.Join("\n", output.Split('\n').TakeLast(30));
}

/*
 * Checks that a recorded session plays back to the same state, and that a replay which cannot do
 * so says where and why. Most tests record a script with ReplayFixture, sometimes alter the bytes,
 * and replay them on a fresh scene; the ReplaySession then holds the outcome, the matched
 * checkpoints and a report. The rest cover text metrics, a full disk and bytes refused on loading.
 */
using System.Numerics;
using Wildcube.Engine.Replay;
using Wildcube.Engine.UI;
using Wildcube.Tests.Replay;

namespace Wildcube.Engine.Tests.Replay;

public class ReplayTests
{
    public static TheoryData<string> Scripts => new() { nameof(ReplayFixture.Busy), nameof(ReplayFixture.Windowed) };

    private static ReplayFixture.Script ScriptNamed(string name) =>
        name == nameof(ReplayFixture.Busy) ? ReplayFixture.Busy : ReplayFixture.Windowed;

    [Theory]
    [MemberData(nameof(Scripts))]
    public void ARecordedRunReplaysToTheSameDigestAtEveryCheckpointAndAtTheEnd(string script)
    {
        var (file, _, digest) = ReplayFixture.Record(ScriptNamed(script), 300);
        var replay = ReplayFixture.Replay(file);
        Assert.True(replay.Outcome == ReplayOutcome.Matched, string.Join("\n", replay.Report));
        Assert.Equal(300, replay.Frames);
        // Checkpoints fall at frames 60, 120, 180, 240 and 300. The final digest below is compared
        // with the one Record takes from the live context before disposing it.
        Assert.Equal(5, replay.CheckpointsMatched);
        Assert.Equal(digest, replay.FinalDigest);
    }

    [Fact]
    public void TheShippedFontsMetricsComeBackFromARecordingMeasuringToTheBit()
    {
        var folder = UI.TrueTypeMetricsTests.FontFolder;
        var fonts = TrueTypeMetrics.Load(Path.Combine(folder, "Quicksand-Bold.ttf"), Path.Combine(folder, "DejaVuSans-Bold.ttf"), out _)!;
        var w = new RecordWriter();
        TextMetricsRecord.Write(w, fonts);
        var r = new RecordReader(w.Written.ToArray());
        // Write puts the tag in front, and Read expects it to be consumed already. AtEnd then
        // shows that Read took exactly what Write wrote.
        Assert.Equal((byte)RecordTag.TextMetrics, r.Byte());
        var back = Assert.IsType<TrueTypeMetrics>(TextMetricsRecord.Read(r));
        Assert.True(r.AtEnd);
        // Widths are compared as raw bits, since even a tiny rounding difference could lay text
        // out differently in a replay.
        foreach (var text in new[] { "Level 12", "Évolution ★ → Méga", "Ünlü çığ", "日本", "" })
            foreach (float size in new[] { 13f, 31.5f, 64f })
                Assert.Equal(BitConverter.SingleToUInt32Bits(fonts.MeasureWidth(text, size)), BitConverter.SingleToUInt32Bits(back.MeasureWidth(text, size)));
    }

    [Fact]
    public void TheReplayedRunSeesTheRecordedScreenAndTextMetrics()
    {
        // The window measured with its font's advances; the replay must lay text out with the same table.
        var glyphs = new GlyphAdvanceMeasurer(64, 1.2f, new[] { (int)'a', (int)'b' }, new[] { 30f, 41.5f }, 20f);
        var path = Path.Combine(Path.GetTempPath(), $"wildcube-metrics-{Guid.NewGuid():N}.wcrec");
        var (ctx, _) = ReplayFixture.Scene();
        var input = new Engine.Input.FakeInput();
        ctx.InputSystem.SetSource(input);
        ctx.UISystem.UseTextMeasurer(glyphs);
        SessionRecorder.Attach(ctx, new RecordingHeader(), RecordingFile.Create(path), null);
        // Set after Attach but before the first frame: the header must still report 777, so its
        // width cannot be fixed at the moment of attaching.
        ctx.Screen.Width = 777;
        new Hosting.HeadlessHost { MaxFrames = 10 }.Run(ctx);
        ctx.Dispose();
        var file = File.ReadAllBytes(path);
        File.Delete(path);

        float width = -1f;
        int screenWidth = 0;
        var replay = ReplayFixture.Replay(file, inspect: c =>
        {
            // Read inside inspect, because Replay disposes the context before it returns. The z is
            // outside the two listed characters, so the text covers that case too.
            width = c.UISystem.TextMeasurer.MeasureWidth("abz", 32f);
            screenWidth = c.Screen.Width;
        });
        Assert.Equal(ReplayOutcome.Matched, replay.Outcome);
        Assert.Equal(glyphs.MeasureWidth("abz", 32f), width);
        Assert.Equal(777, screenWidth);
        Assert.Equal(777, replay.Header.Width);
    }

    // The checkpoint after the change has the poses (the first one has) or not (the parting is named at the next list).
    [Theory]
    [InlineData("the drag's press lands elsewhere", 300, 20, 0, 60, 60)]
    [InlineData("one frame of the stick tilted", 1300, 131, 2, 180, 600)]
    public void ATamperedInputStopsAtTheCheckpointAfterItAndNamesTheObjectWithBothPoses(string change, int frames, int at, int matched, int parted, int named)
    {
        // In the first row the press of frame 20 is altered, so the checkpoint at 60 already
        // differs and none match. In the second, 60 and 120 match, the stick's 0.9 at frame 131
        // shifts Z for good, 180 parts, and the poses come only at 600.
        var (file, _, _) = ReplayFixture.Record(ReplayFixture.Busy, frames);
        // The walker jumps to another place, or its depth is off from then on (jumps keep it).
        var tampered = RecordingSurgery.ChangeFrame(file, at, change.Contains("drag", StringComparison.Ordinal)
            ? f => f.Mouse = new Vector2(900, 900)
            : f => f.Stick = new Vector2(0.9f, 0f));
        var replay = ReplayFixture.Replay(tampered);
        var report = string.Join("\n", replay.Report);
        Assert.Equal(ReplayOutcome.Parted, replay.Outcome);
        Assert.Equal(matched, replay.CheckpointsMatched);
        Assert.StartsWith($"parted at frame {parted} ", report);
        Assert.Contains($"\n  at frame {named}, by name", report);
        Assert.Matches(@"\n  Walker: recorded at \([^)]*\) turned \([^)]*\), replayed at \(", report);
        Assert.DoesNotContain("Still", report);
        // Holds for the first row only. The walker goes to the pointer divided by 100: (120, 300)
        // gives (1.2, 3), the altered (900, 900) gives (9, 9), and no stick or typing has touched
        // Z by frame 60.
        if (parted == named) Assert.Contains("Walker: recorded at (1.2, 3, 0)", report);
        if (parted == named) Assert.Contains("replayed at (9, 9, 0)", report);
    }

    [Fact]
    public void AFullDiskEndsTheRecordingWithOneLineAndTheRunPlaysOn()
    {
        if (!File.Exists("/dev/full")) return; // a device whose every write fails as a full disk does
        var (context, _) = ReplayFixture.Scene();
        using var log = Logging.Log.Capture();
        var file = RecordingFile.Create("/dev/full");
        SessionRecorder.Attach(context, new RecordingHeader(), file, new BlackBox());
        var input = new Engine.Input.FakeInput();
        context.InputSystem.SetSource(input);
        for (int i = 0; i < 200; i++)
        {
            input.MoveTo(new Vector2(i, i));
            context.Tick(1f / 60f);
        }
        context.Dispose();
        Assert.True(file.Failed);
        Assert.Equal(1, log.Count("the recording /dev/full could not be written"));
    }

    /// <summary>
    /// Each row maps a good file to a spoilt one: five bytes off the end, or a first record tag of
    /// 99. The header stays intact in both, so loading succeeds and the damage is met during the
    /// replay.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "cut short", f => f[..^5] },
        { "an unknown record", f => { var c = (byte[])f.Clone(); c[FirstRecord(c)] = 99; return c; } },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void ADamagedRecordingStopsWithTheFrameItReachedAndWhy(string what, Func<byte[], byte[]> damage)
    {
        var (file, _, _) = ReplayFixture.Record(ReplayFixture.Busy, 200);
        var replay = ReplayFixture.Replay(damage(file));
        Assert.True(replay.Outcome == ReplayOutcome.Damaged, what);
        Assert.StartsWith("the recording is damaged after frame ", replay.Report[0]);
    }

    [Theory]
    [InlineData("not a recording at all")]
    [InlineData("WCRP")]
    public void AFileThatIsNoRecordingIsRefusedWithAReason(string text)
    {
        // Without a readable header Load itself throws, unlike damage further on, which ends as an
        // outcome.
        var e = Assert.Throws<InvalidDataException>(() => ReplaySession.Load(System.Text.Encoding.ASCII.GetBytes(text)));
        Assert.False(string.IsNullOrWhiteSpace(e.Message));
    }

    /// <summary>
    /// Finds where the header ends, which is the offset of the first record's tag.
    /// </summary>
    private static int FirstRecord(byte[] file)
    {
        RecordingHeader.Parse(file, out int start);
        return start;
    }
}

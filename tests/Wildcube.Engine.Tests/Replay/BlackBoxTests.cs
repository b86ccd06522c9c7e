/*
 * Records scripted runs through ReplayFixture with a BlackBox attached and checks what the box
 * holds afterwards: the whole run while it fits the ring, or its tail once it does not.
 * ToRecording or WriteOnDemand turns the held data into a recording, which is then parsed or
 * replayed on a fresh scene.
 */
using System.Numerics;
using Wildcube.Engine.Replay;

namespace Wildcube.Engine.Tests.Replay;

public class BlackBoxTests
{
    [Fact]
    public void ACrashLeavesTheRunInTheBlackBoxAndItsReplayReachesTheCrashFrameAndCrashesThere()
    {
        var (_, box, _) = ReplayFixture.Record(ReplayFixture.Windowed, 1000, throwAt: 250);
        var recording = box.ToRecording();
        Assert.Equal(1, RecordingHeader.Parse(recording, out _).FirstFrame);

        int reached = 0;
        // Both runs need throwAt, because the fall belongs to the scene and not to the recording.
        // Replay calls inspect in its finally block, so the frame count is captured although the
        // exception passes through.
        var e = Assert.Throws<InvalidOperationException>(() => ReplayFixture.Replay(recording, throwAt: 250, inspect: c => reached = c.Time.FrameCount));
        Assert.Equal("the walker fell at frame 250", e.Message);
        Assert.Equal(250, reached);
    }

    [Fact]
    public void TheBlackBoxKeepsItsFixedRingAndOnceTheRunOutgrowsItHoldsTheLastSecondsWithTheCheckpointBefore()
    {
        // A ring of 16 KB: a few seconds of a mouse moving every frame.
        var (_, box, _) = ReplayFixture.Record(Moving, 3000, boxCapacity: 16 * 1024);
        Assert.Equal(16 * 1024, box.Capacity);
        Assert.InRange(box.Held, 1, box.Capacity);
        Assert.True(box.FirstFrame > 1, "the start of the run is gone");
        Assert.Equal(0, (box.FirstFrame - 1) % SessionRecorder.CheckpointEveryFrames);

        var recording = box.ToRecording();
        var header = RecordingHeader.Parse(recording, out int start);
        Assert.Equal(box.FirstFrame, header.FirstFrame);
        // After the header: the text metrics in force, then the checkpoint of the frame before the first one held.
        var r = new RecordReader(recording, start);
        Assert.Equal((byte)RecordTag.TextMetrics, r.Byte());
        // The result is dropped: reading moves the reader past the metrics, so the next byte is a
        // tag again.
        TextMetricsRecord.Read(r);
        Assert.Equal((byte)RecordTag.Checkpoint, r.Byte());
        Assert.Equal((ulong)(box.FirstFrame - 1), r.VarUInt());
    }

    [Fact]
    public void WhileTheRunFitsTheBlackBoxIsTheWholeRecordingAndReplaysToTheEnd()
    {
        var (file, box, _) = ReplayFixture.Record(Moving, 600);
        var replay = ReplayFixture.Replay(box.ToRecording());
        Assert.Equal(ReplayOutcome.Matched, replay.Outcome);
        // A checkpoint every 60 frames gives 600 / 60 = 10.
        Assert.Equal(10, replay.CheckpointsMatched);
        Assert.True(box.Held < file.Length, "the black box leaves out the poses a file keeps");
    }

    [Fact]
    public void WrittenOnDemandTheBlackBoxGoesWhereTheGameSaysAndNowhereWithoutAPlace()
    {
        var (_, box, _) = ReplayFixture.Record(Moving, 200);
        Assert.Null(box.WriteOnDemand());

        // The folder does not exist yet, so writing has to create it.
        var path = Path.Combine(Path.GetTempPath(), $"wildcube-box-{Guid.NewGuid():N}", "blackbox.wcrec");
        box.OnDemandPath = () => path;
        Assert.Equal(path, box.WriteOnDemand());
        var replay = ReplayFixture.Replay(File.ReadAllBytes(path));
        Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
        Assert.Equal(ReplayOutcome.Matched, replay.Outcome);
        Assert.Equal(200, replay.Frames);
    }

    /// <summary>
    /// Moves the pointer to a new place on every frame, as the pair of remainders repeats only
    /// after 166,500 frames. Over 3000 frames a 16 KB ring has under 6 bytes for each.
    /// </summary>
    private static float Moving(int frame, Engine.Input.FakeInput input, ScreenState screen)
    {
        input.MoveTo(new Vector2(frame % 500, frame % 333));
        if (frame % 90 == 0) input.Tap(new Vector2(frame % 400, 100));
        return 1f / 60f;
    }
}

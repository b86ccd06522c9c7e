using Wildcube.Engine.Hosting;

namespace Wildcube.Engine.Tests.Core;

/// <summary>The frame figures of a run of hours fit in the memory of a run of seconds, and say what they said.</summary>
public class FrameStatsMemoryTests
{
    [Fact]
    public void RecordingHoursOfFramesAllocatesNothing()
    {
        var stats = new FrameStats { HasDraw = true };
        for (int i = 0; i < 1000; i++) stats.Record(16.6, 4, 8, 0);
        // The quietest of four rounds: the runtime may allocate once on this thread (a method compiled again while
        // it runs), never in every round. Each round at least doubles the frames recorded so far, so storage that
        // grows with the frames (a list doubling its capacity) allocates in every round and still fails.
        long quietest = long.MaxValue;
        int recorded = 1000;
        for (int round = 0; round < 4; round++)
        {
            int frames = recorded + (1 << (17 + round));
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = recorded; i < frames; i++) stats.Record(16.6 + i % 7, 4 + i % 3, 8, i % 100 * 64);
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
            recorded = frames;
        }
        Assert.Equal(0, quietest);
        Assert.Equal(recorded, stats.Frames);
    }

    [Fact]
    public void ThePercentilesAreTheNearestRankOfWhatWasRecorded()
    {
        var stats = new FrameStats { HasDraw = true };
        // 1..1000 ms in a shuffled order, with allocations of 0 on most frames and 1 MB on one in a hundred.
        var order = Enumerable.Range(1, 1000).OrderBy(i => i * 7919 % 1000).ToArray();
        foreach (int ms in order) stats.Record(ms, ms / 10.0, 0.25, ms % 100 == 0 ? 1 << 20 : 0);
        var figures = stats.Figures().ToDictionary(f => f.Name, f => double.Parse(f.Value, System.Globalization.CultureInfo.InvariantCulture));

        Assert.Equal(500, figures["frame_ms_p50"], 500 * 0.002);
        Assert.Equal(990, figures["frame_ms_p99"], 990 * 0.002);
        Assert.Equal(50, figures["sim_ms_p50"], 50 * 0.002);
        Assert.Equal(0.25, figures["draw_ms_p50"], 0.25 * 0.002);
        Assert.Equal(0, figures["alloc_bytes_per_frame_p50"]);
        Assert.Equal(0, figures["alloc_bytes_per_frame_p99"]);
        Assert.Equal(1000, figures["frames"]);
    }

    [Fact]
    public void NoFramesGiveZeroesAndHugeValuesAreKeptAtTheTop()
    {
        var empty = new FrameStats().Figures().ToDictionary(f => f.Name, f => f.Value);
        Assert.Equal("0", empty["frame_ms_p99"]);
        var stats = new FrameStats();
        stats.Record(double.PositiveInfinity, -1, 0, long.MaxValue);
        stats.Record(5_000_000, 1, 0, 1L << 40);
        var figures = stats.Figures().ToDictionary(f => f.Name, f => double.Parse(f.Value, System.Globalization.CultureInfo.InvariantCulture));
        // Beyond the top of the range a frame reads as the top: an hour, to within the histogram's 0.1 %.
        Assert.InRange(figures["frame_ms_p99"], 3_596_400, 3_603_600);
        Assert.Equal(0, figures["sim_ms_p50"]);
    }
}

using System.Diagnostics;
using HdrHistogram;
using Wildcube.Engine.Logging;

namespace Wildcube.Engine.Hosting;

/// <summary>
/// Per-frame timings and allocations of a run, and the figures <c>--stats</c> prints. Every host records into one
/// (see <see cref="Host"/>). The figures live in fixed-size histograms (HdrHistogram, three significant digits),
/// so a run of hours holds as little as a run of seconds and recording never allocates; a percentile is the
/// nearest-rank value of what was recorded, to within 0.1 %.
/// </summary>
public sealed class FrameStats
{
    // Times in microseconds up to an hour a frame; allocations in bytes up to a terabyte a frame. Larger values are
    // kept at the top of the range, negative ones (none is meaningful) at 0.
    private const long MaxMicroseconds = 3_600_000_000L;
    private const long MaxBytes = 1L << 40;
    private const int SignificantDigits = 3;
    private const long MaxCount = 1L << 32;

    private readonly LongHistogram _frameUs = new(MaxMicroseconds, SignificantDigits);
    private readonly LongHistogram _simUs = new(MaxMicroseconds, SignificantDigits);
    private readonly LongHistogram _drawUs = new(MaxMicroseconds, SignificantDigits);
    private readonly LongHistogram _alloc = new(MaxBytes, SignificantDigits);
    private readonly LongHistogram _presentUs = new(MaxMicroseconds, SignificantDigits);
    private readonly LongHistogram _meshes = new(MaxCount, SignificantDigits);
    private readonly LongHistogram _triangles = new(MaxCount, SignificantDigits);
    private readonly LongHistogram _uiQuads = new(MaxCount, SignificantDigits);
    private readonly LongHistogram _texts = new(MaxCount, SignificantDigits);
    private readonly List<(string Name, double Value)> _notes = new();

    /// <summary>Process start to the first drawn frame, in milliseconds (headless: to the first frame run).</summary>
    public double StartupMs { get; set; } = double.NaN;

    /// <summary>Frames recorded.</summary>
    public int Frames { get; private set; }

    /// <summary>Game seconds simulated in the run (the context's scaled time at the end).</summary>
    public double GameSeconds { get; set; }

    /// <summary>Whether draw figures exist (not headless).</summary>
    public bool HasDraw { get; set; }

    /// <summary>
    /// Records one frame: its whole time, simulation and draw time in milliseconds, and the bytes it allocated.
    /// </summary>
    public void Record(double frameMs, double simMs, double drawMs, long allocatedBytes)
    {
        Frames++;
        _frameUs.RecordValue(Microseconds(frameMs));
        _simUs.RecordValue(Microseconds(simMs));
        if (HasDraw) _drawUs.RecordValue(Microseconds(drawMs));
        _alloc.RecordValue(Math.Clamp(allocatedBytes, 0, MaxBytes));
    }

    /// <summary>Records how long showing a drawn frame took (the swap, where a software rasterizer does much of its work).</summary>
    public void RecordPresent(double presentMs) => _presentUs.RecordValue(Microseconds(presentMs));

    /// <summary>Records what one frame drew: meshes and their triangles in the world, UI quads and text runs.</summary>
    public void RecordDrawn(int meshes, long triangles, int uiQuads, int texts)
    {
        _meshes.RecordValue(Math.Clamp(meshes, 0, MaxCount));
        _triangles.RecordValue(Math.Clamp(triangles, 0, MaxCount));
        _uiQuads.RecordValue(Math.Clamp(uiQuads, 0, MaxCount));
        _texts.RecordValue(Math.Clamp(texts, 0, MaxCount));
    }

    /// <summary>
    /// A figure printed as it is after the measured ones (the multisampling used, the window's size); a second
    /// note of the same name replaces the first. Every figure is a number, so tools can read them all alike.
    /// </summary>
    public void Note(string name, double value)
    {
        int i = _notes.FindIndex(n => n.Name == name);
        if (i >= 0) _notes[i] = (name, value);
        else _notes.Add((name, value));
    }

    /// <summary>Milliseconds since the process started.</summary>
    public static double SinceProcessStartMs()
    {
        using var p = Process.GetCurrentProcess();
        return (DateTime.UtcNow - p.StartTime.ToUniversalTime()).TotalMilliseconds;
    }

    private static long Microseconds(double ms) =>
        double.IsNaN(ms) || ms <= 0 ? 0 : ms >= MaxMicroseconds / 1000.0 ? MaxMicroseconds : (long)Math.Round(ms * 1000.0);

    /// <summary>The p-th percentile (0–100) of a histogram by nearest rank; 0 when it holds nothing.</summary>
    private static double Percentile(HistogramBase histogram, double p)
    {
        long total = histogram.TotalCount;
        if (total == 0) return 0;
        long rank = Math.Clamp((long)Math.Ceiling(p / 100.0 * total), 1, total);
        long seen = 0;
        foreach (var bucket in histogram.RecordedValues())
        {
            seen += bucket.CountAtValueIteratedTo;
            if (seen >= rank) return bucket.ValueIteratedTo == 0 ? 0 : histogram.MedianEquivalentValue(bucket.ValueIteratedTo);
        }
        return histogram.GetMaxValue();
    }

    /// <summary>The figures as (name, value) pairs, in the order they are printed.</summary>
    public IReadOnlyList<(string Name, string Value)> Figures()
    {
        static string F(double v) => v.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture);
        using var p = Process.GetCurrentProcess();
        var list = new List<(string, string)>
        {
            ("frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            ("startup_ms", F(double.IsNaN(StartupMs) ? 0 : StartupMs)),
            ("frame_ms_p50", F(Percentile(_frameUs, 50) / 1000.0)),
            ("frame_ms_p99", F(Percentile(_frameUs, 99) / 1000.0)),
            ("sim_ms_p50", F(Percentile(_simUs, 50) / 1000.0)),
            ("sim_ms_p99", F(Percentile(_simUs, 99) / 1000.0)),
        };
        if (HasDraw)
        {
            list.Add(("draw_ms_p50", F(Percentile(_drawUs, 50) / 1000.0)));
            list.Add(("present_ms_p50", F(Percentile(_presentUs, 50) / 1000.0)));
            list.Add(("present_ms_p99", F(Percentile(_presentUs, 99) / 1000.0)));
            list.Add(("meshes_drawn_p50", F(Percentile(_meshes, 50))));
            list.Add(("triangles_drawn_p50", F(Percentile(_triangles, 50))));
            list.Add(("ui_quads_drawn_p50", F(Percentile(_uiQuads, 50))));
            list.Add(("texts_drawn_p50", F(Percentile(_texts, 50))));
        }
        list.Add(("alloc_bytes_per_frame_p50", F(Percentile(_alloc, 50))));
        list.Add(("alloc_bytes_per_frame_p99", F(Percentile(_alloc, 99))));
        list.Add(("peak_mb", F(p.PeakWorkingSet64 / (1024.0 * 1024.0))));
        list.Add(("gc_committed_mb", F(GC.GetGCMemoryInfo().TotalCommittedBytes / (1024.0 * 1024.0))));
        list.Add(("game_seconds", F(GameSeconds)));
        list.Add(("wall_seconds", F(SinceProcessStartMs() / 1000.0)));
        foreach (var (name, value) in _notes) list.Add((name, F(value)));
        return list;
    }

    /// <summary>Prints one <c>stat NAME VALUE</c> line per figure.</summary>
    public void Print()
    {
        foreach (var (name, value) in Figures()) Log.Line(LogLevel.Info, $"stat {name} {value}");
    }
}

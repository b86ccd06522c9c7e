using System.Diagnostics;
using Wildcube.Engine.Logging;

namespace Wildcube.Engine.Hosting;

/// <summary>
/// Per-frame timings and allocations of a run, and the figures <c>--stats</c> prints. Every host records into one
/// (see <see cref="Host"/>). Recording allocates only when the preallocated lists grow.
/// </summary>
public sealed class FrameStats
{
    private readonly List<double> _frameMs = new(4096);
    private readonly List<double> _simMs = new(4096);
    private readonly List<double> _drawMs = new(4096);
    private readonly List<double> _alloc = new(4096);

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
        _frameMs.Add(frameMs);
        _simMs.Add(simMs);
        if (HasDraw) _drawMs.Add(drawMs);
        _alloc.Add(allocatedBytes);
    }

    /// <summary>Milliseconds since the process started.</summary>
    public static double SinceProcessStartMs()
    {
        using var p = Process.GetCurrentProcess();
        return (DateTime.UtcNow - p.StartTime.ToUniversalTime()).TotalMilliseconds;
    }

    /// <summary>The p-th percentile (0–100) by nearest rank; 0 for no samples.</summary>
    public static double Percentile(IReadOnlyList<double> values, double p)
    {
        if (values.Count == 0) return 0;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(p / 100.0 * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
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
            ("frame_ms_p50", F(Percentile(_frameMs, 50))),
            ("frame_ms_p99", F(Percentile(_frameMs, 99))),
            ("sim_ms_p50", F(Percentile(_simMs, 50))),
            ("sim_ms_p99", F(Percentile(_simMs, 99))),
        };
        if (HasDraw) list.Add(("draw_ms_p50", F(Percentile(_drawMs, 50))));
        list.Add(("alloc_bytes_per_frame_p50", F(Percentile(_alloc, 50))));
        list.Add(("peak_mb", F(p.PeakWorkingSet64 / (1024.0 * 1024.0))));
        list.Add(("game_seconds", F(GameSeconds)));
        list.Add(("wall_seconds", F(SinceProcessStartMs() / 1000.0)));
        return list;
    }

    /// <summary>Prints one <c>stat NAME VALUE</c> line per figure.</summary>
    public void Print()
    {
        foreach (var (name, value) in Figures()) Log.Line(LogLevel.Info, $"stat {name} {value}");
    }
}

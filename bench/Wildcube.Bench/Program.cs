/*
 * Picks a bench tool by command-line flags: the first match runs alone and returns, and with no
 * match the arguments go to BenchmarkDotNet.
 */
using BenchmarkDotNet.Running;

namespace Wildcube.Bench;

public static class Program
{
    /// <summary>Runs the benchmarks named on the command line (BenchmarkDotNet's --filter), or asks which.</summary>
    public static void Main(string[] args)
    {
        if (args.Contains("--bare-raylib")) { Render.BareRaylibLoop.Run(args); return; }
        if (args.Contains("--recording-size")) { Replay.RecordingSizeProbe.Run(args); return; }
        // Tested before plain --camp-frames, which would also match with --window present.
        if (args.Contains("--camp-frames") && args.Contains("--window")) { Camp.CampWindowProbe.Run(args); return; }
        if (args.Contains("--camp-frames")) { Camp.CampFrameBench.Measure(args.Contains("--entry")); return; }
        // The memory and boot tests must precede the general one, since FrameProbe would take
        // either word as a scene name.
        if (args.Contains("--probe") && args.Contains("memory")) { Probe.MemoryProbe.Run(args); return; }
        if (args.Contains("--probe") && args.Contains("boot")) { Probe.BootProbe.Run(args); return; }
        if (args.Contains("--probe")) { Probe.FrameProbe.Run(args); return; }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}

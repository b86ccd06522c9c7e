using BenchmarkDotNet.Running;

namespace Wildcube.Bench;

public static class Program
{
    /// <summary>Runs the benchmarks named on the command line (BenchmarkDotNet's --filter), or asks which.</summary>
    public static void Main(string[] args)
    {
        if (args.Contains("--bare-raylib")) { Render.BareRaylibLoop.Run(args); return; }
        if (args.Contains("--camp-frames")) { Camp.CampFrameBench.Measure(); return; }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}

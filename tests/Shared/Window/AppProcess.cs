using System.Diagnostics;
using System.Globalization;

namespace Wildcube.Tests.Window;

/// <summary>The result of one run of an executable: its exit code and what it printed.</summary>
public sealed record AppRun(int ExitCode, string Stdout, string Stderr)
{
    /// <summary>The <c>stat NAME VALUE</c> lines, parsed (a line that does not parse fails the test that reads it).</summary>
    public IReadOnlyDictionary<string, double> Stats
    {
        get
        {
            var stats = new Dictionary<string, double>(StringComparer.Ordinal);
            foreach (var raw in Stdout.Split('\n'))
            {
                var line = raw.TrimEnd('\r');
                if (!line.StartsWith("stat ", StringComparison.Ordinal)) continue;
                var parts = line.Split(' ');
                Assert.True(parts.Length == 3, $"stat line \"{line}\" is not 'stat NAME VALUE'");
                Assert.True(double.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var value), $"stat line \"{line}\" has no number");
                Assert.False(stats.ContainsKey(parts[1]), $"stat {parts[1]} printed twice");
                stats[parts[1]] = value;
            }
            return stats;
        }
    }
}

/// <summary>Runs a built executable of the solution with <c>dotnet</c>, the way a player's launcher would.</summary>
public static class AppProcess
{
    /// <summary>
    /// The built <paramref name="assemblyName"/>.dll of the project in <paramref name="projectFolder"/> (relative to
    /// the repository), in the same configuration and framework as the running tests; or the copy beside the tests.
    /// </summary>
    public static string DllPath(string projectFolder, string assemblyName)
    {
        var beside = Path.Combine(AppContext.BaseDirectory, assemblyName + ".dll");
        if (File.Exists(beside) && File.Exists(Path.Combine(AppContext.BaseDirectory, assemblyName + ".runtimeconfig.json"))) return beside;
        // tests/<project>/bin/<Configuration>/<tfm>/ → <projectFolder>/bin/<Configuration>/<tfm>/
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        string tfm = dir.Name, config = dir.Parent!.Name;
        var root = dir.Parent!.Parent!.Parent!.Parent!.Parent!.FullName;
        return Path.Combine(root, projectFolder, "bin", config, tfm, assemblyName + ".dll");
    }

    /// <summary>
    /// Runs the executable at <paramref name="dllPath"/> once; an environment value of null removes that variable.
    /// A run that dies by a signal is a failure like any other: no second try hides it. One that died before a
    /// line of its own is marked as having died in the window library's start-up, to say where to look.
    /// </summary>
    public static AppRun Run(string dllPath, IEnumerable<string> args, IDictionary<string, string?>? environment = null, int timeoutSeconds = 120)
    {
        var run = RunOnce(dllPath, args.ToList(), environment, timeoutSeconds);
        return DiedSilentlyBySignal(run)
            ? run with { Stderr = $"(died by signal, exit {run.ExitCode}, before a line of its own: inside the window library's start-up)\n{run.Stderr}" }
            : run;
    }

    /// <summary>
    /// Killed by a signal (exit code 128 + signal) before printing a line of the app's own: its log lines start
    /// with a component in brackets, its figures with "stat ".
    /// </summary>
    public static bool DiedSilentlyBySignal(AppRun run) =>
        run.ExitCode > 128 && !HasOwnLine(run.Stdout) && !HasOwnLine(run.Stderr);

    private static bool HasOwnLine(string output) =>
        output.Split('\n').Any(line => line.StartsWith('[') || line.StartsWith("stat ", StringComparison.Ordinal));

    private static AppRun RunOnce(string dllPath, List<string> args, IDictionary<string, string?>? environment, int timeoutSeconds)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(dllPath);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (environment is not null)
            foreach (var (k, v) in environment)
            {
                if (v is null) psi.Environment.Remove(k);
                else psi.Environment[k] = v;
            }
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail($"{Path.GetFileName(dllPath)} did not exit within {timeoutSeconds} s");
        }
        p.WaitForExit();
        return new AppRun(p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>A fresh, empty data folder for one run.</summary>
    public static string TempDataDir()
    {
        var dir = Path.Combine(Path.GetTempPath(), "wildcube-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}

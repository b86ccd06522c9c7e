using System.Diagnostics;

namespace Wildcube.Game.Tests.Window;

/// <summary>Runs the built game (Wildcube.dll) with <c>dotnet</c>, the way a player's launcher would.</summary>
public static class GameProcess
{
    /// <summary>The built executable, in the same configuration as the running tests.</summary>
    public static string DllPath => AppProcess.DllPath(Path.Combine("src", "Wildcube"), "Wildcube");

    /// <summary>Runs the game with <paramref name="args"/>; an environment value of null removes that variable.</summary>
    public static AppRun Run(IEnumerable<string> args, IDictionary<string, string?>? environment = null, int timeoutSeconds = 120) =>
        AppProcess.Run(DllPath, args, environment, timeoutSeconds);

    /// <summary>A fresh, empty data folder for one run.</summary>
    public static string TempDataDir() => AppProcess.TempDataDir();

    /// <summary>
    /// Starts the game; with <paramref name="fileSizeLimitKb"/>, no file it writes can grow past that size (a write
    /// beyond it fails as on a full disk).
    /// </summary>
    public static Process Start(IEnumerable<string> gameArgs, string cwd, int? fileSizeLimitKb)
    {
        var psi = new ProcessStartInfo(fileSizeLimitKb is null ? "dotnet" : "bash")
        {
            UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = cwd,
        };
        if (fileSizeLimitKb is { } kb)
        {
            // The size signal is ignored, so a write past the limit fails with an error instead of ending the process.
            psi.ArgumentList.Add("-c");
            psi.ArgumentList.Add($"trap '' XFSZ; ulimit -f {kb}; exec dotnet \"$@\"");
            psi.ArgumentList.Add("dotnet");
            // The runtime maps its code through a file of its own, which the limit would refuse it.
            psi.Environment["DOTNET_EnableWriteXorExecute"] = "0";
        }
        foreach (var a in gameArgs) psi.ArgumentList.Add(a);
        return Process.Start(psi)!;
    }
}

using Wildcube.Tests.Window;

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
}

using System.Runtime;

namespace Wildcube;

/// <summary>
/// Start-up compiles on every core: the runtime records which methods a launch compiled into a small file in the
/// data folder, and the next launch compiles them on spare cores ahead of their first call. A missing, stale or
/// damaged file only costs that launch's head start (the runtime ignores what it cannot use and writes a fresh one).
/// </summary>
public static class StartupProfile
{
    public const string FileName = "startup.jitprofile";

    public static void Start(string dataDir)
    {
        ProfileOptimization.SetProfileRoot(dataDir);
        ProfileOptimization.StartProfile(FileName);
    }

    /// <summary>Ends the recording: what compiles from here on (the warm-up's sweep) is not start-up work.</summary>
    public static void Stop() => ProfileOptimization.StartProfile(null);
}

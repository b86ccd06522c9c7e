/*
 * Sets up crash handling, then launches the game under its guard.
 */
using Wildcube.Diagnostics;

namespace Wildcube;

public static class Program
{
    public static int Main(string[] args)
    {
        WindowsConsole.AttachToParent();
        ReplayDeterminism.FixHashSeed();
        CrashGuard.Start(args);
        // Registered before the launch, so a crash finds this writer.
        CrashReport.AddExtraWriter(Replay.CrashRecording.WriteBeside);
        return CommandLine.Run(args, options => CrashGuard.Guard(options, Launcher.Run));
    }
}

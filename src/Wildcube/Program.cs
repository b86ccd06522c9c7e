
/*
 * Fixes the hash seed before CommandLine receives the arguments and Launcher.Run.
 */
namespace Wildcube;

public static class Program
{
    public static int Main(string[] args)
    {
        ReplayDeterminism.FixHashSeed();
        return CommandLine.Run(args, Launcher.Run);
    }
}

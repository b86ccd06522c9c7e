
namespace Wildcube;

public static class Program
{
    public static int Main(string[] args)
    {
        ReplayDeterminism.FixHashSeed();
        return CommandLine.Build(Launcher.Run).Parse(args).Invoke();
    }
}

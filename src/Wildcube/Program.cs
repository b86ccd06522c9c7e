
namespace Wildcube;

public static class Program
{
    public static int Main(string[] args) => CommandLine.Build(Launcher.Run).Parse(args).Invoke();
}

namespace Wildcube;

public static class Program
{
    public static int Main(string[] args)
    {
        System.Console.Error.WriteLine("[Wildcube] The game is not built yet: only the engine exists so far. Run the tests with 'dotnet test'.");
        return 0;
    }
}

namespace Wildcube.Game.Tests.Window;

/// <summary>Window tests start the real executable one at a time: one window per process, and one process at a time keeps timings sane.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}

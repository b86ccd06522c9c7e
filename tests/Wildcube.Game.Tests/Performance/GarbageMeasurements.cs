namespace Wildcube.Game.Tests.Performance;

/// <summary>
/// The catch's garbage test runs alone, beside no other test: what the runtime's tiered compiler charges once to
/// a frame (a few KB, see SteadyFrameGarbageTests) comes more often beside a busy suite.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GarbageMeasurements
{
    public const string Name = "Garbage measurements alone";
}

namespace Wildcube.Game.Tests.Performance;

/// <summary>
/// The catch's garbage test runs alone, beside no other test: run beside a busy suite, its compiling and its
/// load gave the crowded fight's steady-frame test three extra one-off frames of about 7 KB in some runs (the
/// runtime's tiered compiler: never with tiered compilation off, never without the catch test).
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GarbageMeasurements
{
    public const string Name = "Garbage measurements alone";
}

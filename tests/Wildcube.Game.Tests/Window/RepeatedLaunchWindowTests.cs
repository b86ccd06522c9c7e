namespace Wildcube.Game.Tests.Window;

/// <summary>
/// Launch after launch on one virtual display with every core busy, as on a loaded CI machine: an X server with no
/// other client resets when the previous run's last connection closes, and a launch that met the reset used to
/// report a dead display or crash inside the window library.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RepeatedLaunchWindowTests
{
    [DisplayFact]
    public void TwelveLaunchesInARowOnALoadedMachineAllOpenTheirWindow()
    {
        using var load = new CancellationTokenSource();
        var spinners = Enumerable.Range(0, Environment.ProcessorCount).Select(_ => Task.Factory.StartNew(() =>
        {
            ulong x = 1;
            while (!load.IsCancellationRequested) x = x * 6364136223846793005UL + 1442695040888963407UL;
            return x;
        }, TaskCreationOptions.LongRunning)).ToArray();
        var failures = new List<string>();
        try
        {
            for (int launch = 1; launch <= 12; launch++)
            {
                var run = GameProcess.Run(new[] { "--frames", "20", "--no-pause", "--seed", "0", "--data-dir", GameProcess.TempDataDir() });
                if (run.ExitCode != 0)
                    failures.Add($"launch {launch}: exit {run.ExitCode}: {(run.Stdout + run.Stderr).ReplaceLineEndings(" ").Trim()}");
            }
        }
        finally
        {
            load.Cancel();
            Task.WaitAll(spinners);
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }
}

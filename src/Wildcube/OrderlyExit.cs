using System.Runtime.InteropServices;
using Wildcube.Engine.Hosting;
using Wildcube.Engine.Logging;

namespace Wildcube;

/// <summary>
/// Turns a request to end the process (SIGTERM from a session ending or a task manager, SIGINT from Ctrl+C, SIGHUP
/// from a closed terminal) into the same orderly end as closing the window: the frame loop stops, the save is
/// closed and the data folder's lock and pid file are let go. A second signal ends the process at once.
/// </summary>
public sealed class OrderlyExit : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private readonly Lock _lock = new();
    private bool _requested;

    private OrderlyExit() { }

    /// <summary>Starts listening; the signals mean an orderly end from now until disposed.</summary>
    public static OrderlyExit Listen()
    {
        var exit = new OrderlyExit();
        if (OperatingSystem.IsWindows() || OperatingSystem.IsBrowser()) return exit;
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
            exit._registrations.Add(PosixSignalRegistration.Create(signal, exit.OnSignal));
        return exit;
    }

    /// <summary>The loop a signal stops; a signal that came before the loop runs stops it at its first frame.</summary>
    public void Stops(Host host)
    {
        // Asked on the loop's own thread each frame: a loop starting afresh forgets earlier stop requests.
        host.BeforeTick += _ =>
        {
            if (Volatile.Read(ref _requested)) host.RequestStop();
        };
    }

    private void OnSignal(PosixSignalContext context)
    {
        lock (_lock)
        {
            if (_requested) return; // the second one: the default, an immediate end
            Volatile.Write(ref _requested, true);
            context.Cancel = true;
        }
        Log.Info("Wildcube", $"{context.Signal} received; closing the game in order");
    }

    /// <summary>Stops listening.</summary>
    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}

using System.Runtime.InteropServices;

namespace Wildcube.Engine.Raylib.Platform;

/// <summary>
/// Turns a termination signal (a logout, <c>kill</c>, Ctrl+C in the terminal) into a request to stop, so the
/// frame loop ends and the game's quit path and the window's settings run as when the window is closed.
/// </summary>
internal static class StopSignals
{
    /// <summary>
    /// Calls <paramref name="stop"/> (from another thread) on SIGTERM, SIGINT or SIGHUP until disposed; a second
    /// signal keeps its default and ends the process at once, in case the game no longer reaches its next frame.
    /// </summary>
    public static IDisposable Listen(Action stop)
    {
        var registrations = new List<PosixSignalRegistration>();
        int received = 0;
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    if (Interlocked.Increment(ref received) > 1) return;
                    context.Cancel = true; // the loop ends on its own at the next frame
                    stop();
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // Not on this system (SIGHUP on Windows): that signal keeps its default.
            }
        }
        return new Registrations(registrations);
    }

    private sealed class Registrations(List<PosixSignalRegistration> all) : IDisposable
    {
        public void Dispose()
        {
            foreach (var r in all) r.Dispose();
            all.Clear();
        }
    }
}

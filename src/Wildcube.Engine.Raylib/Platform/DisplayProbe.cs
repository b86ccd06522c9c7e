using System.Runtime.InteropServices;

namespace Wildcube.Engine.Raylib.Platform;

/// <summary>
/// Checks, before the window library is asked for a window, that a display server answers. The window library
/// crashes the process when the display named by DISPLAY is not there, so the check opens its own connection
/// first. On Linux the window needs X11: a Wayland session works through its X11 server (XWayland).
/// </summary>
/// <remarks>
/// An X server with no other client resets when its last connection closes (the previous game's, say), and a
/// connection made during the reset fails; the window library then cannot open the display and may crash. So the
/// check runs once per process, waits a moment for a server whose socket is there but which does not answer yet,
/// and keeps its connection open until <see cref="Release"/> (once the window is up), so the server cannot reset
/// between the check and the window.
/// </remarks>
public static unsafe class DisplayProbe
{
    /// <summary>What to do instead, for the one line a failed check prints.</summary>
    public const string Advice = "run with --headless (no display needed) or under xvfb-run";

    private static readonly Lock s_lock = new();
    private static bool s_probed;
    private static string? s_problem;
    private static nint s_held, s_close;

    /// <summary>
    /// Null when a window can be opened; otherwise why not, as one line ending with <see cref="Advice"/>. Probes
    /// once per process (later calls give the first answer) and holds the connection until <see cref="Release"/>.
    /// </summary>
    public static string? Problem()
    {
        lock (s_lock)
        {
            if (s_probed) return s_problem;
            s_problem = Problem(
                Environment.GetEnvironmentVariable("DISPLAY"),
                Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"),
                OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD() ? ConnectAndHold : null);
            s_probed = true;
            return s_problem;
        }
    }

    /// <summary>Closes the probe's connection: the window has its own by now (or will not be opened).</summary>
    public static void Release()
    {
        lock (s_lock)
        {
            if (s_held == 0) return;
            ((delegate* unmanaged[Cdecl]<nint, int>)s_close)(s_held);
            s_held = 0;
        }
    }

    // How long a display whose socket is there may take to answer (a reset under a loaded machine), and how often
    // it is asked meanwhile.
    private const int ResetWaitMs = 5000, RetryEveryMs = 50;

    /// <summary>The check with its inputs given: <paramref name="connect"/> tries a display name (null: no X11 to try, as on Windows and macOS).</summary>
    public static string? Problem(string? display, string? wayland, Func<string, string?>? connect)
    {
        if (connect is null) return null;
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(wayland)
                ? $"the window could not be created: no display found (DISPLAY and WAYLAND_DISPLAY are empty); {Advice}"
                : $"the window could not be created: only a Wayland display ({wayland}) is set and the window needs X11 (start XWayland so DISPLAY is set); {Advice}";
        }
        string? failure = connect(display);
        return failure is null ? null : $"the window could not be created: {failure}; {Advice}";
    }

    /// <summary>Opens an X11 connection to <paramref name="display"/> and keeps it; null on success, else why it failed.</summary>
    private static string? ConnectAndHold(string display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib) && !NativeLibrary.TryLoad("libX11.so", out lib))
            return "the X11 client library (libX11.so.6) is not installed";
        // The library stays loaded: the window library opens the same one next, and Xlib keeps process-wide state.
        if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var close))
            return "the X11 client library has no XOpenDisplay";
        // The window library turns on Xlib's thread support, which must come before any other Xlib call; so it
        // comes first here too (asking again later is harmless).
        if (NativeLibrary.TryGetExport(lib, "XInitThreads", out var initThreads))
            ((delegate* unmanaged[Cdecl]<int>)initThreads)();
        var name = Marshal.StringToCoTaskMemUTF8(display);
        try
        {
            var waited = System.Diagnostics.Stopwatch.StartNew();
            while (true)
            {
                nint connection = ((delegate* unmanaged[Cdecl]<nint, nint>)open)(name);
                if (connection != 0)
                {
                    s_held = connection;
                    s_close = close;
                    return null;
                }
                // A server that is not there at all is called dead at once; one whose socket is there is resetting.
                if (!MayBeResetting(display) || waited.ElapsedMilliseconds >= ResetWaitMs)
                    return $"the display {display} does not answer";
#pragma warning disable RS0030 // start-up, before any frame: the window cannot open until the display answers
                Thread.Sleep(RetryEveryMs);
#pragma warning restore RS0030
            }
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
        }
    }

    // A local display ":N" is there while its socket is; a remote one cannot be told apart, so it gets the wait too.
    private static bool MayBeResetting(string display)
    {
        if (!display.StartsWith(':')) return true;
        var number = display[1..].Split('.')[0];
        return File.Exists($"/tmp/.X11-unix/X{number}");
    }
}

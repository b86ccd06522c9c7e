using System.Runtime.InteropServices;

namespace Wildcube.Engine.Raylib.Platform;

/// <summary>
/// Checks, before the window library is asked for a window, that a display server answers. The window library
/// crashes the process when the display named by DISPLAY is not there, so the check opens (and closes) its own
/// connection first. On Linux the window needs X11: a Wayland session works through its X11 server (XWayland).
/// </summary>
public static unsafe class DisplayProbe
{
    /// <summary>What to do instead, for the one line a failed check prints.</summary>
    public const string Advice = "run with --headless (no display needed) or under xvfb-run";

    /// <summary>Null when a window can be opened; otherwise why not, as one line ending with <see cref="Advice"/>.</summary>
    public static string? Problem() => Problem(
        Environment.GetEnvironmentVariable("DISPLAY"),
        Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"),
        OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD() ? TryX11 : null);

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

    /// <summary>Opens and closes an X11 connection to <paramref name="display"/>; null on success, else why it failed.</summary>
    private static string? TryX11(string display)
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
            nint connection = ((delegate* unmanaged[Cdecl]<nint, nint>)open)(name);
            if (connection == 0) return $"the display {display} does not answer";
            ((delegate* unmanaged[Cdecl]<nint, int>)close)(connection);
            return null;
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
        }
    }
}

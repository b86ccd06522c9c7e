using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace Wildcube.Diagnostics;

/// <summary>
/// On Windows the game is a windowed program, so it has no console of its own; started from a terminal it writes
/// into that terminal's console instead (started from an icon there is none, and the log file has every line).
/// </summary>
public static partial class WindowsConsole
{
    private const int ParentProcess = -1;

    /// <summary>Joins the console of the process that started the game, if it has one (before anything is printed).</summary>
    public static void AttachToParent()
    {
        if (OperatingSystem.IsWindows()) Attach();
    }

    [SupportedOSPlatform("windows")]
    private static void Attach() => AttachConsole(ParentProcess);

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    [SupportedOSPlatform("windows")]
    private static partial bool AttachConsole(int processId);
}

using System.Diagnostics;

namespace Wildcube.Game.Tests.Window;

/// <summary>Runs a tool of the desktop (xdotool, which) for the window tests that need the window system's own events.</summary>
public static class DesktopTool
{
    /// <summary>True when <paramref name="name"/> is on the path.</summary>
    public static bool Exists(string name) => Capture("which", name) is not null;

    /// <summary>The id of the game's window once xdotool finds it (up to ten seconds), or null if the game ended first.</summary>
    public static string? WaitForWindow(Process game)
    {
        for (int i = 0; i < 100 && !game.HasExited; i++)
        {
            if (Capture("xdotool", "search", "--name", "Wildcube") is { } found) return found.Split('\n')[0];
            Thread.Sleep(100);
        }
        return null;
    }

    /// <summary>The tool's trimmed output when it succeeded with some, else null (also when it is missing).</summary>
    public static string? Capture(string command, params string[] args)
    {
        try
        {
            var psi = new ProcessStartInfo(command) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in args) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            string text = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit(10_000);
            return p.ExitCode == 0 && text.Length > 0 ? text : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}

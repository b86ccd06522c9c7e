using Wildcube.Engine.Logging;

namespace Wildcube.Engine.Raylib.Platform;

/// <summary>Where the game keeps its files: <c>--data-dir</c>, else <c>$XDG_DATA_HOME/wildcube</c>, else <c>~/.local/share/wildcube</c>.</summary>
public static class DataFolder
{
    /// <summary>The data folder, created if missing; falls back to the temp folder with one log line when it cannot be made.</summary>
    public static string Resolve(string? overrideDir)
    {
        string dir;
        if (!string.IsNullOrWhiteSpace(overrideDir)) dir = Path.GetFullPath(overrideDir);
        else
        {
#pragma warning disable RS0030 // the data-folder rule is the one reader of the user's folders (XDG_DATA_HOME, HOME)
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) dir = Path.Combine(xdg, "wildcube");
            else
            {
                var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
#pragma warning restore RS0030
                if (string.IsNullOrEmpty(home)) home = Path.GetTempPath();
                dir = Path.Combine(home, ".local", "share", "wildcube");
            }
        }
        try
        {
            Directory.CreateDirectory(dir);
            return dir;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            var fallback = Path.Combine(Path.GetTempPath(), "wildcube");
            Log.Warn("DataFolder", $"cannot use {dir} ({e.Message}); keeping files in {fallback} for this run");
            Directory.CreateDirectory(fallback);
            return fallback;
        }
    }
}

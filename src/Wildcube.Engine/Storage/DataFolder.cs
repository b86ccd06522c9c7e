namespace Wildcube.Engine.Storage;

/// <summary>
/// Where the game keeps its files for this user: the folder given with <c>--data-dir</c>, else
/// <c>$XDG_DATA_HOME/wildcube</c>, else <c>~/.local/share/wildcube</c> (on Windows, the local application data folder).
/// The one rule for the save, the window settings, screenshots and the analytics session: the executable calls
/// <see cref="Prepare(string?, out string)"/> once and hands the folder to everything else.
/// </summary>
public static class DataFolder
{
    /// <summary>The game's folder name inside the user's data folder.</summary>
    public const string AppFolderName = "wildcube";

    /// <summary>
    /// The absolute data folder, or null when neither an explicit folder nor a home folder can be found
    /// (the caller then keeps preferences in memory). The folder is not created here.
    /// </summary>
    /// <param name="dataDir">The <c>--data-dir</c> value; null or blank means "use the user's data folder".</param>
#pragma warning disable RS0030 // the data-folder rule is the one reader of the user's folders (XDG_DATA_HOME, HOME)
    public static string? Resolve(string? dataDir = null) =>
        Resolve(dataDir, Environment.GetEnvironmentVariable, OperatingSystem.IsWindows());
#pragma warning restore RS0030

    /// <summary>
    /// The data folder by <see cref="Resolve(string?)"/>, created if missing; null with the reason when there is
    /// none or it cannot be made (a file has that name, the disk refuses). Progress never goes anywhere else: the
    /// caller refuses to start, or runs without saving when the player asked for that.
    /// </summary>
    public static string? Prepare(string? dataDir, out string problem) => Prepare(Resolve(dataDir), dataDir, out problem);

    internal static string? Prepare(string? resolved, string? asked, out string problem)
    {
        if (resolved is null)
        {
            problem = string.IsNullOrWhiteSpace(asked)
                ? "no home folder was found to keep the save in (set HOME or pass --data-dir DIR)"
                : $"the data folder \"{asked}\" is not a valid folder path";
            return null;
        }
        if (File.Exists(resolved))
        {
            problem = $"the data folder {resolved} is a file, not a folder";
            return null;
        }
        if (!TryCreate(resolved, out string error))
        {
            problem = $"the data folder {resolved} cannot be made ({error})";
            return null;
        }
        problem = "";
        return resolved;
    }

    private static bool TryCreate(string dir, out string error)
    {
        try
        {
            Directory.CreateDirectory(dir);
            error = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message.ReplaceLineEndings(" ");
            return false;
        }
    }

    /// <summary>The same rules with the environment supplied by the caller (tests).</summary>
    internal static string? Resolve(string? dataDir, Func<string, string?> environment, bool windows)
    {
        if (!string.IsNullOrWhiteSpace(dataDir)) return FullPathOrNull(dataDir);

        if (windows)
        {
#pragma warning disable RS0030 // the data-folder rule is the one reader of the user's folders
            string local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
#pragma warning restore RS0030
            return local.Length == 0 ? null : Path.Combine(local, "Wildcube");
        }

        // XDG says a relative XDG_DATA_HOME is invalid and must be ignored.
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);

        string? home = environment("HOME");
        if (string.IsNullOrEmpty(home) || !Path.IsPathRooted(home)) return null;
        return Path.Combine(home, ".local", "share", AppFolderName);
    }

    private static string? FullPathOrNull(string path)
    {
        try
        {
            return Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return null;
        }
    }
}

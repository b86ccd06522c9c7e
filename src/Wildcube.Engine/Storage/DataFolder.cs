namespace Wildcube.Engine.Storage;

/// <summary>The desktop systems whose usual place for an application's data the game follows.</summary>
public enum DataPlatform
{
    /// <summary>Linux and other freedesktop systems: the XDG data folder.</summary>
    Linux,

    /// <summary>Windows: the user's local application data folder.</summary>
    Windows,

    /// <summary>macOS: the user's Application Support folder.</summary>
    MacOS,
}

/// <summary>
/// Where the game keeps its files for this user: the folder given with <c>--data-dir</c>, else the platform's usual
/// place: on Linux <c>$XDG_DATA_HOME/wildcube</c>, else <c>~/.local/share/wildcube</c>; on Windows
/// <c>Wildcube</c> in the local application data folder; on macOS <c>~/Library/Application Support/Wildcube</c>.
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
        Resolve(dataDir, Environment.GetEnvironmentVariable, Current,
            () => Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));
#pragma warning restore RS0030

    /// <summary>The platform this process runs on, as far as the data folder is concerned.</summary>
    public static DataPlatform Current =>
        OperatingSystem.IsWindows() ? DataPlatform.Windows : OperatingSystem.IsMacOS() ? DataPlatform.MacOS : DataPlatform.Linux;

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

    /// <summary>The same rules with the environment, the platform and its local application data folder supplied by the caller (tests).</summary>
    internal static string? Resolve(string? dataDir, Func<string, string?> environment, DataPlatform platform, Func<string>? localAppData = null)
    {
        if (!string.IsNullOrWhiteSpace(dataDir)) return FullPathOrNull(dataDir);

        if (platform == DataPlatform.Windows)
        {
            string local = localAppData?.Invoke() ?? "";
            return local.Length == 0 ? null : Path.Combine(local, "Wildcube");
        }

        string? home = environment("HOME");
        bool hasHome = !string.IsNullOrEmpty(home) && Path.IsPathRooted(home);
        if (platform == DataPlatform.MacOS)
            return hasHome ? Path.Combine(home!, "Library", "Application Support", "Wildcube") : null;

        // XDG says a relative XDG_DATA_HOME is invalid and must be ignored.
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);

        return hasHome ? Path.Combine(home!, ".local", "share", AppFolderName) : null;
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

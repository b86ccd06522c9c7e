using System.Globalization;

namespace Wildcube.Engine.Storage;

/// <summary>
/// One running copy per data folder: the copy that opens the folder holds an exclusive lock on its
/// <see cref="LockFileName"/> for the whole run and writes its process id beside it, so a second copy learns at once
/// that the folder is taken and by whom, instead of both writing one save. The lock dies with the process, so a copy
/// that crashed never leaves the folder taken.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The file held locked for the run.</summary>
    public const string LockFileName = "wildcube.lock";

    /// <summary>The file beside it naming the process that holds the folder.</summary>
    public const string OwnerFileName = "wildcube.pid";

    private FileStream? _lock;
    private readonly string _ownerPath;

    private DataFolderLock(FileStream lockFile, string ownerPath)
    {
        _lock = lockFile;
        _ownerPath = ownerPath;
    }

    /// <summary>
    /// Takes the folder. False when something holds it (<paramref name="ownerProcessId"/> is the holder's process id
    /// only when that process is the copy of the game that wrote the pid file; null for any other program) or when
    /// the lock cannot be had (<paramref name="problem"/> says why: a folder in its place, a folder that cannot be written).
    /// </summary>
    public static bool TryAcquire(string folder, out DataFolderLock? held, out int? ownerProcessId, out string? problem)
    {
        held = null;
        ownerProcessId = null;
        problem = null;
        string lockPath = Path.Combine(folder, LockFileName);
        string ownerPath = Path.Combine(folder, OwnerFileName);
        if (Directory.Exists(lockPath))
        {
            problem = $"{LockFileName} is a folder, so the folder cannot be locked for this copy; remove {lockPath}";
            return false;
        }
        FileStream stream;
        try
        {
            stream = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException) when (File.Exists(lockPath))
        {
            ownerProcessId = ReadOwner(ownerPath);
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message.ReplaceLineEndings(" ");
            return false;
        }
        try
        {
            // The process id and its start, so a reader can tell this copy from a later process given the same id.
            File.WriteAllText(ownerPath, $"{Environment.ProcessId.ToString(CultureInfo.InvariantCulture)}\n{StartTicks(Environment.ProcessId)?.ToString(CultureInfo.InvariantCulture)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The lock holds without the owner's id; a second copy just cannot name it.
        }
        held = new DataFolderLock(stream, ownerPath);
        return true;
    }

    /// <summary>True when nothing can be created in <paramref name="folder"/> (a read-only disk): the run writes nothing there.</summary>
    public static bool IsUnwritableFolder(string folder)
    {
        string probe = Path.Combine(folder, $".write-probe-{Environment.ProcessId.ToString(CultureInfo.InvariantCulture)}");
        try
        {
            using (File.Create(probe, 1, FileOptions.DeleteOnClose)) { }
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    // The pid file names the holder only while the process it names is still the one that wrote it: same id and
    // same start. A stale file (its copy gone, the id now another program's, or no start recorded) names nobody.
    private static int? ReadOwner(string ownerPath)
    {
        try
        {
            var lines = File.ReadAllText(ownerPath).Split('\n', StringSplitOptions.TrimEntries);
            if (lines.Length < 2
                || !int.TryParse(lines[0], NumberStyles.None, CultureInfo.InvariantCulture, out int pid)
                || !long.TryParse(lines[1], NumberStyles.None, CultureInfo.InvariantCulture, out long started))
                return null;
            return StartTicks(pid) is { } now && Math.Abs(now - started) < TimeSpan.TicksPerSecond ? pid : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    // When the process started (UTC ticks), or null when there is no such process.
    private static long? StartTicks(int pid)
    {
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return process.StartTime.ToUniversalTime().Ticks;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception or NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>Lets the folder go (at the end of the run).</summary>
    public void Dispose()
    {
        if (_lock is null) return;
        try { File.Delete(_ownerPath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        _lock.Dispose();
        _lock = null;
    }
}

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
    /// Takes the folder. False when another copy holds it (<paramref name="ownerProcessId"/> is its process id when
    /// known) or when the lock file cannot be made (<paramref name="problem"/> says why).
    /// </summary>
    public static bool TryAcquire(string folder, out DataFolderLock? held, out int? ownerProcessId, out string? problem)
    {
        held = null;
        ownerProcessId = null;
        problem = null;
        string lockPath = Path.Combine(folder, LockFileName);
        string ownerPath = Path.Combine(folder, OwnerFileName);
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
            File.WriteAllText(ownerPath, Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The lock holds without the owner's id; a second copy just cannot name it.
        }
        held = new DataFolderLock(stream, ownerPath);
        return true;
    }

    private static int? ReadOwner(string ownerPath)
    {
        try
        {
            return int.TryParse(File.ReadAllText(ownerPath).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int pid) ? pid : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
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

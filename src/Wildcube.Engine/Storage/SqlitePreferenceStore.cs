using Microsoft.Data.Sqlite;
using Wildcube.Engine.Logging;

namespace Wildcube.Engine.Storage;

/// <summary>
/// The preference store of the installed game: one SQLite file (table <c>prefs</c>: key, kind, value) in WAL
/// mode with synchronous NORMAL, so each set is its own committed transaction and survives the game being
/// killed right after. Every row is read into memory when the file opens, so reads never touch the disk.
/// Only prepared, parameterised statements are used; keys and values never become SQL text.
/// </summary>
/// <remarks>
/// Nothing here throws. A file that is not a readable preference database (garbage, another schema, a damaged
/// page) is renamed to <c>&lt;name&gt;.corrupt-&lt;n&gt;</c> with one log line and a fresh file is started.
/// A folder or file that cannot be written turns the store into a memory-only one with one warning
/// (<see cref="IsPersistent"/> is then false). A write that fails later logs once and the value stays in memory.
/// </remarks>
public sealed class SqlitePreferenceStore : PreferenceStore
{
    /// <summary>The file name used inside the data folder.</summary>
    public const string DefaultFileName = "prefs.db";

    private SqlitePreferenceFile? _file;
    private bool _writeFailureLogged;

    /// <summary>Opens (or creates) the store at <paramref name="filePath"/>; see the remarks for what happens on failure.</summary>
    public SqlitePreferenceStore(string filePath)
    {
        FilePath = filePath ?? "";
        _dbPath = FollowLinks(FilePath);
        Open();
    }

    // The file the path leads to: a save reached through links is the file at their end, and its journal lies beside it.
    private readonly string _dbPath;

    /// <summary>The database file this store reads and writes.</summary>
    public string FilePath { get; }

    /// <summary>True while changes reach the file; false once the store fell back to memory or was disposed.</summary>
    public bool IsPersistent => _file is not null;

    /// <summary>True when the save could be read but its folder cannot be written: the run plays from it and keeps nothing.</summary>
    public bool IsReadOnly { get; private set; }

    /// <summary>Where a damaged file was moved on open, or null when none was.</summary>
    public string? RecoveredFilePath { get; private set; }

    /// <summary>
    /// Opens the store in the data folder (see <see cref="DataFolder.Resolve(string?)"/>). When no folder can be
    /// found at all, logs one warning and returns a <see cref="MemoryPreferenceStore"/>.
    /// </summary>
    public static IPreferenceStore OpenInDataFolder(string? dataDir = null, string fileName = DefaultFileName)
    {
        string? folder = DataFolder.Resolve(dataDir);
        if (folder is null)
        {
            string what = string.IsNullOrWhiteSpace(dataDir) ? "no home folder was found (set HOME or pass --data-dir)" : $"\"{dataDir}\" is not a valid folder path";
            Log.Warn(LogComponent, $"Preferences kept in memory for this run: {what}");
            return new MemoryPreferenceStore();
        }
        return new SqlitePreferenceStore(Path.Combine(folder, fileName));
    }

    /// <summary>
    /// The save at <paramref name="filePath"/> read into a store that writes nothing (for <c>--no-save</c>): the run plays
    /// from the player's progress and leaves the file exactly as it was, even while another copy is using it.
    /// </summary>
    public static IPreferenceStore ReadCopy(string filePath)
    {
        var copy = new MemoryPreferenceStore();
        if (!File.Exists(filePath))
        {
            Log.Info(LogComponent, "playing without saving (--no-save); no save to read yet");
            return copy;
        }
        filePath = FollowLinks(filePath);
        // With no journal beside the save (no copy running) it is read as a plain file, so nothing is made beside
        // it; a live copy's journal is read with it, and one that is not the save's own is left unread.
        bool plain = (!File.Exists(filePath + "-wal") && !File.Exists(filePath + "-shm")) || SqliteJournalCheck.WhyForeign(filePath) is not null;
        if (SqlitePreferenceFile.TryReadOnly(filePath, copy.LoadEntry, out string? problem, immutable: plain))
            Log.Info(LogComponent, $"playing from {Path.GetFileName(filePath)} without saving (--no-save); progress will not be kept");
        else
        {
            copy.ClearEntries();
            Log.Warn(LogComponent, $"{Path.GetFileName(filePath)} could not be read ({problem}); playing from a fresh start without saving (--no-save)");
        }
        return copy;
    }

    /// <summary>
    /// Folds the write-ahead log into the database file (every set is already durable); a failure is logged, not
    /// thrown.
    /// </summary>
    public override void Save()
    {
        if (_file is null) return;
        try
        {
            _file.Checkpoint();
        }
        catch (Exception e) when (IsStorageFailure(e))
        {
            ReportWriteFailure("save", e);
        }
    }

    /// <summary>Closes the database file; later sets are logged and kept in memory only.</summary>
    protected override void Dispose(bool disposing)
    {
        var file = _file;
        _file = null;
        file?.Dispose();
    }

    private protected override void BeginBatch()
    {
        if (_file is null) return;
        try
        {
            _file.Begin();
        }
        catch (Exception e) when (IsStorageFailure(e))
        {
            ReportWriteFailure("start a change", e);
        }
    }

    private protected override void EndBatch()
    {
        if (_file is null) return;
        try
        {
            _file.Commit();
        }
        catch (Exception e) when (IsStorageFailure(e))
        {
            ReportWriteFailure("commit a change", e);
        }
    }

    private protected override void Persist(string key, in PreferenceValue value)
    {
        if (_file is null) { ReportClosed(); return; }
        try
        {
            _file.Write(key, value);
        }
        catch (Exception e) when (IsStorageFailure(e))
        {
            ReportWriteFailure($"store \"{key}\"", e);
        }
    }

    private protected override void PersistDelete(string key)
    {
        if (_file is null) { ReportClosed(); return; }
        try
        {
            _file.Delete(key);
        }
        catch (Exception e) when (IsStorageFailure(e))
        {
            ReportWriteFailure($"delete \"{key}\"", e);
        }
    }

    private protected override void PersistDeleteAll()
    {
        if (_file is null) { ReportClosed(); return; }
        try
        {
            _file.DeleteAll();
        }
        catch (Exception e) when (IsStorageFailure(e))
        {
            ReportWriteFailure("delete every key", e);
        }
    }

    private void Open()
    {
        string name = Path.GetFileName(_dbPath);
        if (!TryPrepareFolder(out string? folderProblem))
        {
            FallBackToMemory($"cannot use the folder of {name} ({folderProblem})");
            return;
        }

        // A save on a folder that cannot be written (a read-only disk, say) is still the player's progress: it is
        // read as it is and played from, and nothing is written, so it is never replaced by a fresh one.
        if (File.Exists(_dbPath) && !CanWriteBeside(_dbPath))
        {
            if (SqlitePreferenceFile.TryReadOnly(_dbPath, Load, out var readProblem, immutable: true))
            {
                IsReadOnly = true;
                FallBackToMemory($"{Path.GetDirectoryName(Path.GetFullPath(_dbPath))} cannot be written; playing from the save as it is, and progress will not be kept");
                return;
            }
            ClearLoaded();
            FallBackToMemory($"{name} cannot be written or read ({readProblem}); it is left as it is");
            return;
        }

        if (!SetForeignJournalAside(name)) return;

        var first = SqlitePreferenceFile.TryOpen(_dbPath, Load, out var failure);
        if (first is not null) { _file = first; return; }

        if (failure!.Kind != SqliteOpenFailureKind.Damaged)
        {
            // The save is still the player's progress when it cannot be written (a full disk, another program
            // holding it): it is played from as it is, and said once that nothing will be kept.
            ClearLoaded();
            if (File.Exists(_dbPath) && (SqlitePreferenceFile.TryReadOnly(_dbPath, Load, out _, immutable: false)
                    || ClearedThen(() => SqlitePreferenceFile.TryReadOnly(_dbPath, Load, out _, immutable: true))))
            {
                IsReadOnly = true;
                FallBackToMemory($"{name} cannot be written ({failure.Reason}); playing from the save as it is, and progress will not be kept");
                return;
            }
            ClearLoaded();
            FallBackToMemory($"cannot open {_dbPath} ({failure.Reason})");
            return;
        }

        // The rows read before the damage was found are not trusted: start with nothing.
        ClearLoaded();
        string? aside = SqlitePreferenceFile.MoveAside(_dbPath, out string? moveProblem, out var moved);
        if (aside is null)
        {
            FallBackToMemory($"{name} is damaged ({failure.Reason}) and could not be moved aside ({moveProblem})");
            return;
        }

        RecoveredFilePath = aside;
        var fresh = SqlitePreferenceFile.TryOpen(_dbPath, Load, out var second);
        if (fresh is null)
        {
            FallBackToMemory($"{name} was damaged ({failure.Reason}), {(moved.Contains(aside) ? $"moved it to {Path.GetFileName(aside)}" : "its journal was moved aside")}, but a fresh file could not be started ({second!.Reason})");
            return;
        }
        _file = fresh;
        // Say only what was done: a damaged set can be a journal without its main file.
        string what = moved.Count == 0 ? "nothing needed moving"
            : moved.Contains(aside) ? $"moved it to {Path.GetFileName(aside)}"
            : $"moved {string.Join(", ", moved.Select(Path.GetFileName))} aside";
        Log.Warn(LogComponent, $"{name} could not be read ({failure.Reason}); {what} and started a fresh store");
    }

    private bool ClearedThen(Func<bool> read)
    {
        ClearLoaded();
        return read();
    }

    /// <summary>
    /// A journal beside the save that is not its own is moved aside before SQLite can apply it. False (the store
    /// then plays from the save alone, read-only) when it cannot be moved.
    /// </summary>
    private bool SetForeignJournalAside(string name)
    {
        string? why = SqliteJournalCheck.WhyForeign(_dbPath);
        if (why is null) return true;
        string? kept = SqliteJournalCheck.KeepAside(_dbPath, out string? problem);
        if (kept is not null)
        {
            string what = Path.GetFileName(kept)[..Path.GetFileName(kept).IndexOf(".foreign-", StringComparison.Ordinal)];
            Log.Warn(LogComponent, $"{what} does not belong to {name} ({why}); kept it aside as {Path.GetFileName(kept)} and did not apply it");
            return true;
        }
        if (SqlitePreferenceFile.TryReadOnly(_dbPath, Load, out _, immutable: true))
        {
            IsReadOnly = true;
            FallBackToMemory($"{name}-wal does not belong to {name} ({why}) and could not be moved aside ({problem}); playing from the save without it, and progress will not be kept");
            return false;
        }
        ClearLoaded();
        FallBackToMemory($"{name}-wal does not belong to {name} ({why}) and could not be moved aside ({problem})");
        return false;
    }

    /// <summary>The file at the end of any symbolic links in <paramref name="path"/> (the path itself when there are none).</summary>
    private static string FollowLinks(string path)
    {
        try
        {
            if (string.IsNullOrEmpty(path)) return path;
            var target = new FileInfo(path).ResolveLinkTarget(returnFinalTarget: true);
            return target?.FullName ?? path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return path;
        }
    }

    // Whether a file can be made beside the save (the store needs its journal files there too).
    private static bool CanWriteBeside(string path)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        return folder is not null && !DataFolderLock.IsUnwritableFolder(folder);
    }

    private bool TryPrepareFolder(out string? problem)
    {
        problem = null;
        try
        {
            string full = Path.GetFullPath(_dbPath);
            string? folder = Path.GetDirectoryName(full);
            if (folder is not null) Directory.CreateDirectory(folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return false;
        }
    }

    private void FallBackToMemory(string why)
    {
        // This warning is the only one the run gets: later sets go to memory without another line.
        _writeFailureLogged = true;
        Log.Warn(LogComponent, $"Preferences kept in memory for this run: {why}");
    }

    private void ReportWriteFailure(string what, Exception e)
    {
        if (_writeFailureLogged) return;
        _writeFailureLogged = true;
        Log.Error(LogComponent, $"Could not {what} in {Path.GetFileName(FilePath)} ({e.Message}); this and later failed changes are kept in memory for this run only");
    }

    private void ReportClosed()
    {
        if (_writeFailureLogged) return;
        _writeFailureLogged = true;
        Log.Warn(LogComponent, $"A preference was changed after {Path.GetFileName(FilePath)} was closed or could not be opened; changes are kept in memory for this run only");
    }

    private static bool IsStorageFailure(Exception e) =>
        e is SqliteException or InvalidOperationException or ObjectDisposedException or IOException;
}

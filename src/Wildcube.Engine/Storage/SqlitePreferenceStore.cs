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
        Open();
    }

    /// <summary>The database file this store reads and writes.</summary>
    public string FilePath { get; }

    /// <summary>True while changes reach the file; false once the store fell back to memory or was disposed.</summary>
    public bool IsPersistent => _file is not null;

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
        string name = Path.GetFileName(FilePath);
        if (!TryPrepareFolder(out string? folderProblem))
        {
            FallBackToMemory($"cannot use the folder of {name} ({folderProblem})");
            return;
        }

        var first = SqlitePreferenceFile.TryOpen(FilePath, Load, out var failure);
        if (first is not null) { _file = first; return; }

        if (failure!.Kind != SqliteOpenFailureKind.Damaged)
        {
            FallBackToMemory($"cannot open {FilePath} ({failure.Reason})");
            return;
        }

        // The rows read before the damage was found are not trusted: start with nothing.
        ClearLoaded();
        string? aside = SqlitePreferenceFile.MoveAside(FilePath, out string? moveProblem);
        if (aside is null)
        {
            FallBackToMemory($"{name} is damaged ({failure.Reason}) and could not be moved aside ({moveProblem})");
            return;
        }

        RecoveredFilePath = aside;
        var fresh = SqlitePreferenceFile.TryOpen(FilePath, Load, out var second);
        if (fresh is null)
        {
            FallBackToMemory($"{name} was damaged ({failure.Reason}), moved it to {Path.GetFileName(aside)}, but a fresh file could not be started ({second!.Reason})");
            return;
        }
        _file = fresh;
        Log.Warn(LogComponent, $"{name} could not be read ({failure.Reason}); moved it to {Path.GetFileName(aside)} and started a fresh store");
    }

    private bool TryPrepareFolder(out string? problem)
    {
        problem = null;
        try
        {
            string full = Path.GetFullPath(FilePath);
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

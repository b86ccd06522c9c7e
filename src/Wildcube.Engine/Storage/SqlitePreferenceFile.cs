using Microsoft.Data.Sqlite;
using Wildcube.Engine.Logging;

namespace Wildcube.Engine.Storage;

/// <summary>Receives one stored row while a preference file is read at open.</summary>
internal delegate void PreferenceRowSink(string key, in PreferenceValue value);

/// <summary>
/// One open preference database: the connection and its prepared statements. Opening checks the file
/// thoroughly (integrity, schema, a write lock) so that a bad file is found at start, not at the first set.
/// </summary>
internal sealed class SqlitePreferenceFile : IDisposable
{
    private const string TableName = "prefs";
    private const string KindInt = "int";
    private const string KindFloat = "float";
    private const string KindString = "string";

    // SQLite primary result codes that mean the file itself is bad rather than out of reach.
    private const int SqliteCorrupt = 11;
    private const int SqliteFormat = 24;
    private const int SqliteNotADatabase = 26;

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsertInt;
    private readonly SqliteCommand _upsertFloat;
    private readonly SqliteCommand _upsertString;
    private readonly SqliteCommand _delete;
    private readonly SqliteCommand _deleteAll;
    private readonly SqliteCommand _checkpoint;
    private readonly SqliteParameter _intKey, _intValue, _floatKey, _floatValue, _stringKey, _stringValue, _deleteKey;
    private readonly string _path;
    private string? _journalSalt;
    private bool _inBatch;

    // How long a statement waits for a lock another program holds before it gives up (the library's default is
    // 30 s, which stalled the start for half a minute); long enough for a second copy making its table.
    private const int LockWaitSeconds = 2;

    private SqlitePreferenceFile(SqliteConnection connection, string path)
    {
        _connection = connection;
        _path = path;
        // The kind is a constant of each statement; only key and value are bound.
        (_upsertInt, _intKey, _intValue) = PrepareUpsert(KindInt);
        (_upsertFloat, _floatKey, _floatValue) = PrepareUpsert(KindFloat);
        (_upsertString, _stringKey, _stringValue) = PrepareUpsert(KindString);

        _delete = connection.CreateCommand();
        _delete.CommandText = $"DELETE FROM {TableName} WHERE key = $key";
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);
        _delete.Prepare();

        _deleteAll = connection.CreateCommand();
        _deleteAll.CommandText = $"DELETE FROM {TableName}";
        _deleteAll.Prepare();

        _checkpoint = connection.CreateCommand();
        _checkpoint.CommandText = "PRAGMA wal_checkpoint(FULL)";
        _checkpoint.Prepare();
        _journalSalt = SqliteJournalCheck.Remember(path, null);
    }

    /// <summary>
    /// Opens and checks the file, handing every valid row to <paramref name="sink"/>. Returns null with the
    /// reason on failure; never throws.
    /// </summary>
    public static SqlitePreferenceFile? TryOpen(string path, PreferenceRowSink sink, out SqliteOpenFailure? failure)
    {
        failure = null;
        SqliteConnection? connection = null;
        try
        {
            if (Directory.Exists(path))
            {
                failure = new SqliteOpenFailure(SqliteOpenFailureKind.Unusable, "a folder has that name");
                return null;
            }

            // Garbage is recognised before SQLite opens it, so SQLite never touches it or a journal beside it.
            string? notADatabase = CheckHeader(path);
            if (notADatabase is not null)
            {
                failure = new SqliteOpenFailure(SqliteOpenFailureKind.Damaged, notADatabase);
                return null;
            }

            var builder = new SqliteConnectionStringBuilder
            {
                DataSource = path,
                Mode = SqliteOpenMode.ReadWriteCreate,
                // Without pooling, disposing really closes the file, so a damaged one can be renamed at once.
                Pooling = false,
                DefaultTimeout = LockWaitSeconds,
            };
            connection = new SqliteConnection(builder.ToString());
            connection.Open();

            // Check before changing anything (even the journal mode), so a damaged file is kept as it was found.
            string check = Scalar(connection, "PRAGMA quick_check") as string ?? "no answer";
            if (!string.Equals(check, "ok", StringComparison.Ordinal)) throw new DamagedFileException($"integrity check: {check}");
            EnsureSchema(connection);

            Execute(connection, "PRAGMA journal_mode=WAL");
            Execute(connection, "PRAGMA synchronous=NORMAL");
            ReadRows(connection, sink, Path.GetFileName(path));

            // Take and drop the write lock so a read-only file is found now, not at the first set.
            Execute(connection, "BEGIN IMMEDIATE");
            Execute(connection, "ROLLBACK");

            // The file itself says the save is in use from now on, so a journal found beside it later is judged
            // against this run's (see SqliteJournalCheck).
            Execute(connection, $"PRAGMA application_id = {SqliteJournalCheck.InUseMark}");
            Execute(connection, "PRAGMA wal_checkpoint(FULL)");

            var file = new SqlitePreferenceFile(connection, path);
            connection = null;
            return file;
        }
        catch (DamagedFileException e)
        {
            failure = new SqliteOpenFailure(SqliteOpenFailureKind.Damaged, OneLine(e.Message));
        }
        catch (SqliteException e)
        {
            int primary = e.SqliteErrorCode & 0xFF;
            var kind = primary is SqliteCorrupt or SqliteFormat or SqliteNotADatabase ? SqliteOpenFailureKind.Damaged : SqliteOpenFailureKind.Unusable;
            failure = new SqliteOpenFailure(kind, OneLine(e.Message));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            failure = new SqliteOpenFailure(SqliteOpenFailureKind.Unusable, OneLine(e.Message));
        }
        finally
        {
            connection?.Dispose();
        }
        return null;
    }

    /// <summary>
    /// Reads every row of the file at <paramref name="path"/> without changing anything on disk (no journal, no
    /// lock file), for a save on a folder that cannot be written. False, with the reason, when it cannot be read.
    /// </summary>
    /// <remarks>
    /// With <c>immutable</c>, for a folder that cannot be written, no WAL companions are made and no locks taken (a
    /// live WAL is then not read). Without it the file may be in use by another copy, whose committed changes are read.
    /// </remarks>
    public static bool TryReadOnly(string path, PreferenceRowSink sink, out string? problem, bool immutable)
    {
        problem = CheckHeader(path);
        if (problem is not null) return false;
        try
        {
            // immutable: SQLite neither creates the WAL companions nor takes locks, which a read-only folder forbids.
            var source = immutable ? new Uri(Path.GetFullPath(path)).AbsoluteUri + "?immutable=1" : path;
            var builder = new SqliteConnectionStringBuilder { DataSource = source, Mode = SqliteOpenMode.ReadOnly, Pooling = false, DefaultTimeout = 1 };
            using var connection = new SqliteConnection(builder.ToString());
            connection.Open();
            string check = Scalar(connection, "PRAGMA quick_check") as string ?? "no answer";
            if (!string.Equals(check, "ok", StringComparison.Ordinal)) { problem = $"integrity check: {check}"; return false; }
            ReadRows(connection, sink, Path.GetFileName(path));
            return true;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            problem = OneLine(e.Message);
            return false;
        }
    }

    /// <summary>
    /// Renames a damaged file (and its WAL and shared-memory companions) to <c>&lt;path&gt;.corrupt-&lt;n&gt;</c> with
    /// the first free n. Returns the new path of the main file, or null with the reason.
    /// </summary>
    public static string? MoveAside(string path, out string? problem) => MoveAside(path, out problem, out _);

    /// <summary>The same, also telling which files were really moved (a damaged set may lack its main file).</summary>
    public static string? MoveAside(string path, out string? problem, out List<string> moved)
    {
        problem = null;
        moved = new List<string>();
        try
        {
            for (int n = 1; n < 10_000; n++)
            {
                string target = $"{path}.corrupt-{n}";
                if (File.Exists(target) || File.Exists(target + "-wal") || File.Exists(target + "-shm")) continue;
                if (File.Exists(path))
                {
                    File.Move(path, target);
                    moved.Add(target);
                }
                // A WAL left beside a fresh file would be replayed into it, so it goes with the damaged file.
                foreach (string suffix in new[] { "-wal", "-shm", "-journal", "-walsalt" })
                {
                    if (!File.Exists(path + suffix)) continue;
                    File.Move(path + suffix, target + suffix);
                    moved.Add(target + suffix);
                }
                return target;
            }
            problem = "too many damaged copies are already kept";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = OneLine(e.Message);
        }
        return null;
    }

    /// <summary>Null when the file is absent, empty or starts like a SQLite database; otherwise why it is not one.</summary>
    private static string? CheckHeader(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists || info.Length == 0) return null;
        if (info.Length < 100) return $"not a database: only {info.Length} bytes";

        Span<byte> header = stackalloc byte[16];
        using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
            stream.ReadExactly(header);
        return header.SequenceEqual("SQLite format 3\0"u8) ? null : "not a database: unknown header";
    }

    public void Write(string key, in PreferenceValue value)
    {
        switch (value.Kind)
        {
            case PreferenceKind.Int:
                _intKey.Value = key;
                _intValue.Value = (long)value.Int;
                _upsertInt.ExecuteNonQuery();
                break;
            case PreferenceKind.Float:
                _floatKey.Value = key;
                // SQLite keeps NaN as NULL; a float row holding NULL reads back as NaN.
                _floatValue.Value = float.IsNaN(value.Float) ? DBNull.Value : (double)value.Float;
                _upsertFloat.ExecuteNonQuery();
                break;
            default:
                _stringKey.Value = key;
                _stringValue.Value = value.String ?? "";
                _upsertString.ExecuteNonQuery();
                break;
        }
        Committed();
    }

    public void Delete(string key)
    {
        _deleteKey.Value = key;
        _delete.ExecuteNonQuery();
        Committed();
    }

    public void DeleteAll()
    {
        _deleteAll.ExecuteNonQuery();
        Committed();
    }

    /// <summary>Opens one write transaction: the writes until <see cref="Commit"/> reach the file together.</summary>
    public void Begin()
    {
        Execute(_connection, "BEGIN IMMEDIATE");
        _inBatch = true;
    }

    /// <summary>Commits the transaction <see cref="Begin"/> opened.</summary>
    public void Commit()
    {
        _inBatch = false;
        Execute(_connection, "COMMIT");
        Committed();
    }

    // After each commit: the journal may have been started afresh with a new salt, which is then recorded.
    private void Committed()
    {
        if (!_inBatch) _journalSalt = SqliteJournalCheck.Remember(_path, _journalSalt);
    }

    public void Checkpoint() => _checkpoint.ExecuteNonQuery();

    public void Dispose()
    {
        // Statements first: a connection closed with live statements lingers and keeps the file open.
        _upsertInt.Dispose();
        _upsertFloat.Dispose();
        _upsertString.Dispose();
        _delete.Dispose();
        _deleteAll.Dispose();
        _checkpoint.Dispose();
        try
        {
            // Closed in order: the last close folds the journal into the file, which then says so.
            Execute(_connection, $"PRAGMA application_id = {SqliteJournalCheck.ClosedMark}");
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException)
        {
            // The file keeps saying it is in use; its own journal is still recognised by its salt.
        }
        try
        {
            _connection.Dispose();
        }
        catch (SqliteException e)
        {
            Log.Warn("Storage", $"Closing the preference file failed ({OneLine(e.Message)}); every change was already committed");
        }
        SqliteJournalCheck.Forget(_path);
    }

    private (SqliteCommand Command, SqliteParameter Key, SqliteParameter Value) PrepareUpsert(string kind)
    {
        var command = _connection.CreateCommand();
        command.CommandText =
            $"INSERT INTO {TableName} (key, kind, value) VALUES ($key, '{kind}', $value) " +
            "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        var key = command.Parameters.Add("$key", SqliteType.Text);
        var value = command.Parameters.Add("$value", kind switch
        {
            KindInt => SqliteType.Integer,
            KindFloat => SqliteType.Real,
            _ => SqliteType.Text,
        });
        command.Prepare();
        return (command, key, value);
    }

    private static void EnsureSchema(SqliteConnection connection)
    {
        var tables = new List<string>();
        using (var list = connection.CreateCommand())
        {
            list.CommandText = "SELECT name FROM sqlite_master WHERE type = 'table' AND name NOT LIKE 'sqlite\\_%' ESCAPE '\\'";
            using var reader = list.ExecuteReader();
            while (reader.Read()) tables.Add(reader.GetString(0));
        }

        if (tables.Count == 0)
        {
            // Two copies may start on a new file at the same moment: the table is made in a write transaction, and
            // only if the other copy has not made it first.
            Execute(connection, "BEGIN IMMEDIATE");
            try
            {
                Execute(connection, $"CREATE TABLE IF NOT EXISTS {TableName} (key TEXT NOT NULL PRIMARY KEY, kind TEXT NOT NULL, value) WITHOUT ROWID");
                Execute(connection, "PRAGMA user_version = 1");
                Execute(connection, "COMMIT");
            }
            catch
            {
                Execute(connection, "ROLLBACK");
                throw;
            }
            return;
        }
        if (!tables.Contains(TableName))
            throw new DamagedFileException($"it holds other tables ({string.Join(", ", tables)}) and no {TableName} table");

        bool key = false, kind = false, value = false;
        using (var info = connection.CreateCommand())
        {
            info.CommandText = $"PRAGMA table_info({TableName})";
            using var reader = info.ExecuteReader();
            while (reader.Read())
            {
                string column = reader.GetString(1);
                bool primary = reader.GetInt64(5) == 1;
                key |= column == "key" && primary;
                kind |= column == "kind";
                value |= column == "value";
            }
        }
        if (!(key && kind && value))
            throw new DamagedFileException($"its {TableName} table lacks the key, kind and value columns");
    }

    private static void ReadRows(SqliteConnection connection, PreferenceRowSink sink, string fileName)
    {
        var skipped = new List<string>();
        using (var select = connection.CreateCommand())
        {
            select.CommandText = $"SELECT key, kind, value FROM {TableName}";
            using var reader = select.ExecuteReader();
            while (reader.Read())
            {
                if (reader.IsDBNull(0) || reader.IsDBNull(1) || !TryDecode(reader.GetString(1), reader.GetValue(2), out var decoded))
                {
                    skipped.Add(reader.IsDBNull(0) ? "(no key)" : "\"" + OneLine(reader.GetValue(0).ToString() ?? "") + "\"");
                    continue;
                }
                sink(reader.GetString(0), decoded);
            }
        }
        if (skipped.Count > 0)
        {
            string keys = string.Join(", ", skipped.Take(5)) + (skipped.Count > 5 ? $" and {skipped.Count - 5} more" : "");
            Log.Warn("Storage", $"{fileName}: skipped {skipped.Count} unreadable entr{(skipped.Count == 1 ? "y" : "ies")} ({keys}: unknown kind or a value of the wrong type); they read as absent");
        }
    }

    private static bool TryDecode(string kind, object raw, out PreferenceValue value)
    {
        value = default;
        switch (kind)
        {
            case KindInt when raw is long l && l >= int.MinValue && l <= int.MaxValue:
                value = PreferenceValue.FromInt((int)l);
                return true;
            case KindFloat when raw is double d:
                value = PreferenceValue.FromFloat((float)d);
                return true;
            case KindFloat when raw is long l:
                value = PreferenceValue.FromFloat(l);
                return true;
            case KindFloat when raw is DBNull:
                value = PreferenceValue.FromFloat(float.NaN);
                return true;
            case KindString when raw is string s:
                value = PreferenceValue.FromString(s);
                return true;
            default:
                return false;
        }
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static string OneLine(string message) => message.ReplaceLineEndings(" ").Trim();

    /// <summary>The file opened but is not a preference database we can trust.</summary>
    private sealed class DamagedFileException(string message) : Exception(message);
}

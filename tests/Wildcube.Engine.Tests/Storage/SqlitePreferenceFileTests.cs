/*
 * Follows SqlitePreferenceStore through real files: what survives a reopen, what happens to
 * damaged or foreign files, and how it goes on in memory when the disk cannot be used. Most tests
 * write through one store and check through a second on the same path, so the answer comes from
 * disk. WithConnection changes the file behind the store's back, and a captured log shows that a
 * problem is reported once and not on each call.
 */
using Microsoft.Data.Sqlite;
using Wildcube.Engine.Logging;
using Wildcube.Engine.Storage;

namespace Wildcube.Engine.Tests.Storage;

/// <summary>The file store's life on disk: reopening, damaged files, unwritable places and literal keys.</summary>
public class SqlitePreferenceFileTests
{
    [Fact]
    public void ValuesSurviveACloseAndReopenAndDeletionsStayDeleted()
    {
        using var temp = new TempFolder();
        string path = temp.File("prefs.db");
        using (var store = new SqlitePreferenceStore(path))
        {
            Assert.True(store.IsPersistent);
            store.SetInt("LEVEL1", 12);
            store.SetString("MONSTERS1", "[3,-1,-1,-1,-1]");
            store.SetFloat("VOLUME1", 0.75f);
            store.SetInt("GONE1", 1);
            store.DeleteKey("GONE1");
            // Deleting a key that was never written must do no harm.
            store.DeleteKey("NEVER1");
            store.SetInt("LEVEL1", 13);
        }

        using (var store = new SqlitePreferenceStore(path))
        {
            // LEVEL1, MONSTERS1 and VOLUME1 remain. LEVEL1 was set twice but is one entry, holding
            // the later value.
            Assert.Equal(3, store.Count);
            Assert.Equal(13, store.GetInt("LEVEL1", 1));
            Assert.Equal("[3,-1,-1,-1,-1]", store.GetString("MONSTERS1", "[]"));
            Assert.Equal(0.75f, store.GetFloat("VOLUME1", 1f));
            Assert.False(store.HasKey("GONE1"));
            store.DeleteAll();
        }

        using (var store = new SqlitePreferenceStore(path))
            Assert.Equal(0, store.Count);
    }

    [Fact]
    public void ASetIsOnDiskBeforeTheStoreIsClosed()
    {
        using var temp = new TempFolder();
        string path = temp.File("prefs.db");
        using var store = new SqlitePreferenceStore(path);
        store.SetInt("LEVEL1", 4);
        store.SetString("PSEUDO1", "Ana");

        // A second reader sees the commits while the store is still open (a crash now would keep them).
        using var other = new SqlitePreferenceStore(path);
        Assert.Equal(4, other.GetInt("LEVEL1", 1));
        Assert.Equal("Ana", other.GetString("PSEUDO1", "Player"));
    }

    /// <summary>
    /// The keys hold quotes, comment marks, SQL parameter markers and LIKE wildcards, along with
    /// the empty key, outer spaces and a line break, which must not be trimmed or refused.
    /// </summary>
    public static TheoryData<string> Keys() => new()
    {
        "Robert'); DROP TABLE prefs; --",
        "' OR '1'='1",
        "\"quoted\"",
        "semi;colon;",
        "$key",
        ":value",
        "@p",
        "?",
        "%_*",
        "back\\slash",
        "",
        " spaced ",
        "line\nbreak",
        "é日本",
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void KeysAndValuesWithSqlTextAreStoredLiterally(string key)
    {
        using var temp = new TempFolder();
        string path = temp.File("prefs.db");
        using (var store = new SqlitePreferenceStore(path))
        {
            store.SetString("before", "b");
            store.SetString(key, key + "'); DELETE FROM prefs; --");
            store.SetInt(key + "#int", 3);
            // Names a key that does not exist. Were the text pasted into the SQL, its OR 1=1 would
            // match every row; as a plain value it matches none.
            store.DeleteKey(key + "#missing' OR 1=1 --");
        }

        using (var store = new SqlitePreferenceStore(path))
        {
            // "before", the key itself and its "#int" partner: nothing was dropped and nothing
            // extra was deleted.
            Assert.Equal(3, store.Count);
            Assert.Equal(key + "'); DELETE FROM prefs; --", store.GetString(key, "default"));
            Assert.Equal(3, store.GetInt(key + "#int", 0));
            Assert.Equal("b", store.GetString("before", ""));
            store.DeleteKey(key);
        }

        using (var store = new SqlitePreferenceStore(path))
        {
            Assert.False(store.HasKey(key));
            // Deleting the key took away one row; the "#int" key, which begins with the same text,
            // is still there.
            Assert.Equal(2, store.Count);
        }
    }

    /// <summary>Ways a preference file can be bad; each writes the bad file at the given path.</summary>
    private static readonly Dictionary<string, Action<string>> Damages = new()
    {
        ["garbage bytes"] = path => File.WriteAllBytes(path, Enumerable.Range(0, 5000).Select(i => (byte)(i * 37 + 11)).ToArray()),
        ["text file"] = path => File.WriteAllText(path, "LEVEL1=3\n"),
        ["sqlite file with another table"] = path => WithConnection(path, "CREATE TABLE saves (slot INTEGER, data BLOB); INSERT INTO saves VALUES (1, x'00');"),
        ["prefs table with other columns"] = path => WithConnection(path, "CREATE TABLE prefs (name TEXT, number INTEGER); INSERT INTO prefs VALUES ('LEVEL1', 3);"),
        ["truncated store"] = path =>
        {
            // The store is closed before the bytes are read, so its entries are in the main file.
            // 500 values of 64 characters spread over many pages, so half the file still starts
            // with a valid header but has lost pages it refers to.
            using (var store = new SqlitePreferenceStore(path))
                for (int i = 0; i < 500; i++) store.SetString("KEY" + i, new string('v', 64));
            var bytes = File.ReadAllBytes(path);
            File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
        },
        ["header only"] = path =>
        {
            using (var store = new SqlitePreferenceStore(path)) store.SetInt("LEVEL1", 3);
            // An SQLite header is 100 bytes long, so 60 bytes end in the middle of it.
            File.WriteAllBytes(path, File.ReadAllBytes(path)[..60]);
        },
    };

    /// <summary>
    /// Hands out the names, and the test looks up the action, so a new entry in Damages is tested
    /// without further change.
    /// </summary>
    public static TheoryData<string> DamageNames() => new(Damages.Keys);

    [Theory]
    [MemberData(nameof(DamageNames))]
    public void ADamagedFileIsKeptAsideAndAFreshStoreStarts(string damage)
    {
        using var temp = new TempFolder();
        string path = temp.File("prefs.db");
        Damages[damage](path);
        // Read before the store opens, because opening moves the file away; the bytes are compared
        // with the kept copy later.
        byte[] badBytes = File.ReadAllBytes(path);

        using var log = Log.Capture();
        using (var store = new SqlitePreferenceStore(path))
        {
            Assert.True(store.IsPersistent);
            Assert.Equal(path + ".corrupt-1", store.RecoveredFilePath);
            Assert.Equal(0, store.Count);
            // Some of the damaged files carry LEVEL1 with the value 3. The default of 1 shows that
            // nothing was salvaged from them.
            Assert.Equal(1, store.GetInt("LEVEL1", 1));
            store.SetInt("LEVEL1", 2);
        }

        var line = Assert.Single(log.Lines);
        Assert.StartsWith("[Storage] prefs.db could not be read", line);
        Assert.Contains("prefs.db.corrupt-1", line);
        // The copy must match byte for byte: the bad file is moved aside, not repaired or
        // rewritten.
        Assert.Equal(badBytes, File.ReadAllBytes(path + ".corrupt-1"));

        // Drops the recovery line, so that the empty log at the end speaks for the reopening
        // alone.
        log.Clear();
        using (var reopened = new SqlitePreferenceStore(path))
        {
            // Recovery happens once. The fresh file is healthy, so the next start keeps it and the
            // value written to it.
            Assert.Null(reopened.RecoveredFilePath);
            Assert.Equal(2, reopened.GetInt("LEVEL1", 1));
        }
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void ASecondDamagedFileTakesTheNextFreeNameAndItsWalGoesWithIt()
    {
        using var temp = new TempFolder();
        string path = temp.File("prefs.db");
        // Occupies the first name, so the store has to count on to 2 and leave this older copy
        // alone.
        File.WriteAllText(path + ".corrupt-1", "an older damaged copy");
        File.WriteAllText(path, "not a database");
        File.WriteAllText(path + "-wal", "a stale journal");

        using var log = Log.Capture();
        using var store = new SqlitePreferenceStore(path);

        Assert.Equal(path + ".corrupt-2", store.RecoveredFilePath);
        Assert.Equal("an older damaged copy", File.ReadAllText(path + ".corrupt-1"));
        Assert.Equal("not a database", File.ReadAllText(path + ".corrupt-2"));
        // The journal takes the same number and keeps its "-wal" ending, so it stays paired with
        // its database. Left behind, it would lie beside the fresh prefs.db, to which it does not
        // belong.
        Assert.Equal("a stale journal", File.ReadAllText(path + ".corrupt-2-wal"));
        Assert.Single(log.Lines);
    }

    [Fact]
    public void RowsOfAnUnknownKindOrWrongValueTypeReadAsAbsentWithOneLine()
    {
        using var temp = new TempFolder();
        string path = temp.File("prefs.db");
        // Lets the store create the table, so that the raw inserts have the real columns to go
        // into.
        using (var store = new SqlitePreferenceStore(path)) store.SetInt("GOOD", 1);
        // Four bad rows: an unknown kind, text under "int", a number above the int maximum of
        // 2147483647, and a number under "string".
        WithConnection(path,
            "INSERT INTO prefs VALUES ('BOOL', 'bool', 1);" +
            "INSERT INTO prefs VALUES ('TEXTINT', 'int', 'seven');" +
            "INSERT INTO prefs VALUES ('HUGE', 'int', 9999999999);" +
            "INSERT INTO prefs VALUES ('NUMSTR', 'string', 5);");

        using var log = Log.Capture();
        using var reopened = new SqlitePreferenceStore(path);

        Assert.Equal(1, reopened.Count);
        Assert.Equal(1, reopened.GetInt("GOOD", 0));
        // The number that is too large gives the default and is not cut down to 32 bits.
        Assert.Equal(-1, reopened.GetInt("HUGE", -1));
        // Bad rows are skipped one by one; they do not make the whole file count as damaged.
        Assert.Null(reopened.RecoveredFilePath);
        Assert.Contains("skipped 4 unreadable entries", Assert.Single(log.Lines));
    }

    public static TheoryData<string> UnusablePlaces() => new() { "under a file", "a folder named like the file" };

    [Theory]
    [MemberData(nameof(UnusablePlaces))]
    public void AnUnusablePlaceFallsBackToMemoryWithOneWarning(string place)
    {
        using var temp = new TempFolder();
        string path;
        if (place == "under a file")
        {
            // A plain file where the folder should be: no user, root included, can create the folder.
            File.WriteAllText(temp.File("blocker"), "");
            path = Path.Combine(temp.File("blocker"), "wildcube", "prefs.db");
        }
        else
        {
            // A folder already holds the file's name, so no database can be opened there.
            path = temp.File("prefs.db");
            Directory.CreateDirectory(path);
        }

        using var log = Log.Capture();
        using var store = new SqlitePreferenceStore(path);
        store.SetInt("LEVEL1", 5);
        store.SetString("PSEUDO1", "Ana");
        store.DeleteKey("PSEUDO1");
        store.Save();

        Assert.False(store.IsPersistent);
        // Nothing is set aside here, since there was no damaged file, just a place that cannot be
        // used.
        Assert.Null(store.RecoveredFilePath);
        Assert.Equal(5, store.GetInt("LEVEL1", 1));
        Assert.False(store.HasKey("PSEUDO1"));
        // The warning comes from opening; the four calls after it add no lines.
        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.StartsWith("[Storage] Preferences kept in memory for this run", line.Text);
        // The folder in the way must be left where it is and not renamed like a damaged file.
        if (place != "under a file") Assert.True(Directory.Exists(path));
    }

    [Fact]
    public void AWriteThatFailsWhileRunningLogsOnceAndKeepsTheValueInMemory()
    {
        using var temp = new TempFolder();
        string path = temp.File("prefs.db");
        using var store = new SqlitePreferenceStore(path);
        store.SetInt("A", 1);

        // Someone else breaks the file under the running game.
        WithConnection(path, "DROP TABLE prefs;");

        using var log = Log.Capture();
        // The first write to fail, so the one log line names "B". The four changes after it fail
        // on disk as well but are not reported again.
        store.SetInt("B", 2);
        store.SetString("C", "c");
        store.DeleteKey("A");
        store.DeleteAll();
        store.SetFloat("D", 4f);

        // Memory follows the full order of calls: DeleteAll removed A, B and C, and D was set
        // after it.
        Assert.Equal(4f, store.GetFloat("D", 0f));
        Assert.False(store.HasKey("A"));
        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.StartsWith("[Storage] Could not store \"B\" in prefs.db", line.Text);
    }

    [Fact]
    public void ChangesAfterDisposeStayInMemoryWithOneWarning()
    {
        using var temp = new TempFolder();
        string path = temp.File("prefs.db");
        // Not a using declaration, because the test disposes the store by hand and goes on using
        // it.
        var store = new SqlitePreferenceStore(path);
        store.SetInt("LEVEL1", 3);
        store.Dispose();

        using var log = Log.Capture();
        store.SetInt("LEVEL1", 4);
        store.DeleteAll();
        store.SetInt("LEVEL1", 5);
        store.Save();
        // A second Dispose is allowed and does not log.
        store.Dispose();

        Assert.False(store.IsPersistent);
        Assert.Equal(5, store.GetInt("LEVEL1", 0));
        Assert.Single(log.Lines);
        using var reopened = new SqlitePreferenceStore(path);
        // The file still has the value from before the first Dispose: neither the later 4 and 5
        // nor the DeleteAll reached it.
        Assert.Equal(3, reopened.GetInt("LEVEL1", 0));
    }

    [Fact]
    public void SaveCheckpointsTheJournalIntoTheMainFile()
    {
        using var temp = new TempFolder();
        string path = temp.File("prefs.db");
        using var store = new SqlitePreferenceStore(path);
        // These 10,000 characters go to the write-ahead journal first, so the main file is still
        // short when it is measured. The store has to stay open for this, since closing it could
        // move the journal into the file as well.
        for (int i = 0; i < 50; i++) store.SetString("K" + i, new string('x', 200));
        long before = new FileInfo(path).Length;

        using var log = Log.Capture();
        store.Save();

        Assert.True(new FileInfo(path).Length > before);
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Runs raw SQL on the file through its own connection, creating the file if it is missing; the
    /// text may hold several statements. Pooling is off so that disposing really closes the file,
    /// which a pooled connection would keep open while a store tries to move or read it.
    /// </summary>
    private static void WithConnection(string path, string sql)
    {
        var cs = new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString();
        using var connection = new SqliteConnection(cs);
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}

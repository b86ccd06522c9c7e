/*
 * Opens SqlitePreferenceStore on real files in temporary folders that have first been put into an
 * awkward state. Most tests write a save with MakeSave, lay a link, a lock or a journal beside it,
 * open the store and then check the values, the log and the file names left in the folder. Where
 * the log is checked, capturing starts after the setup, so only messages from the opening under
 * test count. Values are read with a default that differs from the saved one, so an empty store
 * cannot pass.
 */
using Microsoft.Data.Sqlite;
using Wildcube.Engine.Logging;
using Wildcube.Engine.Storage;

namespace Wildcube.Engine.Tests.Storage;

/// <summary>
/// What a player's folder can hold around the save: a link to it, another program holding it, a journal left by
/// another database, a second copy reading it. The save at the end of the path is the player's; nothing else is.
/// </summary>
public class SaveOnDiskHazardTests
{
    /// <summary>
    /// Disposes the store before returning, so the tests can lock the file or put other journals
    /// beside it while this store no longer uses it.
    /// </summary>
    private static void MakeSave(string path, int level)
    {
        using var store = new SqlitePreferenceStore(path);
        store.SetInt("LEVEL1", level);
        store.SetString("MONSTERS1", "[4,0,-1]");
    }

    [Fact]
    public void ASaveReachedThroughASymbolicLinkIsTheSaveItLeadsTo()
    {
        using var real = new TempFolder();
        using var data = new TempFolder();
        MakeSave(real.File("prefs.db"), 18);
        var link = data.File("prefs.db");
        File.CreateSymbolicLink(link, real.File("prefs.db"));
        using var log = Log.Capture();

        using (var store = new SqlitePreferenceStore(link))
        {
            Assert.True(store.IsPersistent, string.Join(" | ", log.Lines));
            // No recovery took place: a link must not be mistaken for a damaged save and moved
            // away.
            Assert.Null(store.RecoveredFilePath);
            Assert.Equal(18, store.GetInt("LEVEL1", 1));
            store.SetInt("LEVEL1", 19);
        }

        // The link must still be a link after the write; replacing it with a regular file would
        // cut it off from the real save.
        Assert.NotNull(new FileInfo(link).LinkTarget);
        Assert.DoesNotContain(Directory.GetFiles(data.Path), f => f.Contains("corrupt", StringComparison.Ordinal));
        // Reads through the real path, which shows that the 19 written through the link arrived in
        // the file it leads to.
        using var again = new SqlitePreferenceStore(real.File("prefs.db"));
        Assert.Equal(19, again.GetInt("LEVEL1", 1));
    }

    [Fact]
    public void ASaveHeldLockedByAnotherProgramIsPlayedFromAndKeptAsItIs()
    {
        using var temp = new TempFolder();
        var path = temp.File("prefs.db");
        MakeSave(path, 18);
        // Another program takes the file for itself and keeps it.
        using var other = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        // Pooling is off, so disposing this connection really closes the file before the temporary
        // folder is cleaned up.
        other.Open();
        using (var hold = other.CreateCommand())
        {
            // With a write-ahead journal, BEGIN EXCLUSIVE alone would still let others read. The
            // exclusive locking mode shuts them out too, and with no COMMIT the lock lasts until
            // the connection is disposed.
            hold.CommandText = "PRAGMA locking_mode=EXCLUSIVE; BEGIN EXCLUSIVE; SELECT count(*) FROM prefs;";
            hold.ExecuteScalar();
        }
        using var log = Log.Capture();

        using (var store = new SqlitePreferenceStore(path))
        {
            Assert.True(store.IsReadOnly, string.Join(" | ", log.Lines));
            Assert.Equal(18, store.GetInt("LEVEL1", 1));
            Assert.Equal("[4,0,-1]", store.GetString("MONSTERS1", ""));
            // Must not throw although the store is read-only: the game can go on playing, and the
            // log tells once that progress is lost.
            store.SetInt("LEVEL1", 19);
        }
        Assert.Equal(1, log.Count("progress will not be kept"));
        Assert.DoesNotContain(Directory.GetFiles(temp.Path), f => f.Contains("corrupt", StringComparison.Ordinal));
    }

    public static TheoryData<string> ForeignJournals() => new() { "another save's", "garbage", "odd shared memory" };

    [Theory]
    [MemberData(nameof(ForeignJournals))]
    public void AJournalThatIsNotTheSavesOwnIsKeptAsideAndNeverApplied(string journal)
    {
        using var mine = new TempFolder();
        using var theirs = new TempFolder();
        var path = mine.File("prefs.db");
        MakeSave(path, 18);
        // Each case lays down a different stray file: a shared memory file of an odd size, a
        // journal of random bytes, or a well-formed journal from another database.
        if (journal == "odd shared memory")
            File.WriteAllBytes(path + "-shm", new byte[1000]);
        else if (journal == "garbage")
        {
            var bytes = new byte[4096 + 32];
            // A fixed seed gives the same bytes on every run, so a failure can be repeated.
            new Random(7).NextBytes(bytes);
            File.WriteAllBytes(path + "-wal", bytes);
        }
        else
        {
            // Another save at level 1, caught with its journal still live (as a crash leaves it).
            using var other = new SqlitePreferenceStore(theirs.File("prefs.db"));
            other.SetInt("LEVEL1", 1);
            other.SetString("MONSTERS1", "[-1,-1,-1,-1,-1]");
            // Copied while the other store is still open, because closing the last connection
            // would normally fold the journal into the database and delete it.
            File.Copy(theirs.File("prefs.db") + "-wal", path + "-wal");
            File.Copy(theirs.File("prefs.db") + "-shm", path + "-shm");
        }
        using var log = Log.Capture();

        using (var store = new SqlitePreferenceStore(path))
        {
            Assert.Equal(18, store.GetInt("LEVEL1", 1));
            Assert.Equal("[4,0,-1]", store.GetString("MONSTERS1", ""));
        }
        Assert.Equal(1, log.Count("does not belong to prefs.db"));
        // Being kept aside means renamed in the same folder, with the kind of file still readable
        // in the name; the file names are printed if none matches.
        Assert.True(Directory.GetFiles(mine.Path).Any(f => Path.GetFileName(f).StartsWith(journal == "odd shared memory" ? "prefs.db-shm.foreign-" : "prefs.db-wal.foreign-", StringComparison.Ordinal)),
            string.Join(", ", Directory.GetFiles(mine.Path).Select(Path.GetFileName)));
        // A second opening shows that the stray journal is out of the way for good and was not
        // merged into the save.
        using var again = new SqlitePreferenceStore(path);
        Assert.Equal(18, again.GetInt("LEVEL1", 1));
    }

    [Fact]
    public void TheSavesOwnJournalLeftByACrashIsApplied()
    {
        using var live = new TempFolder();
        using var crashed = new TempFolder();
        using (var store = new SqlitePreferenceStore(live.File("prefs.db")))
        {
            store.SetInt("LEVEL1", 18);
            store.SetInt("LEVEL1", 19);
            // The folder as a kill at this moment leaves it: the last changes live only in the journal.
            foreach (var f in Directory.GetFiles(live.Path)) File.Copy(f, Path.Combine(crashed.Path, Path.GetFileName(f)));
        }
        // Guards the setup: without a journal in the copied folder, the rest would pass without
        // testing any replay.
        Assert.True(File.Exists(crashed.File("prefs.db-wal")));
        using var log = Log.Capture();

        using var again = new SqlitePreferenceStore(crashed.File("prefs.db"));
        Assert.True(again.IsPersistent);
        // 19 was the last change made, so the journal was applied to its end and not just up to
        // 18.
        Assert.Equal(19, again.GetInt("LEVEL1", 1));
        Assert.Equal(0, log.Count("does not belong"));
    }

    [Fact]
    public void ReadingACopyForNoSaveLeavesNoFileBesideTheSave()
    {
        using var temp = new TempFolder();
        var path = temp.File("prefs.db");
        MakeSave(path, 18);
        // GetFiles promises no order, so the names are sorted before the two listings are
        // compared.
        var before = Directory.GetFiles(temp.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray();

        using (var copy = SqlitePreferenceStore.ReadCopy(path))
        {
            Assert.Equal(18, copy.GetInt("LEVEL1", 1));
            // Even a write to the copy must not make a journal or any other file appear beside the
            // save.
            copy.SetInt("LEVEL1", 30);
        }

        Assert.Equal(before, Directory.GetFiles(temp.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray());
    }

    [Fact]
    public void ReadingACopyForNoSaveStillSeesWhatALiveCopyCommitted()
    {
        using var temp = new TempFolder();
        var path = temp.File("prefs.db");
        // Stays open during the read, so the committed 18 may still be in the journal and not in
        // the main file; the copy has to take that in.
        using var live = new SqlitePreferenceStore(path);
        live.SetInt("LEVEL1", 18);

        using var copy = SqlitePreferenceStore.ReadCopy(path);
        Assert.Equal(18, copy.GetInt("LEVEL1", 1));
    }
}

/*
 * Covers two situations around a shared preference file: two stores creating it at the same
 * moment, and a store opened on a read-only mount. The first test races two constructors, writes
 * through both stores and reads the result through a third. The second fills a file, mounts its
 * folder read-only with the system's mount command, and checks that play goes on in memory while
 * the file stays the same.
 */
using System.Diagnostics;
using Wildcube.Engine.Logging;
using Wildcube.Engine.Storage;

namespace Wildcube.Engine.Tests.Storage;

/// <summary>Stores opened by two copies at once, and saves on folders that cannot be written.</summary>
public class SharedAndReadOnlyStoreTests
{
    [Fact]
    public async Task TwoStoresOpeningANewFileAtTheSameMomentBothKeepTheirChanges()
    {
        // The outcome of a race depends on timing, so one clean round proves little; each round
        // starts with a new folder and no file.
        for (int round = 0; round < 20; round++)
        {
            using var folder = new TempFolder();
            var path = folder.File("prefs.db");
            using var log = Log.Capture();
            // Holds both tasks until the second arrives, so that the two constructors start as
            // close together as possible.
            using var start = new Barrier(2);
            var stores = new SqlitePreferenceStore[2];
            var tasks = Enumerable.Range(0, 2).Select(i => Task.Run(() =>
            {
                start.SignalAndWait();
                stores[i] = new SqlitePreferenceStore(path);
            })).ToArray();
            await Task.WhenAll(tasks);
            try
            {
                Assert.All(stores, s => Assert.True(s.IsPersistent, $"round {round}: {string.Join(" | ", log.Lines)}"));
                stores[0].SetInt("a", 1);
                // This store was opened before "a" was written through the other one; its own
                // write must not remove that key.
                stores[1].SetInt("b", 2);
            }
            finally
            {
                foreach (var s in stores) s?.Dispose();
            }
            using var again = new SqlitePreferenceStore(path);
            Assert.Equal((1, 2), (again.GetInt("a", 0), again.GetInt("b", 0)));
        }
    }

    [Fact]
    public void ASaveOnAReadOnlyFolderIsPlayedFromAndNeverWritten()
    {
        using var source = new TempFolder();
        using (var store = new SqlitePreferenceStore(source.File("prefs.db")))
        {
            store.SetInt("LEVEL1", 7);
            store.SetString("MONSTERS1", "[4,0,-1]");
        }
        using var mount = new TempFolder();
        // Returns without asserting anything when the mount cannot be made.
        if (!ReadOnlyBind(source.Path, mount.Path)) return; // needs a bind mount (root); elsewhere nothing to show
        try
        {
            var file = Path.Combine(mount.Path, "prefs.db");
            var before = File.ReadAllBytes(file);
            using var log = Log.Capture();
            using (var store = new SqlitePreferenceStore(file))
            {
                Assert.True(store.IsReadOnly);
                Assert.False(store.IsPersistent);
                Assert.Equal(7, store.GetInt("LEVEL1", 1));
                Assert.Equal("[4,0,-1]", store.GetString("MONSTERS1", ""));
                store.SetInt("LEVEL1", 8); // the run goes on in memory
                Assert.Equal(8, store.GetInt("LEVEL1", 1));
            }
            // One warning covers the whole run, the later SetInt included.
            Assert.Equal(1, log.Count("progress will not be kept"));
            Assert.Equal(before, File.ReadAllBytes(file));
            // No journal, lock file or damaged copy may appear beside the database either.
            Assert.Equal(new[] { "prefs.db" }, Directory.GetFiles(mount.Path).Select(Path.GetFileName));
        }
        finally
        {
            // Runs before the using declarations dispose the two folders, so the mount is gone by
            // then.
            Run("umount", mount.Path);
        }
    }

    /// <summary>
    /// Binds first and then remounts the bind read-only. If the remount fails, the bind is undone
    /// and the result is false. If undoing fails too, the result is true, so the caller still
    /// reaches its finally block and tries umount again.
    /// </summary>
    private static bool ReadOnlyBind(string from, string to) =>
        Run("mount", "--bind", from, to) && (Run("mount", "-o", "remount,ro,bind", to) || !Run("umount", to));

    private static bool Run(string command, params string[] args)
    {
        try
        {
            var psi = new ProcessStartInfo(command) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            // Passed one by one, so a path with spaces needs no quoting.
            foreach (var a in args) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            p.WaitForExit(10_000);
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Thrown when the program cannot be started, for instance where there is no mount
            // command; the caller treats it like a failed command.
            return false;
        }
    }
}

/*
 * Checks which data folder DataFolder.Resolve picks from an explicit setting, XDG_DATA_HOME and
 * HOME, and what SqlitePreferenceStore.OpenInDataFolder does with a good and a bad folder. The
 * resolving tests pass in a lookup function in place of the real environment, so they do not
 * depend on the machine's variables.
 */
using Wildcube.Engine.Logging;
using Wildcube.Engine.Storage;

namespace Wildcube.Engine.Tests.Storage;

public class DataFolderTests
{
    /// <summary>
    /// A blank setting counts as unset, and an XDG or home path that is not rooted is passed over:
    /// "relative/xdg" with home "/home/ana" gives "/home/ana/.local/share/wildcube". An explicit
    /// folder is kept as written, trailing slash included, and gets no "wildcube" added.
    /// </summary>
    [Theory]
    [InlineData("/games/data", "/xdg", "/home/ana", "/games/data")]
    [InlineData("/games/data/", null, null, "/games/data/")]
    [InlineData(null, "/xdg", "/home/ana", "/xdg/wildcube")]
    [InlineData("", "/xdg", "/home/ana", "/xdg/wildcube")]
    [InlineData("  ", "/xdg", "/home/ana", "/xdg/wildcube")]
    [InlineData(null, "", "/home/ana", "/home/ana/.local/share/wildcube")]
    [InlineData(null, "relative/xdg", "/home/ana", "/home/ana/.local/share/wildcube")]
    [InlineData(null, null, "/home/ana", "/home/ana/.local/share/wildcube")]
    [InlineData(null, null, null, null)]
    [InlineData(null, null, "not/rooted", null)]
    public void ResolvesTheExplicitFolderThenXdgThenHome(string? dataDir, string? xdg, string? home, string? expected)
    {
        string? Env(string name) => name switch { "XDG_DATA_HOME" => xdg, "HOME" => home, _ => null };

        Assert.Equal(expected, DataFolder.Resolve(dataDir, Env, windows: false));
    }

    [Fact]
    public void ARelativeDataDirBecomesAbsolute()
    {
        // The lookup answers null to every name, so the current directory is the one base left for
        // the relative path.
        string? resolved = DataFolder.Resolve("saves", _ => null, windows: false);

        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), resolved);
    }

    [Fact]
    public void OpeningInADataDirCreatesTheFolderAndTheFile()
    {
        using var temp = new TempFolder();
        string dir = Path.Combine(temp.Path, "nested", "data");

        using (var store = SqlitePreferenceStore.OpenInDataFolder(dir))
        {
            var file = Assert.IsType<SqlitePreferenceStore>(store);
            Assert.Equal(Path.Combine(dir, "prefs.db"), file.FilePath);
            store.SetInt("LEVEL1", 9);
        }

        Assert.True(File.Exists(Path.Combine(dir, "prefs.db")));
        // Opening the same folder a second time shows that the value came from the file; 1 would
        // be the default.
        using var again = SqlitePreferenceStore.OpenInDataFolder(dir);
        Assert.Equal(9, again.GetInt("LEVEL1", 1));
    }

    [Fact]
    public void AnInvalidDataDirGivesAMemoryStoreWithOneWarning()
    {
        using var log = Log.Capture();

        // A null character cannot be part of a path. The call must return a working store and not
        // throw.
        using var store = SqlitePreferenceStore.OpenInDataFolder("bad\0dir");

        Assert.IsType<MemoryPreferenceStore>(store);
        Assert.StartsWith("[Storage] Preferences kept in memory", Assert.Single(log.Lines));
    }
}

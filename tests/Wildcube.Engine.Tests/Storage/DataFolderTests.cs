/*
 * Checks how the folder for preferences is chosen and what kind of store is opened there.
 * DataFolder.Resolve receives the environment lookup, the platform and the local application data
 * folder as arguments, so the rules of all three platforms can be tested on any machine.
 * SqlitePreferenceStore.OpenInDataFolder then creates the folder and the database in it, or falls
 * back to a store in memory when the folder cannot be used.
 */
using Wildcube.Engine.Logging;
using Wildcube.Engine.Storage;

namespace Wildcube.Engine.Tests.Storage;

public class DataFolderTests
{
    // Each platform's usual place, and --data-dir before it everywhere. Paths are written with '/'; the
    // expectation is joined with the running system's separator, as the game joins them.
    [Theory]
    [InlineData(DataPlatform.Linux, "/games/data", "/xdg", "/home/ana", "C:/Local", "/games/data")]
    [InlineData(DataPlatform.Linux, "/games/data/", null, null, null, "/games/data/")]
    [InlineData(DataPlatform.Linux, null, "/xdg", "/home/ana", null, "/xdg/wildcube")]
    [InlineData(DataPlatform.Linux, "", "/xdg", "/home/ana", null, "/xdg/wildcube")]
    [InlineData(DataPlatform.Linux, "  ", "/xdg", "/home/ana", null, "/xdg/wildcube")]
    [InlineData(DataPlatform.Linux, null, "", "/home/ana", null, "/home/ana/.local/share/wildcube")]
    [InlineData(DataPlatform.Linux, null, "relative/xdg", "/home/ana", null, "/home/ana/.local/share/wildcube")]
    [InlineData(DataPlatform.Linux, null, null, "/home/ana", "C:/Local", "/home/ana/.local/share/wildcube")]
    [InlineData(DataPlatform.Linux, null, null, null, null, null)]
    [InlineData(DataPlatform.Linux, null, null, "not/rooted", null, null)]
    [InlineData(DataPlatform.MacOS, null, null, "/Users/ana", null, "/Users/ana/Library/Application Support/Wildcube")]
    [InlineData(DataPlatform.MacOS, null, "/xdg", "/Users/ana", null, "/Users/ana/Library/Application Support/Wildcube")]
    [InlineData(DataPlatform.MacOS, "/games/data", null, "/Users/ana", null, "/games/data")]
    [InlineData(DataPlatform.MacOS, null, "/xdg", null, null, null)]
    [InlineData(DataPlatform.MacOS, null, null, "not/rooted", null, null)]
    [InlineData(DataPlatform.Windows, null, "/xdg", "/home/ana", "C:/Users/ana/AppData/Local", "C:/Users/ana/AppData/Local/Wildcube")]
    [InlineData(DataPlatform.Windows, "/games/data", null, null, "C:/Users/ana/AppData/Local", "/games/data")]
    [InlineData(DataPlatform.Windows, null, null, "/home/ana", "", null)]
    public void ResolvesTheExplicitFolderThenThePlatformsUsualPlace(DataPlatform platform, string? dataDir, string? xdg, string? home,
        string? localAppData, string? expected)
    {
        // Stands in for the real environment. In the cases above, a blank data dir counts as not
        // given and a path that is not rooted is passed over: "relative/xdg" with home "/home/ana"
        // gives "/home/ana/.local/share/wildcube", while "not/rooted" alone gives null.
        string? Env(string name) => name switch { "XDG_DATA_HOME" => xdg, "HOME" => home, _ => null };
        string? Joined(string? path) => path?.Replace('/', Path.DirectorySeparatorChar);

        // A missing folder is passed as an empty string, which is also what
        // Environment.GetFolderPath returns for one that does not exist.
        string? resolved = DataFolder.Resolve(dataDir, Env, platform, () => localAppData ?? "");

        Assert.Equal(Joined(expected), Joined(resolved));
    }

    [Fact]
    public void ARelativeDataDirBecomesAbsolute()
    {
        // An explicit folder is taken as it is, with no game name appended; it is only made
        // absolute against the current directory.
        string? resolved = DataFolder.Resolve("saves", _ => null, DataPlatform.Linux);

        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), resolved);
    }

    [Fact]
    public void OpeningInADataDirCreatesTheFolderAndTheFile()
    {
        using var temp = new TempFolder();
        // Neither of the two levels exists yet, so opening has to create both.
        string dir = Path.Combine(temp.Path, "nested", "data");

        using (var store = SqlitePreferenceStore.OpenInDataFolder(dir))
        {
            // Also rules out the fallback to memory, which would satisfy SetInt without writing a
            // file.
            var file = Assert.IsType<SqlitePreferenceStore>(store);
            Assert.Equal(Path.Combine(dir, "prefs.db"), file.FilePath);
            store.SetInt("LEVEL1", 9);
        }

        Assert.True(File.Exists(Path.Combine(dir, "prefs.db")));
        using var again = SqlitePreferenceStore.OpenInDataFolder(dir);
        // The default of 1 differs from the stored 9, so a store that came up empty would fail
        // here.
        Assert.Equal(9, again.GetInt("LEVEL1", 1));
    }

    [Fact]
    public void AnInvalidDataDirGivesAMemoryStoreWithOneWarning()
    {
        using var log = Log.Capture();

        // .NET accepts no NUL character in a path on any platform, so this fails the same way
        // everywhere.
        using var store = SqlitePreferenceStore.OpenInDataFolder("bad\0dir");

        Assert.IsType<MemoryPreferenceStore>(store);
        // Assert.Single returns the one captured line, so a second message would fail the test
        // too.
        Assert.StartsWith("[Storage] Preferences kept in memory", Assert.Single(log.Lines));
    }
}

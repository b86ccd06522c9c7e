/*
 * Takes progress through real files on disk instead of the memory store. One test plays a level on
 * a SQLite store, closes it and boots a second game on the same file; the other quits the game and
 * reads the session file it leaves behind. Both work in a temporary folder that Dispose removes.
 */
using Wildcube.Engine.Storage;
using Wildcube.Game.Tests.Harness;
using States = Wildcube.Gameplay.Core.Game.States;

namespace Wildcube.Game.Tests.Core;

/// <summary>Progress written by one run is there in the next, through the real file store.</summary>
public sealed class SaveRestartTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the random name gives every test a folder of
    /// its own.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "wildcube-save-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void AWonLevelSurvivesARestartOfTheStore()
    {
        var file = Path.Combine(_dir, "prefs.db");
        using (var h = GameHarness.Boot(store: new SqlitePreferenceStore(file)))
        {
            h.PressPlay();
            h.ClearCurrentStage();
            h.Until("the level is won", () => h.Game.state == States.Win, 3f);
            h.Data.GotMonster(1);
            // The first store is closed before the second opens the same path, so the second run
            // can only know what reached the disk.
            h.Store.Dispose();
        }
        using (var h = GameHarness.Boot(store: new SqlitePreferenceStore(file)))
        {
            Assert.Equal(2, h.Data.GetLevel());
            Assert.True(h.Data.HaveGotMonster(1));
            Assert.Equal("Map1", h.Game.map!.Name);
            // Each boot counts one launch, hence 2 after the second.
            Assert.Equal(2, h.Framework.dataManager!.GetPlayerLaunchCount());
            h.Store.Dispose();
        }
    }

    [Fact]
    public void TheAnalyticsSessionIsWrittenIntoTheDataFolderAtQuit()
    {
        using var h = GameHarness.Boot(dataFolder: _dir);
        h.PressPlay();
        h.SetState(States.Lose);
        // The session is written on quitting, so the file may be read only after this call.
        h.Context.Quit();
        var text = File.ReadAllText(Path.Combine(_dir, "analytics-session.json"));
        Assert.Contains("\"status\": \"LOSE\"", text);
        Assert.Contains("br_level_finished", text);
    }
}

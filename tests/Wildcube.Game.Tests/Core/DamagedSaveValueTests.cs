/*
 * Boots the game, or reopens its preference store, on save data that breaks the rules, and checks
 * both the value that comes back and the warning about it. Most tests write the bad value through
 * beforeBoot, so it is already in the store when the game starts and warnings given during boot
 * are counted too. The last test works on a real SQLite file and plants a row the store cannot
 * read.
 */
using Wildcube.Engine.Storage;
using Wildcube.Game.Tests.Harness;
using Wildcube.Gameplay.Core;
using States = Wildcube.Gameplay.Core.Game.States;

namespace Wildcube.Game.Tests.Core;

/// <summary>Saved values a player's file should never hold, read safely and reported once with their key.</summary>
public class DamagedSaveValueTests
{
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-5, 1)]
    [InlineData(int.MinValue, 1)]
    [InlineData(int.MaxValue, DataManager.MAX_LEVEL)]
    public void ALevelOutsideTheRangeIsPlayedAsTheNearestRealLevelWithOneWarning(int stored, int played)
    {
        // The value goes in under the stored key, with its version suffix, so it bypasses the
        // setters of DataManager.
        using var h = GameHarness.Boot(beforeBoot: s => s.SetInt("LEVEL1", stored));
        Assert.Equal(played, h.Data.GetLevel());
        // The second read gives the same level and must not add a second warning, which the count
        // of 1 below checks.
        Assert.Equal(played, h.Data.GetLevel());
        Assert.Equal(1, h.Log.Count("saved level \"LEVEL1\" is"));
        Assert.EndsWith(" " + played, h.Game.tDisplayLevel!.Value);
    }

    [Fact]
    public void WinningTheLastLevelStaysOnItInsteadOfWrappingAround()
    {
        using var h = GameHarness.Boot(beforeBoot: s => s.SetInt("LEVEL1", DataManager.MAX_LEVEL));
        h.PressPlay();
        // A win normally moves the saved level on by one; at MAX_LEVEL the stored number has to
        // stay put.
        h.SetState(States.Win);
        Assert.Equal(DataManager.MAX_LEVEL, h.Store.GetInt("LEVEL1", 0));
    }

    [Theory]
    [InlineData(99999)]
    [InlineData(-7)]
    [InlineData(int.MaxValue)]
    public void ATeamIdNotInTheCatalogueIsAnEmptySlotNeverACaughtMonster(int id)
    {
        // Slot 1 holds a real monster, slot 2 the bad id and slot 3 the usual empty marker -1. The
        // warning counts slots from 1, so team[1] is reported as slot 2.
        using var h = GameHarness.Boot(beforeBoot: s => s.SetString("MONSTERS1", $"[4,{id},-1]"));
        var team = h.Player.monsterInventory!.monstersTeam;
        Assert.Equal(4, team[0]!.monsterId);
        Assert.Null(team[1]);
        Assert.False(h.Data.HaveGotMonster(id));
        Assert.Equal(1, h.Log.Count($"saved team \"MONSTERS1\" slot 2 holds monster id {id}, which is not in the catalogue"));
    }

    [Theory]
    [InlineData("LEVEL1", "text", "a whole number")]
    [InlineData("LEVEL1", "float", "a whole number")]
    [InlineData("MONSTERS1", "int", "text")]
    public void AValueOfTheWrongKindFallsBackWithAWarningNamingItsKey(string key, string storedAs, string read)
    {
        using var h = GameHarness.Boot(beforeBoot: s =>
        {
            if (storedAs == "text") s.SetString(key, "seven");
            else if (storedAs == "float") s.SetFloat(key, 7.5f);
            else s.SetInt(key, 3);
        });
        // Holds in the MONSTERS1 case as well: no level was stored there, so the default of 1 is
        // read.
        Assert.Equal(1, h.Data.GetLevel());
        Assert.Equal(1, h.Log.Count($"saved \"{key}\" holds"));
        Assert.Contains(h.Log.Lines, l => l.Contains($"\"{key}\" holds") && l.Contains($"where {read} is read"));
    }

    [Fact]
    public void UnreadableRowsOfTheFileAreNamedByKey()
    {
        var dir = Window.GameProcess.TempDataDir();
        var path = Path.Combine(dir, "prefs.db");
        using (var store = new SqlitePreferenceStore(path)) store.SetInt("LEVEL1", 4);
        // The first store is disposed before this connection opens, and Pooling=False makes
        // closing it release the file, so the reopened store starts from what is on disk.
        using (var c = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "INSERT INTO prefs (key, kind, value) VALUES ('HAPINESS1', 'blob', 1)";
            cmd.ExecuteNonQuery();
        }
        using var log = Wildcube.Engine.Logging.Log.Capture();
        using var reopened = new SqlitePreferenceStore(path);
        // One bad row must not cost the player the others: the level saved beside it still reads
        // as 4.
        Assert.Equal(4, reopened.GetInt("LEVEL1", 0));
        var line = Assert.Single(log.Lines, l => l.Contains("unreadable"));
        Assert.Contains("\"HAPINESS1\"", line);
    }
}

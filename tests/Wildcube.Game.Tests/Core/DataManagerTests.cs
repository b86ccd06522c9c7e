/*
 * Checks the saved-value layer through a booted game: defaults, key names, level steps, bool
 * encoding, monsters owned, avatars, team slots and hearts. The tests call DataManager or the
 * static ADataManager and then look at the result, at the raw text in the store or at the home
 * menu. The static calls reach the store of the current run, so a harness must be booted before
 * them. Where boot itself may have read or changed a value, the test stores it again first.
 */
using Bramble.Sprocket;
using Wildcube.Game.Tests.Harness;
using Wildcube.Gameplay.Team;

namespace Wildcube.Game.Tests.Core;

public class DataManagerTests
{
    [Fact]
    public void FreshSaveHasTheDocumentedDefaultsAndWritesTheTeamArray()
    {
        using var h = GameHarness.Boot();
        var d = h.Data;
        Assert.Equal((1, 0, "Player", -1), (d.GetLevel(), d.GetHapinessNummber(), d.GetPseudo(), d.GetNumCharacter()));
        Assert.Equal(new[] { -1, -1, -1, -1, -1 }, d.GetMonsters());
        // An empty team is stored in full as five -1 entries, not left out, so the raw text is
        // checked as well as the parsed array.
        Assert.Equal("[-1,-1,-1,-1,-1]", h.Store.GetString("MONSTERS1"));
        Assert.Equal(new[] { 0, 0, 0, 0, 0 }, d.GetMonstersXP());
        Assert.Equal("[0,0,0,0,0]", h.Store.GetString("XPS1"));
    }

    /// <summary>
    /// The stored key is base key, then id, then the suffix 1: MONSTERS_SEEN with id 12 becomes
    /// MONSTERS_SEEN121. LEVEL takes no id, so its 0 goes unused.
    /// </summary>
    [Theory]
    [InlineData("LEVEL", 0, "LEVEL1")]
    [InlineData("MONSTERS_SEEN", 12, "MONSTERS_SEEN121")]
    [InlineData("MONSTERS_GOT", 188, "MONSTERS_GOT1881")]
    [InlineData("SUPER_EVOLVES", 3, "SUPER_EVOLVES31")]
    public void KeysCarryTheVersionSuffixAfterTheId(string baseKey, int id, string stored)
    {
        using var h = GameHarness.Boot();
        // Every case goes through a call that writes, because a read alone need not create the key
        // that HasKey looks for.
        switch (baseKey)
        {
            case "LEVEL": h.Data.NextLevel(); break;
            case "MONSTERS_SEEN": h.Data.SeenMonster(id); break;
            case "MONSTERS_GOT": h.Data.GotMonster(id); break;
            case "SUPER_EVOLVES": h.Data.SuperEvolve(id, true, false); break;
        }
        Assert.True(h.Store.HasKey(stored), $"{stored} missing");
    }

    /// <summary>
    /// Columns are the stored level, then the results of PrevLevel, CurLevel and NextLevel. From 7
    /// they give 6, 7 and 8; from 1 the previous level would be 0 and is held at 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 2)]
    [InlineData(0, 1, 1, 2)]  // a level below 1 is read as 1, so the next one is 2
    [InlineData(-4, 1, 1, 2)]
    [InlineData(7, 6, 7, 8)]
    public void LevelStepsNeverGoBelowOne(int stored, int prev, int cur, int next)
    {
        using var h = GameHarness.Boot(beforeBoot: s => s.SetInt("LEVEL1", stored));
        // The home screen may have read the level; set it again to test each call from the same start.
        h.Store.SetInt("LEVEL1", stored);
        Assert.Equal(prev, h.Data.PrevLevel());
        h.Store.SetInt("LEVEL1", stored);
        Assert.Equal(cur, h.Data.CurLevel());
        h.Store.SetInt("LEVEL1", stored);
        Assert.Equal(next, h.Data.NextLevel());
        // No reset comes before this read, so it shows that NextLevel saved the level it returned.
        Assert.Equal(next, h.Data.GetLevel());
    }

    [Fact]
    public void BoolsShareTheIntegerEncoding()
    {
        using var h = GameHarness.Boot();
        ADataManager.SetBool("FLAG", true);
        Assert.Equal(1, ADataManager.GetInt("FLAG", 0));
        ADataManager.SetInt("FLAG", 2);
        // The default passed is true, so the false result comes from the stored 2 and not from
        // falling back.
        Assert.False(ADataManager.GetBool("FLAG", true)); // only exactly 1 is true
    }

    [Fact]
    public void GotMonsterShowsTheNewDexMarkerOnlyTheFirstTime()
    {
        using var h = GameHarness.Boot();
        var home = h.Scene.Menus.menuHome;
        Assert.False(home.notifDex!.ActiveSelf);
        h.Data.GotMonster(1);
        Assert.True(home.notifDex.ActiveSelf);
        Assert.Same(h.ResourcesManager.MonsterById(1, "Test")!.monsterCustomization.spriteMonster, home.iconNewMonster!.Sprite);
        // The marker is hidden by hand, so the second GotMonster would have to switch it on again
        // to fail the check below.
        home.notifDex.SetActive(false);
        h.Data.GotMonster(1);
        Assert.False(home.notifDex.ActiveSelf);
        Assert.True(h.Data.HaveGotMonster(1));
    }

    [Fact]
    public void AvatarZeroIsAlwaysUnlocked()
    {
        using var h = GameHarness.Boot();
        // Avatar 0 needs no UnlockNumCharacter call, while avatar 3 stays locked until it gets
        // one.
        Assert.True(h.Data.IsUnlockNumCharacter(0));
        Assert.False(h.Data.IsUnlockNumCharacter(3));
        h.Data.UnlockNumCharacter(3);
        Assert.True(h.Data.IsUnlockNumCharacter(3));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[1.5,2]")]
    [InlineData("[\"a\"]")]
    [InlineData("{}")]
    [InlineData("[]")]
    public void ADamagedTeamReadsAsTheDefaultWithOneWarning(string stored)
    {
        using var h = GameHarness.Boot(beforeBoot: s => s.SetString("MONSTERS1", stored));
        // Boot may already have read the damaged team, warned and repaired it. Clearing the log
        // and storing the text again makes the count cover just the read below.
        h.Log.Clear();
        h.Store.SetString("MONSTERS1", stored);
        Assert.Equal(new[] { -1, -1, -1, -1, -1 }, h.Data.GetMonsters());
        // An empty array is valid JSON, so it gives the default team without a warning; the other
        // inputs do not parse as whole-number arrays and warn once.
        Assert.Equal(stored == "[]" ? 0 : 1, h.Log.Count("MONSTERS1"));
        // The read also writes the default back, so the damaged text does not stay in the store.
        Assert.Equal("[-1,-1,-1,-1,-1]", h.Store.GetString("MONSTERS1"));
    }

    [Fact]
    public void ATeamOfAnyLengthIsKeptAsStoredAndSlotsWrap()
    {
        using var h = GameHarness.Boot();
        h.Data.SetMonsters(new[] { 4, 0, 1 });
        Assert.Equal(new[] { 4, 0, 1 }, h.Data.GetMonsters());
        Assert.Equal(0, h.Data.GetMonster(4)); // 4 mod 3
        // Slot 5 of a team of three is 5 mod 3 = 2, so the last entry changes and the array does
        // not grow.
        h.Data.SetMonster(5, 188);
        Assert.Equal(new[] { 4, 0, 188 }, h.Data.GetMonsters());
    }

    [Fact]
    public void NegativeSlotsReadNothingAndWriteNothing()
    {
        using var h = GameHarness.Boot();
        h.Data.SetMonsters(new[] { 4, 0, 1 });
        Assert.Equal(MonsterInventory.ID_NONE, h.Data.GetMonster(-1));
        // Wrapping alone would not cover this: in C# -2 % 3 is -2, still outside the array, so
        // negative slots need their own check and the team stays as it was.
        h.Data.SetMonster(-2, 3);
        Assert.Equal(new[] { 4, 0, 1 }, h.Data.GetMonsters());
        Assert.Null(h.ResourcesManager.GetMonster(-1));
    }

    [Fact]
    public void HeartsCanBeSpentBelowZero()
    {
        using var h = GameHarness.Boot();
        h.Data.AddHapinessNumber(30);
        h.Data.AddHapinessNumber(-50);
        // A fresh save has 0 hearts, so 0 + 30 - 50 leaves -20; the total is not held at zero.
        Assert.Equal(-20, h.Data.GetHapinessNummber());
    }
}

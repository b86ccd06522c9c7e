/*
 * Checks that saved progress survives extreme values, oversized teams and an early end of the
 * game. The tests boot the game on a memory store, act through the real panels and then compare
 * what the store holds, in one case by booting a second game on it. For purchases the memory store
 * is wrapped in CommitRecordingStore, which groups written keys by batch, so a test can tell
 * whether the price and the goods were saved together.
 */
using Wildcube.Engine.Storage;
using Wildcube.Game.Tests.Camps;
using Wildcube.Game.Tests.Harness;
using Wildcube.Game.Tests.Team;
using Wildcube.Gameplay.Team;
using States = Wildcube.Gameplay.Core.Game.States;

namespace Wildcube.Game.Tests.Core;

/// <summary>What the save keeps whatever the player does next: counters that cannot wrap, a team of any size, purchases whole.</summary>
public class ProgressKeptTests
{
    [Fact]
    public void TheLaunchAndGameCountersStopAtTheirLargestValue()
    {
        // Both counters start at the largest int, where one more plain increment would wrap to a
        // negative number.
        using var h = GameHarness.Boot(beforeBoot: s =>
        {
            s.SetInt("BR_PLAYER_LAUNCH_COUNT1", int.MaxValue);
            s.SetInt("BR_PLAYER_GAME_COUNT1", int.MaxValue);
        });
        var d = h.Framework.dataManager!;
        // Booting counts a launch itself, so this already checks one increment at the limit; the
        // explicit call below checks another.
        Assert.Equal(int.MaxValue, d.GetPlayerLaunchCount());
        h.Framework.OnGameStarted(1);
        Assert.Equal(int.MaxValue, d.GetPlayerGameCount());
        d.IncrementPlayerLaunchCount();
        Assert.Equal(int.MaxValue, d.GetPlayerLaunchCount());
    }

    [Fact]
    public void AHugeSavedTeamIsCappedWithOneWarningAndTheRestIsKeptInTheSave()
    {
        const int saved = 20_000;
        // Every third slot holds monster 0 and the others are empty: 0, -1, -1, 0, -1, -1 and so
        // on. The mix shows whether slots keep their positions.
        var ids = Enumerable.Range(0, saved).Select(i => i % 3 == 0 ? 0 : -1).ToArray();
        var store = new MemoryPreferenceStore();
        using var h = TeamFixture.Boot(ids, store: store);
        var panel = h.Panel();

        h.Step("the capped team is loaded", () => Assert.Equal(MonsterInventory.MAX_TEAM_SLOTS, panel.monstersTeam.Count));
        Assert.Equal(1, h.Log.Count($"only the first {MonsterInventory.MAX_TEAM_SLOTS}"));
        h.Step("saving keeps the slots beyond the cap", () =>
        {
            panel.SaveMonsterTeam();
            // The panel knows only the capped part, so saving must join it with the stored
            // remainder. Writing the panel's list alone would drop the slots past the cap.
            Assert.Equal(ids, h.Data.GetMonsters());
        });
    }

    [Fact]
    public void ACaptureIsInTheSaveAsSoonAsItLandsAndTheWinScreenKeepsIt()
    {
        var store = new MemoryPreferenceStore();
        using (var h = TeamFixture.Boot(store: store))
        {
            h.PressPlay();
            // Assigning the slot in the panel's list stands for the capture; the test makes no
            // save call of its own before reading the saved team.
            h.Step("a capture fills slot 0", () => h.Panel().monstersTeam[0] = h.ResourcesManager.GetMonster(0));
            h.ClearCurrentStage();
            h.Until("win screen", () => h.Game.state == States.Win, 3f);
            Assert.Equal("[0,-1,-1,-1,-1]", TeamFixture.SavedTeam());
        }
        // The game ends on the win screen: the next run has the monster.
        using (var h = TeamFixture.Boot(store: store))
            Assert.Equal(0, h.Panel().monstersTeam[0]!.monsterId);
    }

    public static TheoryData<int> Products() => new() { CampFixture.GoldenBone, CampFixture.GoldWhistle, CampFixture.NewMonster };

    [Theory]
    [MemberData(nameof(Products))]
    public void ACampPurchaseReachesTheSaveInOneCommit(int product)
    {
        var store = new CommitRecordingStore();
        using var h = CampFixture.Boot(hearts: 100, store: store);
        h.EnterCamp();
        h.Click(h.Camp().bShopHappy!);
        // Opening the camp and the shop may write keys too, so the record is emptied to leave only
        // the purchase.
        store.Commits.Clear();

        h.Click(h.Product(product).bBuy!);

        var withHearts = store.Commits.Where(c => c.Contains("HAPINESS1")).ToList();
        // Exactly one commit may touch the hearts, and it must also hold the goods. Two commits
        // would allow hearts to be spent without the product if the game ended between them.
        var single = Assert.Single(withHearts);
        // A new monster goes into the saved team, while the other products have a key of their own
        // built from the product number.
        string bought = product == CampFixture.NewMonster ? "MONSTERS1" : $"CAMPOBJECT{product}1";
        Assert.Contains(bought, single);
    }
}

/// <summary>
/// A memory store that records which keys reached it together: each set outside a batch is a commit of its own,
/// a batch one commit of every key set inside it.
/// </summary>
internal sealed class CommitRecordingStore : IPreferenceStore
{
    /// <summary>
    /// Holds the real values; this class adds only the record of which keys were written.
    /// </summary>
    private readonly MemoryPreferenceStore _inner = new();
    /// <summary>
    /// Keys of the batch in progress, or null outside a batch.
    /// </summary>
    private List<string>? _open;

    public List<List<string>> Commits { get; } = new();

    /// <summary>
    /// An inner batch joins the outer one: setting A, then B in a nested batch, records the single
    /// commit A, B. The list is closed in the finally block, so a callback that throws still leaves
    /// the store ready for the next batch, and keys written before the throw are recorded. A batch
    /// that writes nothing adds no commit.
    /// </summary>
    public void Batch(Action changes)
    {
        if (_open is not null) { changes(); return; }
        _open = new List<string>();
        try { changes(); }
        finally
        {
            if (_open.Count > 0) Commits.Add(_open);
            _open = null;
        }
    }

    /// <summary>
    /// Runs after the inner write, so a write that throws is not recorded. A key set twice in a
    /// batch is listed twice.
    /// </summary>
    private void Wrote(string key)
    {
        if (_open is not null) _open.Add(key);
        else Commits.Add(new List<string> { key });
    }

    public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);
    public void SetInt(string key, int value) { _inner.SetInt(key, value); Wrote(key); }
    public float GetFloat(string key, float defaultValue = 0f) => _inner.GetFloat(key, defaultValue);
    public void SetFloat(string key, float value) { _inner.SetFloat(key, value); Wrote(key); }
    public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);
    public void SetString(string key, string value) { _inner.SetString(key, value); Wrote(key); }
    public bool HasKey(string key) => _inner.HasKey(key);
    public PreferenceKind? GetKind(string key) => _inner.GetKind(key);
    public void DeleteKey(string key) { _inner.DeleteKey(key); Wrote(key); }
    /// <summary>
    /// The star stands for all keys, since the deleted names are not listed.
    /// </summary>
    public void DeleteAll() { _inner.DeleteAll(); Wrote("*"); }
    public void Save() { }
    public void Dispose() => _inner.Dispose();
}

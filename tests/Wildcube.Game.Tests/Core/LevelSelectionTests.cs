/*
 * Checks which map, trainer, trader and monster a saved level leads to. The tests seed the save
 * through beforeBoot, because the choice is already made when Boot returns and is then read from
 * ResourcesManager.mapLast. Levels first follow a fixed sequence with stadiums and trades mixed
 * in; later ordinary levels draw a random map. The choice stays in mapLast until a win clears it,
 * so a lost level is replayed on the same map. The last tests cover catalogue loading and the
 * difference between a monster's id and its position.
 */
using System.Globalization;
using Wildcube.Game.Tests.Harness;

namespace Wildcube.Game.Tests.Core;

public class LevelSelectionTests
{
    // Level → map with 12 ordinary maps and a team that holds a non-legendary monster.
    public static TheoryData<int, string> Sequence => new()
    {
        { 1, "Map0" }, { 2, "Map1" }, { 3, "Map2" }, { 4, "Map3" }, { 5, "Stadium" }, { 6, "Map4" }, { 7, "Trade" }, { 8, "Map6" },
        { 9, "Map7" }, { 10, "Stadium" }, { 11, "Map8" }, { 12, "Trade" }, { 13, "Map10" }, { 14, "Map11" }, { 15, "Stadium" },
        { 17, "Trade" }, { 20, "Stadium" }, { 22, "Trade" },
    };

    [Theory]
    [MemberData(nameof(Sequence))]
    public void EachLevelPlaysItsMap(int level, string expected)
    {
        // The team needs a monster to give away, here id 0 in the first slot, or level 7 would not
        // become a trade.
        using var h = GameHarness.Boot(FixtureContent.Standard(ordinaryMaps: 12), beforeBoot: s => { s.SetInt("LEVEL1", level); s.SetString("MONSTERS1", "[0,-1,-1,-1,-1]"); });
        Assert.Equal(expected, h.ResourcesManager.mapLast!.Name);
        Assert.Equal(expected, h.Game.map!.Name);
    }

    [Theory]
    [InlineData(16)]
    [InlineData(18)]
    [InlineData(21)]
    public void PastTheSequenceTheMapIsDrawnFromTheAllowedRange(int level)
    {
        // These levels lie past the twelve ordinary maps and fall between the stadium and trade
        // levels, so the map is random.
        using var h = GameHarness.Boot(FixtureContent.Standard(ordinaryMaps: 12), beforeBoot: s => s.SetInt("LEVEL1", level));
        // Cutting off the three letters of "Map" leaves the number, so "Map7" gives 7. Drawing
        // "Stadium" or "Trade" would fail the parse and with it the test.
        int n = int.Parse(h.ResourcesManager.mapLast!.Name[3..], CultureInfo.InvariantCulture);
        Assert.InRange(n, 1, 11); // ignoreFirstMapRandom = 1
    }

    [Theory]
    [InlineData("[-1,-1,-1,-1,-1]")]
    [InlineData("[3,-1,3,-1,-1]")]
    public void ATeamWithNothingToTradeFallsBackToAnOrdinaryMap(string team)
    {
        // Level 7 is a trade in the sequence above. Without a tradable monster it plays Map5, the
        // number the sequence passes over between Map4 on level 6 and Map6 on level 8.
        using var h = GameHarness.Boot(FixtureContent.Standard(ordinaryMaps: 12), beforeBoot: s => { s.SetInt("LEVEL1", 7); s.SetString("MONSTERS1", team); });
        Assert.Equal("Map5", h.ResourcesManager.mapLast!.Name);
    }

    [Fact]
    public void TheChoiceHoldsAcrossALossUntilAWin()
    {
        using var h = GameHarness.Boot(FixtureContent.Standard(ordinaryMaps: 2), beforeBoot: s => s.SetInt("LEVEL1", 9));
        var first = h.ResourcesManager.mapLast;
        // Asking again returns the held map instead of choosing anew.
        Assert.Same(first, h.ResourcesManager.GetMap());
        h.PressPlay();
        h.SetState(Gameplay.Core.Game.States.Lose);
        h.SetState(Gameplay.Core.Game.States.Home);
        Assert.Same(first, h.ResourcesManager.mapLast);
        h.SetState(Gameplay.Core.Game.States.Playing);
        h.SetState(Gameplay.Core.Game.States.Win);
        // The win empties mapLast, which lets the next request choose a new map.
        Assert.Null(h.ResourcesManager.mapLast);
    }

    [Fact]
    public void ARandomFloorOutsideTheCatalogueFallsBackToEveryMapWithOneWarning()
    {
        // Three maps are numbered 0 to 2, so a floor of 3 leaves no candidate and forces the
        // fallback.
        var content = FixtureContent.Standard(ordinaryMaps: 3);
        content = new Gameplay.Authoring.Content.ContentSet
        {
            Game = content.Game with { ignoreFirstMapRandom = 3 }, Monsters = content.Monsters, Maps = content.Maps, Trainers = content.Trainers,
            Traders = content.Traders, DisplayMonsters = content.DisplayMonsters, Translations = content.Translations, ConfigJson = content.ConfigJson,
        };
        // Level 6 would play Map4 in the sequence, which three maps do not reach, so the random
        // draw is used.
        using var h = GameHarness.Boot(content, beforeBoot: s => s.SetInt("LEVEL1", 6));
        Assert.StartsWith("Map", h.ResourcesManager.mapLast!.Name);
        // Clearing the held map forces a second draw in the same run; the count of 1 below shows
        // that the warning is not repeated.
        h.ResourcesManager.mapLast = null;
        h.ResourcesManager.GetMap();
        Assert.Equal(1, h.Log.Count("ignoreFirstMapRandom 3 is outside the 3 maps"));
    }

    // Four trainers and four traders in the fixture: trainer (level − 1) / 5, trader (level − 3) / 5, both wrapping.
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(5, 0, 0)]
    [InlineData(10, 1, 1)]
    [InlineData(20, 3, 3)]
    [InlineData(22, 0, 3)]
    [InlineData(27, 1, 0)]
    public void TrainersAndTradersFollowTheLevel(int level, int trainer, int trader)
    {
        // Level 22 gives trainer 21 / 5 = 4, which wraps to 0, and trader 19 / 5 = 3. Level 27
        // gives 26 / 5 = 5, wrapping to 1, and 24 / 5 = 4, wrapping to 0. On level 1 the trader's
        // -2 / 5 truncates to 0.
        using var h = GameHarness.Boot(beforeBoot: s => s.SetInt("LEVEL1", level));
        Assert.Equal("EnemyTrainer" + trainer, h.ResourcesManager.GetEnemyTrainer()!.Name);
        Assert.Equal("Trader" + trader, h.ResourcesManager.GetTrader()!.Name);
    }

    [Fact]
    public void CataloguesStopAtTheFirstGapAndIdsAreFoundBySearch()
    {
        // Without Map2 loading stops after Map0 and Map1, so the count is 2 although Map3 still
        // exists.
        var content = FixtureContent.Build(4, maps => maps.Remove("Map2"));
        using var h = GameHarness.Boot(content);
        Assert.True(h.Log.Contains("[Maps/Map] : 2 Map load !"));
        Assert.Equal(188, h.ResourcesManager.MonsterById(188, "Test")!.monsterId);
        Assert.Equal(188, h.ResourcesManager.GetMonster(2)!.monsterId); // 188 sits at position 2
        Assert.Null(h.ResourcesManager.MonsterById(2, "Test"));
        Assert.Equal(5, h.ResourcesManager.GetNbMonsters());
    }

    [Theory]
    [InlineData(188, 188)] // stored away from its position
    [InlineData(1, 1)]
    [InlineData(2, null)] // position 2 holds 188, so id 2 does not exist
    [InlineData(5, null)] // past the end: never wrapped onto another monster
    [InlineData(99999, null)]
    [InlineData(-7, null)]
    public void MonsterIdsResolveThroughOneLookupAndUnknownIdsAreLoggedMisses(int id, int? expected)
    {
        using var h = GameHarness.Boot();
        var m = h.ResourcesManager.MonsterById(id, "Test");
        Assert.Equal(expected, m?.monsterId);
        // A miss returns null and logs one line with the caller's tag, while a hit logs none.
        Assert.Equal(expected == null ? 1 : 0, h.Log.Count($"[Test] monster id {id} is not in the catalogue"));
    }
}

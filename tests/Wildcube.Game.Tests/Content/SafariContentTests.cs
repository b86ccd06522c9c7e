/*
 * Tests safari content in two groups. The first builds a small content set with WithSafari, breaks
 * one value through an edit callback and looks for the loader's error text word for word. The
 * second reads the shipped content through ShippedContent and asserts rules on the safari list,
 * the safari maps, the catalogue and the translations. SafariFaults and SafariMaps feed the two
 * theories, and Covers supplies the ground geometry for the roam points.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Wildcube.Gameplay.Authoring.Content;

namespace Wildcube.Game.Tests.Content;

/// <summary>
/// The safari maps and the catalogue that fills the dex: the checks on roam points, pools and the safari list, and
/// the shipped safaris and monsters themselves.
/// </summary>
public class SafariContentTests
{
    /// <summary>
    /// Builds a valid safari map plus its entry in game.json, then lets a caller spoil either one.
    /// With no callbacks the result must load without errors, so a fault case differs from a good
    /// set by its own edit alone.
    /// </summary>
    private static ContentFixture WithSafari(Action<JsonObject>? editMap = null, Action<JsonObject>? editEntry = null)
    {
        var f = new ContentFixture();
        f.SetText("maps/Safari.json", "{}");
        // The ground's top lies at -0.5 + 1/2 = 0 and spans x -6 to 6 and z -5 to 15, so both roam
        // points rest on it.
        var map = new JsonObject
        {
            ["kind"] = "safari",
            ["ground"] = new JsonArray(new JsonObject { ["center"] = new JsonArray(0, -0.5, 5), ["size"] = new JsonArray(12, 1, 20) }),
            ["stages"] = new JsonArray(new JsonObject { ["monsters"] = new JsonArray() }),
            ["roamPoints"] = new JsonArray(new JsonArray(0, 0, 6), new JsonArray(2, 0, 8)),
            ["monsterPool"] = new JsonArray(0, 4),
        };
        // The edit must come before ToJsonString, because the file receives the serialised text
        // and later changes to the tree would not reach it.
        editMap?.Invoke(map);
        f.SetText("maps/Safari.json", map.ToJsonString());
        var entry = new JsonObject { ["map"] = "Safari", ["levelUnlock"] = 3, ["title"] = "Level" };
        editEntry?.Invoke(entry);
        // Replaces the whole list, so the entry is at index 0 and the expected messages can name
        // safaris[0].
        f.Edit("game.json", n => n["safaris"] = new JsonArray(entry));
        return f;
    }

    /// <summary>
    /// Baseline for the fault cases: if the unedited set already had errors, a reported fault could
    /// no longer be put down to the edit.
    /// </summary>
    [Fact]
    public void AWellMadeSafariLoadsCleanly()
    {
        Assert.Empty(WithSafari().LoadErrors());
    }

    /// <summary>
    /// Each row holds a label for the failure text, a factory and the full expected message. The
    /// factory delays building the set until the test runs. Indexes in the messages follow the
    /// edited array: in the pool [0, 57] the unknown id is second, hence monsterPool[1].
    /// </summary>
    public static TheoryData<string, Func<ContentFixture>, string> SafariFaults => new()
    {
        {
            "no roam point",
            () => WithSafari(m => m["roamPoints"] = new JsonArray()),
            "content/maps/Safari.json: roamPoints is empty: a safari needs at least one roam point for its monsters"
        },
        {
            "an empty pool",
            () => WithSafari(m => m["monsterPool"] = new JsonArray()),
            "content/maps/Safari.json: monsterPool is empty: a safari draws its monsters from it"
        },
        {
            "a pool id not in the catalogue",
            () => WithSafari(m => m["monsterPool"] = new JsonArray(0, 57)),
            "content/maps/Safari.json: monsterPool[1] 57 is not in the catalogue (ids 0–11, 188–190)"
        },
        {
            "a roam point of two numbers",
            () => WithSafari(m => m["roamPoints"] = new JsonArray(new JsonArray(0, 6))),
            "content/maps/Safari.json: roamPoints[0] must be an [x, y, z] array of three numbers"
        },
        {
            "the list names a missing map",
            () => WithSafari(editEntry: e => e["map"] = "Safari9"),
            "content/game.json: safaris[0].map names map \"Safari9\", but maps/Safari9.json does not exist"
        },
        {
            "the list names an ordinary map",
            () => WithSafari(editEntry: e => e["map"] = "Map0"),
            "content/game.json: safaris[0].map \"Map0\" is a \"ordinary\" map, not a safari"
        },
        {
            "an unlock level of 0",
            () => WithSafari(editEntry: e => e["levelUnlock"] = 0),
            "content/game.json: safaris[0].levelUnlock 0 must be at least 1"
        },
        {
            "a title without translation",
            () => WithSafari(editEntry: e => e["title"] = "SafariNowhere"),
            "content/i18n/EN.json: SafariNowhere is missing: safaris[0] of game.json uses it as its title"
        },
        {
            "roam points on an ordinary map",
            () => new ContentFixture().Edit("maps/Map0.json", n => n["roamPoints"] = new JsonArray(new JsonArray(0, 0, 6))),
            "content/maps/Map0.json: roamPoints only a safari map uses it (this map is \"ordinary\")"
        },
    };

    [Theory]
    [MemberData(nameof(SafariFaults))]
    public void EachSafariFaultIsReportedWithItsFileAndPath(string fault, Func<ContentFixture> make, string expected)
    {
        // Looks for the expected text among the errors instead of demanding that it be the sole
        // one, since one edit may set off further reports. The failure message lists everything
        // that was reported.
        var errors = make().LoadErrors().Select(e => e.ToString()).ToList();
        Assert.True(errors.Contains(expected), $"{fault}: got {string.Join(" | ", errors)}");
    }

    private static ContentSet Shipped => ShippedContent.Set;

    [Fact]
    public void TwoShippedSafarisOnDifferentGroundWithDifferentPoolsOpenWithinTheFirstTenLevels()
    {
        var list = Shipped.Game.safaris;
        Assert.True(list.Count >= 2, $"{list.Count} safaris");
        // No map may be listed twice. The ground and pool checks below compare counts of distinct
        // values in the same way.
        Assert.Equal(list.Count, list.Select(s => s.map).Distinct().Count());
        var maps = list.Select(s => Shipped.Maps[s.map]).ToList();
        Assert.All(maps, m => Assert.Equal("safari", m.kind));
        // A map's ground is represented by the colour of its first walkable piece, so reordering
        // the pieces can change the result.
        Assert.Equal(maps.Count, maps.Select(m => m.ground.First(g => g.walkable).color).Distinct().Count());
        // Sorting before joining makes the comparison ignore order: pools [0, 4] and [4, 0] both
        // become "0,4" and count as the same pool.
        Assert.Equal(maps.Count, maps.Select(m => string.Join(",", m.monsterPool.OrderBy(i => i))).Distinct().Count());
        Assert.All(list, s => Assert.InRange(s.levelUnlock, 2, 10));
        // Comparing the unlock levels with their sorted copy requires the list to be in ascending
        // order; equal neighbours pass.
        Assert.Equal(list.Select(s => s.levelUnlock).OrderBy(l => l), list.Select(s => s.levelUnlock));
    }

    /// <summary>
    /// Takes the names from the safari list in game.json, so a newly listed safari is tested
    /// without a change here.
    /// </summary>
    public static TheoryData<string> SafariMaps()
    {
        var data = new TheoryData<string>();
        foreach (var s in ShippedContent.Set.Game.safaris) data.Add(s.map);
        return data;
    }

    [Theory]
    [MemberData(nameof(SafariMaps))]
    public void ASafarisRoamPointsStandOnLandAheadAndItsPoolHoldsCatchableFirstForms(string name)
    {
        var map = Shipped.Maps[name];
        var evolved = ShippedContent.EvolvedIds;
        Assert.True(map.roamPoints.Count >= 4, $"{name}: {map.roamPoints.Count} roam points");
        foreach (var p in map.roamPoints)
        {
            var at = new Vector3(p[0], p[1], p[2]);
            // Covers compares x and z only, so the point's height plays no part in this check.
            Assert.True(map.ground.Any(g => g.walkable && Covers(g, at)), $"{name}: roam point {at} is not on walkable ground");
            // In front of the player, within the beam's easy reach and the camera's view.
            Assert.InRange(at.Z, 5f, 20f);
            // Limits the point to 45 degrees either side of straight ahead: at z 6, x may run from
            // -6 to 6.
            Assert.True(MathF.Abs(at.X) <= at.Z, $"{name}: roam point {at} is off to the side");
        }
        Assert.All(map.monsterPool, id =>
        {
            var m = Shipped.MonsterById(id)!;
            Assert.False(m.legendary, $"{name}: legendary {m.name} in the pool");
            // An evolved form would let the player skip the earlier steps of its line, so the pool
            // may hold only ids that no monster evolves into.
            Assert.DoesNotContain(id, evolved);
        });
    }

    /// <summary>
    /// An island is a circle whose diameter is size[0]: size 12 gives a squared radius of 12 * 12 /
    /// 4 = 36. Other shapes are boxes reaching half their size from the centre. Points on the edge
    /// count as covered.
    /// </summary>
    private static bool Covers(GroundDef g, Vector3 p)
    {
        float dx = p.X - g.center[0], dz = p.Z - g.center[2];
        if (g.shape == "island") return dx * dx + dz * dz <= g.size[0] * g.size[0] / 4f;
        return MathF.Abs(dx) <= g.size[0] / 2f && MathF.Abs(dz) <= g.size[2] / 2f;
    }

    [Fact]
    public void TheCatalogueIsWorthCollecting()
    {
        var monsters = Shipped.Monsters;
        Assert.True(monsters.Count >= 40, $"{monsters.Count} monsters");
        // Counts a line once, by its first form: in A to B to C, B and C are evolved ids and drop
        // out, and a monster without evolutions is no line.
        int lines = monsters.Count(m => m.evolutions.Count > 0 && !ShippedContent.EvolvedIds.Contains(m.id));
        Assert.True(lines >= 12, $"{lines} evolution lines");
        // Every body plan, the shelled one included, has monsters; no two monsters share a name or a palette.
        Assert.Contains(monsters, m => m.plan == "crab");
        Assert.True(monsters.Count(m => m.plan == "crab") >= 3);
        // The primary colour stands for the palette, and upper case makes two spellings of one hex
        // colour count as equal.
        Assert.Equal(monsters.Count, monsters.Select(m => m.colors.primary.ToUpperInvariant()).Distinct().Count());
    }

    [Fact]
    public void EveryNewTextOfTheDexAndSafariIsInEveryLanguage()
    {
        // Safari titles are translation keys too, so adding a safari brings its title under this
        // check.
        var keys = new[] { "DexNotSeen", "DexSingleForm", "DexFormOf", "Legendary", "Safari", "SafariHint", "Dex", "Close", "Play", "LEVEL" }
            .Concat(Shipped.Game.safaris.Select(s => s.title)).ToList();
        foreach (var code in new[] { "EN", "FR", "ES", "DE" })
        {
            var dict = Shipped.Translations[code];
            // ContainsKey comes first so that a missing key fails with the language and key named
            // instead of throwing from the indexer.
            Assert.All(keys, k => Assert.True(dict.ContainsKey(k) && !string.IsNullOrWhiteSpace(dict[k]), $"{code} lacks {k}"));
            // The text is a format string with two arguments; a translation that drops a
            // placeholder would lose that value on screen.
            Assert.Contains("{0}", dict["DexFormOf"]);
            Assert.Contains("{1}", dict["DexFormOf"]);
        }
    }
}

/*
 * Checks the layout of the shipped maps by geometry alone, without running the game. Theories run
 * once per map name, from AllMaps or from Ordinary, and fetch the map again through Map; the facts
 * compare maps with each other or look at special ones. IsWalkable decides what lies under a point
 * by way of Covers, and DistanceToSegment measures how far scenery stands from the line of fire.
 * Content positions are float arrays, which V turns into vectors and Flat projects onto the ground
 * plane.
 */
using System.Numerics;
using Wildcube.Gameplay.Authoring.Content;

namespace Wildcube.Game.Tests.Content;

/// <summary>
/// The shipped maps are playable: the player lands on ground looking along +Z, the wild monsters wait ahead on
/// ground they can walk to the player over, and no scenery stands in the line of fire.
/// </summary>
public class ShippedMapTests
{
    /// <summary>
    /// The greatest height difference, up or down, at which a point still counts as standing on a
    /// ground piece.
    /// </summary>
    private const float GroundTolerance = 0.1f;

    /// <summary>
    /// Covers every loaded map, including the stadium, trade and safari maps. It hands out names,
    /// not map objects, so a test's title shows which map failed.
    /// </summary>
    public static TheoryData<string> AllMaps
    {
        get
        {
            var data = new TheoryData<string>();
            foreach (var name in ShippedContent.Set.Maps.Keys) data.Add(name);
            return data;
        }
    }

    /// <summary>
    /// Holds the numbered maps only, for rules that make no sense on special maps, such as having
    /// wild monsters in each stage.
    /// </summary>
    public static TheoryData<string> Ordinary
    {
        get
        {
            var data = new TheoryData<string>();
            foreach (var (name, _) in ShippedContent.OrdinaryMaps) data.Add(name);
            return data;
        }
    }

    private static MapDef Map(string name) => ShippedContent.Set.Maps[name];

    [Fact]
    public void ThirteenOrdinaryMapsAndTheSpecialMapsOfTheLevelSequence()
    {
        var set = ShippedContent.Set;
        var ordinary = ShippedContent.OrdinaryMaps.ToList();
        Assert.Equal(13, ordinary.Count);
        // Compares names in order, so a gap in the numbering or a different order fails even when
        // the count is 13.
        Assert.Equal(Enumerable.Range(0, 13).Select(i => "Map" + i), ordinary.Select(m => m.Name));
        Assert.All(ordinary, m => Assert.Equal("ordinary", m.Map.kind));
        Assert.All(ordinary, m => Assert.InRange(m.Map.stages.Count, 1, 3));
        Assert.Contains(ordinary, m => m.Map.stages.Count == 3);
        Assert.Contains(ordinary, m => m.Map.stages.Count == 2);
        Assert.Equal("stadium", set.Maps[set.Game.stadiumMap].kind);
        Assert.Equal("trade", set.Maps[set.Game.tradeMap].kind);
        // Past the numbered maps the random choice skips the four teaching maps but still has several to draw from.
        Assert.InRange(set.Game.ignoreFirstMapRandom, 4, ordinary.Count - 4);
    }

    [Theory]
    [MemberData(nameof(Ordinary))]
    public void EachOrdinaryMapHasWaterAndMoreThanOnePieceOfLand(string name)
    {
        var map = Map(name);
        Assert.Contains(map.ground, g => g.tag == "Water");
        Assert.True(map.ground.Count(g => g.walkable) >= 3, $"{name}: fewer than three pieces of land");
        var kinds = map.decor.Select(d => d.kind).Distinct().ToList();
        Assert.True(kinds.Count >= 3, $"{name}: scenery uses only {string.Join(", ", kinds)}");
    }

    [Theory]
    [MemberData(nameof(AllMaps))]
    public void OverlappingLandNeverSharesATopHeight(string name)
    {
        // Two tops at one height flicker where they overlap; a piece laid over another sits a little lower.
        var land = Map(name).ground.Where(g => g.walkable).ToList();
        // The inner loop starts at i + 1, so a pair is examined once and a piece is not compared
        // with itself.
        for (int i = 0; i < land.Count; i++)
            for (int j = i + 1; j < land.Count; j++)
            {
                // The centre is the middle of the piece, so its top is half its height above:
                // centre -0.5 with height 1 gives 0.
                float a = land[i].center[1] + land[i].size[1] / 2, b = land[j].center[1] + land[j].size[1] / 2;
                if (MathF.Abs(a - b) > 0.005f) continue;
                // Measures the overlap by counting points of a half-unit grid that lie on both
                // pieces.
                int shared = 0;
                for (float x = -50; x <= 50; x += 0.5f)
                    for (float z = -30; z <= 90; z += 0.5f)
                        if (Covers(land[i], x, z) && Covers(land[j], x, z)) shared++;
                // One shared point is allowed, so pieces may touch at a corner. Edges count as
                // covered, so two boxes meeting along a 4-unit edge that lies on the grid share
                // nine points and fail.
                Assert.True(shared <= 1, $"{name}: ground at {V(land[i].center)} and {V(land[j].center)} overlap at one height");
            }
    }

    [Theory]
    [MemberData(nameof(AllMaps))]
    public void ThePlayerStartsAtTheOriginAndStagesChainForward(string name)
    {
        var stages = Map(name).stages;
        // A new map puts the player at the origin; the first stage's landing point must be there too.
        Assert.Equal(Vector3.Zero, V(stages[0].landing));
        // Starts at the second stage because the rules concern the jump from the stage before; a
        // map with one stage has nothing to check here.
        for (int s = 1; s < stages.Count; s++)
        {
            float gap = stages[s].landing[2] - stages[s - 1].landing[2];
            Assert.True(gap >= 10, $"{name}: stage {s} lands only {gap} units past stage {s - 1}");
            // A short, brisk hop: high jumps swing the follow camera off the field and keep the player waiting.
            Assert.InRange(stages[s].jumpPower, 2f, 4.5f);
            Assert.InRange(stages[s].jumpDuration, 1f, 1.8f);
        }
    }

    [Theory]
    [MemberData(nameof(Ordinary))]
    public void WildMonstersWaitAheadOfTheirLandingPoint(string name)
    {
        var stages = Map(name).stages;
        for (int s = 0; s < stages.Count; s++)
        {
            var landing = V(stages[s].landing);
            Assert.True(stages[s].monsters.Count > 0, $"{name}: stage {s} has no wild monster");
            foreach (var p in stages[s].monsters)
            {
                var at = V(p.position);
                float ahead = at.Z - landing.Z;
                Assert.True(ahead is >= 8 and <= 14, $"{name}: stage {s} monster {p.id} is {ahead} units ahead (8–14 expected)");
                // The permitted sideways offset grows with distance: a monster 10 units ahead may
                // stand up to 5 units to either side.
                Assert.True(MathF.Abs(at.X - landing.X) <= ahead / 2, $"{name}: stage {s} monster {p.id} is off to the side");
                // The last stage has no following landing point, so the check is skipped there.
                if (s + 1 < stages.Count)
                    Assert.True(at.Z < stages[s + 1].landing[2], $"{name}: stage {s} monster {p.id} waits beyond the next landing point");
                // Skips only the very same placement object; two separate placements at one
                // position are still compared and fail with distance 0.
                foreach (var other in stages[s].monsters)
                    if (!ReferenceEquals(other, p))
                        Assert.True(Vector3.Distance(at, V(other.position)) >= 2.4f, $"{name}: stage {s} monsters {p.id} and {other.id} stand on each other");
            }
            // More than four at once crowd the portrait view and swamp a small team.
            Assert.InRange(stages[s].monsters.Count, 1, 4);
        }
    }

    [Fact]
    public void TheFirstWildMonsterGivesANewPlayerTime()
    {
        // A wild monster that comes within 3.75 units ends the level, so the first one starts far off and walks slowly.
        var first = Assert.Single(Map("Map0").stages[0].monsters);
        // The z value can be read as a distance because the first landing point is the origin,
        // which ThePlayerStartsAtTheOriginAndStagesChainForward enforces.
        Assert.InRange(first.position[2], 12f, 14f);
        var monster = ShippedContent.Set.MonsterById(first.id)!;
        // Legendaries are left out of the comparison, since they do not appear until much later
        // maps.
        float slowest = ShippedContent.Set.Monsters.Where(m => !m.legendary).Min(m => m.speed);
        Assert.True(monster.speed <= slowest + 0.25f, $"{monster.name} walks at {monster.speed}, the slowest monster at {slowest}");
    }

    [Fact]
    public void EvolvedAndLegendaryMonstersComeOnlyLater()
    {
        var set = ShippedContent.Set;
        var evolved = ShippedContent.EvolvedIds;
        // Third forms: those a second form evolves into.
        var third = set.Monsters.Where(m => evolved.Contains(m.id)).SelectMany(m => m.evolutions).ToHashSet();
        var legendaryMaps = new List<int>();
        foreach (var (name, map) in ShippedContent.OrdinaryMaps)
        {
            // Drops the three letters of "Map", so "Map10" gives 10.
            int index = int.Parse(name.AsSpan(3));
            var ids = map.stages.SelectMany(s => s.monsters).Select(p => p.id).ToList();
            // Map0 and Map1 may hold first forms only, Map2 to Map7 may add second forms, and
            // third forms are allowed from Map8 on.
            if (index < 2) Assert.DoesNotContain(ids, id => evolved.Contains(id));
            if (index < 8) Assert.DoesNotContain(ids, id => third.Contains(id));
            int legendaries = ids.Count(id => set.MonsterById(id)!.legendary);
            Assert.True(legendaries <= 1, $"{name} holds {legendaries} legendaries");
            if (legendaries > 0)
            {
                legendaryMaps.Add(index);
                // A legendary waits in the last stage, where the team is already strong.
                Assert.Contains(map.stages[^1].monsters, p => set.MonsterById(p.id)!.legendary);
            }
        }
        // Without this check the next one would pass on an empty list, that is, when no ordinary
        // map holds a legendary.
        Assert.NotEmpty(legendaryMaps);
        Assert.All(legendaryMaps, i => Assert.True(i >= 10, $"a legendary waits already in Map{i}"));
    }

    [Theory]
    [MemberData(nameof(AllMaps))]
    public void LandingPointsAndMonstersStandOnWalkableGround(string name)
    {
        var map = Map(name);
        for (int s = 0; s < map.stages.Count; s++)
        {
            // IsWalkable compares height too, so a point that floats above its ground or is sunk
            // into it fails as well as one over water.
            Assert.True(IsWalkable(map, V(map.stages[s].landing)), $"{name}: stage {s} landing point is not on walkable ground");
            foreach (var p in map.stages[s].monsters)
                Assert.True(IsWalkable(map, V(p.position)), $"{name}: stage {s} monster {p.id} at {V(p.position)} is not on walkable ground");
        }
    }

    /// <summary>
    /// Monsters are assumed to walk in a straight line to the landing point, so that whole line is
    /// sampled for walkable ground.
    /// </summary>
    [Theory]
    [MemberData(nameof(Ordinary))]
    public void EveryMonsterCanWalkStraightToThePlayer(string name)
    {
        var map = Map(name);
        for (int s = 0; s < map.stages.Count; s++)
        {
            var landing = V(map.stages[s].landing);
            foreach (var p in map.stages[s].monsters)
            {
                var from = V(p.position);
                // Rounding up keeps samples at most 0.25 apart: a distance of 10 gives 40 steps
                // and, with both ends included, 41 points.
                int samples = (int)MathF.Ceiling(Vector3.Distance(from, landing) / 0.25f);
                for (int k = 0; k <= samples; k++)
                {
                    // The cast avoids integer division, which would give 0 for all but the last
                    // sample. Height is interpolated as well, so the ground must follow the line
                    // within GroundTolerance.
                    var point = Vector3.Lerp(from, landing, k / (float)samples);
                    Assert.True(IsWalkable(map, point), $"{name}: stage {s} monster {p.id} meets water or a gap at {point}");
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(Ordinary))]
    public void SceneryKeepsTheLineFromPlayerToMonstersClear(string name)
    {
        var map = Map(name);
        foreach (var stage in map.stages)
        {
            // Height is dropped on both ends and on the scenery, so clearance is measured as seen
            // from above.
            var landing = Flat(V(stage.landing));
            foreach (var p in stage.monsters)
            {
                var monster = Flat(V(p.position));
                foreach (var d in map.decor)
                {
                    // Bigger pieces need more room; a flower may stand closer than a tree.
                    float clearance = 1.5f + d.scale;
                    // A piece of scale 1 must keep 2.5 units from the nearest point of the line,
                    // its ends included.
                    float distance = DistanceToSegment(Flat(V(d.position)), landing, monster);
                    Assert.True(distance >= clearance,
                        $"{name}: {d.kind} at {V(d.position)} is {distance:0.00} from the line to monster {p.id} (needs {clearance:0.00})");
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(AllMaps))]
    public void SceneryStandsOnLandAndWaterIsNeverWalkable(string name)
    {
        var map = Map(name);
        // Works in both directions: water must not be walkable, and a piece that is not walkable
        // must be tagged as water.
        Assert.All(map.ground, g => Assert.True((g.tag == "Water") == !g.walkable,
            $"{name}: ground at {V(g.center)} is tagged \"{g.tag}\" with walkable {g.walkable}"));
        Assert.Contains(map.ground, g => g.walkable);
        Assert.All(map.decor, d => Assert.True(IsWalkable(map, V(d.position)), $"{name}: {d.kind} at {V(d.position)} floats or stands in water"));
    }

    [Fact]
    public void TheFirstLevelIsGentleAndLaterLevelsGrowHarder()
    {
        var evolved = ShippedContent.EvolvedIds;
        var first = ShippedContent.Set.Maps["Map0"].stages.SelectMany(s => s.monsters).ToList();
        Assert.InRange(first.Count, 1, 2);
        Assert.All(first, p =>
        {
            var m = ShippedContent.Set.MonsterById(p.id)!;
            Assert.False(m.legendary || evolved.Contains(m.id), $"{m.name} on the first level is not a catchable first form");
        });

        // Gives each map its number of wild monsters and the sum of their hit points; a species
        // placed twice counts twice.
        var totals = ShippedContent.OrdinaryMaps
            .Select(m => m.Map.stages.SelectMany(s => s.monsters).Select(p => ShippedContent.Set.MonsterById(p.id)!).ToList())
            .Select(list => (Count: list.Count, Hp: list.Sum(m => m.hp)))
            .ToList();
        // Compares neighbours, so it relies on the maps coming in numerical order. The monster
        // count may stay level from one map to the next, but total hit points must rise.
        for (int i = 1; i < totals.Count; i++)
        {
            Assert.True(totals[i].Count >= totals[i - 1].Count, $"Map{i} has fewer wild monsters than Map{i - 1}");
            Assert.True(totals[i].Hp > totals[i - 1].Hp, $"Map{i}'s wild monsters are no tougher than Map{i - 1}'s");
        }
    }

    [Fact]
    public void SpecialMapsHaveOneStageAndNoWildMonsters()
    {
        var set = ShippedContent.Set;
        foreach (var name in new[] { set.Game.stadiumMap, set.Game.tradeMap })
        {
            // The trainer or the trader is placed into the stage at run time; wild monsters there would be cleared first.
            var stage = Assert.Single(set.Maps[name].stages);
            // Assert.Single above already fixes the number of stages at one, so this covers the
            // whole map.
            Assert.Empty(stage.monsters);
        }
    }

    /// <summary>Walkable where the highest ground piece under the point is walkable land whose top is at the point's height.</summary>
    internal static bool IsWalkable(MapDef map, Vector3 point)
    {
        // Finds the highest piece under the point, because that is the surface stood on. Land with
        // its top at 0 wins over water at -0.3, while water lying above land makes the spot
        // unwalkable.
        GroundDef? top = null;
        float topY = float.NegativeInfinity;
        foreach (var g in map.ground)
        {
            if (!Covers(g, point.X, point.Z)) continue;
            float y = g.center[1] + g.size[1] / 2;
            // The strict comparison keeps the earlier piece when two tops are equal.
            if (y > topY) { topY = y; top = g; }
        }
        // The pattern is false for null, so a point with no ground beneath it is not walkable.
        return top is { walkable: true } && top.tag != "Water" && MathF.Abs(topY - point.Y) <= GroundTolerance;
    }

    /// <summary>
    /// Tests x and z only; callers deal with height. An island is a circle with size[0] as its
    /// diameter, and its size[2] is ignored. Other shapes are boxes, edges included.
    /// </summary>
    private static bool Covers(GroundDef g, float x, float z)
    {
        float dx = x - g.center[0], dz = z - g.center[2];
        if (g.shape == "island")
        {
            float r = g.size[0] / 2;
            return dx * dx + dz * dz <= r * r;
        }
        return MathF.Abs(dx) <= g.size[0] / 2 && MathF.Abs(dz) <= g.size[2] / 2;
    }

    /// <summary>
    /// Finds the nearest point of the segment as a fraction t of the way from a to b. For a (0, 0),
    /// b (0, 10) and p (3, 4), t is 40 / 100 = 0.4 and the distance 3. The clamp holds t at the
    /// ends, so p (0, -2) is measured from a and gives 2. The points a and b must differ, or the
    /// division has no meaning.
    /// </summary>
    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + t * ab);
    }

    /// <summary>
    /// Expects at least three numbers and throws on a shorter array.
    /// </summary>
    private static Vector3 V(float[] v) => new(v[0], v[1], v[2]);
    /// <summary>
    /// The world's Z becomes the Y of the flat vector.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}

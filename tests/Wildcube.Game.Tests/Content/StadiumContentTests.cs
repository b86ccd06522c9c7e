/*
 * Covers trainer rounds and the stadium layout in two halves. The first edits a small
 * ContentFixture in memory, loads it and compares the errors and warnings with exact texts;
 * WithRounds supplies the valid starting point that each fault row then breaks in one place. The
 * second half reads ShippedContent.Set and checks the real trainers' line-up and strength, then
 * the geometry of the real stadium.
 */
using System.Text.Json.Nodes;
using Wildcube.Gameplay.Authoring.Content;

namespace Wildcube.Game.Tests.Content;

/// <summary>The trainers' rounds, looks and intros and the stadium map's layout: the checks, and the shipped data.</summary>
public class StadiumContentTests
{
    /// <summary>
    /// Gives the first trainer two rounds, 4 and 5 and then 188. The old monsters list is emptied
    /// because a filled one beside rounds is itself an error; an empty one is accepted.
    /// </summary>
    private static ContentFixture WithRounds() => new ContentFixture().Edit("trainers.json", n =>
    {
        var t = n["trainers"]![0]!;
        t["monsters"] = new JsonArray();
        t["rounds"] = new JsonArray(
            new JsonObject { ["monsters"] = new JsonArray(4, 5) },
            new JsonObject { ["monsters"] = new JsonArray(188) });
    });

    [Fact]
    public void ATrainerInRoundsAndAStadiumWithStandsLoadCleanly()
    {
        // This edit comes on top of the one in WithRounds, so trainers and stadium are checked in
        // a single load.
        var f = WithRounds().Edit("maps/Stadium.json", n => n["stadium"] = new JsonObject
        {
            ["trainer"] = new JsonArray(0, 0, 22),
            ["stands"] = new JsonArray(new JsonObject { ["position"] = new JsonArray(0, 0, 30), ["rows"] = 2 }),
        });
        // Checked before Load, so a broken fixture shows its list of errors first.
        Assert.Empty(f.LoadErrors());
        var set = ContentLoader.Load(f.Source()).Content;
        // The rounds are copied into arrays so that the comparison goes element by element, in
        // round order and in order within a round.
        Assert.Equal(new[] { new[] { 4, 5 }, new[] { 188 } }, set.Trainers[0].RoundIds().Select(r => r.ToArray()).ToArray());
        Assert.Empty(ContentWarnings.Of(set));
    }

    /// <summary>
    /// Each row holds a label for the failure message, an edit and the full error text expected.
    /// The edits run on the result of WithRounds, so rounds[0] and rounds[1] exist. Indexes in the
    /// paths count from zero: trainers[0].rounds[1] is the first trainer's second round.
    /// </summary>
    public static TheoryData<string, Action<ContentFixture>, string> Faults => new()
    {
        {
            "an empty round",
            f => f.Edit("trainers.json", n => n["trainers"]![0]!["rounds"]![1]!["monsters"] = new JsonArray()),
            "content/trainers.json: trainers[0].rounds[1].monsters is empty: a round without monsters is won at once"
        },
        {
            "an unknown monster in a round",
            f => f.Edit("trainers.json", n => n["trainers"]![0]!["rounds"]![0]!["monsters"]![1] = 57),
            "content/trainers.json: trainers[0].rounds[0].monsters[1] 57 is not in the catalogue (ids 0–11, 188–190)"
        },
        {
            "rounds and the one-round shorthand together",
            f => f.Edit("trainers.json", n => n["trainers"]![0]!["monsters"] = new JsonArray(4)),
            "content/trainers.json: trainers[0] gives both \"rounds\" and \"monsters\"; give the rounds only"
        },
        {
            "a trainer without rounds",
            f => f.Edit("trainers.json", n => n["trainers"]![0]!["rounds"] = new JsonArray()),
            "content/trainers.json: trainers[0].rounds is empty: a trainer needs at least one round"
        },
        {
            "an unknown intro",
            f => f.Edit("trainers.json", n => n["trainers"]![0]!["startAnimation"] = "Dance"),
            "content/trainers.json: trainers[0].startAnimation \"Dance\" is not an intro (Cap, Shy, Laugh, Cool)"
        },
        {
            "an outfit colour by name",
            f => f.Edit("trainers.json", n => n["trainers"]![0]!["outfit"] = new JsonObject { ["jacket"] = "purple" }),
            "content/trainers.json: trainers[0].outfit.jacket \"purple\" is not a colour (#RRGGBB or #RRGGBBAA)"
        },
        {
            "an unknown hair style",
            f => f.Edit("trainers.json", n => n["trainers"]![0]!["outfit"] = new JsonObject { ["hairStyle"] = "mohawk" }),
            "content/trainers.json: trainers[0].outfit.hairStyle \"mohawk\" is not a hair style (short, long, bun)"
        },
        {
            "a nameless trainer",
            f => f.Edit("trainers.json", n => n["trainers"]![0]!["name"] = " "),
            "content/trainers.json: trainers[0].name is empty: the banner shows the trainer's name"
        },
        {
            "the stadium level played on an ordinary map",
            f => f.Edit("maps/Stadium.json", n => n["kind"] = "ordinary"),
            "content/maps/Stadium.json: kind is \"ordinary\"; the map game.json plays on stadium levels must be \"stadium\""
        },
        {
            "a stadium layout on an ordinary map",
            f => f.Edit("maps/Map1.json", n => n["stadium"] = new JsonObject()),
            "content/maps/Map1.json: stadium belongs to a map of kind \"stadium\", not \"ordinary\""
        },
        {
            "a trainer spot of two numbers",
            f => f.Edit("maps/Stadium.json", n => n["stadium"] = new JsonObject { ["trainer"] = new JsonArray(0, 20) }),
            "content/maps/Stadium.json: stadium.trainer must be an [x, y, z] array of three numbers"
        },
        {
            "stands without rows",
            f => f.Edit("maps/Stadium.json", n => n["stadium"] = new JsonObject { ["stands"] = new JsonArray(new JsonObject { ["rows"] = 0 }) }),
            "content/maps/Stadium.json: stadium.stands[0].rows 0 must be between 1 and 8"
        },
        {
            "a crowd above a full house",
            f => f.Edit("maps/Stadium.json", n => n["stadium"] = new JsonObject { ["stands"] = new JsonArray(new JsonObject { ["crowd"] = 1.5 }) }),
            "content/maps/Stadium.json: stadium.stands[0].crowd 1.5 must be between 0 and 1"
        },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void EachFaultIsReportedWithItsFileAndPath(string what, Action<ContentFixture> breakIt, string expected)
    {
        // A fresh fixture for each row keeps one fault from leaking into the next.
        var f = WithRounds();
        breakIt(f);
        var errors = f.LoadErrors().Select(e => e.ToString()).ToList();
        // The text must match in full, but other errors may stand beside it, since one edit can
        // break more than one rule. On failure the message lists everything that was reported.
        Assert.True(errors.Contains(expected), $"{what}: got {string.Join(" | ", errors)}");
    }

    [Fact]
    public void ATrainerWithFewerMonstersThanOffersIsAWarningNotAnError()
    {
        // Uses the one-round shorthand on the plain fixture: two monsters against three reward
        // offers leaves one offer over.
        var f = new ContentFixture().Edit("trainers.json", n => n["trainers"]![0]!["monsters"] = new JsonArray(4, 5));
        Assert.Empty(f.LoadErrors());
        // Single makes this the only warning, so the edit must not set off another one.
        var warning = Assert.Single(ContentWarnings.Of(ContentLoader.Load(f.Source()).Content));
        Assert.Equal("content/trainers.json: trainers[0] holds 2 monster(s) in all for 3 reward offers; the offers left over are hidden", warning.ToString());
    }

    // ---- The shipped trainers and stadium --------------------------------------------------------

    private static int RoundHp(IEnumerable<int> ids) => ids.Sum(id => ShippedContent.Set.MonsterById(id)!.hp);

    [Fact]
    public void FourTrainersMenAndWomenFightTwoToFourRoundsThatGrowInStrength()
    {
        // The line-up is judged by hp alone: RoundHp adds up the hp of a round's monsters and
        // leaves attack out. It expects ids that are in the catalogue.
        var set = ShippedContent.Set;
        Assert.Empty(ContentWarnings.Of(set));
        Assert.Equal(4, set.Trainers.Count);
        Assert.Contains(set.Trainers, t => t.isMan);
        Assert.Contains(set.Trainers, t => !t.isMan);
        // Names, jacket colours and intros must each be unique, so two trainers may not share even
        // one of them.
        Assert.Equal(set.Trainers.Count, set.Trainers.Select(t => t.name).Distinct().Count());
        Assert.Equal(set.Trainers.Count, set.Trainers.Select(t => t.outfit.jacket).Distinct().Count());
        Assert.Equal(set.Trainers.Count, set.Trainers.Select(t => t.startAnimation).Distinct().Count());
        // The rounds of the whole cycle are flattened into one list: a single evolved monster
        // anywhere in it is enough.
        Assert.Contains(set.Trainers.SelectMany(t => t.RoundIds()).SelectMany(r => r), id => ShippedContent.EvolvedIds.Contains(id));
        foreach (var t in set.Trainers)
        {
            // The checks below read t.rounds directly, so monsters given through the shorthand
            // would be missed there.
            Assert.True(t.monsters.Count == 0, $"{t.name} uses the one-round shorthand");
            Assert.InRange(t.rounds.Count, 2, 4);
            // Starts at the second round, as each is compared with the one before it. Equal hp
            // fails too. The message counts rounds from 1, so r = 1 is reported as round 2.
            for (int r = 1; r < t.rounds.Count; r++)
                Assert.True(RoundHp(t.rounds[r].monsters) > RoundHp(t.rounds[r - 1].monsters), $"{t.name}'s round {r + 1} is no stronger than round {r}");
            Assert.All(t.rounds.SelectMany(r => r.monsters), id => Assert.False(set.MonsterById(id)!.legendary, $"{t.name} throws a legendary"));
        }
        // Each trainer of the cycle is tougher than the one before.
        var totals = set.Trainers.Select(t => RoundHp(t.rounds.SelectMany(r => r.monsters))).ToList();
        // A trainer's total is the hp of all rounds together, and it must rise strictly along the
        // list, so the order of trainers in the data matters. Unlike the rounds above, trainers
        // are numbered from zero in the message.
        for (int i = 1; i < totals.Count; i++) Assert.True(totals[i] > totals[i - 1], $"trainer {i} is no tougher than trainer {i - 1}");
    }

    [Fact]
    public void TheShippedStadiumHasStandsATrainerSpotFacingThePlayerAndLandingsOnTheSand()
    {
        var stadium = ShippedContent.Set.Maps[ShippedContent.Set.Game.stadiumMap];
        var layout = Assert.IsType<StadiumDef>(stadium.stadium);
        // Needed for the last check, because Assert.All passes on an empty list.
        Assert.NotEmpty(layout.stands);
        // The sand is found by its position as the second ground piece, so reordering the map's
        // ground list changes what is measured here.
        var sand = stadium.ground[1];
        // The sand is treated as a circle whose diameter is its x size. Dist measures on the flat
        // from its centre and ignores height.
        float radius = sand.size[0] / 2f;
        float Dist(float x, float z) => MathF.Sqrt((x - sand.center[0]) * (x - sand.center[0]) + (z - sand.center[2]) * (z - sand.center[2]));
        Assert.True(Dist(layout.trainer[0], layout.trainer[2]) < radius);
        // Facing the player at the landing point: cubes land 10 ahead, sideways up to ±10 for five monsters.
        Assert.Equal(180f, layout.trainerYaw);
        // The trainer looks back towards the player, so ahead of him means a smaller z: a trainer
        // at z 22 would throw to z 12.
        float landZ = layout.trainer[2] - 10f;
        // The five x values are the widest row of cubes, and each must land at least one unit
        // inside the edge. The outermost pair decides.
        foreach (float x in new[] { 0f, -5f, 5f, -10f, 10f }) Assert.True(Dist(x, landZ) < radius - 1f, $"a cube at x {x} lands off the sand");
        Assert.True(landZ - stadium.stages[0].landing[2] > 7.5f, "the cubes land within losing reach of the avatar");
        // Stands stay off the sand, where the monsters fight.
        Assert.All(layout.stands, s => Assert.True(Dist(s.position[0], s.position[2]) > radius));
    }
}

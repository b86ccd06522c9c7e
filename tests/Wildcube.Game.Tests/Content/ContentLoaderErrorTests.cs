/*
 * Breaks the valid ContentFixture in one place or several, loads it and compares the loader's
 * error lines with the expected text. Most cases change a file's JSON node; faults that a node
 * cannot hold, such as broken syntax, replace the file's text instead. Three situations are kept
 * apart: a readable file with a wrong value, a file that cannot be read, and a catalogue that is
 * readable but empty. They differ in how many lines follow from the one fault.
 */
using System.Text.Json.Nodes;

namespace Wildcube.Game.Tests.Content;

/// <summary>Broken data files: every problem comes back as one line naming the file, the JSON path and the reason.</summary>
public class ContentLoaderErrorTests
{
    /// <summary>
    /// The other tests count lines on the assumption that the fixture itself gives none. When this
    /// one fails along with them, look at the fixture or at a new loader rule first.
    /// </summary>
    [Fact]
    public void TheUnbrokenFixtureLoadsCleanly()
    {
        Assert.Empty(new ContentFixture().LoadErrors());
    }

    /// <summary>
    /// Each row is a label, the change and the whole expected line. Changes are picked to cause no
    /// second error: monsters[2] can take id 0 because nothing refers to id 2, and Map3 is a copy
    /// of a valid map, so only the gap is wrong. Yaw 1e38 still fits a float and meets the range
    /// rule, while speed 1e39 is beyond a float's limit of about 3.4e38 and fails on reading.
    /// DeepClone is needed because a JsonNode can have only one parent.
    /// </summary>
    public static TheoryData<string, Action<ContentFixture>, string> OneFaultCases => new()
    {
        {
            "unknown monster in a stage",
            f => f.Edit("maps/Map0.json", n => n["stages"]![0]!["monsters"]![0]!["id"] = 57),
            "content/maps/Map0.json: stages[0].monsters[0].id 57 is not in the catalogue (ids 0–11, 188–190)"
        },
        {
            "evolution into a missing form",
            f => f.Edit("monsters.json", n => n["monsters"]![4]!["evolutions"] = new JsonArray(99)),
            "content/monsters.json: monsters[4].evolutions[0] 99 is not in the catalogue (ids 0–11, 188–190)"
        },
        {
            "trader offering the empty-slot id",
            f => f.Edit("traders.json", n => n["traders"]![0]!["givenMonster"] = -1),
            "content/traders.json: traders[0].givenMonster -1 is not in the catalogue (ids 0–11, 188–190)"
        },
        {
            "trader without a name",
            f => f.Edit("traders.json", n => n["traders"]![0]!["name"] = " "),
            "content/traders.json: traders[0].name is empty: every trader needs a name"
        },
        {
            "trade map without its points",
            f => f.Edit("maps/Trade.json", n => n.AsObject().Remove("trade")),
            "content/maps/Trade.json: trade is missing: a trade map needs its trader, monster and givenMonster points"
        },
        {
            "trade point of two numbers",
            f => f.Edit("maps/Trade.json", n => n["trade"]!["trader"] = new JsonArray(0, 9)),
            "content/maps/Trade.json: trade.trader must be an [x, y, z] array of three numbers"
        },
        {
            "hand-over point on the trader's monster",
            f => f.Edit("maps/Trade.json", n => n["trade"]!["givenMonster"] = n["trade"]!["monster"]!.DeepClone()),
            "content/maps/Trade.json: trade.givenMonster lies within 1.5 of trade.monster: the handing-over cube would hit the trader's monster"
        },
        {
            "trade points on an ordinary map",
            f => f.Edit("maps/Map0.json", n => n["trade"] = new JsonObject()),
            "content/maps/Map0.json: trade is set on a \"ordinary\" map: only trade maps have trade points"
        },
        {
            "wild monsters on the trade stage",
            f => f.Edit("maps/Trade.json", n => n["stages"]![0]!["monsters"] = new JsonArray(new JsonObject { ["id"] = 0, ["position"] = new JsonArray(0, 0, 5) })),
            "content/maps/Trade.json: stages[0].monsters must be empty: the trade stage ends when the trader has gone"
        },
        {
            "Mega form on a monster that still evolves",
            f => f.Edit("monsters.json", n => n["monsters"]![4]!["mega"] = true),
            "content/monsters.json: monsters[4].mega monster 4 has a Mega form and also evolves into 5: only a last form may have a Mega form"
        },
        {
            "Ultra form without a Mega form",
            f => f.Edit("monsters.json", n => n["monsters"]![5]!["ultra"] = true),
            "content/monsters.json: monsters[5].ultra monster 5 has an Ultra form but no Mega form: the Ultra form comes after the Mega one"
        },
        {
            "Ultra with Mega on a last form is fine, so only the first fault counts",
            f => f.Edit("monsters.json", n => { n["monsters"]![5]!["ultra"] = true; n["monsters"]![5]!["mega"] = true; n["monsters"]![6]!["ultra"] = true; }),
            "content/monsters.json: monsters[6].ultra monster 6 has an Ultra form but no Mega form: the Ultra form comes after the Mega one"
        },
        {
            "id used twice",
            f => f.Edit("monsters.json", n => n["monsters"]![2]!["id"] = 0),
            "content/monsters.json: monsters[2].id 0 is used twice"
        },
        {
            "colour with five digits",
            f => f.Edit("monsters.json", n => n["monsters"]![2]!["colors"]!["belly"] = "#F2E9C"),
            "content/monsters.json: monsters[2].colors.belly \"#F2E9C\" is not a colour (#RRGGBB or #RRGGBBAA)"
        },
        {
            "sky colour by name",
            f => f.Edit("maps/Map1.json", n => n["sky"] = "skyblue"),
            "content/maps/Map1.json: sky \"skyblue\" is not a colour (#RRGGBB or #RRGGBBAA)"
        },
        {
            "landing point of two numbers",
            f => f.Edit("maps/Map0.json", n => n["stages"]![0]!["landing"] = new JsonArray(0, 0)),
            "content/maps/Map0.json: stages[0].landing must be an [x, y, z] array of three numbers"
        },
        {
            "ground size of four numbers",
            f => f.Edit("maps/Stadium.json", n => n["ground"]![0]!["size"] = new JsonArray(10, 1, 10, 1)),
            "content/maps/Stadium.json: ground[0].size must be an [x, y, z] array of three numbers"
        },
        {
            "no English translation",
            f => f.Remove("i18n/EN.json"),
            "content/i18n: has no EN.json: English is the fallback language"
        },
        {
            "random map floor equal to the number of ordinary maps",
            f => f.Edit("game.json", n => n["ignoreFirstMapRandom"] = 2),
            "content/game.json: ignoreFirstMapRandom 2 must be between 0 and 1 (there are 2 ordinary maps)"
        },
        {
            "negative random map floor",
            f => f.Edit("game.json", n => n["ignoreFirstMapRandom"] = -1),
            "content/game.json: ignoreFirstMapRandom -1 must be between 0 and 1 (there are 2 ordinary maps)"
        },
        {
            "trade map named but missing",
            f => f.Remove("maps/Trade.json"),
            "content/game.json: names map \"Trade\", but maps/Trade.json does not exist"
        },
        {
            "unknown body plan",
            f => f.Edit("monsters.json", n => n["monsters"]![1]!["plan"] = "fish"),
            "content/monsters.json: monsters[1].plan \"fish\" is not a body plan (blob, quadruped, biped, winged, serpent, crab)"
        },
        {
            "a text missing from one language",
            f => f.Edit("i18n/FR.json", n => n.AsObject().Remove("Level")),
            "content/i18n/FR.json: Level is missing (given in EN)"
        },
        {
            "negative attack",
            f => f.Edit("monsters.json", n => n["monsters"]![1]!["attack"] = -5),
            "content/monsters.json: monsters[1].attack -5 must not be negative"
        },
        {
            "negative decor scale",
            f => f.Edit("maps/Map0.json", n => n["decor"] = new JsonArray(new JsonObject { ["kind"] = "tree", ["position"] = new JsonArray(3, 0, 3), ["scale"] = -1.2 })),
            "content/maps/Map0.json: decor[0].scale -1.2 must not be negative"
        },
        {
            "negative jump power",
            f => f.Edit("maps/Map0.json", n => n["stages"]![0]!["jumpPower"] = -50),
            "content/maps/Map0.json: stages[0].jumpPower -50 must not be negative"
        },
        {
            "absurd yaw",
            f => f.Edit("maps/Map0.json", n => n["stages"]![0]!["monsters"]![0]!["yaw"] = 1e38),
            "content/maps/Map0.json: stages[0].monsters[0].yaw 1E+38 is far outside any sensible value (at most 10000 either way)"
        },
        {
            "a speed too large to hold",
            f => f.SetText("monsters.json", ReplaceFirst(f.Text("monsters.json"), "\"speed\": 2", "\"speed\": 1e39")),
            "content/monsters.json: monsters[0].speed is not a usable number (too large, or not a number)"
        },
        {
            "a garbage framework configuration",
            f => f.SetText("config/brconfig.json", "garbage{"),
            "content/config/brconfig.json: is malformed (line 1): 'g' is an invalid start of a value"
        },
        {
            "a gap in the map numbers",
            f => f.SetText("maps/Map3.json", f.Text("maps/Map1.json")),
            "content/maps: has no Map2.json, so Map3.json would never be played"
        },
    };

    /// <summary>
    /// Changes the first match only, so just monsters[0] gets the bad speed. The search text relies
    /// on the fixture's indented output, with a space after the colon, and on the default speed
    /// starting with 2. Without a match the text comes back unchanged, and the case then fails
    /// because no error is reported.
    /// </summary>
    private static string ReplaceFirst(string text, string what, string with)
    {
        int at = text.IndexOf(what, StringComparison.Ordinal);
        return at < 0 ? text : text[..at] + with + text[(at + what.Length)..];
    }

    /// <summary>
    /// Demands one line and an exact match, so follow-on errors count as failures too. A new loader
    /// rule that also fires on one of these inputs will show up here, and the failure text lists
    /// every line received.
    /// </summary>
    [Theory]
    [MemberData(nameof(OneFaultCases))]
    public void OneFaultGivesExactlyOneLine(string fault, Action<ContentFixture> breakIt, string expected)
    {
        // A new fixture for each row, since Edit changes nodes in place and a shared one would
        // carry faults into the next case.
        var fixture = new ContentFixture();
        breakIt(fixture);
        var lines = fixture.LoadErrors().Select(e => e.ToString()).ToList();
        Assert.True(lines.Count == 1 && lines[0] == expected,
            $"{fault}: expected only\n  {expected}\nbut got\n  {string.Join("\n  ", lines)}");
    }

    /// <summary>
    /// Each row holds the path, the file's full text, how the line must start and fragments it must
    /// contain. Only the start is fixed where the rest is the JSON reader's own wording. Lines
    /// count from one: jumpHeight stands on the fifth line of its text. The text null is valid JSON
    /// that yields no object, so it has a message of its own instead of a syntax error.
    /// </summary>
    public static TheoryData<string, string, string, string[]> MalformedCases => new()
    {
        {
            // A forgotten comma: the reader stops at the next member, on line 4.
            "maps/Map1.json",
            "{\n  \"kind\": \"ordinary\",\n  \"sky\": \"#8CC8F0\"\n  \"ground\": []\n}",
            "content/maps/Map1.json: ",
            new[] { "is malformed (line 4)" }
        },
        {
            // A member the format does not have (jumpHeight for jumpPower) is an error, not silently dropped.
            "maps/Map1.json",
            "{\n  \"ground\": [ {} ],\n  \"stages\": [\n    {\n      \"jumpHeight\": 4\n    }\n  ]\n}",
            "content/maps/Map1.json: $.stages[0].jumpHeight is malformed (line 5)",
            new[] { "\"jumpHeight\" is not a field here" }
        },
        {
            "game.json",
            "{ \"ignoreFirstMapRandom\": \"one\" }",
            "content/game.json: $.ignoreFirstMapRandom is malformed (line 1): must be a whole number",
            Array.Empty<string>()
        },
        {
            "maps/Map1.json",
            "null",
            "content/maps/Map1.json: is empty (null)",
            Array.Empty<string>()
        },
    };

    [Theory]
    [MemberData(nameof(MalformedCases))]
    public void MalformedFileNamesFilePathAndLine(string path, string text, string expectedStart, string[] fragments)
    {
        var fixture = new ContentFixture().SetText(path, text);
        var lines = fixture.LoadErrors().Select(e => e.ToString()).ToList();
        // A map that cannot be read must not bring further complaints, such as a gap in the map
        // numbers, so one line is all that may come back.
        var line = Assert.Single(lines);
        Assert.StartsWith(expectedStart, line);
        foreach (var fragment in fragments) Assert.Contains(fragment, line);
        // The content's words only: no program type names, no reader position text.
        Assert.DoesNotContain("System.", line);
        Assert.DoesNotContain("Wildcube.", line);
        Assert.DoesNotContain("LineNumber", line);
    }

    /// <summary>
    /// An empty list is still readable, so references are checked against it and each one fails.
    /// The seven are one monster on each of two maps, three of the trainer's, one of the trader's
    /// and one on display. Monster 4's evolution into 5 is not among them, because it vanished with
    /// the catalogue.
    /// </summary>
    [Fact]
    public void AnEmptyCatalogueIsReportedAndEveryReferenceFallsWithIt()
    {
        var fixture = new ContentFixture().Edit("monsters.json", n => n["monsters"] = new JsonArray());
        var lines = fixture.LoadErrors().Select(e => e.ToString()).ToList();

        // The cause has to come first, ahead of the reference errors that result from it.
        Assert.Equal("content/monsters.json: monsters is empty: the game needs at least one monster", lines[0]);
        // The fixture refers to monsters from two maps, the trainer (three), the trader and the display list.
        Assert.Equal(7, lines.Count - 1);
        Assert.All(lines.Skip(1), l => Assert.EndsWith("is not in the catalogue (ids none)", l));
    }

    /// <summary>
    /// Here the ids are unknown rather than absent, so the seven references are summed up in one
    /// line instead of being reported one by one as wrong. One bad field is enough to make the
    /// whole catalogue count as unreadable.
    /// </summary>
    [Theory]
    [InlineData("missing")]
    [InlineData("one bad field")]
    public void ACatalogueThatCannotBeReadIsReportedOnceWithOneSummaryOfTheReferences(string how)
    {
        var fixture = new ContentFixture();
        // Remove leaves a null marker that keeps the file out of the source handed to the loader,
        // whereas Edit keeps the file and puts a string where a whole number belongs.
        if (how == "missing") fixture.Remove("monsters.json");
        else fixture.Edit("monsters.json", n => n["monsters"]![1]!["hp"] = "lots");
        var lines = fixture.LoadErrors().Select(e => e.ToString()).ToList();
        Assert.Equal(2, lines.Count);
        // The line number is matched as any digits, because it depends on how many fields are
        // written before hp in the indented text.
        if (how == "missing") Assert.Equal("content/monsters.json: is missing", lines[0]);
        else Assert.Matches(@"^content/monsters\.json: \$\.monsters\[1\]\.hp is malformed \(line \d+\): must be a whole number$", lines[0]);
        Assert.Equal("content/monsters.json: could not be read, so 7 reference(s) to monster ids in the other files were not checked", lines[1]);
    }

    /// <summary>
    /// Loading must go on after the first problem and through the other files. The total of 3 rules
    /// out follow-on errors, for instance about the French texts once English is gone. The order of
    /// the lines is left open, so each is searched for by its start.
    /// </summary>
    [Fact]
    public void SeveralFaultsInDifferentFilesAreAllListed()
    {
        var fixture = new ContentFixture()
            .Edit("maps/Map0.json", n => n["stages"]![0]!["monsters"]![0]!["id"] = 57)
            .Edit("maps/Map1.json", n => n["sky"] = "blue")
            .Remove("i18n/EN.json");
        var lines = fixture.LoadErrors().Select(e => e.ToString()).ToList();
        Assert.Equal(3, lines.Count);
        Assert.Contains(lines, l => l.StartsWith("content/maps/Map0.json: stages[0].monsters[0].id 57", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("content/maps/Map1.json: sky \"blue\"", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("content/i18n: has no EN.json", StringComparison.Ordinal));
    }
}

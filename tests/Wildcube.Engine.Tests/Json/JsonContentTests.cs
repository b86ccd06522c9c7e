/*
 * Checks that authored JSON is read into typed records and that bad text yields a reason, a JSON
 * path and a line. The static constructor registers the source-generated context, after which the
 * tests call JsonText.TryParse on the small record types declared here. The success cases compare
 * the values read, while a table of broken texts drives the error cases. The last test joins a
 * file name to such an error through Describe.
 */
using System.Text.Json.Serialization;
using Wildcube.Engine.Json;

namespace Wildcube.Engine.Tests.Json;

/// <summary>Reading authored content records, with the reason and the place of every error.</summary>
public partial class JsonContentTests
{
    /// <summary>
    /// Runs before the first test or data row is used, so the record types are registered by the
    /// time TryParse looks for them.
    /// </summary>
    static JsonContentTests() => JsonTypes.Add(ContentRecords.Default);

    // The records below, declared ahead of time as the game declares its own.
    [JsonSourceGenerationOptions(IncludeFields = true, UseStringEnumConverter = true)]
    [JsonSerializable(typeof(MapRecord))]
    [JsonSerializable(typeof(Trader))]
    private sealed partial class ContentRecords : JsonSerializerContext;

    public enum Ground { Grass, Sand }

    public sealed class MonsterPlacement
    {
        /// <summary>
        /// The lower-case field names match the JSON property names as written in the test texts.
        /// </summary>
        public int id;
        public float x;
    }

    public sealed class Stage
    {
        /// <summary>
        /// Starting with an empty array means a stage that leaves out its monsters holds none, not
        /// null.
        /// </summary>
        public MonsterPlacement[] monsters = Array.Empty<MonsterPlacement>();
    }

    public sealed class MapRecord
    {
        public string name = "";
        public Ground ground;
        public Stage[] stages = Array.Empty<Stage>();
        /// <summary>
        /// Nullable, unlike name, for which the error table expects an explicit null to be refused.
        /// </summary>
        public string? note;
    }

    public sealed record Trader(int Id, string Name);

    [Fact]
    public void AValidFileWithCommentsAndTrailingCommasIsRead()
    {
        const string text = """
            // the first map
            {
              "name": "Meadow",
              "ground": "Sand",
              "stages": [ { "monsters": [ { "id": 12, "x": 1.5 }, ] } ],
            }
            """;

        Assert.True(JsonText.TryParse<MapRecord>(text, out var map, out var error));
        Assert.Null(error);
        Assert.Equal("Meadow", map.name);
        Assert.Equal(Ground.Sand, map.ground);
        Assert.Equal(12, map.stages[0].monsters[0].id);
        Assert.Equal(1.5f, map.stages[0].monsters[0].x);
    }

    public static TheoryData<string, string?, long?, string> Errors() => new()
    {
        // text, expected path, expected one-based line, a fragment of the reason
        { "{\n \"name\": \"M\",\n \"stages\": [ { \"monsters\": [ {\"id\": 1}, {\"id\": \"57\"} ] } ]\n}", "$.stages[0].monsters[1].id", 3, "could not be converted" },
        { "{ \"name\": \"M\", \"stages\": [ { \"monsters\": [ { \"id\": 2.5 } ] } ] }", "$.stages[0].monsters[0].id", 1, "could not be converted" },
        { "{ \"name\": \"M\",\n  \"hp\": 3 }", "$.hp", 2, "'hp' could not be mapped" },
        { "{ \"name\": null }", "$.name", 1, "" },
        { "{ \"ground\": \"Lava\" }", "$.ground", 1, "could not be converted" },
        { "{ \"name\": \"M\",\n\n  \"stages\": [ }", "$.stages[0]", 3, "" },
        { "null", "$", 1, "document is null" },
        { "[1, 2]", "$", 1, "could not be converted" },
        { "", null, null, "the text is empty" },
    };

    [Theory]
    [MemberData(nameof(Errors))]
    public void AnErrorTellsTheReasonTheJsonPathAndTheLine(string text, string? path, long? line, string reason)
    {
        Assert.False(JsonText.TryParse<MapRecord>(text, out var map, out var error));

        Assert.Null(map);
        Assert.Equal(path, error.Path);
        // A null line in the table means the line is not checked, not that it must be null.
        if (line is not null) Assert.Equal(line, error.Line);
        Assert.Contains(reason, error.Reason);
        // System.Text.Json appends the path and line to its own messages; the reason must not
        // repeat them, since the error carries them separately.
        Assert.DoesNotContain("LineNumber:", error.Reason);
    }

    [Fact]
    public void AMissingConstructorArgumentIsAnError()
    {
        Assert.True(JsonText.TryParse<Trader>("{\"Id\": 3, \"Name\": \"Bo\"}", out var trader, out _));
        Assert.Equal(new Trader(3, "Bo"), trader);

        // Both record parameters lack defaults, so leaving out Name must fail rather than build a
        // Trader with a null name.
        Assert.False(JsonText.TryParse("{\"Id\": 3}", out trader, out var error));
        Assert.Contains("Name", error.Reason);
    }

    [Fact]
    public void DescribePutsTheFileBeforeThePlaceAndReason()
    {
        const string text = "{\n  \"stages\": [ { \"monsters\": [ { \"id\": \"x\" } ] } ]\n}";

        Assert.False(JsonText.TryParse<MapRecord>(text, out _, out var error));

        Assert.StartsWith("content/maps/Map3.json: $.stages[0].monsters[0].id (line 2): The JSON value could not be converted",
            error.Describe("content/maps/Map3.json"));
    }
}

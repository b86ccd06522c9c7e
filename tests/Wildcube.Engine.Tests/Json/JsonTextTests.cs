/*
 * Pins down the exact text JsonText writes and what it accepts when reading. Integer arrays and
 * text-to-number maps have their own pairs of methods, tested by round trips, by loosely spaced
 * input and by tables of malformed text. On bad input the readers hand back the caller's own
 * default instance, while Serialize writes null and logs the reason. The general Serialize and
 * Parse tests depend on the Node type being registered by the static constructor; a second,
 * unregistered type shows what happens without that.
 */
using System.Globalization;
using System.Text.Json.Serialization;
using Wildcube.Engine.Json;
using Wildcube.Engine.Logging;

namespace Wildcube.Engine.Tests.Json;

public partial class JsonTextTests
{
    static JsonTextTests() => JsonTypes.Add(TextRecords.Default);

    [JsonSourceGenerationOptions(IncludeFields = true)]
    [JsonSerializable(typeof(Node))]
    private sealed partial class TextRecords : JsonSerializerContext;

    /// <summary>
    /// A null array is written as [] and so comes back as an empty array, not as null.
    /// </summary>
    public static TheoryData<int[]?, string> IntArrays() => new()
    {
        { new[] { -1, -1, -1, -1, -1 }, "[-1,-1,-1,-1,-1]" },
        { new[] { 12, 0, 188 }, "[12,0,188]" },
        { new[] { int.MinValue, int.MaxValue }, "[-2147483648,2147483647]" },
        { Array.Empty<int>(), "[]" },
        { null, "[]" },
    };

    [Theory]
    [MemberData(nameof(IntArrays))]
    public void IntegerArraysAreWrittenCompactlyAndReadBack(int[]? values, string json)
    {
        Assert.Equal(json, JsonText.FromIntArray(values));
        // The default holds 99, a value found in no row, so a parse that failed and fell back
        // could not pass for a correct result, not even for the empty array.
        Assert.Equal(values ?? Array.Empty<int>(), JsonText.ParseIntArray(json, new[] { 99 }));
    }

    [Theory]
    [InlineData(" [ 1 ,\n -2 ] ", new[] { 1, -2 })]
    [InlineData("[-0]", new[] { 0 })]
    public void IntegerArraysWithSpacingAreRead(string json, int[] expected) =>
        Assert.Equal(expected, JsonText.ParseIntArray(json, new[] { 99 }));

    /// <summary>
    /// Only whole numbers in plain digits count: 1.0 and 1e2 are refused although their values are
    /// whole. 2147483648 is one above int.MaxValue and must be refused, not wrapped. One bad
    /// element or any text after the closing bracket spoils the whole array.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("null")]
    [InlineData("[1,2")]
    [InlineData("[1,]")]
    [InlineData("[1.5]")]
    [InlineData("[1.0]")]
    [InlineData("[1e2]")]
    [InlineData("{}")]
    [InlineData("[\"a\"]")]
    [InlineData("[\"1\"]")]
    [InlineData("[1,null]")]
    [InlineData("[true]")]
    [InlineData("[[1]]")]
    [InlineData("1")]
    [InlineData("[01]")]
    [InlineData("[0x10]")]
    [InlineData("[2147483648]")]
    [InlineData("[-2147483649]")]
    [InlineData("[99999999999999999999999999]")]
    [InlineData("[1] [2]")]
    [InlineData("[1] // note")]
    public void MalformedIntegerArraysGiveTheCallersDefault(string? json)
    {
        int[] fallback = { -1, -1, -1, -1, -1 };

        // Same compares references: the caller gets its own array back, not an equal copy or the
        // elements read before the error.
        Assert.Same(fallback, JsonText.ParseIntArray(json, fallback));
    }

    [Fact]
    public void TextToNumberMapsRoundTripCompactly()
    {
        // The keys exercise a quote, slashes and non-ASCII letters; the values exercise a
        // fraction, very small and very large exponents, and a whole number.
        var map = new Dictionary<string, double>
        {
            ["banner/net\"a\"/FR"] = 0.1,
            ["é日本"] = -2.5e-12,
            ["big"] = 1e300,
            ["whole"] = 3,
        };

        string json = JsonText.FromDoubleMap(map);
        var back = JsonText.ParseDoubleMap(json, new Dictionary<string, double>());

        // Only the quote is escaped; slashes and non-ASCII letters are written as they are.
        // Exponents use a capital E, and 3 is written without a fraction.
        Assert.Equal("{\"banner/net\\\"a\\\"/FR\":0.1,\"é日本\":-2.5E-12,\"big\":1E+300,\"whole\":3}", json);
        Assert.Equal(map, back);
        Assert.Equal("{\"a\":1.5}", JsonText.FromDoubleMap(new Dictionary<string, double> { ["a"] = 1.5 }));
        Assert.Equal("{}", JsonText.FromDoubleMap(new Dictionary<string, double>()));
        Assert.Equal("{}", JsonText.FromDoubleMap(null));
    }

    [Fact]
    public void NumbersWithoutAJsonFormRoundTripAsNamedStrings()
    {
        // JSON has no number form for NaN or infinity, so they are written as strings and those
        // names are read back as numbers.
        var map = new Dictionary<string, double> { ["nan"] = double.NaN, ["inf"] = double.PositiveInfinity };

        string json = JsonText.FromDoubleMap(map);

        Assert.Equal("{\"nan\":\"NaN\",\"inf\":\"Infinity\"}", json);
        Assert.Equal(map, JsonText.ParseDoubleMap(json, new Dictionary<string, double>()));
    }

    /// <summary>
    /// A repeated key is not an error: the later value wins, so a is 2 in the first row.
    /// </summary>
    [Theory]
    [InlineData("{\"a\":1,\"a\":2}", 2.0)]
    [InlineData("{\"a\":1e3}", 1000.0)]
    [InlineData(" {\"a\" : -0.25 } ", -0.25)]
    public void TextToNumberMapsAreRead(string json, double expectedA) =>
        Assert.Equal(expectedA, JsonText.ParseDoubleMap(json, new Dictionary<string, double>())["a"]);

    /// <summary>
    /// A quoted ordinary number such as \"1.5\" is refused, even though the quoted names NaN and
    /// Infinity are accepted.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1]")]
    [InlineData("{\"a\":\"1.5\"}")]
    [InlineData("{\"a\":null}")]
    [InlineData("{\"a\":true}")]
    [InlineData("{\"a\":{}}")]
    [InlineData("{\"a\":1.5")]
    [InlineData("{a:1.5}")]
    public void MalformedMapsGiveTheCallersDefault(string? json)
    {
        var fallback = new Dictionary<string, double>();

        Assert.Same(fallback, JsonText.ParseDoubleMap(json, fallback));
    }

    [Fact]
    public void NumbersIgnoreACultureThatWritesDecimalCommas()
    {
        // InvariantCulture itself is read-only; its clone can be changed. With these settings,
        // culture-dependent formatting would give 1,5 and ~2, which breaks the JSON.
        var commaCulture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        commaCulture.NumberFormat.NumberDecimalSeparator = ",";
        commaCulture.NumberFormat.NegativeSign = "~";
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = commaCulture;
        try
        {
            Assert.Equal("{\"a\":1.5,\"b\":-2}", JsonText.FromDoubleMap(new Dictionary<string, double> { ["a"] = 1.5, ["b"] = -2 }));
            Assert.Equal(1.5, JsonText.ParseDoubleMap("{\"a\":1.5}", new())["a"]);
            Assert.Equal("[-1,2]", JsonText.FromIntArray(new[] { -1, 2 }));
        }
        finally
        {
            // Restored even when an assertion fails, so the odd culture does not leak into other
            // tests on this thread.
            CultureInfo.CurrentCulture = previous;
        }
    }

    private sealed class Node
    {
        /// <summary>
        /// The link to another Node lets a test build an object that contains itself.
        /// </summary>
        public Node? Next;
        public int Value = 1;
    }

    [Fact]
    public void SerializeWritesFieldsCompactlyAndLogsAValueItCannotWrite()
    {
        using var log = Log.Capture();
        Assert.Equal("{\"Next\":null,\"Value\":1}", JsonText.Serialize(new Node()));
        // An empty log here proves that the single line found below comes from the loop.
        Assert.Empty(log.Lines);

        var loop = new Node();
        // A node that points to itself has no finite JSON form, so Serialize gives the text null
        // and logs instead of throwing.
        loop.Next = loop;
        Assert.Equal("null", JsonText.Serialize(loop));
        Assert.StartsWith("[Json] Could not write a Node as JSON", Assert.Single(log.Lines));
    }

    [Fact]
    public void ParseReturnsTheDefaultForUnreadableText()
    {
        var fallback = new Node { Value = 7 };

        Assert.Equal(3, JsonText.Parse("{\"Value\":3}", fallback).Value);
        Assert.Same(fallback, JsonText.Parse("{\"Value\":\"x\"}", fallback));
        // The JSON null is valid text but gives no object, so it counts as unreadable and yields
        // the default too.
        Assert.Same(fallback, JsonText.Parse("null", fallback));
        Assert.Equal(5, JsonText.Parse("oops", 5));
    }

    /// <summary>
    /// Left out of TextRecords on purpose: no registered context here describes it.
    /// </summary>
    private sealed class Undeclared
    {
        public int Value = 1;
    }

    [Fact]
    public void ATypeNoContextDeclaresFailsWithItsReasonInsteadOfBeingReadByReflection()
    {
        using var log = Log.Capture();
        Assert.Equal("null", JsonText.Serialize(new Undeclared()));
        Assert.StartsWith("[Json] Could not write a Undeclared as JSON", Assert.Single(log.Lines));
        // TryParse reports the missing declaration through its error, and the reason names the
        // type so that the maintainer knows what to register.
        Assert.False(JsonText.TryParse<Undeclared>("{\"Value\":3}", out _, out var error));
        Assert.Contains("Undeclared", error.Reason, StringComparison.Ordinal);
    }
}

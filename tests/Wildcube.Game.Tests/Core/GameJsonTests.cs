/*
 * Checks the shared JSON rules from two sides: configuration text parsed by BRConfig, and saved
 * values written and read through the data manager or JsonUtilityArray. Input that cannot be read,
 * or a value that cannot be written, ends in a default or empty result; for the configuration and
 * the saved revenue a log line is checked as well.
 */
using Bramble.Sprocket;
using Wildcube.Engine.Logging;
using Wildcube.Game.Tests.Harness;
using Wildcube.Gameplay.Core;

namespace Wildcube.Game.Tests.Core;

/// <summary>The one JSON helper: configuration, saved values and translations all read by the same rules.</summary>
public class GameJsonTests
{
    /// <summary>
    /// A null in the second column marks text that must be accepted: a trailing comma and a comment
    /// are allowed, an unknown name or a wrong type is not.
    /// </summary>
    [Theory]
    [InlineData("{ \"Vibraton\": false }", "'Vibraton'")]
    [InlineData("{ \"InterstitialInterval\": \"thirty\" }", "$.InterstitialInterval")]
    [InlineData("{ \"Vibration\": false, }", null)]
    [InlineData("{ /* hand-edited */ \"Vibration\": false }", null)]
    public void TheConfigurationIsReadByTheContentRulesAndATypoIsReportedNotDropped(string json, string? reported)
    {
        using var log = Log.Capture();
        var config = BRConfig.Parse(json, "content/config/brconfig.json");
        if (reported is null)
        {
            Assert.False(config.Vibration);
            Assert.Empty(log.Lines);
            return;
        }
        // The misspelt entry said false, yet Vibration is true: one error makes the whole
        // configuration fall back to its defaults.
        Assert.True(config.Vibration); // the defaults
        var line = Assert.Single(log.Lines);
        Assert.StartsWith("[Sprocket] content/config/brconfig.json: ", line);
        Assert.Contains(reported, line);
        Assert.EndsWith("; using defaults", line);
    }

    [Fact]
    public void SavedValuesRoundTripCompactly()
    {
        using var h = GameHarness.Boot();
        var revenue = new Dictionary<string, double> { ["banner"] = 0.25, ["écran"] = 1.5 };
        h.Framework.dataManager!.SetGraniteRevenue(revenue);
        // The accented key is stored as it is, not as an escape sequence, and without spaces.
        Assert.Equal("{\"banner\":0.25,\"écran\":1.5}", h.Store.GetString("GRANITE_REVENUE1"));
        Assert.Equal(revenue, h.Framework.dataManager.GetGraniteRevenue());
        Assert.Equal("[3,-1,12]", JsonUtilityArray.ToJson(new[] { 3, -1, 12 }));
        Assert.Equal(new[] { 3, -1, 12 }, JsonUtilityArray.FromJson<int>("[3,-1,12]"));
        // A cut-off array gives an empty result instead of an exception.
        Assert.Empty(JsonUtilityArray.FromJson<int>("[3,"));
    }

    [Fact]
    public void AValueThatCannotBeWrittenLogsOneLineInsteadOfFailing()
    {
        using var h = GameHarness.Boot();
        h.Log.Clear();
        // JSON has no form for NaN, so this write fails inside the helper and must not throw to
        // the caller.
        h.Framework.dataManager!.SetGraniteRevenue(new Dictionary<string, double> { ["banner"] = double.NaN });
        Assert.Equal(1, h.Log.Count("[Json]"));
        // What was stored reads back as the default, with one warning.
        Assert.Empty(h.Framework.dataManager.GetGraniteRevenue());
    }
}

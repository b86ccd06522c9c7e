/*
 * Holds the translation tables and the framework's JSON settings, both read through
 * ShippedContent.Set, to fixed lists written in the class. Two tests walk the same Translations
 * table: one compares the languages and their key sets, the other looks up the keys the game needs
 * and compares their texts with English. The configuration test parses the raw JSON itself and
 * checks it against a closed table of fields. The tests share only read-only data, so they can run
 * in any order.
 */
using System.Text.Json;

namespace Wildcube.Game.Tests.Content;

/// <summary>The translation files and the framework configuration shipped with the game.</summary>
public class ShippedTextAndConfigTests
{
    /// <summary>
    /// Kept in alphabetical order, because the test compares it position by position with the keys
    /// of a sorted dictionary.
    /// </summary>
    private static readonly string[] Languages = { "DE", "EN", "ES", "FR" };

    // Asked for by the game and its menus: the level labels, the home-screen hint and the button captions.
    private static readonly string[] RequiredKeys =
    {
        "Level", "LEVEL", "ControlsHint", "Play", "Continue", "Retry", "Back", "Settings", "Camp", "Safari", "Dex",
        "Evolution", "WinTitle", "LoseTitle", "SlotLocked", "Paused",
    };

    /// <summary>
    /// Each entry must also stand in RequiredKeys: the texts are fetched with the indexer, which
    /// throws on a missing key. Keys left out of this list may read the same as in English.
    /// </summary>
    private static readonly string[] MustDifferFromEnglish =
    {
        "Play", "Continue", "Retry", "Back", "Settings", "ControlsHint", "WinTitle", "LoseTitle", "Paused",
    };

    private static SortedDictionary<string, Dictionary<string, string>> Translations => ShippedContent.Set.Translations;

    [Fact]
    public void FourLanguagesWithTheSameKeysAndNoEmptyText()
    {
        Assert.Equal(Languages, Translations.Keys);
        var english = Translations["EN"].Keys.OrderBy(k => k, StringComparer.Ordinal).ToList();
        foreach (var (lang, texts) in Translations)
        {
            var keys = texts.Keys.OrderBy(k => k, StringComparer.Ordinal).ToList();
            // Both lists are sorted the same way, so comparing them in sequence compares the key
            // sets whatever the order in the files. The two Except calls then name the difference
            // in each direction.
            Assert.True(english.SequenceEqual(keys),
                $"{lang}: missing [{string.Join(", ", english.Except(keys))}], extra [{string.Join(", ", keys.Except(english))}]");
            Assert.All(texts, t => Assert.False(string.IsNullOrWhiteSpace(t.Value), $"{lang}: \"{t.Key}\" is empty"));
        }
    }

    [Fact]
    public void TheKeysTheGameAsksForAreThereAndTranslated()
    {
        foreach (var (lang, texts) in Translations)
        {
            // Presence is checked before the indexers below are used, so a missing key fails with
            // its language and name instead of a bare KeyNotFoundException.
            Assert.All(RequiredKeys, k => Assert.True(texts.ContainsKey(k), $"{lang}: no \"{k}\""));
            // The slot buttons' lock banner uses the capitalised label; it must read as the same word.
            Assert.Equal(texts["Level"].ToUpperInvariant(), texts["LEVEL"]);
            // English compared with itself would fail at once, but it still goes through the two
            // checks above.
            if (lang == "EN") continue;
            Assert.All(MustDifferFromEnglish, k => Assert.True(texts[k] != Translations["EN"][k], $"{lang}: \"{k}\" is left in English"));
        }
    }

    [Fact]
    public void FrameworkConfigurationHasExactlyTheKnownFieldsWithTheRightKinds()
    {
        // The parser rejects comments and trailing commas by default, so both are allowed
        // explicitly.
        using var doc = JsonDocument.Parse(ShippedContent.Set.ConfigJson,
            new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var root = doc.RootElement;
        // For the boolean fields, True or False only marks the field as a boolean; the loop below
        // accepts either value.
        var kinds = new Dictionary<string, JsonValueKind>
        {
            ["gameBrId"] = JsonValueKind.String, ["Vibration"] = JsonValueKind.True, ["VibrationDebugLog"] = JsonValueKind.False,
            ["SoundEffect"] = JsonValueKind.True, ["SoundMusic"] = JsonValueKind.True,
            ["NotifAuthorizationAlert"] = JsonValueKind.False, ["NotifAuthorizationBadge"] = JsonValueKind.False,
            ["NotifAuthorizationSound"] = JsonValueKind.False, ["NotificationsAuto"] = JsonValueKind.False,
            ["ABVersion"] = JsonValueKind.String, ["ABForcedSample"] = JsonValueKind.String, ["ABSamples"] = JsonValueKind.Array,
            ["ABDebugLog"] = JsonValueKind.False, ["UseBanners"] = JsonValueKind.False, ["UseBannersInEditor"] = JsonValueKind.False,
            ["TransparentBannerBackground"] = JsonValueKind.False, ["InterstitialInterval"] = JsonValueKind.Number,
            ["rewardedResetDelay"] = JsonValueKind.Number, ["activeLogs"] = JsonValueKind.Number, ["Name"] = JsonValueKind.String,
            ["analyticsAppId"] = JsonValueKind.String, ["attributionAppId"] = JsonValueKind.String,
            ["applicationId"] = JsonValueKind.String, ["storePageUrl"] = JsonValueKind.String, ["privacyPolicyUrl"] = JsonValueKind.String, ["adUnits"] = JsonValueKind.Object,
        };
        var present = root.EnumerateObject().Select(p => p.Name).ToList();
        // The match is exact in both directions: a missing field, an added one or one written
        // twice makes the lists differ. A new setting therefore needs an entry in the table above.
        Assert.Equal(kinds.Keys.Order(StringComparer.Ordinal), present.Order(StringComparer.Ordinal));
        foreach (var (field, kind) in kinds)
        {
            var actual = root.GetProperty(field).ValueKind;
            // JSON has no single boolean kind, so the two are treated as one: Vibration is listed
            // as True, and a file that says false still passes.
            bool boolField = kind is JsonValueKind.True or JsonValueKind.False;
            Assert.True(boolField ? actual is JsonValueKind.True or JsonValueKind.False : actual == kind, $"{field} is {actual}");
        }
        // The game shows no banners or interstitials; the developer window's password is the game id.
        Assert.False(root.GetProperty("UseBanners").GetBoolean());
        Assert.False(string.IsNullOrWhiteSpace(root.GetProperty("gameBrId").GetString()));
        Assert.False(string.IsNullOrWhiteSpace(root.GetProperty("applicationId").GetString()));
        Assert.All(root.GetProperty("ABSamples").EnumerateArray(), s => Assert.Equal(JsonValueKind.String, s.ValueKind));
        Assert.All(root.GetProperty("adUnits").EnumerateObject(), u => Assert.Equal(JsonValueKind.String, u.Value.ValueKind));
    }
}

/*
 * Covers the path from a device locale to the text on screen: mapping a locale to a translation
 * code, choosing and saving the language, and looking up strings with their fallbacks. The mapping
 * is tested as a plain function, and the other tests boot a harness and work through i18nManager.
 * A saved language takes precedence over the device's, so a test that needs the device language to
 * count starts from an empty store.
 */
using Bramble.Sprocket;
using Wildcube.Engine;
using Wildcube.Game.Tests.Harness;

namespace Wildcube.Game.Tests.Framework;

public class I18nTests
{
    /// <summary>
    /// Some languages borrow a related translation: Catalan and Basque give ES, Ukrainian and
    /// Belarusian RU. Hebrew and Indonesian use the older codes IW and IN. An unlisted language,
    /// the C locale and an empty string all end at EN.
    /// </summary>
    [Theory]
    [InlineData("ca_ES.UTF-8", "ES")]
    [InlineData("uk_UA.UTF-8", "RU")]
    [InlineData("eu_ES", "ES")]
    [InlineData("be_BY", "RU")]
    [InlineData("zh_TW.UTF-8", "ZH")]
    [InlineData("he_IL", "IW")]
    [InlineData("id_ID", "IN")]
    [InlineData("nb_NO.UTF-8", "NO")]
    [InlineData("hr_HR", "SH")]
    [InlineData("fr_CA.UTF-8", "FR")]
    [InlineData("en_GB.UTF-8", "EN")]
    [InlineData("sw_KE", "EN")]
    [InlineData("C", "EN")]
    [InlineData("", "EN")]
    public void DeviceLanguagesMapToTranslationCodes(string locale, string code) =>
        Assert.Equal(code, DeviceLanguages.ToCode(DeviceLanguages.FromLocale(locale)));

    [Theory]
    [InlineData("FR", "Niveau 1")]
    [InlineData("EN", "Level 1")]
    public void TheHomeScreensLevelBadgeFollowsAChangeOfLanguage(string lang, string badge)
    {
        // German is neither row's language, so the expected badge is not simply the device's own
        // language showing through.
        using var h = GameHarness.Boot(platform: new TestPlatform { DeviceLanguage = DeviceLanguage.German });
        h.Step("choose the language", () => h.Framework.i18nManager!.SetLanguage(lang));
        Assert.Equal(badge, h.Game.tDisplayLevel!.Value);
    }

    [Fact]
    public void AFreshStartUsesTheDeviceLanguageAndTheNextStartKeepsIt()
    {
        var store = new Wildcube.Engine.Storage.MemoryPreferenceStore();
        // SetLanguage is not called here, so the language picked from the device must be saved by
        // the boot for the next start to find it.
        using (var h = GameHarness.Boot(store: store, platform: new TestPlatform { DeviceLanguage = DeviceLanguage.French }))
        {
            Assert.Equal("FR", h.Framework.i18nManager!.GetLanguage());
            Assert.Equal("Niveau 1", h.Game.tDisplayLevel!.Value);
        }
        using var again = GameHarness.Boot(store: store); // the device now says English; the saved choice wins
        Assert.Equal("FR", again.Framework.i18nManager!.GetLanguage());
    }

    [Fact]
    public void MissingKeysFallBackToTheKeyWithTheExactError()
    {
        using var h = GameHarness.Boot();
        var i18n = h.Framework.i18nManager!;
        Assert.Equal("Level", i18n.GetString("Level"));
        Assert.Equal("Nope", i18n.GetString("Nope"));
        Assert.True(h.Log.Contains("[BRManager.i18nManager] Couldn't find the EN translation for \"Nope\""));
        // This goes through the data manager instead of i18nManager.SetLanguage, and GetLanguage
        // must still answer with a language that has translations.
        h.Framework.dataManager!.SetLanguage("XX"); // no such translations: English
        Assert.Equal("EN", i18n.GetLanguage());
    }

    [Fact]
    public void BaseFilesFillKeysALanguageLacks()
    {
        using var h = GameHarness.Boot();
        Resources.RegisterText("I18nBase/FR", "{\"Extra\": \"Base texte\", \"Level\": \"ignored\"}");
        var i18n = h.Framework.i18nManager!;
        // The base text is registered after the boot, so the resources must be loaded again before
        // it can be found. Extra exists only there, while Level exists in both and the game's own
        // Niveau wins.
        i18n.i18NResourcesManager!.Load();
        i18n.SetLanguage("FR");
        Assert.Equal("Base texte", i18n.GetString("Extra"));
        Assert.Equal("Niveau", i18n.GetString("Level"));
    }

    [Fact]
    public void ChangingLanguageRaisesOnChange()
    {
        using var h = GameHarness.Boot();
        int changes = 0;
        // Listening starts after the boot, so the count covers this one change alone.
        h.Framework.i18nManager!.onChange.AddListener(() => changes++);
        h.Framework.i18nManager.SetLanguage("FR");
        Assert.Equal(1, changes);
        Assert.Equal("FR", h.Framework.dataManager!.GetLanguage());
    }
}

/*
 * Turns the machine's locale into the translation code the game starts in. FromEnvironment picks
 * one environment variable, FromLocale cuts the language out of it and looks up the enum member,
 * and ToCode maps that member to a code. I18nManager.InitLanguage calls ToCode with the platform's
 * device language when the save holds no language yet. Both tables are fixed and no other state is
 * kept; whatever is not recognised becomes Unknown and so ends as "EN".
 */
namespace Bramble.Sprocket;

/// <summary>The languages a device can report, and the translation code each one starts the game in.</summary>
public enum DeviceLanguage
{
    /// <summary>
    /// Unknown stands first and is therefore the enum's default value. A new member needs a row in
    /// s_codes, or it starts in "EN", and a row in s_locales if a locale is to produce it. The
    /// locale table yields only Chinese for "zh", not the simplified or traditional member.
    /// </summary>
    Unknown, Afrikaans, Arabic, Basque, Belarusian, Bulgarian, Catalan, Chinese, ChineseSimplified, ChineseTraditional,
    Czech, Danish, Dutch, English, Estonian, Faroese, Finnish, French, German, Greek, Hebrew, Hungarian, Icelandic,
    Indonesian, Italian, Japanese, Korean, Latvian, Lithuanian, Norwegian, Polish, Portuguese, Romanian, Russian,
    SerboCroatian, Slovak, Slovenian, Spanish, Swedish, Thai, Turkish, Ukrainian, Vietnamese,
}

/// <summary>
/// The two tables are applied one after the other: "ca_ES.UTF-8" is cut to "ca", which gives
/// Catalan, which gives "ES".
/// </summary>
public static class DeviceLanguages
{
    /// <summary>
    /// Several languages share another one's code: Basque and Catalan start in "ES", Belarusian and
    /// Ukrainian in "RU", and the three Chinese members in "ZH". Hebrew, Indonesian and
    /// SerboCroatian use the older codes "IW", "IN" and "SH". A code has to match a key of the
    /// loaded translations, because I18nManager.GetLanguage answers "EN" for one that has none.
    /// </summary>
    private static readonly IReadOnlyDictionary<DeviceLanguage, string> s_codes = new Dictionary<DeviceLanguage, string>
    {
        [DeviceLanguage.Afrikaans] = "AF", [DeviceLanguage.Arabic] = "AR", [DeviceLanguage.Basque] = "ES",
        [DeviceLanguage.Belarusian] = "RU", [DeviceLanguage.Bulgarian] = "BG", [DeviceLanguage.Catalan] = "ES",
        [DeviceLanguage.Chinese] = "ZH", [DeviceLanguage.ChineseSimplified] = "ZH", [DeviceLanguage.ChineseTraditional] = "ZH",
        [DeviceLanguage.Czech] = "CS", [DeviceLanguage.Danish] = "DA", [DeviceLanguage.Dutch] = "NL",
        [DeviceLanguage.Estonian] = "ET", [DeviceLanguage.Faroese] = "FO", [DeviceLanguage.Finnish] = "FI",
        [DeviceLanguage.French] = "FR", [DeviceLanguage.German] = "DE", [DeviceLanguage.Greek] = "EL",
        [DeviceLanguage.Hebrew] = "IW", [DeviceLanguage.Hungarian] = "HU", [DeviceLanguage.Icelandic] = "IS",
        [DeviceLanguage.Indonesian] = "IN", [DeviceLanguage.Italian] = "IT", [DeviceLanguage.Japanese] = "JA",
        [DeviceLanguage.Korean] = "KO", [DeviceLanguage.Latvian] = "LV", [DeviceLanguage.Lithuanian] = "LT",
        [DeviceLanguage.Norwegian] = "NO", [DeviceLanguage.Polish] = "PL", [DeviceLanguage.Portuguese] = "PT",
        [DeviceLanguage.Romanian] = "RO", [DeviceLanguage.Russian] = "RU", [DeviceLanguage.SerboCroatian] = "SH",
        [DeviceLanguage.Slovak] = "SK", [DeviceLanguage.Slovenian] = "SL", [DeviceLanguage.Spanish] = "ES",
        [DeviceLanguage.Swedish] = "SV", [DeviceLanguage.Thai] = "TH", [DeviceLanguage.Turkish] = "TR",
        [DeviceLanguage.Ukrainian] = "RU", [DeviceLanguage.Vietnamese] = "VI",
    };

    // POSIX locale language codes (the part of LANG before '_' or '.') → device language.
    private static readonly IReadOnlyDictionary<string, DeviceLanguage> s_locales = new Dictionary<string, DeviceLanguage>(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = DeviceLanguage.Afrikaans, ["ar"] = DeviceLanguage.Arabic, ["eu"] = DeviceLanguage.Basque,
        ["be"] = DeviceLanguage.Belarusian, ["bg"] = DeviceLanguage.Bulgarian, ["ca"] = DeviceLanguage.Catalan,
        ["zh"] = DeviceLanguage.Chinese, ["cs"] = DeviceLanguage.Czech, ["da"] = DeviceLanguage.Danish,
        ["nl"] = DeviceLanguage.Dutch, ["en"] = DeviceLanguage.English, ["et"] = DeviceLanguage.Estonian,
        ["fo"] = DeviceLanguage.Faroese, ["fi"] = DeviceLanguage.Finnish, ["fr"] = DeviceLanguage.French,
        ["de"] = DeviceLanguage.German, ["el"] = DeviceLanguage.Greek, ["he"] = DeviceLanguage.Hebrew,
        ["iw"] = DeviceLanguage.Hebrew, ["hu"] = DeviceLanguage.Hungarian, ["is"] = DeviceLanguage.Icelandic,
        ["id"] = DeviceLanguage.Indonesian, ["in"] = DeviceLanguage.Indonesian, ["it"] = DeviceLanguage.Italian,
        ["ja"] = DeviceLanguage.Japanese, ["ko"] = DeviceLanguage.Korean, ["lv"] = DeviceLanguage.Latvian,
        ["lt"] = DeviceLanguage.Lithuanian, ["no"] = DeviceLanguage.Norwegian, ["nb"] = DeviceLanguage.Norwegian,
        ["nn"] = DeviceLanguage.Norwegian, ["pl"] = DeviceLanguage.Polish, ["pt"] = DeviceLanguage.Portuguese,
        ["ro"] = DeviceLanguage.Romanian, ["ru"] = DeviceLanguage.Russian, ["sh"] = DeviceLanguage.SerboCroatian,
        ["hr"] = DeviceLanguage.SerboCroatian, ["sr"] = DeviceLanguage.SerboCroatian, ["bs"] = DeviceLanguage.SerboCroatian,
        ["sk"] = DeviceLanguage.Slovak, ["sl"] = DeviceLanguage.Slovenian, ["es"] = DeviceLanguage.Spanish,
        ["sv"] = DeviceLanguage.Swedish, ["th"] = DeviceLanguage.Thai, ["tr"] = DeviceLanguage.Turkish,
        ["uk"] = DeviceLanguage.Ukrainian, ["vi"] = DeviceLanguage.Vietnamese,
    };

    /// <summary>The translation code a device language starts in: English and anything unlisted give "EN".</summary>
    public static string ToCode(DeviceLanguage language) => s_codes.TryGetValue(language, out var code) ? code : "EN";

    /// <summary>Reads a POSIX locale such as "ca_ES.UTF-8"; "C", "POSIX", empty or unknown give <see cref="DeviceLanguage.Unknown"/>.</summary>
    public static DeviceLanguage FromLocale(string? locale)
    {
        // Has to come before the split, which would throw on null.
        if (string.IsNullOrWhiteSpace(locale)) return DeviceLanguage.Unknown;
        // Split returns at least one piece, so index 0 exists. The region, encoding and modifier
        // are dropped: "pt-BR" and "pt_PT.UTF-8" both give "pt", and "sr@latin" gives "sr".
        var lang = locale.Split('_', '.', '@', '-')[0];
        // The table ignores case, so "FR" finds "fr". "C" and "POSIX" have no row and fall through
        // to Unknown.
        return s_locales.TryGetValue(lang, out var l) ? l : DeviceLanguage.Unknown;
    }

    /// <summary>This machine's language from LC_ALL, LC_MESSAGES or LANG, in that order.</summary>
    public static DeviceLanguage FromEnvironment()
    {
        // This order follows the POSIX precedence, where LC_ALL overrides the category variable
        // and LANG is the last resort.
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
#pragma warning disable RS0030 // the device's language is the locale the user set; this is its one reader
            var v = Environment.GetEnvironmentVariable(name);
#pragma warning restore RS0030
            // The first variable that is not empty decides, even when its value is not recognised:
            // LC_ALL=C with LANG=fr_FR gives Unknown, and so "EN", not French. An empty variable
            // counts as unset and the next one is tried.
            if (!string.IsNullOrEmpty(v)) return FromLocale(v);
        }
        // Reached only when all three variables are missing or empty.
        return DeviceLanguage.Unknown;
    }
}

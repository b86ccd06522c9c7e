using Bramble.Sprocket;

namespace Wildcube.Gameplay.Settings;

/// <summary>Texts the desktop panels write themselves (status lines, values), translated when the game has them.</summary>
public static class Texts
{
    /// <summary>The translation of <paramref name="key"/>, or <paramref name="fallback"/> without translations or without that key.</summary>
    public static string Translate(BRManager? root, string key, string fallback)
    {
        var i18n = root?.i18nManager;
        if (i18n == null || i18n.languages.Count == 0) return fallback;
        var text = i18n.GetString(key);
        return text == key ? fallback : text;
    }
}

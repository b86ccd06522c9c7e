using Wildcube.Engine;
using Wildcube.Engine.Logging;

namespace Bramble.Sprocket;

/// <summary>
/// The translations: every text resource under "I18n" is one language (named by its code), a JSON object of
/// key → text; keys a language lacks are filled from its "I18nBase/" + code resource.
/// </summary>
public class I18nResourcesManager : Behaviour
{
    public const string I18N_PATH = "I18n";
    public const string BASE_PATH = "I18nBase/";

    [NonSerialized] public Dictionary<string, Dictionary<string, string>> i18ns = new(StringComparer.Ordinal);

    protected override void Awake() => Load();

    public void Load()
    {
        i18ns.Clear();
        foreach (var (code, text) in Bramble.AResourcesManager.LoadDictionary<TextResource>(I18N_PATH))
        {
            var dict = Parse(text.Text, I18N_PATH + "/" + code);
            var baseText = Resources.Load<TextResource>(BASE_PATH + code);
            if (baseText != null)
                foreach (var (k, v) in Parse(baseText.Text, BASE_PATH + code))
                    dict.TryAdd(k, v);
            i18ns[code] = dict;
        }
    }

    private static Dictionary<string, string> Parse(string json, string source)
    {
        if (SprocketJson.TryRead<Dictionary<string, string>>(json, out var dict, out var error)) return dict;
        Log.Error("BRManager.i18nManager", $"{source} is not a key → text JSON object ({error}); it is skipped");
        return new();
    }
}

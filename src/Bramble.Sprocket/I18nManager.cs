using Wildcube.Engine;
using Wildcube.Engine.Events;
using Wildcube.Engine.Logging;

namespace Bramble.Sprocket;

/// <summary>
/// Localisation: the current language (saved, or mapped from the device language at first start), lookups that
/// fall back to the key with a logged error, and the labels that follow a change of language.
/// </summary>
public class I18nManager : BaseManager
{
    [NonSerialized] public I18nResourcesManager? i18NResourcesManager;

    /// <summary>Raised after every change of language.</summary>
    public readonly OwnedEvent onChange = new();

    private readonly List<I18nElement> _elements = new();
    private readonly Dictionary<string, Wildcube.Engine.Rendering.Sprite> _flags = new(StringComparer.Ordinal);

    protected override void Awake()
    {
        base.Awake();
        BRMANAGER.Register(this);
        i18NResourcesManager = CreateChild<I18nResourcesManager>();
        InitLanguage();
    }

    /// <summary>The saved language, or the device language's code at first start.</summary>
    public void InitLanguage()
    {
        var data = BRMANAGER.dataManager;
        var lang = data.HasLanguage() ? data.GetLanguage() : DeviceLanguages.ToCode(FrameworkServices.Current.Platform.DeviceLanguage);
        SetLanguage(lang);
    }

    public IReadOnlyCollection<string> languages => (IReadOnlyCollection<string>?)i18NResourcesManager?.i18ns.Keys ?? Array.Empty<string>();

    /// <summary>The saved language when translations exist for it, else "EN".</summary>
    public string GetLanguage()
    {
        var lang = BRMANAGER.dataManager.GetLanguage() ?? "EN";
        return i18NResourcesManager != null && i18NResourcesManager.i18ns.ContainsKey(lang) ? lang : "EN";
    }

    /// <summary>The text of <paramref name="key"/> in the current language, or the key itself (with an error when the language has translations).</summary>
    public string GetString(string key, GameObject? debugObject = null)
    {
        var lang = GetLanguage();
        Dictionary<string, string>? dict = null;
        i18NResourcesManager?.i18ns.TryGetValue(lang, out dict);
        if (dict != null && dict.TryGetValue(key, out var text))
            return string.IsNullOrEmpty(text) ? key : text;
        if (dict is { Count: > 0 })
        {
            var where = debugObject != null ? $" (on \"{debugObject.Name}\")" : "";
            Log.Error("", $"[BRManager.i18nManager] Couldn't find the {lang} translation for \"{key}\"{where}");
        }
        return key;
    }

    public void SetLanguage(string lang)
    {
        BRMANAGER.dataManager.SetLanguage(lang);
        foreach (var e in _elements.ToArray())
            if (e != null) e.UpdateText();
        onChange.Invoke();
    }

    public void AddElement(I18nElement element)
    {
        if (!_elements.Contains(element)) _elements.Add(element);
    }

    public void DelElement(I18nElement element) => _elements.Remove(element);

    /// <summary>Registers the flag shown for a language in the settings.</summary>
    public void SetLangSprite(string lang, Wildcube.Engine.Rendering.Sprite sprite) => _flags[lang] = sprite;

    public Wildcube.Engine.Rendering.Sprite? GetLangSprite(string lang) => _flags.TryGetValue(lang, out var s) ? s : null;

    public Wildcube.Engine.Rendering.Sprite? GetCurrentSprite() => GetLangSprite(GetLanguage());
}

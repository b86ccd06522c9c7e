using Wildcube.Engine;
using Wildcube.Engine.Logging;
using Wildcube.Engine.UI;

namespace Bramble.Sprocket;

/// <summary>
/// Put on a label: it shows the translation of <see cref="_key"/> and follows changes of language. It drives a
/// plain text label, or, with <see cref="drivesInputField"/>, the placeholder of a text field.
/// </summary>
public class I18nElement : Behaviour
{
    public string _key = "";
    public bool drivesInputField;
    public Text? label;
    public InputField? inputField;

    protected override void Awake()
    {
        if (drivesInputField) inputField ??= GetComponent<InputField>();
        else label ??= GetComponent<Text>();
        if ((drivesInputField ? inputField == null : label == null))
            Log.Warn("BRManager.i18nManager", "Text component not found for translation");
        BaseManager.BRMANAGER.i18nManager.AddElement(this);
        UpdateText();
    }

    protected override void OnDestroy() => BaseManager.BRMANAGER.i18nManager.DelElement(this);

    /// <summary>Values put into the translation's {0}, {1}… places; none for a plain text.</summary>
    [NonSerialized] public object[]? args;

    /// <summary>Shows the translation of <paramref name="key"/> with <paramref name="values"/> in its places, now and after a change of language.</summary>
    public void SetKey(string key, params object[] values)
    {
        _key = key;
        args = values.Length > 0 ? values : null;
        UpdateText();
    }

    public void UpdateText()
    {
        var i18n = BaseManager.BRMANAGER.i18nManager;
        if (i18n == null) return;
        var text = i18n.GetString(_key, GameObject);
        if (args != null) text = Format(text, args);
        if (drivesInputField) { if (inputField?.Placeholder is Text placeholder) placeholder.Value = text; }
        else if (label != null) label.Value = text;
    }

    // A translation with a broken place ("{x}") shows as it stands rather than failing.
    private string Format(string text, object[] values)
    {
        try { return string.Format(System.Globalization.CultureInfo.InvariantCulture, text, values); }
        catch (FormatException)
        {
            Log.Warn("BRManager.i18nManager", $"\"{_key}\" does not take {values.Length} value(s): \"{text}\"");
            return text;
        }
    }
}

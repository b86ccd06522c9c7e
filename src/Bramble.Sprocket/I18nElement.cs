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

    public void UpdateText()
    {
        var i18n = BaseManager.BRMANAGER.i18nManager;
        if (i18n == null) return;
        var text = i18n.GetString(_key, GameObject);
        if (drivesInputField) { if (inputField?.Placeholder is Text placeholder) placeholder.Value = text; }
        else if (label != null) label.Value = text;
    }
}

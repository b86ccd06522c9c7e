using System.Globalization;
using Wildcube.Engine;
using Wildcube.Engine.Logging;
using Wildcube.Engine.UI;

namespace Bramble.Sprocket;

/// <summary>
/// The hidden developer window behind the settings' version line: a password pop-up first (the game's identifier
/// from the configuration; never logged or shown), then the tools — the A/B sample chooser, the time scale and any
/// tool the game adds with <see cref="AddInputCustomDebug"/> or <see cref="AddDirectCustomDebug"/>.
/// </summary>
public class SettingsDebugWindow : BaseManager
{
    /// <summary>The time scale tool accepts values from 0 (frozen) to this.</summary>
    public const float MAX_TIMESCALE = 10f;

    public static readonly Color INPUT_OK = new(0f, 0f, 0f, 1f);
    public static readonly Color INPUT_WRONG = new(0.85f, 0.1f, 0.1f, 1f);

    public GameObject? pwdPopup;
    public InputField? pwdInput;
    /// <summary>Says the password was wrong; hidden again as soon as it is edited.</summary>
    public GameObject? pwdWrong;
    public Button? bPwdCancel;
    public Button? bPwdOk;
    public GameObject? cheatsWindow;
    public Button? bClose;
    public Button? pfDebugButton;
    public GameObject? cheatsContent;
    public Button? bMaxDebugger;
    public Button? bChooseAB;
    public GameObject? abInputWindow;
    public Dropdown? abDropdown;
    public Button? bAbCancel;
    public Button? bAbOk;

    /// <summary>The second step of the A/B choice: it erases the player's whole progress, so it asks once more.</summary>
    public GameObject? abConfirmWindow;
    public Button? bAbConfirm;
    public Button? bAbConfirmCancel;

    public GameObject? customInputWindow;
    public InputField? customInput;
    public Button? bInputCancel;
    public Button? bInputOk;

    /// <summary>What the input window's OK does with the typed text; false leaves the window open with the text in red.</summary>
    [NonSerialized] public Func<string, bool>? currentInputAction;

    private bool _initialised;

    private static SettingsDebugWindow? Live => BRMANAGER.settingManager.debugWindow;

    /// <summary>Wires the buttons once and adds the built-in tools; the settings panel calls it when it starts.</summary>
    public void Init()
    {
        if (_initialised) return;
        _initialised = true;
        bPwdCancel?.OnClick.AddListener(this, Hide);
        bClose?.OnClick.AddListener(this, Hide);
        bPwdOk?.OnClick.AddListener(this, CheckPassword);
        pwdInput?.OnValueChanged.AddListener(this, _ =>
        {
            SetColor(pwdInput, INPUT_OK);
            pwdWrong?.SetActive(false);
        });
        pwdInput?.OnSubmit.AddListener(this, _ => CheckPassword());
        bMaxDebugger?.OnClick.AddListener(this, () => Log.Info("Sprocket", "the ad mediation debugger does not exist on the desktop"));
        var samples = BRMANAGER.brConfig.ABSamples ?? Array.Empty<string>();
        if (bChooseAB != null)
        {
            bChooseAB.Interactable = samples.Length > 0;
            bChooseAB.OnClick.AddListener(this, OpenAbChooser);
        }
        bAbCancel?.OnClick.AddListener(this, () => abInputWindow?.SetActive(false));
        bAbOk?.OnClick.AddListener(this, AskAbConfirmation);
        bAbConfirmCancel?.OnClick.AddListener(this, () => abConfirmWindow?.SetActive(false));
        bAbConfirm?.OnClick.AddListener(this, ApplyAbSample);
        bInputCancel?.OnClick.AddListener(this, () => customInputWindow?.SetActive(false));
        bInputOk?.OnClick.AddListener(this, ValidateInput);
        customInput?.OnValueChanged.AddListener(this, _ => SetColor(customInput, INPUT_OK));
        AddInput(this, "Change Timescale", SetTimeScale, () => Time.TimeScale.ToString("0.###", CultureInfo.InvariantCulture));
    }

    public bool IsShown => GameObject.ActiveSelf;

    /// <summary>Opens on the password pop-up, or straight on the tools once the password was given.</summary>
    public void Show()
    {
        GameObject.SetActive(true);
        bool unlocked = BRMANAGER.dataManager.GetDebugWindowOpened();
        pwdPopup?.SetActive(!unlocked);
        cheatsWindow?.SetActive(unlocked);
        abInputWindow?.SetActive(false);
        abConfirmWindow?.SetActive(false);
        customInputWindow?.SetActive(false);
        if (pwdInput != null)
        {
            pwdInput.SetTextWithoutNotify("");
            SetColor(pwdInput, INPUT_OK);
        }
    }

    public void Hide() => GameObject.SetActive(false);

    /// <summary>Closes the topmost sub-window, else the window; false when nothing was open.</summary>
    public bool CloseTop()
    {
        if (!IsShown) return false;
        foreach (var w in new[] { abConfirmWindow, abInputWindow, customInputWindow })
        {
            if (w == null || !w.ActiveSelf) continue;
            w.SetActive(false);
            return true;
        }
        Hide();
        return true;
    }

    /// <summary>
    /// Adds a tool button that opens the input window filled with <paramref name="currentValue"/>; OK hands the typed
    /// text to <paramref name="onValidate"/>. Returns the button, or null before the settings exist.
    /// </summary>
    public static Button? AddInputCustomDebug(string buttonTitle, Action<string> onValidate, Func<string> currentValue)
    {
        var window = Live;
        return window == null ? null : AddInput(window, buttonTitle, text => { onValidate(text); return true; }, currentValue);
    }

    /// <summary>Adds a tool button whose press calls <paramref name="onClick"/>. Returns the button, or null before the settings exist.</summary>
    public static Button? AddDirectCustomDebug(string buttonTitle, Action onClick)
    {
        var window = Live;
        if (window == null) return null;
        var button = window.CreateToolButton(buttonTitle);
        button?.OnClick.AddListener(window, onClick);
        return button;
    }

    /// <summary>
    /// Reads a time scale typed by a person: a plain number from 0 to <see cref="MAX_TIMESCALE"/>, read the same
    /// whatever the machine's language ("0.5", never "0,5"). Anything else gives false.
    /// </summary>
    public static bool TryParseTimeScale(string? text, out float scale)
    {
        scale = 1f;
        if (string.IsNullOrWhiteSpace(text)) return false;
        if (!float.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var value)) return false;
        if (!float.IsFinite(value) || value < 0f || value > MAX_TIMESCALE) return false;
        scale = value;
        return true;
    }

    private static Button? AddInput(SettingsDebugWindow window, string title, Func<string, bool> onValidate, Func<string> currentValue)
    {
        var button = window.CreateToolButton(title);
        button?.OnClick.AddListener(window, () => window.OpenInput(onValidate, currentValue()));
        return button;
    }

    private static bool SetTimeScale(string text)
    {
        if (!TryParseTimeScale(text, out var scale)) return false;
        Time.TimeScale = scale;
        Log.Info("Sprocket", $"time scale {scale.ToString(CultureInfo.InvariantCulture)}");
        return true;
    }

    private Button? CreateToolButton(string title)
    {
        if (pfDebugButton == null) return null;
        var parent = cheatsContent != null ? cheatsContent.Transform : pfDebugButton.Transform.Parent;
        var go = Instantiate(pfDebugButton.GameObject, parent);
        go.Name = title;
        go.SetActive(true);
        var label = go.GetComponentInChildren<Text>(includeInactive: true);
        if (label != null) label.Value = title;
        return go.GetComponent<Button>();
    }

    private void OpenInput(Func<string, bool> onValidate, string current)
    {
        currentInputAction = onValidate;
        customInputWindow?.SetActive(true);
        if (customInput == null) return;
        customInput.SetTextWithoutNotify(current);
        SetColor(customInput, INPUT_OK);
    }

    private void ValidateInput()
    {
        var text = customInput?.Value ?? "";
        if (currentInputAction == null || currentInputAction(text)) customInputWindow?.SetActive(false);
        else if (customInput != null) SetColor(customInput, INPUT_WRONG);
    }

    private void CheckPassword()
    {
        if (pwdInput == null) return;
        var expected = BRMANAGER.brConfig.gameBrId ?? "";
        // An empty identifier never unlocks: a game without one has no developer window.
        if (expected.Length == 0 || !string.Equals(pwdInput.Value, expected, StringComparison.Ordinal))
        {
            SetColor(pwdInput, INPUT_WRONG);
            pwdWrong?.SetActive(true);
            return;
        }
        BRMANAGER.dataManager.SetDebugWindowOpened(true);
        pwdInput.SetTextWithoutNotify("");
        pwdPopup?.SetActive(false);
        cheatsWindow?.SetActive(true);
    }

    private void OpenAbChooser()
    {
        var samples = BRMANAGER.brConfig.ABSamples ?? Array.Empty<string>();
        if (samples.Length == 0 || abDropdown == null) return;
        abDropdown.Options = new List<DropdownOption> { new("control") };
        foreach (var s in samples) abDropdown.Options.Add(new DropdownOption(s));
        abDropdown.SetValueWithoutNotify(0);
        abDropdown.RefreshShownValue();
        abInputWindow?.SetActive(true);
    }

    private void AskAbConfirmation()
    {
        if (abConfirmWindow == null)
        {
            ApplyAbSample();
            return;
        }
        abConfirmWindow.SetActive(true);
    }

    /// <summary>The confirmed A/B choice: every stored preference goes, the chosen sample is kept, and the game quits.</summary>
    private void ApplyAbSample()
    {
        if (abDropdown == null || abDropdown.Options.Count == 0) return;
        var sample = abDropdown.Options[Math.Clamp(abDropdown.Value, 0, abDropdown.Options.Count - 1)].Text;
        ADataManager.DeleteAll(true);
        BRMANAGER.dataManager.SetPlayerSample(sample);
        ADataManager.ForceSave();
        Log.Info("Sprocket", $"A/B sample set to \"{sample}\"; progress erased; quitting");
        FrameworkServices.Current.Platform.Quit();
    }

    private static void SetColor(InputField field, Color color)
    {
        if (field.TextComponent != null) field.TextComponent.Color = color;
    }
}

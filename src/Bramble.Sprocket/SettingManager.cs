using Wildcube.Engine;
using Wildcube.Engine.Logging;
using Wildcube.Engine.UI;

namespace Bramble.Sprocket;

/// <summary>
/// The settings panel: sound effects, music and vibration (each shown only when the game has the feature), the
/// language list with its flags, full screen on the desktop, the privacy page, and the version line whose quick
/// double press opens the developer window. Every switch is saved at once.
/// </summary>
public class SettingManager : BaseManager
{
    public static readonly Color COLOR_ON = new(1f, 1f, 1f, 1f);
    public static readonly Color COLOR_OFF = new(0.7f, 0.7f, 0.7f, 1f);

    /// <summary>Two presses on the version closer than this (unscaled seconds) open the developer window.</summary>
    public const float VERSION_DOUBLE_PRESS = 0.3f;

    /// <summary>The game's own version, shown before the framework's.</summary>
    public static readonly string applicationVersion = Wildcube.Engine.Diagnostics.BuildVersion.Text;

    public GameObject? content;
    public Button? bClose;
    public Button? bCloseBlackBG;
    public Button? bDataPrivacy;
    public Button? bSoundEffect;
    public Button? bSoundMusic;
    public Button? bVibration;
    public Button? bFullscreen;
    public GameObject? panelBts;
    public Button? bLang;
    public GameObject? langsContent;
    public List<Button> langSelectors = new();
    public Text? tVersion;
    public Button? bVersion;
    public SettingsDebugWindow? debugWindow;
    public CanvasScaler? canvasScaler;

    /// <summary>The marks a switch's "State" picture shows when it is on or off, so the state reads without comparing shades.</summary>
    public Wildcube.Engine.Rendering.Sprite? spriteOn;
    public Wildcube.Engine.Rendering.Sprite? spriteOff;

    [NonSerialized] public float _versionLastClick = -10f;

    // Which language each selector sets, in the order of langSelectors.
    private readonly List<string> _selectorLangs = new();

    // The switches' own colours: the on/off tint multiplies them, so a switch that is off keeps its hue, dimmed.
    private readonly Dictionary<Image, Color> _faceColors = new();
    private readonly Dictionary<Button, Color> _tints = new();

    protected override void Awake()
    {
        base.Awake();
        BRMANAGER.Register(this);
        if (canvasScaler != null) canvasScaler.MatchWidthOrHeight = Screen.Width > Screen.Height ? 0.69f : 0f;
        content?.SetActive(false);
        var config = BRMANAGER.brConfig;
        bSoundEffect?.GameObject.SetActive(config?.SoundEffect ?? true);
        bSoundMusic?.GameObject.SetActive(config?.SoundMusic ?? true);
        bVibration?.GameObject.SetActive(config?.Vibration ?? true);
        bFullscreen?.GameObject.SetActive(FrameworkServices.Current.Platform.CanToggleFullscreen);
        bLang?.GameObject.SetActive(false);
        if (tVersion != null) tVersion.Value = VersionText();
        bVersion?.OnClick.AddListener(this, OnVersionPressed);
    }

    protected override void Start()
    {
        BuildLanguageList();
        bool anyShown = IsShownSelf(bSoundEffect) || IsShownSelf(bSoundMusic) || IsShownSelf(bVibration) || IsShownSelf(bLang)
            || IsShownSelf(bFullscreen);
        panelBts?.SetActive(anyShown);
        bClose?.OnClick.AddListener(this, Hide);
        bCloseBlackBG?.OnClick.AddListener(this, Hide);
        bDataPrivacy?.OnClick.AddListener(this, OpenPrivacy);
        bSoundEffect?.OnClick.AddListener(this, () =>
        {
            BRMANAGER.dataManager.ToggleSoundEffect();
            Refresh();
        });
        bSoundMusic?.OnClick.AddListener(this, () =>
        {
            BRMANAGER.dataManager.ToggleSoundMusic();
            BRMANAGER.soundManager.CheckStartStopMusic();
            Refresh();
        });
        bVibration?.OnClick.AddListener(this, () =>
        {
            BRMANAGER.dataManager.ToggleVibration();
            BRMANAGER.vibrationManager.LightImpact(0.03f, "");
            Refresh();
        });
        bFullscreen?.OnClick.AddListener(this, () =>
        {
            var platform = FrameworkServices.Current.Platform;
            platform.ToggleFullscreen();
            // The window switches at the start of the next frame; show the state it is going to.
            SetTint(bFullscreen, !platform.IsFullscreen);
        });
        bLang?.OnClick.AddListener(this, () => langsContent?.SetActive(!(langsContent.ActiveSelf)));
        debugWindow?.Init();
        Refresh();
    }

    public bool IsShown => content != null && content.ActiveSelf;

    /// <summary>Opens the panel with the language list closed.</summary>
    public void Show()
    {
        content?.SetActive(true);
        langsContent?.SetActive(false);
        Refresh();
    }

    public void Hide() => content?.SetActive(false);

    /// <summary>"v1.0.0  sdk3.2.0", with the player's A/B sample in brackets when there is one.</summary>
    public string VersionText()
    {
        var text = "v" + applicationVersion + "  sdk" + BRManager.VERSION;
        var data = BRMANAGER.dataManager;
        if (data.HasPlayerSample()) text += " (" + data.GetPlayerSample() + ")";
        return text;
    }

    /// <summary>Tints every switch for its saved state.</summary>
    public void Refresh()
    {
        var data = BRMANAGER.dataManager;
        SetTint(bSoundEffect, data.GetSoundEffect());
        SetTint(bSoundMusic, data.GetSoundMusic());
        SetTint(bVibration, data.GetVibration());
        SetTint(bFullscreen, FrameworkServices.Current.Platform.IsFullscreen);
        var flag = BRMANAGER.i18nManager.GetCurrentSprite();
        if (bLang?.TargetGraphic is Image image && flag != null) image.Sprite = flag;
    }

    /// <summary>The language a selector sets, or null for an index with no selector.</summary>
    public string? SelectorLanguage(int index) => index >= 0 && index < _selectorLangs.Count ? _selectorLangs[index] : null;

    private void OnVersionPressed()
    {
        float now = Time.UnscaledTimeSinceStart;
        if (now - _versionLastClick < VERSION_DOUBLE_PRESS)
        {
            _versionLastClick = -10f;
            debugWindow?.Show();
            return;
        }
        _versionLastClick = now;
    }

    // The privacy page: the desktop has no consent region, so the configured policy page opens. Only a fixed web
    // address from the configuration is ever opened.
    private void OpenPrivacy()
    {
        var url = BRMANAGER.brConfig.privacyPolicyUrl ?? "";
        if (!UrlOpener.IsWebAddress(url))
        {
            Log.Warn("Sprocket", "no privacy page configured (privacyPolicyUrl must be an http or https address)");
            return;
        }
        if (UrlOpener.Open(url)) return;
        // No browser took it: the version line says so, with the address to type elsewhere, for a while.
        if (tVersion == null) return;
        var i18n = BRMANAGER.i18nManager;
        var line = i18n?.GetString(PRIVACY_NOT_OPENED) ?? PRIVACY_NOT_OPENED;
        tVersion.Value = line.Contains("{0}", StringComparison.Ordinal) ? line.Replace("{0}", url, StringComparison.Ordinal) : line + " " + url;
        _noteUntil = Time.UnscaledTimeSinceStart + NOTE_SECONDS;
    }

    [NonSerialized] private float _noteUntil = -1f;

    /// <summary>The privacy line has been up long enough: the version comes back.</summary>
    protected override void Update()
    {
        if (_noteUntil < 0f || Time.UnscaledTimeSinceStart < _noteUntil) return;
        _noteUntil = -1f;
        if (tVersion != null) tVersion.Value = VersionText();
    }

    /// <summary>The translation said when the privacy page could not be opened; "{0}" is its address.</summary>
    public const string PRIVACY_NOT_OPENED = "PrivacyNotOpened";
    /// <summary>Seconds that line stays in place of the version.</summary>
    public const float NOTE_SECONDS = 8f;

    // "EN" keeps the template selector; every other language gets a copy of it in the list.
    private void BuildLanguageList()
    {
        var i18n = BRMANAGER.i18nManager;
        if (langSelectors.Count == 0) return;
        var others = i18n.languages.Where(l => l != "EN").OrderBy(l => l, StringComparer.Ordinal).ToList();
        bool hasEnglish = i18n.languages.Contains("EN");
        if (others.Count + (hasEnglish ? 1 : 0) < 2) return;
        var template = langSelectors[0];
        _selectorLangs.Clear();
        if (hasEnglish) AddSelector(template, "EN", i18n);
        else
        {
            template.GameObject.SetActive(false);
            langSelectors.RemoveAt(0);
        }
        var parent = langsContent != null ? langsContent.Transform : template.Transform.Parent;
        foreach (var lang in others)
        {
            var copy = Instantiate(template.GameObject, parent);
            copy.Name = "Lang" + lang;
            copy.SetActive(true);
            var selector = copy.GetComponent<Button>()!;
            langSelectors.Add(selector);
            AddSelector(selector, lang, i18n);
        }
        bLang?.GameObject.SetActive(true);
    }

    private void AddSelector(Button selector, string lang, I18nManager i18n)
    {
        if (selector.TargetGraphic is Image flag) flag.Sprite = i18n.GetLangSprite(lang);
        selector.OnClick.AddListener(this, () => ChooseLanguage(lang));
        _selectorLangs.Add(lang);
    }

    private void ChooseLanguage(string lang)
    {
        BRMANAGER.i18nManager.SetLanguage(lang);
        langsContent?.SetActive(false);
        Refresh();
    }

    private static bool IsShownSelf(Button? b) => b != null && b.GameObject.ActiveSelf;

    /// <summary>Shows a switch on or off: its tint and its check or cross mark.</summary>
    public void ShowSwitch(Button? button, bool on) => SetTint(button, on);

    private void SetTint(Button? button, bool on)
    {
        if (button?.TargetGraphic is not Image image) return;
        if (!_faceColors.TryGetValue(image, out var face)) _faceColors[image] = face = image.Color;
        var tint = on ? COLOR_ON : COLOR_OFF;
        image.Color = face * tint;
        _tints[button] = tint;
        var mark = button.Transform.Find("State")?.GetComponent<Image>();
        if (mark != null) mark.Sprite = on ? spriteOn : spriteOff;
    }

    /// <summary>The tint a switch shows now: <see cref="COLOR_ON"/> or <see cref="COLOR_OFF"/> (for the tests, which look at the switches as a player would).</summary>
    internal Color TintOf(Button? button) => button != null && _tints.TryGetValue(button, out var t) ? t : COLOR_ON;
}

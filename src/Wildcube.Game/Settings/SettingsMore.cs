using System.Globalization;
using Bramble.Sprocket;
using Wildcube.Engine;
using Wildcube.Engine.UI;
using Wildcube.Gameplay.Controls;
using Wildcube.Gameplay.Core;

namespace Wildcube.Gameplay.Settings;

/// <summary>
/// The desktop's part of the settings panel. On the first page, beside the framework's switches: the master, music
/// and effects volume sliders (applied while dragging, saved). On the second page ("Display and controls"): the
/// UI size, the frame cap and anti-aliasing (Auto, On, Off: it applies at the next start, and says so) as stepped
/// sliders, the vsync and reduced-motion switches and the Controls page.
/// The vibration switch shows only while a pad that can rumble is connected, so it never does nothing.
/// </summary>
public class SettingsMore : BRBehaviour
{
    public SettingManager? settings;
    public GameObject? pageMain;
    public GameObject? pageMore;
    public Button? bMore;
    public Button? bBack;

    public Slider? sMaster;
    public Slider? sMusic;
    public Slider? sEffects;
    public Text? tMaster;
    public Text? tMusic;
    public Text? tEffects;

    public Slider? sUiScale;
    public Text? tUiScale;
    public Slider? sFrameCap;
    public Text? tFrameCap;
    public Slider? sAntiAliasing;
    public Text? tAntiAliasing;
    public Button? bVSync;
    public Button? bReduceMotion;
    public Button? bControls;
    public MenuControls? controls;

    protected override void Awake()
    {
        bMore?.OnClick.AddListener(this, () => ShowPage(more: true));
        bBack?.OnClick.AddListener(this, () => ShowPage(more: false));
        Volume(sMaster, PlayerOptions.SetMasterVolume);
        Volume(sMusic, PlayerOptions.SetMusicVolume);
        Volume(sEffects, PlayerOptions.SetEffectsVolume);
        if (sUiScale != null)
        {
            Steps(sUiScale, PlayerOptions.UiScales.Length);
            sUiScale.OnValueChanged.AddListener(this, v => { PlayerOptions.SetUiScale(PlayerOptions.UiScales[(int)v]); Refresh(); });
        }
        if (sFrameCap != null)
        {
            Steps(sFrameCap, PlayerOptions.FrameCaps.Length);
            sFrameCap.OnValueChanged.AddListener(this, v => { PlayerOptions.SetFrameCap(PlayerOptions.FrameCaps[(int)v]); Refresh(); });
        }
        if (sAntiAliasing != null)
        {
            Steps(sAntiAliasing, PlayerOptions.AntiAliasingChoices.Length);
            sAntiAliasing.OnValueChanged.AddListener(this, v => { PlayerOptions.SetAntiAliasing(PlayerOptions.AntiAliasingChoices[(int)v]); Refresh(); });
        }
        bVSync?.OnClick.AddListener(this, () => { PlayerOptions.SetVSync(!PlayerOptions.VSync); Refresh(); });
        bReduceMotion?.OnClick.AddListener(this, () => { PlayerOptions.SetReduceMotion(!PlayerOptions.ReduceMotion); Refresh(); });
        bControls?.OnClick.AddListener(this, () => controls?.Display());
    }

    protected override void Start()
    {
        PlayerOptions.Apply();
        Refresh();
    }

    protected override void OnEnable()
    {
        ShowPage(more: false);
        Refresh();
    }

    protected override void Update()
    {
        // A pad plugged in or pulled out shows or hides the vibration switch while the panel is open.
        var vibration = settings?.bVibration;
        if (vibration == null) return;
        bool show = (BRMANAGER?.brConfig.Vibration ?? true) && PlayerSetup.Of(Context).PadCanRumble(Context);
        if (vibration.GameObject.ActiveSelf != show) vibration.GameObject.SetActive(show);
    }

    public void ShowPage(bool more)
    {
        pageMain?.SetActive(!more);
        pageMore?.SetActive(more);
    }

    /// <summary>Shows every saved value.</summary>
    public void Refresh()
    {
        Show(sMaster, tMaster, PlayerOptions.MasterVolume);
        Show(sMusic, tMusic, PlayerOptions.MusicVolume);
        Show(sEffects, tEffects, PlayerOptions.EffectsVolume);
        int scale = PlayerOptions.UiScale;
        sUiScale?.SetValueWithoutNotify(Array.IndexOf(PlayerOptions.UiScales, scale));
        if (tUiScale != null) tUiScale.Value = scale.ToString(CultureInfo.InvariantCulture) + " %";
        int cap = PlayerOptions.FrameCap;
        sFrameCap?.SetValueWithoutNotify(Array.IndexOf(PlayerOptions.FrameCaps, cap));
        if (tFrameCap != null) tFrameCap.Value = cap > 0 ? cap.ToString(CultureInfo.InvariantCulture) : Translate("Unlimited", "Unlimited");
        var smoothing = PlayerOptions.AntiAliasing;
        sAntiAliasing?.SetValueWithoutNotify(Array.IndexOf(PlayerOptions.AntiAliasingChoices, smoothing));
        if (tAntiAliasing != null) tAntiAliasing.Value = smoothing switch
        {
            AntiAliasing.On => Translate("AntiAliasingOn", "On"),
            AntiAliasing.Off => Translate("AntiAliasingOff", "Off"),
            _ => Translate("AntiAliasingAuto", "Auto"),
        };
        settings?.ShowSwitch(bVSync, PlayerOptions.VSync);
        settings?.ShowSwitch(bReduceMotion, PlayerOptions.ReduceMotion);
    }

    private void Volume(Slider? slider, Action<float> save)
    {
        if (slider == null) return;
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        slider.Step = 0.05f;
        slider.OnValueChanged.AddListener(this, v => { save(v); Refresh(); });
    }

    private static void Steps(Slider slider, int count)
    {
        slider.MinValue = 0f;
        slider.MaxValue = count - 1;
        slider.WholeNumbers = true;
        slider.Step = 1f;
    }

    private static void Show(Slider? slider, Text? label, float value)
    {
        slider?.SetValueWithoutNotify(value);
        if (label != null) label.Value = MathF.Round(value * 100f).ToString(CultureInfo.InvariantCulture) + " %";
    }

    private string Translate(string key, string fallback) => Settings.Texts.Translate(BRMANAGER, key, fallback);
}

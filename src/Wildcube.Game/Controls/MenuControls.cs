using Wildcube.Engine;
using Wildcube.Engine.Input;
using Wildcube.Engine.Logging;
using Wildcube.Engine.UI;
using Wildcube.Gameplay.Core;

namespace Wildcube.Gameplay.Controls;

/// <summary>
/// The Controls page: every action with its keys and pad buttons. Pressing a row waits for the next key or pad
/// button and binds it to that action (a key replaces the row's keys, a button its buttons); Esc gives up. An
/// action that had the key loses it, and the status line says so. Reset brings every default back. Every change
/// is saved to the data folder at once.
/// </summary>
public class MenuControls : AMenu
{
    /// <summary>One row per action, in <see cref="GameActions.All"/> order.</summary>
    public List<Button> rows = new();
    public List<Text> rowKeys = new();
    public Text? tStatus;
    public Button? bReset;
    public Button? bClose;

    /// <summary>The action waiting for a key, or null.</summary>
    [NonSerialized] public GameAction? capturing;

    // The frame the wait began or ended: the key press that started or ended it is not also a binding or a Back.
    private int _captureFrame = -1;

    public bool IsOpen => GameObject.ActiveSelf;

    /// <summary>True while a row waits for a key, and on the frame the wait ended: keys belong to the page.</summary>
    public bool OwnsKeys => capturing != null || _captureFrame == Context.Time.FrameCount;

    protected override void Awake()
    {
        base.Awake();
        for (int i = 0; i < rows.Count && i < GameActions.All.Length; i++)
        {
            var action = GameActions.All[i];
            rows[i].OnClick.AddListener(this, () => BeginCapture(action));
        }
        bReset?.OnClick.AddListener(this, ResetDefaults);
        bClose?.OnClick.AddListener(this, Hide);
    }

    public override void Display()
    {
        base.Display();
        capturing = null;
        SetStatus("ControlsHelp", "Press a row, then a key or a pad button.");
        Refresh();
    }

    public override void Hide()
    {
        capturing = null;
        base.Hide();
    }

    /// <summary>Waits for the next key or button for <paramref name="action"/>.</summary>
    public void BeginCapture(GameAction action)
    {
        capturing = action;
        _captureFrame = Context.Time.FrameCount;
        // The waiting row shows it waits.
        int row = Array.IndexOf(GameActions.All, action);
        if (row >= 0 && row < rowKeys.Count) rowKeys[row].Value = "...";
        Context.UISystem.Focus.Enabled = false;
        SetStatus("PressKey", "Press a key or a pad button (Esc: cancel)");
    }

    protected override void Update()
    {
        if (capturing is not { } action || _captureFrame == Context.Time.FrameCount) return;
        var key = Input.System.FirstKeyDown();
        if (key == Key.None) return;
        capturing = null;
        _captureFrame = Context.Time.FrameCount;
        if (key == Key.Escape)
        {
            SetStatus("ControlsHelp", "Press a row, then a key or a pad button.");
            Refresh();
            return;
        }
        var setup = PlayerSetup.Of(Context);
        var losers = setup.bindings.Bind(action, key);
        setup.Save();
        Log.Info("Controls", $"{action} bound to {key}" + (losers.Count > 0 ? $", taken from {string.Join(", ", losers)}" : ""));
        if (losers.Count > 0)
            SetStatusText(string.Format(System.Globalization.CultureInfo.InvariantCulture, Translate("KeyMoved", "{0} moved from {1}"),
                KeyNames.Of(key), string.Join(", ", losers.Select(l => Translate(GameActions.I18nKey(l), l.ToString())))));
        else SetStatus("ControlsHelp", "Press a row, then a key or a pad button.");
        Refresh();
    }

    /// <summary>Every action back to its default keys, saved.</summary>
    public void ResetDefaults()
    {
        var setup = PlayerSetup.Of(Context);
        setup.bindings.ResetDefaults();
        setup.Save();
        capturing = null;
        SetStatus("ControlsReset", "Default controls restored");
        Refresh();
    }

    /// <summary>Writes every row's keys.</summary>
    public void Refresh()
    {
        var bindings = PlayerSetup.Of(Context).bindings;
        for (int i = 0; i < rowKeys.Count && i < GameActions.All.Length; i++) rowKeys[i].Value = KeyNames.List(bindings.KeysOf(GameActions.All[i]));
    }

    private void SetStatus(string key, string fallback) => SetStatusText(Translate(key, fallback));

    private void SetStatusText(string text)
    {
        if (tStatus != null) tStatus.Value = text;
    }

    private string Translate(string key, string fallback) => Settings.Texts.Translate(BRMANAGER, key, fallback);
}

using Wildcube.Engine;
using Wildcube.Engine.Logging;
using Wildcube.Engine.UI;
using Wildcube.Gameplay.Controls;
using Wildcube.Gameplay.Core;

namespace Wildcube.Gameplay.Menus;

/// <summary>
/// The pause menu of every level (ordinary, stadium, trade, safari, camp): opened by the pause action (Esc, P or
/// the pad's menu button) while a level is being played, it stops the game clock until it closes. Resume closes
/// it; Settings and Controls open those panels over it; Leave goes home as the level's Back button does (the level
/// counts as left); Quit asks first.
/// </summary>
public class MenuPause : AMenu
{
    public Button? bResume;
    public Button? bSettings;
    public Button? bControls;
    public Button? bLeave;
    public Button? bQuit;
    public QuitConfirm? quitConfirm;
    public MenuControls? controls;

    // The clock's rate before the pause (the developer window may have changed it).
    private float _timeScale = 1f;
    private bool _paused;

    public bool IsOpen => GameObject.ActiveSelf;

    protected override void Awake()
    {
        base.Awake();
        bResume?.OnClick.AddListener(this, Hide);
        bSettings?.OnClick.AddListener(this, () => BRMANAGER?.settingManager?.Show());
        bControls?.OnClick.AddListener(this, () => controls?.Display());
        bLeave?.OnClick.AddListener(this, Leave);
        bQuit?.OnClick.AddListener(this, () => quitConfirm?.Ask());
    }

    protected override void Start()
    {
        controls ??= BRMANAGER?.settingManager?.GetComponent<Settings.SettingsMore>()?.controls;
        GAME?.onStateChange.AddListener(this, OnStateChange);
    }

    /// <summary>Opens over the level being played and stops its clock; does nothing anywhere else.</summary>
    public override void Display()
    {
        if (GAME == null || GAME.state != Game.States.Playing || IsOpen) return;
        base.Display();
        if (!_paused)
        {
            _timeScale = Time.TimeScale;
            Time.TimeScale = 0f;
            _paused = true;
        }
        Log.Info("Pause", "paused");
    }

    /// <summary>Closes and lets the clock run again at its old rate.</summary>
    public override void Hide()
    {
        base.Hide();
        if (!_paused) return;
        Time.TimeScale = _timeScale;
        _paused = false;
        Log.Info("Pause", "resumed");
    }

    /// <summary>Home, as the level's own Back button does: the same map comes back.</summary>
    public void Leave()
    {
        Hide();
        GAME?.menuGame?.Back();
    }

    private void OnStateChange(Game.States state)
    {
        if (state != Game.States.Playing && IsOpen) Hide();
    }
}

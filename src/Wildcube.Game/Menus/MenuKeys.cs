using Bramble.Sprocket;
using Wildcube.Engine;
using Wildcube.Engine.Input;
using Wildcube.Engine.UI;
using Wildcube.Gameplay.Controls;
using Wildcube.Gameplay.Core;

namespace Wildcube.Gameplay.Menus;

/// <summary>
/// Keyboard and pad shortcuts over the screens' own buttons, through the player's bindings: the main action (Enter,
/// the pad's Start) presses the main button of the screen on show (play, continue, retry or rematch) unless the
/// menu focus pressed something; Back (Esc, the pad's east button) closes the topmost open panel first; with
/// nothing left to close, Back or Pause opens the pause menu in a level, and Back at home asks "Quit the game?".
/// It also hands the arrows to the menu focus whenever the game is not being aimed (a level with nothing over it).
/// Nothing here changes state by itself; a key only does what a press of a button would.
/// </summary>
public class MenuKeys : BRBehaviour
{
    /// <summary>Main buttons, any order: only one screen shows at a time, so at most one is usable.</summary>
    public Button?[] mainButtons = Array.Empty<Button?>();

    /// <summary>Panels Esc can close, in drawing order (the last one open is the topmost).</summary>
    public AMenu?[] closablePanels = Array.Empty<AMenu?>();

    /// <summary>The rating pop-up, drawn over everything else.</summary>
    public BRRatePopup? ratePopup;

    public MenuPause? pauseMenu;
    public QuitConfirm? quitConfirm;
    public MenuControls? controlsPage;

    protected override void Start() =>
        controlsPage ??= BRMANAGER.settingManager?.GetComponent<Settings.SettingsMore>()?.controls;

    protected override void Update()
    {
        var focus = Context.UISystem.Focus;
        bool pageOwnsKeys = controlsPage != null && controlsPage.OwnsKeys;
        focus.Enabled = !pageOwnsKeys && MenusTakeKeys();
        if (pageOwnsKeys) return;
        bool playing = GAME?.state == Game.States.Playing;
        bool back = Actions.Down(GameAction.Back);
        // Pause only means something in a level; elsewhere its keys (the pad's Start) are the main button's.
        if (back || (playing && Actions.Down(GameAction.Pause)))
        {
            if (CloseTopPanel()) return;
            if (playing) pauseMenu?.Display();
            else if (GAME?.state == Game.States.Home) quitConfirm?.Ask();
            return;
        }
        if (Actions.Down(GameAction.Main) && !focus.SubmittedThisFrame) PressMainButton();
        if (playing && !focus.Enabled) KindKeys();
        WindowKeys();
    }

    // The kinds' screens with keys of their own while the level is aimed (the camp's slot keys), while they show.
    private void KindKeys()
    {
        var screens = GAME.kindScreens;
        for (int i = 0; i < screens.Count; i++)
            if (screens[i].menu is IPlayingKeys keys && screens[i].menu.GameObject.ActiveInHierarchy) keys.PlayingKeys();
    }

    // Screenshots and full screen through the bindings, where a window gives the means.
    private void WindowKeys()
    {
        var setup = PlayerSetup.Of(Context);
        if (Actions.Down(GameAction.Screenshot) && !setup.bindings.KeysOf(GameAction.Screenshot).Contains(Key.F12)) setup.takeScreenshot?.Invoke();
        if (Actions.Down(GameAction.Fullscreen) && !setup.bindings.KeysOf(GameAction.Fullscreen).Contains(Key.F11)) FrameworkServices.Current.Platform.ToggleFullscreen();
    }

    /// <summary>
    /// True unless a level is being played with nothing over it: then the arrows, WASD and the pad steer the aim
    /// rather than a menu focus. A kind's card over the level (a trade, a choice, the camp's shop) counts as something over it.
    /// </summary>
    public bool MenusTakeKeys()
    {
        if (GAME?.state != Game.States.Playing) return true;
        if (IsAnyPanelOpen()) return true;
        var screens = GAME.kindScreens;
        for (int i = 0; i < screens.Count; i++)
            if (screens[i].Has(ScreenTraits.CoversLevel) && screens[i].menu.GameObject.ActiveInHierarchy) return true;
        // Signs standing in the 3D scene (world-space canvases) are part of the view, not a card over it.
        return Context.UISystem.Raycast(new System.Numerics.Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f), out var hit)
            && hit?.Canvas is { RenderMode: CanvasRenderMode.ScreenSpace };
    }

    /// <summary>Presses the usable main button, unless a panel covers the screen. True when one was pressed.</summary>
    public bool PressMainButton()
    {
        if (IsAnyPanelOpen()) return false;
        // The rating pop-up only asks in passing: a key meant for the screen under it closes it and goes through
        // (not while its "what could we do better" field is being typed in).
        if (ratePopup != null && ratePopup.IsShown)
        {
            if (ratePopup._starsWindow is not { ActiveSelf: true }) return false;
            ratePopup.Close();
        }
        foreach (var b in mainButtons)
        {
            if (b == null || !b.IsInteractable()) continue;
            b.OnClick.Invoke();
            return true;
        }
        // A map's own button (the camp's shop sign, in the 3D scene and out of the menus' focus) comes last.
        if (GAME?.map?.mainButton is { } shop && shop.GameObject.ActiveInHierarchy && shop.IsInteractable())
        {
            shop.OnClick.Invoke();
            return true;
        }
        return false;
    }

    /// <summary>Closes the topmost open panel (the rating pop-up, the settings, then the screen panels). True when one closed.</summary>
    public bool CloseTopPanel()
    {
        if (ratePopup != null && ratePopup.IsShown)
        {
            ratePopup.Close();
            return true;
        }
        if (controlsPage != null && controlsPage.IsOpen)
        {
            controlsPage.Hide();
            return true;
        }
        var settings = BRMANAGER.settingManager;
        if (settings.debugWindow != null && settings.debugWindow.CloseTop()) return true;
        if (settings.IsShown)
        {
            settings.Hide();
            return true;
        }
        // The evolution stage leaves while nothing is evolving; while something is, Back waits (and quits nothing).
        if (GAME?.evolutionManager is { isStageShown: true } evolution)
        {
            evolution.Leave();
            return true;
        }
        if (quitConfirm != null && quitConfirm.IsOpen)
        {
            quitConfirm.Hide();
            return true;
        }
        if (pauseMenu != null && pauseMenu.IsOpen)
        {
            pauseMenu.Hide();
            return true;
        }
        for (int i = closablePanels.Length - 1; i >= 0; i--)
        {
            var panel = closablePanels[i];
            if (panel == null || !panel.GameObject.ActiveInHierarchy) continue;
            panel.Hide();
            return true;
        }
        return false;
    }

    // The panels a key never reaches past (the rating pop-up is not one of them).
    public bool IsAnyPanelOpen()
    {
        if (BRMANAGER.settingManager is { IsShown: true }) return true;
        if (BRMANAGER.settingManager.debugWindow is { IsShown: true }) return true;
        if (controlsPage is { IsOpen: true } || quitConfirm is { IsOpen: true } || pauseMenu is { IsOpen: true }) return true;
        if (GAME?.evolutionManager is { isStageShown: true }) return true;
        foreach (var panel in closablePanels)
            if (panel != null && panel.GameObject.ActiveInHierarchy) return true;
        return false;
    }
}

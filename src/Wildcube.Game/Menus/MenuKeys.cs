using Bramble.Sprocket;
using Wildcube.Engine;
using Wildcube.Engine.Input;
using Wildcube.Engine.UI;

namespace Wildcube.Gameplay;

/// <summary>
/// Keyboard shortcuts for desktop players over the screens' own buttons: Enter presses the main button of the
/// screen on show (play, continue, retry or rematch), Esc closes the topmost open panel and does nothing else. On a
/// gamepad, Start is Enter and the east button is Esc.
/// Nothing here changes state by itself; a key only does what a press of the button would.
/// </summary>
public class MenuKeys : BRBehaviour
{
    /// <summary>Main buttons, any order: only one screen shows at a time, so at most one is usable.</summary>
    public Button?[] mainButtons = Array.Empty<Button?>();

    /// <summary>Panels Esc can close, in drawing order (the last one open is the topmost).</summary>
    public AMenu?[] closablePanels = Array.Empty<AMenu?>();

    /// <summary>The rating pop-up, drawn over everything else.</summary>
    public BRRatePopup? ratePopup;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.GamepadEast)) CloseTopPanel();
        else if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.GamepadStart)) PressMainButton();
    }

    /// <summary>Presses the usable main button, unless a panel covers the screen. True when one was pressed.</summary>
    public bool PressMainButton()
    {
        if (IsAnyPanelOpen()) return false;
        foreach (var b in mainButtons)
        {
            if (b == null || !b.IsInteractable()) continue;
            b.OnClick.Invoke();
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
        var settings = BRMANAGER.settingManager;
        if (settings.debugWindow != null && settings.debugWindow.CloseTop()) return true;
        if (settings.IsShown)
        {
            settings.Hide();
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

    private bool IsAnyPanelOpen()
    {
        if (ratePopup != null && ratePopup.IsShown) return true;
        if (BRMANAGER.settingManager is { IsShown: true }) return true;
        if (BRMANAGER.settingManager.debugWindow is { IsShown: true }) return true;
        foreach (var panel in closablePanels)
            if (panel != null && panel.GameObject.ActiveInHierarchy) return true;
        return false;
    }
}

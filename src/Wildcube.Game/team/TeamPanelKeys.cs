using Wildcube.Engine;
using Wildcube.Engine.Input;
using Wildcube.Engine.UI;

namespace Wildcube.Gameplay;

/// <summary>
/// Number keys 1 to 9 press the team panel's slot buttons, counted from the left as drawn. A key does only what a
/// press of the button would: nothing while the button is greyed or while another screen covers the panel.
/// </summary>
public class TeamPanelKeys : BRBehaviour
{
    public MonsterInventory? inventory;

    private static readonly Key[] Digits =
        { Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7, Key.Digit8, Key.Digit9 };

    protected override void Update()
    {
        for (int i = 0; i < Digits.Length; i++)
            if (Input.GetKeyDown(Digits[i])) PressSlot(i);
    }

    /// <summary>Presses the <paramref name="index"/>-th shown slot button; true when it was usable.</summary>
    public bool PressSlot(int index)
    {
        if (inventory == null || !inventory.GameObject.ActiveInHierarchy || IsCovered()) return false;
        var shown = inventory.SlotButtons().Where(b => b.GameObject.ActiveInHierarchy).ToArray();
        if (index < 0 || index >= shown.Length) return false;
        var button = shown[index].bAction;
        if (button == null || !button.IsInteractable()) return false;
        button.OnClick.Invoke();
        return true;
    }

    // A screen drawn over the panel (a result card, the dex, a pop-up) takes the pointer there: the keys wait too.
    private bool IsCovered()
    {
        var view = inventory!.tButtons?.Parent?.GetComponent<UIRect>() ?? inventory.GetComponent<UIRect>();
        if (view == null) return false;
        var ui = Context.UISystem;
        return ui.Raycast(view.ScreenRect.Center, out var hit) && hit != null && !hit.Transform.IsChildOf(inventory.Transform);
    }
}

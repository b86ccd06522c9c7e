using Wildcube.Engine.UI;
using Wildcube.Gameplay.Controls;
using Wildcube.Gameplay.Core;

namespace Wildcube.Gameplay.Team;

/// <summary>
/// The slot actions (number keys 1 to 9 by default) press the team panel's slot buttons, counted from the left as drawn. A key does only what a
/// press of the button would: nothing while the button is greyed or while another screen covers the panel.
/// A gamepad's shoulder buttons step to the previous or next usable slot and press it.
/// </summary>
public class TeamPanelKeys : BRBehaviour
{
    public MonsterInventory? inventory;

    private static readonly GameAction[] Slots =
    {
        GameAction.Slot1, GameAction.Slot2, GameAction.Slot3, GameAction.Slot4, GameAction.Slot5, GameAction.Slot6,
        GameAction.Slot7, GameAction.Slot8, GameAction.Slot9,
    };

    protected override void Update()
    {
        for (int i = 0; i < Slots.Length; i++)
            if (Actions.Down(Slots[i])) PressSlot(i);
        if (Actions.Down(GameAction.SlotNext)) StepSlot(+1);
        else if (Actions.Down(GameAction.SlotPrevious)) StepSlot(-1);
    }

    // The slot the shoulders last chose, counted among the shown buttons.
    private int _padSlot = -1;

    /// <summary>Presses the next usable shown slot in <paramref name="direction"/> (wrapping); true when one was pressed.</summary>
    public bool StepSlot(int direction)
    {
        if (inventory == null || !inventory.GameObject.ActiveInHierarchy) return false;
        int count = 0;
        foreach (var b in inventory.SlotButtons())
            if (b.GameObject.ActiveInHierarchy) count++;
        if (count == 0) return false;
        int from = _padSlot < 0 || _padSlot >= count ? (direction > 0 ? -1 : count) : _padSlot;
        for (int step = 1; step <= count; step++)
        {
            int i = ((from + direction * step) % count + count) % count;
            if (!PressSlot(i)) continue;
            _padSlot = i;
            return true;
        }
        return false;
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

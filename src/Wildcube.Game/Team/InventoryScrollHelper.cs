using Wildcube.Engine;
using Wildcube.Engine.UI;
using Wildcube.Gameplay.Core;

namespace Wildcube.Gameplay.Team;

/// <summary>Greys the team panel's scroll arrows at the ends of the scroll, and steps the scroll when one is pressed.</summary>
public class InventoryScrollHelper : BRBehaviour
{
    public Scrollbar? scrollbar;
    public Button? leftButton;
    public Button? rightButton;
    /// <summary>When set, the arrows step by whole tiles through it.</summary>
    public TileSnap? snap;
    public Color disabledColor = new(1f, 1f, 1f, 0.3f);
    public Color enabledColor = Color.White;
    public MonsterInventory? inventory;

    /// <summary>Fraction of the scroll one arrow press moves.</summary>
    public float arrowStep = 0.34f;

    protected override void Start()
    {
        scrollbar?.OnValueChanged.AddListener(this, _ => UpdateScrollbarButtons());
        leftButton?.OnClick.AddListener(this, () => Step(-1f));
        rightButton?.OnClick.AddListener(this, () => Step(1f));
        UpdateScrollbarButtons();
    }

    // The scroll range changes with the number of buttons and the window size, not only with the scroll value.
    protected override void LateUpdate() => UpdateScrollbarButtons();

    /// <summary>Left arrow usable away from the left end, right arrow away from the right end; both grey without a scrollbar.</summary>
    public void UpdateScrollbarButtons()
    {
        if (scrollbar != null && scrollbar.IsActiveAndEnabled)
        {
            EnableButton(leftButton, scrollbar.Value > 0f);
            EnableButton(rightButton, scrollbar.Value < 1f);
        }
        else
        {
            EnableButton(leftButton, false);
            EnableButton(rightButton, false);
        }
    }

    public void EnableButton(Button? button, bool active)
    {
        if (button == null) return;
        button.Interactable = active;
        if (button.GetComponent<Image>() is { } image) image.Color = active ? enabledColor : disabledColor;
    }

    private void Step(float direction)
    {
        if (scrollbar == null || !scrollbar.IsActiveAndEnabled) return;
        if (snap != null && snap.StepTiles(direction)) return;
        scrollbar.Value = Math.Clamp(scrollbar.Value + direction * arrowStep, 0f, 1f);
    }
}

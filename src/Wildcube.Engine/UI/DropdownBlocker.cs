namespace Wildcube.Engine.UI;

/// <summary>The see-through sheet behind an open drop-down list: a press on it closes the list.</summary>
internal sealed class DropdownBlocker : UIBehaviour, IPointerClickHandler
{
    public Dropdown? Owner;

    public void OnPointerClick(PointerEventData e)
    {
        if (Owner is { } d && d) d.Hide();
    }
}

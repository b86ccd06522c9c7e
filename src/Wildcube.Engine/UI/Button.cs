using Wildcube.Engine.Events;

namespace Wildcube.Engine.UI;

/// <summary>
/// A control that raises <see cref="OnClick"/> when a finger goes down and lifts over it without dragging. A press
/// that started elsewhere and slid onto it, or one that turned into a scroll, does not click; nor does a disabled button.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public OwnedEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        OnClick.Invoke();
    }
}

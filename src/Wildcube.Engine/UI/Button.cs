using Wildcube.Engine.Events;

namespace Wildcube.Engine.UI;

/// <summary>
/// A control that raises <see cref="OnClick"/> when a finger goes down and lifts over it without dragging. A press
/// that started elsewhere and slid onto it, or one that turned into a scroll, does not click; nor does a disabled button.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>
    /// Raised when the button is clicked while interactable (a press and release over it that did not turn into a
    /// drag).
    /// </summary>
    public OwnedEvent OnClick { get; } = new();

    /// <summary>Raises <see cref="OnClick"/> when the button is interactable.</summary>
    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        OnClick.Invoke();
    }
}

namespace Wildcube.Engine.Input;

/// <summary>
/// Something that sees the pointers before the gesture recognizers and may keep a finger for itself: the UI event
/// system. It runs inside the input system's frame step, right after the touches are known.
/// </summary>
public interface IPointerClaimer
{
    /// <summary>Route this frame's pointers; call <see cref="InputSystem.Claim"/> for each new touch that lands on UI.</summary>
    void ProcessPointers(InputSystem input);

    /// <summary>True when the pointer with this id is over a raycast-target UI element.</summary>
    bool IsPointerOverUI(int pointerId);
}

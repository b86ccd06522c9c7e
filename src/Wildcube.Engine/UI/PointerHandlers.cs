namespace Wildcube.Engine.UI;

// The pointer events a UI behaviour can take. Each goes to the nearest active and enabled behaviour implementing it,
// walking up from the rectangle under the pointer.

/// <summary>The pointer came over this object (or a child that has no enter handler of its own).</summary>
public interface IPointerEnterHandler
{
    /// <summary>Called when the pointer comes over the object.</summary>
    /// <param name="e">The pointer: where it is, where it went down, what it hit.</param>
    void OnPointerEnter(PointerEventData e);
}

/// <summary>The pointer left this object (or a child that has no exit handler of its own).</summary>
public interface IPointerExitHandler
{
    /// <summary>Called when the pointer leaves the object.</summary>
    /// <param name="e">The pointer: where it is, where it went down, what it hit.</param>
    void OnPointerExit(PointerEventData e);
}

/// <summary>A finger went down over this object.</summary>
public interface IPointerDownHandler
{
    /// <summary>Called on the frame the finger goes down.</summary>
    /// <param name="e">The pointer: where it is, where it went down, what it hit.</param>
    void OnPointerDown(PointerEventData e);
}

/// <summary>The finger that went down over this object lifted (anywhere), or a drag took the press over.</summary>
public interface IPointerUpHandler
{
    /// <summary>Called on the frame the finger lifts, or when a drag takes the press over.</summary>
    /// <param name="e">The pointer: where it is, where it went down, what it hit.</param>
    void OnPointerUp(PointerEventData e);
}

/// <summary>A finger went down and lifted over this same object without turning into a drag.</summary>
public interface IPointerClickHandler
{
    /// <summary>Called on the frame the finger lifts over the object it went down on.</summary>
    /// <param name="e">The pointer: where it is, where it went down, what it hit.</param>
    void OnPointerClick(PointerEventData e);
}

/// <summary>A press landed where this object could be dragged: stop any coasting.</summary>
public interface IInitializePotentialDragHandler
{
    /// <summary>Called on the frame of the press, before any drag.</summary>
    /// <param name="e">The pointer: where it is, where it went down, what it hit.</param>
    void OnInitializePotentialDrag(PointerEventData e);
}

/// <summary>The pressed finger travelled past the drag threshold.</summary>
public interface IBeginDragHandler
{
    /// <summary>Called once, on the frame the drag begins.</summary>
    /// <param name="e">The pointer: where it is, where it went down, what it hit.</param>
    void OnBeginDrag(PointerEventData e);
}

/// <summary>The finger moved while dragging this object.</summary>
public interface IDragHandler
{
    /// <summary>Called on each frame the dragging finger moves.</summary>
    /// <param name="e">The pointer: where it is, where it went down, what it hit.</param>
    void OnDrag(PointerEventData e);
}

/// <summary>The finger dragging this object lifted.</summary>
public interface IEndDragHandler
{
    /// <summary>Called once, on the frame the dragging finger lifts.</summary>
    /// <param name="e">The pointer: where it is, where it went down, what it hit.</param>
    void OnEndDrag(PointerEventData e);
}

/// <summary>A press chose this object (text fields take keyboard focus this way).</summary>
public interface ISelectHandler
{
    /// <summary>Called when the object becomes the selection.</summary>
    void OnSelect();
}

/// <summary>A press elsewhere, or code, took the selection away.</summary>
public interface IDeselectHandler
{
    /// <summary>Called when the object stops being the selection.</summary>
    void OnDeselect();
}

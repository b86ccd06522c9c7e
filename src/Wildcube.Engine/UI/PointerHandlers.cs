namespace Wildcube.Engine.UI;

// The pointer events a UI behaviour can take. Each goes to the nearest active and enabled behaviour implementing it,
// walking up from the rectangle under the pointer.

/// <summary>The pointer came over this object (or a child that has no enter handler of its own).</summary>
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }

public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }

/// <summary>A finger went down over this object.</summary>
public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }

/// <summary>The finger that went down over this object lifted (anywhere), or a drag took the press over.</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }

/// <summary>A finger went down and lifted over this same object without turning into a drag.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }

/// <summary>A press landed where this object could be dragged: stop any coasting.</summary>
public interface IInitializePotentialDragHandler { void OnInitializePotentialDrag(PointerEventData e); }

/// <summary>The pressed finger travelled past the drag threshold.</summary>
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }

public interface IDragHandler { void OnDrag(PointerEventData e); }

public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }

/// <summary>A press chose this object (text fields take keyboard focus this way).</summary>
public interface ISelectHandler { void OnSelect(); }

/// <summary>A press elsewhere, or code, took the selection away.</summary>
public interface IDeselectHandler { void OnDeselect(); }

using System.Numerics;

namespace Wildcube.Engine.UI;

/// <summary>
/// What a UI handler learns about one pointer (a finger, or the mouse as finger 0). One instance per pointer is
/// reused every frame: read it inside the handler, do not keep it. Positions are screen pixels, origin top-left.
/// </summary>
public sealed class PointerEventData
{
    internal PointerEventData() { }

    /// <summary>The finger's id (0 for the mouse).</summary>
    public int PointerId { get; internal set; }

    /// <summary>Where the finger is now, in pixels (origin top-left, y down).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame, in pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the finger went down, in pixels.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The rectangle under the pointer this frame, or null.</summary>
    public UIRect? Hit { get; internal set; }

    /// <summary>The object that took the press (its down handler), or null.</summary>
    public GameObject? PressTarget { get; internal set; }

    /// <summary>The object that receives the drag, or null.</summary>
    public GameObject? DragTarget { get; internal set; }

    /// <summary>True once the press turned into a drag.</summary>
    public bool IsDragging { get; internal set; }

    /// <summary>False once the pointer travelled beyond the drag threshold into a drag: no click follows.</summary>
    public bool EligibleForClick { get; internal set; }

    internal void Clear()
    {
        Hit = null;
        PressTarget = null;
        DragTarget = null;
        IsDragging = false;
        EligibleForClick = false;
        Delta = Vector2.Zero;
    }
}

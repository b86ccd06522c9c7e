using System.Numerics;
using Wildcube.Engine.Events;

namespace Wildcube.Engine.UI;

/// <summary>The axis and sense of a scrollbar: value 0 at the left / top.</summary>
public enum ScrollbarDirection
{
    /// <summary>Horizontal: 0 at the left, 1 at the right.</summary>
    LeftToRight,

    /// <summary>Vertical: 0 at the top, 1 at the bottom.</summary>
    TopToBottom,
}

/// <summary>
/// A bar with a handle that shows and sets a position from 0 to 1. The handle (a child rectangle) is placed by
/// anchors: it covers <see cref="Size"/> of the bar, at <see cref="Value"/> of the remaining travel. Dragging the
/// bar moves the value with the finger.
/// </summary>
public sealed class Scrollbar : Selectable, IBeginDragHandler, IDragHandler, IInitializePotentialDragHandler
{
    [Cloned] private float _value;
    [Cloned] private float _size = 0.2f;

    /// <summary>The handle's rectangle, placed by anchors inside the bar.</summary>
    public UIRect? Handle { get; set; }

    /// <summary>Horizontal (0 at the left) or vertical (0 at the top).</summary>
    public ScrollbarDirection Direction { get; set; } = ScrollbarDirection.LeftToRight;

    /// <summary>0–1; setting it raises <see cref="OnValueChanged"/> when it changes.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>Fraction of the bar the handle covers, 0–1.</summary>
    public float Size
    {
        get => _size;
        set { _size = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); PlaceHandle(); }
    }

    /// <summary>Raised with the new value when it changes through <see cref="Value"/> or a drag.</summary>
    public OwnedEvent<float> OnValueChanged { get; } = new();

    /// <summary>Sets the value (clamped to 0–1) without raising <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    private void Set(float value, bool notify)
    {
        var v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        bool changed = v != _value;
        _value = v;
        PlaceHandle();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    private void PlaceHandle()
    {
        if (Handle is not { } h || !h) return;
        float start = _value * (1f - _size);
        if (Direction == ScrollbarDirection.LeftToRight)
        {
            h.AnchorMin = new Vector2(start, 0f);
            h.AnchorMax = new Vector2(start + _size, 1f);
        }
        else
        {
            h.AnchorMin = new Vector2(0f, start);
            h.AnchorMax = new Vector2(1f, start + _size);
        }
        h.SizeDelta = Vector2.Zero;
        h.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Places the handle for the current value.</summary>
    protected internal override void OnEnable()
    {
        base.OnEnable();
        PlaceHandle();
    }

    /// <summary>A press on the bar takes the drag; nothing else to do.</summary>
    public void OnInitializePotentialDrag(PointerEventData e) { }

    /// <summary>The value follows the finger from the first move.</summary>
    public void OnBeginDrag(PointerEventData e) { }

    /// <summary>Sets the value from where the finger is along the bar.</summary>
    public void OnDrag(PointerEventData e)
    {
        if (!IsInteractable()) return;
        var r = Rect.CanvasRect;
        float scale = Rect.Canvas?.ScaleFactor ?? 1f;
        float length = (Direction == ScrollbarDirection.LeftToRight ? r.Width : r.Height) * (1f - _size);
        if (length <= 0f) return;
        float moved = (Direction == ScrollbarDirection.LeftToRight ? e.Delta.X : e.Delta.Y) / scale;
        Value = _value + moved / length;
    }
}

using System.Numerics;
using Wildcube.Engine.Events;

namespace Wildcube.Engine.UI;

/// <summary>
/// A horizontal bar that shows and sets a value from <see cref="MinValue"/> to <see cref="MaxValue"/>: a press
/// puts the value where the finger is and a drag carries it along, raising <see cref="OnValueChanged"/> on every
/// change, so what it controls follows while dragging. <see cref="Fill"/> (a child rectangle) stretches from the
/// left to the value and <see cref="Handle"/> sits on it. Keys and pads step it by <see cref="Step"/>
/// (<see cref="Nudge"/>), which focus navigation calls for left and right.
/// </summary>
public sealed class Slider : Selectable, IPointerDownHandler, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler
{
    [Cloned] private float _value;
    [Cloned] private float _min;
    [Cloned] private float _max = 1f;

    /// <summary>Stretched from the bar's left edge to the value.</summary>
    public UIRect? Fill { get; set; }

    /// <summary>Centred on the value along the bar.</summary>
    public UIRect? Handle { get; set; }

    /// <summary>The lowest value (the left end).</summary>
    public float MinValue { get => _min; set { _min = value; Set(_value, notify: false); } }

    /// <summary>The highest value (the right end); never below <see cref="MinValue"/>.</summary>
    public float MaxValue { get => _max; set { _max = value; Set(_value, notify: false); } }

    /// <summary>What one key press or pad tilt adds or takes away.</summary>
    public float Step { get; set; } = 0.05f;

    /// <summary>Values are rounded to whole numbers when set.</summary>
    public bool WholeNumbers { get; set; }

    /// <summary>The value, clamped to the range; setting it raises <see cref="OnValueChanged"/> when it changes.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>Where the value sits in the range, 0 (left) to 1 (right).</summary>
    public float NormalizedValue => _max > _min ? (_value - _min) / (_max - _min) : 0f;

    /// <summary>Raised with the new value on every change made through <see cref="Value"/>, a press, a drag or a nudge.</summary>
    public OwnedEvent<float> OnValueChanged { get; } = new();

    /// <summary>Sets the value (clamped) without raising <see cref="OnValueChanged"/>, for showing a saved setting.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    /// <summary>Moves the value <paramref name="steps"/> steps (negative: left); false when disabled or already at that end.</summary>
    public bool Nudge(int steps)
    {
        if (!IsInteractable() || steps == 0) return false;
        float before = _value;
        Value = _value + steps * Step;
        return _value != before;
    }

    private void Set(float value, bool notify)
    {
        float max = MathF.Max(_min, _max);
        var v = float.IsNaN(value) ? _min : Math.Clamp(value, _min, max);
        if (WholeNumbers) v = MathF.Round(v);
        bool changed = v != _value;
        _value = v;
        Place();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    private void Place()
    {
        float t = NormalizedValue;
        if (Fill is { } f && f)
        {
            f.AnchorMin = Vector2.Zero;
            f.AnchorMax = new Vector2(t, 1f);
            f.SizeDelta = Vector2.Zero;
            f.AnchoredPosition = Vector2.Zero;
        }
        if (Handle is { } h && h)
        {
            h.AnchorMin = new Vector2(t, 0.5f);
            h.AnchorMax = new Vector2(t, 0.5f);
            h.AnchoredPosition = Vector2.Zero;
        }
    }

    /// <summary>Places the fill and handle for the current value.</summary>
    protected internal override void OnEnable()
    {
        base.OnEnable();
        Place();
    }

    /// <summary>The value jumps to where the finger went down.</summary>
    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        SetFromPointer(e.Position);
    }

    /// <summary>A press on the bar takes the drag, so the value follows the finger from the first move.</summary>
    public void OnInitializePotentialDrag(PointerEventData e) { }

    /// <summary>Nothing beyond the drag itself.</summary>
    public void OnBeginDrag(PointerEventData e) { }

    /// <summary>The value follows the finger along the bar.</summary>
    public void OnDrag(PointerEventData e) => SetFromPointer(e.Position);

    private void SetFromPointer(Vector2 screen)
    {
        if (!IsInteractable() || Rect.Canvas is not { } canvas || !canvas.ScreenToCanvas(screen, out var p)) return;
        var r = Rect.VisualRect;
        if (r.Width <= 0f) return;
        float t = Math.Clamp((p.X - r.X) / r.Width, 0f, 1f);
        Value = _min + t * (MathF.Max(_min, _max) - _min);
    }
}

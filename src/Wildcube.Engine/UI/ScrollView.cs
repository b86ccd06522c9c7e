using System.Numerics;
using Wildcube.Engine.Events;

namespace Wildcube.Engine.UI;

/// <summary>What happens when content is dragged past its edges.</summary>
public enum ScrollMovement
{
    /// <summary>The content may be dragged anywhere and stays there.</summary>
    Unrestricted,

    /// <summary>The content may be pulled past its edges and springs back.</summary>
    Elastic,

    /// <summary>The content stops at its edges.</summary>
    Clamped,
}

/// <summary>
/// A window (<see cref="Viewport"/>, which clips) onto a larger <see cref="Content"/> rectangle that a finger drags.
/// Released, the content coasts (<see cref="Inertia"/>, slowing by <see cref="DecelerationRate"/> per second) and, when
/// elastic, springs back inside the edges in about <see cref="Elasticity"/> seconds. <see cref="NormalizedPosition"/>
/// runs from 0 (left / top) to 1 (right / bottom). A press on a button in the content still clicks, unless the
/// finger travels past the drag threshold, which turns it into a scroll. Runs on unscaled time.
/// </summary>
public sealed class ScrollView : UIBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    [Cloned] private UIRect? _viewport;
    [Cloned] private Scrollbar? _hBar, _vBar;
    private bool _dragging;
    private Vector2 _velocity;
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _previous;
    private Vector2 _lastNormalized = new(float.NaN);

    /// <summary>The rectangle that moves; it should be a child of the viewport.</summary>
    public UIRect? Content { get; set; }

    /// <summary>The clipping window; this object's own rectangle when unset. Setting it turns on its clipping.</summary>
    public UIRect? Viewport
    {
        get => _viewport;
        set { _viewport = value; if (value is not null) value.ClipChildren = true; }
    }

    /// <summary>Scroll along X.</summary>
    public bool Horizontal { get; set; } = true;

    /// <summary>Scroll along Y.</summary>
    public bool Vertical { get; set; } = true;

    /// <summary>Free, springing back inside the edges (the default), or stopped at the edges.</summary>
    public ScrollMovement MovementType { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds the content takes to spring back inside its edges.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Keep coasting after the finger lifts, slowing by <see cref="DecelerationRate"/>.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the coasting speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Scrollbars are hidden (their objects deactivated) while the content fits on that axis.</summary>
    public bool AutoHideScrollbars { get; set; }

    /// <summary>The bar that shows and sets the horizontal position.</summary>
    public Scrollbar? HorizontalScrollbar
    {
        get => _hBar;
        set { Unhook(_hBar); _hBar = value; Hook(_hBar, horizontal: true); }
    }

    /// <summary>The bar that shows and sets the vertical position.</summary>
    public Scrollbar? VerticalScrollbar
    {
        get => _vBar;
        set { Unhook(_vBar); _vBar = value; Hook(_vBar, horizontal: false); }
    }

    /// <summary>Raised with the normalized position whenever it changes.</summary>
    public OwnedEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>The coasting speed in canvas units per second.</summary>
    public Vector2 Velocity => _velocity;

    /// <summary>True while a finger drags the content.</summary>
    public bool IsDragging => _dragging;

    private UIRect ViewRect => _viewport is { } v && v ? v : Rect;

    /// <summary>Scroll position per axis: 0 shows the left / top edge of the content, 1 the right / bottom edge.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (Content is not { } c || !c) return Vector2.Zero;
            var content = c.CurrentRect;
            var view = ViewRect.CanvasRect;
            return new Vector2(Normalized(view.X, view.Width, content.X, content.Width), Normalized(view.Y, view.Height, content.Y, content.Height));
        }
        set
        {
            if (Content is not { } c || !c) return;
            var content = c.CurrentRect;
            var view = ViewRect.CanvasRect;
            var pos = c.AnchoredPosition;
            float hw = content.Width - view.Width, hh = content.Height - view.Height;
            if (hw > 0f && float.IsFinite(value.X)) pos.X += view.X - Math.Clamp(value.X, 0f, 1f) * hw - content.X;
            if (hh > 0f && float.IsFinite(value.Y)) pos.Y += view.Y - Math.Clamp(value.Y, 0f, 1f) * hh - content.Y;
            c.AnchoredPosition = pos;
            _velocity = Vector2.Zero;
        }
    }

    private static float Normalized(float viewStart, float viewLength, float contentStart, float contentLength)
    {
        float hidden = contentLength - viewLength;
        return hidden <= 0f ? 0f : Math.Clamp((viewStart - contentStart) / hidden, 0f, 1f);
    }

    /// <summary>Follows its scrollbars again.</summary>
    protected internal override void OnEnable()
    {
        base.OnEnable();
        Hook(_hBar, true);
        Hook(_vBar, false);
    }

    /// <summary>Stops any drag and coasting.</summary>
    protected internal override void OnDisable()
    {
        base.OnDisable();
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    private void Hook(Scrollbar? bar, bool horizontal)
    {
        if (bar is null) return;
        bar.OnValueChanged.RemoveListeners(this);
        if (horizontal) bar.OnValueChanged.AddListener(this, v => NormalizedPosition = new Vector2(v, NormalizedPosition.Y));
        else bar.OnValueChanged.AddListener(this, v => NormalizedPosition = new Vector2(NormalizedPosition.X, v));
    }

    private void Unhook(Scrollbar? bar) => bar?.OnValueChanged.RemoveListeners(this);

    /// <summary>Stops coasting when a finger goes down.</summary>
    public void OnInitializePotentialDrag(PointerEventData e) => _velocity = Vector2.Zero;

    /// <summary>Starts following the finger.</summary>
    public void OnBeginDrag(PointerEventData e)
    {
        if (Content is not { } c || !c) return;
        _dragging = true;
        _velocity = Vector2.Zero;
        _pointerStart = e.Position / Scale;
        _contentStart = c.AnchoredPosition;
        _previous = _contentStart;
    }

    /// <summary>Moves the content with the finger (with resistance past the edges when elastic).</summary>
    public void OnDrag(PointerEventData e)
    {
        if (!_dragging || Content is not { } c || !c) return;
        var moved = e.Position / Scale - _pointerStart;
        if (!Horizontal) moved.X = 0f;
        if (!Vertical) moved.Y = 0f;
        var pos = _contentStart + moved;
        var offset = Offset(pos - c.AnchoredPosition);
        pos += offset;
        if (MovementType == ScrollMovement.Elastic)
        {
            var view = ViewRect.CanvasRect;
            if (offset.X != 0f) pos.X -= Rubber(offset.X, view.Width);
            if (offset.Y != 0f) pos.Y -= Rubber(offset.Y, view.Height);
        }
        else if (MovementType == ScrollMovement.Unrestricted) pos -= offset;
        c.AnchoredPosition = pos;
    }

    /// <summary>Lets the content coast (with inertia) or spring back.</summary>
    public void OnEndDrag(PointerEventData e) => _dragging = false;

    private float Scale => Rect.Canvas is { } cv && cv.RenderMode == CanvasRenderMode.ScreenSpace && cv.ScaleFactor > 0f ? cv.ScaleFactor : 1f;

    /// <summary>Rubber band: the content follows less and less the farther it is pulled past an edge.</summary>
    private static float Rubber(float overStretch, float viewSize)
    {
        if (viewSize <= 0f) return 0f;
        return (1f - 1f / (MathF.Abs(overStretch) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretch);
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, must move back to sit inside its edges.</summary>
    private Vector2 Offset(Vector2 delta)
    {
        if (Content is not { } c) return Vector2.Zero;
        var content = c.CurrentRect;
        var view = ViewRect.CanvasRect;
        var pivot = c.Pivot;
        float ox = Horizontal ? AxisOffset(view.X, view.Width, content.X + delta.X, content.Width, pivot.X) : 0f;
        float oy = Vertical ? AxisOffset(view.Y, view.Height, content.Y + delta.Y, content.Height, pivot.Y) : 0f;
        return new Vector2(ox, oy);
    }

    private static float AxisOffset(float viewStart, float viewLength, float contentStart, float contentLength, float pivot)
    {
        if (contentLength <= viewLength) return viewStart + (viewLength - contentLength) * pivot - contentStart;
        float min = viewStart + viewLength - contentLength, max = viewStart;
        if (contentStart > max) return max - contentStart;
        if (contentStart < min) return min - contentStart;
        return 0f;
    }

    /// <summary>Coasts, springs back inside the edges and updates the scrollbars, on real time.</summary>
    protected internal override void LateUpdate()
    {
        if (Content is not { } c || !c || !c.HasLayout) return;
        float dt = Context.Time.UnscaledDeltaTime;
        var pos = c.AnchoredPosition;
        if (!_dragging && dt > 0f)
        {
            var offset = MovementType == ScrollMovement.Unrestricted ? Vector2.Zero : Offset(Vector2.Zero);
            for (int axis = 0; axis < 2; axis++)
            {
                float v = axis == 0 ? _velocity.X : _velocity.Y;
                float p = axis == 0 ? pos.X : pos.Y;
                float o = axis == 0 ? offset.X : offset.Y;
                if (MovementType == ScrollMovement.Elastic && o != 0f)
                {
                    float edge = p + o;
                    p = SmoothDamp(p, edge, ref v, MathF.Max(0.01f, Elasticity), dt);
                    // Settled, or about to cross the edge: rest exactly on it instead of coasting on inside.
                    if (MathF.Abs(edge - p) < 0.5f || MathF.Sign(edge - p) != MathF.Sign(o)) { p = edge; v = 0f; }
                }
                else if (Inertia)
                {
                    v *= MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                    p += v * dt;
                }
                else v = 0f;
                if (axis == 0) { pos.X = p; _velocity.X = v; } else { pos.Y = p; _velocity.Y = v; }
            }
            if (MovementType == ScrollMovement.Clamped) pos += Offset(pos - c.AnchoredPosition);
            c.AnchoredPosition = pos;
        }
        else if (_dragging && Inertia && dt > 0f)
        {
            var speed = (pos - _previous) / dt;
            _velocity = Vector2.Lerp(_velocity, speed, MathF.Min(1f, dt * 10f));
        }
        _previous = pos;
        UpdateBars(c);
    }

    private void UpdateBars(UIRect c)
    {
        var normalized = NormalizedPosition;
        var content = c.CurrentRect;
        var view = ViewRect.CanvasRect;
        if (_hBar is { } h && h)
        {
            h.Size = content.Width > 0f ? Math.Clamp(view.Width / content.Width, 0f, 1f) : 1f;
            h.SetValueWithoutNotify(normalized.X);
            if (AutoHideScrollbars) h.GameObject.SetActive(content.Width > view.Width + 0.01f);
        }
        if (_vBar is { } vb && vb)
        {
            vb.Size = content.Height > 0f ? Math.Clamp(view.Height / content.Height, 0f, 1f) : 1f;
            vb.SetValueWithoutNotify(normalized.Y);
            if (AutoHideScrollbars) vb.GameObject.SetActive(content.Height > view.Height + 0.01f);
        }
        if (normalized != _lastNormalized)
        {
            bool first = float.IsNaN(_lastNormalized.X);
            _lastNormalized = normalized;
            if (!first) OnValueChanged.Invoke(normalized);
        }
    }

    /// <summary>A critically damped spring towards <paramref name="target"/> that settles in about <paramref name="smoothTime"/>.</summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * decay;
        return target + (change + temp) * decay;
    }
}

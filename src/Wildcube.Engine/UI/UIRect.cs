using System.Numerics;
using Wildcube.Engine.Rendering;

namespace Wildcube.Engine.UI;

/// <summary>
/// The rectangle of a UI object, placed inside its parent's rectangle. Coordinates run like the screen: x to the
/// right, y down, (0, 0) the top-left corner. <see cref="AnchorMin"/>/<see cref="AnchorMax"/> are fractions of the
/// parent rectangle (equal anchors pin a point, different ones stretch); <see cref="SizeDelta"/> is the size added to
/// the anchored span; <see cref="Pivot"/> is the point of this rectangle (fractions of its size) that sits at
/// <see cref="AnchoredPosition"/> from the anchor point. Sizes and positions are in canvas units: reference pixels
/// for a scaled screen canvas. The UI system computes <see cref="CanvasRect"/> and the rest after
/// LateUpdate each frame; the transform's own position does not move UI objects.
/// </summary>
public sealed class UIRect : Component
{
    [Cloned] private Vector2 _anchorMin = new(0.5f);
    [Cloned] private Vector2 _anchorMax = new(0.5f);
    [Cloned] private Vector2 _pivot = new(0.5f);
    [Cloned] private Vector2 _sizeDelta = new(100f, 100f);
    [Cloned] private Vector2 _anchoredPosition;
    [Cloned] private bool _clipChildren;
    [Cloned] private bool _ignoreLayout;

    // Layout results and caches: runtime state, never copied.
    internal bool Dirty = true;
    internal bool HasLayout;
    internal RectF ParentUsed;
    internal int DrivenPass = -1;
    internal RectF DrivenRect;
    internal Vector2 AnchoredUsed;
    internal bool Resolved;
    internal Graphic? Graphic;
    internal CanvasGroup? Group;
    internal LayoutGroup? Layout;

    /// <summary>The layout pass that last walked this rectangle (a list cell scrolled far out of view, and all in it, is not walked).</summary>
    internal int VisitedPass;

    /// <summary>True when the last layout of its canvas did not walk this rectangle: it is, or sits in, a list cell scrolled far out of view.</summary>
    internal bool OutOfView => HasLayout && Canvas is { } c && VisitedPass != c.LastPass;
    internal ContentSizeFitter? Fitter;
    internal Canvas? OwnCanvas;

    /// <summary>The top-left anchor as a fraction of the parent (0, 0 top-left; 1, 1 bottom-right).</summary>
    public Vector2 AnchorMin { get => _anchorMin; set { if (_anchorMin != value) { _anchorMin = value; Dirty = true; } } }
    /// <summary>
    /// The bottom-right anchor as a fraction of the parent; equal to AnchorMin, the rectangle has a fixed size.
    /// </summary>
    public Vector2 AnchorMax { get => _anchorMax; set { if (_anchorMax != value) { _anchorMax = value; Dirty = true; } } }
    /// <summary>
    /// The point of the rectangle, as a fraction of its size from its top-left, that AnchoredPosition places and
    /// scales pivot about.
    /// </summary>
    public Vector2 Pivot { get => _pivot; set { if (_pivot != value) { _pivot = value; Dirty = true; } } }
    /// <summary>
    /// Size added to the span between the anchors, in canvas units (the whole size when the anchors meet).
    /// </summary>
    public Vector2 SizeDelta { get => _sizeDelta; set { if (_sizeDelta != value) { _sizeDelta = value; Dirty = true; ParentLayoutChanged(); } } }
    /// <summary>Offset of the pivot from the anchors' reference point, in canvas units (x right, y down).</summary>
    public Vector2 AnchoredPosition { get => _anchoredPosition; set { if (_anchoredPosition != value) { _anchoredPosition = value; Dirty = true; } } }

    /// <summary>Children are only drawn and hit inside this rectangle (a scroll view's viewport).</summary>
    public bool ClipChildren { get => _clipChildren; set { _clipChildren = value; Dirty = true; } }

    /// <summary>A layout group above skips this object and leaves its rectangle alone.</summary>
    public bool IgnoreLayout { get => _ignoreLayout; set { _ignoreLayout = value; Dirty = true; ParentLayoutChanged(); } }

    /// <summary>The computed rectangle in canvas units (origin at the canvas's top-left), as of the last layout.</summary>
    [field: NonSerialized] public RectF CanvasRect { get; internal set; }

    /// <summary>
    /// The rectangle as drawn and hit: <see cref="CanvasRect"/> shrunk or grown by the x and y scales of this object's
    /// transform and its ancestors', each about its own pivot (a button's press "pop" tween). Rotation is not applied.
    /// </summary>
    [field: NonSerialized] public RectF VisualRect { get; internal set; }

    /// <summary>The combined transform scale applied to <see cref="VisualRect"/> (for drawing text and outlines at scale).</summary>
    [field: NonSerialized] public Vector2 VisualScale { get; internal set; } = Vector2.One;

    /// <summary>The region children and this object are clipped to, in drawn canvas units; only meaningful when <see cref="IsClipped"/>.</summary>
    [field: NonSerialized] public RectF ClipRect { get; internal set; }

    /// <summary>True when an ancestor clips this object (see <see cref="ClipRect"/>).</summary>
    [field: NonSerialized] public bool IsClipped { get; internal set; }

    /// <summary>Product of the alphas of the canvas groups above (and on) this object.</summary>
    [field: NonSerialized] public float Alpha { get; internal set; } = 1f;

    /// <summary>False under a canvas group that is not interactable: buttons and fields ignore presses.</summary>
    [field: NonSerialized] public bool GroupInteractable { get; internal set; } = true;

    /// <summary>False under a canvas group that does not block raycasts: nothing here can be hit.</summary>
    [field: NonSerialized] public bool GroupBlocksRaycasts { get; internal set; } = true;

    /// <summary>The root canvas this object was last laid out under; null before the first layout or outside any canvas.</summary>
    [field: NonSerialized] public Canvas? Canvas { get; internal set; }

    /// <summary>Position in the canvas's draw order (later draws on top), from the last layout.</summary>
    [field: NonSerialized] public int DrawIndex { get; internal set; } = -1;

    /// <summary>
    /// The drawn rectangle (<see cref="VisualRect"/>) in screen pixels. For a world-space canvas, the screen bounds of its four corners through the
    /// canvas's event camera (empty when there is none).
    /// </summary>
    public RectF ScreenRect => Canvas is { } c ? c.CanvasToScreenRect(VisualRect) : VisualRect;

    /// <summary>Width and height in canvas units as of the last layout.</summary>
    public Vector2 Size => new(CanvasRect.Width, CanvasRect.Height);

    /// <summary>Anchors both corners of the parent: the rectangle fills it, inset by <paramref name="inset"/> on every side.</summary>
    public void Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-2f * inset);
        AnchoredPosition = inset * (Vector2.One - 2f * _pivot); // keeps the pivot where it is
    }

    /// <summary>Pins the rectangle to one point of the parent (fractions), with its pivot there and the given size.</summary>
    public void Place(Vector2 anchor, Vector2 size, Vector2? pivot = null, Vector2 offset = default)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        SizeDelta = size;
        AnchoredPosition = offset;
    }

    /// <summary>Asks for this rectangle to be computed again at the next layout (anything read from outside changed).</summary>
    public void MarkDirty() => Dirty = true;

    /// <summary>The rectangle a parent rectangle gives this one, by the anchor rules above.</summary>
    public RectF ComputeRect(RectF parent)
    {
        var span = new Vector2(parent.Width, parent.Height);
        var origin = new Vector2(parent.X, parent.Y);
        var min = origin + _anchorMin * span;
        var max = origin + _anchorMax * span;
        var size = (max - min) + _sizeDelta;
        if (size.X < 0f) size.X = 0f;
        if (size.Y < 0f) size.Y = 0f;
        var pivotAt = Vector2.Lerp(min, max, _pivot) + _anchoredPosition;
        var topLeft = pivotAt - _pivot * size;
        return new RectF(topLeft.X, topLeft.Y, size.X, size.Y);
    }

    /// <summary>The last computed rectangle moved by any change of <see cref="AnchoredPosition"/> since then.</summary>
    internal RectF CurrentRect
    {
        get
        {
            var r = CanvasRect;
            var d = _anchoredPosition - AnchoredUsed;
            return DrivenPass >= 0 ? r : new RectF(r.X + d.X, r.Y + d.Y, r.Width, r.Height);
        }
    }

    internal void Resolve()
    {
        Resolved = true;
        Graphic = null; Group = null; Layout = null; Fitter = null; OwnCanvas = null;
        foreach (var c in GameObject.ComponentList)
        {
            if (c.IsDestroyed) continue;
            switch (c)
            {
                case Graphic g: Graphic ??= g; break;
                case CanvasGroup cg: Group ??= cg; break;
                case LayoutGroup lg: Layout ??= lg; break;
                case ContentSizeFitter f: Fitter ??= f; break;
                case Canvas cv: OwnCanvas ??= cv; break;
            }
        }
    }

    internal void Invalidate()
    {
        Resolved = false;
        Dirty = true;
    }

    // A layout group above places its children by their sizes and whether they take part: it is told when that changes.
    private void ParentLayoutChanged()
    {
        if (GameObject.Transform.Parent is { } parent) parent.ChildrenVersion++;
    }

    internal override void OnAttachedInternal() => ParentLayoutChanged();

    internal override void OnDetachedInternal() => ParentLayoutChanged();
}

using System.Numerics;
using Wildcube.Engine.Rendering;

namespace Wildcube.Engine.UI;

/// <summary>Space kept free inside a layout group's rectangle, in canvas units.</summary>
public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    /// <summary>The same space <paramref name="v"/> on all four sides.</summary>
    public static Padding All(float v) => new(v, v, v, v);
}

/// <summary>
/// Places the active children of its object (those with a rectangle that do not ignore layout), overriding their
/// own anchors. Children keep their own <see cref="UIRect.SizeDelta"/> as their size unless the group controls it.
/// </summary>
public abstract class LayoutGroup : UIBehaviour
{
    /// <summary>Space kept free inside the rectangle, in canvas units.</summary>
    public Padding Padding { get; set; }

    /// <summary>Where the children sit in the free space when they do not fill it.</summary>
    public Alignment ChildAlignment { get; set; } = Alignment.UpperLeft;

    /// <summary>
    /// Inside a clipping viewport (a scrolled list), how far outside it one of the children may lie and still be laid
    /// out and drawn, in canvas units. Unset, the child's own size (its longer side), which leaves room for anything
    /// that overhangs it; a long list whose cells overhang little can set a small margin, so that only the cells in
    /// view cost anything.
    /// </summary>
    public float? ViewMargin { get; set; }

    /// <summary>The margin the layout pass tests the children with (<see cref="UILayoutPass.OwnSize"/> when unset).</summary>
    internal float CellMargin => ViewMargin is { } m && m >= 0f && float.IsFinite(m) ? m : UILayoutPass.OwnSize;

    /// <summary>The rectangle the group gives each child, in canvas units, for one layout pass.</summary>
    internal abstract void Arrange(RectF own, int pass);

    /// <summary>The size the group's content needs (for a content size fitter).</summary>
    public abstract Vector2 PreferredSize(float availableWidth);

    /// <summary>Counts the children the group places.</summary>
    protected int CountChildren()
    {
        int n = 0;
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
            if (Placed(t.GetChild(i)) is not null) n++;
        return n;
    }

    /// <summary>The rectangle of a child the group places, or null when it does not.</summary>
    protected static UIRect? Placed(Transform child)
    {
        var go = child.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return null;
        var r = go.GetComponent<UIRect>();
        return r is null || r.IgnoreLayout ? null : r;
    }

    /// <summary>
    /// Gives <paramref name="child"/> the rectangle <paramref name="rect"/> for layout pass <paramref name="pass"/>,
    /// overriding its anchors.
    /// </summary>
    protected static void Drive(UIRect child, RectF rect, int pass)
    {
        child.DrivenPass = pass;
        child.DrivenRect = rect;
    }
}

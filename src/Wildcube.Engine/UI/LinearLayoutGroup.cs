using System.Numerics;
using Wildcube.Engine.Rendering;

namespace Wildcube.Engine.UI;

/// <summary>
/// Children in one row or one column, <see cref="Spacing"/> apart, the block aligned by the child alignment.
/// Controlling the size along the row divides the free length equally; across the row it fills the row.
/// </summary>
public abstract partial class LinearLayoutGroup : LayoutGroup
{
    /// <summary>Gap between neighbouring children, in canvas units.</summary>
    public float Spacing { get; set; }

    /// <summary>Sets the children's widths (rows share the free width equally; columns fill it).</summary>
    public bool ControlChildWidth { get; set; }

    /// <summary>Sets the children's heights (columns share the free height equally; rows fill it).</summary>
    public bool ControlChildHeight { get; set; }

    /// <summary>True for a column (top to bottom), false for a row (left to right).</summary>
    protected abstract bool IsVertical { get; }

    /// <summary>The size the children need side by side (or stacked) with the spacing and padding.</summary>
    public override Vector2 PreferredSize(float availableWidth)
    {
        EnsureCells();
        var p = Padding;
        return IsVertical
            ? new Vector2(_preferredCross + p.Left + p.Right, _preferredMain + p.Top + p.Bottom)
            : new Vector2(_preferredMain + p.Left + p.Right, _preferredCross + p.Top + p.Bottom);
    }

    internal override void Arrange(RectF own, int pass)
    {
        int n = CountChildren();
        if (n == 0) return;
        var p = Padding;
        float availW = own.Width - p.Left - p.Right;
        float availH = own.Height - p.Top - p.Bottom;
        bool controlMain = IsVertical ? ControlChildHeight : ControlChildWidth;
        bool controlCross = IsVertical ? ControlChildWidth : ControlChildHeight;
        float availMain = IsVertical ? availH : availW;
        float availCross = IsVertical ? availW : availH;
        float equalMain = MathF.Max(0f, (availMain - Spacing * (n - 1)) / n);

        float total = 0f;
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var r = Placed(t.GetChild(i));
            if (r is null) continue;
            total += controlMain ? equalMain : (IsVertical ? r.SizeDelta.Y : r.SizeDelta.X);
        }
        total += Spacing * (n - 1);

        var align = ChildAlignment.ToFactor();
        float alignMain = IsVertical ? align.Y : align.X;
        float alignCross = IsVertical ? align.X : align.Y;
        float cursor = (availMain - total) * alignMain;

        for (int i = 0; i < t.ChildCount; i++)
        {
            var r = Placed(t.GetChild(i));
            if (r is null) continue;
            float sizeMain = controlMain ? equalMain : (IsVertical ? r.SizeDelta.Y : r.SizeDelta.X);
            float sizeCross = controlCross ? availCross : (IsVertical ? r.SizeDelta.X : r.SizeDelta.Y);
            float crossPos = (availCross - sizeCross) * alignCross;
            var rect = IsVertical
                ? new RectF(own.X + p.Left + crossPos, own.Y + p.Top + cursor, sizeCross, sizeMain)
                : new RectF(own.X + p.Left + cursor, own.Y + p.Top + crossPos, sizeMain, sizeCross);
            Drive(r, rect, pass);
            cursor += sizeMain + Spacing;
        }
    }
}

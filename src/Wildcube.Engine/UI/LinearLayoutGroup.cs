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
        var t = Transform;
        float total = 0f;
        var axes = Axes(own, n);
        for (int i = 0; i < t.ChildCount; i++)
        {
            var r = Placed(t.GetChild(i));
            if (r is null) continue;
            total += axes.Main(r, IsVertical);
        }
        float cursor = axes.Start(total, n, Spacing);
        for (int i = 0; i < t.ChildCount; i++)
        {
            var r = Placed(t.GetChild(i));
            if (r is null) continue;
            float sizeMain = axes.Main(r, IsVertical), sizeCross = axes.Cross(r, IsVertical);
            Drive(r, PlaceIn(own, cursor, axes.CrossPos(sizeCross), sizeMain, sizeCross), pass);
            cursor += sizeMain + Spacing;
        }
    }

    /// <summary>
    /// A row's axes for one size of the row: the room along and across it, whether it sizes its cells each way, the
    /// equal share of a sized cell, and where the block of cells is aligned.
    /// </summary>
    private readonly record struct RowAxes(float AvailMain, float AvailCross, bool ControlMain, bool ControlCross, float EqualMain, float AlignMain, float AlignCross)
    {
        public float Main(UIRect r, bool vertical) => ControlMain ? EqualMain : (vertical ? r.SizeDelta.Y : r.SizeDelta.X);

        public float Cross(UIRect r, bool vertical) => ControlCross ? AvailCross : (vertical ? r.SizeDelta.X : r.SizeDelta.Y);

        public float CrossPos(float sizeCross) => (AvailCross - sizeCross) * AlignCross;

        /// <summary>Where the first cell starts, for cells of <paramref name="cellsLength"/> in all (spacing not included).</summary>
        public float Start(float cellsLength, int n, float spacing) => (AvailMain - (cellsLength + spacing * (n - 1))) * AlignMain;
    }

    private RowAxes Axes(RectF own, int n)
    {
        var p = Padding;
        float availW = own.Width - p.Left - p.Right;
        float availH = own.Height - p.Top - p.Bottom;
        float availMain = IsVertical ? availH : availW;
        var align = ChildAlignment.ToFactor();
        return new RowAxes(
            availMain,
            IsVertical ? availW : availH,
            IsVertical ? ControlChildHeight : ControlChildWidth,
            IsVertical ? ControlChildWidth : ControlChildHeight,
            MathF.Max(0f, (availMain - Spacing * (n - 1)) / n),
            IsVertical ? align.Y : align.X,
            IsVertical ? align.X : align.Y);
    }

    // A cell's rectangle inside the row from its place along and across it (both from the padded corner).
    private RectF PlaceIn(RectF own, float cursor, float crossPos, float sizeMain, float sizeCross)
    {
        var p = Padding;
        return IsVertical
            ? new RectF(own.X + p.Left + crossPos, own.Y + p.Top + cursor, sizeCross, sizeMain)
            : new RectF(own.X + p.Left + cursor, own.Y + p.Top + crossPos, sizeMain, sizeCross);
    }
}

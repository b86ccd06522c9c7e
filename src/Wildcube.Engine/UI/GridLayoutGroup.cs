using System.Numerics;
using Wildcube.Engine.Rendering;

namespace Wildcube.Engine.UI;

/// <summary>How a grid decides its number of columns.</summary>
public enum GridConstraint
{
    /// <summary>As many columns as fit the width.</summary>
    Flexible,

    /// <summary>Exactly ConstraintCount columns.</summary>
    FixedColumnCount,

    /// <summary>Exactly ConstraintCount rows; the columns follow from the child count.</summary>
    FixedRowCount,
}

/// <summary>
/// Children in cells of <see cref="CellSize"/>, filled row by row from the top-left, <see cref="Spacing"/> apart.
/// A flexible grid fits as many columns as the width allows (at least one); the block of cells is aligned by the
/// child alignment.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    /// <summary>Size of every cell, in canvas units.</summary>
    public Vector2 CellSize { get; set; } = new(100f, 100f);

    /// <summary>Gap between columns (X) and rows (Y), in canvas units.</summary>
    public Vector2 Spacing { get; set; }

    /// <summary>
    /// How the number of columns is chosen: as many as fit, a fixed column count, or a fixed row count.
    /// </summary>
    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;

    /// <summary>Columns or rows for the fixed constraints; at least 1.</summary>
    public int ConstraintCount { get; set; } = 2;

    private (int Columns, int Rows) Shape(int n, float availableWidth)
    {
        if (n == 0) return (0, 0);
        int k = Math.Max(1, ConstraintCount);
        int cols = Constraint switch
        {
            GridConstraint.FixedColumnCount => k,
            GridConstraint.FixedRowCount => (n + k - 1) / k,
            _ => Math.Max(1, (int)MathF.Floor((availableWidth + Spacing.X + 1e-3f) / MathF.Max(1e-3f, CellSize.X + Spacing.X))),
        };
        cols = Math.Min(cols, n);
        if (Constraint == GridConstraint.FixedColumnCount) cols = k;
        int rows = (n + cols - 1) / cols;
        return (cols, rows);
    }

    /// <summary>
    /// The size the cells need with the padding, for the columns that fit in <paramref name="availableWidth"/>.
    /// </summary>
    public override Vector2 PreferredSize(float availableWidth)
    {
        var p = Padding;
        var (cols, rows) = Shape(CountChildren(), availableWidth - p.Left - p.Right);
        return new Vector2(
            p.Left + p.Right + cols * CellSize.X + Math.Max(0, cols - 1) * Spacing.X,
            p.Top + p.Bottom + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y);
    }

    internal override void Arrange(RectF own, int pass)
    {
        int n = CountChildren();
        if (n == 0) return;
        var p = Padding;
        float availW = own.Width - p.Left - p.Right;
        float availH = own.Height - p.Top - p.Bottom;
        var (cols, rows) = Shape(n, availW);
        float blockW = cols * CellSize.X + (cols - 1) * Spacing.X;
        float blockH = rows * CellSize.Y + (rows - 1) * Spacing.Y;
        var align = ChildAlignment.ToFactor();
        float x0 = own.X + p.Left + (availW - blockW) * align.X;
        float y0 = own.Y + p.Top + (availH - blockH) * align.Y;
        int index = 0;
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var r = Placed(t.GetChild(i));
            if (r is null) continue;
            int col = index % cols, row = index / cols;
            Drive(r, new RectF(x0 + col * (CellSize.X + Spacing.X), y0 + row * (CellSize.Y + Spacing.Y), CellSize.X, CellSize.Y), pass);
            index++;
        }
    }
}

/*
 * Checks the rectangles that row, column and grid groups give their children, content that grows
 * to fit, and text that wraps or shrinks. The screen is 1248 × 2688, at which one canvas unit is
 * one pixel, so expected values can be worked out straight from the sizes. Each test builds its
 * boxes, ticks once to lay them out and reads CanvasRect or the text's computed values; a later
 * change needs another tick before it shows.
 */
using System.Numerics;
using Wildcube.Engine.Rendering;
using Wildcube.Engine.UI;

namespace Wildcube.Engine.Tests.UI;

public class LayoutGroupTests
{
    /// <summary>
    /// Children start far away at (999, 999), so one that a group failed to place is easy to spot.
    /// </summary>
    private static UIRect[] Children(UiFixture f, UIRect parent, params (float W, float H)[] sizes) =>
        sizes.Select((s, i) => f.Box($"C{i}", parent.Transform, 999, 999, s.W, s.H)).ToArray();

    [Theory]
    [InlineData(Alignment.UpperLeft, 10f, 10f)]
    [InlineData(Alignment.MiddleCenter, 10f + 40f, 10f + 20f)]   // free width 80, free height 40 (for the 40-tall child)
    [InlineData(Alignment.LowerRight, 10f + 80f, 10f + 40f)]
    public void HorizontalGroupLinesChildrenUpWithSpacingAndAlignment(Alignment alignment, float firstX, float firstY)
    {
        using var f = new UiFixture(1248, 2688);
        var row = f.Box("Row", null, 0, 0, 300, 100);
        var group = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.Padding = Padding.All(10f);
        group.Spacing = 5f;
        group.ChildAlignment = alignment;
        var kids = Children(f, row, (50, 40), (60, 80), (80, 20));
        f.Tick();

        // Block width 50 + 5 + 60 + 5 + 80 = 200 of 280 available.
        Assert.Equal(new RectF(firstX, firstY, 50, 40), kids[0].CanvasRect);
        // Each child starts after the ones before it plus the spacing: 50 + 5 = 55, then 55 + 60 +
        // 5 = 120.
        Assert.Equal(firstX + 55f, kids[1].CanvasRect.X);
        Assert.Equal(firstX + 120f, kids[2].CanvasRect.X);
    }

    [Fact]
    public void VerticalGroupCanControlChildSizesAndSkipsHiddenOrIgnoredChildren()
    {
        using var f = new UiFixture(1248, 2688);
        var column = f.Box("Column", null, 100, 100, 200, 320);
        var group = column.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 10f;
        group.ControlChildWidth = true;
        group.ControlChildHeight = true;
        var kids = Children(f, column, (10, 10), (10, 10), (10, 10), (10, 10));
        // The two ways out of the layout differ: a hidden child leaves no gap, and an ignored one
        // stays visible at its own position, 100 + 999 = 1099.
        kids[1].GameObject.SetActive(false);
        kids[3].IgnoreLayout = true;
        f.Tick();

        // Two placed children share 320 − 10 of height.
        Assert.Equal(new RectF(100, 100, 200, 155), kids[0].CanvasRect);
        Assert.Equal(new RectF(100, 265, 200, 155), kids[2].CanvasRect);
        Assert.Equal(new RectF(1099, 1099, 10, 10), kids[3].CanvasRect); // keeps its own anchors

        kids[1].GameObject.SetActive(true);
        f.Tick();
        // With three children there are two gaps: (320 − 20) / 3 = 100 each.
        Assert.Equal(100f, kids[1].CanvasRect.Height);
    }

    [Theory]
    [InlineData(GridConstraint.Flexible, 0, 3)]          // 350 wide: three 100-wide cells with 10 spacing fit
    [InlineData(GridConstraint.FixedColumnCount, 2, 2)]
    [InlineData(GridConstraint.FixedRowCount, 2, 4)]     // 7 children over 2 rows → 4 columns
    public void GridFillsRowsFromTheTopLeft(GridConstraint constraint, int count, int columns)
    {
        using var f = new UiFixture(1248, 2688);
        var grid = f.Box("Grid", null, 0, 0, 350, 1000);
        var g = grid.GameObject.AddComponent<GridLayoutGroup>();
        g.CellSize = new Vector2(100, 50);
        g.Spacing = new Vector2(10, 20);
        g.Constraint = constraint;
        g.ConstraintCount = count;
        var kids = Children(f, grid, Enumerable.Repeat((1f, 1f), 7).ToArray());
        f.Tick();

        // Cells fill a row before starting the next, with steps of 100 + 10 across and 50 + 20
        // down. With 3 columns, child 4 is in column 1 of row 1, at (110, 70). Four columns need
        // 430, so a fixed row count wins over the 350 width.
        for (int i = 0; i < kids.Length; i++)
            Assert.Equal(new RectF(i % columns * 110f, i / columns * 70f, 100, 50), kids[i].CanvasRect);
    }

    [Fact]
    public void AFittedScrollContentGrowsWithItsItems()
    {
        using var f = new UiFixture(1248, 2688);
        var content = f.Box("Content", null, 0, 0, 400, 0);
        var group = content.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = new Padding(0, 0, 5, 5);
        group.Spacing = 10f;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        Children(f, content, (100, 100), (100, 100), (100, 100));
        f.Tick();
        // Top padding, three items, two gaps and bottom padding: 330, grown from a height of 0.
        Assert.Equal(5 + 300 + 20 + 5, content.CanvasRect.Height);

        f.Box("More", content.Transform, 0, 0, 100, 50);
        f.Tick();
        Assert.Equal(330 + 10 + 50, content.CanvasRect.Height);
    }

    [Theory]
    [InlineData(false, 40f, 2)]
    [InlineData(true, 28f, 1)]
    public void TextWrapsAtItsWidthAndBestFitShrinksItUntilItFits(bool bestFit, float size, int lines)
    {
        using var f = new UiFixture(1248, 2688);
        var box = f.Box("Label", null, 0, 0, 220, 50);
        var text = box.GameObject.AddComponent<Text>();
        text.FontSize = 40f;
        text.BestFit = bestFit;
        text.Value = "two words here"; // headless: 0.55 × size per character, lines 1.2 × size apart
        f.Tick();
        // At size 40 the 14 characters need 308, more than 220, so the text breaks after "two
        // words" (198). Best fit keeps one line: 220 / (14 × 0.55) ≈ 28.6, which gives 28. Two
        // lines would fit the height of 50 only below about 20.8.
        Assert.Equal((size, lines), (text.ComputedFontSize, text.LineCount));

        // Short text fits at full size (44 wide, 48 high), so best fit must return to 40 and not
        // stay at the shrunken size.
        text.Value = "ok";
        f.Tick();
        Assert.Equal((40f, 1), (text.ComputedFontSize, text.LineCount));
    }
}

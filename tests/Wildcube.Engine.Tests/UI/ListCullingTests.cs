using System.Numerics;
using Wildcube.Engine.UI;

namespace Wildcube.Engine.Tests.UI;

/// <summary>
/// A long scrolled list costs what its cells in view cost: cells lying farther outside the viewport than their own
/// size are neither drawn nor hit (their subtrees are not walked), yet keep their own rectangle, and come back as the
/// list scrolls to them.
/// </summary>
public class ListCullingTests
{
    /// <summary>A 400 × 400 viewport at (100, 100) over a column of forty 100-tall buttons, each with a label inside.</summary>
    private sealed class LongList : IDisposable
    {
        public readonly UiFixture F = new();
        public readonly ScrollView View;
        public readonly Button[] Buttons = new Button[40];
        public readonly UIRect[] Labels = new UIRect[40];
        public readonly int[] Clicks = new int[40];

        public LongList()
        {
            var view = F.Box("Scroll", null, 100, 100, 400, 400);
            view.GameObject.AddComponent<Image>();
            View = view.GameObject.AddComponent<ScrollView>();
            View.Horizontal = false;
            View.Inertia = false;
            View.Viewport = view;
            var content = GameObject.CreateChild("Content", view.Transform).AddComponent<UIRect>();
            content.AnchorMin = Vector2.Zero;
            content.AnchorMax = new Vector2(1, 0);
            content.Pivot = Vector2.Zero;
            content.SizeDelta = Vector2.Zero;
            content.GameObject.AddComponent<VerticalLayoutGroup>().ControlChildWidth = true;
            content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
            View.Content = content;
            for (int i = 0; i < Buttons.Length; i++)
            {
                int k = i;
                var (b, _) = F.MakeButton($"Item{i}", content.Transform, 0, 0, 400, 100);
                b.OnClick.AddListener(() => Clicks[k]++);
                Buttons[i] = b;
                Labels[i] = F.Box($"Label{i}", b.Transform, 10, 10, 200, 40);
                Labels[i].GameObject.AddComponent<Image>();
            }
            F.Tick();
        }

        public bool Drawn(int i) => F.Canvas.DrawList.Contains(Buttons[i].Rect);

        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void CellsNearTheViewAreDrawnAndCellsFarOutsideAreNot()
    {
        using var list = new LongList();
        // Rows 0–3 show. A cell is kept while it is within its own size (here its 400 width) of the view: row 8
        // starts 400 below the view's bottom edge and is kept, row 9 starts 500 below it and is not.
        for (int i = 0; i <= 8; i++) Assert.True(list.Drawn(i), $"row {i} should be drawn");
        for (int i = 9; i < 40; i++) Assert.False(list.Drawn(i), $"row {i} lies far outside the view and should not be drawn");
        Assert.Contains(list.Labels[2], list.F.Canvas.DrawList);
        Assert.DoesNotContain(list.Labels[30], list.F.Canvas.DrawList);
        Assert.False(list.Labels[2].OutOfView);
    }

    [Fact]
    public void ACellFarOutsideKeepsItsPlaceInTheList()
    {
        using var list = new LongList();
        // Laid out by the column even though it is not drawn: 30 rows of 100 below the first.
        var first = list.Buttons[0].Rect.CanvasRect;
        var far = list.Buttons[30].Rect.CanvasRect;
        Assert.Equal(first.Y + 3000f, far.Y, 2);
        Assert.Equal(first.Height, far.Height, 2);
    }

    [Fact]
    public void ScrollingToAFarCellBringsItBackDrawnAndPressable()
    {
        using var list = new LongList();
        list.View.NormalizedPosition = new Vector2(0f, 30f / 36f); // row 30 at the top of the view
        list.F.Tick(2);
        Assert.True(list.Drawn(30));
        Assert.False(list.Labels[30].OutOfView);
        Assert.False(list.Drawn(0));
        // A control laid out before and now scrolled far away is marked, so it skips its per-frame tint.
        Assert.True(list.Labels[0].OutOfView);
        var r = list.Buttons[30].Rect.VisualRect;
        list.F.Tap(list.F.Px(r.X + r.Width / 2, r.Y + r.Height / 2));
        Assert.Equal(1, list.Clicks[30]);
        Assert.Equal(0, list.Clicks.Sum() - list.Clicks[30]);
    }
}

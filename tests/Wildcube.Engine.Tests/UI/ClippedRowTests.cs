using System.Numerics;
using Wildcube.Engine.Rendering;
using Wildcube.Engine.UI;

namespace Wildcube.Engine.Tests.UI;

/// <summary>
/// A row inside a clipping viewport keeps its cells' places between frames and walks only the cells near the view,
/// yet every cell, near or far, has exactly the rectangle the same row gives it without a clip, whatever changes
/// among its cells: a resize, a cell hidden, moved, added, destroyed or taken out of the layout.
/// </summary>
public class ClippedRowTests
{
    private const int Cells = 60;

    /// <summary>Two identical rows of sixty 100-wide cells, one in a 400-wide clipping viewport, the other unclipped.</summary>
    private sealed class Twins : IDisposable
    {
        public readonly UiFixture F = new(1248, 2688);
        public readonly UIRect ClippedContent, PlainContent;
        public readonly ScrollView View;

        public Twins()
        {
            var viewport = F.Box("Viewport", null, 100, 100, 400, 200);
            View = viewport.GameObject.AddComponent<ScrollView>();
            View.Vertical = false;
            View.Inertia = false;
            View.Viewport = viewport;
            ClippedContent = Row("Clipped", viewport.Transform);
            View.Content = ClippedContent;
            PlainContent = Row("Plain", F.Box("Unclipped", null, 100, 600, 400, 200).Transform);
            F.Tick();
        }

        private UIRect Row(string name, Transform parent)
        {
            var content = F.Box(name, parent, 0, 0, 0, 200);
            var row = content.GameObject.AddComponent<HorizontalLayoutGroup>();
            row.Spacing = 10f;
            row.Padding = new Padding(5f, 5f, 0f, 0f);
            row.ChildAlignment = Alignment.MiddleLeft;
            content.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
            for (int i = 0; i < Cells; i++)
            {
                var cell = F.Box($"Cell{i}", content.Transform, 0, 0, 100, 150);
                cell.GameObject.AddComponent<Image>();
                F.Box($"Label{i}", cell.Transform, 10, 10, 80, 40).GameObject.AddComponent<Image>();
            }
            return content;
        }

        public UIRect Cell(UIRect content, int i) => content.Transform.GetChild(i).GetComponent<UIRect>()!;

        /// <summary>Does the same to both rows.</summary>
        public void Both(Action<UIRect> change)
        {
            change(ClippedContent);
            change(PlainContent);
            F.Tick(2);
        }

        /// <summary>Every cell of the clipped row sits where its twin sits, relative to its row.</summary>
        public void AssertSamePlaces()
        {
            Assert.Equal(PlainContent.CanvasRect.Width, ClippedContent.CanvasRect.Width, 3);
            Assert.Equal(PlainContent.Transform.ChildCount, ClippedContent.Transform.ChildCount);
            var a0 = ClippedContent.CanvasRect;
            var b0 = PlainContent.CanvasRect;
            for (int i = 0; i < ClippedContent.Transform.ChildCount; i++)
            {
                var a = Cell(ClippedContent, i);
                var b = Cell(PlainContent, i);
                if (!b.GameObject.ActiveSelf) continue;
                var ra = a.CanvasRect;
                var rb = b.CanvasRect;
                Assert.True(new RectF(ra.X - a0.X, ra.Y - a0.Y, ra.Width, ra.Height) == new RectF(rb.X - b0.X, rb.Y - b0.Y, rb.Width, rb.Height),
                    $"child {i} ({a.GameObject.Name}): {ra} in the clipped row, {rb} in the plain one");
            }
        }

        public bool Drawn(int i) => F.Canvas.DrawList.Contains(Cell(ClippedContent, i));

        public void Dispose() => F.Dispose();
    }

    public static TheoryData<string> Changes => new() { "resize", "hide", "show again", "move first", "add", "destroy", "ignore layout", "padding" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void EveryCellKeepsTheRowsPlaceForItAfterAChangeNearOrFar(string change)
    {
        using var t = new Twins();
        t.AssertSamePlaces();
        // Scrolled to the middle: cells far before and far after the view.
        t.View.NormalizedPosition = new Vector2(0.5f, 0f);
        t.F.Tick(2);
        Assert.False(t.Drawn(0));
        Assert.False(t.Drawn(Cells - 1));
        Action<UIRect> act = change switch
        {
            "resize" => c => t.Cell(c, 3).SizeDelta = new Vector2(250, 150),
            "hide" => c => t.Cell(c, 5).GameObject.SetActive(false),
            "show again" => c => HideAndShow(t, t.Cell(c, 5)),
            "move first" => c => t.Cell(c, 50).Transform.SetAsFirstSibling(),
            "add" => c => t.F.Box("Extra", c.Transform, 0, 0, 70, 150),
            "destroy" => c => EngineObject.Destroy(t.Cell(c, 2).GameObject),
            "ignore layout" => c => t.Cell(c, 40).IgnoreLayout = true,
            "padding" => c => c.GetComponent<HorizontalLayoutGroup>()!.Padding = new Padding(30f, 5f, 0f, 0f),
            _ => throw new ArgumentException(change, nameof(change)),
        };
        t.Both(act);
        t.AssertSamePlaces();
        // And they still come into view where they belong.
        t.Both(c => { if (ReferenceEquals(c, t.ClippedContent)) t.View.NormalizedPosition = new Vector2(1f, 0f); });
        t.AssertSamePlaces();
        Assert.True(t.Drawn(t.ClippedContent.Transform.ChildCount - 1));
    }

    private static void HideAndShow(Twins t, UIRect cell)
    {
        cell.GameObject.SetActive(false);
        t.F.Tick();
        cell.GameObject.SetActive(true);
    }

    [Fact]
    public void AFarCellIsNotWalkedButItsOwnRectangleFollowsTheScroll()
    {
        using var t = new Twins();
        var far = t.Cell(t.ClippedContent, 30);
        var label = far.Transform.GetChild(0).GetComponent<UIRect>()!;
        // Cell 30 in view once (its label laid out), then the row scrolled back near its start.
        t.View.NormalizedPosition = new Vector2(3305f / 6200f, 0f);
        t.F.Tick(2);
        Assert.True(t.Drawn(30));
        Assert.False(label.OutOfView);
        var labelThen = label.CanvasRect;

        t.View.NormalizedPosition = new Vector2(0.1f, 0f);
        t.F.Tick(2);
        Assert.False(t.Drawn(30));
        Assert.Equal(t.Cell(t.PlainContent, 30).CanvasRect.X - t.PlainContent.CanvasRect.X, far.CanvasRect.X - t.ClippedContent.CanvasRect.X, 3);
        Assert.True(label.OutOfView);
        Assert.Equal(labelThen, label.CanvasRect); // nothing inside it was laid out again
        Assert.DoesNotContain(label, t.F.Canvas.DrawList);
    }

    [Theory]
    [InlineData(null, 150f)] // by default a cell's own longer side: 150
    [InlineData(0f, 0f)]
    [InlineData(45f, 45f)]
    public void CellsAreDrawnWhileTheyLieWithinTheRowsMarginOfTheView(float? margin, float reach)
    {
        using var t = new Twins();
        t.ClippedContent.GetComponent<HorizontalLayoutGroup>()!.ViewMargin = margin;
        t.View.NormalizedPosition = new Vector2(0.3f, 0f);
        t.F.Tick(2);
        var clip = t.View.Viewport!.VisualRect;
        for (int i = 0; i < Cells; i++)
        {
            var r = t.Cell(t.ClippedContent, i).VisualRect;
            bool near = r.XMax >= clip.X - reach && r.X <= clip.XMax + reach;
            Assert.True(near == t.Drawn(i), $"cell {i} at {r.X}..{r.XMax}, view {clip.X}..{clip.XMax}: {(t.Drawn(i) ? "drawn" : "not drawn")}");
        }
    }

    [Fact]
    public void AChildTheRowDoesNotPlaceIsStillDrawnInChildOrder()
    {
        using var t = new Twins();
        var free = t.Cell(t.ClippedContent, 45);
        free.IgnoreLayout = true;
        free.Place(Vector2.Zero, new Vector2(60, 60), Vector2.Zero, new Vector2(150f, 20f));
        t.F.Tick(2);

        // Far down the row by index, yet placed by its own anchors inside the view: drawn after the cells before it.
        var list = t.F.Canvas.DrawList.ToList();
        Assert.Contains(free, list);
        Assert.True(list.IndexOf(free) > list.IndexOf(t.Cell(t.ClippedContent, 0)));
    }
}

/*
 * Exercises a vertical scroll view through dragging, tapping, edge pull, coasting and its
 * scrollbar. The nested rig builds the view, its content and the bar, and ticks once so that sizes
 * are known before a test acts. Scrolling down moves the content up, so its anchored Y runs from 0
 * at the top to -600 at the end, and the normalized position is that distance divided by 600.
 * Pointer positions are pixels, each worth two canvas units.
 */
using System.Numerics;
using Wildcube.Engine.UI;

namespace Wildcube.Engine.Tests.UI;

public class ScrollViewTests
{
    /// <summary>
    /// A 400 × 400 viewport at (100, 100) (pixels (50, 50)–(250, 250) at half scale) over a column of ten
    /// 100-tall buttons: 1000 units of content, 600 hidden.
    /// </summary>
    private sealed class List : IDisposable
    {
        public readonly UiFixture F = new();
        public readonly ScrollView View;
        public readonly UIRect Content;
        public readonly Button[] Buttons = new Button[10];
        public readonly int[] Clicks = new int[10];
        public readonly Scrollbar Bar;

        public List()
        {
            var view = F.Box("Scroll", null, 100, 100, 400, 400);
            view.GameObject.AddComponent<Image>();
            View = view.GameObject.AddComponent<ScrollView>();
            View.Horizontal = false;
            View.Viewport = view;
            // Anchored across the viewport's top edge with no size delta, the content takes the
            // view's 400 width, while the layout group and fitter give it the height of its rows,
            // 10 × 100 = 1000.
            Content = GameObject.CreateChild("Content", view.Transform).AddComponent<UIRect>();
            Content.AnchorMin = Vector2.Zero;
            Content.AnchorMax = new Vector2(1, 0);
            Content.Pivot = Vector2.Zero;
            Content.SizeDelta = Vector2.Zero;
            Content.GameObject.AddComponent<VerticalLayoutGroup>().ControlChildWidth = true;
            Content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
            View.Content = Content;
            for (int i = 0; i < 10; i++)
            {
                // The lambda needs its own copy: the loop variable is shared by all iterations and
                // would be 10 by the time a click runs, past the end of the array.
                int k = i;
                var (b, _) = F.MakeButton($"Item{i}", Content.Transform, 0, 0, 400, 100);
                b.OnClick.AddListener(() => Clicks[k]++);
                Buttons[i] = b;
            }
            // Stands just right of the view, which ends at x = 500, so it covers none of the rows.
            var barRect = F.Box("Bar", null, 500, 100, 20, 400);
            Bar = barRect.GameObject.AddComponent<Scrollbar>();
            Bar.Direction = ScrollbarDirection.TopToBottom;
            Bar.Handle = GameObject.CreateChild("Handle", barRect.Transform).AddComponent<UIRect>();
            View.VerticalScrollbar = Bar;
            F.Tick();
        }

        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void DraggingScrollsTheContentAndTheButtonUnderTheFingerDoesNotClick()
    {
        using var s = new List();
        // Without inertia the content stays where the drag left it, which the exact positions
        // below rely on.
        s.View.Inertia = false;
        // 100 px up in 10 px steps; the first step only reaches the drag threshold, the other 90 px (180 units) scroll.
        s.F.Drag(new Vector2(150, 200), new Vector2(150, 100), steps: 10);

        Assert.All(s.Clicks, c => Assert.Equal(0, c));
        Assert.Equal(-180f, s.Content.AnchoredPosition.Y, 3);
        Assert.Equal(180f / 600f, s.View.NormalizedPosition.Y, 4);
        // The content's rectangle and the bar are read after one more tick, so both reflect the
        // final scroll: the top is at 100 - 180 = -80, and the bar's size is 400 / 1000 = 0.4.
        s.F.Tick();
        Assert.Equal(new Wildcube.Engine.Rendering.RectF(100, -80, 400, 1000), s.Content.CanvasRect);
        Assert.Equal(0.4f, s.Bar.Size, 4);
        Assert.Equal(180f / 600f, s.Bar.Value, 4);
    }

    [Fact]
    public void ADragThatEndsOverTheButtonItStartedOnStillDoesNotClick()
    {
        using var s = new List();
        s.View.Inertia = false;
        // Press on item 2 (units 200–300 of the content), drag up 30 px: 40 units scroll, the finger stays on item 2.
        s.F.Drag(new Vector2(150, 170), new Vector2(150, 140), steps: 3);
        // The first 10 px step is used up by the threshold, leaving 20 px, which is 40 units.
        Assert.Equal(-40f, s.Content.AnchoredPosition.Y, 3);
        s.F.Tick();
        // Pixel 140 is unit 280, so 180 below the view's top; with 40 scrolled that is 220 into
        // the content, still item 2.
        Assert.True(s.F.UI.Raycast(new Vector2(150, 140), out var hit));
        Assert.Same(s.Buttons[2].Rect, hit);
        Assert.All(s.Clicks, c => Assert.Equal(0, c));
    }

    [Fact]
    public void ATapInsideTheContentClicksTheButtonUnderItAndClippedPartsTakeNoPress()
    {
        using var s = new List();
        s.F.Tap(new Vector2(150, 130)); // unit y 260 → 160 into the content → item 1
        Assert.Equal(1, s.Clicks[1]);

        // Item 5 lies at units 600–700, below the viewport (which ends at 500): hidden, so not pressable.
        s.F.Tap(new Vector2(150, 325));
        Assert.Equal(0, s.Clicks[5]);
        // The view's own image ends at 500 too, so the ray finds nothing at all at unit 650.
        Assert.False(s.F.UI.Raycast(new Vector2(150, 325), out _));
    }

    [Fact]
    public void PulledPastItsEdgeTheContentSpringsBackWhenReleased()
    {
        using var s = new List();
        s.F.Pointer.Press(150, 100);
        s.F.Tick();
        // Moves 100 px in ten frames, so the view follows the pull gradually as it would a finger.
        for (int i = 1; i <= 10; i++) { s.F.Pointer.MoveTo(150, 100 + i * 10); s.F.Tick(); }
        // 200 units pulled down past the top; the rubber band follows less than that.
        float pulled = s.Content.AnchoredPosition.Y;
        Assert.InRange(pulled, 1f, 199f);
        s.F.Pointer.Release();
        // Sixty ticks are one simulated second, the time allowed for the spring to settle.
        s.F.Tick(60);
        Assert.Equal(0f, s.Content.AnchoredPosition.Y, 2);
        Assert.Equal(0f, s.View.NormalizedPosition.Y);
    }

    [Fact]
    public void ReleasedInMotionTheContentCoastsAndStopsInsideItsEdges()
    {
        using var s = new List();
        // Inertia keeps its default here, and the release follows directly on the last 20 px step,
        // so the content still has speed.
        s.F.Drag(new Vector2(150, 240), new Vector2(150, 140), steps: 5);
        float atRelease = s.Content.AnchoredPosition.Y;
        s.F.Tick(5);
        Assert.True(s.Content.AnchoredPosition.Y < atRelease - 1f, "it keeps moving up after release");
        // Ten simulated seconds, enough for the velocity to reach exactly zero rather than merely
        // a small value.
        s.F.Tick(600);
        Assert.Equal(Vector2.Zero, s.View.Velocity);
        Assert.InRange(s.Content.AnchoredPosition.Y, -600.01f, 0.01f);
    }

    [Fact]
    public void TheScrollbarAndTheNormalizedPositionDriveEachOther()
    {
        using var s = new List();
        var seen = new List<Vector2>();
        s.View.OnValueChanged.AddListener(v => seen.Add(v));
        // Setting the bar moves the content at once: the next check runs before any tick.
        s.Bar.Value = 1f;
        Assert.Equal(-600f, s.Content.AnchoredPosition.Y, 3);
        s.F.Tick();
        Assert.Equal(1f, s.View.NormalizedPosition.Y, 4);
        Assert.Equal(new Vector2(0, 1f), seen[^1]);
        // The handle covers the bottom 40% of the bar.
        s.F.Tick();
        // With size 0.4 at value 1 the handle starts at 1 × (1 - 0.4) = 0.6 of the bar.
        Assert.Equal(new Vector2(0, 0.6f), s.Bar.Handle!.AnchorMin);

        // Now the other way round: half of 600 gives -300, and the bar has taken over the value
        // after the tick.
        s.View.NormalizedPosition = new Vector2(0, 0.5f);
        s.F.Tick();
        Assert.Equal(-300f, s.Content.AnchoredPosition.Y, 3);
        Assert.Equal(0.5f, s.Bar.Value, 4);
    }
}

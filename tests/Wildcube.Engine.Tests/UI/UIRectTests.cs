/*
 * Checks how anchors, pivot, size delta and position become a rectangle, and how parents, canvas
 * groups and cloning affect it. Values are set first and read after a tick, since layout is
 * brought up to date there. Y grows downward. Tests on a 1248 × 2688 screen run at the reference
 * size, where a unit equals a pixel; the others run at half scale.
 */
using System.Numerics;
using Wildcube.Engine.Rendering;
using Wildcube.Engine.UI;

namespace Wildcube.Engine.Tests.UI;

public class UIRectTests
{
    // Parent rectangle (10, 20, 400, 200). Anchors min/max, pivot, size delta, anchored position → expected rectangle.
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, RectF> Cases => new()
    {
        // centred point anchor, centred pivot
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(100, 50), Vector2.Zero, new RectF(160, 95, 100, 50) },
        // top-left anchor, top-left pivot, offset right and down
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100, 50), new(5, 7), new RectF(15, 27, 100, 50) },
        // bottom-right anchor, bottom-right pivot, pulled in
        { Vector2.One, Vector2.One, Vector2.One, new(100, 50), new(-5, -5), new RectF(305, 165, 100, 50) },
        // full stretch with 10 units less on each axis: inset 5 each side
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(-10, -10), Vector2.Zero, new RectF(15, 25, 390, 190) },
        // stretch horizontally, pinned to the top with a height of 40
        { new(0, 0), new(1, 0), new(0.5f, 0), new(0, 40), Vector2.Zero, new RectF(10, 20, 400, 40) },
        // top-centre anchor with a bottom-centre pivot: the box sits above the parent
        { new(0.5f, 0), new(0.5f, 0), new(0.5f, 1), new(60, 30), Vector2.Zero, new RectF(180, -10, 60, 30) },
        // a size delta that would make the size negative gives an empty box
        { Vector2.Zero, Vector2.One, Vector2.Zero, new(-500, -500), Vector2.Zero, new RectF(10, 20, 0, 0) },
    };

    /// <summary>
    /// The size is the anchor span times the parent's size plus the size delta, not below zero. The
    /// pivot point sits at the same fraction of the anchor span, shifted by the anchored position.
    /// For the bottom-right case, x = 10 + 400 - 5 - 100 = 305 and y = 20 + 200 - 5 - 50 = 165.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void AnchorsAndPivotPlaceTheRectangle(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 size, Vector2 position, RectF expected)
    {
        using var f = new UiFixture(1248, 2688);
        // Gives the (10, 20, 400, 200) parent that the expected values in the table are computed
        // from.
        var parent = f.Box("Parent", null, 10, 20, 400, 200);
        var child = GameObject.CreateChild("Child", parent.Transform).AddComponent<UIRect>();
        child.AnchorMin = anchorMin;
        child.AnchorMax = anchorMax;
        child.Pivot = pivot;
        child.SizeDelta = size;
        child.AnchoredPosition = position;
        f.Tick();

        Assert.Equal(expected, child.CanvasRect);
    }

    [Fact]
    public void ScreenRectangleIsTheCanvasRectangleInPixelsAndFollowsChanges()
    {
        using var f = new UiFixture(624, 1344); // half scale
        var box = f.Box("Box", null, 100, 200, 300, 400);
        f.Tick();
        Assert.Equal(new RectF(50, 100, 150, 200), box.ScreenRect);

        // Only the position changes, so the pixel size must stay 150 × 200 while the corner moves
        // to the origin.
        box.AnchoredPosition = new Vector2(0, 0);
        f.Tick();
        Assert.Equal(new RectF(0, 0, 150, 200), box.ScreenRect);
    }

    [Fact]
    public void MovingAParentMovesItsChildrenEvenWhenTheyDidNotChange()
    {
        using var f = new UiFixture(1248, 2688);
        var parent = f.Box("Parent", null, 0, 0, 200, 200);
        var child = f.Box("Child", parent.Transform, 10, 10, 20, 20);
        f.Tick();
        // The child is not touched, so its new place, (100 + 10, 50 + 10), can come only from the
        // parent.
        parent.AnchoredPosition = new Vector2(100, 50);
        f.Tick();
        Assert.Equal(new RectF(110, 60, 20, 20), child.CanvasRect);

        // Re-parenting without touching the child's own values is picked up too.
        var other = f.Box("Other", null, 500, 500, 100, 100);
        // With worldPositionStays false the child keeps its offset of (10, 10) and lands at 500 +
        // 10 on both axes instead of staying where it was.
        child.Transform.SetParent(other.Transform, worldPositionStays: false);
        f.Tick();
        Assert.Equal(new RectF(510, 510, 20, 20), child.CanvasRect);
    }

    [Fact]
    public void CanvasGroupsCombineAlphaAndLocksDownTheTree()
    {
        using var f = new UiFixture();
        var panel = f.Box("Panel", null, 0, 0, 100, 100);
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        var inner = f.Box("Inner", panel.Transform, 0, 0, 10, 10);
        var innerGroup = inner.GameObject.AddComponent<CanvasGroup>();
        innerGroup.Alpha = 0.5f;
        // Locks the inner box and what lies below it. The panel above must remain interactable, as
        // locks do not travel upward.
        innerGroup.Interactable = false;
        // Has no group itself, so what it reports is inherited.
        var leaf = f.Box("Leaf", inner.Transform, 0, 0, 5, 5);
        var image = leaf.GameObject.AddComponent<Image>();
        image.Color = new Color(1, 1, 1, 0.8f);
        f.Tick();

        // The group alphas multiply, 0.5 × 0.5 = 0.25, and the image's own 0.8 then gives a drawn
        // alpha of 0.2.
        Assert.Equal(0.25f, leaf.Alpha, 5);
        Assert.Equal(0.2f, image.DrawColor.A, 5);
        Assert.False(leaf.GroupInteractable);
        Assert.True(panel.GroupInteractable);

        // Cuts off the panel's 0.5, so the leaf is left with the inner group's 0.5 alone.
        innerGroup.IgnoreParentGroups = true;
        f.Tick();
        Assert.Equal(0.5f, leaf.Alpha, 5);
    }

    [Fact]
    public void ClonesLayOutLikeTheirOriginal()
    {
        using var f = new UiFixture(1248, 2688);
        var template = GameObject.CreateTemplate("Row");
        var r = template.AddComponent<UIRect>();
        r.Place(Vector2.Zero, new Vector2(50, 20), Vector2.Zero, new Vector2(3, 4));
        // Gives the clone a raycast target, which the hit check at the end needs.
        template.AddComponent<Image>();
        var copy = EngineObject.Instantiate(template, f.Canvas.Transform);
        f.Tick();
        var rect = copy.GetComponent<UIRect>()!;
        Assert.Equal(new RectF(3, 4, 50, 20), rect.CanvasRect);
        // The clone covers x 3–53 and y 4–24, so (10, 10) lies inside it. The hit must be the
        // clone's own rectangle.
        Assert.True(f.UI.Raycast(new Vector2(10, 10), out var hit));
        Assert.Same(rect, hit);
    }
}

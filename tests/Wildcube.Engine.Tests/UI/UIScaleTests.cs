/*
 * Shows that transform scales change what is drawn and hit but not the layout. A button inside a
 * panel is scaled together with it, and after a tick its layout rectangle, visual rectangle and
 * raycasts are compared.
 */
using System.Numerics;
using Wildcube.Engine.Rendering;

namespace Wildcube.Engine.Tests.UI;

public class UIScaleTests
{
    [Fact]
    public void TransformScalesShrinkTheDrawnAndHitRectangleAboutEachPivot()
    {
        using var f = new UiFixture(1248, 2688);
        var panel = f.Box("Panel", null, 0, 0, 400, 400);
        panel.Pivot = new Vector2(0.5f, 0.5f); // pivot at (200, 200), keeping the top-left at the origin
        panel.AnchoredPosition = new Vector2(200, 200);
        var (button, _) = f.MakeButton("B", panel.Transform, 100, 100, 100, 100);
        button.Rect.Pivot = Vector2.Zero;
        f.Tick();
        Assert.Equal(new RectF(100, 100, 100, 100), button.Rect.VisualRect);

        // The panel shrinks about (200, 200), which takes the button's corner from 100 to 200 -
        // 100 × 0.5 = 150. The button's size becomes 100 × 2 × 0.5 = 100 by 100 × 1 × 0.5 = 50.
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        button.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        f.Tick();
        // Layout is untouched; drawing and hits follow the scales.
        Assert.Equal(new RectF(100, 100, 100, 100), button.Rect.CanvasRect);
        Assert.Equal(new RectF(100, 100, 200, 200), panel.VisualRect);
        Assert.Equal(new RectF(150, 150, 100, 50), button.Rect.VisualRect);
        Assert.Equal(new Vector2(1f, 0.5f), button.Rect.VisualScale);
        // x = 240 is outside the layout rectangle, which ends at 200, but inside the visual one,
        // which ends at 250.
        Assert.True(f.UI.Raycast(new Vector2(240, 190), out var hit));
        Assert.Same(button.Rect, hit);
        // Just below the visual bottom edge at 200. Hitting something else there would be fine, so
        // long as it is not the button.
        Assert.False(f.UI.Raycast(new Vector2(240, 210), out hit) && hit == button.Rect);
    }
}

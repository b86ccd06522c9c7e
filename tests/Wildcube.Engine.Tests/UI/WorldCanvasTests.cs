/*
 * Checks that a canvas standing in the world takes pointer input through its event camera: a tap
 * on a screen pixel is turned into a canvas point, reaches the button there, and goes no further
 * than a screen-space image that covers the same pixel.
 */
using System.Numerics;
using Wildcube.Engine.Cameras;
using Wildcube.Engine.UI;

namespace Wildcube.Engine.Tests.UI;

public class WorldCanvasTests
{
    [Fact]
    public void AWorldSpaceButtonIsPressedThroughTheCameraAndUnderScreenSpaceUi()
    {
        using var f = new UiFixture(); // 624 × 1344 screen
        var cam = new GameObject("Cam").AddComponent<Camera>();
        var sign = new GameObject("Sign");
        sign.Transform.Position = new Vector3(0, 0, 10);
        var canvas = sign.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.EventCamera = cam;
        canvas.WorldUnitsPerPixel = 0.01f;
        canvas.Rect.SizeDelta = new Vector2(200, 100); // 2 × 1 world units, centred on its transform
        var (shop, _) = f.MakeButton("Shop", sign.Transform, 80, 40, 40, 20); // around the canvas centre
        int clicks = 0;
        shop.OnClick.AddListener(() => clicks++);
        f.Tick();

        // Half of 624 × 1344, so the ray runs straight ahead and meets the sign at half of 200 ×
        // 100, the canvas point (100, 50). The button spans 80 to 120 by 40 to 60 and so holds
        // that point.
        var centre = new Vector2(312, 672);
        Assert.True(canvas.ScreenToCanvas(centre, out var p));
        Assert.Equal(new Vector2(100, 50), p);
        var onScreen = shop.Rect.ScreenRect;
        Assert.True(onScreen.Contains(centre));
        Assert.True(onScreen.Width > 0 && onScreen.Width < 100);

        f.Tap(centre);
        Assert.Equal(1, clicks);
        f.Tap(centre + new Vector2(0, 200)); // misses the sign
        Assert.Equal(1, clicks);

        // A screen-space panel over the same pixel wins.
        f.Box("Overlay", null, 0, 0, 1248, 2688).GameObject.AddComponent<Image>();
        f.Tap(centre);
        Assert.Equal(1, clicks);

        // Turned away behind the camera, the ray never meets it.
        sign.Transform.Position = new Vector3(0, 0, -10);
        Assert.False(canvas.ScreenToCanvas(centre, out _));
    }
}

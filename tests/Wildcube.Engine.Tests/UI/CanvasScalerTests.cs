/*
 * Checks how a screen size becomes a canvas scale factor, and how that scale sizes the root and
 * its stretched children. The expected figures rest on a reference of 1248 × 2688, at which the
 * scale is 1. Layout follows a changed setting or screen size at the next tick, while ComputeScale
 * answers without one.
 */
using Wildcube.Engine.UI;

namespace Wildcube.Engine.Tests.UI;

public class CanvasScalerTests
{
    /// <summary>
    /// The blend is geometric: width ratio^(1 - match) × height ratio^match. For 1920 × 1080 the
    /// ratios are 1.5385 and 0.4018, so a match of 0.5 gives the root of their product, 0.7862,
    /// where a plain average would give 0.97.
    /// </summary>
    [Theory]
    [InlineData(1248, 2688, 0f, 1f)]
    [InlineData(624, 1344, 0f, 0.5f)]
    [InlineData(540, 1170, 0f, 0.43269231f)]
    [InlineData(540, 1170, 1f, 0.43526786f)]
    [InlineData(1920, 1080, 0f, 1.53846154f)]
    [InlineData(1920, 1080, 1f, 0.40178571f)]
    [InlineData(1920, 1080, 0.5f, 0.78621363f)]
    [InlineData(1920, 1080, 0.69f, 0.60919041f)]
    public void ScaleBlendsWidthAndHeightRatios(int width, int height, float match, float expected)
    {
        using var f = new UiFixture(width, height);
        f.Scaler.MatchWidthOrHeight = match;
        f.Tick();

        Assert.Equal(expected, f.Canvas.ScaleFactor, 4);
        // The canvas covers the screen in canvas units.
        Assert.Equal(width / expected, f.Root.CanvasRect.Width, 1);
        Assert.Equal(height / expected, f.Root.CanvasRect.Height, 1);
        Assert.Equal(width, f.Root.ScreenRect.Width, 1);
    }

    /// <summary>
    /// Both sides can only reach the reference if the smaller ratio is the scale. For 1920 × 1080
    /// that is 1080 / 2688 = 0.4018, giving a canvas of about 4779 × 2688.
    /// </summary>
    [Theory]
    [InlineData(540, 1170)]   // tall portrait: the width decides
    [InlineData(900, 1200)]   // 3 : 4
    [InlineData(1400, 1400)]  // square
    [InlineData(1920, 1080)]  // wide: the height decides
    [InlineData(2560, 1080)]  // 21 : 9
    [InlineData(300, 2000)]   // narrower than the reference
    public void ExpandKeepsTheWholeReferenceInsideTheWindow(int width, int height)
    {
        using var f = new UiFixture(width, height);
        f.Scaler.ScaleMode = CanvasScaleMode.Expand;
        f.Scaler.MatchWidthOrHeight = 0.69f; // not used
        f.Tick();

        var canvas = f.Root.CanvasRect;
        Assert.True(canvas.Width >= 1248f - 0.5f && canvas.Height >= 2688f - 0.5f, $"{width}x{height}: canvas {canvas.Width}x{canvas.Height}");
        // One side is exactly the reference: the layout is as big as it can be.
        Assert.True(MathF.Abs(canvas.Width - 1248f) < 0.5f || MathF.Abs(canvas.Height - 2688f) < 0.5f, $"{width}x{height}: canvas {canvas.Width}x{canvas.Height}");
        Assert.Equal(width, f.Root.ScreenRect.Width, 1);
    }

    [Fact]
    public void BadSettingsFallBackToSafeScales()
    {
        using var f = new UiFixture();
        f.Scaler.MatchWidthOrHeight = float.NaN;
        Assert.Equal(0f, f.Scaler.MatchWidthOrHeight);
        // A zero reference would put a zero under both ratios, so the scale falls back to 1.
        f.Scaler.ReferenceResolution = new System.Numerics.Vector2(0, 0);
        Assert.Equal(1f, f.Scaler.ComputeScale(624, 1344));
        f.Scaler.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        f.Scaler.ConstantScale = -3f;
        Assert.Equal(1f, f.Scaler.ComputeScale(624, 1344));
    }

    [Fact]
    public void ANewScreenSizeMovesStretchedChildrenOnTheNextFrame()
    {
        using var f = new UiFixture(1248, 2688);
        var panel = f.Box("Panel", null, 0, 0, 0, 0);
        // The inset comes off both ends of each side: 1248 - 20 = 1228 and 2688 - 20 = 2668.
        panel.Stretch(inset: 10f);
        f.Tick();
        Assert.Equal(new Wildcube.Engine.Rendering.RectF(10, 10, 1228, 2668), panel.CanvasRect);

        f.Context.Screen.Width = 1248;
        f.Context.Screen.Height = 2000; // match width: scale stays 1, the canvas gets shorter
        f.Tick();
        Assert.Equal(new Wildcube.Engine.Rendering.RectF(10, 10, 1228, 1980), panel.CanvasRect);
    }
}

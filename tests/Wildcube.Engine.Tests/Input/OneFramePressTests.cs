using System.Numerics;
using Wildcube.Engine.Input;

namespace Wildcube.Engine.Tests.Input;

/// <summary>
/// A click, tap or key that goes down and up between two frames still counts: the input system reports it down
/// for one frame and up the next, and a press that follows a release inside one frame is never merged into the hold
/// before it.
/// </summary>
public class OneFramePressTests
{
    private static (EngineContext, InputSystem, FakeInput) Make()
    {
        var ctx = new EngineContext(3) { RethrowExceptions = true };
        var input = ctx.GetSystem<InputSystem>();
        var fake = new FakeInput();
        input.SetSource(fake);
        ctx.Tick(1 / 60f);
        return (ctx, input, fake);
    }

    [Theory]
    [InlineData(0)] // the mouse
    [InlineData(4)] // a touch
    public void AQuickTapIsDownOneFrameAndUpTheNext(int finger)
    {
        var (ctx, input, fake) = Make();
        using var scope = ctx;
        fake.Tap(new Vector2(40, 60), finger);
        ctx.Tick(1 / 60f);
        Assert.True(input.PointerDown);
        Assert.True(input.PointerHeld);
        Assert.Equal(finger, input.PointerId);
        Assert.Equal(new Vector2(40, 60), input.PointerPosition);
        Assert.True(input.TryGetTouch(finger, out var t) && t.Phase == TouchPhase.Began);

        ctx.Tick(1 / 60f);
        Assert.True(input.PointerUp);
        Assert.True(input.TryGetTouch(finger, out t) && t.Phase == TouchPhase.Ended);

        ctx.Tick(1 / 60f);
        Assert.Equal(0, input.TouchCount);
        Assert.False(input.PointerHeld);
    }

    [Fact]
    public void ARepressInsideOneFrameEndsTheHoldFirstThenBeginsAgain()
    {
        var (ctx, input, fake) = Make();
        using var scope = ctx;
        fake.Press(10, 10);
        ctx.Tick(1 / 60f);
        ctx.Tick(1 / 60f);
        // Let go and pressed again (and let go) before the next frame.
        fake.Release();
        fake.Tap(new Vector2(12, 12));
        ctx.Tick(1 / 60f);
        Assert.True(input.PointerUp);
        ctx.Tick(1 / 60f);
        Assert.True(input.PointerDown);
        ctx.Tick(1 / 60f);
        Assert.True(input.PointerUp);
    }

    [Fact]
    public void AKeyTappedInsideOneFrameIsDownThenUp()
    {
        var (ctx, input, fake) = Make();
        using var scope = ctx;
        fake.TapKey(Key.Digit1);
        ctx.Tick(1 / 60f);
        Assert.True(input.GetKeyDown(Key.Digit1));
        Assert.True(input.GetKey(Key.Digit1));
        ctx.Tick(1 / 60f);
        Assert.True(input.GetKeyUp(Key.Digit1));
        Assert.False(input.GetKey(Key.Digit1));

        // Held, then let go and tapped again within a frame: two separate presses.
        fake.KeyDown(Key.F12);
        ctx.Tick(1 / 60f);
        Assert.True(input.GetKeyDown(Key.F12));
        fake.KeyUp(Key.F12);
        fake.TapKey(Key.F12);
        ctx.Tick(1 / 60f);
        Assert.True(input.GetKeyUp(Key.F12));
        ctx.Tick(1 / 60f);
        Assert.True(input.GetKeyDown(Key.F12));
        ctx.Tick(1 / 60f);
        Assert.True(input.GetKeyUp(Key.F12));
    }
}

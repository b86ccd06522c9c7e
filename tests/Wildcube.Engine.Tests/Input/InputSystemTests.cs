/*
 * Feeds presses, moves and keys into the input system through a FakeInput source and checks what
 * game code would read on the following frames. A test queues raw changes, calls ctx.Tick, then
 * asserts the state of that one frame, so the order of queueing, ticking and reading is what gives
 * the numbers their meaning. Most checks follow a contact or key through its life: down for one
 * frame, held, up for one frame, then gone. The virtual pointer and a context without a source are
 * covered at the end.
 */
using System.Numerics;
using Wildcube.Engine.Input;

namespace Wildcube.Engine.Tests.Input;

public class InputSystemTests
{
    /// <summary>
    /// The context comes back undisposed, so the caller owns it and puts it in a using. No tick has
    /// run yet, which makes a test's first Tick the frame that sees its first press.
    /// </summary>
    private static (EngineContext, InputSystem, FakeInput) Make()
    {
        var ctx = new EngineContext(3) { RethrowExceptions = true };
        var input = ctx.GetSystem<InputSystem>();
        var fake = new FakeInput();
        input.SetSource(fake);
        return (ctx, input, fake);
    }

    [Fact]
    public void MouseIsFingerZeroThroughPressDragAndRelease()
    {
        var (ctx, input, fake) = Make();
        using var scope = ctx;

        fake.Press(100, 200);
        ctx.Tick(1 / 60f);
        Assert.True(input.PointerDown);
        Assert.True(input.PointerHeld);
        Assert.Equal(0, input.PointerId);
        // The mouse button also appears in the touch list under id 0, so code that only reads
        // touches works with a mouse.
        var t = Assert.Single(input.Touches.ToArray());
        Assert.Equal((0, TouchPhase.Began), (t.Id, t.Phase));

        fake.MoveTo(130, 190);
        ctx.Tick(1 / 60f);
        Assert.False(input.PointerDown);
        // The delta is the change since the previous frame: 130 - 100 = 30 and 190 - 200 = -10.
        Assert.Equal(new Vector2(30, -10), input.PointerDelta);
        Assert.Equal(TouchPhase.Moved, input.GetTouch(0).Phase);
        Assert.Equal(new Vector2(100, 200), input.GetTouch(0).StartPosition);

        // Nothing moved since the last tick, so the held finger turns from Moved to Stationary.
        ctx.Tick(1 / 60f);
        Assert.Equal(TouchPhase.Stationary, input.GetTouch(0).Phase);

        fake.Release();
        ctx.Tick(1 / 60f);
        Assert.True(input.PointerUp);
        Assert.False(input.PointerHeld);
        // An ended touch stays listed for the release frame with its last position, so readers can
        // see where it was lifted; the next tick drops it.
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).Phase);
        Assert.Equal(new Vector2(130, 190), input.GetTouch(0).Position);

        ctx.Tick(1 / 60f);
        Assert.False(input.PointerUp);
        Assert.Equal(0, input.TouchCount);
    }

    [Fact]
    public void SeveralFingersKeepTheirIdsAndEachEndsOnce()
    {
        var (ctx, input, fake) = Make();
        using var scope = ctx;
        fake.Press(new Vector2(10, 10), id: 3);
        ctx.Tick(1 / 60f);
        fake.Press(new Vector2(50, 50), id: 5);
        ctx.Tick(1 / 60f);
        Assert.Equal(2, input.TouchCount);
        Assert.True(input.TryGetTouch(5, out var five));
        Assert.Equal(TouchPhase.Began, five.Phase);
        Assert.Equal(3, input.PointerId); // the first finger stays the pointer

        fake.Release(3);
        ctx.Tick(1 / 60f);
        Assert.True(input.TryGetTouch(3, out var three));
        Assert.Equal(TouchPhase.Ended, three.Phase);
        // Finger 3 was the pointer, so its release raises PointerUp even though finger 5 is still
        // down.
        Assert.True(input.PointerUp);
        ctx.Tick(1 / 60f);
        Assert.False(input.TryGetTouch(3, out _));
        Assert.Equal(1, input.TouchCount);
        Assert.Equal(-1, input.PointerId); // a finger that was already down does not become the pointer
    }

    [Fact]
    public void KeysReportDownHeldAndUpOnTheRightFramesAndTypedTextLastsOneFrame()
    {
        var (ctx, input, fake) = Make();
        using var scope = ctx;
        fake.KeyDown(Key.Left);
        fake.Type("ab\n");
        ctx.Tick(1 / 60f);
        Assert.Equal((true, true, false), (input.GetKeyDown(Key.Left), input.GetKey(Key.Left), input.GetKeyUp(Key.Left)));
        Assert.Equal("ab", input.TypedCharacters.ToString()); // control characters come as keys, not text

        ctx.Tick(1 / 60f);
        Assert.Equal((false, true, false), (input.GetKeyDown(Key.Left), input.GetKey(Key.Left), input.GetKeyUp(Key.Left)));
        Assert.Equal(0, input.TypedCharacters.Length);

        fake.KeyUp(Key.Left);
        ctx.Tick(1 / 60f);
        Assert.Equal((false, false, true), (input.GetKeyDown(Key.Left), input.GetKey(Key.Left), input.GetKeyUp(Key.Left)));
        // An arbitrary number cast to Key reads as not held instead of throwing.
        Assert.False(input.GetKey((Key)9999));
    }

    [Fact]
    public void TheVirtualPointerIsItsOwnFingerAndNotThePointer()
    {
        // The fake source is ignored here because the virtual pointer is driven through the input
        // system itself.
        var (ctx, input, _) = Make();
        using var scope = ctx;
        input.VirtualPointer.Press(new Vector2(300, 300));
        ctx.Tick(1 / 60f);
        Assert.True(input.TryGetTouch(InputSystem.VirtualPointerId, out var t));
        Assert.True(t.IsVirtual);
        Assert.Equal(TouchPhase.Began, t.Phase);
        Assert.False(input.PointerDown);

        input.VirtualPointer.MoveBy(new Vector2(-20, 0));
        ctx.Tick(1 / 60f);
        input.TryGetTouch(InputSystem.VirtualPointerId, out t);
        Assert.Equal(new Vector2(-20, 0), t.Delta);

        input.VirtualPointer.Release();
        ctx.Tick(1 / 60f);
        input.TryGetTouch(InputSystem.VirtualPointerId, out t);
        Assert.Equal(TouchPhase.Ended, t.Phase);
    }

    [Fact]
    public void NoSourceMeansNothingIsPressed()
    {
        // SetSource is deliberately not called: ticking and reading must still work and give the
        // idle answers.
        using var ctx = new EngineContext(1);
        var input = ctx.GetSystem<InputSystem>();
        ctx.Tick(1 / 60f);
        Assert.Equal(0, input.TouchCount);
        Assert.False(input.PointerHeld);
        Assert.False(input.GetKey(Key.Space));
        Assert.False(input.IsPointerOverUI());
    }
}

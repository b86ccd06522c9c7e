using System.Numerics;
using Wildcube.Engine.Input;

namespace Wildcube.Engine.Tests.Input;

public class GamepadInputTests
{
    [Theory]
    [InlineData(0.1f, 0f, 0f)]      // a resting stick reads zero
    [InlineData(0.2f, 0f, 0f)]      // the edge of the dead zone is still zero
    [InlineData(0.6f, 0f, 0.5f)]    // then it rises from zero, not from a jump
    [InlineData(1f, 0f, 1f)]
    [InlineData(-1f, 0f, -1f)]
    [InlineData(float.NaN, 0f, 0f)] // a pad reporting garbage reads centred
    public void TheStickLosesItsDeadZoneAndRisesSmoothly(float x, float y, float expectedX)
    {
        using var ctx = new EngineContext(1) { RethrowExceptions = true };
        var input = ctx.GetSystem<InputSystem>();
        var fake = new FakeInput();
        input.SetSource(fake);
        fake.SetStick(new Vector2(x, y));
        ctx.Tick(1 / 60f);
        Assert.Equal(expectedX, input.GamepadStick.X, 3);
    }

    [Fact]
    public void PadButtonsHaveTheSameEdgesAsKeys()
    {
        using var ctx = new EngineContext(1) { RethrowExceptions = true };
        var input = ctx.GetSystem<InputSystem>();
        var fake = new FakeInput();
        input.SetSource(fake);
        fake.KeyDown(Key.GamepadSouth);
        ctx.Tick(1 / 60f);
        Assert.True(input.GetKeyDown(Key.GamepadSouth));
        ctx.Tick(1 / 60f);
        Assert.True(input.GetKey(Key.GamepadSouth));
        Assert.False(input.GetKeyDown(Key.GamepadSouth));
        fake.KeyUp(Key.GamepadSouth);
        ctx.Tick(1 / 60f);
        Assert.True(input.GetKeyUp(Key.GamepadSouth));
    }
}

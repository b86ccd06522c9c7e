using System.Numerics;
using Wildcube.Engine.Input;
using Wildcube.Engine.Raylib.Platform;
using Wildcube.Sample;
using KeyboardKey = Raylib_cs.KeyboardKey;

namespace Wildcube.Engine.Raylib.Tests.Window;

/// <summary>
/// Quick presses through the window's input adapter, without a window: a click or tap whose press and release
/// both arrived before the frame read them (<see cref="PointerSample"/> with Pressed and Released, not Down), and
/// a key tapped inside one frame (pressed, not held), still press the demo's button and reach the game's keys.
/// </summary>
public sealed class DesktopQuickPressTests : IDisposable
{
    private readonly DesktopInputRig _rig = new();

    private InputSystem Input => _rig.Input;

    private Color CubeColor => _rig.CubeColor;

    private Vector2 ButtonCenter => _rig.ButtonCenter;

    private void Frame(PointerSample pointer, KeyboardKey[]? held = null, KeyboardKey[]? pressed = null) =>
        _rig.Frame(new[] { pointer }, held, pressed);

    private void Idle(KeyboardKey[]? held = null, KeyboardKey[]? pressed = null) =>
        Frame(new PointerSample(0, new Vector2(5, 5), false, false, false), held, pressed);

    /// <summary>The mouse went down and up on <paramref name="at"/> between two frames.</summary>
    private void OneFrameClick(Vector2 at) => Frame(new PointerSample(0, at, false, true, true));

    [Fact]
    public void OneFrameClicksPressTheButtonEveryTime()
    {
        var center = ButtonCenter;
        for (int i = 1; i <= 10; i++)
        {
            OneFrameClick(center);
            Idle();
            Assert.Equal(DemoScene.CubeColors[i % DemoScene.CubeColors.Length], CubeColor);
        }
    }

    [Fact]
    public void BackToBackOneFrameClicksAreTwoPresses()
    {
        var center = ButtonCenter;
        OneFrameClick(center);
        OneFrameClick(center);
        Idle();
        Idle();
        Assert.Equal(DemoScene.CubeColors[2 % DemoScene.CubeColors.Length], CubeColor);
    }

    [Fact]
    public void AOneFrameTouchTapPressesTheButton()
    {
        Frame(new PointerSample(2, ButtonCenter, false, true, true));
        Idle();
        Assert.Equal(DemoScene.CubeColors[1], CubeColor);
    }

    [Fact]
    public void AOneFrameClickThatResumedFromThePauseIsNotAClick()
    {
        _rig.Source.SuppressPointerUntilReleased();
        OneFrameClick(ButtonCenter);
        Idle();
        Assert.Equal(DemoScene.CubeColors[0], CubeColor);
        OneFrameClick(ButtonCenter);
        Idle();
        Assert.Equal(DemoScene.CubeColors[1], CubeColor);
    }

    [Theory]
    [InlineData(KeyboardKey.One, Key.Digit1)]
    [InlineData(KeyboardKey.F12, Key.F12)]
    [InlineData(KeyboardKey.Enter, Key.Enter)]
    public void AKeyTappedInsideOneFrameIsDownThenUp(KeyboardKey window, Key engine)
    {
        Idle(pressed: new[] { window });
        Assert.True(Input.GetKeyDown(engine));
        Idle();
        Assert.True(Input.GetKeyUp(engine));
        Idle();
        Assert.False(Input.GetKey(engine));
    }

    [Fact]
    public void AnEscTapThatResumedFromThePauseIsHidden()
    {
        _rig.Source.SuppressUntilReleased(Key.Escape);
        Idle(pressed: new[] { KeyboardKey.Escape });
        Assert.False(Input.GetKey(Key.Escape));
        Idle();
        Idle(pressed: new[] { KeyboardKey.Escape });
        Assert.True(Input.GetKeyDown(Key.Escape));
    }

    public void Dispose() => _rig.Dispose();
}

/*
 * Drives a demo scene through DesktopInputRig and checks what the engine makes of hand-loaded
 * pointers, keys and typed code points. Each rig frame replaces the whole window state and then
 * ticks the context, so anything left out of a frame counts as released or gone. The tests rely on
 * that order: press, release and suppression are separate frames, and results are read after the
 * tick.
 */
using System.Numerics;
using Wildcube.Engine.Input;
using Wildcube.Engine.Raylib.Platform;
using Wildcube.Sample;
using KeyboardKey = Raylib_cs.KeyboardKey;

namespace Wildcube.Engine.Raylib.Tests.Window;

/// <summary>
/// The window's input as the engine sees it, without a window: a <see cref="DesktopInput"/> loaded by hand stands
/// for what raylib read, and <see cref="DesktopInputSource"/> feeds it to the input system of a real demo scene.
/// </summary>
public sealed class DesktopInputTests
{
    [Fact]
    public void AClickOnTheDemoButtonCyclesTheCubeColour()
    {
        using var rig = new DesktopInputRig();
        Assert.Equal(DemoScene.CubeColors[0], rig.CubeColor);
        var center = rig.ButtonCenter;
        // On the 1170-high screen this is 936 to 1170, so the press at y = 300 further down is
        // well clear of the button.
        Assert.InRange(center.Y, 1170 * 0.8f, 1170f);

        rig.Click(center);
        Assert.Equal(DemoScene.CubeColors[1], rig.CubeColor);
        rig.Click(center);
        Assert.Equal(DemoScene.CubeColors[2], rig.CubeColor);

        // A press beside the panel, in the 3D view, is no click.
        rig.Click(new Vector2(270, 300));
        Assert.Equal(DemoScene.CubeColors[2], rig.CubeColor);
    }

    [Fact]
    public void APointerThatBroughtTheGameBackIsIgnoredUntilReleased()
    {
        using var rig = new DesktopInputRig();
        var center = rig.ButtonCenter;
        // Suppression is set before the press arrives. It hides the press and its release, and
        // that release ends it, so the next full click counts.
        rig.Source.SuppressPointerUntilReleased();
        rig.Frame(new[] { new PointerSample(0, center, true, true, false) });
        Assert.False(rig.Input.PointerHeld);
        rig.Frame(new[] { new PointerSample(0, center, false, false, true) });
        Assert.Equal(DemoScene.CubeColors[0], rig.CubeColor);

        rig.Click(center);
        Assert.Equal(DemoScene.CubeColors[1], rig.CubeColor);
    }

    [Fact]
    public void EscIsTheGamesBackKeyExceptWhenItResumedFromThePause()
    {
        using var rig = new DesktopInputRig();
        rig.Frame(held: new[] { KeyboardKey.Escape });
        Assert.True(rig.Input.GetKeyDown(Key.Escape));
        rig.Frame();
        Assert.True(rig.Input.GetKeyUp(Key.Escape));

        // The press that resumes: hidden for as long as it is held, then Esc works again.
        rig.Source.SuppressUntilReleased(Key.Escape);
        rig.Frame(held: new[] { KeyboardKey.Escape });
        Assert.False(rig.Input.GetKey(Key.Escape));
        rig.Frame(held: new[] { KeyboardKey.Escape });
        Assert.False(rig.Input.GetKey(Key.Escape));
        // This frame holds no key and so ends the suppression; without it the next frame would
        // still belong to the hidden press.
        rig.Frame();
        rig.Frame(held: new[] { KeyboardKey.Escape });
        Assert.True(rig.Input.GetKeyDown(Key.Escape));
    }

    /// <summary>
    /// Keypad digits and Enter share the engine key of their main-block twins, Back becomes Escape,
    /// and a key with no counterpart or an undefined value such as 999 gives None.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.A, Key.A)]
    [InlineData(KeyboardKey.Z, Key.Z)]
    [InlineData(KeyboardKey.Zero, Key.Digit0)]
    [InlineData(KeyboardKey.Kp7, Key.Digit7)]
    [InlineData(KeyboardKey.KpEnter, Key.Enter)]
    [InlineData(KeyboardKey.F12, Key.F12)]
    [InlineData(KeyboardKey.Left, Key.Left)]
    [InlineData(KeyboardKey.RightAlt, Key.RightAlt)]
    [InlineData(KeyboardKey.Back, Key.Escape)]
    [InlineData(KeyboardKey.PageUp, Key.None)]
    [InlineData((KeyboardKey)999, Key.None)]
    public void WindowKeysMapOntoTheEnginesKeys(KeyboardKey window, Key engine) => Assert.Equal(engine, DesktopInputSource.Map(window));

    [Fact]
    public void HeldKeysTypedTextAndTouchesReachTheInputSystem()
    {
        using var rig = new DesktopInputRig();
        // Pointer 0 acts as the mouse and pointer 3 as a touch. Of the typed code points, 0x1F600
        // arrives as a surrogate pair, while the control character 0x0008 and the negative value
        // are dropped.
        rig.Frame(new[] { new PointerSample(0, new Vector2(10, 20), false, false, false), new PointerSample(3, new Vector2(300, 400), true, true, false) },
            new[] { KeyboardKey.LeftShift, KeyboardKey.W }, typed: new[] { (int)'h', 0xE9, 0x1F600, 0x0008, -5 });
        var input = rig.Input;
        Assert.True(input.GetKey(Key.LeftShift));
        Assert.True(input.GetKey(Key.W));
        Assert.False(input.GetKey(Key.A));
        Assert.Equal("h\u00e9\U0001F600", input.TypedCharacters.ToString());
        Assert.True(input.TryGetTouch(3, out var touch));
        Assert.Equal(new Vector2(300, 400), touch.Position);
        Assert.Equal(TouchPhase.Began, touch.Phase);
        Assert.Equal(new Vector2(10, 20), input.MousePosition);
        Assert.False(input.TryGetTouch(0, out _));

        // The default frame carries only pointer 0, so touch 3 is missing from it and is reported
        // once more as Ended.
        rig.Frame();
        Assert.False(input.GetKey(Key.W));
        Assert.True(input.TryGetTouch(3, out touch) && touch.Phase == TouchPhase.Ended);
    }
}

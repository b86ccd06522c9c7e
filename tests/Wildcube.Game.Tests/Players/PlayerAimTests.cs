/*
 * Checks how pointer drags and keys become the avatar's aim, and what offset a UiJoystick reports
 * for a drag. Tests send input through a GameHarness and then read the avatar's local Euler
 * angles, X for pitch and Y for yaw, so the whole path from input to transform is exercised. The
 * turn per pixel depends on the screen height, so SetScreen comes before a drag that should turn
 * the avatar by a set number of degrees. Key presses and lifts need frames to run before their
 * effect can be read.
 */
using System.Numerics;
using Wildcube.Engine.Input;
using Wildcube.Game.Tests.Harness;
using Wildcube.Gameplay.Players;

namespace Wildcube.Game.Tests.Players;

public class PlayerAimTests
{
    /// <summary>
    /// The transform can report a lifted pitch as 350 where the tests mean -10. Above 180 a full
    /// turn is taken off, 350 - 360 = -10; 180 and below is returned unchanged.
    /// </summary>
    private static float Signed(float a) => a > 180f ? a - 360f : a;

    [Fact]
    public void AHundredPixelDragOnA1344PixelScreenTurnsTheAvatarTwentyDegrees()
    {
        using var h = HandFixture.Play();
        // This screen is half as high as the 2688-pixel one used further down, so a pixel turns
        // twice as far: 0.2° here against 0.1° there, and 100 pixels give 20°.
        h.SetScreen(620, 1344);
        h.Drag(HandFixture.Centre, new Vector2(100, 0));
        var e = h.Avatar().Transform.LocalEulerAngles;
        Assert.Equal(20f, e.Y, 2);
        Assert.Equal(0f, Signed(e.X), 2);

        // Dragging up lifts the aim by the same rule.
        h.Drag(HandFixture.Centre, new Vector2(0, -100));
        Assert.Equal(-20f, Signed(h.Avatar().Transform.LocalEulerAngles.X), 2);
    }

    /// <summary>
    /// Columns are the vertical drag in pixels, the frames it is spread over, and the final pitch.
    /// At 0.1° a pixel, 401 pixels would be 40.1°, just past the stop. The last row would be
    /// -10000°, the same direction as 80°, so clamping after wrapping would land on the wrong stop.
    /// </summary>
    public static IEnumerable<object[]> Drags => new[]
    {
        new object[] { -100f, 10, -10f },    // up a little: lifts 10° on a 2688-pixel screen
        new object[] { 300f, 10, 30f },
        new object[] { 400f, 10, 40f },      // right at the stop
        new object[] { 401f, 1, 40f },
        new object[] { -2000f, 40, -40f },   // far, over many frames
        new object[] { 5000f, 1, 40f },      // far, in a single frame: must not wrap round
        new object[] { -100000f, 1, -40f },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void PitchStaysWithinFortyDegreesHoweverFarTheDragGoes(float dy, int frames, float expectedPitch)
    {
        using var h = HandFixture.Play();
        h.SetScreen(1248, 2688);
        h.PointerDown(HandFixture.Centre);
        h.PointerDrag(new Vector2(0, dy), frames);
        var pitch = Signed(h.Avatar().Transform.LocalEulerAngles.X);
        // The extra 0.001° leaves room for float rounding at the stops.
        Assert.InRange(pitch, -40.001f, 40.001f);
        Assert.Equal(expectedPitch, pitch, 2);
        // Back the other way the pitch leaves the stop at once.
        h.PointerDrag(new Vector2(0, -MathF.Sign(dy) * 50f), 5);
        // 50 pixels back are 5°, so a pitch of 40 must now read 35. If the overshoot were stored,
        // 5000 pixels would leave 500 - 5 = 495, still clamped to 40.
        Assert.Equal(expectedPitch - MathF.Sign(dy) * 5f, Signed(h.Avatar().Transform.LocalEulerAngles.X), 2);
        h.PointerUp();
    }

    [Fact]
    public void YawIsUnbounded()
    {
        using var h = HandFixture.Play();
        h.SetScreen(1248, 2688);
        h.Drag(HandFixture.Centre, new Vector2(4500, 0), 30); // 450°
        // 450° is a full turn plus 90°, and the transform reports the 90° that remain.
        Assert.Equal(90f, h.Avatar().Transform.LocalEulerAngles.Y, 1);
    }

    /// <summary>
    /// Results are on the 0 to 360 scale, and an input above 180 is read as a negative pitch: 200
    /// counts as -160, is stopped at -40 and comes back as 320.
    /// </summary>
    [Theory]
    [InlineData(-10f, 350f)]
    [InlineData(-50f, 320f)]
    [InlineData(30f, 30f)]
    [InlineData(60f, 40f)]
    [InlineData(200f, 320f)]
    [InlineData(330f, 330f)]
    public void ClampAngleKeepsAPitchWithinTheStops(float angle, float expected) =>
        Assert.Equal(expected, Gameplay.Players.Player.ClampAngle(angle, -40f, 40f), 3);

    [Fact]
    public void DragsOutsidePlayDoNothingAndCampDecorationFreezesTheAim()
    {
        using var h = GameHarness.Boot();
        Assert.Equal(Gameplay.Core.Game.States.Home, h.Game.state);
        h.Drag(HandFixture.Centre, new Vector2(200, 0));
        Assert.Equal(0f, h.Avatar().Transform.LocalEulerAngles.Y, 3);

        h.PressPlay();
        // The same drag is repeated in play with canControl off, so this time it is the flag, not
        // the game state, that must hold the yaw at 0.
        h.Player.canControl = false;
        h.Drag(HandFixture.Centre, new Vector2(200, 0));
        Assert.Equal(0f, h.Avatar().Transform.LocalEulerAngles.Y, 3);
    }

    [Fact]
    public void ArrowKeysTurnTheAimThroughTheSameDragAndNeverThrow()
    {
        using var h = HandFixture.Play();
        var cube = h.GiveCube(0, h.Template(4));
        Assert.Equal(Gameplay.Players.Player.States.Throw, h.Player.state);

        h.HoldKey(Key.Right);
        h.RunFor(1f);
        h.LiftKey(Key.Right);
        h.RunFrames(3);
        float yaw = h.Avatar().Transform.LocalEulerAngles.Y;
        Assert.InRange(yaw, 55f, 61f); // 60° a second, a frame of lag at either end
        // A pointer release would throw the loaded cube, but the end of an arrow key's turn must
        // leave it in the hand.
        Assert.Equal(Gameplay.Players.Player.States.Throw, h.Player.state);
        Assert.Same(cube.Transform.Parent, h.Avatar().captureCubePos);

        h.HoldKey(Key.W);
        h.RunFor(0.5f);
        h.LiftKey(Key.W);
        h.RunFrames(3);
        // Half a second at 60° a second is about 30°, negative because W lifts the aim.
        Assert.InRange(Signed(h.Avatar().Transform.LocalEulerAngles.X), -31f, -25f);
        Assert.Equal(Gameplay.Players.Player.States.Throw, h.Player.state);
    }

    [Fact]
    public void HoldingSpaceAimsAndReleasingItThrows()
    {
        using var h = HandFixture.Play();
        var cube = h.GiveCube(0, h.Template(4));
        h.HoldKey(Key.Space);
        h.RunFrames(3);
        Assert.True(h.Avatar().animator!.GetBool("aim"));
        h.HoldKey(Key.Left);
        h.RunFor(0.5f);
        h.LiftKey(Key.Left);
        // No frame runs between the two lifts, so the end of the turn and the throw reach the game
        // together. The yaw must still show the turn of about -30°.
        h.LiftKey(Key.Space);
        h.RunFrames(3);
        Assert.Equal(Gameplay.Players.Player.States.ThrowItem, h.Player.state);
        Assert.InRange(Signed(h.Avatar().Transform.LocalEulerAngles.Y), -31f, -25f);
        h.RunFor(0.5f);
        Assert.NotSame(h.Avatar().captureCubePos, cube.Transform.Parent);
    }
}

public class UiJoystickTests
{
    /// <summary>
    /// The offset is the drag divided by GetMaxDistance: 400 / 200 = 2 with a static base. A base
    /// that follows the pointer stays one radius behind it, so the same drag reads 1.
    /// </summary>
    [Theory]
    [InlineData(false, 1f)]   // the base is dragged along: the knob never passes one radius
    [InlineData(true, 2f)]    // a static base lets the value grow past one
    public void TheJoystickRaisesItsOffsetInRadiiAndNothingElseReadsIt(bool isStatic, float expectedX)
    {
        using var h = HandFixture.Play();
        h.SetScreen(1248, 2688);
        var go = new Wildcube.Engine.GameObject("Joystick");
        var stick = go.AddComponent<UiJoystick>();
        stick.isStatic = isStatic;
        var seen = new List<(UiJoystick.e_Action, Vector2)>();
        stick.onMove.AddListener(stick, e => seen.Add(e));
        h.Drag(HandFixture.Centre, new Vector2(400, 0), 4);
        Assert.Equal(UiJoystick.e_Action.BEGAN, seen[0].Item1);
        Assert.Equal(UiJoystick.e_Action.ENDED, seen[^1].Item1);
        // The closing ENDED event still carries the offset at release, not zero.
        Assert.Equal(expectedX, seen[^1].Item2.X, 3);
        Assert.Equal(200f, UiJoystick.GetMaxDistance(), 3);
    }
}

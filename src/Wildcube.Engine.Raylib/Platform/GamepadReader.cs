using System.Numerics;
using Raylib_cs;
using Wildcube.Engine.Input;
using RL = Raylib_cs.Raylib;

namespace Wildcube.Engine.Raylib.Platform;

/// <summary>
/// Reads the first connected gamepad into the engine's raw input: its left stick, and its face, shoulder and
/// middle buttons as the engine's gamepad keys. With no pad the stick rests at zero and the keys stay up, so a
/// pad pulled out mid-press lets go cleanly.
/// </summary>
public sealed class GamepadReader
{
    private static readonly (GamepadButton Button, Key Key)[] s_buttons =
    {
        (GamepadButton.RightFaceDown, Key.GamepadSouth),
        (GamepadButton.RightFaceRight, Key.GamepadEast),
        (GamepadButton.RightFaceLeft, Key.GamepadWest),
        (GamepadButton.RightFaceUp, Key.GamepadNorth),
        (GamepadButton.LeftTrigger1, Key.GamepadLeftShoulder),
        (GamepadButton.RightTrigger1, Key.GamepadRightShoulder),
        (GamepadButton.MiddleRight, Key.GamepadStart),
        (GamepadButton.MiddleLeft, Key.GamepadSelect),
        (GamepadButton.LeftFaceUp, Key.GamepadDpadUp),
        (GamepadButton.LeftFaceDown, Key.GamepadDpadDown),
        (GamepadButton.LeftFaceLeft, Key.GamepadDpadLeft),
        (GamepadButton.LeftFaceRight, Key.GamepadDpadRight),
    };

    private const int Pad = 0;

    /// <summary>Fills the gamepad part of <paramref name="into"/>; call once a frame on the window's thread.</summary>
    public void Poll(RawInput into)
    {
        bool available = RL.IsGamepadAvailable(Pad);
        into.GamepadConnected = available;
        into.GamepadStick = available
            ? new Vector2(RL.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), RL.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY))
            : Vector2.Zero;
        foreach (var (button, key) in s_buttons)
            into.SetKey(key, available && RL.IsGamepadButtonDown(Pad, button));
    }
}

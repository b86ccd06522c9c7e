/*
 * Turns key and pad button codes into fixed, untranslated labels: the Controls page hands each
 * action's bound keys to List, which labels them one by one through Of and joins them in the order
 * given.
 */
using Wildcube.Engine.Input;

namespace Wildcube.Gameplay.Controls;

/// <summary>How a key or pad button is written on the Controls page.</summary>
public static class KeyNames
{
    /// <summary>
    /// The digit case subtracts Digit0, so the ten digit members must stay consecutive and
    /// ascending: Digit0 + 7 gives "7". A key without a case here shows its enum member name, so
    /// renaming such a member changes the label players see.
    /// </summary>
    public static string Of(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.Escape => "Esc",
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        Key.GamepadSouth => "Pad South",
        Key.GamepadEast => "Pad East",
        Key.GamepadWest => "Pad West",
        Key.GamepadNorth => "Pad North",
        Key.GamepadLeftShoulder => "Pad LB",
        Key.GamepadRightShoulder => "Pad RB",
        Key.GamepadStart => "Pad Start",
        Key.GamepadSelect => "Pad Select",
        Key.GamepadDpadUp => "Pad Up",
        Key.GamepadDpadDown => "Pad Down",
        Key.GamepadDpadLeft => "Pad Left",
        Key.GamepadDpadRight => "Pad Right",
        _ => key.ToString(),
    };

    /// <summary>"Space, Pad South"; a dash when nothing is bound.</summary>
    public static string List(IReadOnlyList<Key> keys) => keys.Count == 0 ? "—" : string.Join(", ", keys.Select(Of));
}

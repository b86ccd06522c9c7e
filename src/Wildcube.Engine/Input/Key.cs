namespace Wildcube.Engine.Input;

/// <summary>The keys the engine knows about. The backend maps its own key codes onto these.</summary>
public enum Key
{
    /// <summary>No key: what an unmapped backend key becomes.</summary>
    None = 0,

    /// <summary>The A key (by position on the layout the backend reports).</summary>
    A,

    /// <summary>The B key (by position on the layout the backend reports).</summary>
    B,

    /// <summary>The C key (by position on the layout the backend reports).</summary>
    C,

    /// <summary>The D key (by position on the layout the backend reports).</summary>
    D,

    /// <summary>The E key (by position on the layout the backend reports).</summary>
    E,

    /// <summary>The F key (by position on the layout the backend reports).</summary>
    F,

    /// <summary>The G key (by position on the layout the backend reports).</summary>
    G,

    /// <summary>The H key (by position on the layout the backend reports).</summary>
    H,

    /// <summary>The I key (by position on the layout the backend reports).</summary>
    I,

    /// <summary>The J key (by position on the layout the backend reports).</summary>
    J,

    /// <summary>The K key (by position on the layout the backend reports).</summary>
    K,

    /// <summary>The L key (by position on the layout the backend reports).</summary>
    L,

    /// <summary>The M key (by position on the layout the backend reports).</summary>
    M,

    /// <summary>The N key (by position on the layout the backend reports).</summary>
    N,

    /// <summary>The O key (by position on the layout the backend reports).</summary>
    O,

    /// <summary>The P key (by position on the layout the backend reports).</summary>
    P,

    /// <summary>The Q key (by position on the layout the backend reports).</summary>
    Q,

    /// <summary>The R key (by position on the layout the backend reports).</summary>
    R,

    /// <summary>The S key (by position on the layout the backend reports).</summary>
    S,

    /// <summary>The T key (by position on the layout the backend reports).</summary>
    T,

    /// <summary>The U key (by position on the layout the backend reports).</summary>
    U,

    /// <summary>The V key (by position on the layout the backend reports).</summary>
    V,

    /// <summary>The W key (by position on the layout the backend reports).</summary>
    W,

    /// <summary>The X key (by position on the layout the backend reports).</summary>
    X,

    /// <summary>The Y key (by position on the layout the backend reports).</summary>
    Y,

    /// <summary>The Z key (by position on the layout the backend reports).</summary>
    Z,

    /// <summary>The 0 key of the top row.</summary>
    Digit0,

    /// <summary>The 1 key of the top row.</summary>
    Digit1,

    /// <summary>The 2 key of the top row.</summary>
    Digit2,

    /// <summary>The 3 key of the top row.</summary>
    Digit3,

    /// <summary>The 4 key of the top row.</summary>
    Digit4,

    /// <summary>The 5 key of the top row.</summary>
    Digit5,

    /// <summary>The 6 key of the top row.</summary>
    Digit6,

    /// <summary>The 7 key of the top row.</summary>
    Digit7,

    /// <summary>The 8 key of the top row.</summary>
    Digit8,

    /// <summary>The 9 key of the top row.</summary>
    Digit9,

    /// <summary>The up arrow.</summary>
    Up,

    /// <summary>The down arrow.</summary>
    Down,

    /// <summary>The left arrow.</summary>
    Left,

    /// <summary>The right arrow.</summary>
    Right,

    /// <summary>The space bar.</summary>
    Space,

    /// <summary>Enter (Return), also the keypad's.</summary>
    Enter,

    /// <summary>Escape.</summary>
    Escape,

    /// <summary>Tab.</summary>
    Tab,

    /// <summary>Backspace.</summary>
    Backspace,

    /// <summary>Delete (forward delete).</summary>
    Delete,

    /// <summary>Function key F1.</summary>
    F1,

    /// <summary>Function key F2.</summary>
    F2,

    /// <summary>Function key F3.</summary>
    F3,

    /// <summary>Function key F4.</summary>
    F4,

    /// <summary>Function key F5.</summary>
    F5,

    /// <summary>Function key F6.</summary>
    F6,

    /// <summary>Function key F7.</summary>
    F7,

    /// <summary>Function key F8.</summary>
    F8,

    /// <summary>Function key F9.</summary>
    F9,

    /// <summary>Function key F10.</summary>
    F10,

    /// <summary>Function key F11.</summary>
    F11,

    /// <summary>Function key F12.</summary>
    F12,

    /// <summary>The left Shift key.</summary>
    LeftShift,

    /// <summary>The right Shift key.</summary>
    RightShift,

    /// <summary>The left Control key.</summary>
    LeftControl,

    /// <summary>The right Control key.</summary>
    RightControl,

    /// <summary>The left Alt key.</summary>
    LeftAlt,

    /// <summary>The right Alt key (AltGr on some layouts).</summary>
    RightAlt,

    // A connected gamepad's buttons read as keys, so they get the same held, down and up edges. Faces are named by
    // where they sit (south is the bottom face button), not by the letters printed on any one pad.
    /// <summary>The bottom face button of a connected gamepad.</summary>
    GamepadSouth,

    /// <summary>The right face button.</summary>
    GamepadEast,

    /// <summary>The left face button.</summary>
    GamepadWest,

    /// <summary>The top face button.</summary>
    GamepadNorth,

    /// <summary>The left shoulder button.</summary>
    GamepadLeftShoulder,

    /// <summary>The right shoulder button.</summary>
    GamepadRightShoulder,

    /// <summary>The start (menu) button.</summary>
    GamepadStart,

    /// <summary>The select (view) button.</summary>
    GamepadSelect,

    /// <summary>The up button of the pad's direction cross.</summary>
    GamepadDpadUp,

    /// <summary>The down button of the direction cross.</summary>
    GamepadDpadDown,

    /// <summary>The left button of the direction cross.</summary>
    GamepadDpadLeft,

    /// <summary>The right button of the direction cross.</summary>
    GamepadDpadRight,
}

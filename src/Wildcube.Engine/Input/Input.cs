using System.Numerics;

namespace Wildcube.Engine.Input;

/// <summary>The current context's input, for behaviours: <c>Input.GetKeyDown(Key.Space)</c>, <c>Input.PointerPosition</c>…</summary>
public static class Input
{
    /// <summary>The current context's input system.</summary>
    public static InputSystem System => EngineContext.Current.InputSystem;

    /// <inheritdoc cref="InputSystem.PointerPosition"/>
    public static Vector2 PointerPosition => System.PointerPosition;
    /// <inheritdoc cref="InputSystem.PointerDelta"/>
    public static Vector2 PointerDelta => System.PointerDelta;
    /// <inheritdoc cref="InputSystem.PointerDown"/>
    public static bool PointerDown => System.PointerDown;
    /// <inheritdoc cref="InputSystem.PointerHeld"/>
    public static bool PointerHeld => System.PointerHeld;
    /// <inheritdoc cref="InputSystem.PointerUp"/>
    public static bool PointerUp => System.PointerUp;
    /// <inheritdoc cref="InputSystem.TouchCount"/>
    public static int TouchCount => System.TouchCount;
    /// <inheritdoc cref="InputSystem.GetTouch"/>
    public static Touch GetTouch(int index) => System.GetTouch(index);
    /// <inheritdoc cref="InputSystem.GetKey"/>
    public static bool GetKey(Key key) => System.GetKey(key);
    /// <inheritdoc cref="InputSystem.GetKeyDown"/>
    public static bool GetKeyDown(Key key) => System.GetKeyDown(key);
    /// <inheritdoc cref="InputSystem.GetKeyUp"/>
    public static bool GetKeyUp(Key key) => System.GetKeyUp(key);
    /// <inheritdoc cref="InputSystem.TypedCharacters"/>
    public static ReadOnlySpan<char> TypedCharacters => System.TypedCharacters;
    /// <summary>The first connected gamepad's left stick, each axis −1 to 1, y down like the screen; zero without a pad.</summary>
    public static Vector2 GamepadStick => System.GamepadStick;
    /// <summary>True when the pointer is over an interactive UI element (what a press there would hit).</summary>
    public static bool IsPointerOverUI => System.IsPointerOverUI();
    /// <inheritdoc cref="InputSystem.Gestures"/>
    public static Gestures.GestureHub Gestures => System.Gestures;
    /// <inheritdoc cref="InputSystem.VirtualPointer"/>
    public static VirtualPointer VirtualPointer => System.VirtualPointer;
}

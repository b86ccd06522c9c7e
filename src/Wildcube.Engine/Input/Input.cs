using System.Numerics;

namespace Wildcube.Engine.Input;

/// <summary>The current context's input, for behaviours: <c>Input.GetKeyDown(Key.Space)</c>, <c>Input.PointerPosition</c>…</summary>
public static class Input
{
    public static InputSystem System => EngineContext.Current.InputSystem;

    public static Vector2 PointerPosition => System.PointerPosition;
    public static Vector2 PointerDelta => System.PointerDelta;
    public static bool PointerDown => System.PointerDown;
    public static bool PointerHeld => System.PointerHeld;
    public static bool PointerUp => System.PointerUp;
    public static int TouchCount => System.TouchCount;
    public static Touch GetTouch(int index) => System.GetTouch(index);
    public static bool GetKey(Key key) => System.GetKey(key);
    public static bool GetKeyDown(Key key) => System.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => System.GetKeyUp(key);
    public static ReadOnlySpan<char> TypedCharacters => System.TypedCharacters;
    public static Vector2 GamepadStick => System.GamepadStick;
    public static bool IsPointerOverUI => System.IsPointerOverUI();
    public static Gestures.GestureHub Gestures => System.Gestures;
    public static VirtualPointer VirtualPointer => System.VirtualPointer;
}

using Raylib_cs;
using Wildcube.Engine.Input;

namespace Wildcube.Engine.Raylib.Platform;

/// <summary>
/// Feeds what the window read this frame (<see cref="DesktopInput"/>) into the engine's input system: the mouse
/// (its left button makes it finger 0), touches under their own ids, the keys the engine knows, typed characters.
/// A click, tap or key press that was already let go when the frame read it is passed on as a press, so the
/// engine still sees it go down and up.
/// A key or a press that only brought the game back from the focus pause is held back until it is released, so
/// the Esc that resumes never also counts as the game's "back".
/// </summary>
public sealed class DesktopInputSource : IInputSource
{
    private static readonly Key[] s_map = BuildMap();
    private static readonly int s_engineKeys = Enum.GetValues<Key>().Length;

    private readonly DesktopInput _input;
    private readonly GamepadReader _gamepad = new();
    private readonly bool[] _suppressed = new bool[s_engineKeys];
    private readonly bool[] _heldNow = new bool[s_engineKeys];
    private readonly bool[] _pressedNow = new bool[s_engineKeys];
    private bool _pointerSuppressed;
    private bool _anySuppressed;

    /// <summary>
    /// A source reading from <paramref name="input"/>, which the host refreshes each frame before the tick.
    /// </summary>
    public DesktopInputSource(DesktopInput input) => _input = input;

    /// <summary>The engine key a window key stands for (<see cref="Key.None"/> for keys the engine does not know).</summary>
    public static Key Map(KeyboardKey key) => (uint)key < (uint)s_map.Length ? s_map[(int)key] : Key.None;

    /// <summary>Hides <paramref name="key"/> from the game until it has been let go.</summary>
    public void SuppressUntilReleased(Key key)
    {
        int i = (int)key;
        if (i <= 0 || i >= _suppressed.Length) return;
        _suppressed[i] = true;
        _anySuppressed = true;
    }

    /// <summary>Hides the mouse button from the game until it has been let go.</summary>
    public void SuppressPointerUntilReleased() => _pointerSuppressed = true;

    /// <summary>
    /// Copies this frame's mouse, touches, known keys and typed characters into <paramref name="into"/>, leaving out
    /// the suppressed ones.
    /// </summary>
    public void Poll(RawInput into)
    {
        into.HasMouse = true;
        bool mouseDown = false, mousePressed = false;
        var pointers = _input.Pointers;
        for (int i = 0; i < pointers.Count; i++)
        {
            var p = pointers[i];
            if (p.Id == 0)
            {
                into.MousePosition = p.Position;
                mouseDown = p.Down;
                mousePressed = p.Pressed;
            }
            else if (p.Down) into.AddContact(p.Id, p.Position);
            else if (p.Pressed) into.AddTap(p.Id, p.Position);
        }
        if (_pointerSuppressed)
        {
            if (!mouseDown) _pointerSuppressed = false;
            mouseDown = mousePressed = false;
        }
        into.MouseLeftDown = mouseDown;
        into.MouseLeftPressed = mousePressed;

        Array.Clear(_heldNow);
        Array.Clear(_pressedNow);
        var held = _input.KeysHeld;
        for (int i = 0; i < held.Count; i++)
        {
            var k = Map(held[i]);
            if (k != Key.None) _heldNow[(int)k] = true;
        }
        var pressed = _input.KeysPressed;
        for (int i = 0; i < pressed.Count; i++)
        {
            var k = Map(pressed[i]);
            if (k != Key.None) _pressedNow[(int)k] = true;
        }
        for (int i = 1; i < _heldNow.Length; i++)
        {
            bool down = _heldNow[i], went = _pressedNow[i];
            if (_anySuppressed && _suppressed[i])
            {
                if (!down) _suppressed[i] = false;
                down = went = false;
            }
            into.SetKey((Key)i, down);
            if (went) into.PressKey((Key)i);
        }
        if (_anySuppressed) _anySuppressed = Array.IndexOf(_suppressed, true) >= 0;
        _gamepad.Poll(into);

        var typed = _input.Typed;
        Span<char> pair = stackalloc char[2];
        for (int i = 0; i < typed.Count; i++)
        {
            int cp = typed[i];
            if (cp <= 0 || cp > 0x10FFFF || (cp >= 0xD800 && cp <= 0xDFFF)) continue;
            int n = new System.Text.Rune(cp).EncodeToUtf16(pair);
            for (int c = 0; c < n; c++) into.AddTyped(pair[c]);
        }
    }

    private static Key[] BuildMap()
    {
        var map = new Key[400];
        for (int i = 0; i < 26; i++) map[(int)KeyboardKey.A + i] = Key.A + i;
        for (int i = 0; i < 10; i++)
        {
            map[(int)KeyboardKey.Zero + i] = Key.Digit0 + i;
            map[(int)KeyboardKey.Kp0 + i] = Key.Digit0 + i;
        }
        for (int i = 0; i < 12; i++) map[(int)KeyboardKey.F1 + i] = Key.F1 + i;
        map[(int)KeyboardKey.Up] = Key.Up;
        map[(int)KeyboardKey.Down] = Key.Down;
        map[(int)KeyboardKey.Left] = Key.Left;
        map[(int)KeyboardKey.Right] = Key.Right;
        map[(int)KeyboardKey.Space] = Key.Space;
        map[(int)KeyboardKey.Enter] = Key.Enter;
        map[(int)KeyboardKey.KpEnter] = Key.Enter;
        map[(int)KeyboardKey.Escape] = Key.Escape;
        map[(int)KeyboardKey.Back] = Key.Escape;
        map[(int)KeyboardKey.Tab] = Key.Tab;
        map[(int)KeyboardKey.Backspace] = Key.Backspace;
        map[(int)KeyboardKey.Delete] = Key.Delete;
        map[(int)KeyboardKey.LeftShift] = Key.LeftShift;
        map[(int)KeyboardKey.RightShift] = Key.RightShift;
        map[(int)KeyboardKey.LeftControl] = Key.LeftControl;
        map[(int)KeyboardKey.RightControl] = Key.RightControl;
        map[(int)KeyboardKey.LeftAlt] = Key.LeftAlt;
        map[(int)KeyboardKey.RightAlt] = Key.RightAlt;
        return map;
    }
}

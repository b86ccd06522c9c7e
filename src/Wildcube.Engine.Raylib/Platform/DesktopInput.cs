using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Wildcube.Engine.Raylib.Platform;

/// <summary>
/// One finger (or the mouse acting as one) as the window saw it this frame, in window pixels (origin top-left).
/// <see cref="Pressed"/> and <see cref="Released"/> say that it went down or up since the last frame; both with
/// <see cref="Down"/> false is a quick click or tap that began and ended between two frames.
/// </summary>
public readonly record struct PointerSample(int Id, Vector2 Position, bool Down, bool Pressed, bool Released);

/// <summary>
/// Everything the window read this frame: fingers (touches where present, else the mouse as finger 0 with the
/// left button), wheel, keys that went down or up, keys held and characters typed. Refreshed once per frame
/// before the engine's tick; the lists are reused, so reading them allocates nothing. Presses that were let go
/// again before the frame read them still count: keys come from raylib's queue of presses, mouse buttons from
/// <see cref="DesktopInputLatch"/>.
/// </summary>
public sealed class DesktopInput
{
    private static readonly KeyboardKey[] s_keys = Enum.GetValues<KeyboardKey>().Where(k => k != KeyboardKey.Null).Distinct().ToArray();
    private readonly List<PointerSample> _pointers = new();
    private readonly List<KeyboardKey> _pressed = new();
    private readonly List<KeyboardKey> _released = new();
    private readonly List<KeyboardKey> _held = new();
    private readonly List<int> _typed = new();
    private readonly HashSet<int> _touchIds = new();
    private readonly HashSet<int> _prevTouchIds = new();
    private readonly Dictionary<int, Vector2> _lastTouch = new();

    /// <summary>This frame's fingers: touches where present, else the mouse as finger 0.</summary>
    public IReadOnlyList<PointerSample> Pointers => _pointers;
    /// <summary>Keys that went down this frame.</summary>
    public IReadOnlyList<KeyboardKey> KeysPressed => _pressed;
    /// <summary>Keys that were released this frame.</summary>
    public IReadOnlyList<KeyboardKey> KeysReleased => _released;
    /// <summary>Keys held this frame.</summary>
    public IReadOnlyList<KeyboardKey> KeysHeld => _held;

    /// <summary>Unicode code points typed this frame, in order.</summary>
    public IReadOnlyList<int> Typed => _typed;

    /// <summary>Mouse wheel movement this frame (positive away from the user).</summary>
    public float Wheel { get; private set; }

    /// <summary>True when the mouse's left button went down this frame (used to leave the pause screen).</summary>
    public bool AnyPress { get; private set; }

    internal void Read()
    {
        DesktopInputLatch.TryInstall();
        _pointers.Clear();
        _pressed.Clear();
        _released.Clear();
        _held.Clear();
        _typed.Clear();

        int touches = RL.GetTouchPointCount();
        _touchIds.Clear();
        for (int i = 0; i < touches; i++)
        {
            int id = RL.GetTouchPointId(i);
            var pos = DisplayScale.Pointer(RL.GetTouchPosition(i));
            _touchIds.Add(id);
            _lastTouch[id] = pos;
            _pointers.Add(new PointerSample(id + 1, pos, true, !_prevTouchIds.Contains(id), false));
        }
        foreach (int id in _prevTouchIds)
        {
            if (_touchIds.Contains(id)) continue;
            _pointers.Add(new PointerSample(id + 1, _lastTouch.GetValueOrDefault(id), false, false, true));
            _lastTouch.Remove(id);
        }
        _prevTouchIds.Clear();
        foreach (int id in _touchIds) _prevTouchIds.Add(id);

        // With no touch screen in use, the mouse is finger 0. (GLFW reports the mouse as touch 0 too when no touch device exists.)
        bool mouseDown = RL.IsMouseButtonDown(MouseButton.Left);
        var (presses, releases) = DesktopInputLatch.Take((int)MouseButton.Left);
        bool mousePressed = RL.IsMouseButtonPressed(MouseButton.Left) || presses > 0;
        bool mouseReleased = RL.IsMouseButtonReleased(MouseButton.Left) || releases > 0;
        var mouse = DisplayScale.Pointer(RL.GetMousePosition());
        bool realTouch = false;
        for (int i = 0; i < _pointers.Count; i++)
            if (Vector2.DistanceSquared(_pointers[i].Position, mouse) > 1f) realTouch = true;
        if (!realTouch)
        {
            _pointers.Clear();
            _pointers.Add(new PointerSample(0, mouse, mouseDown, mousePressed, mouseReleased));
        }
        AnyPress = mousePressed;
        Wheel = RL.GetMouseWheelMove();

        foreach (var k in s_keys)
        {
            if (RL.IsKeyPressed(k)) _pressed.Add(k);
            if (RL.IsKeyReleased(k)) _released.Add(k);
            if (RL.IsKeyDown(k)) _held.Add(k);
        }
        // The queue keeps keys that went down and up again within the frame, which the states above miss.
        for (var k = (KeyboardKey)RL.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)RL.GetKeyPressed())
            if (!_pressed.Contains(k)) _pressed.Add(k);
        for (int c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed()) _typed.Add(c);
    }

    /// <summary>
    /// Takes this frame's state from the caller instead of the window (tests and tools that drive the game without
    /// a real mouse). <paramref name="pressed"/> and <paramref name="released"/> list the changes since the last frame.
    /// </summary>
    public void Load(ReadOnlySpan<PointerSample> pointers, ReadOnlySpan<KeyboardKey> held, ReadOnlySpan<KeyboardKey> pressed = default,
        ReadOnlySpan<KeyboardKey> released = default, ReadOnlySpan<int> typed = default, float wheel = 0f)
    {
        _pointers.Clear();
        _pressed.Clear();
        _released.Clear();
        _held.Clear();
        _typed.Clear();
        AnyPress = false;
        foreach (var p in pointers)
        {
            _pointers.Add(p);
            if (p.Id == 0 && p.Pressed) AnyPress = true;
        }
        foreach (var k in held) _held.Add(k);
        foreach (var k in pressed) _pressed.Add(k);
        foreach (var k in released) _released.Add(k);
        foreach (var c in typed) _typed.Add(c);
        Wheel = wheel;
    }

    /// <summary>True when <paramref name="key"/> went down this frame.</summary>
    public bool WasPressed(KeyboardKey key) => _pressed.Contains(key);
    /// <summary>True while <paramref name="key"/> is held.</summary>
    public bool IsHeld(KeyboardKey key) => _held.Contains(key);
}

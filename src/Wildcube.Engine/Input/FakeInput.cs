using System.Numerics;

namespace Wildcube.Engine.Input;

/// <summary>
/// A scripted input source for tests and headless play. Changes take effect at the next frame's poll, so a test
/// writes "press, tick, move, tick, release, tick". Finger 0 is the mouse (left button); other ids are touches.
/// </summary>
public sealed class FakeInput : IInputSource
{
    private readonly Dictionary<int, Vector2> _fingers = new();
    private readonly HashSet<Key> _held = new();
    private readonly Queue<char> _typed = new();
    private readonly List<(int Id, Vector2 Position)> _taps = new();
    private readonly HashSet<Key> _keyTaps = new();
    private readonly Key[] _allKeys = Enum.GetValues<Key>();
    private Vector2 _mouse;
    private Vector2 _stick;

    /// <summary>How many pointer calls (press, move, tap) the script made: zero proves a run used keys only.</summary>
    public int PointerEvents { get; private set; }

    /// <summary>Puts finger <paramref name="id"/> down at <paramref name="position"/> (pixels, top-left origin).</summary>
    public void Press(Vector2 position, int id = 0)
    {
        PointerEvents++;
        _fingers[id] = position;
        if (id == 0) _mouse = position;
    }

    /// <summary>
    /// Puts finger <paramref name="id"/> down at (<paramref name="x"/>, <paramref name="y"/>) pixels, top-left
    /// origin.
    /// </summary>
    public void Press(float x, float y, int id = 0) => Press(new Vector2(x, y), id);

    /// <summary>Moves a finger that is down, or the hovering mouse for id 0.</summary>
    public void MoveTo(Vector2 position, int id = 0)
    {
        PointerEvents++;
        if (_fingers.ContainsKey(id)) _fingers[id] = position;
        if (id == 0) _mouse = position;
    }

    /// <summary>
    /// Moves a finger that is down (or the hovering mouse for id 0) to (<paramref name="x"/>, <paramref name="y"/>).
    /// </summary>
    public void MoveTo(float x, float y, int id = 0) => MoveTo(new Vector2(x, y), id);

    /// <summary>Moves a finger (or the mouse for id 0) by <paramref name="delta"/> pixels from where it is.</summary>
    public void MoveBy(Vector2 delta, int id = 0)
    {
        PointerEvents++;
        var from = _fingers.TryGetValue(id, out var p) ? p : id == 0 ? _mouse : Vector2.Zero;
        MoveTo(from + delta, id);
    }

    /// <summary>Lifts finger <paramref name="id"/>; the next frame reports it as ended.</summary>
    public void Release(int id = 0) => _fingers.Remove(id);

    /// <summary>A press and release that both happen before the next frame (a quick click or tap).</summary>
    public void Tap(Vector2 position, int id = 0)
    {
        PointerEvents++;
        _taps.Add((id, position));
        if (id == 0) _mouse = position;
    }

    /// <summary>A key pressed and let go before the next frame.</summary>
    public void TapKey(Key key) => _keyTaps.Add(key);

    /// <summary>True while finger <paramref name="id"/> is down.</summary>
    public bool IsDown(int id = 0) => _fingers.ContainsKey(id);

    /// <summary>Tilts the gamepad's left stick (each axis −1 to 1, y down); zero lets it go.</summary>
    public void SetStick(Vector2 stick) => _stick = stick;

    /// <summary>Reports a gamepad as connected (true) or not.</summary>
    public bool GamepadConnected { get; set; }

    /// <summary>Holds <paramref name="key"/> from the next frame until <see cref="KeyUp"/>.</summary>
    public void KeyDown(Key key) => _held.Add(key);

    /// <summary>Releases <paramref name="key"/> at the next frame.</summary>
    public void KeyUp(Key key) => _held.Remove(key);

    /// <summary>Queues characters to arrive as typed text in the next frame.</summary>
    public void Type(string text)
    {
        foreach (var c in text) _typed.Enqueue(c);
    }

    void IInputSource.Poll(RawInput into)
    {
        into.HasMouse = true;
        into.MousePosition = _mouse;
        into.MouseLeftDown = _fingers.ContainsKey(0);
        into.GamepadStick = _stick;
        into.GamepadConnected = GamepadConnected;
        foreach (var (id, pos) in _fingers)
            if (id != 0) into.AddContact(id, pos);
        foreach (var (id, pos) in _taps)
        {
            if (id == 0) into.MouseLeftPressed = true;
            else into.AddTap(id, pos);
        }
        _taps.Clear();
        foreach (var k in _allKeys)
            if (k != Key.None) into.SetKey(k, _held.Contains(k));
        foreach (var k in _keyTaps) into.PressKey(k);
        _keyTaps.Clear();
        while (_typed.Count > 0) into.AddTyped(_typed.Dequeue());
    }
}

using System.Numerics;

namespace Wildcube.Engine.Input;

/// <summary>
/// The raw state one source reports for one frame. The mouse and the held keys persist between frames (a
/// source only reports changes if it likes); touch contacts and typed characters are cleared before every poll,
/// so a source lists the contacts that are down right now and the characters typed since the last poll.
/// Presses that began and ended between two polls (a quick click or tap, a key tapped inside one frame) are
/// reported as such (<see cref="MouseLeftPressed"/>, <see cref="AddTap"/>, <see cref="PressKey"/>); they are
/// cleared before every poll too, and the input system turns each into a press that lasts one frame.
/// </summary>
public sealed class RawInput
{
    private readonly bool[] _keys = new bool[Enum.GetValues<Key>().Length];
    private (int Id, Vector2 Position)[] _contacts = new (int, Vector2)[8];
    private char[] _typed = new char[32];
    private readonly bool[] _keyPressed = new bool[Enum.GetValues<Key>().Length];
    private (int Id, Vector2 Position)[] _taps = new (int, Vector2)[4];

    /// <summary>False on machines without a mouse; then only touches drive the pointer.</summary>
    public bool HasMouse { get; set; } = true;

    /// <summary>Mouse position in pixels, origin top-left, y down.</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>The left button; while it is held the mouse is finger 0.</summary>
    public bool MouseLeftDown { get; set; }

    /// <summary>The left button went down since the last poll, whether or not it is still held.</summary>
    public bool MouseLeftPressed { get; set; }

    /// <summary>Contacts reported in this poll.</summary>
    public int ContactCount { get; private set; }

    /// <summary>Quick touches (down and up again since the last poll) reported in this poll.</summary>
    public int TapCount { get; private set; }

    /// <summary>The first connected gamepad's left stick, each axis −1 to 1, y down like the screen; zero without a pad.</summary>
    public Vector2 GamepadStick { get; set; }

    /// <summary>True while a gamepad is connected (its stick and buttons are read).</summary>
    public bool GamepadConnected { get; set; }

    /// <summary>Characters reported in this poll.</summary>
    public int TypedCount { get; private set; }

    /// <summary>Reports a finger that is down now. Ids must be stable for the life of a contact; id 0 is the mouse's.</summary>
    public void AddContact(int id, Vector2 position)
    {
        for (int i = 0; i < ContactCount; i++)
            if (_contacts[i].Id == id) { _contacts[i].Position = position; return; }
        if (ContactCount == _contacts.Length) Array.Resize(ref _contacts, _contacts.Length * 2);
        _contacts[ContactCount++] = (id, position);
    }

    /// <summary>The contact at <paramref name="index"/> (0 to <see cref="ContactCount"/> − 1).</summary>
    public (int Id, Vector2 Position) GetContact(int index) => _contacts[index];

    /// <summary>Reports a finger that touched and lifted since the last poll (it is not listed as a contact).</summary>
    public void AddTap(int id, Vector2 position)
    {
        if (TapCount == _taps.Length) Array.Resize(ref _taps, _taps.Length * 2);
        _taps[TapCount++] = (id, position);
    }

    /// <summary>The quick touch at <paramref name="index"/> (0 to <see cref="TapCount"/> − 1).</summary>
    public (int Id, Vector2 Position) GetTap(int index) => _taps[index];

    /// <summary>Reports that <paramref name="key"/> went down since the last poll, even if it is already up again.</summary>
    public void PressKey(Key key)
    {
        int i = (int)key;
        if (i > 0 && i < _keyPressed.Length) _keyPressed[i] = true;
    }

    /// <summary>Whether <paramref name="key"/> was reported pressed in this poll.</summary>
    public bool WasKeyPressed(Key key)
    {
        int i = (int)key;
        return i > 0 && i < _keyPressed.Length && _keyPressed[i];
    }

    /// <summary>Marks <paramref name="key"/> held or released; it stays so until set again.</summary>
    public void SetKey(Key key, bool held)
    {
        int i = (int)key;
        if (i > 0 && i < _keys.Length) _keys[i] = held;
    }

    /// <summary>True when <paramref name="key"/> was last set held.</summary>
    public bool IsKeyHeld(Key key)
    {
        int i = (int)key;
        return i > 0 && i < _keys.Length && _keys[i];
    }

    /// <summary>Reports a character typed since the last poll (control characters are dropped; keys cover those).</summary>
    public void AddTyped(char c)
    {
        if (char.IsControl(c)) return;
        if (TypedCount == _typed.Length) Array.Resize(ref _typed, _typed.Length * 2);
        _typed[TypedCount++] = c;
    }

    /// <summary>The characters typed since the last poll, in order.</summary>
    public ReadOnlySpan<char> Typed => _typed.AsSpan(0, TypedCount);

    internal int KeyCount => _keys.Length;

    internal bool KeyAt(int index) => _keys[index];

    internal bool KeyPressedAt(int index) => _keyPressed[index];

    internal void BeginPoll()
    {
        ContactCount = 0;
        TypedCount = 0;
        TapCount = 0;
        MouseLeftPressed = false;
        Array.Clear(_keyPressed);
    }
}

using System.Numerics;

namespace Wildcube.Engine.Input;

/// <summary>
/// The raw state one source reports for one frame. The mouse and the held keys persist between frames (a
/// source only reports changes if it likes); touch contacts and typed characters are cleared before every poll,
/// so a source lists the contacts that are down right now and the characters typed since the last poll.
/// </summary>
public sealed class RawInput
{
    private readonly bool[] _keys = new bool[Enum.GetValues<Key>().Length];
    private (int Id, Vector2 Position)[] _contacts = new (int, Vector2)[8];
    private char[] _typed = new char[32];

    /// <summary>False on machines without a mouse; then only touches drive the pointer.</summary>
    public bool HasMouse { get; set; } = true;

    /// <summary>Mouse position in pixels, origin top-left, y down.</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>The left button; while it is held the mouse is finger 0.</summary>
    public bool MouseLeftDown { get; set; }

    /// <summary>Contacts reported in this poll.</summary>
    public int ContactCount { get; private set; }

    /// <summary>The first connected gamepad's left stick, each axis −1 to 1, y down like the screen; zero without a pad.</summary>
    public Vector2 GamepadStick { get; set; }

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

    internal void BeginPoll()
    {
        ContactCount = 0;
        TypedCount = 0;
    }
}

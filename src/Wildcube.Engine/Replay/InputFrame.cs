using System.Numerics;
using Wildcube.Engine.Input;

namespace Wildcube.Engine.Replay;

/// <summary>
/// Everything one frame took from outside the simulation: its time step, the screen (size and focus) and the raw
/// input the engine read — held keys and pad buttons, keys pressed inside the frame, the mouse and its button, the
/// pad's stick and whether one is connected, contacts, quick taps and typed characters. A recording writes each frame as the fields that changed
/// since the frame before; the buffers are kept, so capturing and encoding a frame allocates nothing.
/// </summary>
public sealed class InputFrame
{
    private static readonly int s_keys = Enum.GetValues<Key>().Length;

    [Flags]
    private enum Field
    {
        None = 0,
        Step = 1 << 0,
        Screen = 1 << 1,
        Mouse = 1 << 2,
        Buttons = 1 << 3,
        Stick = 1 << 4,
        Held = 1 << 5,
        Pressed = 1 << 6,
        Contacts = 1 << 7,
        Taps = 1 << 8,
        Typed = 1 << 9,
        All = (1 << 10) - 1,
    }

    private readonly bool[] _held = new bool[s_keys];
    private readonly bool[] _pressed = new bool[s_keys];
    private (int Id, Vector2 Position)[] _contacts = new (int, Vector2)[8];
    private (int Id, Vector2 Position)[] _taps = new (int, Vector2)[4];
    private char[] _typed = new char[16];

    /// <summary>The frame's real time step in seconds, as the engine's clock took it.</summary>
    public float DeltaTime { get; set; }

    /// <summary>Drawing surface width in pixels.</summary>
    public int Width { get; set; } = 540;

    /// <summary>Drawing surface height in pixels.</summary>
    public int Height { get; set; } = 1170;

    /// <summary>Whether the window had focus.</summary>
    public bool HasFocus { get; set; } = true;

    /// <summary>Whether the machine has a mouse.</summary>
    public bool HasMouse { get; set; } = true;

    /// <summary>The mouse, in pixels from the top-left.</summary>
    public Vector2 Mouse { get; set; }

    /// <summary>The left button is held.</summary>
    public bool MouseDown { get; set; }

    /// <summary>The left button went down inside the frame.</summary>
    public bool MousePressed { get; set; }

    /// <summary>The pad's left stick.</summary>
    public Vector2 Stick { get; set; }

    /// <summary>A gamepad is connected (the settings offer its rumble only then).</summary>
    public bool GamepadConnected { get; set; }

    /// <summary>Contacts down this frame.</summary>
    public int ContactCount { get; private set; }

    /// <summary>Quick taps this frame.</summary>
    public int TapCount { get; private set; }

    /// <summary>Characters typed this frame.</summary>
    public int TypedCount { get; private set; }

    /// <summary>Whether <paramref name="key"/> is held.</summary>
    public bool IsHeld(Key key) => (uint)key < (uint)s_keys && _held[(int)key];

    /// <summary>Whether <paramref name="key"/> went down inside this frame (held or already let go).</summary>
    public bool WasPressed(Key key) => (uint)key < (uint)s_keys && _pressed[(int)key];

    /// <summary>Takes this frame from the engine: its raw input, clock and screen.</summary>
    public void Capture(RawInput raw, float deltaTime, ScreenState screen)
    {
        DeltaTime = deltaTime;
        Width = screen.Width;
        Height = screen.Height;
        HasFocus = screen.HasFocus;
        HasMouse = raw.HasMouse;
        Mouse = raw.MousePosition;
        MouseDown = raw.MouseLeftDown;
        MousePressed = raw.MouseLeftPressed;
        Stick = raw.GamepadStick;
        GamepadConnected = raw.GamepadConnected;
        int keys = Math.Min(s_keys, raw.KeyCount);
        for (int i = 0; i < keys; i++)
        {
            _held[i] = raw.KeyAt(i);
            _pressed[i] = raw.KeyPressedAt(i);
        }
        ContactCount = 0;
        for (int i = 0; i < raw.ContactCount; i++) AddContact(raw.GetContact(i));
        TapCount = 0;
        for (int i = 0; i < raw.TapCount; i++) AddTap(raw.GetTap(i));
        TypedCount = 0;
        foreach (var c in raw.Typed) AddTyped(c);
    }

    /// <summary>Hands this frame's input to the engine as a source would.</summary>
    public void FillIn(RawInput raw)
    {
        raw.HasMouse = HasMouse;
        raw.MousePosition = Mouse;
        raw.MouseLeftDown = MouseDown;
        raw.MouseLeftPressed = MousePressed;
        raw.GamepadStick = Stick;
        raw.GamepadConnected = GamepadConnected;
        for (int i = 1; i < s_keys; i++)
        {
            raw.SetKey((Key)i, _held[i]);
            if (_pressed[i]) raw.PressKey((Key)i);
        }
        for (int i = 0; i < ContactCount; i++) raw.AddContact(_contacts[i].Id, _contacts[i].Position);
        for (int i = 0; i < TapCount; i++) raw.AddTap(_taps[i].Id, _taps[i].Position);
        for (int i = 0; i < TypedCount; i++) raw.AddTyped(_typed[i]);
    }

    /// <summary>Sets the screen this frame had on <paramref name="screen"/>.</summary>
    public void ApplyScreen(ScreenState screen)
    {
        screen.Width = Width;
        screen.Height = Height;
        screen.HasFocus = HasFocus;
    }

    /// <summary>Makes this the state before the first frame (what a fresh engine reads with no input).</summary>
    public void Reset()
    {
        DeltaTime = 0f;
        Width = 540;
        Height = 1170;
        HasFocus = true;
        HasMouse = true;
        Mouse = Vector2.Zero;
        MouseDown = MousePressed = false;
        Stick = Vector2.Zero;
        GamepadConnected = false;
        Array.Clear(_held);
        Array.Clear(_pressed);
        ContactCount = TapCount = TypedCount = 0;
    }

    /// <summary>Copies <paramref name="other"/> into this frame.</summary>
    public void CopyFrom(InputFrame other)
    {
        DeltaTime = other.DeltaTime;
        Width = other.Width;
        Height = other.Height;
        HasFocus = other.HasFocus;
        HasMouse = other.HasMouse;
        Mouse = other.Mouse;
        MouseDown = other.MouseDown;
        MousePressed = other.MousePressed;
        Stick = other.Stick;
        GamepadConnected = other.GamepadConnected;
        other._held.CopyTo(_held, 0);
        other._pressed.CopyTo(_pressed, 0);
        ContactCount = TapCount = TypedCount = 0;
        for (int i = 0; i < other.ContactCount; i++) AddContact(other._contacts[i]);
        for (int i = 0; i < other.TapCount; i++) AddTap(other._taps[i]);
        for (int i = 0; i < other.TypedCount; i++) AddTyped(other._typed[i]);
    }

    // ---- Encoding ------------------------------------------------------------------------------

    /// <summary>
    /// Writes the fields of this frame that differ from <paramref name="before"/>; false (and nothing written)
    /// when the frame is the same as the one before.
    /// </summary>
    public bool WriteChanges(RecordWriter w, InputFrame before)
    {
        var fields = Changed(before);
        if (fields == Field.None) return false;
        Write(w, before, fields);
        return true;
    }

    /// <summary>Writes the whole frame (a key frame, readable without the frames before it).</summary>
    public void WriteWhole(RecordWriter w, InputFrame empty) => Write(w, empty, Field.All);

    /// <summary>Applies one frame's changes written by <see cref="WriteChanges"/> or <see cref="WriteWhole"/>.</summary>
    public void ReadChanges(RecordReader r)
    {
        var fields = (Field)r.VarUInt();
        if ((fields & ~Field.All) != 0) throw new InvalidDataException("a frame names fields this game does not know");
        if ((fields & Field.Step) != 0) DeltaTime = r.Float();
        if ((fields & Field.Screen) != 0)
        {
            Width = r.Count(1 << 16);
            Height = r.Count(1 << 16);
            HasFocus = r.Byte() != 0;
        }
        if ((fields & Field.Mouse) != 0) Mouse = new Vector2(r.Float(), r.Float());
        if ((fields & Field.Buttons) != 0)
        {
            byte b = r.Byte();
            HasMouse = (b & 1) != 0;
            MouseDown = (b & 2) != 0;
            MousePressed = (b & 4) != 0;
            GamepadConnected = (b & 8) != 0;
        }
        if ((fields & Field.Stick) != 0) Stick = new Vector2(r.Float(), r.Float());
        if ((fields & Field.Held) != 0)
        {
            int n = r.Count(s_keys + 1);
            for (int i = 0; i < n; i++)
            {
                int k = r.Count(s_keys);
                _held[k] = !_held[k];
            }
        }
        if ((fields & Field.Pressed) != 0)
        {
            Array.Clear(_pressed);
            int n = r.Count(s_keys + 1);
            for (int i = 0; i < n; i++) _pressed[r.Count(s_keys)] = true;
        }
        if ((fields & Field.Contacts) != 0)
        {
            ContactCount = 0;
            int n = r.Count(1024);
            for (int i = 0; i < n; i++) AddContact(((int)r.VarInt(), new Vector2(r.Float(), r.Float())));
        }
        if ((fields & Field.Taps) != 0)
        {
            TapCount = 0;
            int n = r.Count(1024);
            for (int i = 0; i < n; i++) AddTap(((int)r.VarInt(), new Vector2(r.Float(), r.Float())));
        }
        if ((fields & Field.Typed) != 0)
        {
            TypedCount = 0;
            int n = r.Count(4096);
            for (int i = 0; i < n; i++) AddTyped((char)r.Count(char.MaxValue + 1));
        }
    }

    private Field Changed(InputFrame b)
    {
        var f = Field.None;
        if (BitConverter.SingleToUInt32Bits(DeltaTime) != BitConverter.SingleToUInt32Bits(b.DeltaTime)) f |= Field.Step;
        if (Width != b.Width || Height != b.Height || HasFocus != b.HasFocus) f |= Field.Screen;
        if (!SameBits(Mouse, b.Mouse)) f |= Field.Mouse;
        if (HasMouse != b.HasMouse || MouseDown != b.MouseDown || MousePressed != b.MousePressed || GamepadConnected != b.GamepadConnected)
            f |= Field.Buttons;
        if (!SameBits(Stick, b.Stick)) f |= Field.Stick;
        if (!_held.AsSpan().SequenceEqual(b._held)) f |= Field.Held;
        if (!_pressed.AsSpan().SequenceEqual(b._pressed)) f |= Field.Pressed;
        if (!SameTouches(_contacts, ContactCount, b._contacts, b.ContactCount)) f |= Field.Contacts;
        if (!SameTouches(_taps, TapCount, b._taps, b.TapCount)) f |= Field.Taps;
        if (!_typed.AsSpan(0, TypedCount).SequenceEqual(b._typed.AsSpan(0, b.TypedCount))) f |= Field.Typed;
        return f;
    }

    private void Write(RecordWriter w, InputFrame b, Field fields)
    {
        w.VarUInt((ulong)fields);
        if ((fields & Field.Step) != 0) w.Float(DeltaTime);
        if ((fields & Field.Screen) != 0)
        {
            w.VarUInt((ulong)Math.Clamp(Width, 0, ushort.MaxValue));
            w.VarUInt((ulong)Math.Clamp(Height, 0, ushort.MaxValue));
            w.Byte(HasFocus ? (byte)1 : (byte)0);
        }
        if ((fields & Field.Mouse) != 0) { w.Float(Mouse.X); w.Float(Mouse.Y); }
        if ((fields & Field.Buttons) != 0)
            w.Byte((byte)((HasMouse ? 1 : 0) | (MouseDown ? 2 : 0) | (MousePressed ? 4 : 0) | (GamepadConnected ? 8 : 0)));
        if ((fields & Field.Stick) != 0) { w.Float(Stick.X); w.Float(Stick.Y); }
        if ((fields & Field.Held) != 0)
        {
            int n = 0;
            for (int i = 0; i < s_keys; i++) if (_held[i] != b._held[i]) n++;
            w.VarUInt((ulong)n);
            for (int i = 0; i < s_keys; i++) if (_held[i] != b._held[i]) w.VarUInt((ulong)i);
        }
        if ((fields & Field.Pressed) != 0)
        {
            int n = 0;
            for (int i = 0; i < s_keys; i++) if (_pressed[i]) n++;
            w.VarUInt((ulong)n);
            for (int i = 0; i < s_keys; i++) if (_pressed[i]) w.VarUInt((ulong)i);
        }
        if ((fields & Field.Contacts) != 0) WriteTouches(w, _contacts, ContactCount);
        if ((fields & Field.Taps) != 0) WriteTouches(w, _taps, TapCount);
        if ((fields & Field.Typed) != 0)
        {
            w.VarUInt((ulong)TypedCount);
            for (int i = 0; i < TypedCount; i++) w.VarUInt(_typed[i]);
        }
    }

    private static void WriteTouches(RecordWriter w, (int Id, Vector2 Position)[] touches, int count)
    {
        w.VarUInt((ulong)count);
        for (int i = 0; i < count; i++)
        {
            w.VarInt(touches[i].Id);
            w.Float(touches[i].Position.X);
            w.Float(touches[i].Position.Y);
        }
    }

    private static bool SameBits(Vector2 a, Vector2 b) =>
        BitConverter.SingleToUInt32Bits(a.X) == BitConverter.SingleToUInt32Bits(b.X) &&
        BitConverter.SingleToUInt32Bits(a.Y) == BitConverter.SingleToUInt32Bits(b.Y);

    private static bool SameTouches((int Id, Vector2 Position)[] a, int an, (int Id, Vector2 Position)[] b, int bn)
    {
        if (an != bn) return false;
        for (int i = 0; i < an; i++)
            if (a[i].Id != b[i].Id || !SameBits(a[i].Position, b[i].Position)) return false;
        return true;
    }

    private void AddContact((int Id, Vector2 Position) c)
    {
        if (ContactCount == _contacts.Length) Array.Resize(ref _contacts, _contacts.Length * 2);
        _contacts[ContactCount++] = c;
    }

    private void AddTap((int Id, Vector2 Position) t)
    {
        if (TapCount == _taps.Length) Array.Resize(ref _taps, _taps.Length * 2);
        _taps[TapCount++] = t;
    }

    private void AddTyped(char c)
    {
        if (TypedCount == _typed.Length) Array.Resize(ref _typed, _typed.Length * 2);
        _typed[TypedCount++] = c;
    }
}

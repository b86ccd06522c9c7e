using System.Numerics;
using Wildcube.Engine.Input.Gestures;

namespace Wildcube.Engine.Input;

/// <summary>
/// Pointer, touch and keyboard state for the frame, read from an <see cref="IInputSource"/> at the very start of the
/// frame. The mouse's left button is finger 0; real touches keep their own ids and the game's
/// <see cref="VirtualPointer"/> is finger <see cref="VirtualPointerId"/>. After the touches are known the UI event
/// system (the <see cref="IPointerClaimer"/>) routes them and keeps the presses that land on UI; then the gesture
/// recognizers see the rest.
/// Every press counts: a click, tap or key that went down and up between two frames is reported down for one
/// frame and up the next, so buttons, gestures and key reads see it like any other press. A press that follows a
/// release inside one frame is reported up first and down the frame after.
/// </summary>
public sealed class InputSystem : EngineSystem
{
    /// <summary>Touch id of the game-driven finger.</summary>
    public const int VirtualPointerId = 1000;

    private readonly RawInput _raw = new();
    private bool[] _held = Array.Empty<bool>();
    private bool[] _prevHeld = Array.Empty<bool>();
    private bool[] _pendingKey = Array.Empty<bool>();
    private (int Id, Vector2 Position)[] _pendingTaps = new (int, Vector2)[4];
    private int _pendingTapCount;
    private Touch[] _touches = new Touch[8];
    private int _touchCount;
    private Touch[] _active = new Touch[8];
    private int _activeCount;
    private (int Id, Vector2 Position, bool Virtual)[] _contacts = new (int, Vector2, bool)[8];
    private int _contactCount;
    private char[] _typed = new char[32];
    private int _typedCount;
    private int _primaryId = -1;
    private bool _primaryEnded;
    private Vector2 _lastMouse;
    private IPointerClaimer? _claimer;

    /// <summary>The source read at the start of every frame; null means nothing is pressed.</summary>
    public IInputSource? Source { get; private set; }

    /// <summary>The gesture recognizers, updated each frame after the UI has claimed its presses.</summary>
    public GestureHub Gestures { get; } = new();

    /// <summary>A finger the game drives itself (the arrow keys' pan), reported alongside the real ones.</summary>
    public VirtualPointer VirtualPointer { get; } = new();

    /// <summary>The source read at the start of every frame; null leaves everything released.</summary>
    public void SetSource(IInputSource? source) => Source = source;

    /// <summary>
    /// When set, read instead of <see cref="Source"/> whoever sets that: a replay feeds the recorded input while the
    /// run's own drivers (the built-in player, the monkey) still think they press.
    /// </summary>
    public IInputSource? Override { get; set; }

    /// <summary>Sees every frame's raw input right after it is read (a session recorder); at most one.</summary>
    public IRawInputObserver? Observer { get; set; }

    /// <summary>The UI event system registers itself here; at most one.</summary>
    public void SetClaimer(IPointerClaimer? claimer) => _claimer = claimer;

    // ---- Touches -----------------------------------------------------------------------------

    /// <summary>This frame's fingers, including those that lifted this frame (phase Ended).</summary>
    public ReadOnlySpan<Touch> Touches => _touches.AsSpan(0, _touchCount);

    /// <summary>Fingers this frame, including those that lifted this frame.</summary>
    public int TouchCount => _touchCount;

    /// <summary>The finger at <paramref name="index"/> (0 to <see cref="TouchCount"/> − 1) this frame.</summary>
    public Touch GetTouch(int index) => _touches[index];

    /// <summary>This frame's report of finger <paramref name="id"/>, if it is down or lifted this frame.</summary>
    public bool TryGetTouch(int id, out Touch touch)
    {
        for (int i = 0; i < _touchCount; i++)
            if (_touches[i].Id == id) { touch = _touches[i]; return true; }
        touch = default;
        return false;
    }

    /// <summary>Marks a touch that began this frame as the UI's: gestures never see it, for its whole life.</summary>
    public void Claim(int touchId)
    {
        for (int i = 0; i < _touchCount; i++)
            if (_touches[i].Id == touchId) _touches[i] = _touches[i] with { ClaimedByUI = true };
        for (int i = 0; i < _activeCount; i++)
            if (_active[i].Id == touchId) _active[i] = _active[i] with { ClaimedByUI = true };
    }

    // ---- Pointer (the first finger, or the hovering mouse) -------------------------------------

    /// <summary>False on machines without a mouse.</summary>
    public bool HasMouse => _raw.HasMouse;
    /// <summary>Mouse position in pixels, origin top-left, y down (also while no button is held).</summary>
    public Vector2 MousePosition => _raw.MousePosition;

    /// <summary>Id of the finger that acts as the pointer, or −1 when none is down.</summary>
    public int PointerId { get; private set; } = -1;

    /// <summary>Pixels, origin top-left, y down: the primary finger, else the mouse.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Movement of the pointer since the last frame, in pixels; zero on the frame it goes down.</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>The primary finger went down this frame.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>A primary finger is down (including the frame it went down).</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>The primary finger lifted this frame.</summary>
    public bool PointerUp { get; private set; }

    /// <summary>
    /// True when the pointer (or finger <paramref name="pointerId"/>) is over an interactive UI element; false
    /// without a UI.
    /// </summary>
    public bool IsPointerOverUI(int pointerId = -1)
    {
        if (_claimer is null) return false;
        return _claimer.IsPointerOverUI(pointerId < 0 ? (PointerId >= 0 ? PointerId : 0) : pointerId);
    }

    // ---- Keyboard ----------------------------------------------------------------------------

    /// <summary>True while <paramref name="key"/> is held.</summary>
    public bool GetKey(Key key) => At(_held, key);
    /// <summary>True on the frame <paramref name="key"/> went down.</summary>
    public bool GetKeyDown(Key key) => At(_held, key) && !At(_prevHeld, key);
    /// <summary>True on the frame <paramref name="key"/> was released.</summary>
    public bool GetKeyUp(Key key) => !At(_held, key) && At(_prevHeld, key);

    // ---- Gamepad -----------------------------------------------------------------------------

    /// <summary>Below this the stick counts as centred: worn sticks rest a little off zero.</summary>
    public const float StickDeadZone = 0.2f;

    /// <summary>
    /// The left stick with its dead zone removed (each axis −1 to 1, y down): zero near the centre, then rising
    /// smoothly from the edge of the dead zone so small tilts still give slow, fine moves.
    /// </summary>
    public Vector2 GamepadStick
    {
        get
        {
            var s = _raw.GamepadStick;
            float length = s.Length();
            if (!(length > StickDeadZone)) return Vector2.Zero;
            float scaled = MathF.Min(1f, (length - StickDeadZone) / (1f - StickDeadZone));
            return s / length * scaled;
        }
    }

    /// <summary>True while the source reports a connected gamepad.</summary>
    public bool GamepadConnected => _raw.GamepadConnected;

    /// <summary>The key that went down this frame first in the key list (keyboard keys before pad buttons), or <see cref="Key.None"/>: what a "press a key" prompt binds.</summary>
    public Key FirstKeyDown()
    {
        for (int i = 1; i < _held.Length; i++)
            if (_held[i] && !_prevHeld[i]) return (Key)i;
        return Key.None;
    }

    /// <summary>Characters typed this frame, in order (no control characters).</summary>
    public ReadOnlySpan<char> TypedCharacters => _typed.AsSpan(0, _typedCount);

    private static bool At(bool[] keys, Key key)
    {
        int i = (int)key;
        return i > 0 && i < keys.Length && keys[i];
    }

    // ---- Frame -------------------------------------------------------------------------------

    /// <summary>
    /// Reads the source, builds this frame's fingers and pointer, lets the UI claim its presses, then updates the
    /// gestures (before any other system).
    /// </summary>
    protected internal override void BeginFrame()
    {
        _raw.BeginPoll();
        (Override ?? Source)?.Poll(_raw);
        Observer?.Observe(_raw);
        ReadKeys();
        GatherContacts();
        BuildTouches(Context.Time.UnscaledTime);
        UpdatePointer();
        _claimer?.ProcessPointers(this);
        Gestures.Update(this);
    }

    private void ReadKeys()
    {
        if (_held.Length != _raw.KeyCount)
        {
            _held = new bool[_raw.KeyCount];
            _prevHeld = new bool[_raw.KeyCount];
            _pendingKey = new bool[_raw.KeyCount];
        }
        (_prevHeld, _held) = (_held, _prevHeld);
        for (int i = 0; i < _held.Length; i++)
        {
            bool held = _raw.KeyAt(i);
            if (_pendingKey[i]) { held = true; _pendingKey[i] = false; }
            else if (_raw.KeyPressedAt(i))
            {
                // A press this frame: down now, or, when the key was reported down last frame (it was let go and
                // pressed again in between), up now and down next frame.
                if (_prevHeld[i]) { held = false; _pendingKey[i] = true; }
                else held = true;
            }
            _held[i] = held;
        }
        var typed = _raw.Typed;
        if (_typed.Length < typed.Length) _typed = new char[typed.Length * 2];
        typed.CopyTo(_typed);
        _typedCount = typed.Length;
    }

    private void GatherContacts()
    {
        _contactCount = 0;
        // Presses held back last frame (their finger had to be reported up first) go down now.
        for (int i = 0; i < _pendingTapCount; i++) AddContact(_pendingTaps[i].Id, _pendingTaps[i].Position, false);
        _pendingTapCount = 0;
        bool touchZero = false;
        for (int i = 0; i < _raw.ContactCount; i++)
        {
            var (id, pos) = _raw.GetContact(i);
            if (id == VirtualPointerId) continue;
            touchZero |= id == 0;
            if (IndexOfContact(id) < 0) AddContact(id, pos, false);
        }
        if (_raw.HasMouse && !touchZero)
        {
            if (_raw.MouseLeftPressed) AddPress(0, _raw.MousePosition);
            else if (_raw.MouseLeftDown && IndexOfContact(0) < 0) AddContact(0, _raw.MousePosition, false);
        }
        for (int i = 0; i < _raw.TapCount; i++)
        {
            var (id, pos) = _raw.GetTap(i);
            if (id != VirtualPointerId) AddPress(id, pos);
        }
        if (VirtualPointer.IsDown) AddContact(VirtualPointerId, VirtualPointer.Position, true);
    }

    /// <summary>
    /// A finger that went down since the last frame (and may be up again already): it begins now, or, when the
    /// same finger was down last frame, that touch ends now and the new one begins next frame.
    /// </summary>
    private void AddPress(int id, Vector2 pos)
    {
        if (IndexOfContact(id) >= 0) return;
        if (IndexOfActive(id) >= 0)
        {
            if (_pendingTapCount == _pendingTaps.Length) Array.Resize(ref _pendingTaps, _pendingTaps.Length * 2);
            _pendingTaps[_pendingTapCount++] = (id, pos);
            return;
        }
        AddContact(id, pos, false);
    }

    private void AddContact(int id, Vector2 pos, bool isVirtual)
    {
        if (_contactCount == _contacts.Length) Array.Resize(ref _contacts, _contacts.Length * 2);
        _contacts[_contactCount++] = (id, pos, isVirtual);
    }

    private void BuildTouches(double now)
    {
        int needed = _contactCount + _activeCount;
        if (_touches.Length < needed) _touches = new Touch[needed * 2];
        _touchCount = 0;

        // Fingers that lifted: reported once more as Ended, where they were last seen.
        for (int a = 0; a < _activeCount; a++)
        {
            var old = _active[a];
            if (IndexOfContact(old.Id) >= 0) continue;
            _touches[_touchCount++] = old with { Delta = Vector2.Zero, Phase = TouchPhase.Ended };
        }

        int ended = _touchCount;
        for (int c = 0; c < _contactCount; c++)
        {
            var (id, pos, isVirtual) = _contacts[c];
            int a = IndexOfActive(id);
            Touch t;
            if (a < 0) t = new Touch(id, pos, Vector2.Zero, pos, TouchPhase.Began, now, false, isVirtual);
            else
            {
                var old = _active[a];
                var delta = pos - old.Position;
                t = old with { Position = pos, Delta = delta, Phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved };
            }
            _touches[_touchCount++] = t;
        }

        if (_active.Length < _contactCount) _active = new Touch[_contactCount * 2];
        _activeCount = 0;
        for (int i = ended; i < _touchCount; i++) _active[_activeCount++] = _touches[i];
    }

    private int IndexOfContact(int id)
    {
        for (int i = 0; i < _contactCount; i++) if (_contacts[i].Id == id) return i;
        return -1;
    }

    private int IndexOfActive(int id)
    {
        for (int i = 0; i < _activeCount; i++) if (_active[i].Id == id) return i;
        return -1;
    }

    private void UpdatePointer()
    {
        if (_primaryEnded) { _primaryId = -1; _primaryEnded = false; }
        PointerDown = PointerUp = false;

        if (_primaryId < 0)
        {
            for (int i = 0; i < _touchCount; i++)
                if (_touches[i].Phase == TouchPhase.Began && !_touches[i].IsVirtual) { _primaryId = _touches[i].Id; PointerDown = true; break; }
        }

        if (_primaryId >= 0 && TryGetTouch(_primaryId, out var p))
        {
            PointerId = _primaryId;
            PointerPosition = p.Position;
            PointerDelta = p.Delta;
            PointerHeld = p.Phase != TouchPhase.Ended;
            if (p.Phase == TouchPhase.Ended) { PointerUp = true; _primaryEnded = true; }
        }
        else
        {
            _primaryId = -1;
            PointerId = -1;
            PointerHeld = false;
            PointerPosition = _raw.HasMouse ? _raw.MousePosition : PointerPosition;
            PointerDelta = _raw.HasMouse ? _raw.MousePosition - _lastMouse : Vector2.Zero;
        }
        _lastMouse = _raw.MousePosition;
    }
}

using Wildcube.Engine.Input;

namespace Wildcube.Gameplay.Controls;

/// <summary>
/// Which keys and pad buttons drive each action. Each action has its keyboard keys and its pad buttons; binding a
/// key to an action takes it from any action it conflicts with (<see cref="GameActions.Conflict"/>) and says which.
/// Read after the engine has read the input: the raw keys stay raw, so a recording of them replays the same with
/// any bindings.
/// </summary>
public sealed class ControlBindings
{
    private readonly Dictionary<GameAction, List<Key>> _keys = new();

    public ControlBindings() => ResetDefaults();

    /// <summary>The keys and buttons of a fresh install (also listed in the README).</summary>
    public static IReadOnlyDictionary<GameAction, Key[]> Defaults { get; } = new Dictionary<GameAction, Key[]>
    {
        [GameAction.AimLeft] = new[] { Key.Left, Key.A, Key.GamepadDpadLeft },
        [GameAction.AimRight] = new[] { Key.Right, Key.D, Key.GamepadDpadRight },
        [GameAction.AimUp] = new[] { Key.Up, Key.W, Key.GamepadDpadUp },
        [GameAction.AimDown] = new[] { Key.Down, Key.S, Key.GamepadDpadDown },
        [GameAction.Throw] = new[] { Key.Space, Key.GamepadSouth },
        [GameAction.Slot1] = new[] { Key.Digit1 },
        [GameAction.Slot2] = new[] { Key.Digit2 },
        [GameAction.Slot3] = new[] { Key.Digit3 },
        [GameAction.Slot4] = new[] { Key.Digit4 },
        [GameAction.Slot5] = new[] { Key.Digit5 },
        [GameAction.Slot6] = new[] { Key.Digit6 },
        [GameAction.Slot7] = new[] { Key.Digit7 },
        [GameAction.Slot8] = new[] { Key.Digit8 },
        [GameAction.Slot9] = new[] { Key.Digit9 },
        [GameAction.SlotPrevious] = new[] { Key.Q, Key.GamepadLeftShoulder },
        [GameAction.SlotNext] = new[] { Key.E, Key.GamepadRightShoulder },
        [GameAction.Main] = new[] { Key.Enter, Key.GamepadStart, Key.GamepadNorth },
        [GameAction.Back] = new[] { Key.Escape, Key.GamepadEast },
        [GameAction.Pause] = new[] { Key.Escape, Key.P, Key.GamepadStart },
        [GameAction.Screenshot] = new[] { Key.F12 },
        [GameAction.Fullscreen] = new[] { Key.F11 },
    };

    /// <summary>Raised after any change (a binding or a reset), so the page and the window keys follow.</summary>
    public event Action? Changed;

    /// <summary>The keys and buttons bound to <paramref name="action"/>, keyboard first.</summary>
    public IReadOnlyList<Key> KeysOf(GameAction action) => _keys[action];

    /// <summary>True for the pad's buttons, which are listed apart from the keyboard's.</summary>
    public static bool IsPadButton(Key key) => key >= Key.GamepadSouth;

    /// <summary>
    /// Binds <paramref name="key"/> to <paramref name="action"/> in place of its keys of the same kind (keyboard or
    /// pad). Every conflicting action loses the key; they are returned (empty when there was no conflict).
    /// </summary>
    public IReadOnlyList<GameAction> Bind(GameAction action, Key key)
    {
        if (key == Key.None) return Array.Empty<GameAction>();
        var losers = new List<GameAction>();
        foreach (var other in GameActions.All)
        {
            if (!GameActions.Conflict(action, other) || !_keys[other].Remove(key)) continue;
            losers.Add(other);
        }
        bool pad = IsPadButton(key);
        var list = _keys[action];
        list.RemoveAll(k => IsPadButton(k) == pad);
        list.Add(key);
        list.Sort((a, b) => IsPadButton(a).CompareTo(IsPadButton(b)));
        Changed?.Invoke();
        return losers;
    }

    /// <summary>The action (other than <paramref name="action"/>) that would lose <paramref name="key"/> if it were bound, or null.</summary>
    public GameAction? ConflictOf(GameAction action, Key key)
    {
        foreach (var other in GameActions.All)
            if (GameActions.Conflict(action, other) && _keys[other].Contains(key)) return other;
        return null;
    }

    /// <summary>Every action back to its default keys.</summary>
    public void ResetDefaults()
    {
        foreach (var action in GameActions.All) _keys[action] = new List<Key>(Defaults[action]);
        Changed?.Invoke();
    }

    /// <summary>Replaces every binding (a file just read); actions missing from <paramref name="keys"/> get none.</summary>
    public void Load(IReadOnlyDictionary<GameAction, Key[]> keys)
    {
        foreach (var action in GameActions.All)
            _keys[action] = keys.TryGetValue(action, out var k) ? k.Where(x => x != Key.None).Distinct().ToList() : new List<Key>();
        Changed?.Invoke();
    }

    /// <summary>A copy of every binding, for saving.</summary>
    public Dictionary<GameAction, Key[]> Snapshot() => GameActions.All.ToDictionary(a => a, a => _keys[a].ToArray());

    /// <summary>True while any key of <paramref name="action"/> is held.</summary>
    public bool Held(InputSystem input, GameAction action)
    {
        foreach (var k in _keys[action]) if (input.GetKey(k)) return true;
        return false;
    }

    /// <summary>True while a key of <paramref name="action"/> other than <paramref name="except"/> is held.</summary>
    public bool HeldExcept(InputSystem input, GameAction action, params Key[] except)
    {
        foreach (var k in _keys[action]) if (input.GetKey(k) && Array.IndexOf(except, k) < 0) return true;
        return false;
    }

    /// <summary>True on the frame a key of <paramref name="action"/> went down (and no other of its keys was held already).</summary>
    public bool Down(InputSystem input, GameAction action)
    {
        bool down = false;
        foreach (var k in _keys[action])
        {
            if (input.GetKeyDown(k)) down = true;
            else if (input.GetKey(k)) return false;
        }
        return down;
    }
}

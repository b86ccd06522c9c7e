using System.Numerics;
using Wildcube.Engine.Input;

namespace Wildcube.Gameplay.Autoplay;

/// <summary>
/// The built-in player's hand on the mouse: an input source that reads the real one first (the window's, or none
/// headless) and then lays its own pointer over it, so the game sees the built-in player's presses, drags and
/// releases exactly as it sees a person's mouse. The keyboard of the real source passes through, and the keys it
/// holds itself (the keys-only mode) are laid over it the same way.
/// </summary>
public sealed class AutoplayInput : IInputSource
{
    /// <summary>The source underneath (the window's), or null headless.</summary>
    public IInputSource? Inner { get; set; }

    public bool IsDown { get; private set; }

    /// <summary>Pixels, origin top-left, y down.</summary>
    public Vector2 Position { get; private set; }

    private readonly HashSet<Key> _keys = new();
    private readonly HashSet<Key> _let = new();

    /// <summary>Pointer presses made so far: none in a keys-only run.</summary>
    public int PointerPresses { get; private set; }

    /// <summary>Key presses made so far.</summary>
    public int KeyPresses { get; private set; }

    /// <summary>Holds <paramref name="key"/> down from the next poll until <see cref="LiftKey"/>.</summary>
    public void HoldKey(Key key)
    {
        if (_keys.Add(key)) KeyPresses++;
        _let.Remove(key);
    }

    public void LiftKey(Key key)
    {
        if (_keys.Remove(key)) _let.Add(key);
    }

    public bool IsHeld(Key key) => _keys.Contains(key);

    /// <summary>Lets go of every key it holds.</summary>
    public void LiftAllKeys()
    {
        foreach (var k in _keys) _let.Add(k);
        _keys.Clear();
    }

    public void Press(Vector2 at)
    {
        PointerPresses++;
        Position = at;
        IsDown = true;
    }

    public void MoveTo(Vector2 at) => Position = at;

    public void MoveBy(Vector2 delta) => Position += delta;

    public void Release() => IsDown = false;

    void IInputSource.Poll(RawInput into)
    {
        Inner?.Poll(into);
        into.HasMouse = true;
        into.MousePosition = Position;
        into.MouseLeftDown = IsDown;
        foreach (var k in _let) into.SetKey(k, false);
        _let.Clear();
        foreach (var k in _keys) into.SetKey(k, true);
    }
}

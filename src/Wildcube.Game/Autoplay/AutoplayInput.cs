using System.Numerics;
using Wildcube.Engine.Input;

namespace Wildcube.Gameplay.Autoplay;

/// <summary>
/// The built-in player's hand on the mouse: an input source that reads the real one first (the window's, or none
/// headless) and then lays its own pointer over it, so the game sees the built-in player's presses, drags and
/// releases exactly as it sees a person's mouse. The keyboard of the real source passes through untouched.
/// </summary>
public sealed class AutoplayInput : IInputSource
{
    /// <summary>The source underneath (the window's), or null headless.</summary>
    public IInputSource? Inner { get; set; }

    public bool IsDown { get; private set; }

    /// <summary>Pixels, origin top-left, y down.</summary>
    public Vector2 Position { get; private set; }

    public void Press(Vector2 at)
    {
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
    }
}

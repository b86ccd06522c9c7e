using System.Numerics;

namespace Wildcube.Engine.Input;

/// <summary>
/// A finger the game drives itself, reported as touch <see cref="InputSystem.VirtualPointerId"/> alongside the
/// real ones. The keyboard's arrow keys become pan movement this way, through the same gesture path as a drag.
/// By default it passes under the UI, so a synthetic drag never presses a button.
/// </summary>
public sealed class VirtualPointer
{
    internal VirtualPointer() { }

    /// <summary>True between <see cref="Press"/> and <see cref="Release"/>.</summary>
    public bool IsDown { get; private set; }

    /// <summary>Pixels, origin top-left, y down.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>When true (the default) the UI never sees this finger.</summary>
    public bool BypassUI { get; set; } = true;

    /// <summary>Puts the finger down at <paramref name="position"/> (pixels, top-left origin).</summary>
    public void Press(Vector2 position)
    {
        IsDown = true;
        Position = position;
    }

    /// <summary>Moves the finger to <paramref name="position"/>.</summary>
    public void MoveTo(Vector2 position) => Position = position;

    /// <summary>Moves the finger by <paramref name="delta"/> pixels.</summary>
    public void MoveBy(Vector2 delta) => Position += delta;

    /// <summary>Lifts the finger; the next frame reports it as ended.</summary>
    public void Release() => IsDown = false;
}

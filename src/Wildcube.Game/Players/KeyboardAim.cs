using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.Input;
using Wildcube.Gameplay.Controls;
using Wildcube.Gameplay.Core;

namespace Wildcube.Gameplay.Players;

/// <summary>
/// The keyboard as a finger, for players who cannot drag comfortably (the keys named here are the default
/// bindings of the aim and throw actions). Holding Space holds the game's virtual
/// finger down (aim a throw, or the beam of an empty cube) and letting go lifts it; arrow keys or WASD slide the
/// finger as a steady drag would, so the avatar turns through the very same pan gesture as a mouse drag. Arrows
/// alone put the finger down only to steer: such a drag never aims, throws or captures. A gamepad does the same:
/// its left stick steers like the arrows (as far as it is tilted) and its south button is Space.
/// </summary>
public class KeyboardAim : BRBehaviour
{
    /// <summary>Aim turn speed while an arrow is held, in degrees per second.</summary>
    public float degreesPerSecond = 60f;

    // The keys that press the focused control of a menu (one array, so a frame makes no garbage).
    private static readonly Key[] SubmitKeys = { Key.Enter, Key.GamepadSouth };

    /// <summary>True while the virtual finger is down for arrow keys only.</summary>
    [NonSerialized] public bool steerOnly;

    private bool _down;
    private bool _waitLift;

    protected override void Update()
    {
        var pointer = Input.VirtualPointer;
        // While a menu has the keys (the pause menu or a card over a level, the home screen) the arrows move its
        // focus instead. Over a level nothing reaches the game; elsewhere the throw keys still hold the finger (the
        // evolution screen's long press), except Enter and the south button while they press the focused control.
        var focus = Context.UISystem.Focus;
        bool menus = focus.Enabled;
        bool blocked = menus && GAME?.state == Game.States.Playing;
        bool space = !blocked && (menus && focus.Visible && FingerLandsOnUi()
            ? PlayerSetup.Current.bindings.HeldExcept(Input.System, GameAction.Throw, SubmitKeys)
            : Actions.Held(GameAction.Throw));
        var dir = menus ? Vector2.Zero : Direction();

        if (_waitLift)
        {
            // The steering finger was lifted last frame so that Space starts a fresh press now.
            _waitLift = false;
            if (!space && dir == Vector2.Zero) return;
        }

        if (!_down)
        {
            if (!space && dir == Vector2.Zero) return;
            pointer.Press(new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f));
            _down = true;
            steerOnly = !space;
        }
        else if (steerOnly && space)
        {
            Lift(pointer);
            _waitLift = true;
            return;
        }
        else if ((!steerOnly && !space) || (steerOnly && dir == Vector2.Zero))
        {
            Lift(pointer);
            return;
        }

        if (dir == Vector2.Zero) return;
        // As many pixels as a drag that turns the aim at the chosen speed on this screen.
        float pixels = degreesPerSecond / Player.DEGREES_PER_PIXEL * ScreenScaleH() * Time.DeltaTime;
        pointer.MoveBy(dir * pixels);
    }

    // The keyboard's finger goes down at the middle of the screen: on a menu there, Enter and the south button
    // must only press the focused control, never that one too.
    private bool FingerLandsOnUi() =>
        Context.UISystem.Raycast(new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f), out var hit) && hit != null;

    protected override void OnDisable()
    {
        if (_down && !IsApplicationQuitting) Lift(Input.VirtualPointer);
    }

    private void Lift(VirtualPointer pointer)
    {
        pointer.Release();
        _down = false;
    }

    /// <summary>The drag direction in screen pixels (y down): up lifts the aim, right turns right.</summary>
    private static Vector2 Direction()
    {
        var d = Vector2.Zero;
        if (Actions.Held(GameAction.AimLeft)) d.X -= 1f;
        if (Actions.Held(GameAction.AimRight)) d.X += 1f;
        if (Actions.Held(GameAction.AimUp)) d.Y -= 1f;
        if (Actions.Held(GameAction.AimDown)) d.Y += 1f;
        if (d == Vector2.Zero) d = Input.GamepadStick;
        return d;
    }
}

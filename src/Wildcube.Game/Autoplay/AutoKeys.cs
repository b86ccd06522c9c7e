using Wildcube.Engine;
using Wildcube.Engine.Input;
using Wildcube.Engine.Logging;
using Wildcube.Engine.UI;
using Wildcube.Gameplay.Controls;
using Wildcube.Gameplay.Team;

namespace Wildcube.Gameplay.Autoplay;

/// <summary>
/// The built-in player's keys-only hand: what a player without a mouse does. A button of a menu is reached by
/// walking the menu focus with the arrow keys (the focus's own way, <see cref="FocusNavigator.WayTo"/>) and pressed
/// with Enter; a team slot in a level is its slot key; aiming holds the throw key and steers with the aim keys,
/// at the speed the keyboard turns. Every key goes through the player's bindings.
/// </summary>
public sealed class AutoKeys
{
    private static readonly GameAction[] Moves = { GameAction.AimUp, GameAction.AimDown, GameAction.AimLeft, GameAction.AimRight };

    private readonly AutoplayInput _input;
    private readonly List<Key> _tapped = new();

    public AutoKeys(AutoplayInput input) => _input = input;

    /// <summary>Lets go of the keys tapped last frame (a tap is one frame down).</summary>
    public void ReleaseTaps()
    {
        foreach (var k in _tapped) _input.LiftKey(k);
        _tapped.Clear();
    }

    private void Tap(Key key)
    {
        _input.HoldKey(key);
        _tapped.Add(key);
    }

    private static Key KeyOf(GameAction action)
    {
        foreach (var k in PlayerSetup.Current.bindings.KeysOf(action)) if (!ControlBindings.IsPadButton(k)) return k;
        return Key.None;
    }

    /// <summary>
    /// One key towards pressing <paramref name="button"/>: a slot key for a team slot, else an arrow along the focus's
    /// way to it, or Enter once it has the focus. False when no key can reach it.
    /// </summary>
    public bool Press(Button button, MonsterInventory? panel)
    {
        int slot = SlotIndex(button, panel);
        if (slot >= 0)
        {
            var key = KeyOf(GameAction.Slot1 + slot);
            if (key == Key.None) return false;
            Tap(key);
            return true;
        }
        var focus = EngineContext.Current.UISystem.Focus;
        if (!focus.Enabled || !focus.IsReachable(button)) return false;
        if (!focus.Visible || focus.Current is null)
        {
            Tap(Key.Down); // the first arrow only shows the focus
            return true;
        }
        if (ReferenceEquals(focus.Current, button))
        {
            Tap(Key.Enter);
            return true;
        }
        var way = focus.WayTo(focus.Current, button);
        if (way is not { Count: > 0 }) return false;
        var d = way[0];
        Tap(d.Y < 0 ? Key.Up : d.Y > 0 ? Key.Down : d.X < 0 ? Key.Left : Key.Right);
        return true;
    }

    /// <summary>Holds the throw key (the keyboard's finger goes down at the middle of the screen).</summary>
    public void Hold() => _input.HoldKey(KeyOf(GameAction.Throw));

    /// <summary>Lets go of the throw and aim keys.</summary>
    public void Release()
    {
        _input.LiftKey(KeyOf(GameAction.Throw));
        foreach (var m in Moves) _input.LiftKey(KeyOf(m));
    }

    /// <summary>Holds the aim keys that turn toward the error (degrees; pitch positive looks down), none within half a degree.</summary>
    public void Steer(float yawDegrees, float pitchDegrees)
    {
        Set(GameAction.AimRight, yawDegrees > 0.5f);
        Set(GameAction.AimLeft, yawDegrees < -0.5f);
        Set(GameAction.AimDown, pitchDegrees > 0.5f);
        Set(GameAction.AimUp, pitchDegrees < -0.5f);
    }

    private void Set(GameAction action, bool held)
    {
        var key = KeyOf(action);
        if (held) _input.HoldKey(key);
        else _input.LiftKey(key);
    }

    // The position of a slot button among the panel's shown slots (what its slot key presses), or −1.
    private static int SlotIndex(Button button, MonsterInventory? panel)
    {
        if (panel == null) return -1;
        int i = 0;
        foreach (var bt in panel.SlotButtons())
        {
            if (!bt.GameObject.ActiveInHierarchy) continue;
            if (ReferenceEquals(bt.bAction, button)) return i < 9 ? i : -1;
            i++;
        }
        return -1;
    }

    /// <summary>The one line a keys-only run ends with.</summary>
    public void Report() => Log.Info("Autoplay", $"keys only: {_input.KeyPresses} key presses, {_input.PointerPresses} pointer events");
}

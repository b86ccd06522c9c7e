using Wildcube.Engine.Input;
using Wildcube.Engine.UI;

namespace Wildcube.Game.Tests.Harness;

/// <summary>
/// Drives the menus without a pointer, as a keyboard or pad player does: direction keys walk the visible focus to
/// a control, then Enter (or the pad's south button) presses it. The way is the focus's own
/// (<see cref="FocusNavigator.WayTo"/>), walked with real key taps; a control no way reaches fails the step with its name.
/// </summary>
public static class FocusDriver
{
    /// <summary>The keys of one kind of player: the keyboard's arrows and Enter, or the pad's direction cross and south button.</summary>
    public sealed record Keys(Key Up, Key Down, Key Left, Key Right, Key Press, Key Back, Key Pause)
    {
        public static readonly Keys Keyboard = new(Key.Up, Key.Down, Key.Left, Key.Right, Key.Enter, Key.Escape, Key.Escape);
        public static readonly Keys Pad = new(Key.GamepadDpadUp, Key.GamepadDpadDown, Key.GamepadDpadLeft, Key.GamepadDpadRight, Key.GamepadSouth, Key.GamepadEast, Key.GamepadStart);
    }

    /// <summary>The players a without-pointer theory runs as ("keyboard", "pad"), named so a failure says which.</summary>
    public static TheoryData<string> Players => new() { "keyboard", "pad" };

    /// <summary>The keys of the player named in <see cref="Players"/>.</summary>
    public static Keys KeysOf(string player) => player == "pad" ? Keys.Pad : Keys.Keyboard;

    private static FocusNavigator Focus(GameHarness h) => h.Context.UISystem.Focus;

    /// <summary>Walks the focus to <paramref name="target"/> with direction keys only; false when no way leads there.</summary>
    public static bool WalkTo(this GameHarness h, Selectable target, Keys keys)
    {
        var focus = Focus(h);
        if (!focus.Visible || focus.Current is null) h.Tap(keys.Down); // the first press only shows the focus
        // A panel that pops in has nothing to focus until it has grown: the focus takes its first control then.
        h.RunUntil(() => focus.Current is not null, 1f);
        if (focus.Current is not { } start) return false;
        var way = focus.WayTo(start, target);
        if (way is null) return false;
        foreach (var d in way) h.Tap(d.Y < 0 ? keys.Up : d.Y > 0 ? keys.Down : d.X < 0 ? keys.Left : keys.Right);
        return ReferenceEquals(focus.Current, target);
    }

    /// <summary>Walks to <paramref name="target"/> and presses it; fails with the control's name when no way leads there.</summary>
    public static void Press(this GameHarness h, Selectable target, Keys keys)
    {
        if (!h.WalkTo(target, keys))
            throw new InvalidOperationException($"the focus never reached \"{target.GameObject.Name}\" (it stopped on \"{Focus(h).Current?.GameObject.Name}\")");
        h.Tap(keys.Press);
    }
}

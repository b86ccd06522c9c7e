namespace Wildcube.Gameplay.Controls;

/// <summary>
/// What a key or pad button can be bound to. The order is the Controls page's order. Menu focus (arrows, WASD,
/// the direction cross and the stick, Enter and the south button) is fixed and not listed here.
/// </summary>
public enum GameAction
{
    AimLeft, AimRight, AimUp, AimDown,
    /// <summary>Hold to aim (or shine an empty cube's beam), let go to throw.</summary>
    Throw,
    Slot1, Slot2, Slot3, Slot4, Slot5, Slot6, Slot7, Slot8, Slot9,
    /// <summary>The previous and next usable team slot (the pad's shoulders).</summary>
    SlotPrevious, SlotNext,
    /// <summary>The main button of the screen on show: play, continue, retry, rematch, exchange.</summary>
    Main,
    /// <summary>Closes the topmost panel; at home with nothing open, asks to quit.</summary>
    Back,
    /// <summary>Opens the pause menu in a level (and closes it again).</summary>
    Pause,
    Screenshot,
    Fullscreen,
}

/// <summary>Actions in one group must not share a key; actions of different groups may (Esc is both back and pause).</summary>
public enum ActionGroup { Play, Menu, Window }

public static class GameActions
{
    /// <summary>Every action, in the Controls page's order.</summary>
    public static readonly GameAction[] All = Enum.GetValues<GameAction>();

    public static ActionGroup GroupOf(GameAction action) => action switch
    {
        GameAction.Main or GameAction.Back => ActionGroup.Menu,
        GameAction.Screenshot or GameAction.Fullscreen => ActionGroup.Window,
        _ => ActionGroup.Play,
    };

    /// <summary>Two actions conflict over a key when they share a group, or one of them works everywhere (the window's keys).</summary>
    public static bool Conflict(GameAction a, GameAction b)
    {
        if (a == b) return false;
        var ga = GroupOf(a);
        var gb = GroupOf(b);
        return ga == gb || ga == ActionGroup.Window || gb == ActionGroup.Window;
    }

    /// <summary>The translation key of an action's name on the Controls page ("ActionAimLeft"…).</summary>
    public static string I18nKey(GameAction action) => "Action" + action;
}

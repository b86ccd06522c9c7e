using Wildcube.Engine.UI;
using Wildcube.Gameplay.Core;
using Wildcube.Gameplay.Levels;
using Wildcube.Gameplay.Levels.Kinds;
using Wildcube.Gameplay.Monsters;
using Wildcube.Gameplay.Team;

namespace Wildcube.Gameplay.Autoplay;

/// <summary>
/// What the built-in player does with a trade offer: it takes the trader's monster when it is stronger than the
/// team's monster the trader wants, and says no otherwise. Strength is the template's hit points times its damage
/// per hit. It only reads the panel and the map; the choice is made by pressing the panel's own button. A press
/// that does not land (the panel's first frame, before it is laid out) is simply made again; the line for an
/// offer is written once.
/// </summary>
public sealed class AutoTrade : IKindAutoplay
{
    private readonly AutoPlayer? _player;

    /// <param name="player">The player whose finger presses the panel (null: only decides, for tests).</param>
    public AutoTrade(AutoPlayer? player = null) => _player = player;

    /// <summary>
    /// On the home screen of a trade level, presses the panel's button for the offer and logs it once. While an
    /// offer is on show the frame is the trade's, even when the press does not land yet.
    /// </summary>
    bool IKindAutoplay.Act(Game game, float dt)
    {
        if (_player == null || game.state != Game.States.Home || Decide(game) is not { } choice) return false;
        if (!_player.ClickButton(choice.Button)) return true;
        if (choice.Line != null) Wildcube.Engine.Logging.Log.Info("Autoplay", choice.Line);
        Pressed(game);
        return true;
    }

    bool? IKindAutoplay.Progressed(Game game) => false;

    /// <summary>The button to press and the line to log for it (null once the offer's line is written).</summary>
    public readonly record struct Choice(Button Button, string? Line);

    private MapTrade? _logged;

    /// <summary>A monster's fighting worth: full hit points times damage per hit.</summary>
    public static float Strength(Monster m) => m.hp * m.damages;

    /// <summary>True when the offered monster is worth more than the one given away.</summary>
    public static bool Worth(Monster wanted, Monster given) => Strength(given) > Strength(wanted);

    /// <summary>The exchange panel's button for the offer on show, or none when no offer is on show.</summary>
    public Choice? Decide(Game game)
    {
        var panel = game.menuExchange;
        if (panel == null || !panel.GameObject.ActiveInHierarchy || MapTrade.Current is not { } trade) return null;
        // Both sides as the card shows them (the map's own when a card is missing).
        var wanted = panel.cWanted?.monster ?? trade.wantedMonster;
        var given = panel.cGiven?.monster ?? trade.givenMonster;
        if (wanted == null || given == null) return null;
        var button = Worth(wanted, given) ? panel.bExchange : panel.bNo;
        if (button == null) return null;
        string? line = null;
        if (!ReferenceEquals(_logged, trade))
        {
            int level = BRBehaviour.DATAMANAGER.GetLevel();
            string verb = ReferenceEquals(button, panel.bExchange) ? "traded" : "declined";
            line = $"level {level}: {verb} monster {given.monsterId} (strength {Strength(given):0}) for monster {wanted.monsterId} (strength {Strength(wanted):0})"
                + CardLine(panel);
        }
        return new Choice(button, line);
    }

    /// <summary>The button of the offer on show was pressed: its line is not written again.</summary>
    public void Pressed(Game game) => _logged = MapTrade.Current;

    // The two sides as the trade card showed them.
    private static string CardLine(MenuExchange panel)
    {
        static string Side(MonsterCard? c) => c is { monster: not null } ? $"{c.shownName}, {c.shownForm}, {c.shownFigures}" : "";
        string give = Side(panel.cWanted), get = Side(panel.cGiven);
        return give.Length == 0 && get.Length == 0 ? "" : $"; card: you give {give}, you get {get}";
    }
}

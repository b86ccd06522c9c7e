using Wildcube.Engine;
using Wildcube.Engine.Logging;
using Wildcube.Engine.UI;
using Wildcube.Gameplay.Core;
using Wildcube.Gameplay.Levels;
using Wildcube.Gameplay.Levels.Kinds;
using Wildcube.Gameplay.Team;

namespace Wildcube.Gameplay.Autoplay;

/// <summary>
/// The built-in player in a stadium. The fight itself is the ordinary one (allies thrown at the trainer's
/// monsters as they land); this part follows the trainer's rounds, logs each one, counts a new round as progress,
/// and on the reward panel presses an offer, or the leave button when the team has no free slot. It presses the
/// panel's buttons as a person would and reads the game's state to decide.
/// </summary>
public sealed class AutoStadium : IKindAutoplay
{
    private readonly AutoPlayer _player;
    private readonly Func<Button?, bool> _click; // one delegate, not a new one every frame

    public AutoStadium(AutoPlayer player)
    {
        _player = player;
        _click = player.ClickButton;
    }

    bool IKindAutoplay.Act(Game game, float dt) => Act(game, _click, _player.MaxTeamSlots);
    bool? IKindAutoplay.Progressed(Game game) => Progressed(game);

    /// <summary>A reward is worth more than a catch: the team may grow this many slots past the catching limit for one.</summary>
    public const int ExtraRewardSlots = 4;

    private EnemyTrainer? _trainer;
    private int _loggedRound = -1;
    private bool _loggedDefeat;
    private bool _choiceDone;
    private int _progressRound = -1;
    private int _progressLevel = -1;
    private float _panelSeenAt = -1f;
    private string? _pressed;

    /// <summary>Seconds the reward panel is looked at before the first press.</summary>
    public const float LookSeconds = 0.6f;

    /// <summary>True when the trainer started a round further than any reached before on this level (the stall watch counts it as progress).</summary>
    public bool Progressed(Game game)
    {
        var trainer = Trainer(game);
        if (trainer == null) return false;
        // A rematch reaching the rounds already reached is not progress: the best round is kept per level.
        if (Level() != _progressLevel)
        {
            _progressLevel = Level();
            _progressRound = -1;
        }
        int round = trainer.currentRound + (trainer.isDefeated ? 1 : 0);
        if (round <= _progressRound) return false;
        _progressRound = round;
        return true;
    }

    /// <summary>
    /// One decision on a stadium map: logs the rounds as they come, and handles the reward panel. True when it
    /// used this frame (a button was pressed, or the panel is waiting for its leave button).
    /// </summary>
    public bool Act(Game game, Func<Button?, bool> click, int maxSlots)
    {
        var trainer = Trainer(game);
        if (trainer == null) return false;
        LogRounds(trainer);
        var menu = game.menuChoseMonster;
        if (menu == null || !menu.GameObject.ActiveInHierarchy || game.state != Game.States.Playing)
        {
            _panelSeenAt = -1f;
            return false;
        }
        float now = Time.UnscaledTimeSinceStart;
        if (_panelSeenAt < 0f) _panelSeenAt = now;
        if (menu.isClosing)
        {
            if (_pressed != null && !_choiceDone)
                Log.Info("Autoplay", _pressed == "back"
                    ? $"stadium reward: the team is full, left {trainer.firstname}'s offers"
                    : $"stadium reward: took monster {_pressed} from {trainer.firstname}");
            _choiceDone = true;
            return true;
        }
        // A person looks at the offers for a moment before pressing.
        if (now - _panelSeenAt < LookSeconds) return true;
        var inventory = BRBehaviour.PLAYER.monsterInventory;
        bool room = inventory != null && inventory.SlotButtons().Any(b =>
            b.isUnlock && b.BtID >= 0 && b.BtID < inventory.monstersTeam.Count && inventory.monstersTeam[b.BtID] == null);
        if (room)
        {
            int pick = BestOffer(menu);
            if (pick >= 0 && click(menu.bGiveMonster[pick])) _pressed = $"{menu.monsters[pick]!.monsterId} ({menu.monsters[pick]!.hp:0} hp){CardLine(menu, pick)}";
            return true;
        }
        // No free slot: a new one from the team panel's add button while the team may grow, else leave.
        if (inventory != null && inventory.monstersTeam.Count < maxSlots + ExtraRewardSlots && inventory.btUnlockSlot is { } add && add.GameObject.ActiveInHierarchy)
        {
            if (click(add))
            {
                // By keys the press takes a few arrows first: the line is written once per slot.
                int slot = inventory.monstersTeam.Count + 1;
                if (_addedSlot != slot) Log.Info("Autoplay", $"stadium reward: the team is full, added slot {slot} for it");
                _addedSlot = slot;
                return true;
            }
            if (inventory.ISH?.rightButton is { } right && right.IsInteractable() && click(right)) return true;
        }
        // The leave button appears after a moment.
        if (menu.bBack != null && menu.bBack.GameObject.ActiveInHierarchy && click(menu.bBack)) _pressed = "back";
        return true;
    }

    private int _addedSlot = -1;

    /// <summary>The offer with the most hit points (a sturdier ally); the first of equals.</summary>
    private static int BestOffer(MenuChoseMonster menu)
    {
        int best = -1;
        float bestHp = float.MinValue;
        for (int i = 0; i < menu.monsters.Length && i < menu.bGiveMonster.Length; i++)
        {
            // The monster as its card shows it (the panel's own list when a card is missing).
            var m = i < menu.cards.Length && menu.cards[i] is { monster: { } shown } ? shown : menu.monsters[i];
            var b = menu.bGiveMonster[i];
            if (m == null || b == null || !b.GameObject.ActiveInHierarchy || !b.IsInteractable()) continue;
            if (m.hp > bestHp) { bestHp = m.hp; best = i; }
        }
        return best;
    }

    private void LogRounds(EnemyTrainer trainer)
    {
        if (trainer.currentRound > _loggedRound && trainer.currentRound < trainer.rounds.Length)
        {
            _loggedRound = trainer.currentRound;
            var ids = trainer.rounds[_loggedRound].monstersTeam.Select(m => m.monsterId);
            Log.Info("Autoplay", $"stadium level {Level()}: {trainer.firstname} round {_loggedRound + 1}/{trainer.rounds.Length}, monsters {string.Join(", ", ids)}");
        }
        if (trainer.isDefeated && !_loggedDefeat)
        {
            _loggedDefeat = true;
            Log.Info("Autoplay", $"stadium level {Level()}: {trainer.firstname} beaten after {trainer.rounds.Length} round(s)");
        }
    }

    // A new stadium map (a rematch builds a new one) starts the logs and the progress count afresh.
    private EnemyTrainer? Trainer(Game game)
    {
        var trainer = Stadium.Current?.enemyTrainer;
        if (!ReferenceEquals(trainer, _trainer))
        {
            _trainer = trainer;
            _loggedRound = -1;
            _loggedDefeat = false;
            _choiceDone = false;
            _pressed = null;
            _panelSeenAt = -1f;
        }
        return trainer != null && trainer ? trainer : null;
    }

    private static int Level() => BRBehaviour.DATAMANAGER.GetLevel();

    // What the offer's card showed, as the player read it: ", card: Mossip, Form 1 of 3, 9 HP · 1 attack; also offered …".
    private static string CardLine(MenuChoseMonster menu, int pick)
    {
        string Card(int i) => i < menu.cards.Length && menu.cards[i] is { monster: not null } c ? $"{c.shownName}, {c.shownForm}, {c.shownFigures}" : "";
        var others = Enumerable.Range(0, menu.cards.Length).Where(i => i != pick && Card(i).Length > 0).Select(Card).ToList();
        string chosen = Card(pick);
        if (chosen.Length == 0) return "";
        return others.Count == 0 ? $", card: {chosen}" : $", card: {chosen}; also offered {string.Join("; ", others)}";
    }
}

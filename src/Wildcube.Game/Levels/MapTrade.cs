using Wildcube.Engine;
using Wildcube.Engine.Logging;
using Wildcube.Gameplay.Core;
using Wildcube.Gameplay.Monsters;
using Wildcube.Gameplay.Players;
using Wildcube.Gameplay.Team;

namespace Wildcube.Gameplay.Levels;

/// <summary>
/// The trading map. A trader stands in the only stage with one monster of its own and asks for one monster of
/// the team; instead of the home screen the exchange panel offers the swap. Accepting plays the hand-over: the
/// avatar throws a cube that releases the wanted monster beside the trader, then a second cube takes the trader's
/// monster into the same team slot. When the trader has gone the stage is empty and the level is won.
/// Declining, or a team with nothing to trade, moves on to the next level.
/// </summary>
public class MapTrade : Map
{
    /// <summary>The current map when it is a trade.</summary>
    public static MapTrade? Current => GAME.map as MapTrade;

    public override bool takesFirstCubeOnStart => false;

    /// <summary>The team is only looked at here: the exchange panel shows the monster asked for.</summary>
    public override bool showsTeamPanel => false;

    /// <summary>Seconds of game time from the accept to the second cube (the hand-over of the trader's monster).</summary>
    public const float SECOND_CUBE_DELAY = 2f;
    /// <summary>Seconds the released monster and the trader stay after the swap.</summary>
    public const float LEAVE_DELAY = 3f;

    /// <summary>Where the trader stands (position and rotation).</summary>
    public Transform? tTrader;
    /// <summary>Parent under which the trader's monster is created.</summary>
    public Transform? tMonster;
    /// <summary>Where the avatar throws the cube with the wanted monster.</summary>
    public Transform? tGivenMonster;

    [NonSerialized] private Trader? _trader;
    [NonSerialized] private Monster? _givenMonster;
    [NonSerialized] private Monster? _wantedMonster;
    [NonSerialized] private bool _exchangeStarted;
    [NonSerialized] private bool _swapped;

    /// <summary>The trader of this map, once created.</summary>
    public Trader? trader => _trader;
    /// <summary>The trader's monster standing in the scene.</summary>
    public Monster? givenMonster => _givenMonster;
    /// <summary>The team's monster (its catalogue template) the trader asks for; none when there is nothing to trade.</summary>
    public Monster? wantedMonster => _wantedMonster;
    /// <summary>True once the trader's monster has taken the wanted monster's slot.</summary>
    public bool swapped => _swapped;

    public override void OnFirstActive()
    {
        ResetAllyTeam();
        SetMonstersSeen();
        GAME.menuGame?.bBack?.GameObject.SetActive(false);

        var template = RESOURCESMANAGER.GetTrader();
        var stage = steps?.step;
        if (template == null || stage == null || template.givenMonster == null)
        {
            Log.Warn("MapTrade", template == null ? "no trader in the catalogue; the level is skipped" : "the trader has nothing to give; the level is skipped");
            GAME.menuExchange?.NextLevel();
            return;
        }
        var at = tTrader != null ? tTrader : Transform;
        _trader = Instantiate(template, at.Position, at.Rotation, stage.Transform);

        var parent = tMonster != null ? tMonster : Transform;
        _givenMonster = Instantiate(template.givenMonster, parent.Position, parent.Rotation, parent);
        _givenMonster.isEnemy = false;
        _givenMonster.SetIdle();

        _wantedMonster = DrawWantedMonster();
        if (_wantedMonster == null)
        {
            Log.Info("MapTrade", "the team holds nothing to trade; on to the next level");
            GAME.menuExchange?.NextLevel();
            return;
        }
        var shownGiven = RESOURCESMANAGER.MonsterById(_givenMonster.monsterId, "MapTrade") ?? _givenMonster;
        GAME.menuExchange?.Display(Exchange, _wantedMonster, shownGiven);
        _trader.ShowMonsters(_wantedMonster, shownGiven);
    }

    /// <summary>
    /// A team monster drawn with equal chance among the occupied slots whose monster is not legendary (a monster in
    /// two slots is twice as likely); none for an empty or legendary-only team.
    /// </summary>
    public static Monster? DrawWantedMonster()
    {
        var team = PLAYER.monsterInventory?.monstersTeam;
        if (team == null) return null;
        var candidates = new List<Monster>();
        foreach (var m in team)
            if (m != null && !m.isLegendary) candidates.Add(m);
        return candidates.Count == 0 ? null : candidates[Rand.Range(0, candidates.Count)];
    }

    /// <summary>
    /// The accept action: the trader bows, the avatar throws the wanted monster out beside the trader, and two
    /// seconds later a second cube takes the trader's monster into the wanted monster's slot.
    /// </summary>
    public void Exchange()
    {
        if (_exchangeStarted || _wantedMonster == null || _givenMonster == null) return;
        _exchangeStarted = true;
        _trader?.Trade();
        var inventory = PLAYER.monsterInventory;
        int idWanted = inventory?.GetMonsterInventoryIndex(_wantedMonster) ?? MonsterInventory.ID_NONE;
        var character = PLAYER.character;
        if (character == null || idWanted == MonsterInventory.ID_NONE)
        {
            Log.Warn("MapTrade", $"the wanted monster {_wantedMonster.monsterId} is not in the team any more; the trader leaves");
            TraderLeaves();
            return;
        }
        var wanted = _wantedMonster;
        var throwTo = (tGivenMonster != null ? tGivenMonster : Transform).Position;
        character.ChangeItem(character.pfCaptureCube, item =>
        {
            if (item is not CaptureCube cube) return;
            cube.SetMonsterToSpawn(wanted, idWanted, 0f);
            PLAYER.character?.LaunchAt(throwTo);
        });
        InvokeCallback(SECOND_CUBE_DELAY, () => TakeGivenMonster(idWanted), false);
    }

    private void TakeGivenMonster(int idWanted)
    {
        var character = PLAYER.character;
        if (character == null || _givenMonster == null) return;
        var given = _givenMonster;
        character.ChangeItem(character.pfCaptureCube, item =>
        {
            if (item is not CaptureCube cube) return;
            int givenId = given.monsterId;
            var template = RESOURCESMANAGER.MonsterById(givenId, "MapTrade");
            var inventory = PLAYER.monsterInventory;
            var team = inventory?.monstersTeam;
            if (template == null || inventory == null || team == null || idWanted >= team.Count)
            {
                Log.Warn("MapTrade", $"monster {givenId} cannot join the team; the trade is called off");
                TraderLeaves();
                return;
            }
            int wantedId = team[idWanted]?.monsterId ?? MonsterInventory.ID_NONE;
            team[idWanted] = template;
            // Saved at once: the dex already counts the new monster as caught, so quitting now must keep the swap.
            inventory.SaveMonsterTeam();
            _swapped = true;
            cube.RetrieveMonster(given, 0f);
            InvokeCallback(LEAVE_DELAY, DestroyAllies, false);
            DATAMANAGER.GotMonster(givenId);
            Log.Info("MapTrade", $"slot {idWanted}: monster {wantedId} traded for monster {givenId}");
            TraderLeaves();
        });
    }

    private void TraderLeaves()
    {
        if (_trader == null) return;
        _trader.Bye();
        Destroy(_trader.GameObject, LEAVE_DELAY);
    }

    private void DestroyAllies()
    {
        foreach (var m in myMonsters)
            if (m != null && !m.IsDestroyed) Destroy(m.GameObject);
    }

    public override void OnDestroyNotQuitting()
    {
        GAME.menuGame?.bBack?.GameObject.SetActive(true);
        base.OnDestroyNotQuitting();
    }
}

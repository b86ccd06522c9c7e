using Wildcube.Gameplay.Core;
namespace Wildcube.Gameplay.Monsters;

/// <summary>
/// The fighting brain of levels and the stadium. An ally chases the closest living enemy of the current stage; an
/// enemy chases the closest living ally, or the player's avatar while no ally is alive. Targets are chosen again
/// on events only: first activation, every hit taken or dealt, a lost target, and any monster's activation.
/// </summary>
public class AggressiveBehaviour : AMonsterBehaviour
{
    [NonSerialized] private Step? _step;

    protected override void Awake()
    {
        base.Awake();
        _step = GetComponentInParent<Step>(includeInactive: true);
        if (_step != null) target = PLAYER.character?.Transform;
    }

    protected override void Start() => Aggro();

    public override void Aggro()
    {
        var map = GAME.map;
        if (aMonster != null && map != null)
        {
            var position = Transform.Position;
            if (!aMonster.isEnemy) target = map.GetClosestEnemyMonster(position)?.Transform;
            else if (map.NbAlliesRemaining() <= 0) target = PLAYER.character?.Transform;
            else target = map.GetClosestAllyMonster(position)?.Transform;
        }
        base.Aggro();
    }

    public override void OnDamageTaken()
    {
        base.OnDamageTaken();
        Aggro();
    }

    public override void OnDamageInflicted()
    {
        base.OnDamageInflicted();
        Aggro();
    }

    protected override void Action()
    {
        base.Action();
        var monster = aMonster;
        if (monster == null) return;
        var state = GAME.state;
        if (target == null) Aggro();
        else if (state == Game.States.Playing)
        {
            monster.MoveTo(target.Position, speed);
            if (monster.IsTargetInRange(false) && monster.canAttack && !monster.isStun) monster.Attack();
        }
        if (state == Game.States.Win && monster.isActive && !monster.isEnemy) monster.Victory();
        // A lost level: the wild monsters stop where they stand instead of walking on into the avatar.
        if (state == Game.States.Lose && monster.isActive && monster.isEnemy) monster.Victory();
    }
}

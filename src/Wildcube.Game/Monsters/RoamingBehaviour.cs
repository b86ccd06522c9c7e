using System.Numerics;
using Wildcube.Engine;
using Wildcube.Gameplay.Core;

namespace Wildcube.Gameplay.Monsters;

/// <summary>
/// The wandering brain of safari monsters: walk to a random roam point of the safari at speed 1, pause there for
/// 0.5 to 4 s, pick the next. It never attacks and does not react to hits.
/// </summary>
public class RoamingBehaviour : AMonsterBehaviour
{
    public const float ARRIVED_DISTANCE = 0.5f;

    /// <summary>True while walking to a roam point, false while pausing at it.</summary>
    [NonSerialized] public bool roaming = true;

    private Action? _next;

    protected override void Start() => Aggro();

    public override void Aggro()
    {
        roaming = true;
        target = GetComponentInParent<Map>(includeInactive: true)?.GetRoamPoint();
        base.Aggro();
    }

    protected override void Action()
    {
        base.Action();
        if (aMonster == null) return;
        if (target != null && roaming && Vector3.Distance(Transform.Position, target.Position) <= ARRIVED_DISTANCE)
        {
            roaming = false;
            aMonster.MoveTo(Transform.Position, speed);
            _next ??= Aggro;
            InvokeCallback(Rand.Range(0.5f, 4f), _next);
        }
        else if (target != null) aMonster.MoveTo(target.Position, 1f);
        if (GAME.state == Game.States.Win) aMonster.Victory();
    }
}

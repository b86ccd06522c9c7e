using Wildcube.Gameplay.Monsters;
using Wildcube.Gameplay.Players;
namespace Wildcube.Gameplay.Core;

/// <summary>One stage: child 0 is the landing point, every other child a monster (or what creates one).</summary>
public class Step : BRBehaviour
{
    public float jumpPower = 5f;
    public float jumpDuration = 2f;
    /// <summary>The avatar turns to face the stage's nearest catchable monster when play reaches it (<see cref="TurnToMonster"/>).</summary>
    public bool turnToMonster;

    /// <summary>Wild monsters fight the player.</summary>
    protected override void Start()
    {
        foreach (var m in GetComponentsInChildren<AMonster>(includeInactive: true)) m.isEnemy = true;
    }
}

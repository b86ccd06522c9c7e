using Wildcube.Gameplay.Core;
namespace Wildcube.Gameplay.Monsters;

/// <summary>A billboard base: its look-at constraint follows the player's avatar, so the object always faces it.</summary>
public class LookAtPlayer : BRBehaviour
{
    [NonSerialized] public LookAtConstraint? lookAtConstraintHp;

    protected override void Awake()
    {
        base.Awake();
        lookAtConstraintHp = GetComponent<LookAtConstraint>();
    }

    protected override void Start()
    {
        var avatar = PLAYER.character;
        if (lookAtConstraintHp == null || avatar == null) return;
        if (lookAtConstraintHp.sources.Length == 0) lookAtConstraintHp.sources = new Wildcube.Engine.Transform?[1];
        lookAtConstraintHp.sources[0] = avatar.Transform;
    }
}

using Wildcube.Engine;
using Wildcube.Gameplay.Core;

namespace Wildcube.Gameplay.Monsters;

/// <summary>
/// A monster's brain: what it moves to (<see cref="target"/>), how fast (<see cref="speed"/>, which status effects
/// change), and hooks the monster calls when it is hit or lands a hit. Every frame it runs <see cref="Action"/>.
/// </summary>
public abstract class AMonsterBehaviour : BRBehaviour
{
    /// <summary>The agent speed passed to <see cref="AMonster.MoveTo"/>.</summary>
    public float speed = 1f;

    /// <summary>Another monster, the player's avatar, or a roam point.</summary>
    [field: NonSerialized] public Transform? target { get; set; }

    [NonSerialized] protected AMonster? aMonster;

    protected override void Awake()
    {
        base.Awake();
        aMonster = GetComponent<Monster>();
    }

    protected override void Update() => Action();

    /// <summary>After every hit taken.</summary>
    public virtual void OnDamageTaken() { }

    /// <summary>At every impact moment of the monster's own attack.</summary>
    public virtual void OnDamageInflicted() { }

    /// <summary>Chooses a target again.</summary>
    public virtual void Aggro() { }

    /// <summary>One frame of behaviour.</summary>
    protected virtual void Action() { }
}

using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.Scheduling;
using Wildcube.Gameplay.Core;

namespace Wildcube.Gameplay.Monsters;

/// <summary>
/// A fighting unit: its reach, attack cooldown and damage, and the attack cycle. An attack starts the cooldown and
/// stops the agent; the attack animation's impact moment calls <see cref="HitTarget"/>, which deals the damage to a
/// target still in reach, or ends the level when an enemy reaches the player's avatar. Target choice and movement
/// belong to the behaviour and agent controller on the same object.
/// </summary>
public abstract class AMonster : ADamageable
{
    /// <summary>Attack reach in world units (straight-line distance between the two objects).</summary>
    public float range = 5f;

    /// <summary>Seconds from the start of one attack until the next may start.</summary>
    public float attackSpeed = 1f;

    /// <summary>Damage dealt by one hit.</summary>
    public int damages = 1;

    [NonSerialized] public bool canAttack = true;
    [NonSerialized] public bool isStun;

    [field: NonSerialized] public AMonsterBehaviour? aMonsterBehaviour { get; set; }
    [field: NonSerialized] public AgentController? agentController { get; private set; }

    /// <summary>True from <see cref="Active"/> until <see cref="Victory"/>; moving, attacking and hitting need it.</summary>
    [field: NonSerialized] public bool isActive { get; private set; }

    // The cooldown's call, made once and started again by every attack.
    [NonSerialized] private DelayedCall? _attackCooldown;

    protected override void Awake()
    {
        base.Awake();
        agentController = GetComponent<AgentController>();
        aMonsterBehaviour = GetComponent<AMonsterBehaviour>();
    }

    public override void TakeDamage(float damage)
    {
        base.TakeDamage(damage);
        aMonsterBehaviour?.OnDamageTaken();
    }

    /// <summary>The template's reach, cooldown and damage, ready to attack, not stunned, not fighting yet (an ally kept for the next release).</summary>
    protected void ResetFightFrom(AMonster template)
    {
        range = template.range;
        attackSpeed = template.attackSpeed;
        damages = template.damages;
        canAttack = true;
        _attackCooldown?.Stop();
        isStun = false;
        isActive = false;
    }

    /// <summary>Starts fighting.</summary>
    public virtual void Active() => isActive = true;

    /// <summary>Stops where it stands, inactive, its behaviour switched off.</summary>
    public virtual void Victory()
    {
        agentController?.SetSpeed(0f, false, -1f);
        isActive = false;
        if (aMonsterBehaviour != null) aMonsterBehaviour.Enabled = false;
    }

    /// <summary>Starts the cooldown and stops the agent; the damage comes at the animation's impact moment.</summary>
    public virtual void Attack()
    {
        if (!isActive || !isAlive) return;
        canAttack = false;
        agentController?.SetSpeed(0f, false, -1f);
        (_attackCooldown ??= new DelayedCall(this, () => canAttack = true)).Start(attackSpeed);
    }

    /// <summary>Freezes a monster that only stands on display: no brain, no agent.</summary>
    public virtual void SetIdle()
    {
        if (aMonsterBehaviour != null) aMonsterBehaviour.Enabled = false;
        if (agentController != null)
        {
            agentController.Disable();
            agentController.Enabled = false;
        }
    }

    /// <summary>Scales the reach; the agent's body radius shrinks by the same factor so a longer reach keeps its distance.</summary>
    public void SetRange(float multiplier)
    {
        range *= multiplier;
        agentController?.SetRange(1f / multiplier);
    }

    /// <summary>Heads for <paramref name="position"/> at <paramref name="speed"/> (the agent speed becomes it on every call).</summary>
    public void MoveTo(Vector3 position, float speed)
    {
        if (!isActive || !isAlive || agentController == null) return;
        agentController.GoTo(position, false, 0f);
        agentController.SetSpeed(speed, false, -1f);
    }

    /// <summary>The impact moment of the attack animation.</summary>
    public void HitTarget()
    {
        if (!isActive || !isAlive) return;
        agentController?.ResetSpeed();
        aMonsterBehaviour?.OnDamageInflicted();
        var target = aMonsterBehaviour?.target;
        if (target == null) return;
        bool atPlayer = IsPlayerAvatar(target);
        if (isEnemy && atPlayer && GAME.state == Game.States.Playing && IsTargetInRange(true))
        {
            PLAYER.Lose();
            return;
        }
        if (!atPlayer && IsTargetInRange(false)) target.GetComponent<ADamageable>()?.TakeDamage(damages);
    }

    /// <summary>
    /// Whether the target is within reach: <see cref="range"/>, or the player's <c>rangeLose</c> when the target is
    /// the avatar; with <paramref name="isPlayer"/> only half that reach counts. Both comparisons are strict.
    /// </summary>
    public bool IsTargetInRange(bool isPlayer)
    {
        var target = aMonsterBehaviour?.target;
        if (target == null) return false;
        float distance = Vector3.Distance(target.Position, Transform.Position);
        float reach = IsPlayerAvatar(target) ? PLAYER.rangeLose : range;
        return isPlayer ? distance < reach * 0.5f : distance < reach;
    }

    protected static bool IsPlayerAvatar(Transform target)
    {
        var avatar = PLAYER.character;
        return avatar != null && ReferenceEquals(avatar.Transform, target);
    }
}

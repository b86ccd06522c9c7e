using Wildcube.Gameplay.Core;
namespace Wildcube.Gameplay.Monsters;

/// <summary>
/// Everything with hit points: a shield that soaks hits, the side flag, and death when the points run out.
/// Every hit also shakes the phone, heavier above 3 damage, even on a unit that is already down.
/// </summary>
public abstract class ADamageable : BRBehaviour
{
    /// <summary>Hits above this give the heavy haptic; this and below the soft one.</summary>
    public const float HEAVY_IMPACT_DAMAGE = 3f;

    /// <summary>Current hit points; the template's value is the full health. Never clamped, so one hit can push it below 0.</summary>
    public float hp = 3f;

    /// <summary>Happiness bonus of the team slot that released this monster (0 to 10).</summary>
    [NonSerialized] public float hapinessHp;

    /// <summary>The team slot this unit came from, or −1.</summary>
    [NonSerialized] public int cubeId = -1;

    /// <summary>Shield points: a hit no bigger than the shield is soaked whole; a bigger one breaks it and passes whole.</summary>
    [field: NonSerialized] public float shieldValue { get; set; }

    /// <summary>True for wild and trainers' monsters, false for the player's allies.</summary>
    public bool isEnemy { get; set; }

    /// <summary>The hit points at full health, taken from <see cref="hp"/> when created (and raised by boosts).</summary>
    [field: NonSerialized] public float maxHp { get; set; }

    public bool isAlive => hp > 0f;

    protected override void Awake()
    {
        base.Awake();
        hapinessHp = 0f;
        maxHp = hp;
    }

    /// <summary>Full health as <paramref name="template"/> has it, no shield, no happiness bonus, no slot, its side (an ally kept for the next release).</summary>
    protected void ResetHealthFrom(ADamageable template)
    {
        hp = template.hp;
        maxHp = template.hp;
        hapinessHp = 0f;
        shieldValue = 0f;
        cubeId = -1; // not copied with a template either
        isEnemy = template.isEnemy;
    }

    /// <summary>Shield first, then hit points; death when they reach 0.</summary>
    public virtual void TakeDamage(float damage)
    {
        var vibration = BRMANAGER.vibrationManager;
        if (damage > HEAVY_IMPACT_DAMAGE) vibration.HeavyImpact(0.03f, "");
        else vibration.SoftImpact(0.03f, "");
        if (hp <= 0f) return;
        if (shieldValue > 0f)
        {
            if (shieldValue < damage) shieldValue = 0f;
            else
            {
                shieldValue -= damage;
                return;
            }
        }
        hp -= damage;
        if (hp <= 0f) Die();
    }

    /// <summary>Hit points to 0 and the object is destroyed.</summary>
    public virtual void Die()
    {
        hp = 0f;
        Destroy(GameObject);
    }
}

namespace Wildcube.Gameplay;

/// <summary>Everything with hit points.</summary>
public abstract class ADamageable : BRBehaviour
{
    public int hpMax = 3;
    [NonSerialized] public int hp = 3;
    /// <summary>The team slot this unit came from, or −1.</summary>
    [NonSerialized] public int cubeId = -1;

    public bool isAlive => hp > 0;

    protected override void Awake()
    {
        base.Awake();
        hp = hpMax;
    }
}

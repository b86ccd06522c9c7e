namespace Wildcube.Gameplay;

/// <summary>The concrete monster of every catalogue template.</summary>
public class Monster : AMonster
{
    public int monsterId;
    public bool isLegendary;
    public MonsterCustomization monsterCustomization = new();
    public Monster[] evolutions = Array.Empty<Monster>();
    [NonSerialized] public int tmpId = -1;
    [NonSerialized] public bool isActive;

    /// <summary>Wakes the monster: it starts to look for a target and fight.</summary>
    public virtual void Active()
    {
        isActive = true;
    }

    /// <summary>A wild first form that is not legendary, outside a stadium.</summary>
    public virtual bool CanBeCaptured() => isAlive && isEnemy && !isLegendary && GAME?.map?.GetComponent<Stadium>() == null;
}

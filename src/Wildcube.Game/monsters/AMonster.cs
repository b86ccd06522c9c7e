namespace Wildcube.Gameplay;

/// <summary>A fighting unit: wild monsters are enemies, released team monsters allies.</summary>
public abstract class AMonster : ADamageable
{
    [NonSerialized] public bool isEnemy;
}

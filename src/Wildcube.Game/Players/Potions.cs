namespace Wildcube.Gameplay.Players;

/// <summary>The kinds of potion; <see cref="Count"/> is how many there are.</summary>
public enum Potions
{
    Stun = 0,
    Heal = 1,
    Fire = 2,
    Ice = 3,
    Count = 4,
}

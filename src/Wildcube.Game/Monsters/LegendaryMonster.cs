namespace Wildcube.Gameplay.Monsters;

/// <summary>A legendary monster: it can never be caught.</summary>
public class LegendaryMonster : Monster
{
    public override bool CanBeCaptured() => false;
}

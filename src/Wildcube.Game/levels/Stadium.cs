namespace Wildcube.Gameplay;

/// <summary>The stadium map, where an enemy trainer sends monsters in rounds.</summary>
public class Stadium : Map
{
    public EnemyTrainer? enemyTrainer;
}

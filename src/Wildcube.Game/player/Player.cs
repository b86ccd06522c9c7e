namespace Wildcube.Gameplay;

/// <summary>The player: the avatar on its stage and the team panel.</summary>
public class Player : BRBehaviour
{
    public MonsterInventory? monsterInventory;
    public Character? character;

    protected override void Awake()
    {
        base.Awake();
        PLAYER = this;
    }

    /// <summary>Prepares a new level: a fresh avatar and the team panel rebuilt from the saved team.</summary>
    public virtual void Reset()
    {
        monsterInventory?.ResetPanel();
    }
}

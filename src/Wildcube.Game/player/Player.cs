namespace Wildcube.Gameplay;

/// <summary>The player: the avatar on its stage and the team panel.</summary>
public class Player : BRBehaviour
{
    public MonsterInventory? monsterInventory;
    public Character? character;

    /// <summary>The reach a monster uses instead of its own when its target is the avatar (half of it ends the level).</summary>
    public float rangeLose = 7.5f;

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

    /// <summary>A wild or enemy monster reached the avatar: the level is lost (never after a win).</summary>
    public virtual void Lose()
    {
        if (GAME == null || GAME.state == Game.States.Win) return;
        BRMANAGER?.vibrationManager?.HeavyImpact(0.03f, "");
        character?.GetComponent<Wildcube.Engine.Animation.Animator>()?.SetTrigger("lose");
        GAME.state = Game.States.Lose;
        BRMANAGER?.soundManager?.PlayEffect("Lose", 1f, "", 0.03f);
    }
}

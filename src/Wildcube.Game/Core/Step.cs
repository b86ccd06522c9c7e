namespace Wildcube.Gameplay;

/// <summary>One stage: child 0 is the landing point, every other child a monster (or what creates one).</summary>
public class Step : BRBehaviour
{
    public float jumpPower = 5f;
    public float jumpDuration = 2f;

    /// <summary>Wild monsters fight the player.</summary>
    protected override void Start()
    {
        foreach (var m in GetComponentsInChildren<AMonster>(includeInactive: true)) m.isEnemy = true;
    }
}

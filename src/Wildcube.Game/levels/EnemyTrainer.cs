namespace Wildcube.Gameplay;

/// <summary>A stadium's enemy trainer.</summary>
public class EnemyTrainer : BRBehaviour
{
    /// <summary>Fills the monster-choice panel after the trainer is beaten.</summary>
    public virtual void SetChoseMonster() { }
}

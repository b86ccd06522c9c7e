namespace Wildcube.Gameplay;

/// <summary>A monster's brain: it chooses what to fight.</summary>
public abstract class AMonsterBehaviour : BRBehaviour
{
    /// <summary>Chooses a target again.</summary>
    public virtual void Aggro() { }
}

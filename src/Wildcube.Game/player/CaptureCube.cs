namespace Wildcube.Gameplay;

/// <summary>The capture cube: catches wild monsters and carries team monsters.</summary>
public class CaptureCube : AThrowable
{
    /// <summary>Takes a released monster back into the cube.</summary>
    public virtual void RetrieveMonster(Monster monster, float delay)
    {
        if (monster != null) Destroy(monster.GameObject, delay);
    }
}

namespace Wildcube.Gameplay;

/// <summary>A team slot button.</summary>
public class BtCaptureCube : BRBehaviour
{
    public int BtID = -1;
    [NonSerialized] public int currentMonsterLife;
    /// <summary>The slot's monster was knocked out in this level.</summary>
    [NonSerialized] public bool isMonsterKo;
}

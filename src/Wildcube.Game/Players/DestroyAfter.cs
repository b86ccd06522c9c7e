using Wildcube.Gameplay.Core;
namespace Wildcube.Gameplay.Players;

/// <summary>Removes a one-shot effect a while after it appears.</summary>
public class DestroyAfter : BRBehaviour
{
    public float seconds = 2f;

    protected override void Start() => Destroy(GameObject, seconds);
}

using Wildcube.Engine;
using Wildcube.Gameplay.Core;

namespace Wildcube.Gameplay.Monsters;

/// <summary>Takes its companions with it: when this object is destroyed, so is every object of <see cref="objects"/>.</summary>
public class DestroyOnDeath : BRBehaviour
{
    public GameObject?[] objects = Array.Empty<GameObject?>();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        foreach (var o in objects)
            if (o != null) Destroy(o);
    }
}

using Wildcube.Engine;

namespace Wildcube.Gameplay.Core;

/// <summary>Scenery placed in a map: it creates one copy of its template as its own child.</summary>
public class Decors : BRBehaviour
{
    public GameObject? pfDecor;

    protected override void Awake()
    {
        base.Awake();
        if (pfDecor != null) Instantiate(pfDecor, Transform);
    }
}

using System.Numerics;
using Wildcube.Gameplay.Core;

namespace Wildcube.Gameplay.Monsters;

/// <summary>Puts a freshly spawned object at a fixed uniform scale.</summary>
public class ScaleOnSpawn : BRBehaviour
{
    public float scale = 0.5f;

    public void Scale() => Transform.LocalScale = new Vector3(scale);
}

using Wildcube.Engine;
using Wildcube.Engine.Rendering;

namespace Wildcube.Gameplay.Core;

/// <summary>
/// Once a map copy has woken (its trees and fences placed), draws the parts of it that never move — ground, trees,
/// fences, stalls — as one mesh per kind of material (<see cref="StaticBatch"/>) instead of a mesh each.
/// </summary>
public class MergeStaticMeshes : BRBehaviour
{
    /// <summary>The parts that stand still for good.</summary>
    public Transform?[] roots = Array.Empty<Transform?>();

    protected override void Start()
    {
        foreach (var root in roots)
            if (root != null) StaticBatch.Merge(root);
    }
}

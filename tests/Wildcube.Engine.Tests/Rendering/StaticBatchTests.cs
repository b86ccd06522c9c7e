using System.Numerics;
using Wildcube.Engine.Rendering;

namespace Wildcube.Engine.Tests.Rendering;

public class StaticBatchTests
{
    // A root with three cubes of one material, the middle one at x = 2 (or where given).
    private static Transform Copy(float middleX = 2f, Material? material = null)
    {
        material ??= new Material("Wood", new Color(0.6f, 0.4f, 0.2f), MaterialKind.Lit);
        var root = new GameObject("Fence");
        for (int i = 0; i < 3; i++)
        {
            var piece = Primitives.CreateObject(PrimitiveType.Cube, "Post" + i, material);
            piece.Transform.SetParent(root.Transform, worldPositionStays: false);
            piece.Transform.LocalPosition = new Vector3(i == 1 ? middleX : i * 2f, 0f, 0f);
        }
        return root.Transform;
    }

    private static MeshRenderer Merged(Transform root) =>
        root.GameObject.GetComponentsInChildren<MeshRenderer>().Single(r => r.Enabled && r.GameObject.Name.StartsWith("Merged", StringComparison.Ordinal));

    [Fact]
    public void ACopyWithTheSameStillPartsTakesTheMeshTheFirstCopyMergedAndAChangedOneGetsItsOwn()
    {
        using var ctx = new EngineContext(1);
        var first = Copy();
        Assert.Equal(3, StaticBatch.Merge(first));
        var merged = Merged(first).Mesh!;
        Assert.Equal(3 * Primitives.Get(PrimitiveType.Cube).Positions.Length, merged.Positions.Length);

        // A second copy placed elsewhere in the world: the same parts under its root, the same mesh.
        var second = Copy();
        second.Position = new Vector3(10f, 0f, 5f);
        StaticBatch.Merge(second);
        Assert.Same(merged, Merged(second).Mesh);
        Assert.All(second.GameObject.GetComponentsInChildren<MeshRenderer>().Where(r => r.GameObject.Name.StartsWith("Post", StringComparison.Ordinal)),
            r => Assert.False(r.Enabled));

        // A part placed otherwise, or another colour, is another mesh.
        var moved = Copy(middleX: 3f);
        StaticBatch.Merge(moved);
        Assert.NotSame(merged, Merged(moved).Mesh);
        var recoloured = Copy(material: new Material("Wood", new Color(0.2f, 0.4f, 0.6f), MaterialKind.Lit));
        StaticBatch.Merge(recoloured);
        Assert.NotSame(merged, Merged(recoloured).Mesh);
    }
}

/*
 * Checks when a MeshRenderer shares a material asset and when it holds a private copy. Reading
 * SharedMaterial or SharedMaterials hands out what the renderer currently shows, while reading
 * Material or Materials first replaces shared entries with clones that this renderer owns. The
 * order of reads therefore matters in these tests: a single access to Material changes what
 * SharedMaterial returns afterwards.
 */
using Wildcube.Engine.Rendering;

namespace Wildcube.Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void RenderersShareAMaterialUntilOneAsksForItsOwn()
    {
        using var ctx = new EngineContext(5);
        var shared = new Material("Body", Color.Red, MaterialKind.Lit) { EmissionColor = Color.Gray };
        var a = Primitives.CreateObject(PrimitiveType.Cube, "A", shared).GetComponent<MeshRenderer>()!;
        var b = Primitives.CreateObject(PrimitiveType.Cube, "B", shared).GetComponent<MeshRenderer>()!;

        shared.Color = Color.Blue; // an asset change shows on every renderer
        Assert.Equal(Color.Blue, a.SharedMaterial!.Color);

        // This read has a side effect: it clones the shared material, emission colour included,
        // and puts the clone in the renderer's slot.
        var own = a.Material;
        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material); // one instance, made once
        Assert.Same(own, a.SharedMaterial);
        Assert.True(a.HasMaterialInstances);
        Assert.Equal(Color.Gray, own.EmissionColor);

        own.Color = Color.Green;
        Assert.Equal(Color.Blue, shared.Color);
        Assert.Same(shared, b.SharedMaterial);
        Assert.False(b.HasMaterialInstances);

        a.SharedMaterial = shared; // back to sharing: the next access clones again
        Assert.False(a.HasMaterialInstances);
        Assert.NotSame(own, a.Material);
    }

    [Fact]
    public void MaterialsClonesEverySlotAndACopyOfTheObjectGetsItsOwnOnAccess()
    {
        using var ctx = new EngineContext(5);
        var top = new Material("Top", Color.White);
        var bottom = new Material("Bottom", Color.Black, MaterialKind.Transparent);
        var go = new GameObject("Cube");
        var r = go.AddComponent<MeshRenderer>();
        r.SharedMaterials = new[] { top, bottom };

        // Both slots are cloned by one read, and the kind of each material carries over, so the
        // transparent one stays transparent.
        var owned = r.Materials;
        Assert.Equal(2, owned.Length);
        Assert.NotSame(top, owned[0]);
        Assert.NotSame(bottom, owned[1]);
        Assert.Equal(MaterialKind.Transparent, owned[1].Kind);

        var copy = EngineObject.Instantiate(go).GetComponent<MeshRenderer>()!;
        Assert.Same(owned[1], copy.SharedMaterials[1]); // a copy starts by showing what the original showed
        // The copied renderer must clone again instead of taking over the original's instances;
        // otherwise painting slot 1 red would also change owned[1], which has to stay black.
        var copyOwned = copy.Materials;
        copyOwned[1].Color = Color.Red;
        Assert.Equal(Color.Black, owned[1].Color);
    }

    [Fact]
    public void ARendererWithoutMaterialsGetsADefaultOneWhenAsked()
    {
        using var ctx = new EngineContext(5);
        var r = new GameObject("Bare").AddComponent<MeshRenderer>();
        // SharedMaterial reports the empty slot as null and creates nothing; the read of Material
        // on the next line is what makes the white default.
        Assert.Null(r.SharedMaterial);
        Assert.Equal(Color.White, r.Material.Color);
        Assert.False(r.Visible); // no mesh
        r.Mesh = Primitives.Get(PrimitiveType.Quad);
        Assert.True(r.Visible);
    }
}

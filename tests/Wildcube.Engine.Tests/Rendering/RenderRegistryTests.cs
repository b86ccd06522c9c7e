/*
 * Checks when drawable components enter and leave the typed lists of a context's RenderRegistry,
 * and what walking those lists costs in memory. Each test makes its own EngineContext first,
 * because the objects created after it register there. It then switches, destroys or copies
 * objects and reads membership straight from the lists, often through the Listed helper.
 */
using System.Globalization;
using Wildcube.Engine.Rendering;

namespace Wildcube.Engine.Tests.Rendering;

public class RenderRegistryTests
{
    /// <summary>
    /// Compares by reference, so an equal but different component cannot pass for the one asked
    /// about. An empty list gives false.
    /// </summary>
    private static bool Listed<T>(RenderList<T> list, T item) where T : class
    {
        foreach (var x in list.Items) if (ReferenceEquals(x, item)) return true;
        return false;
    }

    [Fact]
    public void EveryRendererKindJoinsWhileActiveAndEnabledAndLeavesOnDisableDeactivateAndDestroy()
    {
        using var ctx = new EngineContext(3);
        var reg = ctx.GetSystem<RenderRegistry>();
        var root = new GameObject("Root");
        var child = GameObject.CreateChild("Child", root.Transform);
        var mesh = child.AddComponent<MeshRenderer>();
        var light = child.AddComponent<Light>();
        var sprite = child.AddComponent<SpriteRenderer>();
        var line = child.AddComponent<LineRenderer>();
        var ps = child.AddComponent<ParticleSystem>();
        var shadow = child.AddComponent<BlobShadow>();

        void AssertAll(bool expected)
        {
            Assert.Equal(expected, Listed(reg.BlobShadows, shadow));
            Assert.Equal(expected, Listed(reg.MeshRenderers, mesh));
            Assert.Equal(expected, Listed(reg.Lights, light));
            Assert.Equal(expected, Listed(reg.SpriteRenderers, sprite));
            Assert.Equal(expected, Listed(reg.LineRenderers, line));
            Assert.Equal(expected, Listed(reg.ParticleSystems, ps));
        }

        AssertAll(true);
        // The components sit on the child while the root is switched, so their own Enabled flags
        // stay as they were: membership has to follow the parent's state.
        root.SetActive(false);
        AssertAll(false);
        root.SetActive(true);
        AssertAll(true);

        mesh.Enabled = false;
        Assert.False(Listed(reg.MeshRenderers, mesh));
        Assert.True(Listed(reg.Lights, light));
        // Back on before the destruction, since AssertAll(true) below expects the mesh in its list
        // until the frame ends.
        mesh.Enabled = true;

        EngineObject.Destroy(root);
        AssertAll(true); // destruction happens at the end of the frame
        ctx.Tick(1 / 60f);
        AssertAll(false);
        Assert.Equal(0, reg.MeshRenderers.Count + reg.Lights.Count + reg.SpriteRenderers.Count + reg.LineRenderers.Count + reg.ParticleSystems.Count + reg.BlobShadows.Count);
    }

    [Fact]
    public void ABlobShadowTakesOverFromEveryPartAndSurvivesACopyWithItsScaledRadius()
    {
        using var ctx = new EngineContext(3);
        var reg = ctx.GetSystem<RenderRegistry>();
        var template = GameObject.CreateTemplate("Creature");
        var leg = GameObject.CreateChild("Leg", template.Transform).AddComponent<MeshRenderer>();
        var hidden = GameObject.CreateChild("Crest", template.Transform);
        hidden.AddComponent<MeshRenderer>();
        // Switched off before the takeover, so the Crest is reached only if the walk over the
        // parts includes inactive ones.
        hidden.SetActive(false);
        BlobShadow.TakeOverShadows(template, 0.4f, 0.3f);
        Assert.False(leg.CastShadows);
        Assert.False(hidden.GetComponent<MeshRenderer>()!.CastShadows); // inactive parts too: an evolved form's extras show later
        Assert.Equal(0, reg.BlobShadows.Count); // templates draw nothing

        var copy = EngineObject.Instantiate(template, new System.Numerics.Vector3(2f, 1f, 3f), System.Numerics.Quaternion.Identity);
        // The scale changes after the copy exists, so the radius must follow the transform: 0.4 ×
        // 2 along x gives 0.8, where the y and z scales of 1 and 0.5 would give 0.4 and 0.2.
        copy.Transform.LocalScale = new System.Numerics.Vector3(2f, 1f, 0.5f);
        var s = Assert.Single(reg.BlobShadows.Items.ToArray());
        Assert.Equal(0.3f, s.Strength);
        Assert.Equal(0.8f, s.WorldRadius, 4);
        Assert.Equal(new System.Numerics.Vector3(2f, 1f, 3f), s.Source);
        Assert.All(copy.GetComponentsInChildren<MeshRenderer>(includeInactive: true), r => Assert.False(r.CastShadows));
    }

    [Fact]
    public void RemovingFromTheMiddleKeepsTheOthersListedOnce()
    {
        using var ctx = new EngineContext(3);
        var reg = ctx.GetSystem<RenderRegistry>();
        var renderers = Enumerable.Range(0, 6).Select(i => new GameObject("R" + i).AddComponent<MeshRenderer>()).ToArray();
        // Of 0 to 5, number 1 leaves, 3 is destroyed, 0 leaves and 1 returns, so 1, 2, 4 and 5
        // remain. No frame is ticked in between: each change must reach the list at once.
        renderers[1].Enabled = false;
        EngineObject.DestroyImmediate(renderers[3].GameObject);
        renderers[0].Enabled = false;
        renderers[1].Enabled = true;

        var listed = reg.MeshRenderers.Items.ToArray();
        Assert.Equal(new[] { 1, 2, 4, 5 }, listed.Select(r => int.Parse(r.Name[1..], CultureInfo.InvariantCulture)).OrderBy(i => i));
        Assert.Equal(listed.Length, listed.Distinct().Count());
    }

    [Fact]
    public void CopiesOfARendererRegisterOnTheirOwnAndTemplatesNeverDo()
    {
        using var ctx = new EngineContext(3);
        var reg = ctx.GetSystem<RenderRegistry>();
        var template = GameObject.CreateTemplate("T");
        template.AddComponent<MeshRenderer>().Mesh = Primitives.Get(PrimitiveType.Cube);
        Assert.Equal(0, reg.MeshRenderers.Count);
        var a = EngineObject.Instantiate(template);
        // Copies a live, already listed object: b must get an entry of its own instead of
        // inheriting the state of a.
        var b = EngineObject.Instantiate(a);
        Assert.Equal(2, reg.MeshRenderers.Count);
        Assert.True(Listed(reg.MeshRenderers, a.GetComponent<MeshRenderer>()!));
        Assert.True(Listed(reg.MeshRenderers, b.GetComponent<MeshRenderer>()!));
        Assert.Same(Primitives.Get(PrimitiveType.Cube), b.GetComponent<MeshRenderer>()!.Mesh);
    }

    [Fact]
    public void WalkingTheListsAndSteppingParticlesAllocatesNothing()
    {
        using var ctx = new EngineContext(3);
        var reg = ctx.GetSystem<RenderRegistry>();
        for (int i = 0; i < 20; i++)
        {
            var go = Primitives.CreateObject(PrimitiveType.Sphere);
            go.AddComponent<Light>();
            var ps = go.AddComponent<ParticleSystem>();
            ps.EmissionRate = 200f;
            ps.StartLifetime = 0.2f;
            ps.Bursts.Add(new ParticleBurst(0.5f, 10));
            ps.Duration = 1f;
        }
        ctx.Run(30); // the pools fill and particles start dying

        int seen = 0;
        long Walk()
        {
            // Counts this thread's allocations only, so work on other threads does not disturb the
            // figure.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int f = 0; f < 120; f++)
            {
                reg.EndFrame();
                foreach (var r in reg.MeshRenderers.Items) if (r.Visible) seen++;
                foreach (var l in reg.Lights.Items) seen += (int)l.Intensity;
                foreach (var ps in reg.ParticleSystems.Items) seen += ps.Particles.Length > 0 ? 1 : 0;
            }
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // A garbage-making step allocates in every round; the runtime's own one-off work (a type loaded, a
        // method tiered up while the test runner is busy elsewhere) lands in one round at most.
        Walk();
        // The lowest of four rounds is judged: 0, 4096, 0, 0 passes, while 24 bytes in each of the
        // 120 frames would leave at least 2880 in every round.
        long quietest = long.MaxValue;
        for (int round = 0; round < 4; round++) quietest = Math.Min(quietest, Walk());
        // With empty lists the walk would prove nothing; a positive sum shows that items were
        // read.
        Assert.True(seen > 0);
        Assert.Equal(0, quietest);
    }
}

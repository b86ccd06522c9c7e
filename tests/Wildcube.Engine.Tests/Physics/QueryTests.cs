/*
 * Checks the physics queries: single rays, rays that list all hits, and sphere overlaps. The
 * queries are static and are passed no scene, so each test opens its own PhysicsScene first and
 * keeps it until the end. Colliders are placed at hand-computed distances, mostly capsules of
 * radius 0.5 whose surface is 0.5 before their centre. Most tests then compare which collider came
 * back, and some also its distance, body or layer.
 */
using System.Numerics;
using Wildcube.Engine.Physics;
using PhysicsQueries = Wildcube.Engine.Physics.Physics;

namespace Wildcube.Engine.Tests.Physics;

public class QueryTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RayHitsTheNearerCapsuleAndReportsItsBody(bool farCreatedFirst)
    {
        using var scene = new PhysicsScene();
        CapsuleCollider near, far;
        // Both orders of creation must give the same answer, so that the nearer hit cannot win
        // merely by having been made first or last.
        if (farCreatedFirst)
        {
            far = scene.Capsule(new Vector3(0f, 1f, 10f), withBody: true, "Far");
            near = scene.Capsule(new Vector3(0.2f, 1f, 5f), withBody: true, "Near");
        }
        else
        {
            near = scene.Capsule(new Vector3(0.2f, 1f, 5f), withBody: true, "Near");
            far = scene.Capsule(new Vector3(0f, 1f, 10f), withBody: true, "Far");
        }
        scene.Steps(1);

        Assert.True(PhysicsQueries.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out var hit));

        Assert.Same(near, hit.Collider);
        Assert.Same(near.GetComponent<Rigidbody>(), hit.Rigidbody);
        Assert.Same(near.Transform, hit.Transform);
        // The ray passes 0.2 from the axis of a capsule of radius 0.5: it enters at z = 5 − √(0.25 − 0.04).
        float expected = 5f - MathF.Sqrt(0.25f - 0.04f);
        Assert.Equal(expected, hit.Distance, 3);
        Assert.Equal(expected, hit.Point.Z, 3);
        // At the entry point the normal is (−0.2, 0, −0.458) / 0.5, so its z is about −0.92: it
        // points back towards the ray's start.
        Assert.True(hit.Normal.Z < -0.8f, $"normal {hit.Normal}");
        Assert.NotSame(far, hit.Collider);
    }

    [Fact]
    public void RayReportsTheParentsBodyForAColliderOnAChildAndNoBodyForAStaticOne()
    {
        using var scene = new PhysicsScene();
        var monster = new GameObject("Monster");
        monster.Transform.Position = new Vector3(3f, 0f, 0f);
        var rb = monster.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        var head = GameObject.CreateChild("Head", monster.Transform);
        head.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        var headCollider = head.AddComponent<SphereCollider>();
        var wall = new GameObject("Wall");
        wall.Transform.Position = new Vector3(-3f, 2f, 0f);
        var wallCollider = wall.AddComponent<BoxCollider>();

        // No step has run since the objects were made and moved; the query must already see them
        // where they are now.
        Assert.True(PhysicsQueries.Raycast(new Vector3(3f, 10f, 0f), -Vector3.UnitY, out var down));
        Assert.Same(headCollider, down.Collider);
        Assert.Same(rb, down.Rigidbody);
        // With a body, the hit's transform is that of the body's object, here the parent, while
        // the collider is still the child's. Without a body, as for the wall below, it is the
        // collider's own.
        Assert.Same(monster.Transform, down.Transform);
        // The head's centre is at height 2 and its radius is 0.5, so a ray from above meets it at
        // 2.5.
        Assert.Equal(2.5f, down.Point.Y, 3);

        Assert.True(PhysicsQueries.Raycast(new Vector3(0f, 2f, 0f), -Vector3.UnitX, out var side));
        Assert.Same(wallCollider, side.Collider);
        Assert.Null(side.Rigidbody);
        Assert.Same(wall.Transform, side.Transform);
    }

    /// <summary>
    /// A mask has one bit per layer. With only bit 9 set the ray passes through Near on layer 8 and
    /// reaches Far; with bit 3 alone it meets neither. The default mask has to include layer 8.
    /// </summary>
    [Theory]
    [InlineData(1 << 9, "Far")]
    [InlineData((1 << 8) | (1 << 9), "Near")]
    [InlineData(PhysicsQueries.DefaultRaycastLayers, "Near")]
    [InlineData(1 << 3, null)]
    public void RayWithALayerMaskSkipsOtherLayers(int mask, string? expected)
    {
        using var scene = new PhysicsScene();
        scene.Capsule(new Vector3(0f, 0f, 4f), withBody: true, "Near", layer: 8);
        scene.Capsule(new Vector3(0f, 0f, 8f), withBody: false, "Far", layer: 9);

        bool found = PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, mask, out var hit);

        Assert.Equal(expected is not null, found);
        if (expected is not null) Assert.Equal(expected, hit.Collider.Name);
    }

    /// <summary>
    /// The limits sit 0.1 either side of the surface at 3.5, and infinity has to be accepted as no
    /// limit.
    /// </summary>
    [Theory]
    [InlineData(3.4f, false)]
    [InlineData(3.6f, true)]
    [InlineData(float.PositiveInfinity, true)]
    public void RayStopsAtItsMaximumDistance(float maxDistance, bool expectHit)
    {
        using var scene = new PhysicsScene();
        scene.Capsule(new Vector3(0f, 0f, 4f), withBody: false, "Pillar"); // surface at z = 3.5

        Assert.Equal(expectHit, PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitZ, maxDistance, PhysicsQueries.AllLayers, out _));
        // The listing query must respect the same limit as the single ray.
        Assert.Equal(expectHit ? 1 : 0, PhysicsQueries.RaycastAll(Vector3.Zero, Vector3.UnitZ, maxDistance).Length);
    }

    [Fact]
    public void RaycastAllListsEveryColliderNearestFirstAndSkipsTriggersUnlessAsked()
    {
        using var scene = new PhysicsScene();
        // Made out of order on purpose, so that the sorted result cannot come from the order of
        // creation.
        foreach (var z in new[] { 9f, 3f, 6f })
            scene.Capsule(new Vector3(0f, 0f, z), withBody: false, $"Pillar{z}");
        var gate = scene.Capsule(new Vector3(0f, 0f, 4.5f), withBody: false, "Gate");
        gate.IsTrigger = true;

        var hits = PhysicsQueries.RaycastAll(Vector3.Zero, Vector3.UnitZ);
        Assert.Equal(new[] { "Pillar3", "Pillar6", "Pillar9" }, hits.Select(h => h.Collider.Name));
        // Rounding to three decimals takes out float noise, so the distances can be compared
        // exactly.
        Assert.Equal(new[] { 2.5f, 5.5f, 8.5f }, hits.Select(h => MathF.Round(h.Distance, 3)));

        var withTriggers = PhysicsQueries.RaycastAll(Vector3.Zero, Vector3.UnitZ, includeTriggers: true);
        Assert.Equal(4, withTriggers.Length);
        // The gate's surface is at 4, between those of Pillar3 (2.5) and Pillar6 (5.5), so it has
        // to be second.
        Assert.Equal("Gate", withTriggers[1].Collider.Name);
        // Starts past the back of Pillar3 (3.5) and ends at 4.8, short of Pillar6 (5.5), so the
        // gate is the only thing in reach and the trigger flag alone decides the result.
        Assert.False(PhysicsQueries.Raycast(new Vector3(0f, 0f, 3.9f), Vector3.UnitZ, 0.9f, PhysicsQueries.AllLayers, out _));
        Assert.True(PhysicsQueries.Raycast(new Vector3(0f, 0f, 3.9f), Vector3.UnitZ, 0.9f, PhysicsQueries.AllLayers, out var g, includeTriggers: true));
        Assert.Same(gate, g.Collider);
    }

    [Fact]
    public void RayThatStartsInsideAColliderDoesNotHitIt()
    {
        using var scene = new PhysicsScene();
        var cube = new GameObject("Cube");
        cube.AddComponent<BoxCollider>().Size = new Vector3(2f);
        scene.Capsule(new Vector3(0f, 5f, 0f), withBody: false, "Monster");

        // The ray begins at the middle of a cube that reaches 1 each way. Neither the cube's
        // inside nor its far face may count, so the capsule above is the first hit.
        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitY, out var hit));
        Assert.Equal("Monster", hit.Collider.Name);
    }

    /// <summary>
    /// The first word of each name picks the shape the test builds, so it must stay as it is. The
    /// cube at (2.8, 2.8) has its nearest corner at (2.3, 2.3), 3.25 away: its box overlaps the
    /// sphere's, but its shape does not touch the sphere.
    /// </summary>
    public static TheoryData<string, Vector3, bool> SphereCases => new()
    {
        // A sphere of radius 3 at the origin against shapes just inside and just outside its reach.
        { "ball r0.5 surface at 2.9", new Vector3(3.4f, 0f, 0f), true },
        { "ball r0.5 surface at 3.1", new Vector3(3.6f, 0f, 0f), false },
        { "cube corner at 2.40", new Vector3(2.2f, 2.2f, 0f), true },
        { "cube corner at 3.25 (bounding boxes overlap)", new Vector3(2.8f, 2.8f, 0f), false },
        { "capsule side at 2.8", new Vector3(0f, 0f, 3.3f), true },
        { "capsule cap at 3.2 (bounding boxes overlap)", new Vector3(0f, 4.7f, 0f), false },
    };

    [Theory]
    [MemberData(nameof(SphereCases))]
    public void SphereOverlapFindsExactlyTheCollidersItTouches(string shape, Vector3 position, bool inside)
    {
        using var scene = new PhysicsScene();
        var go = new GameObject(shape);
        go.Transform.Position = position;
        // Any first word other than ball or cube falls through to a capsule, so a mistyped name
        // would quietly test the wrong shape.
        Collider collider = shape.Split(' ')[0] switch
        {
            "ball" => go.AddComponent<SphereCollider>(),
            "cube" => go.AddComponent<BoxCollider>(),
            _ => go.AddComponent<CapsuleCollider>(),
        };
        // Stays out of reach in every case, so a query that returned all colliders would fail even
        // where a hit is expected.
        var decoy = new GameObject("Far away");
        decoy.Transform.Position = new Vector3(50f, 0f, 0f);
        decoy.AddComponent<BoxCollider>();

        var found = PhysicsQueries.OverlapSphere(Vector3.Zero, 3f);

        Assert.Equal(inside ? new[] { collider } : Array.Empty<Collider>(), found);
    }

    [Fact]
    public void SphereOverlapHonoursLayersAndTriggers()
    {
        using var scene = new PhysicsScene();
        var ally = scene.Capsule(new Vector3(1f, 0f, 0f), withBody: true, "Ally", layer: 8);
        var enemy = scene.Capsule(new Vector3(-1f, 0f, 0f), withBody: true, "Enemy", layer: 9);
        var zone = scene.Capsule(new Vector3(0f, 0f, 1f), withBody: false, "Zone", layer: 9);
        zone.IsTrigger = true;

        // Sorted by name so that the test does not depend on the order the query returns. The
        // trigger zone is included by default here, whereas rays skip triggers unless asked.
        Assert.Equal(new Collider[] { ally, enemy, zone }, PhysicsQueries.OverlapSphere(Vector3.Zero, 2f).OrderBy(c => c.Name));
        Assert.Equal(new Collider[] { enemy, zone }, PhysicsQueries.OverlapSphere(Vector3.Zero, 2f, 1 << 9).OrderBy(c => c.Name));
        Assert.Equal(new Collider[] { enemy }, PhysicsQueries.OverlapSphere(Vector3.Zero, 2f, 1 << 9, includeTriggers: false));
    }

    /// <summary>
    /// A NaN component and a zero vector both leave the ray without a direction. The refusal must
    /// come as a false return with a log line, not as an exception.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 1f, 0f)]
    [InlineData(0f, 0f, 0f)]
    public void BadRayIsRefusedWithALogLine(float x, float y, float z)
    {
        using var scene = new PhysicsScene();
        scene.Capsule(Vector3.Zero, withBody: false, "Pillar");
        // Capturing has to begin before the query, or its log line would be missed.
        using var log = Logging.Log.Capture();

        Assert.False(PhysicsQueries.Raycast(new Vector3(0f, 0f, -5f), new Vector3(x, y, z), out _));
        Assert.Contains(log.Entries, e => e.Text.StartsWith("[Physics] ray", StringComparison.Ordinal));
    }
}

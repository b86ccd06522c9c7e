/*
 * Lets a sphere come to rest on a static slab, removes it in one of five ways, and requires the
 * body count to return to its earlier value and a ray through the spot to find nothing. The slab
 * is run first so that the baseline count includes it. The string given to the theory selects both
 * how the sphere is built and how it is removed.
 */
using System.Numerics;
using Wildcube.Engine.Physics;

namespace Wildcube.Engine.Tests.Physics;

/// <summary>Dynamic things destroyed while they rest on the ground leave nothing of themselves in the world.</summary>
public class DestroyedBodyTests
{
    public static TheoryData<string> Ways => new() { "destroyed", "deactivated", "body destroyed first", "collider destroyed first", "child collider" };

    [Theory]
    [MemberData(nameof(Ways))]
    public void AThingRestingOnTheGroundAndRemovedLeavesOnlyTheGround(string way)
    {
        using var scene = new PhysicsScene();
        var ground = new GameObject("ground");
        ground.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        scene.Context.Run(2);
        var world = scene.Context.PhysicsWorld;
        int before = world.BodyCount;

        var treat = new GameObject("treat");
        treat.Transform.Position = new Vector3(0, 0.3f, 0);
        var rb = treat.AddComponent<Rigidbody>();
        var shapeOwner = way == "child collider" ? GameObject.CreateChild("shape", treat.Transform) : treat;
        var collider = shapeOwner.AddComponent<SphereCollider>();
        collider.Radius = 0.25f;
        scene.Context.Run(90); // falls, lands and settles on the ground
        Assert.Equal(before + 1, world.BodyCount);

        switch (way)
        {
            case "deactivated": treat.SetActive(false); break;
            // The frame between the two calls lets the object live on with only its collider
            // before it goes too.
            case "body destroyed first": EngineObject.Destroy(rb); scene.Context.Run(1); EngineObject.Destroy(treat); break;
            case "collider destroyed first": EngineObject.Destroy(collider); scene.Context.Run(1); EngineObject.Destroy(treat); break;
            default: EngineObject.Destroy(treat); break;
        }
        scene.Context.Run(5);
        Assert.True(world.BodyCount == before, $"{way}: {world.BodyCount - before} bodies left behind");
        // At height 0.3 the ray clears the slab's top at 0 but crosses the space of a resting
        // sphere.
        bool hit = Wildcube.Engine.Physics.Physics.Raycast(new Vector3(0, 0.3f, -5), Vector3.UnitZ, 10f, Layers.All, out var h);
        Assert.False(hit, $"{way}: the ray hit {h.Collider?.Name}");
    }
}

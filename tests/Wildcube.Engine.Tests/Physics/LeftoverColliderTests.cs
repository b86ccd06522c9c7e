/*
 * Destroys a cube held under a kinematic avatar's hand, with four set-ups of the cube's own body
 * and collider, and casts a ray through its former place to prove that its collider is gone.
 */
using System.Numerics;
using Wildcube.Engine.Physics;
using PhysicsQueries = Wildcube.Engine.Physics.Physics;

namespace Wildcube.Engine.Tests.Physics;

/// <summary>A held item (a child of the avatar's hand) that is destroyed must leave nothing behind in the world.</summary>
public class LeftoverColliderTests
{
    public static TheoryData<string> Items => new() { "no body", "kinematic body", "disabled body", "disabled collider body" };

    [Theory]
    [MemberData(nameof(Items))]
    public void AHeldItemDestroyedInTheHandLeavesNoCollider(string item)
    {
        using var scene = new PhysicsScene();
        var avatar = new GameObject("avatar");
        var rb = avatar.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        var hand = GameObject.CreateChild("hand", avatar.Transform);
        hand.Transform.LocalPosition = new Vector3(0, 1, 1);

        var cube = GameObject.CreateChild("cube", hand.Transform);
        cube.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
        if (item != "no body")
        {
            var body = cube.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            if (item == "disabled body") body.Enabled = false;
            if (item == "disabled collider body") cube.GetComponent<BoxCollider>()!.Enabled = false;
        }
        // Frames run before the destroy so that the cube has taken part in the world, and again
        // afterwards so that its removal is carried through.
        scene.Context.Run(3);
        EngineObject.Destroy(cube);
        scene.Context.Run(3);

        // The cube hung at (0, 1, 1), on the ray's path. Avatar and hand have no colliders, so any
        // hit is a leftover.
        bool hit = PhysicsQueries.Raycast(new Vector3(0, 1, -5), Vector3.UnitZ, 20f, Layers.All, out var h);
        Assert.False(hit, $"{item}: the ray hit {h.Collider?.Name} at {h.Point}");
    }
}

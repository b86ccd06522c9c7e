using System.Numerics;
using Wildcube.Engine.Physics;
using PhysicsQueries = Wildcube.Engine.Physics.Physics;

namespace Wildcube.Engine.Tests.Physics;

/// <summary>
/// A body switched off keeps its library body, parked (shapeless, static, out of the step); switched on again it is
/// taken up and moves exactly as a new body would. A destroyed one leaves the library.
/// </summary>
public class ParkedBodyTests
{
    private static List<Vector3> Fall(PhysicsScene scene, Rigidbody body, int steps)
    {
        var path = new List<Vector3>();
        for (int i = 0; i < steps; i++)
        {
            scene.Steps(1);
            path.Add(body.Transform.Position);
        }
        return path;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABodySwitchedOffAndOnAgainMovesAsANewBodyWould(bool kinematicMeanwhile)
    {
        var start = new Vector3(1f, 2f, 0.5f);

        // A body created where the reused one comes back, with the motion the reused one remembers.
        List<Vector3> fresh;
        Vector3 remembered;
        using (var reference = new PhysicsScene())
        {
            reference.Ground();
            var probe = reference.DynamicBox(new Vector3(0f, 3f, 0f));
            reference.Steps(12);
            remembered = probe.Velocity;
            var body = reference.DynamicBox(start);
            body.Velocity = remembered;
            EngineObject.Destroy(probe.GameObject);
            fresh = Fall(reference, body, 90);
        }

        using var scene = new PhysicsScene();
        scene.Ground();
        var reused = scene.DynamicBox(new Vector3(0f, 3f, 0f));
        scene.Steps(12);
        var library = reused.Body!.Body;
        reused.GameObject.SetActive(false);
        scene.Steps(1);
        Assert.Null(reused.Body);
        Assert.NotNull(reused.Parked);
        if (kinematicMeanwhile) { reused.IsKinematic = true; reused.IsKinematic = false; }
        reused.Transform.Position = start;
        reused.GameObject.SetActive(true);
        Assert.Equal(remembered, reused.Velocity);
        var path = Fall(scene, reused, 90);

        Assert.Same(library, reused.Body!.Body);
        for (int i = 0; i < path.Count; i++)
            Assert.True(Vector3.Distance(fresh[i], path[i]) < 1e-4f, $"step {i}: {path[i]} against {fresh[i]}");
        Assert.Single(PhysicsScene.Recorder(reused).Collisions);
    }

    [Fact]
    public void AParkedBodyMeetsNothingAndADestroyedOneLeavesTheLibrary()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var parked = scene.DynamicBox(new Vector3(0f, 0.25f, 0f), size: 1f);
        scene.Run(0.5f);
        int held = scene.World.LibraryBodyCount;
        parked.GameObject.SetActive(false);
        scene.Steps(1);
        Assert.Equal(held, scene.World.LibraryBodyCount);
        Assert.Equal(1, scene.World.BodyCount);

        // Where it rested, a ball falls through to the ground and a ray meets the ground.
        var ball = scene.DynamicSphere(new Vector3(0f, 2f, 0f));
        scene.Run(1.5f);
        Assert.InRange(ball.Transform.Position.Y, 0.2f, 0.3f);
        Assert.True(PhysicsQueries.Raycast(new Vector3(0.3f, 5f, 0.3f), -Vector3.UnitY, out var hit));
        Assert.InRange(hit.Point.Y, -0.01f, 0.01f);

        int withBall = scene.World.LibraryBodyCount;
        EngineObject.Destroy(parked.GameObject);
        scene.Steps(1);
        Assert.Equal(withBall - 1, scene.World.LibraryBodyCount);

        // A body destroyed as a component (its object stays, its collider becomes static) leaves as well.
        var box = scene.DynamicBox(new Vector3(3f, 0.25f, 0f));
        scene.Steps(1);
        box.Enabled = false; // switched off alone: parked
        scene.Steps(1);
        Assert.NotNull(box.Parked);
        int before = scene.World.LibraryBodyCount;
        EngineObject.Destroy(box);
        scene.Steps(1);
        Assert.Null(box.Parked);
        Assert.Equal(before - 1, scene.World.LibraryBodyCount);
    }
}

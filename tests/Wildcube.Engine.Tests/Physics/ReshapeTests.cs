using System.Numerics;
using Wildcube.Engine.Physics;
using PhysicsQueries = Wildcube.Engine.Physics.Physics;

namespace Wildcube.Engine.Tests.Physics;

/// <summary>
/// A collider that changes size, scale or offset on the same body keeps its shape and is reshaped in place: queries,
/// contacts and the body's mass see the new size at once, as they would see a rebuilt shape.
/// </summary>
public class ReshapeTests
{
    private static Collider Make(GameObject go, string kind) => kind switch
    {
        "sphere" => go.AddComponent<SphereCollider>(),
        "capsule" => go.AddComponent<CapsuleCollider>(),
        _ => go.AddComponent<BoxCollider>(),
    };

    // Sphere radius 0.5, capsule height 2 (top at 1), box 1 m: the top face before any change.
    private static float Top(string kind) => kind == "capsule" ? 1f : 0.5f;

    [Theory]
    [InlineData("box", true)]
    [InlineData("sphere", true)]
    [InlineData("capsule", true)]
    [InlineData("box", false)]
    [InlineData("sphere", false)]
    [InlineData("capsule", false)]
    public void AColliderGrownByScaleKeepsItsShapeAndQueriesMeetTheNewSize(string kind, bool withBody)
    {
        using var scene = new PhysicsScene();
        var go = new GameObject("Item");
        var collider = Make(go, kind);
        if (withBody) go.AddComponent<Rigidbody>().IsKinematic = true;
        scene.Steps(1);
        var shape = collider.Shape;
        Assert.NotNull(shape);
        ulong id = shape!.ShapeId;

        for (int i = 1; i <= 5; i++)
        {
            float scale = 1f + 0.5f * i;
            go.Transform.LocalScale = new Vector3(scale);
            scene.Steps(1);
            Assert.Same(shape, collider.Shape);
            Assert.Equal(id, collider.Shape!.ShapeId);
            Assert.True(PhysicsQueries.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit), $"step {i}");
            Assert.InRange(hit.Point.Y, Top(kind) * scale - 2e-3f, Top(kind) * scale + 2e-3f);
        }
    }

    [Fact]
    public void AStaticBoxWidenedByItsSizeIsFoundWhereItReachesNow()
    {
        using var scene = new PhysicsScene();
        var wall = new GameObject("Wall");
        var box = wall.AddComponent<BoxCollider>();
        box.Size = new Vector3(1f, 1f, 1f);
        scene.Steps(2);
        var shape = box.Shape;
        Assert.False(PhysicsQueries.Raycast(new Vector3(1.5f, 10f, 0f), -Vector3.UnitY, out _));

        // A static body is not moved by the step: the broad phase must learn the new bounds from the reshape itself.
        box.Size = new Vector3(4f, 1f, 1f);
        scene.Steps(1);
        Assert.Same(shape, box.Shape);
        Assert.True(PhysicsQueries.Raycast(new Vector3(1.5f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(box, hit.Collider);

        box.Center = new Vector3(0f, 0f, 5f);
        scene.Steps(1);
        Assert.False(PhysicsQueries.Raycast(new Vector3(1.5f, 10f, 0f), -Vector3.UnitY, out _));
        Assert.True(PhysicsQueries.Raycast(new Vector3(1.5f, 10f, 5f), -Vector3.UnitY, out hit));
        Assert.InRange(hit.Point.Y, 0.5f - 2e-3f, 0.5f + 2e-3f);
    }

    [Fact]
    public void ARestingBallIsLiftedByTheFloorItRestsOnGrowingUnderIt()
    {
        using var scene = new PhysicsScene();
        var floor = scene.Ground(top: 0f, thickness: 1f, width: 10f);
        var ball = scene.DynamicSphere(new Vector3(0f, 0.25f, 0f));
        scene.Run(1f); // settled, asleep
        Assert.InRange(ball.Transform.Position.Y, 0.2f, 0.3f);

        // Twice as thick about its centre (−0.5): the top rises to 0.5 and the sleeping ball must be woken and pushed up.
        floor.Size = new Vector3(10f, 2f, 10f);
        scene.Run(1f);
        Assert.InRange(ball.Transform.Position.Y, 0.7f, 0.8f);
        Assert.Single(PhysicsScene.Recorder(ball).Collisions);
    }

    [Fact]
    public void ABodysInertiaFollowsItsShapeWhenItIsReshaped()
    {
        // A body grown to a size turns as one built at that size: the same mass spread over the same box.
        Jitter2.LinearMath.JMatrix Inertia(bool grow)
        {
            using var scene = new PhysicsScene();
            var body = scene.DynamicBox(Vector3.Zero, size: grow ? 0.5f : 1f, mass: 2f);
            scene.Steps(1);
            if (grow) body.GetComponent<BoxCollider>()!.Size = new Vector3(1f);
            scene.Steps(1);
            return (Jitter2.LinearMath.JMatrix)body.Body!.Body.InverseInertia;
        }

        var built = Inertia(grow: false);
        var grown = Inertia(grow: true);
        Assert.Equal(built.M11, grown.M11, 4);
        Assert.Equal(built.M22, grown.M22, 4);
        Assert.Equal(built.M33, grown.M33, 4);
    }
}

/*
 * Exercises rigid bodies and their colliders in a small physics scene: forces, drag, kinematic
 * moves, scaling, sleeping, copying and removal. A test adds objects, advances the world by a
 * number of fixed 0.02 s steps or by a time in seconds, then reads transforms back. Many changes
 * reach the simulation only with the next step, so the stepping between a change and its check
 * matters. Raycasts confirm that the physics shape has followed and not just the transform. Log
 * capture covers bad values, which are reported and replaced or refused.
 */
using System.Numerics;
using Wildcube.Engine.Physics;
using PhysicsQueries = Wildcube.Engine.Physics.Physics;

namespace Wildcube.Engine.Tests.Physics;

public class BodyTests
{
    /// <summary>
    /// Force and Acceleration are spread over the 0.02 s step, while Impulse and VelocityChange act
    /// at once; Force and Impulse are divided by mass. So 950 on mass 2 gives 950 · 0.02 / 2 = 9.5,
    /// and an impulse of 10 on mass 2 gives 5.
    /// </summary>
    [Theory]
    // mode, mass, push along X → expected speed after one 0.02 s step
    [InlineData(ForceMode.Force, 1f, 950f, 19f)]
    [InlineData(ForceMode.Force, 2f, 950f, 9.5f)]
    [InlineData(ForceMode.Acceleration, 2f, 100f, 2f)]
    [InlineData(ForceMode.Impulse, 2f, 10f, 5f)]
    [InlineData(ForceMode.VelocityChange, 2f, 10f, 10f)]
    public void ForceModesChangeVelocityAsDocumented(ForceMode mode, float mass, float push, float expectedSpeed)
    {
        using var scene = new PhysicsScene();
        var box = scene.DynamicBox(Vector3.Zero, mass: mass);
        box.UseGravity = false;
        box.AddForce(new Vector3(push, 0f, 0f), mode);

        scene.Steps(1);
        Assert.Equal(expectedSpeed, box.Velocity.X, 3);
        // The position moves by the new speed for the whole step, so velocity has to be updated
        // before position; the other order would leave the box at 0.
        Assert.Equal(expectedSpeed * 0.02f, box.Transform.Position.X, 3);

        // A force lasts one step only: the next step keeps the speed it gave.
        scene.Steps(1);
        Assert.Equal(expectedSpeed, box.Velocity.X, 3);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(5f)]
    public void DragSlowsABodyStepByStep(float drag)
    {
        using var scene = new PhysicsScene();
        var box = scene.DynamicBox(Vector3.Zero);
        box.UseGravity = false;
        box.AngularDrag = 0f;
        box.Drag = drag;
        box.Velocity = new Vector3(10f, 0f, 0f);

        scene.Steps(10);

        // Each step divides the speed by 1 + drag · 0.02. For drag 5 that is 1.1 ten times over,
        // 10 / 2.594 = 3.86; drag 0 leaves 10.
        float expected = 10f / MathF.Pow(1f + drag * 0.02f, 10f);
        Assert.Equal(expected, box.Velocity.X, 2);
    }

    [Fact]
    public void KinematicBodyIgnoresForcesAndGravityAndSetGravityApplies()
    {
        using var scene = new PhysicsScene();
        // Gravity is turned sideways so that a fall along Z with no change in Y proves the world's
        // own setting is used.
        scene.World.Gravity = new Vector3(0f, 0f, -5f);
        var kinematic = scene.DynamicBox(new Vector3(0f, 0f, 0f), name: "Held");
        kinematic.IsKinematic = true;
        kinematic.AddForce(new Vector3(1000f, 0f, 0f));
        var loose = scene.DynamicBox(new Vector3(5f, 0f, 0f), name: "Loose");

        scene.Run(1f);

        Assert.Equal(Vector3.Zero, kinematic.Transform.Position);
        Assert.InRange(loose.Transform.Position.Z, -2.7f, -2.3f); // ½ · 5 · 1²
        Assert.Equal(0f, loose.Transform.Position.Y, 4);
    }

    /// <summary>
    /// The move calls only record a target: the transform must not change until the world steps,
    /// and then the collider must arrive with it.
    /// </summary>
    [Fact]
    public void MovePositionAndRotationCarryAKinematicBodyAndItsTransform()
    {
        using var scene = new PhysicsScene();
        var cube = scene.DynamicBox(Vector3.Zero, name: "Cube");
        cube.IsKinematic = true;
        scene.Steps(1);

        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        cube.MovePosition(new Vector3(1f, 2f, 3f));
        cube.MoveRotation(turn);
        Assert.Equal(Vector3.Zero, cube.Transform.Position); // applied by the next step

        scene.Steps(1);
        Assert.True(Vector3.Distance(new Vector3(1f, 2f, 3f), cube.Transform.Position) < 1e-4f, $"{cube.Transform.Position}");
        // The absolute value is needed because a quaternion and its negative describe the same
        // rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(turn, cube.Transform.Rotation)) > 0.9999f);
        // Casts down over the new place, which only hits if the physics shape moved too.
        Assert.True(PhysicsQueries.Raycast(new Vector3(1f, 10f, 3f), -Vector3.UnitY, out var hit));
        Assert.Same(cube, hit.Rigidbody);
    }

    [Fact]
    public void ReleasedKinematicBodyStartsStillThenFalls()
    {
        using var scene = new PhysicsScene();
        var hand = new GameObject("Hand");
        var item = scene.DynamicBox(Vector3.Zero, name: "Item");
        item.Transform.SetParent(hand.Transform);
        item.IsKinematic = true;
        for (int i = 0; i < 30; i++)
        {
            hand.Transform.Position = new Vector3(i * 0.1f, 1f, 0f); // 6 m/s while held
            scene.Context.Tick(1f / 60f);
        }
        // The last pass has i = 29, so the hand and the item end at x 2.9.
        Assert.Equal(new Vector3(2.9f, 1f, 0f).X, item.Transform.Position.X, 3);

        item.Transform.SetParent(null);
        // Released only after leaving the hand. Had it kept the hand's 6 m/s, the 0.2 s that
        // follow would carry it about 1.2 further, far outside the range checked below.
        item.IsKinematic = false;
        scene.Steps(10);

        Assert.InRange(item.Transform.Position.X, 2.89f, 2.91f); // it does not keep the hand's motion
        Assert.True(item.Transform.Position.Y < 0.95f);
    }

    /// <summary>
    /// Disabling the body does not remove the collider: it can still be hit, but belongs to no
    /// body. The velocity has to survive the pause.
    /// </summary>
    [Fact]
    public void DisablingTheBodyLeavesItsColliderStaticAndEnablingResumesIt()
    {
        using var scene = new PhysicsScene();
        var box = scene.DynamicBox(new Vector3(0f, 10f, 0f));
        var collider = box.GetComponent<Collider>()!;
        scene.Run(0.5f);
        float y = box.Transform.Position.Y;
        Assert.True(y < 9f);

        box.Enabled = false;
        scene.Run(0.5f);
        Assert.Equal(y, box.Transform.Position.Y, 4);
        Assert.Null(collider.AttachedRigidbody);
        Assert.True(PhysicsQueries.Raycast(new Vector3(0f, 20f, 0f), -Vector3.UnitY, out var hit));
        Assert.Null(hit.Rigidbody);

        box.Enabled = true;
        scene.Run(0.2f);
        Assert.Same(box, collider.AttachedRigidbody);
        // Covering 0.5 in 0.2 s from rest would take about 25 m/s², so only a fall that kept its
        // earlier speed gets this far.
        Assert.True(box.Transform.Position.Y < y - 0.5f, "the fall resumes with the speed it had");
    }

    [Fact]
    public void ColliderMovedUnderABodyJoinsIt()
    {
        using var scene = new PhysicsScene();
        var stone = new GameObject("Stone");
        stone.Transform.Position = new Vector3(5f, 0f, 0f);
        var stoneCollider = stone.AddComponent<SphereCollider>();
        var carrier = scene.DynamicBox(new Vector3(0f, 5f, 0f), name: "Carrier");
        // Kinematic, so the carrier stays at y 5 and the final height can be worked out exactly.
        carrier.IsKinematic = true;
        scene.Steps(1);
        Assert.Null(stoneCollider.AttachedRigidbody);

        // Without keeping the world position, the stone is placed purely by the local offset set
        // next.
        stone.Transform.SetParent(carrier.Transform, worldPositionStays: false);
        stone.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        scene.Steps(1);

        Assert.Same(carrier, stoneCollider.AttachedRigidbody);
        Assert.True(PhysicsQueries.Raycast(new Vector3(0f, 20f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(stoneCollider, hit.Collider);
        // Carrier at 5, offset 2 and the sphere's radius of 0.5 put the top at 7.5.
        Assert.Equal(7.5f, hit.Point.Y, 3);
    }

    /// <summary>
    /// The box has size 1, so its top is at half the scale: 3 gives 1.5. Scale 0 is held at a tiny
    /// positive size so the shape remains valid.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(3f, 1.5f)]
    [InlineData(0f, 0.0005f)] // shrunk away: a speck remains, and that is no mistake worth a log line
    public void ScaleChangesResizeTheShape(float scale, float expectedHalfHeight)
    {
        using var scene = new PhysicsScene();
        using var log = Logging.Log.Capture();
        var item = scene.DynamicBox(Vector3.Zero, size: 1f);
        item.IsKinematic = true;
        scene.Steps(1);

        item.Transform.LocalScale = new Vector3(scale);
        scene.Steps(1);

        Assert.True(PhysicsQueries.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit));
        // The tolerance is smaller than the 0.0005 speck, so a shape flattened to exactly zero
        // would fail.
        Assert.InRange(hit.Point.Y, expectedHalfHeight - 2e-4f, expectedHalfHeight + 2e-4f);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void RescaledStaticColliderStaysStaticAndHoldsBodiesUp()
    {
        using var scene = new PhysicsScene();
        var floor = scene.Ground(thickness: 1f, width: 10f);
        var box = scene.DynamicBox(new Vector3(0f, 0.25f, 0f));
        scene.Run(0.3f);

        floor.Transform.LocalScale = new Vector3(2f, 1f, 2f); // wider, same height: the box stays where it is
        scene.Run(0.3f);

        Assert.InRange(box.Transform.Position.Y, 0.2f, 0.3f);
        Assert.False(floor.Shape!.Body.Carried, "a rescale is no move");
        // One collision after both runs means that rescaling the floor did not end the contact and
        // start it again.
        Assert.Single(PhysicsScene.Recorder(box).Collisions);
        // The floor reached x 5 before the rescale and reaches 10 after it, so a hit at x 9 proves
        // that the shape was rebuilt.
        Assert.True(PhysicsQueries.Raycast(new Vector3(9f, 5f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(floor, hit.Collider);
    }

    [Fact]
    public void StaticColliderWithANegativeSizeLogsOnceAndStillWorks()
    {
        using var scene = new PhysicsScene();
        using var log = Logging.Log.Capture();
        var wall = new GameObject("Wall");
        var box = wall.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f, -1f, 2f);

        // Several steps are run to show that the warning is not repeated with each one.
        scene.Steps(3);

        Assert.Equal(1, log.Count("[Physics] BoxCollider on \"Wall\": size.y -1 is not a positive size; using 1"));
        Assert.True(PhysicsQueries.Raycast(new Vector3(0f, 0f, -5f), Vector3.UnitZ, out var hit));
        Assert.Same(box, hit.Collider);
    }

    /// <summary>
    /// Unlike a bad collider size, which is replaced, a bad mass is refused and the previous value
    /// of 2 stays.
    /// </summary>
    [Fact]
    public void BadMassIsRefusedWithALogLine()
    {
        using var scene = new PhysicsScene();
        var box = scene.DynamicBox(Vector3.Zero, mass: 2f);
        using var log = Logging.Log.Capture();

        box.Mass = 0f;

        Assert.Equal(2f, box.Mass);
        Assert.True(log.Contains("[Physics] Rigidbody on \"Box\": mass 0 is not positive"));
    }

    [Fact]
    public void FrozenRotationKeepsABoxUprightWhenHitOffCentre()
    {
        using var scene = new PhysicsScene();
        var free = scene.DynamicBox(Vector3.Zero, name: "Free");
        var frozen = scene.DynamicBox(new Vector3(5f, 0f, 0f), name: "Frozen");
        frozen.Constraints = RigidbodyConstraints.FreezeRotation;
        foreach (var b in new[] { free, frozen })
        {
            b.UseGravity = false;
            // The spin is set directly on both boxes. At 3 rad/s for 0.2 s the free one turns 0.6
            // rad, and its dot with identity falls to cos 0.3 = 0.955, under the 0.99 limit.
            b.AngularVelocity = new Vector3(0f, 3f, 0f);
        }

        scene.Steps(10);

        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Identity, free.Transform.Rotation)) < 0.99f);
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(Quaternion.Identity, frozen.Transform.Rotation)), 5);
    }

    /// <summary>
    /// A sleeping body must not swallow a push: adding a force has to wake it, and the box must
    /// rise from its resting height of 0.25.
    /// </summary>
    [Fact]
    public void RestingBodySleepsAndWakesWhenPushed()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var box = scene.DynamicBox(new Vector3(0f, 0.25f, 0f));
        scene.Run(3f);
        Assert.True(box.IsSleeping);

        box.AddForce(new Vector3(0f, 300f, 0f));
        scene.Steps(2);

        Assert.False(box.IsSleeping);
        Assert.True(box.Transform.Position.Y > 0.3f);
    }

    [Fact]
    public void CopiesOfABodyGetBodiesOfTheirOwn()
    {
        using var scene = new PhysicsScene();
        var template = GameObject.CreateTemplate("Potion");
        template.AddComponent<SphereCollider>().Radius = 0.3f;
        var rb = template.AddComponent<Rigidbody>();
        rb.Mass = 3f;
        rb.IsKinematic = true;

        var a = EngineObject.Instantiate(template, new Vector3(0f, 0f, 0f), Quaternion.Identity);
        var b = EngineObject.Instantiate(template, new Vector3(4f, 0f, 0f), Quaternion.Identity);
        scene.Steps(1);

        // Only the two copies count; the template has a Rigidbody too but must not enter the
        // world.
        Assert.Equal(2, scene.World.BodyCount);
        var ra = a.GetComponent<Rigidbody>()!;
        Assert.Equal(3f, ra.Mass);
        Assert.True(ra.IsKinematic);
        // Aimed at the second copy, to show that its body sits at its own position and is not
        // shared with the first.
        Assert.True(PhysicsQueries.Raycast(new Vector3(4f, 5f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(b.GetComponent<Rigidbody>(), hit.Rigidbody);
        Assert.Equal(0.3f, hit.Point.Y, 3);
    }

    [Fact]
    public void DestroyedObjectsLeaveTheWorldAndQuitTearsItDown()
    {
        // Not a using declaration, because the test disposes the scene itself and then looks at
        // what is left.
        var scene = new PhysicsScene();
        scene.Ground();
        var box = scene.DynamicBox(new Vector3(0f, 1f, 0f));
        scene.Run(0.3f);
        Assert.Equal(2, scene.World.BodyCount);

        EngineObject.Destroy(box.GameObject);
        // The world is run before counting so that the destruction can take effect; only the
        // ground's body should remain.
        scene.Run(0.1f);
        Assert.Equal(1, scene.World.BodyCount);
        Assert.False(PhysicsQueries.Raycast(new Vector3(0f, 1.2f, 5f), -Vector3.UnitZ, 10f, PhysicsQueries.AllLayers, out _));

        scene.Dispose();
        Assert.Equal(0, scene.World.BodyCount);
        Assert.True(scene.Context.IsQuitting);
    }
}

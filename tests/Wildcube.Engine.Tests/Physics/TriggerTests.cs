/*
 * Checks how trigger colliders report overlaps in the physics engine and that they exert no push
 * on what enters them. The tests build a small scene, usually around a static trigger box from
 * Pond, then step it and read the Triggers and Collisions lists kept by the ContactRecorder on an
 * object. The assertions count entries, so a second report for an overlap that is still going on
 * would fail them as much as a missing one.
 */
using System.Numerics;
using Wildcube.Engine.Physics;

namespace Wildcube.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// The box spans 4 x 1 x 4 m around the position, so its top lies 0.5 m above it. It gets no
    /// Rigidbody and so stays static, and the recorder sits on the same object, where
    /// PhysicsScene.Recorder is later asked for it.
    /// </summary>
    private static BoxCollider Pond(PhysicsScene scene, Vector3 position, string tag = "Water")
    {
        var go = new GameObject("Pond") { Tag = tag };
        go.Transform.Position = position;
        go.AddComponent<ContactRecorder>();
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(4f, 1f, 4f);
        box.IsTrigger = true;
        return box;
    }

    [Fact]
    public void BallFallingThroughATaggedTriggerIsReportedToBothSidesOnceAndNotPushed()
    {
        using var scene = new PhysicsScene();
        var ground = scene.Ground(top: -3f);
        var pond = Pond(scene, new Vector3(0f, 0f, 0f));
        var ball = scene.DynamicSphere(new Vector3(0f, 2f, 0f));

        // Two seconds must cover both the fall through the pond and settling on the ground: a ball
        // of radius 0.25 m then rests with its centre at -3 + 0.25 = -2.75.
        scene.Run(2f);

        var ballSide = PhysicsScene.Recorder(ball);
        var pondSide = PhysicsScene.Recorder(pond);
        var entered = Assert.Single(ballSide.Triggers);
        Assert.Same(pond, entered);
        Assert.True(entered.CompareTag("Water"));
        Assert.Same(ball.GetComponent<Collider>(), Assert.Single(pondSide.Triggers));
        // The trigger did not hold the ball up: it fell through to the ground below and touched only that.
        Assert.InRange(ball.Transform.Position.Y, -2.8f, -2.7f);
        Assert.Same(ground, Assert.Single(ballSide.Collisions).Collider);
        Assert.Empty(pondSide.Collisions);
    }

    [Fact]
    public void EnteringAgainAfterLeavingFiresAgain()
    {
        using var scene = new PhysicsScene();
        var pond = Pond(scene, Vector3.Zero, tag: "Monster");
        var walker = scene.Capsule(new Vector3(-6f, 0f, 0f), withBody: true, "Walker");
        var walkerSide = walker.GameObject.AddComponent<ContactRecorder>();

        // Walk through the trigger, out the far side, and back again, driven by the transform like an agent.
        float[] xs = { -6f, -3f, 0f, 3f, 6f, 3f, 0f, -3f, -6f };
        foreach (var x in xs)
        {
            // Twenty ticks of 0.2 m allow 4 m a leg, more than the 3 m between stops, so the
            // walker arrives after about 15 ticks and stands for the rest. The pond reaches from x
            // = -2 to 2, so the path enters it twice, and the pause at x = 0 must add no report.
            for (int i = 0; i < 20; i++)
            {
                var p = walker.Transform.Position;
                walker.Transform.Position = MathX.MoveTowards(p, new Vector3(x, 0f, 0f), 0.2f);
                scene.Context.Tick(1f / 60f);
            }
        }

        Assert.Equal(2, walkerSide.Triggers.Count);
        Assert.Equal(2, PhysicsScene.Recorder(pond).Triggers.Count);
    }

    [Fact]
    public void TwoStaticCollidersNeverReportAnOverlap()
    {
        using var scene = new PhysicsScene();
        var pond = Pond(scene, Vector3.Zero);
        var rock = new GameObject("Rock");
        // The sphere sits at the origin, inside the pond, so the overlap is real; what keeps it
        // silent is that neither object has a body.
        rock.AddComponent<SphereCollider>();

        scene.Run(0.5f);

        Assert.Empty(PhysicsScene.Recorder(pond).Triggers);
    }

    [Fact]
    public void TriggerOnAChildReportsToTheBodysObject()
    {
        using var scene = new PhysicsScene();
        var pond = Pond(scene, Vector3.Zero);
        var bone = new GameObject("Bone");
        bone.Transform.Position = new Vector3(0f, 3f, 0f);
        var boneSide = bone.AddComponent<ContactRecorder>();
        var sensor = GameObject.CreateChild("Sensor", bone.Transform);
        var sensorCollider = sensor.AddComponent<SphereCollider>();
        sensorCollider.IsTrigger = true;
        // The body goes on the parent after the child's collider exists, and must still take that
        // collider as its own for the bone to fall and hear the overlap.
        bone.AddComponent<Rigidbody>();

        scene.Run(1.5f);

        // Trigger against trigger: both are told, and the body's object hears its child's overlap.
        Assert.Same(pond, Assert.Single(boneSide.Triggers));
        Assert.Same(sensorCollider, Assert.Single(PhysicsScene.Recorder(pond).Triggers));
    }

    [Fact]
    public void ColliderSwitchedToTriggerStopsHoldingBodiesUp()
    {
        using var scene = new PhysicsScene();
        var floor = scene.Ground();
        var ball = scene.DynamicSphere(new Vector3(0f, 0.25f, 0f));
        scene.Run(0.5f);
        Assert.InRange(ball.Transform.Position.Y, 0.2f, 0.3f);

        // The switch happens while the ball rests on the floor, so contact that already exists has
        // to turn into a single trigger report.
        floor.IsTrigger = true;
        scene.Run(1f);

        Assert.True(ball.Transform.Position.Y < -1f, $"ball at {ball.Transform.Position}");
        Assert.Single(PhysicsScene.Recorder(ball).Triggers);
    }
}

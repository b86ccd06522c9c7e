/*
 * Drives whole scenes through the engine and checks which collision callbacks arrive and where the
 * bodies end up. Each test opens a PhysicsScene, places its objects, advances time with Steps, Run
 * or direct ticks, and then reads the lists that the ContactRecorder components filled during
 * those frames. The lists only grow, so a count is the number of contacts started since the object
 * was made, not the number touching now. Positions and counts have to be read before the scene is
 * disposed at the end of the test.
 */
using System.Numerics;
using Wildcube.Engine.Physics;

namespace Wildcube.Engine.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void ThrownBoxLandsOnTheGroundAndStartsOneContact()
    {
        using var scene = new PhysicsScene();
        var ground = scene.Ground();
        var box = scene.DynamicBox(new Vector3(0f, 1f, 0f));
        box.AddForce(new Vector3(0f, 150f, 950f));

        scene.Steps(1);
        // 950 N for one 0.02 s step on 1 kg: 19 m/s forward; 150 N: 3 m/s up (gravity takes at most one step's worth off).
        Assert.Equal(19f, box.Velocity.Z, 2);
        Assert.InRange(box.Velocity.Y, 3f - 9.81f * 0.02f - 1e-3f, 3f + 1e-3f);

        // Four seconds go well past the landing, so a contact that restarted while the box slides
        // or settles would show up as a second entry.
        scene.Run(4f);

        var boxHits = PhysicsScene.Recorder(box).Collisions;
        var groundHits = PhysicsScene.Recorder(ground).Collisions;
        Assert.Single(boxHits);
        Assert.Single(groundHits);
        // Each side's record names the other side's collider.
        Assert.Same(ground, boxHits[0].Collider);
        Assert.Same(box.GetComponent<Collider>(), groundHits[0].Collider);
        // It lands about 0.8 s later, some 15 m ahead; the normal points from the ground up into the box.
        Assert.InRange(boxHits[0].Point.Z, 13f, 17f);
        Assert.InRange(boxHits[0].Point.Y, -0.05f, 0.05f);
        // The normal is given from the receiver's point of view, so the two records of one contact
        // carry opposite signs.
        Assert.True(boxHits[0].Normal.Y > 0.9f, $"normal {boxHits[0].Normal}");
        Assert.True(groundHits[0].Normal.Y < -0.9f, $"normal {groundHits[0].Normal}");
        // The box peaks near 1.46 m and drops 1.21 m to its resting centre at 0.25 m, which gives
        // about 4.9 m/s. A velocity read after the landing was resolved would be near zero and
        // fail here.
        Assert.True(boxHits[0].RelativeVelocity.Y < -4f, $"relative velocity {boxHits[0].RelativeVelocity}");
        // The resting centre is at 0.25 m, so this tolerates 5 cm of sinking.
        Assert.True(box.Transform.Position.Y > 0.2f, $"box sank to {box.Transform.Position}");
    }

    /// <summary>Grows its object to three times its size over one second, as a thrown item does in flight.</summary>
    private sealed class Grow : Behaviour
    {
        private float _t;

        protected internal override void Update()
        {
            // The clamp stops the growth at factor 3: half a second gives factor 2, and from one
            // second on the same scale is written again each frame.
            _t = MathF.Min(1f, _t + Time.DeltaTime);
            Transform.LocalScale = new Vector3(1f + 2f * _t);
        }
    }

    [Fact]
    public void ItemThatKeepsGrowingAfterItLandsStartsOneContact()
    {
        using var scene = new PhysicsScene();
        var ground = scene.Ground();
        // The bottom face starts at 0.45 m and meets the ground after roughly 0.27 s, so most of
        // the growth happens while the item is already in contact. Resizing a touching shape must
        // not count as a new contact.
        var item = scene.DynamicBox(new Vector3(0f, 0.6f, 0f), size: 0.3f);
        item.GameObject.AddComponent<Grow>();
        item.AddForce(new Vector3(0f, 0f, 100f));

        scene.Run(2f);

        Assert.Single(PhysicsScene.Recorder(item).Collisions);
        Assert.Single(PhysicsScene.Recorder(ground).Collisions);
        Assert.InRange(item.Transform.Position.Y, 0.4f, 0.5f); // resting on a face 0.9 m across
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(60f)]
    [InlineData(150f)]
    public void FastThrowDoesNotPassThroughThinGround(float speed)
    {
        using var scene = new PhysicsScene();
        // At 150 m/s a 0.02 s step covers 3 m, thirty times this thickness, so testing for overlap
        // only at the end of each step would miss the slab.
        var ground = scene.Ground(thickness: 0.1f);
        var ball = scene.DynamicSphere(new Vector3(0f, 4f, 0f), radius: 0.1f);
        // VelocityChange sets the speed regardless of mass. The forward fifth slants the path, and
        // even 30 m/s for two seconds stays within the slab's 100 m half width.
        ball.AddForce(new Vector3(0f, -speed, speed * 0.2f), ForceMode.VelocityChange);

        scene.Run(2f);

        Assert.True(ball.Transform.Position.Y > 0f, $"ball at {ball.Transform.Position} fell through");
        // Only a first contact is required, so a bounce that starts another one is allowed.
        Assert.NotEmpty(PhysicsScene.Recorder(ground).Collisions);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BodyDestroyedInItsOwnContactCallbackRaisesNothingMore(bool immediate)
    {
        using var scene = new PhysicsScene();
        var ground = scene.Ground();
        // Two feet under one body: both touch down in the same step, so two contacts start together.
        var body = new GameObject("Table");
        body.Transform.Position = new Vector3(0f, 0.6f, 0f);
        // The recorder sits on the root, which has no collider, so the contacts of both feet reach
        // it through the body.
        var recorder = body.AddComponent<ContactRecorder>();
        foreach (var x in new[] { -0.5f, 0.5f })
        {
            var foot = GameObject.CreateChild("Foot", body.Transform);
            foot.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            foot.AddComponent<BoxCollider>().Size = new Vector3(0.3f);
        }
        body.AddComponent<Rigidbody>();
        // The object goes away inside the first callback, while the second foot's contact from the
        // same step is still to be reported.
        recorder.OnCollision = (self, _) =>
        {
            if (immediate) EngineObject.DestroyImmediate(self.GameObject);
            else EngineObject.Destroy(self.GameObject);
        };

        scene.Run(2f);

        Assert.Single(recorder.Collisions);
        Assert.Single(PhysicsScene.Recorder(ground).Collisions);
        // The variable still holds a reference, so this relies on the overloaded equality operator
        // that treats a destroyed object as null. Assert.Null would look at the reference itself
        // and fail.
        Assert.True(body == null);
        Assert.Equal(1, scene.World.BodyCount); // only the ground is left
    }

    [Theory]
    [InlineData("kinematic moved by its transform")]
    [InlineData("kinematic moved by MovePosition")]
    [InlineData("static collider moved by its transform")]
    public void MovingNonDynamicBodyPushesADynamicOne(string mover)
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var target = scene.DynamicBox(new Vector3(0f, 0.25f, 0f), size: 0.5f, name: "Target");
        var pusher = new GameObject("Pusher");
        // The pusher's front face starts at x = -1 and the target's near face is at -0.25, so the
        // 2 m/s push begins after about 0.375 s of movement.
        pusher.Transform.Position = new Vector3(-1.5f, 0.5f, 0f);
        pusher.AddComponent<BoxCollider>().Size = new Vector3(1f);
        Rigidbody? rb = null;
        if (mover != "static collider moved by its transform")
        {
            rb = pusher.AddComponent<Rigidbody>();
            rb.IsKinematic = true;
        }
        scene.Run(0.5f); // the target settles on the ground

        var start = pusher.Transform.Position;
        for (int frame = 1; frame <= 90; frame++)
        {
            // Computed from the start position and not from the current one, so any displacement
            // caused by the contact cannot add up.
            var p = start + new Vector3(frame * 2f / 60f, 0f, 0f); // 2 m/s along +X
            // The body is null only for the static mover, which takes the other branch.
            if (mover == "kinematic moved by MovePosition") rb!.MovePosition(p);
            else pusher.Transform.Position = p;
            scene.Context.Tick(1f / 60f);
        }

        Assert.True(target.Transform.Position.X > 1f, $"target only reached {target.Transform.Position}");
        var hits = PhysicsScene.Recorder(target).Collisions;
        Assert.Contains(hits, h => h.Collider.GameObject == pusher);
        // Ninety frames make 3 m. Pushing the target must not hold the pusher back.
        Assert.InRange(pusher.Transform.Position.X, start.X + 2.9f, start.X + 3.1f);
    }

    [Theory]
    [InlineData(0.02f, 0)]  // skims 2 cm over the top: near enough for a predicted contact, but never touches
    [InlineData(-0.02f, 1)] // clips the top edge and glances off within a single step
    public void FastBallPassingACrateStartsAContactOnlyIfItTouches(float clearance, int expected)
    {
        using var scene = new PhysicsScene();
        var crate = new GameObject("Crate");
        // The crate's top lies at y = 0, so a ball centre at 0.25 + clearance leaves exactly the
        // clearance between the surfaces.
        crate.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var crateSide = crate.AddComponent<ContactRecorder>();
        crate.AddComponent<BoxCollider>();
        var ball = scene.DynamicSphere(new Vector3(-3f, 0.25f + clearance, 0f), radius: 0.25f);
        ball.UseGravity = false;
        // This is 0.6 m per step, so the ball is over the crate for only a step or two. Fifteen
        // steps carry it 9 m, far beyond the crate.
        ball.Velocity = new Vector3(30f, 0f, 0f);

        scene.Steps(15);

        Assert.Equal(expected, PhysicsScene.Recorder(ball).Collisions.Count);
        Assert.Equal(expected, crateSide.Collisions.Count);
        // A near miss must not deflect the ball either; without gravity its height stays as it
        // was.
        if (expected == 0) Assert.Equal(0.25f + clearance, ball.Transform.Position.Y, 4);
    }

    [Fact]
    public void ColliderOnAChildReportsToItsObjectAndToTheBodysObject()
    {
        using var scene = new PhysicsScene();
        var ground = scene.Ground();
        var monster = new GameObject("Monster");
        monster.Transform.Position = new Vector3(0f, 2f, 0f);
        var parentRecorder = monster.AddComponent<ContactRecorder>();
        var feet = GameObject.CreateChild("Feet", monster.Transform);
        feet.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        var childRecorder = feet.AddComponent<ContactRecorder>();
        var feetCollider = feet.AddComponent<SphereCollider>();
        var rb = monster.AddComponent<Rigidbody>();

        scene.Run(2f);

        Assert.Same(rb, feetCollider.AttachedRigidbody);
        Assert.Single(parentRecorder.Collisions);
        Assert.Single(childRecorder.Collisions);
        Assert.Same(ground, parentRecorder.Collisions[0].Collider);
        // Two recorders heard of the contact on the monster's side, yet the ground gets a single
        // record, naming the child's collider and the parent's body.
        var groundHit = Assert.Single(PhysicsScene.Recorder(ground).Collisions);
        Assert.Same(feetCollider, groundHit.Collider);
        Assert.Same(rb, groundHit.Rigidbody);
        // The sphere sits on the ground 0.5 below the body: the body rests at 1 m.
        Assert.InRange(monster.Transform.Position.Y, 0.95f, 1.05f);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void CollisionMatrixDecidesWhetherLayersMeet(bool ignore, int expectedContacts)
    {
        using var scene = new PhysicsScene();
        var ground = scene.Ground();
        ground.GameObject.Layer = 9;
        var box = scene.DynamicBox(new Vector3(0f, 1f, 0f));
        box.GameObject.Layer = 8;
        // Set as (8, 9) here and read back as (9, 8) below, so the setting has to hold for both
        // orders.
        scene.World.IgnoreLayerCollision(8, 9, ignore);

        scene.Run(1.5f);

        Assert.Equal(expectedContacts, PhysicsScene.Recorder(box).Collisions.Count);
        // A box that meets the ground rests at 0.25 m, while 1.5 s of free fall takes it about 11
        // m down; -1 separates the two outcomes.
        Assert.Equal(ignore, box.Transform.Position.Y < -1f);
        Assert.Equal(ignore, scene.World.GetIgnoreLayerCollision(9, 8));
    }

    [Fact]
    public void ContactStartsAgainAfterTheBodiesPart()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var ball = scene.DynamicSphere(new Vector3(0f, 0.25f, 0f));
        scene.Run(0.5f);
        Assert.Single(PhysicsScene.Recorder(ball).Collisions);

        // At 5 m/s the ball rises about 1.3 m and is back after roughly one second, well within
        // the two seconds run.
        ball.Velocity = new Vector3(0f, 5f, 0f); // up and back down again
        scene.Run(2f);

        Assert.Equal(2, PhysicsScene.Recorder(ball).Collisions.Count);
    }
}

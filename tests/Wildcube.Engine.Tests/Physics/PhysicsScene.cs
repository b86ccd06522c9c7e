/*
 * Owns one engine context per test and offers ready-made objects plus two ways of advancing time.
 * Objects are made without naming the context, so the scene must be constructed before them and
 * disposed last. Run plays 1/60 s frames as a game would, while Steps makes each frame one fixed
 * step long for tests that count steps. Contacts are read afterwards through Recorder.
 */
using System.Numerics;
using Wildcube.Engine.Physics;

namespace Wildcube.Engine.Tests.Physics;

/// <summary>Builds small physics scenes: a ground slab, boxes, spheres and capsules, each with a recorder.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public PhysicsScene(int seed = 7)
    {
        Context = new EngineContext(seed) { RethrowExceptions = true };
        World = Context.GetSystem<PhysicsWorld>();
    }

    public EngineContext Context { get; }
    public PhysicsWorld World { get; }

    /// <summary>A static slab whose top face is at <paramref name="top"/>.</summary>
    public BoxCollider Ground(float top = 0f, float thickness = 1f, float width = 200f, string name = "Ground")
    {
        var go = new GameObject(name);
        // The position is the slab's centre: top 0 and thickness 0.1 give -0.05.
        go.Transform.Position = new Vector3(0f, top - thickness / 2f, 0f);
        go.AddComponent<ContactRecorder>();
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(width, thickness, width);
        return box;
    }

    public Rigidbody DynamicBox(Vector3 position, float size = 0.5f, float mass = 1f, string name = "Box")
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<ContactRecorder>();
        go.AddComponent<BoxCollider>().Size = new Vector3(size);
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    public Rigidbody DynamicSphere(Vector3 position, float radius = 0.25f, string name = "Ball")
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<ContactRecorder>();
        go.AddComponent<SphereCollider>().Radius = radius;
        return go.AddComponent<Rigidbody>();
    }

    /// <summary>
    /// Capsules get no ContactRecorder, so Recorder must not be used on them. With a body they are
    /// kinematic and stay where they are placed.
    /// </summary>
    public CapsuleCollider Capsule(Vector3 position, bool withBody, string name, float radius = 0.5f, float height = 2f, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        if (withBody) go.AddComponent<Rigidbody>().IsKinematic = true;
        return capsule;
    }

    /// <summary>
    /// Looks only on the component's own object, and the caller must know that a recorder is there.
    /// </summary>
    public static ContactRecorder Recorder(Component c) => c.GameObject.GetComponent<ContactRecorder>()!;

    /// <summary>Runs frames of 1/60 s for <paramref name="seconds"/> of game time.</summary>
    public void Run(float seconds)
    {
        // Rounding keeps float error from dropping a frame: 0.5 s is 30 frames.
        int frames = (int)MathF.Round(seconds * 60f);
        for (int i = 0; i < frames; i++) Context.Tick(1f / 60f);
    }

    /// <summary>Runs exactly <paramref name="steps"/> physics steps (frames of one fixed step each).</summary>
    public void Steps(int steps)
    {
        for (int i = 0; i < steps; i++) Context.Tick(Context.Time.FixedDeltaTime);
    }

    public void Dispose() => Context.Dispose();
}

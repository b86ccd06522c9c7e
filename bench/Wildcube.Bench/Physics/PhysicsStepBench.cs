using System.Numerics;
using BenchmarkDotNet.Attributes;
using Wildcube.Engine;
using Wildcube.Engine.Logging;
using Wildcube.Engine.Physics;

namespace Wildcube.Bench.Physics;

/// <summary>
/// One physics step of a busy level: 60 dynamic boxes on the ground and 40 kinematic capsules walking in a ring
/// through them, moved by their transforms as navigation agents move monsters. "Awake" wakes every box before the
/// step (the worst case: nothing asleep); "Settled" lets resting boxes sleep as they would in play.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsStepBench
{
    private const float Step = 0.02f;
    private EngineContext _context = null!;
    private PhysicsWorld _world = null!;
    private readonly List<Rigidbody> _boxes = new();
    private readonly List<Transform> _walkers = new();
    private float _angle;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        _context = new EngineContext(1);
        _world = _context.GetSystem<PhysicsWorld>();
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
        for (int i = 0; i < 60; i++)
        {
            var go = new GameObject($"Box{i}");
            go.Transform.Position = new Vector3((i % 10 - 4.5f) * 2.5f, 0.25f, (i / 10 - 2.5f) * 2.5f);
            go.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
            _boxes.Add(go.AddComponent<Rigidbody>());
        }
        for (int i = 0; i < 40; i++)
        {
            var go = new GameObject($"Walker{i}");
            var capsule = go.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.4f;
            capsule.Height = 1.6f;
            go.AddComponent<Rigidbody>().IsKinematic = true;
            _walkers.Add(go.Transform);
        }
        PlaceWalkers();
        for (int i = 0; i < 100; i++) StepOnce(); // settle
    }

    private void PlaceWalkers()
    {
        for (int i = 0; i < _walkers.Count; i++)
        {
            float a = _angle + i * MathF.Tau / _walkers.Count;
            float r = 6f + (i % 4) * 2.5f;
            _walkers[i].Position = new Vector3(MathF.Cos(a) * r, 0.8f, MathF.Sin(a) * r);
        }
    }

    private void StepOnce()
    {
        _angle += 0.01f; // about 3 m/s along the ring
        PlaceWalkers();
        _world.FixedStep(Step);
    }

    [Benchmark]
    public void Awake()
    {
        foreach (var b in _boxes) b.WakeUp();
        StepOnce();
    }

    [Benchmark]
    public void Settled() => StepOnce();

    [GlobalCleanup]
    public void Cleanup() => _context.Dispose();
}

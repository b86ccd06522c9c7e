/*
 * Times copying a template tree, with and without destroying the copy at once. Setup builds the
 * template once, Instantiate collects its copies in _made, and Cleanup destroys them after each
 * iteration, so the scene doesn't grow from one iteration to the next.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Wildcube.Engine;
using Wildcube.Engine.Logging;

namespace Wildcube.Bench.Scene;

/// <summary>Copying a monster-sized template: 30 objects, 60 components with references inside and outside the tree.</summary>
[MemoryDiagnoser]
[InvocationCount(256)]
[WarmupCount(30)]
[IterationCount(20)]
public class InstantiateBench
{
    public sealed class Part : Behaviour
    {
        public Transform? Bone;
        public Part? Next;
        public GameObject? World;
        public List<Transform> Chain = new();
        public float Speed = 2f;
        public int Hp = 10;
        public string Label = "part";
        public Color Tint = Color.White;
    }

    public sealed class Idle : Behaviour
    {
        public Vector3 Offset = Vector3.UnitY;
        public float Amount = 0.5f;
    }

    private EngineContext _ctx = null!;
    private GameObject _template = null!;
    private readonly List<GameObject> _made = new();

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        _ctx = new EngineContext(1);
        var world = new GameObject("world");
        _template = GameObject.CreateTemplate("monster");
        var objects = new List<GameObject> { _template };
        for (int i = 1; i < 30; i++)
        {
            // Builds a binary tree: objects 1 and 2 hang under the root, 3 and 4 under object 1,
            // and 29 under object 14.
            var parent = objects[(i - 1) / 2];
            objects.Add(GameObject.CreateChild($"part{i}", parent.Transform));
        }
        Part? previous = null;
        foreach (var o in objects)
        {
            var p = o.AddComponent<Part>();
            p.Bone = o.Transform;
            // Links each part to the one made before it, so references cross between branches; the
            // root's stays null.
            p.Next = previous;
            // The one reference that leads outside the template, unlike Bone, Next and Chain.
            p.World = world;
            p.Chain = new List<Transform> { o.Transform, _template.Transform };
            previous = p;
            o.AddComponent<Idle>();
        }
    }

    [Benchmark]
    public GameObject Instantiate()
    {
        var go = EngineObject.Instantiate(_template, new Vector3(1, 0, 2), Quaternion.Identity);
        // Keeps the copy for Cleanup, so its destruction falls outside the measured time.
        _made.Add(go);
        return go;
    }

    /// <summary>The pair a short-lived effect costs: copy in, then destroy at once.</summary>
    [Benchmark]
    public void InstantiateAndDestroy()
    {
        var go = EngineObject.Instantiate(_template, new Vector3(1, 0, 2), Quaternion.Identity);
        EngineObject.DestroyImmediate(go);
    }

    /// <summary>
    /// Also runs after InstantiateAndDestroy, where _made is empty and only the tick has work to
    /// do.
    /// </summary>
    [IterationCleanup]
    public void Cleanup()
    {
        foreach (var go in _made) EngineObject.DestroyImmediate(go);
        _ctx.Tick(1 / 60f); // lets the scene drop what it queued for Start
        _made.Clear();
    }

    [GlobalCleanup]
    public void TearDown() => _ctx.Dispose();
}

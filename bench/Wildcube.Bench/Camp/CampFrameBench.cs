using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Bramble.Sprocket;
using Wildcube.Engine;
using Wildcube.Engine.Audio;
using Wildcube.Engine.Logging;
using Wildcube.Engine.Rendering;
using Wildcube.Gameplay.Authoring;
using Wildcube.Gameplay.Authoring.Content;
using Wildcube.Gameplay.Camps;
using Wildcube.Gameplay.Core;
using Wildcube.Gameplay.Monsters;

namespace Wildcube.Bench.Camp;

/// <summary>
/// The shipped camp, headless, at its busiest: ten pets roaming, every decoration standing (the speed track, the
/// heart fountain with its spray, the arch, the lanterns, the flowerbed), the gramophone's notes and a hundred
/// hearts on the ground, each spinning. One operation is one frame. Goal: at most 2 ms a frame (p99), which
/// <c>--camp-frames</c> prints over 3,600 frames.
/// </summary>
[MemoryDiagnoser]
public class CampFrameBench
{
    public const int Frames = 600;
    private EngineContext? _ctx;

    [GlobalSetup]
    public void Setup() => _ctx = Build();

    [Benchmark(OperationsPerInvoke = Frames)]
    public void TenSecondsOfABusyCamp()
    {
        for (int i = 0; i < Frames; i++) _ctx!.Tick(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _ctx?.Dispose();

    /// <summary>Boots the game on a save with ten team monsters and every decoration on, enters the camp and fills its ground with hearts.</summary>
    public static EngineContext Build(bool entryFrames = false)
    {
        Log.ConsoleEnabled = false;
        var ctx = new EngineContext(5);
        ctx.Screen.Width = 540;
        ctx.Screen.Height = 1170;
        GameBoot.Wire(SilentPlatform.Options());
        ADataManager.SetInt("LEVEL", 5);
        ADataManager.SetBool(BRRatePopup.RATE_POPUP_DONE, true);
        ADataManager.SetArray("MONSTERS", new[] { 0, 3, 6, 10, 13, 15, 18, 20, 22, 8 });
        for (int d = 0; d < 5; d++) ADataManager.SetInt("ACTIVEDECO" + d, 1);
        ctx.GetSystem<AudioSystem>().SetBackend(new SilentAudio());
        var folder = DirectoryContentSource.Locate() ?? throw new InvalidOperationException("no content folder");
        var (content, _) = ContentLoader.Load(new DirectoryContentSource(folder));
        var scene = GameBoot.Build(content);
        ctx.Tick(1f / 60f);
        for (int i = 0; i < 120; i++) ctx.Tick(1f / 60f);
        // The visit's first frames, one line each when asked: where a spike as the camp opens comes from. Asked for,
        // a first visit runs before the one measured, so the runtime's first compiling of the camp's code is not counted
        // (the shipped build is compiled ahead of time).
        if (entryFrames)
        {
            scene.Menus.menuHome.EnterCamp();
            for (int i = 0; i < 60; i++) ctx.Tick(1f / 60f);
        }
        var clock = Stopwatch.StartNew();
        double t0 = clock.Elapsed.TotalMilliseconds;
        long a0 = GC.GetAllocatedBytesForCurrentThread();
        scene.Menus.menuHome.EnterCamp();
        for (int i = 0; i < 60; i++)
        {
            ctx.Tick(1f / 60f);
            double t1 = clock.Elapsed.TotalMilliseconds;
            long a1 = GC.GetAllocatedBytesForCurrentThread();
            if (entryFrames) Console.WriteLine($"camp entry frame {i}: {t1 - t0:0.00} ms, {(a1 - a0) / 1024} KB");
            t0 = t1;
            a0 = a1;
        }
        var camp = (Gameplay.Camps.Camp)scene.Game.map!;
        var pets = camp.steps!.GetComponentsInChildren<RoamingCamp>();
        for (int i = 0; camp.heartFallen.Count < 100 && i < 1000; i++) pets[i % pets.Length].HapinessBoost(1);
        for (int i = 0; i < 120; i++) ctx.Tick(1f / 60f);
        return ctx;
    }

    /// <summary>Frame times of 3,600 frames of the busy camp: p50 and p99 in milliseconds.</summary>
    public static void Measure(bool entryFrames = false)
    {
        using var ctx = Build(entryFrames);
        var times = new double[3600];
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < times.Length; i++)
        {
            double t0 = clock.Elapsed.TotalMilliseconds;
            ctx.Tick(1f / 60f);
            times[i] = clock.Elapsed.TotalMilliseconds - t0;
        }
        Array.Sort(times);
        var camp = (Gameplay.Camps.Camp)BRBehaviour.GAME!.map!;
        Console.WriteLine($"camp frames {times.Length}: p50 {times[times.Length / 2]:0.000} ms, p99 {times[(int)(times.Length * 0.99)]:0.000} ms, " +
            $"pets {camp.steps!.GetComponentsInChildren<RoamingCamp>().Length}, hearts {camp.heartFallen.Count}, decorations {camp.isBonus.Count(b => b)}");
        var split = new Wildcube.Bench.Probe.SplitTick(ctx);
        for (int i = 0; i < 600; i++) split.Tick(1f / 60f);
        Console.WriteLine("camp bytes over 600 more frames by place: " + string.Join(", ", split.Bytes.Where(kv => kv.Value > 0).OrderByDescending(kv => kv.Value).Select(kv => $"{kv.Key} {kv.Value}")));
        // Everything drawn, by the part of the scene it hangs under (the map's copy, the trash with the hearts, the avatar…).
        foreach (var group in ctx.RenderRegistry.MeshRenderers.Items.ToArray().Where(r => r.Visible).GroupBy(r => PartOf(r.Transform)).OrderByDescending(g => g.Count()))
            Console.WriteLine($"drawn under {group.Key}: {group.Count()} meshes, {group.Sum(r => (long)r.Mesh!.Indices.Length / 3)} triangles");
        // What the camp draws, by the map's top-level part: visible mesh renderers and the materials they use.
        foreach (var part in camp.Transform.Children)
        {
            var shown = part.GameObject.GetComponentsInChildren<MeshRenderer>().Where(r => r.Enabled && r.Mesh != null).ToArray();
            if (shown.Length == 0) continue;
            Console.WriteLine($"camp part {part.GameObject.Name}: {shown.Length} meshes, {shown.Select(r => r.SharedMaterial).Distinct().Count()} materials, " +
                $"{shown.Sum(r => (long)r.Mesh!.Indices.Length / 3)} triangles, {shown.Count(r => r.GetComponentInParent<RotateHeart>() != null || r.GetComponentInParent<Monster>() != null)} on hearts or pets");
        }
    }

    // The name of the object under the game's root (or under the map) that holds this transform.
    private static string PartOf(Engine.Transform t)
    {
        var path = new List<string>();
        for (var at = t; at != null; at = at.Parent) path.Add(at.GameObject.Name);
        path.Reverse();
        return string.Join("/", path.Take(Math.Min(path.Count, 3)));
    }
}

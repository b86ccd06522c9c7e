using System.Numerics;
using BenchmarkDotNet.Attributes;
using Wildcube.Engine;
using Wildcube.Engine.Audio;
using Wildcube.Engine.Logging;
using Wildcube.Gameplay.Authoring;
using Wildcube.Gameplay.Authoring.Content;
using Wildcube.Gameplay.Monsters;

namespace Wildcube.Bench.Monsters;

/// <summary>
/// The real game scene, headless: one stage of 10 wild monsters (all five body plans) fighting 5 released allies
/// for 20 s of game time at 60 frames a second, with brains, agents re-aimed every frame, the attack cycle, hits,
/// squashes and effects. Every monster has the catalogue's largest health (16, so 16 bar markers each) and is
/// healed twice a second, which keeps the whole fight going for the 20 s. One operation is one frame.
/// Goal: at most 0.5 ms and 256 bytes per frame once warm.
/// </summary>
[MemoryDiagnoser]
public class MonsterBattleBench
{
    public const int Frames = 1200;
    private EngineContext? _ctx;
    private Gameplay.Core.Game _game = null!;

    [IterationSetup]
    public void Setup()
    {
        _ctx?.Dispose();
        Log.ConsoleEnabled = false;
        _ctx = new EngineContext(11);
        GameBoot.Wire(SilentPlatform.Options());
        _ctx.GetSystem<AudioSystem>().SetBackend(new SilentAudio());
        var scene = GameBoot.Build(Content());
        _game = scene.Game;
        _ctx.Tick(1f / 60f);
        scene.Menus.menuHome.Play();
        for (int slot = 0; slot < 5; slot++)
        {
            var m = EngineObject.Instantiate(scene.Resources.GetMonster(slot)!, new Vector3(slot * 3f - 6f, 0f, 4f), Quaternion.Identity, _game.trash);
            m.tmpId = slot;
            m.cubeId = slot;
            _game.map!.AddAllyMonsterAt(m, slot);
            m.Active();
        }
        _fighters = _ctx.Scene.FindObjectsOfType<Monster>();
        for (int i = 0; i < 120; i++) _ctx.Tick(1f / 60f); // warm: first paths, first attacks, first effects
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void TwentySecondsOfBattle()
    {
        for (int i = 0; i < Frames; i++)
        {
            _ctx!.Tick(1f / 60f);
            if (i % 30 == 29) HealEveryone();
        }
    }

    private void HealEveryone()
    {
        foreach (var m in _fighters)
            if (m != null && m.isAlive) m.Heal(m.maxHp);
    }

    private Monster[] _fighters = Array.Empty<Monster>();

    [GlobalCleanup]
    public void Cleanup() => _ctx?.Dispose();

    private static ContentSet Content()
    {
        string[] plans = { "blob", "quadruped", "biped", "winged", "serpent" };
        var monsters = Enumerable.Range(0, 10).Select(i => new MonsterDef
        {
            id = i, name = "B" + i, plan = plans[i % 5], hp = 16, attack = 1, speed = 2f + (i % 3) * 0.3f, scale = 1f,
        }).ToList();
        var stage = new StageDef
        {
            landing = new[] { 0f, 0f, 0f },
            monsters = Enumerable.Range(0, 10).Select(i => new PlacementDef { id = i, position = new[] { (i % 5) * 3f - 6f, 0f, 14f + (i / 5) * 3f } }).ToList(),
        };
        var map = new MapDef { ground = { new GroundDef { center = new[] { 0f, -0.5f, 15f }, size = new[] { 30f, 1f, 50f } } }, stages = { stage } };
        return new ContentSet
        {
            Monsters = monsters,
            Maps = new(StringComparer.Ordinal) { ["Map0"] = map },
            ConfigJson = "{\"gameBrId\": \"bench\", \"applicationId\": \"bench.app\"}",
            Translations = new(StringComparer.Ordinal) { ["EN"] = new() { ["Level"] = "Level" } },
        };
    }
}

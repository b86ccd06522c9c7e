using System.Numerics;
using Bramble.Sprocket;
using Wildcube.Engine;
using Wildcube.Engine.Audio;
using Wildcube.Engine.Hosting;
using Wildcube.Engine.Logging;
using Wildcube.Gameplay.Authoring;
using Wildcube.Gameplay.Authoring.Content;
using Wildcube.Gameplay.Autoplay;
using Wildcube.Gameplay.Core;
using Wildcube.Gameplay.Levels;

namespace Wildcube.Bench.Probe;

/// <summary>
/// The real game headless on the shipped content, set up for measuring: a save with a team of a given size, a
/// level to start at, and optionally every stage of the ordinary maps filled to a given number of wild monsters.
/// Used by the frame probe (<c>--probe</c>) and by the benchmarks over team size and wild monsters.
/// </summary>
public sealed class ProbeScene : IDisposable
{
    private static ContentSet? s_shipped;

    private ProbeScene(EngineContext context, GameScene scene, HeadlessRunner runner, AutoPlayer? player)
    {
        Context = context;
        Scene = scene;
        Runner = runner;
        Player = player;
    }

    public EngineContext Context { get; }
    public GameScene Scene { get; }
    public HeadlessRunner Runner { get; }
    public AutoPlayer? Player { get; }

    /// <summary>The shipped content, read once per process.</summary>
    public static ContentSet Shipped()
    {
        if (s_shipped != null) return s_shipped;
        var dir = DirectoryContentSource.Locate(null) ?? throw new InvalidOperationException("content folder not found");
        var (content, errors) = ContentLoader.Load(new DirectoryContentSource(dir));
        if (errors.Count > 0) throw new InvalidOperationException($"{errors.Count} content problem(s), first: {errors[0]}");
        s_shipped = content;
        return content;
    }

    /// <summary>
    /// Boots the game on its home screen with <paramref name="teamSize"/> filled slots (0: a fresh save) at saved level
    /// <paramref name="level"/>. With <paramref name="autoplay"/> the built-in player plays from there.
    /// <paramref name="wild"/> above 0 fills every stage of every ordinary map to that many wild monsters.
    /// </summary>
    public static ProbeScene Boot(int teamSize, int level = 1, int wild = 0, bool autoplay = false, int seed = 1)
    {
        Log.ConsoleEnabled = Environment.GetEnvironmentVariable("WILDCUBE_PROBE_LOG") == "1";
        var content = wild > 0 ? WithWildMonsters(Shipped(), wild) : Shipped();
        var context = new EngineContext(seed);
        GameBoot.Wire(SilentPlatform.Options());
        context.GetSystem<AudioSystem>().SetBackend(new SilentAudio());
        ADataManager.SetInt(DataManager.LEVEL, level);
        var firstForms = content.Monsters.Where(m => !m.legendary).Select(m => m.id).ToArray();
        // No team size: a fresh save (five empty slots), as a new player has.
        if (teamSize > 0) ADataManager.SetArray(DataManager.MONSTERS, Enumerable.Range(0, teamSize).Select(i => firstForms[i % firstForms.Length]).ToArray());
        var scene = GameBoot.Build(content);
        var player = autoplay ? AutoPlayer.Create(0) : null;
        if (player != null) player.TimeLimitSeconds = float.MaxValue;
        var runner = new HeadlessRunner(context, 1f / 60f);
        return new ProbeScene(context, scene, runner, player);
    }

    public void Step() => Runner.Step();

    /// <summary>Steps until the built-in player has had an ally on the field of a level for a moment (or the frame budget runs out).</summary>
    public bool StepUntilFighting(int maxFrames = 60 * 900)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            Step();
            var game = Scene.Game;
            // A safari (which the built-in player plays first once one has opened) is not the level's fight.
            if (game.state == Game.States.Playing && game.map is not Safari && game.map?.myMonsters.Any(m => m != null && m.isAlive) == true)
            {
                for (int k = 0; k < 60; k++) Step();
                return true;
            }
        }
        Console.WriteLine($"probe: no ally reached the field; state {Scene.Game.state}");
        return false;
    }

    /// <summary>A copy of <paramref name="content"/> whose ordinary stages hold <paramref name="count"/> wild monsters each, in rings around the authored ones.</summary>
    public static ContentSet WithWildMonsters(ContentSet content, int count)
    {
        var maps = new SortedDictionary<string, MapDef>(StringComparer.Ordinal);
        foreach (var (name, map) in content.Maps)
        {
            if (map.kind != "ordinary") { maps[name] = map; continue; }
            maps[name] = map with { stages = map.stages.Select(s => Fill(s, count)).ToList() };
        }
        return new ContentSet
        {
            Game = content.Game, Monsters = content.Monsters, Maps = maps, Trainers = content.Trainers, Traders = content.Traders,
            DisplayMonsters = content.DisplayMonsters, Translations = content.Translations, ConfigJson = content.ConfigJson,
        };
    }

    // The extra monsters stand in rows behind the authored ones (away from the landing point), three abreast.
    private static StageDef Fill(StageDef stage, int count)
    {
        if (stage.monsters.Count == 0) return stage;
        var placed = new List<PlacementDef>(count);
        var land = new Vector2(stage.landing[0], stage.landing[2]);
        for (int i = 0; i < count; i++)
        {
            var source = stage.monsters[i % stage.monsters.Count];
            int extra = i / stage.monsters.Count;
            var p = source.position;
            var at = new Vector2(p[0], p[2]);
            var away = at - land;
            away = away.LengthSquared() > 1e-4f ? Vector2.Normalize(away) : Vector2.UnitY;
            var side = new Vector2(-away.Y, away.X);
            if (extra > 0)
            {
                int row = (extra - 1) / 3 + 1, col = (extra - 1) % 3 - 1;
                at += away * (1.3f * row) + side * (1.3f * col);
            }
            placed.Add(source with { position = new[] { at.X, p[1], at.Y } });
        }
        return stage with { monsters = placed };
    }

    public void Dispose()
    {
        Context.Dispose();
    }
}

/*
 * Measures a cold start in milliseconds and the booted game's memory in megabytes, and prints the
 * figures to the console. The boot side runs the start-up steps once, in order, against one
 * stopwatch that every reading restarts, so moving a step changes what the neighbouring figures
 * contain and which code is already compiled. The memory side adds content, sounds and templates
 * in turn and takes the heap's growth between forced full collections, then boots a scene through
 * ProbeScene and reads the collector's and the process's counters. Both register the sounds in a
 * scratch EngineContext that is disposed before the context of the real scene exists.
 */
using System.Diagnostics;
using System.Globalization;
using Bramble.Sprocket;
using Wildcube.Engine;
using Wildcube.Engine.Hosting;
using Wildcube.Engine.Logging;
using Wildcube.Gameplay.Authoring;
using Wildcube.Gameplay.Authoring.Content;
using Wildcube.Gameplay.Authoring.Sounds;
using Wildcube.Gameplay.Core;
using Wildcube.Gameplay.Players;

namespace Wildcube.Bench.Probe;

/// <summary>
/// Where a cold start's time goes, in a fresh process, the steps in the game's own order: runtime start to Main,
/// reading and checking the content, synthesising the sounds (alone, once, cold), building the scene (which
/// synthesises them again, now compiled), and the first frame. With <c>--window</c> it also opens the window and
/// times the painter (shader compile, font baking) and the first drawn frame.
/// <c>dotnet run -c Release --project bench/Wildcube.Bench -- --probe boot [--window]</c>
/// </summary>
public static class BootProbe
{
    /// <summary>
    /// Optional arguments add detail: --parts replaces the GameBoot.Build call with its steps
    /// written out, --templates runs the template builders again on their own, and --window adds a
    /// drawn frame. Everything ends up in one output line, printed after all the work is done.
    /// </summary>
    public static void Run(string[] args)
    {
        var ic = CultureInfo.InvariantCulture;
        // Read before the probe does any work, so it holds only the time from process start to
        // here.
        double main = SinceStart();
        Log.ConsoleEnabled = false;
        var clock = Stopwatch.StartNew();
        // Returns the milliseconds since the previous call and restarts the clock, so each figure
        // covers just the work between two calls. A call whose result is dropped keeps the set-up
        // before it out of the next figure: with 5 ms of set-up, a bare Lap() and 40 ms of work,
        // the next call returns 40, not 45.
        double Lap()
        {
            double ms = clock.Elapsed.TotalMilliseconds;
            clock.Restart();
            return ms;
        }

        var dir = DirectoryContentSource.Locate(null) ?? throw new InvalidOperationException("content folder not found");
        var (content, errors) = ContentLoader.Load(new DirectoryContentSource(dir));
        // One content error stops the probe, and only the first is reported; no timing is printed
        // for content that failed its checks.
        if (errors.Count > 0) throw new InvalidOperationException(errors[0].ToString());
        double load = Lap();

        double sounds;
        using (var scratch = new EngineContext(1))
        {
            // Drops the cost of creating the scratch context, leaving only the sound registration
            // in the next reading.
            Lap();
            SoundLibrary.RegisterAll(content.Monsters.Select(m => m.id));
            sounds = Lap();
        }

        using var context = new EngineContext(1);
        GameBoot.Wire(SilentPlatform.Options());
        Lap();
        string parts = "";
        if (args.Contains("--parts"))
        {
            // GameBoot.Build step by step, to see which part of the scene costs.
            var config = BRConfig.Parse(content.ConfigJson, "brconfig");
            var pending = SoundLibrary.StartAll(content.Monsters.Select(m => m.id));
            var registered = ContentRegistration.Register(content);
            // Besides registering the templates, this lap covers parsing the config and the call
            // that starts the sounds.
            double templates = Lap();
            pending.Register();
            double snd = Lap(); // what is left to wait for once the templates are built
            FrameworkRootBuilder.Build(config);
            var framework = BRBootstrapper.ExecuteBRManager()!;
            if (framework.i18nManager != null) Wildcube.Gameplay.Authoring.Menus.SettingsScreen.RegisterFlags(framework.i18nManager);
            double fw = Lap();
            var world = WorldBuilder.Build(registered, content);
            double worldMs = Lap();
            var menus = Wildcube.Gameplay.Authoring.Menus.MenuBuilder.Build(content, registered);
            var game = world.Game.GetComponent<Game>()!;
            // References are connected first and the objects switched on afterwards, the game
            // last, so whatever runs on activation finds the menus, the player's inventory and the
            // services already wired. Keep new wiring above the SetActive calls.
            menus.WireInto(game);
            world.Player.GetComponent<Player>()!.monsterInventory = menus.monsterInventory;
            GameServices.Current.WireScene(game, world.Data.GetComponent<DataManager>()!, world.Resources.GetComponent<ResourcesManager>()!,
                world.Player.GetComponent<Player>()!, world.Cam.GetComponent<Cam>()!);
            double menuMs = Lap();
            world.Data.SetActive(true);
            world.Resources.SetActive(true);
            world.Sun.SetActive(true);
            world.Cam.SetActive(true);
            world.Player.SetActive(true);
            menus.Root.SetActive(true);
            world.Game.SetActive(true);
            GameServices.Current.WireInSceneAds(new GameObject("InSceneAds").AddComponent<InSceneAdsManager>());
            double show = Lap();
            parts = string.Format(ic, " [sounds_wait {0:0.#} templates {1:0.#} framework {2:0.#} world {3:0.#} menus {4:0.#} show {5:0.#}]", snd, templates, fw, worldMs, menuMs, show);
        }
        else GameBoot.Build(content);
        if (args.Contains("--templates"))
        {
            // The template builders alone, twice: the first run pays compilation, the second only the work.
            for (int round = 0; round < 2; round++)
            {
                Lap();
                // A new kit and a new decor set are made for each round and shared by all the
                // monsters or maps within it, so the second round cannot reuse what the first one
                // put in them.
                var kit = new Wildcube.Gameplay.Authoring.Templates.Monsters.MonsterKit();
                var byId = new Dictionary<int, GameObject>();
                // The map builder takes these templates by monster id, so the monsters must be
                // built first. If two definitions had the same id, the later template would
                // replace the earlier one.
                for (int i = 0; i < content.Monsters.Count; i++)
                    byId[content.Monsters[i].id] = Wildcube.Gameplay.Authoring.Templates.MonsterTemplateBuilder.Build(content.Monsters[i], i, kit);
                double mon = Lap();
                var decor = new Wildcube.Gameplay.Authoring.Templates.DecorTemplates();
                foreach (var (name, def) in content.Maps) Wildcube.Gameplay.Authoring.Templates.MapTemplateBuilder.Build(name, def, byId, decor);
                double maps = Lap();
                // Builds the surfaces once more, outside the maps lap, to estimate their share of
                // it. With maps at 80 and nav at 50, about 50 of the 80 went on surfaces; the two
                // are not to be added.
                foreach (var (name, def) in content.Maps) Wildcube.Gameplay.Authoring.Templates.MapTemplateBuilder.BuildNavSurface(def);
                double nav = Lap();
                parts += string.Format(ic, " [round {0}: monsters {1:0.#} maps {2:0.#} of which nav surfaces {3:0.#}]", round, mon, maps, nav);
            }
        }
        double build = clock.Elapsed.TotalMilliseconds;
        Lap();
        // The figure includes creating the runner as well as its single step of a sixtieth of a
        // second.
        new HeadlessRunner(context, 1f / 60f).Step();
        double first = Lap();

        string window = "";
        // Without a display the request is skipped silently: the window text stays empty and its
        // two figures are missing from the output.
        if (args.Contains("--window") && Wildcube.Engine.Raylib.DesktopHost.DisplayAvailable)
        {
            var host = new Wildcube.Engine.Raylib.DesktopHost(new Wildcube.Engine.Raylib.DesktopOptions { DataDir = Path.GetTempPath(), Frames = 1 });
            host.Open();
            double open = Lap();
            host.Run(context);
            // Read before Dispose, so closing the window is not counted in the drawn frame, though
            // it does count in total_ms.
            double drawn = Lap();
            host.Dispose();
            window = string.Format(ic, " window_open_ms {0:0.#} first_window_frame_ms {1:0.#}", open, drawn);
        }
        // The placeholders are out of order on purpose of layout: {7} puts the optional parts
        // right after build_ms and {5} the window figures after first_frame_ms. SinceStart is
        // called here, so the total includes every optional step.
        Console.WriteLine(string.Format(ic,
            "probe boot to_main_ms {0:0.#} content_ms {1:0.#} sounds_cold_ms {2:0.#} build_ms {3:0.#}{7} first_frame_ms {4:0.#}{5} total_ms {6:0.#}",
            main, load, sounds, build, first, window, SinceStart(), parts));
    }

    /// <summary>
    /// Subtracts the start time the system recorded for the process from the current time, both in
    /// UTC, so it includes the runtime's own start, which no stopwatch created in Main could see.
    /// </summary>
    private static double SinceStart()
    {
        using var p = Process.GetCurrentProcess();
        return (DateTime.UtcNow - p.StartTime.ToUniversalTime()).TotalMilliseconds;
    }
}

/// <summary>
/// What the booted game holds in memory, headless: the managed heap after a full collection, the sound samples
/// (float PCM kept by every clip), the process's working set and peak. <c>--probe memory</c>.
/// </summary>
public static class MemoryProbe
{
    /// <summary>
    /// Prints three lines: heap growth by stage, the collector's state with a scene booted, and the
    /// process totals.
    /// </summary>
    public static void Run(string[] args)
    {
        // Collects fully before reading, so garbage left by a stage is not charged to it. The
        // divisor turns bytes into units of 1,048,576.
        static double Heap() => GC.GetTotalMemory(forceFullCollection: true) / 1048576.0;
        double h0 = Heap();
        var content = ProbeScene.Shipped();
        double h1 = Heap();
        using (var scratch = new EngineContext(2))
        {
            SoundLibrary.RegisterAll(content.Monsters.Select(m => m.id));
            // Each stage is the difference from the reading before it: 5.0 after content and 30.0
            // here print as +sounds 25.0. That difference also contains the scratch context,
            // created after h1.
            double h2 = Heap();
            var kit = new Wildcube.Gameplay.Authoring.Templates.Monsters.MonsterKit();
            var byId = new Dictionary<int, GameObject>();
            for (int i = 0; i < content.Monsters.Count; i++)
                byId[content.Monsters[i].id] = Wildcube.Gameplay.Authoring.Templates.MonsterTemplateBuilder.Build(content.Monsters[i], i, kit);
            double h3 = Heap();
            var decor = new Wildcube.Gameplay.Authoring.Templates.DecorTemplates();
            foreach (var (name, def) in content.Maps) Wildcube.Gameplay.Authoring.Templates.MapTemplateBuilder.Build(name, def, byId, decor);
            double h4 = Heap();
            var navs = content.Maps.Values.Select(Wildcube.Gameplay.Authoring.Templates.MapTemplateBuilder.BuildNavSurface).ToList();
            double h5 = Heap();
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "probe memory heap_mb start {0:0.0} +content {1:0.0} +sounds {2:0.0} +monster_templates {3:0.0} +map_templates {4:0.0} (+nav surfaces again {5:0.0})",
                h0, h1 - h0, h2 - h1, h3 - h2, h4 - h3, h5 - h4));
            // Keeps the list reachable past the h5 reading. Without it the runtime could treat
            // navs as dead after its last use, and the collection inside Heap() could free the
            // surfaces before they were measured.
            GC.KeepAlive(navs);
        }
        using var scene = ProbeScene.Boot(5);
        for (int i = 0; i < 120; i++) scene.Step();
        var registry = scene.Context.GetSystem<Wildcube.Engine.ResourceRegistry>();
        long soundBytes = 0;
        int clips = 0;
        // Four bytes for each float sample, multiplied as long so that a large count cannot
        // overflow int: 44,100 samples add 176,400 bytes.
        foreach (var folder in new[] { SoundLibrary.EffectsFolder, SoundLibrary.MusicsFolder })
            foreach (var clip in registry.LoadAll<Wildcube.Engine.Audio.AudioClip>(folder)) { soundBytes += clip.SampleCount * 4L; clips++; }
        long allocated = GC.GetTotalAllocatedBytes();
        // GetGCMemoryInfo describes the latest collection, not the present moment, so it is read
        // on both sides of the forced one to show how committed memory changed. The collection
        // counts printed below are read afterwards and include the forced collections.
        var before = GC.GetGCMemoryInfo();
        long heap = GC.GetTotalMemory(forceFullCollection: true);
        var info = GC.GetGCMemoryInfo();
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "probe memory allocated_since_start_mb {0:0.#} gcs {1}/{2}/{3} committed_before_full_gc_mb {4:0.#} committed_mb {5:0.#} heap_mb {6:0.#} fragmented_mb {7:0.#}",
            allocated / 1048576.0, GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2), before.TotalCommittedBytes / 1048576.0,
            info.TotalCommittedBytes / 1048576.0, info.HeapSizeBytes / 1048576.0, info.FragmentedBytes / 1048576.0));
        // The working set is read after the full collection, but the peak spans the whole process,
        // including the scratch stage above. The objects figure counts root objects, not their
        // children.
        using var p = Process.GetCurrentProcess();
        var ic = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(ic, "probe memory managed_heap_mb {0:0.#} sound_clips {1} sound_samples_mb {2:0.#} working_set_mb {3:0.#} peak_mb {4:0.#} objects {5}",
            heap / 1048576.0, clips, soundBytes / 1048576.0, p.WorkingSet64 / 1048576.0, p.PeakWorkingSet64 / 1048576.0, scene.Context.Scene.RootObjects.Count()));
    }
}

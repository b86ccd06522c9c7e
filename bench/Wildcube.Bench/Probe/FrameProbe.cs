using System.Diagnostics;
using System.Diagnostics.Tracing;
using System.Globalization;

namespace Wildcube.Bench.Probe;

/// <summary>
/// Measures steady frames of a headless game scene and prints one line of figures: simulation time and
/// allocated bytes per frame at p50 and p99 (and the largest), over the frames after a warm-up.
/// With <c>--types</c> it also lists the object types the runtime saw allocated most (the runtime samples one
/// allocation about every 100 KB, so run enough frames), which is how the per-frame garbage was found.
/// <code>
/// dotnet run -c Release --project bench/Wildcube.Bench -- --probe home --team 1000 --frames 600
/// dotnet run -c Release --project bench/Wildcube.Bench -- --probe fight --level 3 --wild 30 --frames 1200 --types
/// dotnet run -c Release --project bench/Wildcube.Bench -- --probe fight --level 3 --frames 3000 --fight-only
/// </code>
/// With <c>--fight-only</c> the stretch ends when the level's fight does (the first frame the game is not playing).
/// </summary>
public static class FrameProbe
{
    public static void Run(string[] args)
    {
        string scene = Arg(args, "--probe", "home");
        int team = int.Parse(Arg(args, "--team", scene == "fight" ? "0" : "5"), CultureInfo.InvariantCulture);
        int level = int.Parse(Arg(args, "--level", scene == "fight" ? "3" : "1"), CultureInfo.InvariantCulture);
        int wild = int.Parse(Arg(args, "--wild", "0"), CultureInfo.InvariantCulture);
        int frames = int.Parse(Arg(args, "--frames", "600"), CultureInfo.InvariantCulture);
        int warm = int.Parse(Arg(args, "--warm", "120"), CultureInfo.InvariantCulture);
        bool types = args.Contains("--types");
        bool split = args.Contains("--split");
        // One line for every frame over 1 KB (--frames-over-1k), or over any number of bytes (--frames-over 0: every frame that allocated).
        long listOver = args.Contains("--frames-over-1k") ? 1024 : long.Parse(Arg(args, "--frames-over", "-1"), CultureInfo.InvariantCulture);
        bool frameList = listOver >= 0;
        // Only the level's fight: the stretch ends at the first frame the game is no longer playing (the level won or lost).
        bool fightOnly = args.Contains("--fight-only");

        // "play": the built-in player from a fresh save at --level, measured after --skip frames (e.g. its camp visit).
        // "dex --autoplay": the built-in player opens the dex itself and looks at one preview, as a measured run does.
        bool dexPlayer = scene == "dex" && args.Contains("--autoplay");
        using var probe = ProbeScene.Boot(scene == "play" ? 0 : team, level, wild, autoplay: scene is "fight" or "play" || dexPlayer);
        if (dexPlayer)
        {
            probe.Player!.DexFirst = true;
            probe.Player.DexLookSeconds = 3600f;
        }
        if (scene == "play")
            for (int i = 0, skip = int.Parse(Arg(args, "--skip", "0"), CultureInfo.InvariantCulture); i < skip; i++) probe.Step();
        probe.Step();
        if (scene == "fight")
        {
            // The frame the level starts in (the press of play): it wakes what the fight will release.
            var watch = Stopwatch.StartNew();
            bool Fighting() => probe.Scene.Game.state == Wildcube.Gameplay.Core.Game.States.Playing && probe.Scene.Game.map is { releasesAllies: true };
            for (int i = 0; i < 60 * 900 && !Fighting(); i++)
            {
                double t0 = watch.Elapsed.TotalMilliseconds;
                long a0 = GC.GetAllocatedBytesForCurrentThread();
                probe.Step();
                if (Fighting())
                    Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "probe fight start frame {0:0.0} ms {1} KB, {2} allies kept ready, map {3}",
                        watch.Elapsed.TotalMilliseconds - t0, (GC.GetAllocatedBytesForCurrentThread() - a0) / 1024, probe.Scene.Game.map?.allyPool.Spare, probe.Scene.Game.map?.Name));
            }
        }
        if (scene == "fight" && !probe.StepUntilFighting())
        {
            Console.WriteLine("probe: the built-in player never reached a fight");
            return;
        }
        // "dex --window": the same in a window, drawn: the frame's figures and the types allocated most.
        if (scene == "dex" && args.Contains("--window") && Wildcube.Engine.Raylib.DesktopHost.DisplayAvailable)
        {
            using var host = new Wildcube.Engine.Raylib.DesktopHost(new Wildcube.Engine.Raylib.DesktopOptions
            {
                DataDir = Path.GetTempPath(), Frames = warm + frames, TargetFps = 0, VSync = false, RememberWindow = false, PauseOnFocusLoss = false,
            });
            host.Open();
            using var sampled = types ? new AllocationTypes() : null;
            int seen = 0;
            host.BeforeTick += _ => { if (seen++ == 1 && !dexPlayer) probe.Scene.Game.menuHome?.menuDex?.Display(); };
            host.Run(probe.Context);
            foreach (var (name, value) in host.Stats.Figures()) Console.WriteLine($"probe window dex {name} {value}");
            if (sampled != null)
                foreach (var (type, count) in sampled.Top(25)) Console.WriteLine($"  alloc-sample {count,6} {type}");
            return;
        }
        // "dex": the home screen's dex opened, the first owned monster's preview turning.
        if (scene == "dex" && !dexPlayer)
        {
            var home = probe.Scene.Game.menuHome;
            if (home?.menuDex == null)
            {
                Console.WriteLine("probe: no dex on the home screen");
                return;
            }
            home.menuDex.Display();
        }
        for (int i = 0; i < warm; i++) probe.Step();

        if (split)
        {
            // Where the bytes go, frame by frame: only frames that stay under 4 KB count (steady frames, not spawns).
            var tick = new SplitTick(probe.Context) { Timing = args.Contains("--timing") };
            var steady = new Dictionary<string, long>();
            var spikes = new Dictionary<string, long>();
            var mid = new Dictionary<string, long>();
            int counted = 0, over1k = 0;
            // The game's own bytes a frame: all but the built-in player's (its decisions and its "[Autoplay]" lines).
            var gameBytes = new List<double>(frames);
            for (int i = 0; i < frames; i++)
            {
                if (fightOnly && probe.Scene.Game.state != Wildcube.Gameplay.Core.Game.States.Playing) { frames = i; break; }
                tick.Bytes.Clear();
                tick.Tick(1f / 60f);
                long total = tick.Bytes.Values.Sum();
                gameBytes.Add(total - tick.Bytes.GetValueOrDefault("AutoPlayer.Update"));
                if (total > 1024) over1k++;
                if (frameList && total > listOver)
                    Console.WriteLine($"probe frame {i} {total} B: " + string.Join(", ", tick.Bytes.OrderByDescending(kv => kv.Value).Take(4).Select(kv => $"{kv.Key} {kv.Value}")));
                if (total > 1024 && total <= 4096)
                    foreach (var (k, v) in tick.Bytes) mid[k] = mid.GetValueOrDefault(k) + 1;
                if (total > 4096)
                {
                    foreach (var (k, v) in tick.Bytes) spikes[k] = spikes.GetValueOrDefault(k) + v;
                    continue;
                }
                counted++;
                foreach (var (k, v) in tick.Bytes) steady[k] = steady.GetValueOrDefault(k) + v;
            }
            Console.WriteLine($"probe split {scene}: {counted} steady frames of {frames}; bytes per steady frame by place:");
            foreach (var (k, v) in steady.OrderByDescending(kv => kv.Value).Take(30))
                Console.WriteLine($"  {(double)v / Math.Max(1, counted),10:0.0}  {k}");
            if (tick.Timing)
            {
                Console.WriteLine($"probe split {scene}: microseconds per frame by place:");
                foreach (var (k, v) in tick.Ticks.OrderByDescending(kv => kv.Value).Take(25))
                    Console.WriteLine($"  {v * 1e6 / System.Diagnostics.Stopwatch.Frequency / frames,10:0.0}  {k}");
            }
            var sortedGame = gameBytes.ToArray();
            Array.Sort(sortedGame);
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "probe split {0}: without the built-in player's own bytes: alloc p50 {1} B, p99 {2} B, {3} frames over 1 KB",
                scene, P(sortedGame, 50), P(sortedGame, 99), sortedGame.Count(b => b > 1024)));
            Console.WriteLine($"probe split {scene}: {over1k} frames over 1 KB; bytes in frames over 4 KB by place (whole run):");
            foreach (var (k, v) in spikes.OrderByDescending(kv => kv.Value).Take(20))
                Console.WriteLine($"  {v,10}  {k}");
            Console.WriteLine($"probe split {scene}: places allocating in frames of 1-4 KB (frames):");
            foreach (var (k, v) in mid.OrderByDescending(kv => kv.Value).Take(12))
                Console.WriteLine($"  {v,10}  {k}");
            return;
        }

        using var listener = types ? new AllocationTypes() : null;
        var ms = new double[frames];
        var bytes = new double[frames];
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            if (fightOnly && probe.Scene.Game.state != Wildcube.Gameplay.Core.Game.States.Playing)
            {
                Array.Resize(ref ms, i);
                Array.Resize(ref bytes, i);
                frames = i;
                break;
            }
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            double t0 = clock.Elapsed.TotalMilliseconds;
            probe.Step();
            ms[i] = clock.Elapsed.TotalMilliseconds - t0;
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - a0;
        }
        Array.Sort(ms);
        Array.Sort(bytes);
        var ic = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(ic,
            "probe scene {0} team {1} level {2} wild {3} frames {4} sim_ms_p50 {5:0.###} sim_ms_p99 {6:0.###} alloc_p50 {7} alloc_p99 {8} alloc_max {9} state {10}",
            scene, team, level, wild, frames, P(ms, 50), P(ms, 99), P(bytes, 50), P(bytes, 99), bytes[^1], probe.Scene.Game.state));
        if (listener != null)
            foreach (var (type, count) in listener.Top(25)) Console.WriteLine($"  alloc-sample {count,6} {type}");
    }

    private static double P(double[] sorted, double p) => sorted[Math.Clamp((int)Math.Ceiling(p / 100 * sorted.Length) - 1, 0, sorted.Length - 1)];

    private static string Arg(string[] args, string name, string fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[i + 1] : fallback;
    }

    /// <summary>Counts the runtime's allocation samples (GC AllocationTick events) by type name.</summary>
    internal sealed class AllocationTypes : EventListener
    {
        private readonly Dictionary<string, int> _counts = new();

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames is null) return;
            int i = e.PayloadNames.IndexOf("TypeName");
            if (i < 0 || e.Payload?[i] is not string type) return;
            lock (_counts) _counts[type] = _counts.GetValueOrDefault(type) + 1;
        }

        public List<(string Type, int Count)> Top(int n)
        {
            lock (_counts) return _counts.OrderByDescending(kv => kv.Value).Take(n).Select(kv => (kv.Key, kv.Value)).ToList();
        }
    }
}

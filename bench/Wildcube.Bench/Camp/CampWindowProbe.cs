using Wildcube.Engine.Raylib;

namespace Wildcube.Bench.Camp;

/// <summary>
/// The busy camp of <see cref="CampFrameBench"/> drawn in a window, uncapped (<c>--camp-frames --window</c>, under
/// <c>xvfb-run -a</c> without a display): the frame's figures as <c>--stats</c> names them, and with <c>--types</c>
/// the types the runtime saw allocated most (one sample about every 100 KB: run enough frames).
/// </summary>
public static class CampWindowProbe
{
    public static void Run(string[] args)
    {
        if (!DesktopHost.DisplayAvailable)
        {
            Console.WriteLine("camp window: no display (run under xvfb-run -a)");
            return;
        }
        int i = Array.IndexOf(args, "--frames");
        int frames = i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture, out int n) ? n : 3600;
        bool msaa = args.Contains("--msaa");
        int shot = Array.IndexOf(args, "--screenshot");
        using var ctx = CampFrameBench.Build();
        using var host = new DesktopHost(new DesktopOptions
        {
            DataDir = Path.GetTempPath(), Frames = frames, TargetFps = 0, VSync = false, RememberWindow = false, PauseOnFocusLoss = false,
            ScreenshotPath = shot >= 0 && shot + 1 < args.Length ? args[shot + 1] : null,
            Multisampling = msaa ? Engine.Raylib.Platform.MultisamplingMode.On : Engine.Raylib.Platform.MultisamplingMode.Off,
        });
        host.Open();
        // --hide a,b,…: what to leave out, to see what a part costs: "hearts", "pets", "decorations", "avatar", or "particles",
        // "shadows", "canvases", "meshes" (every mesh renderer), or the name of a part of the camp.
        int h = Array.IndexOf(args, "--hide");
        if (h >= 0 && h + 1 < args.Length) Hide(ctx, args[h + 1].Split(','));
        using var sampled = args.Contains("--types") ? new Probe.FrameProbe.AllocationTypes() : null;
        host.Run(ctx);
        foreach (var (name, value) in host.Stats.Figures()) Console.WriteLine($"camp window {name} {value}");
        if (sampled != null)
            foreach (var (type, count) in sampled.Top(25)) Console.WriteLine($"  alloc-sample {count,6} {type}");
    }

    private static void Hide(Engine.EngineContext ctx, string[] parts)
    {
        var game = Gameplay.Core.BRBehaviour.GAME!;
        var camp = (Gameplay.Camps.Camp)game.map!;
        foreach (var part in parts)
        {
            switch (part)
            {
                case "hearts": game.trash!.GameObject.SetActive(false); break;
                case "pets": camp.steps!.GameObject.SetActive(false); break;
                case "avatar": Gameplay.Core.BRBehaviour.PLAYER.character?.GameObject.SetActive(false); break;
                case "decorations": camp.Transform.Find("DecoSpots")?.GameObject.SetActive(false); break;
                case "particles": foreach (var p in ctx.RenderRegistry.ParticleSystems.Items.ToArray()) p.Enabled = false; break;
                case "shadows":
                    foreach (var b in ctx.RenderRegistry.BlobShadows.Items.ToArray()) b.Enabled = false;
                    foreach (var r in ctx.RenderRegistry.MeshRenderers.Items.ToArray()) r.CastShadows = false;
                    break;
                case "canvases":
                    foreach (var c in ctx.GetSystem<Engine.UI.UISystem>().Canvases.ToArray())
                        if (c.RenderMode == Engine.UI.CanvasRenderMode.WorldSpace) c.Enabled = false;
                    break;
                case "meshes": foreach (var r in ctx.RenderRegistry.MeshRenderers.Items.ToArray()) r.Enabled = false; break;
                default: camp.Transform.Find(part)?.GameObject.SetActive(false); break;
            }
            Console.WriteLine($"camp window: without {part}");
        }
    }
}

using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Wildcube.Engine.Raylib.Rendering;
using Wildcube.Engine.Rendering;
using Mesh = Raylib_cs.Mesh;
using RL = Raylib_cs.Raylib;

namespace Wildcube.Bench.Render;

/// <summary>
/// The floor to compare the desktop backend against: a bare raylib loop, no engine, drawing what a scene of the
/// game draws — as many meshes (ground, showpieces, a field of pieces) with the same lit shader, as many UI quads
/// and text runs, with or without multisampling, at the same window size — capped at 60 Hz like the game (the wait
/// is not counted). Prints frame, draw and present time p50/p99. Run:
/// <c>dotnet run -c Release --project bench/Wildcube.Bench -- --bare-raylib [--meshes N] [--triangles N] [--ui-quads N] [--texts N] [--msaa] [--size WxH] [--frames N]</c>
/// (defaults: 160 meshes, no UI, no multisampling, 540 × 1170, 600 frames).
/// </summary>
public static class BareRaylibLoop
{
    public static void Run(string[] args)
    {
        var o = BareLoopOptions.Parse(args);
        int frames = o.Frames;
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | (o.Msaa ? ConfigFlags.Msaa4xHint : 0));
        RL.InitWindow(o.Width, o.Height, "bare raylib");
        var shader = new LitShader();
        var material = RL.LoadMaterialDefault();
        material.Shader = shader.Shader;
        // The engine's own primitives, uploaded once, so both loops draw exactly the same triangles.
        var uploaded = new List<GpuMesh>();
        Mesh Upload(PrimitiveType type) => GpuMesh.For(PrimitiveMeshes.Generate(type), uploaded).Native;
        var cube = Upload(PrimitiveType.Cube);
        var sphere = Upload(PrimitiveType.Sphere);
        var cylinder = Upload(PrimitiveType.Cylinder);
        var plane = Upload(PrimitiveType.Plane);

        var items = new List<(Mesh Mesh, Matrix4x4 Model, Raylib_cs.Color Color)>();
        items.Add((plane, Matrix4x4.Transpose(Matrix4x4.CreateScale(3, 1, 3)), new Raylib_cs.Color(92, 168, 77, 255)));
        for (int i = 0; i < 9; i++)
            items.Add((i % 2 == 0 ? sphere : cube, Matrix4x4.Transpose(Matrix4x4.CreateScale(0.8f) * Matrix4x4.CreateTranslation(-2.8f + i * 0.7f, 0.5f, -3.4f)), new Raylib_cs.Color(230, 60, 50, 255)));
        var meshes = new[] { cube, sphere, cylinder };
        // The field fills the rest of the asked count, 15 to a row, rows going back from the camera.
        for (int i = 0; items.Count < o.Meshes; i++)
        {
            int row = i / 15, col = i % 15;
            items.Add((meshes[(row + col) % 3], Matrix4x4.Transpose(Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(-7f + col, 0.25f, -6f - (row % 12) * 1.1f)),
                new Raylib_cs.Color(60 + col * 12, 60 + (row % 10) * 18, 200, 255)));
        }
        if (items.Count > o.Meshes) items.RemoveRange(o.Meshes, items.Count - o.Meshes);
        if (o.Triangles > 0) MatchTriangles(items, meshes, o.Triangles);
        long triangles = 0;
        foreach (var item in items) triangles += item.Mesh.TriangleCount;

        var camera = new Camera3D(new Vector3(0, 8.5f, 12f), new Vector3(0, 0.6f, -1.5f), Vector3.UnitY, 60f, CameraProjection.Perspective);
        var times = new List<double>(frames);
        var drawTimes = new List<double>(frames);
        var presentTimes = new List<double>(frames);
        double startupMs = 0;
        var clock = Stopwatch.StartNew();
        for (int f = 0; f < frames && !RL.WindowShouldClose(); f++)
        {
            double start = clock.Elapsed.TotalMilliseconds;
            RL.BeginDrawing();
            RL.ClearBackground(new Raylib_cs.Color(115, 184, 242, 255));
            RL.BeginMode3D(camera);
            shader.SetScene(Vector3.Normalize(new Vector3(0.35f, -1f, -0.45f)), new Vector3(1f), new Vector3(0.4f), new Vector3(0.5f, 0.7f, 0.9f),
                new Vector3(0.35f, 0.3f, 0.28f), camera.Position, Vector4.Zero, Vector2.One);
            foreach (var (mesh, model, color) in items)
            {
                unsafe { material.Maps[0].Color = color; }
                shader.SetSurface(false, Vector3.Zero);
                RL.DrawMesh(mesh, material, model);
            }
            RL.EndMode3D();
            BareUi.Draw(o.UiQuads, o.Texts, o.Width, o.Height, f);
            Rlgl.DrawRenderBatchActive();
            double drawn = clock.Elapsed.TotalMilliseconds;
            RL.EndDrawing();
            double spent = clock.Elapsed.TotalMilliseconds - start;
            times.Add(spent);
            drawTimes.Add(drawn - start);
            presentTimes.Add(spent - (drawn - start));
            if (f == 0) startupMs = SinceProcessStartMs();
            // Same 60 Hz cap as the game's loop, so both measure the work of a frame under the same pacing.
            if (spent < 1000.0 / 60.0) RL.WaitTime((1000.0 / 60.0 - spent) / 1000.0);
        }
        static double P(List<double> values, double p)
        {
            values.Sort();
            return values.Count == 0 ? 0 : values[Math.Clamp((int)Math.Ceiling(p / 100 * values.Count) - 1, 0, values.Count - 1)];
        }
        Console.WriteLine($"bare-raylib meshes {items.Count} triangles {triangles} ui_quads {o.UiQuads} texts {o.Texts} msaa {(o.Msaa ? 1 : 0)} size {o.Width}x{o.Height} " +
            $"frames {times.Count} frame_ms_p50 {P(times, 50):0.###} frame_ms_p99 {P(times, 99):0.###} draw_ms_p50 {P(drawTimes, 50):0.###} present_ms_p50 {P(presentTimes, 50):0.###} startup_ms {startupMs:0.#}");
        shader.Dispose();
        RL.CloseWindow();
    }

    // Gives the pieces after the ground the primitive whose triangle count is nearest what is left of the asked
    // total per piece still to choose, so the loop draws about the scene's triangles with the scene's mesh count.
    private static void MatchTriangles(List<(Mesh Mesh, Matrix4x4 Model, Raylib_cs.Color Color)> items, Mesh[] shapes, long target)
    {
        long left = target - items[0].Mesh.TriangleCount;
        for (int i = 1; i < items.Count; i++)
        {
            double perPiece = left / (double)(items.Count - i);
            var best = shapes.MinBy(m => Math.Abs(m.TriangleCount - perPiece));
            items[i] = items[i] with { Mesh = best };
            left -= best.TriangleCount;
        }
    }

    // Process start to the first drawn frame, as the game's startup_ms.
    private static double SinceProcessStartMs()
    {
        using var p = Process.GetCurrentProcess();
        return (DateTime.UtcNow - p.StartTime.ToUniversalTime()).TotalMilliseconds;
    }
}

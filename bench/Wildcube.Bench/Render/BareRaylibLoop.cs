using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Wildcube.Engine.Raylib.Rendering;
using Wildcube.Engine.Rendering;
using Mesh = Raylib_cs.Mesh;
using RL = Raylib_cs.Raylib;

namespace Wildcube.Bench.Render;

/// <summary>
/// The floor to compare the desktop backend against: a bare raylib loop, no engine, drawing the heavy demo's
/// meshes (ground, 9 showpieces, a field of 150 pieces) with the same lit shader at 540 × 1170, capped at 60 Hz like the game (the wait is not counted).
/// Prints frame time p50/p99 over 600 frames. Run: <c>dotnet run -c Release --project bench/Wildcube.Bench -- --bare-raylib</c>.
/// </summary>
public static class BareRaylibLoop
{
    public static void Run(string[] args)
    {
        int frames = 600;
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        RL.InitWindow(540, 1170, "bare raylib");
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
        for (int row = 0; row < 10; row++)
            for (int col = 0; col < 15; col++)
                items.Add((meshes[(row + col) % 3], Matrix4x4.Transpose(Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(-7f + col, 0.25f, -6f - row * 1.1f)),
                    new Raylib_cs.Color(60 + col * 12, 60 + row * 18, 200, 255)));

        var camera = new Camera3D(new Vector3(0, 8.5f, 12f), new Vector3(0, 0.6f, -1.5f), Vector3.UnitY, 60f, CameraProjection.Perspective);
        var times = new List<double>(frames);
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
            RL.EndDrawing();
            double spent = clock.Elapsed.TotalMilliseconds - start;
            times.Add(spent);
            // Same 60 Hz cap as the game's loop, so both measure the work of a frame under the same pacing.
            if (spent < 1000.0 / 60.0) RL.WaitTime((1000.0 / 60.0 - spent) / 1000.0);
        }
        times.Sort();
        double P(double p) => times[Math.Clamp((int)Math.Ceiling(p / 100 * times.Count) - 1, 0, times.Count - 1)];
        Console.WriteLine($"bare-raylib meshes {items.Count} frames {times.Count} frame_ms_p50 {P(50):0.###} frame_ms_p99 {P(99):0.###}");
        shader.Dispose();
        RL.CloseWindow();
    }
}

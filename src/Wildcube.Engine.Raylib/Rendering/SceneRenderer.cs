using System.Numerics;
using Raylib_cs;
using Wildcube.Engine.Cameras;
using Wildcube.Engine.Rendering;
using EngineMaterial = Wildcube.Engine.Rendering.Material;
using RL = Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;

namespace Wildcube.Engine.Raylib.Rendering;

/// <summary>
/// Draws the engine's rendering model for one camera: opaque meshes, blob shadows, transparent meshes back to
/// front, sprites, particles and beams, then whatever the caller adds in world space (world canvases).
/// GPU copies of meshes and textures are made on first sight and kept until <see cref="Dispose"/>.
/// </summary>
internal sealed unsafe partial class SceneRenderer : IDisposable
{
    private readonly LitShader _shader;
    /// <summary>
    /// Shared by the mesh draws: DrawRenderer rewrites its colour and texture each time, so nothing
    /// may rely on the values left in it.
    /// </summary>
    private RlMaterial _material;
    private readonly Texture2D _white;
    private readonly List<GpuMesh> _meshes = new();
    private readonly List<GpuTexture> _textures = new();
    private readonly Texture _softDot;
    /// <summary>
    /// Filled by DrawOpaque and emptied by DrawTransparent in the same pass. The array is kept
    /// between frames and doubled when full, so a steady scene allocates nothing here.
    /// </summary>
    private DepthItem[] _transparent = new DepthItem[64];
    private int _transparentCount;
    private static readonly DepthItemComparer s_farFirst = new();
    // Sorting an array with a comparer makes a delegate of it on every call; a span sorts with this one.
    private static readonly Comparison<DepthItem> s_farFirstOrder = s_farFirst.Compare;

    public SceneRenderer()
    {
        // Needs raylib's window to be open, since the shader, default material and default texture
        // live in its graphics context.
        _shader = new LitShader();
        _material = RL.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        // Wraps raylib's own default texture, so Dispose leaves it alone.
        _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        _softDot = MakeSoftDot(64);
    }

    /// <summary>Where blob shadows lie (the ground's height).</summary>
    public float ShadowGroundHeight { get; set; }

    /// <summary>Number of meshes drawn by the last <see cref="DrawWorld"/>.</summary>
    public int LastDrawnMeshes { get; private set; }

    /// <summary>Meshes drawn since <see cref="BeginFrame"/>, by every camera of the frame.</summary>
    public int FrameMeshes { get; private set; }

    /// <summary>Triangles of the meshes drawn since <see cref="BeginFrame"/>.</summary>
    public long FrameTriangles { get; private set; }

    /// <summary>Starts a frame's mesh and triangle counts.</summary>
    public void BeginFrame()
    {
        FrameMeshes = 0;
        FrameTriangles = 0;
    }

    public Texture2D WhiteTexture => _white;

    /// <summary>The GPU copy of a texture (uploading changed pixels), or null when it has nothing to show.</summary>
    public GpuTexture? Gpu(Texture? texture) => texture is null ? null : GpuTexture.For(texture, _textures);

    /// <summary>Frees the framebuffers of render textures the game has released (a closed preview); call outside any drawing mode.</summary>
    public void FreeReleasedTargets()
    {
        // Runs backwards, so that RemoveAt shifts just the entries already visited.
        for (int i = _textures.Count - 1; i >= 0; i--)
        {
            if (!_textures[i].IsReleasedTarget) continue;
            _textures[i].Unload();
            _textures.RemoveAt(i);
        }
    }

    /// <summary>
    /// Camera placement and lens for one pass, in engine space. With the picture's <paramref name="Aspect"/> (width
    /// over height) meshes wholly out of view are not drawn; 0 draws every one.
    /// </summary>
    public readonly record struct View(Vector3 Position, Vector3 Forward, Vector3 Up, Vector3 Right, float FieldOfView, float Near, float Far, int CullingMask,
        float Aspect = 0f);

    public static View ViewOf(Camera camera)
    {
        var t = camera.Transform;
        // Keeps the lens usable: a near plane of 0 becomes 0.001, and near 0.3 with far 0.1 gives
        // a far plane of 0.31.
        return new View(t.Position, t.Forward, t.Up, t.Right, camera.FieldOfView, MathF.Max(0.001f, camera.NearClip),
            MathF.Max(camera.NearClip + 0.01f, camera.FarClip), camera.CullingMask);
    }

    /// <summary>Draws the scene as <paramref name="view"/> sees it into the current target (screen or texture), already cleared.</summary>
    public void DrawWorld(RenderRegistry? registry, in View view, Action<View>? worldSpaceExtras = null)
    {
        LastDrawnMeshes = 0;
        Begin3D(view);
        if (registry is not null)
        {
            SetLighting(registry, view);
            DrawOpaque(registry.MeshRenderers.Items, view);
            Rlgl.DisableDepthMask();
            DrawShadows(registry.MeshRenderers.Items, registry.BlobShadows.Items, view);
            DrawTransparent(registry.MeshRenderers.Items, view);
            DrawSprites(registry.SpriteRenderers.Items, view);
            DrawParticles(registry.ParticleSystems.Items, view);
            DrawLines(registry.LineRenderers.Items, view);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }
        worldSpaceExtras?.Invoke(view);
        RL.EndMode3D();
        Platform.DisplayScale.DrawInPixels();
    }

    /// <summary>Draws just the given renderers (a portrait of a template), lit by a fixed studio light.</summary>
    public void DrawIsolated(ReadOnlySpan<MeshRenderer> renderers, in View view, RenderSettings settings)
    {
        Begin3D(view);
        var dir = Vector3.Normalize(new Vector3(0.4f, -0.8f, 0.6f));
        _shader.SetScene(Space.ToRl(dir), new Vector3(0.9f), Space.Rgb(settings.AmbientColor), Space.Rgb(settings.SkyColor),
            Space.Rgb(settings.GroundColor), Space.ToRl(view.Position), Vector4.Zero, Vector2.One);
        foreach (var r in renderers)
        {
            if (r.Mesh is null || !r.Enabled || !r.GameObject.ActiveSelf) continue;
            DrawRenderer(r, r.SharedMaterial);
        }
        RL.EndMode3D();
        Platform.DisplayScale.DrawInPixels();
    }

    private static void Begin3D(in View view)
    {
        // Must come before BeginMode3D, which builds its projection from these planes.
        Rlgl.SetClipPlanes(view.Near, view.Far);
        var cam = new Camera3D(Space.ToRl(view.Position), Space.ToRl(view.Position + view.Forward), Space.ToRl(view.Up),
            Math.Clamp(view.FieldOfView, 1f, 179f), CameraProjection.Perspective);
        RL.BeginMode3D(cam);
    }

    private void SetLighting(RenderRegistry registry, in View view)
    {
        var s = registry.Settings;
        Vector3 dir = Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));
        Vector3 color = new(0.85f);
        // The first active directional light wins and later ones are ignored; without one, the
        // fixed direction and colour above stay. A negative intensity counts as zero.
        foreach (var l in registry.Lights.Items)
        {
            if (!l.IsActiveAndEnabled || l.Type != LightType.Directional) continue;
            dir = l.Direction;
            color = Space.Rgb(l.Color) * MathF.Max(0f, l.Intensity);
            break;
        }
        var fog = s.FogEnabled ? new Vector4(s.FogColor.R, s.FogColor.G, s.FogColor.B, 1f) : Vector4.Zero;
        _shader.SetScene(Space.ToRl(dir), color, Space.Rgb(s.AmbientColor), Space.Rgb(s.SkyColor), Space.Rgb(s.GroundColor),
            Space.ToRl(view.Position), fog, new Vector2(s.FogStart, s.FogEnd));
    }

    /// <summary>
    /// Tests the layer's bit in the mask; layer 33 wraps round to bit 1.
    /// </summary>
    private static bool InMask(int layer, int mask) => (mask & (1 << (layer & 31))) != 0;

    private void DrawOpaque(ReadOnlySpan<MeshRenderer> renderers, in View view)
    {
        _transparentCount = 0;
        bool cull = view.Aspect > 0f;
        var frustum = cull ? new ViewFrustum(view.Position, view.Forward, view.Up, view.Right, view.FieldOfView, view.Aspect, view.Near, view.Far) : default;
        foreach (var r in renderers)
        {
            if (!r.Visible || !InMask(r.Layer, view.CullingMask)) continue;
            var bounds = r.WorldBounds;
            if (cull && !frustum.Sees(bounds)) continue;
            var mat = r.SharedMaterial;
            if (mat is not null && mat.IsTransparent)
            {
                if (_transparentCount == _transparent.Length) Array.Resize(ref _transparent, _transparent.Length * 2);
                float d = Vector3.DistanceSquared(bounds.Center, view.Position);
                _transparent[_transparentCount++] = new DepthItem(r, d);
                continue;
            }
            DrawRenderer(r, mat);
        }
    }

    private void DrawTransparent(ReadOnlySpan<MeshRenderer> renderers, in View view)
    {
        if (_transparentCount == 0) return;
        // DrawMesh draws at once, but the shadow quads are still in the batch; without this flush
        // they would land on top of the transparent meshes.
        Rlgl.DrawRenderBatchActive();
        _transparent.AsSpan(0, _transparentCount).Sort(s_farFirstOrder);
        for (int i = 0; i < _transparentCount; i++)
        {
            DrawRenderer(_transparent[i].Renderer, _transparent[i].Renderer.SharedMaterial);
            // Drops the reference, so the kept array doesn't hold a removed renderer alive.
            _transparent[i] = default;
        }
        _transparentCount = 0;
    }

    private void DrawRenderer(MeshRenderer r, EngineMaterial? mat)
    {
        var gpu = GpuMesh.For(r.Mesh!, _meshes);
        if (gpu.IsEmpty) return;
        var color = mat?.Color ?? Color.White;
        if (mat is null || !mat.IsTransparent) color = color with { A = 1f };
        if (color.A <= 0f) return;
        var tex = mat?.Texture is { } t ? Gpu(t) : null;
        _material.Maps[0].Color = Space.ToRl(color);
        _material.Maps[0].Texture = tex?.Texture ?? _white;
        _shader.SetSurface(mat is not null && mat.Kind != MaterialKind.Lit, mat is null ? Vector3.Zero : Space.Rgb(mat.EmissionColor));
        RL.DrawMesh(gpu.Native, _material, Space.ToRlModel(r.LocalToWorldMatrix));
        LastDrawnMeshes++;
        FrameMeshes++;
        FrameTriangles += gpu.Native.TriangleCount;
    }

    private void DrawShadows(ReadOnlySpan<MeshRenderer> renderers, ReadOnlySpan<BlobShadow> blobs, in View view)
    {
        var dot = Gpu(_softDot);
        if (dot is null) return;
        float ground = ShadowGroundHeight;
        QuadBatch.Begin(dot.Texture.Id);
        foreach (var r in renderers)
        {
            if (!r.Visible || !r.CastShadows || !InMask(r.Layer, view.CullingMask)) continue;
            if (r.SharedMaterial is { IsTransparent: true }) continue;
            var b = r.WorldBounds;
            // Boxes thinner than 0.05 and those wholly below the ground cast no shadow.
            if (b.Size.Y < 0.05f || b.Max.Y < ground) continue;
            float height = MathF.Max(0f, b.Min.Y - ground);
            // With the underside 2 above the ground, alpha is 0.4 * 0.5 = 0.2 and the radius
            // factor below is 1.35; at 4 the shadow is gone.
            float alpha = 0.4f * Math.Clamp(1f - height / 4f, 0f, 1f);
            if (alpha <= 0.01f) continue;
            float radius = MathF.Max(b.Extents.X, b.Extents.Z) * (1.15f + height * 0.1f);
            // Lifted a little so the quad doesn't fight with the ground for the same depth.
            var c = new Vector3(b.Center.X, ground + 0.015f, b.Center.Z);
            QuadBatch.Billboard(c, new Vector3(radius, 0, 0), new Vector3(0, 0, radius), new Raylib_cs.Color(0, 0, 0, (int)(alpha * 255)));
        }
        foreach (var s in blobs)
        {
            if (!InMask(s.GameObject.Layer, view.CullingMask)) continue;
            var at = s.Source;
            float height = MathF.Max(0f, at.Y - ground);
            // A FadeHeight of 0 or less means no fading; with 4, a source 1 above the ground keeps
            // 0.75 of its strength.
            float fade = s.FadeHeight > 0f ? Math.Clamp(1f - height / s.FadeHeight, 0f, 1f) : 1f;
            float alpha = Math.Clamp(s.Strength, 0f, 1f) * fade;
            if (alpha <= 0.01f) continue;
            float radius = s.WorldRadius * (1f + height * 0.12f);
            var c = new Vector3(at.X, ground + 0.015f, at.Z);
            QuadBatch.Billboard(c, new Vector3(radius, 0, 0), new Vector3(0, 0, radius), new Raylib_cs.Color(0, 0, 0, (int)(alpha * 255)));
        }
        QuadBatch.End();
    }

    /// <summary>A white disc whose alpha falls off smoothly to the rim (shadows and particles).</summary>
    private static Texture MakeSoftDot(int size)
    {
        var tex = Texture.CreateBlank("SoftDot", size, size);
        var px = tex.Pixels!;
        float h = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Sampled at pixel centres and scaled to -1..1; at size 64 the first column lies
                // at about -0.984. Corners are farther out than 1 and clamp to alpha 0.
                float dx = (x + 0.5f - h) / h, dy = (y + 0.5f - h) / h;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = Math.Clamp(1f - d, 0f, 1f);
                // Smoothstep: 0.5 stays 0.5 and 0.25 drops to about 0.16, so the disc has no hard
                // rim.
                a = a * a * (3f - 2f * a);
                int i = (y * size + x) * 4;
                // White throughout, so the vertex colour alone decides the tint: black for
                // shadows, the particle's own colour otherwise.
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(a * 255f);
            }
        return tex;
    }

    public void Dispose()
    {
        foreach (var m in _meshes) m.Unload();
        foreach (var t in _textures) t.Unload();
        _meshes.Clear();
        _textures.Clear();
        // The program belongs to _shader, which unloads it next, so the material's copy of the
        // handle is cleared first.
        _material.Shader = default;
        _shader.Dispose();
    }

    private readonly record struct DepthItem(MeshRenderer Renderer, float DistanceSquared);

    private sealed class DepthItemComparer : IComparer<DepthItem>
    {
        /// <summary>
        /// Comparing b with a gives descending order: squared distance 9 comes before 4.
        /// </summary>
        public int Compare(DepthItem a, DepthItem b) => b.DistanceSquared.CompareTo(a.DistanceSquared);
    }
}

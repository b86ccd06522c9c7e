using System.Numerics;
using Raylib_cs;
using Wildcube.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Wildcube.Engine.Raylib.Rendering;

internal sealed unsafe partial class SceneRenderer
{
    /// <summary>Sprites that name a template portrait instead of a texture; the host paints them before the next frame.</summary>
    public PortraitPainter? Portraits { get; set; }

    /// <summary>
    /// The GPU texture a sprite shows and the texture coordinates of its picture, or null when nothing is ready: its
    /// painted portrait's square once painted (a sprite naming a template is that monster's picture wherever it is
    /// shown), else its own texture's region (the painted badge stands in for the frame or two before the portrait
    /// is painted).
    /// </summary>
    public GpuTexture? SpriteTexture(Sprite sprite, out (float U0, float V0, float U1, float V1) uv)
    {
        if (sprite.Portrait is not null && Portraits?.Lookup(sprite, out uv) is { } portrait) return portrait;
        var gpu = sprite.Texture is { } t ? Gpu(t) : null;
        uv = gpu is null ? default : SpriteUv(sprite, gpu);
        return gpu;
    }

    /// <summary>Texture coordinates of the sprite's region, flipped for render targets.</summary>
    private static (float U0, float V0, float U1, float V1) SpriteUv(Sprite sprite, GpuTexture gpu)
    {
        float w = MathF.Max(1, gpu.Texture.Width), h = MathF.Max(1, gpu.Texture.Height);
        // A painted portrait fills its own texture; the sprite's region belongs to its badge.
        bool own = sprite.Texture is not null && ReferenceEquals(sprite.Texture.BackendHandle, gpu);
        var r = own ? sprite.Region : new RectF(0, 0, w, h);
        float u0 = r.X / w, u1 = r.XMax / w, v0 = r.Y / h, v1 = r.YMax / h;
        if (gpu.FlippedY) { v0 = 1f - v0; v1 = 1f - v1; }
        return (u0, v0, u1, v1);
    }

    private void DrawSprites(ReadOnlySpan<SpriteRenderer> sprites, in View view)
    {
        foreach (var s in sprites)
        {
            if (!s.Visible || !InMask(s.Layer, view.CullingMask)) continue;
            var gpu = SpriteTexture(s.Sprite!, out var uv);
            if (gpu is null) continue;
            var (u0, v0, u1, v1) = uv;
            if (s.FlipX) (u0, u1) = (u1, u0);
            if (s.FlipY) (v0, v1) = (v1, v0);
            var m = s.Transform.LocalToWorldMatrix;
            var half = s.Size * 0.5f;
            Vector3 right, up;
            if (s.Billboard)
            {
                var scale = s.Transform.LocalScale;
                right = view.Right * half.X * scale.X;
                up = view.Up * half.Y * scale.Y;
            }
            else
            {
                right = Vector3.TransformNormal(new Vector3(half.X, 0, 0), m);
                up = Vector3.TransformNormal(new Vector3(0, half.Y, 0), m);
            }
            QuadBatch.Begin(gpu.Texture.Id);
            QuadBatch.Billboard(s.Transform.Position, right, up, Space.ToRl(s.Color), u0, v0, u1, v1);
            QuadBatch.End();
        }
    }

    private void DrawParticles(ReadOnlySpan<ParticleSystem> systems, in View view)
    {
        // Alpha-blended systems go first, and the blend mode is switched just when a visible
        // additive system exists.
        DrawParticles(systems, view, additive: false);
        bool any = false;
        foreach (var ps in systems) any |= ps.Additive && ps.Visible;
        if (!any) return;
        RL.BeginBlendMode(BlendMode.Additive);
        DrawParticles(systems, view, additive: true);
        RL.EndBlendMode();
    }

    private void DrawParticles(ReadOnlySpan<ParticleSystem> systems, in View view, bool additive)
    {
        var dot = Gpu(_softDot);
        if (dot is null) return;
        QuadBatch.Begin(dot.Texture.Id);
        foreach (var ps in systems)
        {
            if (ps.Additive != additive || !ps.Visible || !InMask(ps.Layer, view.CullingMask)) continue;
            var m = ps.SimulationToWorld;
            bool world = ps.SimulationSpace == ParticleSimulationSpace.World;
            foreach (ref readonly var p in ps.Particles)
            {
                // The matrix moves a local particle's centre but doesn't scale its size.
                var pos = world ? p.Position : Vector3.Transform(p.Position, m);
                float h = p.Size * 0.5f;
                if (h <= 0f || p.Color.A <= 0f) continue;
                QuadBatch.Billboard(pos, view.Right * h, view.Up * h, Space.ToRl(p.Color));
            }
        }
        QuadBatch.End();
    }

    private void DrawLines(ReadOnlySpan<LineRenderer> lines, in View view)
    {
        foreach (var line in lines)
        {
            if (!line.Visible || !InMask(line.Layer, view.CullingMask)) continue;
            var gpu = line.Texture is { } t ? Gpu(t) : null;
            QuadBatch.Begin(gpu?.Texture.Id ?? 0);
            int n = line.PositionCount;
            var prev = line.GetWorldPosition(0);
            for (int i = 1; i < n; i++)
            {
                var next = line.GetWorldPosition(i);
                // Width, colour and u follow the point index, not the length: with 5 points, i = 2
                // covers 0.25 to 0.5. The loop runs for n of at least 2, so n - 1 can't be zero
                // here.
                float t0 = (i - 1) / (float)(n - 1), t1 = i / (float)(n - 1);
                var along = next - prev;
                if (along.LengthSquared() > 1e-10f)
                {
                    var toEye = view.Position - (prev + next) * 0.5f;
                    // Perpendicular to both the piece and the line to the eye, so the strip turns
                    // its flat side to the camera.
                    var side = Vector3.Cross(along, toEye);
                    // A piece pointing straight at the eye has a cross product near zero, which
                    // Normalize could turn into NaN.
                    if (side.LengthSquared() < 1e-12f) side = view.Right;
                    side = Vector3.Normalize(side);
                    var w0 = side * (MathX.Lerp(line.StartWidth, line.EndWidth, t0) * 0.5f);
                    var w1 = side * (MathX.Lerp(line.StartWidth, line.EndWidth, t1) * 0.5f);
                    var c0 = Space.ToRl(Color.Lerp(line.StartColor, line.EndColor, t0));
                    var c1 = Space.ToRl(Color.Lerp(line.StartColor, line.EndColor, t1));
                    Segment(prev - w0, prev + w0, c0, next + w1, next - w1, c1, t0, t1);
                }
                prev = next;
            }
            QuadBatch.End();
        }
    }

    // A beam piece: a and b at the start (colour c0), c and d at the end (colour c1); drawn from both sides.
    private static void Segment(Vector3 a, Vector3 b, Raylib_cs.Color c0, Vector3 c, Vector3 d, Raylib_cs.Color c1, float u0, float u1)
    {
        // Room for all eight vertices is checked up front, so a batch flush can't split a quad.
        Rlgl.CheckRenderBatchLimit(8);
        V(a, c0, u0, 0f); V(b, c0, u0, 1f); V(c, c1, u1, 1f); V(d, c1, u1, 0f);
        // The same corners in reverse order, so back-face culling leaves one of the two quads.
        V(a, c0, u0, 0f); V(d, c1, u1, 0f); V(c, c1, u1, 1f); V(b, c0, u0, 1f);

        static void V(Vector3 p, Raylib_cs.Color col, float u, float v)
        {
            Rlgl.Color4ub(col.R, col.G, col.B, col.A);
            Rlgl.TexCoord2f(u, v);
            Rlgl.Vertex3f(p.X, p.Y, -p.Z);
        }
    }
}

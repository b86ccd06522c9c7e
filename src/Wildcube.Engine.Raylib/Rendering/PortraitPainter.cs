using System.Numerics;
using Wildcube.Engine.Rendering;
using EngineRenderTexture = Wildcube.Engine.Rendering.RenderTexture;
using RL = Raylib_cs.Raylib;

namespace Wildcube.Engine.Raylib.Rendering;

/// <summary>
/// Paints sprites that show a 3D template (monster icons): the first time such a sprite is drawn it is queued,
/// and before the next frame its template is rendered once into a texture of its own, framed to its bounds on a
/// clear background, seen from the front (the template's +Z side) and a little above.
/// </summary>
internal sealed class PortraitPainter
{
    public const int Size = 256;

    /// <summary>Portraits painted in one frame at most: a screen full of new icons fills in over a few frames instead of stalling one.</summary>
    public const int MaxPerFrame = 8;

    private readonly Dictionary<Sprite, GpuTexture> _done = new();
    private readonly List<Sprite> _pending = new();
    private readonly List<GpuTexture> _owned = new();
    private readonly List<MeshRenderer> _renderers = new();

    /// <summary>The painted texture of <paramref name="sprite"/>, or null while it is waiting to be painted.</summary>
    public GpuTexture? Lookup(Sprite sprite)
    {
        if (_done.TryGetValue(sprite, out var gpu)) return gpu;
        if (!_pending.Contains(sprite)) _pending.Add(sprite);
        return null;
    }

    /// <summary>Paints the queued portraits; call outside any drawing mode.</summary>
    public void PaintPending(SceneRenderer scene, RenderSettings settings)
    {
        if (_pending.Count == 0) return;
        int count = Math.Min(_pending.Count, MaxPerFrame);
        for (int i = 0; i < count; i++)
        {
            var sprite = _pending[i];
            var template = sprite.Portrait;
            if (template is null) continue;
            var target = GpuTexture.For(new EngineRenderTexture(sprite.Name + " portrait", Size, Size), _owned)!;
            _renderers.Clear();
            _renderers.AddRange(template.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
            RL.BeginTextureMode(target.Target);
            RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            if (TryFrame(_renderers, out var view))
                scene.DrawIsolated(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_renderers), view, settings);
            RL.EndTextureMode();
            _done[sprite] = target;
        }
        _pending.RemoveRange(0, count);
        _renderers.Clear();
    }

    private static bool TryFrame(List<MeshRenderer> renderers, out SceneRenderer.View view)
    {
        view = default;
        bool any = false;
        Vector3 min = default, max = default;
        foreach (var r in renderers)
        {
            if (r.Mesh is null) continue;
            var b = r.Mesh.Bounds.Transformed(r.Transform.LocalToWorldMatrix);
            if (!any) { min = b.Min; max = b.Max; any = true; }
            else { min = Vector3.Min(min, b.Min); max = Vector3.Max(max, b.Max); }
        }
        if (!any) return false;
        var center = (min + max) * 0.5f;
        float radius = MathF.Max(0.05f, (max - min).Length() * 0.5f);
        const float fov = 30f;
        float distance = radius / MathF.Sin(fov * 0.5f * MathX.Deg2Rad) * 1.05f;
        var dirToCamera = Vector3.Normalize(new Vector3(0.25f, 0.35f, 1f));
        var position = center + dirToCamera * distance;
        var forward = -dirToCamera;
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var up = Vector3.Cross(forward, right);
        view = new SceneRenderer.View(position, forward, up, right, fov, distance * 0.05f, distance * 3f, Layers.All);
        return true;
    }

    public void Dispose()
    {
        foreach (var t in _owned) t.Unload();
        _owned.Clear();
        _done.Clear();
    }
}

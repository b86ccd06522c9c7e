using System.Numerics;
using Wildcube.Engine.Rendering;
using EngineRenderTexture = Wildcube.Engine.Rendering.RenderTexture;
using RL = Raylib_cs.Raylib;

namespace Wildcube.Engine.Raylib.Rendering;

/// <summary>
/// Paints sprites that show a 3D template (monster icons): the first time such a sprite is drawn it is queued,
/// and before the next frame its template is rendered once, framed to its bounds on a clear background, seen from
/// the front (the template's +Z side) and a little above, on an easel (a framebuffer of one portrait's size, with
/// depth), then copied into a square of its own on a shared page (colour only). Portraits share their pages so that
/// a screen of icons (the dex's 42 cells) samples a few textures, not one each: with a texture each, handing the
/// dex's interface to the software renderer took most of its frame (see docs/performance.md).
/// </summary>
internal sealed class PortraitPainter
{
    /// <summary>A portrait's side in pixels.</summary>
    public const int Size = 256;

    /// <summary>A page's side in pixels: 4 × 4 portraits.</summary>
    public const int PageSize = 1024;

    private const int PerRow = PageSize / Size;

    /// <summary>Portraits painted in one frame at most: a screen full of new icons fills in over a few frames instead of stalling one.</summary>
    public const int MaxPerFrame = 8;

    /// <summary>Where a painted portrait is: its page and its square's texture coordinates (top-left, bottom-right).</summary>
    private readonly record struct Place(GpuTexture Page, float U0, float V0, float U1, float V1);

    private readonly Dictionary<Sprite, Place> _done = new();
    private readonly List<Sprite> _pending = new();
    private readonly List<GpuTexture> _pages = new();
    private readonly List<GpuTexture> _easels = new();
    private readonly List<MeshRenderer> _renderers = new();

    /// <summary>
    /// The page holding <paramref name="sprite"/>'s painting and its square's texture coordinates, or null while
    /// it is waiting to be painted.
    /// </summary>
    public GpuTexture? Lookup(Sprite sprite, out (float U0, float V0, float U1, float V1) uv)
    {
        if (_done.TryGetValue(sprite, out var place))
        {
            uv = (place.U0, place.V0, place.U1, place.V1);
            return place.Page;
        }
        uv = default;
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
            var easel = _easels.Count > 0 ? _easels[0] : GpuTexture.For(new EngineRenderTexture("portrait easel", Size, Size), _easels)!;
            var (page, x, y) = NextSquare();
            _renderers.Clear();
            _renderers.AddRange(template.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
            RL.BeginTextureMode(easel.Target);
            RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            if (TryFrame(_renderers, out var view))
                scene.DrawIsolated(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_renderers), view, settings);
            RL.EndTextureMode();
            FramebufferCopy.Square(easel.Target, page.Target, Size, x, y);
            _done[sprite] = PlaceOf(page, x, y);
        }
        _pending.RemoveRange(0, count);
        _renderers.Clear();
    }

    /// <summary>The next free square: its page (a new one when the last is full) and its corner in the page's pixels.</summary>
    private (GpuTexture Page, int X, int Y) NextSquare()
    {
        int index = _done.Count;
        int onPage = index % (PerRow * PerRow);
        if (onPage == 0 || _pages.Count == 0)
        {
            var created = GpuTexture.ColorTarget(PageSize, PageSize, _pages);
            // A new framebuffer's pixels are whatever the driver left there.
            RL.BeginTextureMode(created.Target);
            RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            RL.EndTextureMode();
        }
        return (_pages[^1], onPage % PerRow * Size, onPage / PerRow * Size);
    }

    /// <summary>
    /// The square's texture coordinates, flipped as render targets are (the picture's top is the square's last
    /// row). The square's own edges, as a texture of its own was read: the framing leaves a clear margin round the
    /// template, so the smooth filter meets clear pixels at an edge either way.
    /// </summary>
    private static Place PlaceOf(GpuTexture page, int x, int y)
    {
        const float side = PageSize;
        return new Place(page, x / side, (y + Size) / side, (x + Size) / side, y / side);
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
        foreach (var t in _pages) t.Unload();
        foreach (var t in _easels) t.Unload();
        _pages.Clear();
        _easels.Clear();
        _done.Clear();
    }
}

using System.Numerics;
using Raylib_cs;
using Wildcube.Engine.Raylib.Rendering;
using Wildcube.Engine.Rendering;
using Wildcube.Engine.UI;
using EngineImage = Wildcube.Engine.UI.Image;
using EngineText = Wildcube.Engine.UI.Text;
using RL = Raylib_cs.Raylib;

namespace Wildcube.Engine.Raylib.Ui;

/// <summary>
/// Draws the engine's canvases: world-space ones inside the 3D pass (tested against the scene's depth, far ones
/// first, each in its own draw order without writing depth, so a label never fights its own panel), then
/// screen-space ones on top in sorting order. Everything a canvas shows is turned into textured triangles in
/// canvas units and sent through raylib's batch: solid shapes share the white texture and text shares the font
/// atlas, so a screen costs a handful of draw calls. Clip rectangles (scroll views) cut the triangles on the CPU,
/// which works the same on a world canvas and never breaks the batch. Nothing is allocated once the buffers have grown.
/// </summary>
internal sealed partial class UiPainter
{
    private readonly SceneRenderer _scene;
    private readonly FontLibrary _fonts;
    private Canvas[] _order = new Canvas[8];
    private float[] _distances = new float[8];
    private int _orderCount;

    public UiPainter(SceneRenderer scene, FontLibrary fonts)
    {
        _scene = scene;
        _fonts = fonts;
    }

    /// <summary>Graphics drawn since <see cref="BeginFrame"/>, in every pass.</summary>
    public int DrawnGraphics { get; private set; }

    /// <summary>Starts counting a new frame's graphics.</summary>
    public void BeginFrame() => DrawnGraphics = DrawnImages = DrawnTexts = 0;

    /// <summary>Images (panels, buttons, icons: quads) drawn this frame, outlines not counted apart.</summary>
    public int DrawnImages { get; private set; }

    /// <summary>Text runs drawn this frame.</summary>
    public int DrawnTexts { get; private set; }

    /// <summary>World-space canvases seen by <paramref name="view"/>; called inside the 3D pass.</summary>
    public void DrawWorldCanvases(EngineContext context, SceneRenderer.View view)
    {
        var ui = context.FindSystem<UISystem>();
        if (ui is null) return;
        _orderCount = 0;
        var canvases = ui.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.RenderMode != CanvasRenderMode.WorldSpace || !c.IsActiveAndEnabled || !c.IsRootCanvas) continue;
            if ((view.CullingMask & (1 << (c.GameObject.Layer & 31))) == 0) continue;
            float d = Vector3.DistanceSquared(c.Transform.Position, view.Position);
            // Far first, so nearer canvases are painted over farther ones.
            int j = Grow();
            while (j > 0 && _distances[j - 1] < d) { _order[j] = _order[j - 1]; _distances[j] = _distances[j - 1]; j--; }
            _order[j] = c;
            _distances[j] = d;
        }
        if (_orderCount == 0) return;

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < _orderCount; i++)
        {
            var c = _order[i];
            var origin = c.CanvasToWorld(Vector2.Zero);
            BeginWorld(Space.ToRl(origin), Space.ToRl(c.CanvasToWorld(Vector2.UnitX) - origin), Space.ToRl(c.CanvasToWorld(Vector2.UnitY) - origin));
            DrawCanvas(c);
            _order[i] = null!;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetTexture(0);
    }

    /// <summary>Screen-space canvases, in sorting order (ties: the order they were enabled in).</summary>
    public void DrawScreenCanvases(EngineContext context)
    {
        var ui = context.FindSystem<UISystem>();
        if (ui is null) return;
        _orderCount = 0;
        var canvases = ui.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.RenderMode != CanvasRenderMode.ScreenSpace || !c.IsActiveAndEnabled || !c.IsRootCanvas) continue;
            int j = Grow();
            while (j > 0 && _order[j - 1].SortingOrder > c.SortingOrder) { _order[j] = _order[j - 1]; j--; }
            _order[j] = c;
        }
        if (_orderCount == 0) return;

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < _orderCount; i++)
        {
            var c = _order[i];
            BeginScreen(c.ScaleFactor > 0f && float.IsFinite(c.ScaleFactor) ? c.ScaleFactor : 1f);
            DrawCanvas(c);
            _order[i] = null!;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetTexture(0);
        DrawFocusRing(ui.Focus.ScreenRect);
    }

    // The keyboard and pad focus: a thick light ring inside a dark one, so it shows on any background.
    private static void DrawFocusRing(RectF? focus)
    {
        if (focus is not { } r) return;
        const float gap = 6f, line = 6f;
        var outer = new Rectangle(r.X - gap - line * 2f, r.Y - gap - line * 2f, r.Width + (gap + line * 2f) * 2f, r.Height + (gap + line * 2f) * 2f);
        var inner = new Rectangle(r.X - gap - line, r.Y - gap - line, r.Width + (gap + line) * 2f, r.Height + (gap + line) * 2f);
        RL.DrawRectangleLinesEx(outer, line, new Raylib_cs.Color(20, 22, 34, 255));
        RL.DrawRectangleLinesEx(inner, line, new Raylib_cs.Color(255, 236, 120, 255));
    }

    private int Grow()
    {
        if (_orderCount == _order.Length)
        {
            Array.Resize(ref _order, _order.Length * 2);
            Array.Resize(ref _distances, _distances.Length * 2);
        }
        return _orderCount++;
    }

    private void DrawCanvas(Canvas canvas)
    {
        var list = canvas.DrawList;
        for (int i = 0; i < list.Count; i++)
        {
            var rect = list[i];
            if (rect.IsDestroyed) continue;
            var go = rect.GameObject;
            var graphic = go.GetComponent<Graphic>();
            if (graphic is null || !graphic.IsActiveAndEnabled) continue;
            var color = graphic.DrawColor;
            var outline = go.GetComponent<Outline>();
            bool hasOutline = outline is not null && outline.IsActiveAndEnabled && outline.Color.A * rect.Alpha > 0f;
            if (color.A <= 0f && !hasOutline) continue;
            SetClip(rect.IsClipped, rect.ClipRect);
            if (_clipped && (_clip.Width <= 0f || _clip.Height <= 0f)) continue;
            var outlineColor = hasOutline ? outline!.Color with { A = outline.Color.A * rect.Alpha } : default;
            var distance = hasOutline ? outline!.Distance : Vector2.Zero;
            switch (graphic)
            {
                case EngineImage image: DrawImage(image, color, hasOutline, outlineColor, distance); DrawnImages++; break;
                case EngineText text: DrawText(text, color, hasOutline, outlineColor, distance); DrawnTexts++; break;
            }
            DrawnGraphics++;
        }
    }

    private void DrawImage(EngineImage image, Color color, bool hasOutline, Color outlineColor, Vector2 distance)
    {
        var rect = image.DrawRect;
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        uint texture = _scene.WhiteTexture.Id;
        var uv = UvRect.Full;
        bool rounded = false;
        float radius = 0f;
        if (image.Sprite is { } sprite)
        {
            var gpu = _scene.SpriteTexture(sprite, out var spriteUv);
            if (gpu is null) return; // a portrait not painted yet
            var (u0, v0, u1, v1) = spriteUv;
            uv = new UvRect(u0, v0, u1, v1);
            texture = gpu.Texture.Id;
        }
        else if (image.CornerRadius > 0f)
        {
            rounded = true;
            var k = image.Rect.VisualScale;
            radius = image.CornerRadius * MathF.Min(MathF.Abs(k.X), MathF.Abs(k.Y));
        }

        if (hasOutline)
        {
            var grown = new RectF(rect.X - distance.X, rect.Y - distance.Y, rect.Width + 2f * distance.X, rect.Height + 2f * distance.Y);
            float grownRadius = rounded ? radius + MathF.Max(distance.X, distance.Y) : 0f;
            Begin(_scene.WhiteTexture.Id, outlineColor);
            if (grownRadius > 0f) RoundedRect(grown, grownRadius, UvRect.Full);
            else Quad(grown, UvRect.Full);
            End();
        }
        if (color.A <= 0f) return;

        Begin(texture, color);
        if (image.Type == ImageType.Filled && image.FillAmount < 1f)
        {
            float a = image.FillAmount;
            if (a > 0f)
            {
                switch (image.FillMethod)
                {
                    case FillMethod.Radial360:
                        RadialFill(rect, a, image.FillOrigin == 1 ? MathF.PI : 0f, image.FillClockwise, uv);
                        break;
                    case FillMethod.Vertical:
                        float h = rect.Height * a;
                        FillShape(new RectF(rect.X, image.FillOrigin == 1 ? rect.YMax - h : rect.Y, rect.Width, h), rect, rounded, radius, uv);
                        break;
                    default:
                        float w = rect.Width * a;
                        FillShape(new RectF(image.FillOrigin == 1 ? rect.XMax - w : rect.X, rect.Y, w, rect.Height), rect, rounded, radius, uv);
                        break;
                }
            }
        }
        else if (rounded) RoundedRect(rect, radius, uv);
        else Quad(rect, uv);
        End();
    }

    /// <summary>The part <paramref name="shown"/> of the whole shape: the shape is cut, so rounded ends keep their curve.</summary>
    private void FillShape(RectF shown, RectF whole, bool rounded, float radius, UvRect uv)
    {
        bool wasClipped = _clipped;
        var oldClip = _clip;
        SetClip(true, wasClipped ? Intersect(oldClip, shown) : shown);
        if (_clip.Width > 0f && _clip.Height > 0f)
        {
            if (rounded) RoundedRect(whole, radius, uv);
            else Quad(whole, uv);
        }
        SetClip(wasClipped, oldClip);
    }

    private static RectF Intersect(RectF a, RectF b)
    {
        float x = MathF.Max(a.X, b.X), y = MathF.Max(a.Y, b.Y);
        float xm = MathF.Min(a.XMax, b.XMax), ym = MathF.Min(a.YMax, b.YMax);
        return new RectF(x, y, MathF.Max(0f, xm - x), MathF.Max(0f, ym - y));
    }
}

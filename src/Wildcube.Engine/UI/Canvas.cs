using System.Numerics;
using Wildcube.Engine.Cameras;
using Wildcube.Engine.Rendering;

namespace Wildcube.Engine.UI;

/// <summary>Where a canvas draws: over the whole screen, or on a rectangle in the 3D world.</summary>
public enum CanvasRenderMode
{
    /// <summary>Over the whole screen, scaled by the canvas scaler.</summary>
    ScreenSpace,

    /// <summary>On a rectangle in the world, drawn by the camera and hit through its rays.</summary>
    WorldSpace,
}

/// <summary>
/// The root of a tree of UI objects. A screen-space canvas covers the window, above the 3D view, its units scaled
/// by a <see cref="CanvasScaler"/> on the same object (1 pixel per unit without one); canvases with a higher
/// <see cref="SortingOrder"/> are on top. A world-space canvas is a rectangle of its own
/// <see cref="UIRect.SizeDelta"/> units standing in the world at its transform, facing along its forward axis,
/// <see cref="WorldUnitsPerPixel"/> world units per canvas unit; presses reach it through <see cref="EventCamera"/>
/// (the main camera when unset), and always below every screen-space canvas. A canvas inside another canvas is
/// part of that canvas's tree.
/// </summary>
public sealed class Canvas : UIBehaviour
{
    private readonly List<UIRect> _drawList = new();

    /// <summary>Over the whole screen (the default), or on a rectangle in the world seen by a camera.</summary>
    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpace;

    /// <summary>Higher orders draw later, over lower ones, and get presses first.</summary>
    public int SortingOrder { get; set; }

    /// <summary>The camera that turns pointer positions into rays for a world-space canvas.</summary>
    public Camera? EventCamera { get; set; }

    /// <summary>World-space canvases: world units one canvas unit covers (0.01: 100 units make a metre).</summary>
    public float WorldUnitsPerPixel { get; set; } = 0.01f;

    /// <summary>Screen pixels per canvas unit (screen space), from the last layout.</summary>
    [field: NonSerialized] public float ScaleFactor { get; internal set; } = 1f;

    /// <summary>The objects under this canvas in draw order (back to front), from the last layout. Do not keep it.</summary>
    public IReadOnlyList<UIRect> DrawList => _drawList;

    internal List<UIRect> DrawListInternal => _drawList;

    internal int RegistrationIndex;

    /// <summary>The camera used for world-space hits: <see cref="EventCamera"/>, else the main camera.</summary>
    public Camera? ResolvedCamera => EventCamera is { } c && c ? c : Camera.Main;

    /// <summary>True when no canvas sits above this one in the hierarchy.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { } c && c.IsActiveAndEnabled) return false;
            return true;
        }
    }

    /// <summary>Registers the canvas with the UI system: it is laid out, drawn and hit from the next layout.</summary>
    protected internal override void OnEnable()
    {
        base.OnEnable();
        UI.Register(this);
    }

    /// <summary>Unregisters the canvas: nothing under it is drawn or hit.</summary>
    protected internal override void OnDisable()
    {
        base.OnDisable();
        ContextOrNull?.UISystem.Unregister(this);
    }

    /// <summary>World position of a point given in this (world-space) canvas's units.</summary>
    public Vector3 CanvasToWorld(Vector2 canvasPoint)
    {
        var size = Rect.SizeDelta;
        var pivot = Rect.Pivot;
        var local = new Vector3((canvasPoint.X - pivot.X * size.X) * WorldUnitsPerPixel, -(canvasPoint.Y - pivot.Y * size.Y) * WorldUnitsPerPixel, 0f);
        return Transform.TransformPoint(local);
    }

    /// <summary>
    /// Where the pointer at <paramref name="screen"/> (pixels) falls in canvas units. Screen space: divided by the
    /// scale. World space: the event camera's ray meets the canvas plane; false when it misses it.
    /// </summary>
    public bool ScreenToCanvas(Vector2 screen, out Vector2 canvasPoint)
    {
        if (RenderMode == CanvasRenderMode.ScreenSpace)
        {
            float s = ScaleFactor > 0f ? ScaleFactor : 1f;
            canvasPoint = screen / s;
            return true;
        }
        canvasPoint = default;
        var cam = ResolvedCamera;
        if (cam is null || WorldUnitsPerPixel <= 0f) return false;
        var ray = cam.ScreenPointToRay(screen);
        var normal = Transform.Forward;
        var origin = Transform.Position;
        float denom = Vector3.Dot(ray.Direction, normal);
        if (MathF.Abs(denom) < 1e-6f) return false;
        float t = Vector3.Dot(origin - ray.Origin, normal) / denom;
        if (t <= 0f) return false;
        var local = Transform.InverseTransformPoint(ray.GetPoint(t));
        var size = Rect.SizeDelta;
        var pivot = Rect.Pivot;
        canvasPoint = new Vector2(local.X / WorldUnitsPerPixel + pivot.X * size.X, -local.Y / WorldUnitsPerPixel + pivot.Y * size.Y);
        return true;
    }

    /// <summary>A rectangle in canvas units as screen pixels (for world space: the bounds of its projected corners).</summary>
    public RectF CanvasToScreenRect(RectF r)
    {
        if (RenderMode == CanvasRenderMode.ScreenSpace)
        {
            float s = ScaleFactor;
            return new RectF(r.X * s, r.Y * s, r.Width * s, r.Height * s);
        }
        var cam = ResolvedCamera;
        if (cam is null) return default;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            var corner = new Vector2(i % 2 == 0 ? r.X : r.XMax, i < 2 ? r.Y : r.YMax);
            var p = cam.WorldToScreenPoint(CanvasToWorld(corner));
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
        }
        return new RectF(minX, minY, maxX - minX, maxY - minY);
    }
}

using System.Numerics;
using Wildcube.Engine.Cameras;

namespace Wildcube.Engine.UI;

/// <summary>
/// Keeps a world-space panel (a sign over an object, a label) whole on the window: after everything has moved, a
/// panel that would stick out past an edge of the main camera's view slides, across the view, just far enough to
/// come back inside, whatever the window's shape. It stays where it was built whenever it fits, and a panel
/// behind the camera is left alone.
/// </summary>
public sealed class StayOnScreen : Behaviour
{
    private Vector3 _home;
    private bool _homeKnown;

    /// <summary>Pixels kept between the panel and the window's edges.</summary>
    public float MarginPixels { get; set; } = 8f;

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        if (_homeKnown) return;
        _home = Transform.LocalPosition;
        _homeKnown = true;
    }

    /// <inheritdoc/>
    protected internal override void LateUpdate()
    {
        var canvas = GetComponent<Canvas>();
        var camera = Camera.Main;
        if (canvas is null || camera is null || canvas.RenderMode != CanvasRenderMode.WorldSpace) return;
        Transform.LocalPosition = _home;
        if (Bounds(canvas, camera) is not { } r) return;
        var size = camera.PixelSize;
        float dx = Shift(r.X, r.XMax, size.X), dy = Shift(r.Y, r.YMax, size.Y);
        if (dx == 0f && dy == 0f) return;
        // Pixels per world unit along the camera's own right and up, where the panel stands.
        var at = Transform.Position;
        var c = camera.WorldToScreenPoint(at);
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        float perRight = camera.WorldToScreenPoint(at + right).X - c.X;
        float perUp = c.Y - camera.WorldToScreenPoint(at + up).Y;
        if (MathF.Abs(perRight) < 1e-3f || MathF.Abs(perUp) < 1e-3f) return;
        Transform.Position = at + right * (dx / perRight) - up * (dy / perUp);
    }

    /// <summary>How far to move a span [lo, hi] so it lies within [margin, extent − margin]; centred when it cannot.</summary>
    private float Shift(float lo, float hi, float extent)
    {
        float min = MarginPixels, max = extent - MarginPixels;
        if (hi - lo > max - min) return (min + max) / 2f - (lo + hi) / 2f;
        if (lo < min) return min - lo;
        if (hi > max) return max - hi;
        return 0f;
    }

    private static (float X, float Y, float XMax, float YMax)? Bounds(Canvas canvas, Camera camera)
    {
        var s = canvas.Rect.SizeDelta;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            var p = camera.WorldToScreenPoint(canvas.CanvasToWorld(new Vector2(i is 1 or 2 ? s.X : 0f, i >= 2 ? s.Y : 0f)));
            if (p.Z <= 0f) return null;
            x0 = MathF.Min(x0, p.X); x1 = MathF.Max(x1, p.X); y0 = MathF.Min(y0, p.Y); y1 = MathF.Max(y1, p.Y);
        }
        return (x0, y0, x1, y1);
    }
}

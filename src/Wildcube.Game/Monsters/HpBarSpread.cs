using System.Numerics;
using Wildcube.Engine.Cameras;
using Wildcube.Gameplay.Core;

namespace Wildcube.Gameplay.Monsters;

/// <summary>
/// Keeps the health bars of monsters standing close together readable: once a frame, after everything has moved,
/// the bars in view are taken nearest first and a bar that would lie over one already placed is lifted, a bar's
/// height at a time (a few steps at most), until it stands clear. Bars go back to their own height as soon as the
/// crowd thins. Lives beside the game camera; each bar signs itself in while it is active.
/// </summary>
public class HpBarSpread : BRBehaviour
{
    /// <summary>Most lifts for one bar; a bigger crowd lets the farthest bars overlap rather than climb out of view.</summary>
    public const int MAX_LIFTS = 4;

    /// <summary>Each lift, as a multiple of the bar's own height (a little gap between stacked bars).</summary>
    public const float LIFT_STEP = 1.25f;

    private readonly List<HpBar> _bars = new();
    private readonly List<Placed> _placed = new();
    private readonly List<Placed> _order = new();
    private static readonly Comparison<Placed> s_nearestFirst = (a, b) => a.Depth.CompareTo(b.Depth);

    private readonly record struct Placed(HpBar Bar, Vector3 Home, float Depth, Vector2 Center, Vector2 Half);

    public void Add(HpBar bar)
    {
        if (!_bars.Contains(bar)) _bars.Add(bar);
    }

    public void Remove(HpBar bar) => _bars.Remove(bar);

    protected override void LateUpdate()
    {
        var camera = Camera.Main;
        if (camera == null || _bars.Count == 0) return;
        _order.Clear();
        for (int i = _bars.Count - 1; i >= 0; i--)
        {
            var bar = _bars[i];
            if (bar == null) { _bars.RemoveAt(i); continue; }
            var home = bar.HomePosition();
            if (Project(camera, home, bar.WorldHeight) is { } p) _order.Add(p with { Bar = bar, Home = home });
            else if (bar.Transform.Position != home) bar.Transform.Position = home;
        }
        _order.Sort(s_nearestFirst);
        _placed.Clear();
        foreach (var p in _order)
        {
            var at = p;
            for (int lift = 1; lift <= MAX_LIFTS && Overlaps(at); lift++)
                at = Project(camera, p.Home + new Vector3(0f, p.Bar.WorldHeight * LIFT_STEP * lift, 0f), p.Bar.WorldHeight) is { } up
                    ? up with { Bar = p.Bar, Home = up.Home } : at;
            if (at.Bar.Transform.Position != at.Home) at.Bar.Transform.Position = at.Home;
            _placed.Add(at);
        }
    }

    private bool Overlaps(in Placed p)
    {
        foreach (var q in _placed)
            if (MathF.Abs(p.Center.X - q.Center.X) < p.Half.X + q.Half.X && MathF.Abs(p.Center.Y - q.Center.Y) < p.Half.Y + q.Half.Y)
                return true;
        return false;
    }

    /// <summary>The bar's box on screen when it stands at <paramref name="position"/>, or null behind the camera.</summary>
    private static Placed? Project(Camera camera, Vector3 position, float worldHeight)
    {
        var c = camera.WorldToScreenPoint(position);
        var top = camera.WorldToScreenPoint(position + new Vector3(0f, worldHeight * 0.5f, 0f));
        if (c.Z <= 0f || top.Z <= 0f) return null;
        float halfH = MathF.Max(1f, MathF.Abs(c.Y - top.Y));
        return new Placed(null!, position, c.Z, new Vector2(c.X, c.Y), new Vector2(halfH * HpBar.ASPECT, halfH));
    }
}

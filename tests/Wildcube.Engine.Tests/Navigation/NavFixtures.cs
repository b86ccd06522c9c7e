using System.Numerics;
using Wildcube.Engine.Navigation;

namespace Wildcube.Engine.Tests.Navigation;

/// <summary>Small maps for the navigation tests, in world units.</summary>
internal static class NavFixtures
{
    /// <summary>A flat square of ground centred on the origin.</summary>
    public static NavSource Ground(float size, float y = 0f) => NavSource.Quad(new Vector3(0f, y, 0f), size, size);

    /// <summary>A 20 × 20 field split by a wall along Z from z = −6 to 6 (x −0.5…0.5), open at both ends.</summary>
    public static List<NavSource> WallMap() => new()
    {
        Ground(20f),
        NavSource.Obstacle(new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 12f)),
    };

    public static readonly (float MinX, float MaxX, float MinZ, float MaxZ) Wall = (-0.5f, 0.5f, -6f, 6f);

    public static NavSurfaceSettings Settings(float cell = 0.25f, float radius = 0.5f) => new() { CellSize = cell, AgentRadius = radius };

    /// <summary>Builds the context's surface the way a map does when it is created.</summary>
    public static NavSurfaceSystem BuildInContext(EngineContext ctx, List<NavSource> sources, NavSurfaceSettings? settings = null)
    {
        var sys = ctx.GetSystem<NavSurfaceSystem>();
        sys.Build(sources, settings ?? Settings());
        return sys;
    }

    /// <summary>True when the segment a→b (on the ground plane) passes through the rectangle grown by <paramref name="margin"/>.</summary>
    public static bool SegmentHitsRect(Vector3 a, Vector3 b, (float MinX, float MaxX, float MinZ, float MaxZ) r, float margin)
    {
        const int Steps = 400;
        for (int i = 0; i <= Steps; i++)
        {
            var p = Vector3.Lerp(a, b, i / (float)Steps);
            if (p.X > r.MinX - margin && p.X < r.MaxX + margin && p.Z > r.MinZ - margin && p.Z < r.MaxZ + margin) return true;
        }
        return false;
    }

    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}

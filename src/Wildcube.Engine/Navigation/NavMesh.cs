using System.Numerics;
using Wildcube.Engine.Logging;

namespace Wildcube.Engine.Navigation;

/// <summary>
/// Queries on the current map's navigation surface (the one held by the current context's
/// <see cref="NavSurfaceSystem"/>). With no surface built, sampling finds nothing and paths are invalid.
/// </summary>
public static class NavMesh
{
    /// <summary>The surface has a single kind of ground; this mask stands for all of it.</summary>
    public const int AllAreas = -1;

    /// <summary>The current surface, or null.</summary>
    public static NavSurface? Surface => EngineContext.Current.NavSurfaceSystem.Surface;

    /// <summary>The walkable point nearest to <paramref name="point"/> (3D distance) within <paramref name="maxDistance"/>; false when none.</summary>
    public static bool SamplePosition(Vector3 point, float maxDistance, out NavHit hit)
    {
        var surface = Surface;
        if (surface is null)
        {
            hit = new NavHit { Distance = float.PositiveInfinity };
            return false;
        }
        return surface.SamplePosition(point, maxDistance, out hit);
    }

    /// <summary>As <see cref="SamplePosition(Vector3, float, out NavHit)"/>; every mask samples the one ground.</summary>
    public static bool SamplePosition(Vector3 point, out NavHit hit, float maxDistance, int areaMask) =>
        SamplePosition(point, maxDistance, out hit);

    /// <summary>
    /// Fills <paramref name="path"/> with a path from <paramref name="from"/> to <paramref name="to"/>; true for a complete
    /// or partial path, false for an invalid one (start off the surface, or no surface).
    /// </summary>
    public static bool CalculatePath(Vector3 from, Vector3 to, NavPath path)
    {
        if (path is null) { Log.Error("NavMesh", "CalculatePath needs a NavPath to fill; none given"); return false; }
        var surface = Surface;
        if (surface is null) { path.Clear(); return false; }
        return surface.CalculatePath(from, to, path);
    }

    /// <summary>As <see cref="CalculatePath(Vector3, Vector3, NavPath)"/>; every mask uses the one ground.</summary>
    public static bool CalculatePath(Vector3 from, Vector3 to, int areaMask, NavPath path) => CalculatePath(from, to, path);
}

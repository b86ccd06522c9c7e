using Wildcube.Engine.Navigation;
using Wildcube.Gameplay.Authoring.Content;

namespace Wildcube.Gameplay.Authoring.Templates;

/// <summary>
/// Builds the maps' navigation surfaces on other cores while the start-up builds everything else. A surface depends
/// on its map's ground alone, so it is the same whichever thread builds it; the map template takes its own when it
/// is built, and builds it there when none was started.
/// </summary>
public static class NavSurfacePrebuild
{
    private static readonly Dictionary<MapDef, Task<NavSurface?>> s_started = new(ReferenceEqualityComparer.Instance);

    /// <summary>Starts a surface for each map not already started.</summary>
    public static void Start(IEnumerable<MapDef> maps)
    {
        lock (s_started)
            foreach (var def in maps)
                if (!s_started.ContainsKey(def)) s_started[def] = Task.Run(() => MapTemplateBuilder.BuildNavSurface(def));
    }

    /// <summary>The surface started for <paramref name="def"/> (waiting for it), or false when none was.</summary>
    public static bool Take(MapDef def, out NavSurface? surface)
    {
        Task<NavSurface?>? task;
        lock (s_started)
            if (s_started.Remove(def, out task)) { }
        surface = task?.GetAwaiter().GetResult();
        return task != null;
    }
}

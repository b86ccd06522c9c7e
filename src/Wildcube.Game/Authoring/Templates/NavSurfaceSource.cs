using Wildcube.Engine.Navigation;
using Wildcube.Gameplay.Authoring.Content;

namespace Wildcube.Gameplay.Authoring.Templates;

/// <summary>
/// How to build a map's walkable surface, kept by the map template instead of the surface itself: a surface (its
/// cells and path landmarks) is most of a map's memory, and only the map being played needs one. A copy of the map
/// builds it when it wakes; it depends on the map's ground alone, so every build is the same.
/// </summary>
public sealed class NavSurfaceSource(MapDef def)
{
    /// <summary>A new surface for the map (null when it has no walkable ground).</summary>
    public NavSurface? Build() => MapTemplateBuilder.BuildNavSurface(def);
}

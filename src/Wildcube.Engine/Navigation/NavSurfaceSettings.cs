namespace Wildcube.Engine.Navigation;

/// <summary>
/// How a navigation surface is rasterised. Distances are world units; the defaults suit the game's monsters on
/// maps of up to a few hundred units a side. Out-of-range values are clamped when the surface is built.
/// </summary>
public sealed class NavSurfaceSettings
{
    /// <summary>Edge length of one grid cell. Smaller cells follow obstacles more closely but cost memory and search time (0.05–4).</summary>
    public float CellSize { get; set; } = 0.5f;

    /// <summary>Walkable cells closer than this to an edge or a cut-out are removed, so an agent's centre never brings its body into a wall.</summary>
    public float AgentRadius { get; set; } = 0.5f;

    /// <summary>Obstacles cut the surface only where they reach into this height above the ground.</summary>
    public float AgentHeight { get; set; } = 2f;

    /// <summary>The largest height difference between neighbouring cells that still counts as a step an agent can take.</summary>
    public float MaxStepHeight { get; set; } = 0.4f;

    /// <summary>Steeper faces are not walkable; neighbouring cells also connect when their height difference is within this slope.</summary>
    public float MaxSlopeDegrees { get; set; } = 45f;

    /// <summary>A point is on the surface when it lies over a walkable cell and within this height of it.</summary>
    public float VerticalTolerance { get; set; } = 1f;

    /// <summary>
    /// Cells whose walking distance to every other cell is stored when the surface is built, so the path search is
    /// guided round walls (0–16; each costs one int per cell and one flood of the surface at build time).
    /// </summary>
    public int Landmarks { get; set; } = 8;

    /// <summary>Above this many cells the cell size is raised until the grid fits, so a huge map cannot exhaust memory.</summary>
    public int MaxCells { get; set; } = 4_000_000;
}

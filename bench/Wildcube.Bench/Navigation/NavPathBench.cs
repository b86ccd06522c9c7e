using System.Numerics;
using BenchmarkDotNet.Attributes;
using Wildcube.Engine.Navigation;

namespace Wildcube.Bench.Navigation;

/// <summary>
/// Path queries on 120 × 120 maps (cells of 0.5, agent radius 0.5: 242 × 242 cells). The arena is the kind of map
/// monsters fight on: open ground, a lattice of pillars and rocks, and two long walls. The maze adds four walls spanning
/// almost the whole width with gaps at alternating ends, the worst case for the search. The path object is reused, so
/// a query should allocate nothing once its corner list has grown.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class NavPathBench
{
    private NavSurface _arena = null!;
    private NavSurface _maze = null!;
    private readonly NavPath _path = new();

    private static readonly Vector3 SouthWest = new(-57f, 0f, -57f), NorthEast = new(57f, 0f, 57f);

    /// <summary>Open ground with 196 pillars on a jittered lattice (placed by formula, so every run sees one map) and two walls.</summary>
    public static List<NavSource> Arena()
    {
        var sources = new List<NavSource> { NavSource.Quad(Vector3.Zero, 120f, 120f) };
        for (int i = 0; i < 14; i++)
            for (int j = 0; j < 14; j++)
            {
                float x = -54f + i * 8f + ((i * 7 + j * 3) % 5 - 2) * 0.6f;
                float z = -54f + j * 8f + ((i * 3 + j * 5) % 5 - 2) * 0.6f;
                sources.Add(NavSource.Obstacle(new Vector3(x, 1f, z), new Vector3(1.2f, 2f, 1.2f),
                    Wildcube.Engine.Rotation.FromEuler(0f, (i * 37 + j * 11) % 90, 0f)));
            }
        sources.Add(NavSource.Obstacle(new Vector3(-10f, 1f, -20f), new Vector3(40f, 2f, 1f)));
        sources.Add(NavSource.Obstacle(new Vector3(10f, 1f, 20f), new Vector3(40f, 2f, 1f)));
        sources.Add(NavSource.Obstacle(new Vector3(20f, 1f, -30f), new Vector3(1f, 2f, 24f), Wildcube.Engine.Rotation.FromEuler(0f, 30f, 0f)));
        return sources;
    }

    public static List<NavSource> Maze()
    {
        var sources = Arena();
        for (int w = 0; w < 4; w++)
        {
            float side = w % 2 == 0 ? 1f : -1f;
            sources.Add(NavSource.Obstacle(new Vector3(-side * 10f, 1f, -36f + w * 24f), new Vector3(100f, 2f, 1f)));
        }
        return sources;
    }

    [GlobalSetup]
    public void Setup()
    {
        var settings = new NavSurfaceSettings { CellSize = 0.5f, AgentRadius = 0.5f };
        _arena = NavSurface.Build(Arena(), settings);
        _maze = NavSurface.Build(Maze(), settings);
        foreach (var s in new[] { _arena, _maze })
        {
            s.CalculatePath(SouthWest, NorthEast, _path);
            if (_path.Status != NavPathStatus.Complete) throw new InvalidOperationException($"bench map path is {_path.Status}");
        }
    }

    /// <summary>Corner to corner across the arena: the budget is 100 µs median and no allocation.</summary>
    [Benchmark(Baseline = true)]
    public int ArenaCornerToCorner()
    {
        _arena.CalculatePath(SouthWest, NorthEast, _path);
        return _path.CornerCount;
    }

    /// <summary>West edge to east edge across the arena's middle.</summary>
    [Benchmark]
    public int ArenaWestToEast()
    {
        _arena.CalculatePath(new Vector3(-57f, 0f, 2f), new Vector3(57f, 0f, -1.5f), _path);
        return _path.CornerCount;
    }

    /// <summary>A short hop of the kind a monster asks for every frame while chasing.</summary>
    [Benchmark]
    public int ArenaShortHop()
    {
        _arena.CalculatePath(new Vector3(3f, 0f, 3f), new Vector3(9f, 0f, 8f), _path);
        return _path.CornerCount;
    }

    /// <summary>Corner to corner through the maze's four gaps: the search's worst case.</summary>
    [Benchmark]
    public int MazeCornerToCorner()
    {
        _maze.CalculatePath(SouthWest, NorthEast, _path);
        return _path.CornerCount;
    }

    /// <summary>The search alone (no smoothing) for the maze query, to show where its time goes.</summary>
    [Benchmark]
    public int MazeSearchOnly()
    {
        _maze.Pathfinder!.Find(_maze.CellAt(SouthWest.X, SouthWest.Z), _maze.CellAt(NorthEast.X, NorthEast.Z));
        return _maze.Pathfinder!.LastExpanded;
    }

    /// <summary>The search alone for the arena's corner-to-corner query.</summary>
    [Benchmark]
    public int ArenaSearchOnly()
    {
        _arena.Pathfinder!.Find(_arena.CellAt(SouthWest.X, SouthWest.Z), _arena.CellAt(NorthEast.X, NorthEast.Z));
        return _arena.Pathfinder!.LastExpanded;
    }

    /// <summary>The widest sample the monsters' nearest-point search makes, from off the map.</summary>
    [Benchmark]
    public bool SampleFromOffTheMap() => _arena.SamplePosition(new Vector3(70f, 5f, 10f), 38.4f, out _);
}

/// <summary>Building the arena's surface, as a map does when it is created (grid, erosion, links, islands, landmarks).</summary>
[MemoryDiagnoser]
[MedianColumn]
public class NavSurfaceBuildBench
{
    private readonly List<NavSource> _arena = NavPathBench.Arena();

    [Benchmark]
    public int BuildArena() => NavSurface.Build(_arena, new NavSurfaceSettings { CellSize = 0.5f, AgentRadius = 0.5f }).WalkableCellCount;

    [Benchmark]
    public int BuildArenaWithoutLandmarks() =>
        NavSurface.Build(_arena, new NavSurfaceSettings { CellSize = 0.5f, AgentRadius = 0.5f, Landmarks = 0 }).WalkableCellCount;
}

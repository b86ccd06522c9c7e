/*
 * Checks path finding on walkable surfaces, from the static NavMesh facade down to the cells the
 * search visits. Tests build a NavSurface from a few sources and hand CalculatePath a NavPath to
 * fill. They then read its status and corners: Complete and Partial come with a true return,
 * Invalid with false and no corners. Expected positions are worked out by hand from the ground's
 * size less the agent radius. The second class compares two searches over one maze, by the cost of
 * their raw cell paths instead of their smoothed corners.
 */
using System.Numerics;
using Wildcube.Engine.Logging;
using Wildcube.Engine.Navigation;

namespace Wildcube.Engine.Tests.Navigation;

public class NavPathTests
{
    /// <summary>
    /// Start and goal lie on opposite sides of the wall (x of opposite sign, never 0), because the
    /// expected length takes the wall face to round from the sign of x. The first two rows differ
    /// only in cell size, so the length must hold at both.
    /// </summary>
    [Theory]
    [InlineData(-5f, 0f, 5f, 0f, 0.25f)]
    [InlineData(-5f, 0f, 5f, 0f, 0.5f)]
    [InlineData(-3f, -4f, 4f, 5f, 0.25f)]
    [InlineData(2f, 5.5f, -2f, -5.5f, 0.25f)]
    public void APathAroundAWallIsCompleteAndItsCornersAvoidTheWall(float sx, float sz, float gx, float gz, float cell)
    {
        var surface = NavSurface.Build(NavFixtures.WallMap(), NavFixtures.Settings(cell: cell, radius: 0.5f));
        var start = new Vector3(sx, 0f, sz);
        var goal = new Vector3(gx, 0f, gz);
        var path = new NavPath();

        Assert.True(surface.CalculatePath(start, goal, path));

        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.True(path.CornerCount >= 3, "a wall in the way needs at least one corner between start and end");
        // Exact equality: the path has to begin and end at the very points asked for, not at some
        // point of the cells that hold them.
        Assert.Equal(start, path.Corners[0]);
        Assert.Equal(goal, path.Corners[^1]);
        for (int i = 1; i < path.CornerCount; i++)
        {
            var a = path.Corners[i - 1];
            var b = path.Corners[i];
            // Two separate checks on each segment: this one uses the wall's own rectangle, the
            // next asks the surface, so a surface that failed to cut out the wall would still be
            // caught here.
            Assert.False(NavFixtures.SegmentHitsRect(a, b, NavFixtures.Wall, 0.2f), $"segment {a} → {b} clips the wall");
            Assert.True(surface.HasLineOfSight(a, b), $"segment {a} → {b} leaves the walkable ground");
        }
        // Smoothed: about as long as the taut line round the wall's end kept an agent radius clear (corners at x ±1, z ±6.5).
        float Taut(float zEnd) =>
            Vector3.Distance(start, new Vector3(MathF.Sign(sx), 0f, zEnd)) + MathF.Abs(MathF.Sign(sx) - MathF.Sign(gx)) +
            Vector3.Distance(new Vector3(MathF.Sign(gx), 0f, zEnd), goal);
        // Either end of the wall may be the shorter way round. From (−5, 0) to (5, 0) both give
        // 7.63 + 2 + 7.63 = 17.26; from (−3, −4) to (4, 5) the end at z 6.5 gives 16.04 against
        // 17.09. The range below leaves room for corners that follow the cells instead of the
        // ideal line.
        float taut = MathF.Min(Taut(6.5f), Taut(-6.5f));
        Assert.InRange(path.Length, taut - 0.75f, taut + 0.5f);
    }

    [Fact]
    public void AnOpenStraightPathHasOnlyItsTwoEnds()
    {
        var surface = NavSurface.Build(NavFixtures.WallMap(), NavFixtures.Settings());
        var path = new NavPath();

        // The line stays at z 7.5 or more, beyond the wall's end at z 6, so smoothing must remove
        // every corner in between.
        Assert.True(surface.CalculatePath(new Vector3(-5f, 0f, 8f), new Vector3(6f, 0f, 7.5f), path));

        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(new[] { new Vector3(-5f, 0f, 8f), new Vector3(6f, 0f, 7.5f) }, path.Corners);
    }

    [Fact]
    public void AGoalOnACutOffIslandGivesAPartialPathToTheReachablePointNearestIt()
    {
        // The main field spans x −5…5; the island x 15…25 is nearer the goal but cannot be reached.
        var sources = new List<NavSource>
        {
            NavFixtures.Ground(10f),
            NavSource.Quad(new Vector3(20f, 0f, 3f), 10f, 10f),
        };
        var surface = NavSurface.Build(sources, NavFixtures.Settings(cell: 0.25f, radius: 0.5f));
        var start = new Vector3(-3f, 0f, -2f);
        // The goal stands on the island's own walkable ground (x 15.5 to 24.5 once eroded), so the
        // path is partial because nothing links the two grounds, not because the goal is off the
        // surface.
        var goal = new Vector3(16f, 0f, 3f);
        var path = new NavPath();

        Assert.True(surface.CalculatePath(start, goal, path));

        Assert.Equal(NavPathStatus.Partial, path.Status);
        var end = path.Corners[^1];
        Assert.True(surface.AreConnected(start, end));
        Assert.False(surface.AreConnected(start, goal));
        // Brute force over the reachable ground: nothing reachable is nearer the goal than the end.
        float best = float.PositiveInfinity;
        // Samples can miss the true nearest point but never beat it, so best is at or slightly
        // above the real minimum. The true nearest end therefore passes the check below, where the
        // margin only absorbs rounding.
        for (float x = -5f; x <= 5f; x += 0.05f)
            for (float z = -5f; z <= 5f; z += 0.05f)
            {
                var p = new Vector3(x, 0f, z);
                if (surface.AreConnected(start, p)) best = MathF.Min(best, Vector3.Distance(p, goal));
            }
        Assert.True(Vector3.Distance(end, goal) <= best + 1e-3f, $"end {end} is {Vector3.Distance(end, goal)} from the goal; reachable ground comes within {best}");
        Assert.Equal(4.5f, end.X, 0.01f); // the field's edge eroded by the agent radius
        Assert.Equal(3f, end.Z, 0.01f);
    }

    /// <summary>
    /// With the 10 wide ground eroded by 0.5, the reachable square is ±4.5, and a goal beyond it is
    /// clamped on each axis: (30, 30) ends at (4.5, 4.5). In the last row the ground lies straight
    /// below the goal, yet the status is still Partial because the goal's height is not met.
    /// </summary>
    [Theory]
    [InlineData(40f, 0f, 0f, 4.5f, 0f)]     // far off the ground to the east
    [InlineData(0f, 0f, -12f, 0f, -4.5f)]   // off the south edge
    [InlineData(30f, 0f, 30f, 4.5f, 4.5f)]  // off a corner
    [InlineData(2f, 9f, 1f, 2f, 1f)]        // high above the ground: the point under it
    public void AGoalOffTheSurfaceGivesAPartialPathToTheNearestGround(float gx, float gy, float gz, float ex, float ez)
    {
        var surface = NavSurface.Build(new[] { NavFixtures.Ground(10f) }, NavFixtures.Settings(cell: 0.25f, radius: 0.5f));
        var path = new NavPath();

        Assert.True(surface.CalculatePath(new Vector3(-1f, 0f, 0f), new Vector3(gx, gy, gz), path));

        Assert.Equal(NavPathStatus.Partial, path.Status);
        Assert.Equal(ex, path.Corners[^1].X, 0.01f);
        Assert.Equal(ez, path.Corners[^1].Z, 0.01f);
        Assert.Equal(0f, path.Corners[^1].Y, 1e-4f);
    }

    /// <summary>
    /// A start is not moved to the nearest ground as a goal is: off the surface, even by height
    /// alone, it makes the whole call fail.
    /// </summary>
    [Theory]
    [InlineData(30f, 0f, 0f)]    // beside the map
    [InlineData(0f, 0f, 0f)]     // inside the wall
    [InlineData(0.9f, 0f, 0f)]   // against the wall, within the agent radius
    [InlineData(-5f, 4f, 0f)]    // far above the ground
    [InlineData(-5f, -3f, 0f)]   // below it
    public void AStartOffTheSurfaceMakesThePathInvalid(float sx, float sy, float sz)
    {
        var surface = NavSurface.Build(NavFixtures.WallMap(), NavFixtures.Settings());
        var path = new NavPath();
        // Fills the path with corners first; without this, the empty result below would also pass
        // if the failing call never touched the path.
        surface.CalculatePath(new Vector3(-5f, 0f, 0f), new Vector3(5f, 0f, 0f), path); // a stale path to overwrite

        Assert.False(surface.CalculatePath(new Vector3(sx, sy, sz), new Vector3(5f, 0f, 0f), path));

        Assert.Equal(NavPathStatus.Invalid, path.Status);
        Assert.Empty(path.Corners);
    }

    [Fact]
    public void TheFacadeWithoutASurfaceAndBadArgumentsGiveInvalidPaths()
    {
        using var ctx = new EngineContext(3);
        // Capturing starts before the first call, so the count at the end covers the whole test.
        using var log = Log.Capture();
        var path = new NavPath();

        // Nothing has been built in this context yet; the facade must answer with an invalid path
        // instead of throwing.
        Assert.False(NavMesh.CalculatePath(Vector3.Zero, Vector3.One, path));
        Assert.Equal(NavPathStatus.Invalid, path.Status);

        NavFixtures.BuildInContext(ctx, NavFixtures.WallMap());
        Assert.True(NavMesh.CalculatePath(new Vector3(-5f, 0f, 0f), new Vector3(5f, 0f, 0f), path));
        // The path still holds the corners of the successful call above, so finding it empty shows
        // that a NaN start clears it too.
        Assert.False(NavMesh.CalculatePath(new Vector3(float.NaN, 0f, 0f), Vector3.Zero, path));
        Assert.Empty(path.Corners);
        Assert.False(NavMesh.CalculatePath(Vector3.Zero, Vector3.One, null!));
        // Three calls were refused, but exactly two lines with these prefixes may appear, so a
        // refusal that starts or stops logging breaks this count.
        Assert.Equal(2, log.Entries.Count(e => e.Text.StartsWith("[NavSurface]", StringComparison.Ordinal) || e.Text.StartsWith("[NavMesh]", StringComparison.Ordinal)));
    }

    /// <summary>
    /// With a step limit of 0.4, the rise of 0.3 joins the decks into one ground and the rise of
    /// 1.2 does not. A Walkable box is centred on its position, so its top is at centre plus half
    /// its height: 0.15 + 0.15 = 0.3 and 0.6 + 0.6 = 1.2.
    /// </summary>
    [Fact]
    public void StepsUpToTheLimitConnectAndHigherLedgesDoNot()
    {
        // Field at 0; a low deck (0.3) east and a high deck (1.2) west, each touching the field.
        var sources = new List<NavSource>
        {
            NavSource.Quad(Vector3.Zero, 10f, 10f),
            NavSource.Walkable(new Vector3(8f, 0.15f, 0f), new Vector3(6f, 0.3f, 10f)),
            NavSource.Walkable(new Vector3(-8f, 0.6f, 0f), new Vector3(6f, 1.2f, 10f)),
        };
        var surface = NavSurface.Build(sources, new NavSurfaceSettings { CellSize = 0.25f, AgentRadius = 0.25f, MaxStepHeight = 0.4f });
        var path = new NavPath();

        Assert.True(surface.CalculatePath(Vector3.Zero, new Vector3(9f, 0.3f, 0f), path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(0.3f, path.Corners[^1].Y, 1e-4f);

        Assert.True(surface.CalculatePath(Vector3.Zero, new Vector3(-9f, 1.2f, 0f), path));
        Assert.Equal(NavPathStatus.Partial, path.Status);
        // The path stops on the field short of the high deck: the field's edge is at −5 and the
        // agent radius is 0.25. The height of 0 below confirms that it did not end up on the deck.
        Assert.InRange(path.Corners[^1].X, -5f, -4f);
        Assert.Equal(0f, path.Corners[^1].Y, 1e-4f);
    }

    [Fact]
    public void ATiltedRampIsWalkableAtItsSlopeAndASteepOneIsNot()
    {
        // Two ramps rising east from the field's edge: 20° (walkable) on the north side, 60° (too steep) on the south.
        float len = 6f;
        // Puts the middle of a ramp half its length up the slope, so that its lower edge meets the
        // field's edge at x 5, height 0. At 20° the middle is at x 7.82, height 1.03.
        Vector3 RampCenter(float deg, float z) =>
            new(5f + len * 0.5f * MathF.Cos(deg * MathX.Deg2Rad), len * 0.5f * MathF.Sin(deg * MathX.Deg2Rad), z);
        var sources = new List<NavSource>
        {
            NavSource.Quad(Vector3.Zero, 10f, 10f),
            NavSource.Quad(RampCenter(20f, 3f), len, 3f, Rotation.FromEuler(0f, 0f, 20f)),
            NavSource.Quad(RampCenter(60f, -3f), len, 3f, Rotation.FromEuler(0f, 0f, 60f)),
        };
        var surface = NavSurface.Build(sources, NavFixtures.Settings(cell: 0.25f, radius: 0.25f));

        float x = 5f + 3f * MathF.Cos(20f * MathX.Deg2Rad);
        Assert.True(surface.TryGetHeight(x, 3f, out float h));
        Assert.Equal(3f * MathF.Sin(20f * MathX.Deg2Rad), h, 0.1f);
        Assert.True(surface.AreConnected(Vector3.Zero, new Vector3(x, h, 3f)));
        // 1.5 is 3 · cos 60°, so this probes the middle of the steep ramp, where no walkable
        // height may be found.
        Assert.False(surface.TryGetHeight(5f + 1.5f, -3f, out _));
    }

    [Fact]
    public void ARotatedObstacleCutsItsOwnFootprint()
    {
        // A long thin wall turned 45° about Y across the field's middle.
        var sources = new List<NavSource>
        {
            NavFixtures.Ground(20f),
            NavSource.Obstacle(new Vector3(0f, 1f, 0f), new Vector3(0.4f, 2f, 10f), Rotation.FromEuler(0f, 45f, 0f)),
        };
        var surface = NavSurface.Build(sources, NavFixtures.Settings(cell: 0.25f, radius: 0.3f));

        var along = Vector3.Normalize(new Vector3(1f, 0f, 1f));
        // The wall reaches 5 from the middle along this diagonal: 3 and 4.5 fall on it, while 6 is
        // past its end even with the agent radius of 0.3 added.
        Assert.False(surface.IsOnSurface(along * 3f));
        Assert.False(surface.IsOnSurface(-along * 4.5f));
        Assert.True(surface.IsOnSurface(along * 6f));
        // Either side of the wall is still walkable and connected round its ends.
        var side = Vector3.Normalize(new Vector3(1f, 0f, -1f));
        // These points are at about (1.41, −1.41) and its mirror, inside the wall's axis-aligned
        // bounding box (about ±3.68). Cutting out that box instead of the turned shape would fail
        // here.
        Assert.True(surface.AreConnected(side * 2f, -side * 2f));
        var path = new NavPath();
        Assert.True(surface.CalculatePath(side * 2f, -side * 2f, path));
        for (int i = 1; i < path.CornerCount; i++) Assert.True(surface.HasLineOfSight(path.Corners[i - 1], path.Corners[i]));
    }

    /// <summary>
    /// Four bad inputs, four log lines: a NaN position, a negative size, a zero cell size and a NaN
    /// radius. The build still goes on with the one good source, and the cell size becomes 0.05.
    /// </summary>
    [Fact]
    public void InvalidSourcesAndSettingsAreReportedAndSkipped()
    {
        using var log = Log.Capture();
        var sources = new List<NavSource>
        {
            NavFixtures.Ground(10f),
            NavSource.Obstacle(new Vector3(float.NaN, 0f, 0f), Vector3.One),
            NavSource.Walkable(Vector3.Zero, new Vector3(-1f, 1f, 1f)),
        };
        var surface = NavSurface.Build(sources, new NavSurfaceSettings { CellSize = 0f, AgentRadius = float.NaN });

        Assert.True(surface.IsOnSurface(Vector3.Zero));
        Assert.Equal(0.05f, surface.CellSize);
        Assert.Equal(4, log.Entries.Count(e => e.Text.StartsWith("[NavSurface]", StringComparison.Ordinal)));
        // An empty source list gives a surface without walkable cells, not an error. It is built
        // after the count above, so nothing it logs can disturb that number.
        Assert.Equal(0, NavSurface.Build(new List<NavSource>()).WalkableCellCount);
    }
}

public class NavSearchTests
{
    /// <summary>A field with three staggered walls and a few pillars, so straight-line estimates mislead the search.</summary>
    private static List<NavSource> Maze()
    {
        // The ground spans ±20. The walls at z −10 and 10 leave a gap only at the east side (x 12
        // to 20), the one at z 0 only at the west (x −20 to −12), so crossing all three means
        // swinging from side to side.
        var sources = new List<NavSource> { NavFixtures.Ground(40f) };
        sources.Add(NavSource.Obstacle(new Vector3(-4f, 1f, -10f), new Vector3(32f, 2f, 1f)));
        sources.Add(NavSource.Obstacle(new Vector3(4f, 1f, 0f), new Vector3(32f, 2f, 1f)));
        sources.Add(NavSource.Obstacle(new Vector3(-4f, 1f, 10f), new Vector3(32f, 2f, 1f)));
        for (int i = 0; i < 5; i++) sources.Add(NavSource.Obstacle(new Vector3(-12f + i * 6f, 1f, 5f), new Vector3(1.5f, 2f, 1.5f)));
        return sources;
    }

    /// <summary>
    /// Adds up the cost of the pathfinder's last cell path. Cells are numbered row by row, so a
    /// difference of 1 or of width is a straight step and any other is diagonal: at width 80, cells
    /// 5, 6, 87 cost one Straight and one Diagonal. The width must be that of the surface searched.
    /// </summary>
    private static int Cost(NavPathfinder pf, int width)
    {
        int cost = 0;
        for (int i = 1; i < pf.CellPathLength; i++)
        {
            int step = Math.Abs(pf.CellPath[i] - pf.CellPath[i - 1]);
            cost += step == 1 || step == width ? NavPathfinder.Straight : NavPathfinder.Diagonal;
        }
        return cost;
    }

    /// <summary>
    /// From (0, −5) to (1, 7) is about 12 as the crow flies, but over 27 round the wall's end at x
    /// −12; the last row is a short hop with little to gain from guidance.
    /// </summary>
    [Theory]
    [InlineData(-18f, -18f, 18f, 18f)]
    [InlineData(18f, -18f, -18f, 18f)]
    [InlineData(0f, -5f, 1f, 7f)]
    [InlineData(-15f, 12f, 15f, -12f)]
    [InlineData(3f, 3f, 4f, 4f)]
    public void LandmarkGuidanceFindsPathsExactlyAsShortAsThePlainSearch(float sx, float sz, float gx, float gz)
    {
        var guided = NavSurface.Build(Maze(), new NavSurfaceSettings { CellSize = 0.5f, Landmarks = 8 });
        var plain = NavSurface.Build(Maze(), new NavSurfaceSettings { CellSize = 0.5f, Landmarks = 0 });
        var path = new NavPath();
        var from = new Vector3(sx, 0f, sz);
        var to = new Vector3(gx, 0f, gz);

        Assert.True(plain.CalculatePath(from, to, path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        // Costs are whole numbers taken from the cells, so the two searches can be compared
        // exactly. They may choose different routes of equal cost.
        int plainCost = Cost(plain.Pathfinder!, plain.Width);
        int plainExpanded = plain.LastSearchExpanded;
        Assert.True(guided.CalculatePath(from, to, path));
        int guidedCost = Cost(guided.Pathfinder!, guided.Width);

        // Makes sure that the landmarks were really built; without them the two searches would be
        // the same and the comparison would prove nothing.
        Assert.Equal(8, guided.Pathfinder!.LandmarkCount);
        Assert.Equal(plainCost, guidedCost);
        Assert.True(guided.LastSearchExpanded <= plainExpanded, $"guided search expanded {guided.LastSearchExpanded} cells, plain {plainExpanded}");
    }
}

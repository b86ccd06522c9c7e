/*
 * Checks the search for the nearest walkable point within a radius, through the NavMesh facade and
 * on a surface directly. Facade tests open an EngineContext and install a surface with
 * NavSurfaceSystem.Use before sampling, since without one nothing is found. The ground is built
 * with agent radius 0, so expected distances follow from its plain edges.
 */
using System.Numerics;
using Wildcube.Engine.Logging;
using Wildcube.Engine.Navigation;

namespace Wildcube.Engine.Tests.Navigation;

public class NavSampleTests
{
    private static readonly float[] Radii = { 0.3f, 0.6f, 1.2f, 2.4f, 4.8f, 9.6f, 19.2f, 38.4f };

    /// <summary>A 10 × 10 ground at the origin, not eroded, so its edge lies exactly at ±5.</summary>
    private static NavSurface Ground() =>
        NavSurface.Build(new[] { NavFixtures.Ground(10f) }, NavFixtures.Settings(cell: 0.25f, radius: 0f));

    /// <summary>
    /// Distance is measured in 3D: (8, 4, 0) is 3 beyond the edge and 4 above it, hence 5, which
    /// 4.8 misses and 9.6 reaches.
    /// </summary>
    [Theory]
    // point x, y, z, distance to the ground, first radius of 0.3 doubling that reaches it (−1: none up to 38.4)
    [InlineData(0f, 0f, 0f, 0f, 0.3f)]
    [InlineData(5.4f, 0f, 0f, 0.4f, 0.6f)]
    [InlineData(0f, 2f, 0f, 2f, 2.4f)]
    [InlineData(-8f, 0f, 0f, 3f, 4.8f)]
    [InlineData(8f, 4f, 0f, 5f, 9.6f)]
    [InlineData(0f, 0f, 20f, 15f, 19.2f)]
    [InlineData(0f, 0f, -35f, 30f, 38.4f)]
    [InlineData(55f, 0f, 0f, 50f, -1f)]
    [InlineData(0f, 60f, 0f, 60f, -1f)]
    public void WideningSearchFindsTheGroundAtTheFirstRadiusThatReachesIt(float x, float y, float z, float distance, float expectedRadius)
    {
        using var ctx = new EngineContext(1);
        ctx.GetSystem<NavSurfaceSystem>().Use(Ground());
        var point = new Vector3(x, y, z);

        float found = -1f;
        // Declared outside the loop so that the last attempt can be inspected even when every
        // radius missed.
        NavHit hit = default;
        foreach (var r in Radii)
        {
            if (NavMesh.SamplePosition(point, r, out hit)) { found = r; break; }
        }

        // Exact comparison works because found is either −1 or one of the values in Radii, never a
        // computed number.
        Assert.Equal(expectedRadius, found);
        if (found < 0f)
        {
            Assert.False(hit.Hit);
            return;
        }
        Assert.True(hit.Hit);
        Assert.Equal(distance, hit.Distance, 0.01f);
        Assert.Equal(0f, hit.Position.Y, 1e-4f);
        Assert.Equal(distance, Vector3.Distance(point, hit.Position), 0.01f);
        Assert.True(Ground().IsOnSurface(hit.Position));
    }

    [Fact]
    public void SamplingPicksTheNearerOfTwoLevelsIn3d()
    {
        // A low field and, beside it, a raised deck: a point just over the deck's edge but far above the field is nearer the deck.
        var surface = NavSurface.Build(new[]
        {
            NavSource.Quad(new Vector3(-5f, 0f, 0f), 10f, 10f),
            NavSource.Quad(new Vector3(5.5f, 3f, 0f), 9f, 10f),
        }, NavFixtures.Settings(radius: 0f));

        // The deck starts at x 1 and the field ends at x 0. From (0.5, 3, 0) the deck is 0.5 away
        // and the field 3.04, both within the radius of 5; at height 0 the two distances swap.
        Assert.True(surface.SamplePosition(new Vector3(0.5f, 3f, 0f), 5f, out var hit));
        Assert.Equal(3f, hit.Position.Y, 1e-4f);
        Assert.Equal(0.5f, hit.Distance, 0.01f);

        Assert.True(surface.SamplePosition(new Vector3(0.5f, 0f, 0f), 5f, out hit));
        Assert.Equal(0f, hit.Position.Y, 1e-4f);
        Assert.Equal(0.5f, hit.Distance, 0.01f);
    }

    /// <summary>
    /// One row each for a NaN coordinate, a negative radius and a NaN radius.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(0f, -1f)]
    [InlineData(0f, float.NaN)]
    public void BadSamplingInputReportsNothingFoundWithALogLine(float x, float radius)
    {
        using var ctx = new EngineContext(1);
        using var log = Log.Capture();
        ctx.GetSystem<NavSurfaceSystem>().Use(Ground());

        Assert.False(NavMesh.SamplePosition(new Vector3(x, 0f, 0f), radius, out var hit));
        Assert.False(hit.Hit);
        Assert.Contains(log.Entries, e => e.Text.StartsWith("[NavSurface]", StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutASurfaceSamplingFindsNothing()
    {
        using var ctx = new EngineContext(1);
        // The origin lies on the ground and the radius is huge, so only the lack of a surface can
        // explain a miss, here and again after Clear.
        Assert.False(NavMesh.SamplePosition(Vector3.Zero, 100f, out _));
        ctx.GetSystem<NavSurfaceSystem>().Use(Ground());
        Assert.True(NavMesh.SamplePosition(Vector3.Zero, 0.3f, out _));
        ctx.GetSystem<NavSurfaceSystem>().Clear();
        Assert.False(NavMesh.SamplePosition(Vector3.Zero, 100f, out _));
    }
}

/*
 * Checks the built-in meshes for size, closed surfaces, winding and normals, and checks that Mesh
 * refuses bad or forbidden writes. Theories feed primitive types from the tables at the top into
 * tests that fetch the mesh with Primitives.Get, which needs a live EngineContext. The geometric
 * tests rest on the helpers at the bottom: directed edges reveal holes and flipped triangles, the
 * signed volume reveals a wrong size or a mesh turned inside out, and a reference vector for each
 * type tells which way is outward.
 */
using System.Numerics;
using Wildcube.Engine.Logging;
using Wildcube.Engine.Rendering;

namespace Wildcube.Engine.Tests.Rendering;

public class PrimitiveMeshTests
{
    /// <summary>
    /// Full extents, not half sizes. The torus follows from a ring radius of 0.4 and a tube radius
    /// of 0.1: 2 x (0.4 + 0.1) = 1 across and 0.2 high. Plane and quad have no thickness on one
    /// axis.
    /// </summary>
    public static TheoryData<PrimitiveType, Vector3> Sizes => new()
    {
        { PrimitiveType.Cube, new Vector3(1, 1, 1) },
        { PrimitiveType.Sphere, new Vector3(1, 1, 1) },
        { PrimitiveType.Capsule, new Vector3(1, 2, 1) },
        { PrimitiveType.Cylinder, new Vector3(1, 2, 1) },
        { PrimitiveType.Cone, new Vector3(1, 1, 1) },
        { PrimitiveType.Torus, new Vector3(1, 0.2f, 1) },
        { PrimitiveType.Plane, new Vector3(10, 0, 10) },
        { PrimitiveType.Quad, new Vector3(1, 1, 0) },
    };

    // Closed solids with the volume they enclose (relative tolerance for the tessellation); open sheets have none.
    public static TheoryData<PrimitiveType, bool, float, float> Surfaces => new()
    {
        { PrimitiveType.Cube, true, 1f, 1e-4f },
        { PrimitiveType.Sphere, true, 4f / 3f * MathF.PI * 0.125f, 0.03f },
        { PrimitiveType.Capsule, true, MathF.PI * 0.25f + 4f / 3f * MathF.PI * 0.125f, 0.03f },
        { PrimitiveType.Cylinder, true, MathF.PI * 0.25f * 2f, 0.03f },
        { PrimitiveType.Cone, true, MathF.PI * 0.25f / 3f, 0.03f },
        { PrimitiveType.Torus, true, 2f * MathF.PI * MathF.PI * 0.4f * 0.01f, 0.08f },
        { PrimitiveType.Plane, false, 0f, 0f },
        { PrimitiveType.Quad, false, 0f, 0f },
    };

    /// <summary>
    /// Takes in each value of the enum, so a new primitive enters the winding test without being
    /// listed here. It then needs an arm in OutwardReference unless its position vector already
    /// points outward.
    /// </summary>
    public static TheoryData<PrimitiveType> All => new(Enum.GetValues<PrimitiveType>());

    [Theory]
    [MemberData(nameof(Sizes))]
    public void PrimitiveHasDocumentedSizeCentredOnOrigin(PrimitiveType type, Vector3 size)
    {
        using var ctx = new EngineContext(1);
        var mesh = Primitives.Get(type);
        AssertNear(size, mesh.Bounds.Size, 1e-4f);
        AssertNear(Vector3.Zero, mesh.Bounds.Center, 1e-4f);
        Assert.True(mesh.TriangleCount > 0);
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        Assert.Equal(mesh.VertexCount, mesh.Uvs.Length);
        foreach (var uv in mesh.Uvs) Assert.True(uv.X is >= 0 and <= 1 && uv.Y is >= 0 and <= 1, $"uv {uv} outside 0..1");
    }

    [Theory]
    [MemberData(nameof(Surfaces))]
    public void ClosedPrimitivesAreWatertightAndEncloseTheirVolume(PrimitiveType type, bool closed, float volume, float tolerance)
    {
        using var ctx = new EngineContext(1);
        var mesh = Primitives.Get(type);
        // Edges are compared by welded position, not by vertex index, because faces that meet at a
        // hard edge or seam may hold separate vertices there.
        var edges = DirectedEdgeCounts(mesh);
        if (closed)
        {
            // Every edge is used once in each direction: no holes, no flipped triangle.
            foreach (var ((a, b), n) in edges)
            {
                Assert.Equal(1, n);
                Assert.True(edges.TryGetValue((b, a), out var back) && back == 1, $"{type}: edge {a}->{b} has no opposite");
            }
            // The volume carries a sign, so a mesh wound inside out comes out negative and fails
            // even if it is watertight.
            Assert.InRange(SignedVolume(mesh), volume * (1 - tolerance), volume * (1 + tolerance));
        }
        else
        {
            // Open sheets still never repeat an edge in the same direction.
            Assert.All(edges.Values, n => Assert.Equal(1, n));
        }
    }

    [Theory]
    [MemberData(nameof(All))]
    public void TrianglesFaceTheirNormalsAndNormalsPointOutward(PrimitiveType type)
    {
        using var ctx = new EngineContext(1);
        var mesh = Primitives.Get(type);
        var p = mesh.Positions;
        var n = mesh.Normals;
        var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            int a = idx[t], b = idx[t + 1], c = idx[t + 2];
            // The cross product points to the side from which the winding counts as front, and its
            // length is twice the triangle's area, so zero means a collapsed triangle.
            var face = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
            Assert.True(face.Length() > 0, $"{type}: degenerate triangle {t / 3}");
            // The three normals are summed so that the winding is checked against their average
            // direction, as smooth shading tilts each one away from the flat face.
            var sum = n[a] + n[b] + n[c];
            Assert.True(Vector3.Dot(face, sum) > 0, $"{type}: triangle {t / 3} winds against its normals");
        }
        for (int i = 0; i < p.Length; i++)
        {
            Assert.InRange(n[i].Length(), 0.999f, 1.001f);
            Assert.True(Vector3.Dot(n[i], OutwardReference(type, p[i])) > 0, $"{type}: normal {n[i]} at {p[i]} points inward");
        }
    }

    [Fact]
    public void PrimitivesAreCachedPerContextAndReadOnly()
    {
        // Declared outside the using block so that the mesh can still be compared after its
        // context has been disposed.
        Mesh first;
        using (var ctx = new EngineContext(1))
        {
            first = Primitives.Get(PrimitiveType.Sphere);
            Assert.Same(first, Primitives.Get(PrimitiveType.Sphere));
            using var log = Log.Capture();
            // The version is noted before the refused write: an unchanged number shows that the
            // mesh was not touched, and the log line must point the caller to Copy().
            int version = first.Version;
            Assert.False(first.SetColors(new Color[first.VertexCount]));
            Assert.Equal(version, first.Version);
            Assert.Contains(log.Lines, l => l.Contains("[Mesh]") && l.Contains("Copy()"));

            // A copy accepts writes, and colouring it must not reach back into the cached mesh.
            var copy = first.Copy("Tinted");
            Assert.True(copy.SetColors(Enumerable.Repeat(Color.Red, copy.VertexCount).ToArray()));
            Assert.True(copy.HasColors);
            Assert.False(first.HasColors);
        }
        using var other = new EngineContext(2);
        Assert.NotSame(first, Primitives.Get(PrimitiveType.Sphere));
    }

    [Fact]
    public void QuadFacesACameraLookingAlongPositiveZ()
    {
        using var ctx = new EngineContext(1);
        var mesh = Primitives.Get(PrimitiveType.Quad);
        foreach (var nrm in mesh.Normals) AssertNear(-Vector3.UnitZ, nrm, 1e-6f);
        // Texture top-left (0,0) sits at the top-left seen from the camera: −X, +Y.
        for (int i = 0; i < mesh.VertexCount; i++)
            if (mesh.Uvs[i] == Vector2.Zero) AssertNear(new Vector3(-0.5f, 0.5f, 0), mesh.Positions[i], 1e-6f);
    }

    [Theory]
    [InlineData(new[] { 0, 1 }, 3, "not a whole number")]
    [InlineData(new[] { 0, 1, 5 }, 3, "outside")]
    public void BadMeshDataIsRefusedAndOldDataKept(int[] indices, int vertices, string reason)
    {
        using var ctx = new EngineContext(1);
        using var log = Log.Capture();
        var m = new Mesh("M");
        // A valid triangle goes in first, which brings Version to 1. The refused call must leave
        // that triangle and that number as they are. No normals are passed, so they come from the
        // winding: X cross Y gives +Z.
        Assert.True(m.SetData(new Vector3[3] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY }, default, default, new[] { 0, 1, 2 }));
        Assert.False(m.SetData(new Vector3[vertices], default, default, indices));
        Assert.Equal(1, m.TriangleCount);
        Assert.Equal(1, m.Version);
        Assert.Contains(log.Lines, l => l.Contains(reason));
        // Normals computed from the winding when none are given.
        AssertNear(Vector3.UnitZ, m.Normals[0], 1e-6f);
    }

    /// <summary>
    /// Gives a vector whose dot product with a correct normal at p is positive; its length has no
    /// meaning. Torus and capsule subtract the nearest point of the centre ring or core segment:
    /// (0.5, 0, 0) on the torus gives (0.1, 0, 0). At a cylinder's end the small share of p serves
    /// rim vertices: (0.5, 1, 0) gives (0.0005, 1.001, 0), positive against both the cap normal +Y
    /// and the side normal +X. The default suits solids that surround the origin.
    /// </summary>
    private static Vector3 OutwardReference(PrimitiveType type, Vector3 p) => type switch
    {
        PrimitiveType.Plane => Vector3.UnitY,
        PrimitiveType.Quad => -Vector3.UnitZ,
        PrimitiveType.Torus => p - Vector3.Normalize(new Vector3(p.X, 0, p.Z)) * 0.4f,
        PrimitiveType.Capsule => p - new Vector3(0, Math.Clamp(p.Y, -0.5f, 0.5f), 0),
        PrimitiveType.Cylinder => MathF.Abs(p.Y) > 0.999f ? new Vector3(0, p.Y, 0) + p * 1e-3f : new Vector3(p.X, 0, p.Z),
        _ => p,
    };

    /// <summary>
    /// Counts how often each edge is walked from one welded vertex to another. Neighbours with
    /// matching winding walk their shared edge in opposite directions, so a repeated direction
    /// means a flipped or duplicate triangle.
    /// </summary>
    private static Dictionary<(int, int), int> DirectedEdgeCounts(Mesh mesh)
    {
        // Weld vertices by position so seams and hard edges count as one surface.
        var weld = new Dictionary<(int, int, int), int>();
        var id = new int[mesh.VertexCount];
        for (int i = 0; i < id.Length; i++)
        {
            var p = mesh.Positions[i];
            // Coordinates are rounded to steps of 0.0001, so tiny float differences between
            // vertices at the same place give the same key.
            var key = ((int)MathF.Round(p.X * 1e4f), (int)MathF.Round(p.Y * 1e4f), (int)MathF.Round(p.Z * 1e4f));
            // On a miss, weld.Count is read before the new key is added, so ids run 0, 1, 2 in
            // order of first appearance.
            if (!weld.TryGetValue(key, out id[i])) weld[key] = id[i] = weld.Count;
        }
        var edges = new Dictionary<(int, int), int>();
        var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
            for (int k = 0; k < 3; k++)
            {
                // The remainder closes the loop: k = 2 pairs the third corner with the first.
                var e = (id[idx[t + k]], id[idx[t + (k + 1) % 3]]);
                edges[e] = edges.GetValueOrDefault(e) + 1;
            }
        return edges;
    }

    /// <summary>
    /// Adds up the signed tetrahedra between the origin and each triangle. Those facing away from
    /// the origin count as positive and those facing it as negative, so the excess cancels and the
    /// enclosed volume remains. The sum only means something for a closed mesh, and it is kept in
    /// double to limit rounding over many small terms.
    /// </summary>
    private static float SignedVolume(Mesh mesh)
    {
        double v = 0;
        var p = mesh.Positions;
        var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
            v += Vector3.Dot(p[idx[t]], Vector3.Cross(p[idx[t + 1]], p[idx[t + 2]])) / 6.0;
        return (float)v;
    }

    /// <summary>
    /// Compares by distance between the points, so eps bounds the combined error of the three axes.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float eps) =>
        Assert.True(Vector3.Distance(expected, actual) <= eps, $"expected {expected}, got {actual}");
}

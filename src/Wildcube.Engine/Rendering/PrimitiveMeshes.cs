/*
 * Builds each primitive by filling a MeshBuilder with positions, normals, texture coordinates and
 * faces. Sphere, capsule, cylinder and cone describe an outline as (radius, y, normal outward,
 * normal y) entries from bottom to top, which Lathe turns around Y; the other shapes place their
 * own vertices. Corners passed to Quad keep one winding throughout: the first edge crossed with
 * the second points against the normal, so changing their order would flip a face.
 */
using System.Numerics;

namespace Wildcube.Engine.Rendering;

/// <summary>Generates the built-in meshes (sizes on <see cref="PrimitiveType"/>). Each call builds a fresh, writable mesh.</summary>
public static class PrimitiveMeshes
{
    private const int Segments = 24;
    private const int Rings = 16;

    /// <summary>
    /// A new mesh of the primitive <paramref name="type"/> (sizes as listed on <see cref="PrimitiveType"/>).
    /// </summary>
    public static Mesh Generate(PrimitiveType type) => type switch
    {
        PrimitiveType.Cube => Cube(),
        PrimitiveType.Sphere => Sphere(),
        PrimitiveType.Capsule => Capsule(),
        PrimitiveType.Cylinder => Cylinder(),
        PrimitiveType.Cone => Cone(),
        PrimitiveType.Plane => Plane(),
        PrimitiveType.Torus => Torus(),
        PrimitiveType.Quad => Quad(),
        _ => Cube(),
    };

    private static Mesh Cube()
    {
        var b = new MeshBuilder();
        // Each face: its normal and two in-plane axes (u right, v up as seen from outside).
        ReadOnlySpan<(Vector3 N, Vector3 U, Vector3 V)> faces =
        [
            (Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ), (-Vector3.UnitY, -Vector3.UnitX, Vector3.UnitZ),
            (Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        ];
        foreach (var (n, u, v) in faces)
        {
            // The centre of the face. Each face adds its own four vertices, 24 in all, because
            // corners shared between faces could not hold three different flat normals.
            var c = n * 0.5f;
            int p00 = b.Add(c - u * 0.5f - v * 0.5f, n, new Vector2(0, 1));
            int p10 = b.Add(c + u * 0.5f - v * 0.5f, n, new Vector2(1, 1));
            int p11 = b.Add(c + u * 0.5f + v * 0.5f, n, new Vector2(1, 0));
            int p01 = b.Add(c - u * 0.5f + v * 0.5f, n, new Vector2(0, 0));
            b.Quad(p00, p10, p11, p01);
        }
        return b.Build("Cube");
    }

    private static Mesh Sphere()
    {
        var profile = new (float, float, float, float)[Rings + 1];
        for (int i = 0; i <= Rings; i++)
        {
            float phi = -MathF.PI / 2f + MathF.PI * i / Rings;
            // The cosine of a rounded quarter turn is not exactly zero, so the radius is forced to
            // 0 at both poles to make them close in a point.
            float c = i == 0 || i == Rings ? 0f : MathF.Cos(phi), s = MathF.Sin(phi);
            profile[i] = (0.5f * c, 0.5f * s, c, s);
        }
        var b = new MeshBuilder();
        b.Lathe(profile, Segments);
        return b.Build("Sphere");
    }

    private static Mesh Capsule()
    {
        int half = Rings / 2;
        // With 16 rings each cap has 9 entries, 18 in all. Entry 0 is the bottom tip at y = -1 and
        // its mirror, entry 17, the top tip at y = 1. Entries 8 and 9 are the two equators at y =
        // -0.5 and 0.5, and the span between them forms the straight side.
        var profile = new (float, float, float, float)[2 * (half + 1)];
        for (int i = 0; i <= half; i++)
        {
            float phi = -MathF.PI / 2f + MathF.PI / 2f * i / half;
            float c = i == 0 ? 0f : MathF.Cos(phi), s = i == half ? 0f : MathF.Sin(phi);
            profile[i] = (0.5f * c, -0.5f + 0.5f * s, c, s);
            // Mirror for the top cap, from its equator up to the tip.
            profile[2 * (half + 1) - 1 - i] = (0.5f * c, 0.5f - 0.5f * s, c, -s);
        }
        var b = new MeshBuilder();
        b.Lathe(profile, Segments);
        return b.Build("Capsule");
    }

    private static Mesh Cylinder()
    {
        var b = new MeshBuilder();
        // The side's normals are purely horizontal. The caps are added as separate discs rather
        // than as profile entries, so the rim stays a hard edge.
        b.Lathe([(0.5f, -1f, 1f, 0f), (0.5f, 1f, 1f, 0f)], Segments);
        b.Disc(0.5f, 1f, up: true, Segments);
        b.Disc(0.5f, -1f, up: false, Segments);
        return b.Build("Cylinder");
    }

    private static Mesh Cone()
    {
        // The side leans in by 0.5 over a height of 1: its outward normal is (1, 0.5) normalised.
        float nl = 1f / MathF.Sqrt(1.25f);
        var b = new MeshBuilder();
        // The normal comes to about (0.894, 0.447). The tip has radius 0 but keeps the side's
        // normal instead of pointing up, so the shading follows the slope to the end.
        b.Lathe([(0.5f, -0.5f, nl, 0.5f * nl), (0f, 0.5f, nl, 0.5f * nl)], Segments);
        b.Disc(0.5f, -0.5f, up: false, Segments);
        return b.Build("Cone");
    }

    private static Mesh Plane()
    {
        const int cells = 10;
        var b = new MeshBuilder();
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
                b.Add(new Vector3(-5f + x, 0f, -5f + z), Vector3.UnitY, new Vector2(x / (float)cells, 1f - z / (float)cells));
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                // Rows hold 11 vertices, so cell x = 2, z = 1 starts at 13 and uses 14, 25 and 24
                // for its other corners.
                int a = z * (cells + 1) + x;
                b.Quad(a, a + 1, a + cells + 2, a + cells + 1);
            }
        return b.Build("Plane");
    }

    private static Mesh Torus()
    {
        const float ring = 0.4f, tube = 0.1f;
        const int around = Segments, tubeSegments = 12;
        var b = new MeshBuilder();
        // Both loops run one step past the last segment, giving 25 by 13 vertices. The extra ones
        // repeat angle 0 exactly, so the seam has no gap, yet carry texture coordinate 1 where the
        // first carry 0.
        for (int i = 0; i <= around; i++)
        {
            float t = i == around ? 0f : i * MathF.Tau / around;
            float ct = MathF.Cos(t), st = MathF.Sin(t);
            for (int j = 0; j <= tubeSegments; j++)
            {
                float p = j == tubeSegments ? 0f : j * MathF.Tau / tubeSegments;
                float cp = MathF.Cos(p), sp = MathF.Sin(p);
                var n = new Vector3(cp * ct, sp, cp * st);
                // This is the ring's centre line plus the normal times the tube radius: 0.5 from
                // the axis at p = 0, and 0.3 half a turn later.
                var pos = new Vector3((ring + tube * cp) * ct, tube * sp, (ring + tube * cp) * st);
                b.Add(pos, n, new Vector2(i / (float)around, j / (float)tubeSegments));
            }
        }
        int row = tubeSegments + 1;
        for (int i = 0; i < around; i++)
            for (int j = 0; j < tubeSegments; j++)
            {
                int a = i * row + j;
                b.Quad(a, a + row, a + row + 1, a + 1);
            }
        return b.Build("Torus");
    }

    private static Mesh Quad()
    {
        var b = new MeshBuilder();
        // The corners run as on the cube's -Z face, so the winding agrees with this normal.
        var n = -Vector3.UnitZ;
        int p00 = b.Add(new Vector3(-0.5f, -0.5f, 0), n, new Vector2(0, 1));
        int p10 = b.Add(new Vector3(0.5f, -0.5f, 0), n, new Vector2(1, 1));
        int p11 = b.Add(new Vector3(0.5f, 0.5f, 0), n, new Vector2(1, 0));
        int p01 = b.Add(new Vector3(-0.5f, 0.5f, 0), n, new Vector2(0, 0));
        b.Quad(p00, p10, p11, p01);
        return b.Build("Quad");
    }
}

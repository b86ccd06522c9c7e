using System.Numerics;

namespace Wildcube.Engine.Rendering;

/// <summary>Collects vertices and triangles for generated meshes; each triangle is wound to face its vertices' normals.</summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<int> _indices = new();

    public int Add(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(position);
        _normals.Add(Vector3.Normalize(normal));
        _uvs.Add(uv);
        return _positions.Count - 1;
    }

    /// <summary>Adds a triangle, swapping two corners if needed so it faces the way its normals point. Degenerate triangles are dropped.</summary>
    public void Triangle(int a, int b, int c)
    {
        var face = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        if (face.LengthSquared() < 1e-14f) return;
        var n = _normals[a] + _normals[b] + _normals[c];
        if (Vector3.Dot(face, n) < 0f) (b, c) = (c, b);
        _indices.Add(a); _indices.Add(b); _indices.Add(c);
    }

    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>
    /// Revolves a profile around Y. Each profile point is (radius, y) with its normal in the (radial, y) plane; points
    /// with radius 0 close the surface into a tip. UVs: u around (0 → 1 from +X toward +Z), v down the profile.
    /// </summary>
    public void Lathe(ReadOnlySpan<(float Radius, float Y, float NormalRadial, float NormalY)> profile, int segments)
    {
        int first = _positions.Count;
        int ring = segments + 1;
        for (int i = 0; i < profile.Length; i++)
        {
            var p = profile[i];
            float v = 1f - i / (float)(profile.Length - 1);
            for (int j = 0; j <= segments; j++)
            {
                float a = j * MathF.Tau / segments;
                float c = MathF.Cos(a), s = MathF.Sin(a);
                if (j == segments) { c = 1f; s = 0f; }
                Add(new Vector3(p.Radius * c, p.Y, p.Radius * s), new Vector3(p.NormalRadial * c, p.NormalY, p.NormalRadial * s), new Vector2(j / (float)segments, v));
            }
        }
        for (int i = 0; i + 1 < profile.Length; i++)
        {
            for (int j = 0; j < segments; j++)
            {
                int a = first + i * ring + j, b = a + 1, c = a + ring, d = c + 1;
                Triangle(a, c, b);
                Triangle(c, d, b);
            }
        }
    }

    /// <summary>A flat disc of <paramref name="radius"/> at height <paramref name="y"/> facing up (+Y) or down.</summary>
    public void Disc(float radius, float y, bool up, int segments)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        int centre = Add(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        int first = _positions.Count;
        for (int j = 0; j <= segments; j++)
        {
            float a = j * MathF.Tau / segments;
            float c = j == segments ? 1f : MathF.Cos(a), s = j == segments ? 0f : MathF.Sin(a);
            Add(new Vector3(radius * c, y, radius * s), n, new Vector2(0.5f + 0.5f * c, 0.5f - 0.5f * s));
        }
        for (int j = 0; j < segments; j++) Triangle(centre, first + j, first + j + 1);
    }

    public Mesh Build(string name)
    {
        var m = new Mesh(name);
        m.SetData(_positions.ToArray(), _normals.ToArray(), _uvs.ToArray(), _indices.ToArray());
        return m;
    }
}

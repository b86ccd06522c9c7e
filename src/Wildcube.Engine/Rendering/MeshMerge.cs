using System.Numerics;

namespace Wildcube.Engine.Rendering;

/// <summary>Meshes placed and tinted, gathered into one mesh that one material draws in one call.</summary>
public sealed class MeshMerge
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _indices = new();

    /// <summary>Vertices gathered so far.</summary>
    public int VertexCount => _positions.Count;

    /// <summary>Adds <paramref name="mesh"/> placed by <paramref name="transform"/>, its vertices tinted by <paramref name="color"/> (times their own colours).</summary>
    public void Add(Mesh mesh, Matrix4x4 transform, Color color)
    {
        int first = _positions.Count;
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var uvs = mesh.Uvs;
        var colors = mesh.Colors;
        for (int i = 0; i < positions.Length; i++)
        {
            _positions.Add(Vector3.Transform(positions[i], transform));
            var n = i < normals.Length ? Vector3.TransformNormal(normals[i], normalMatrix) : Vector3.Zero;
            _normals.Add(n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.UnitY);
            _uvs.Add(i < uvs.Length ? uvs[i] : Vector2.Zero);
            var own = i < colors.Length ? colors[i] : Color.White;
            _colors.Add(new Color(own.R * color.R, own.G * color.G, own.B * color.B, own.A * color.A));
        }
        foreach (int index in mesh.Indices) _indices.Add(first + index);
    }

    /// <summary>A new mesh of everything gathered, with the vertex colours.</summary>
    public Mesh Build(string name)
    {
        var mesh = new Mesh(name);
        mesh.SetData(_positions.ToArray(), _normals.ToArray(), _uvs.ToArray(), _indices.ToArray(), _colors.ToArray());
        return mesh;
    }
}

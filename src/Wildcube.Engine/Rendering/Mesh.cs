using System.Numerics;
using Wildcube.Engine.Logging;

namespace Wildcube.Engine.Rendering;

/// <summary>
/// Triangle geometry on the CPU: positions, normals, texture coordinates, optional vertex colours and triangle
/// indices, in the mesh's own space (+Y up, +Z forward, +X right). Meshes are shared assets: renderers and their
/// copies point at the same mesh. The backend keeps its GPU copy in <see cref="BackendHandle"/> and uploads again
/// whenever <see cref="Version"/> changes.
/// </summary>
/// <remarks>
/// Winding: for every triangle (a, b, c), (b − a) × (c − a) points to the side the face is seen from, the same
/// side as its vertex normals. Texture coordinate (0, 0) is the top-left pixel of a texture (the first row of
/// <see cref="Texture.Pixels"/>), (1, 1) the bottom-right.
/// </remarks>
public sealed class Mesh
{
    private Vector3[] _positions = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Vector2[] _uvs = Array.Empty<Vector2>();
    private Color[]? _colors;
    private int[] _indices = Array.Empty<int>();

    /// <summary>An empty mesh; fill it with its setters or a <see cref="MeshBuilder"/>.</summary>
    public Mesh(string name = "Mesh") => Name = name;

    /// <summary>The mesh's name, for logs and the backend's cache.</summary>
    public string Name { get; set; }

    /// <summary>True for the built-in primitives, which every renderer shares: their data cannot be changed.</summary>
    public bool IsReadOnly { get; private set; }

    /// <summary>Vertex positions in the mesh's own space.</summary>
    public ReadOnlySpan<Vector3> Positions => _positions;
    /// <summary>Unit vertex normals, one per position.</summary>
    public ReadOnlySpan<Vector3> Normals => _normals;
    /// <summary>Texture coordinates, one per position; (0, 0) is the texture's top-left.</summary>
    public ReadOnlySpan<Vector2> Uvs => _uvs;

    /// <summary>Per-vertex colours, multiplied with the material colour; empty when the mesh has none.</summary>
    public ReadOnlySpan<Color> Colors => _colors;

    /// <summary>True when the mesh carries per-vertex colours.</summary>
    public bool HasColors => _colors is not null;

    /// <summary>Three vertex indices per triangle.</summary>
    public ReadOnlySpan<int> Indices => _indices;

    /// <summary>Number of vertices.</summary>
    public int VertexCount => _positions.Length;
    /// <summary>Number of triangles.</summary>
    public int TriangleCount => _indices.Length / 3;

    /// <summary>The box around the positions, in mesh space.</summary>
    public BoundingBox Bounds { get; private set; }

    /// <summary>Bumped on every change of the data.</summary>
    public int Version { get; private set; }

    /// <summary>Owned by the backend (its GPU mesh); null headless.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>
    /// Replaces all the data at once. Normals and texture coordinates may be empty (normals are then computed from
    /// the triangles, coordinates are zero). Inconsistent data (lengths that disagree, an index count that is not a
    /// multiple of 3, an index out of range) is refused with one log line and the mesh keeps its old data.
    /// </summary>
    public bool SetData(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uvs,
        ReadOnlySpan<int> indices, ReadOnlySpan<Color> colors = default)
    {
        if (!CheckWritable()) return false;
        string? problem = null;
        if (!normals.IsEmpty && normals.Length != positions.Length) problem = $"{normals.Length} normals for {positions.Length} positions";
        else if (!uvs.IsEmpty && uvs.Length != positions.Length) problem = $"{uvs.Length} texture coordinates for {positions.Length} positions";
        else if (!colors.IsEmpty && colors.Length != positions.Length) problem = $"{colors.Length} colours for {positions.Length} positions";
        else if (indices.Length % 3 != 0) problem = $"{indices.Length} indices is not a whole number of triangles";
        else
        {
            foreach (int i in indices)
            {
                if ((uint)i >= (uint)positions.Length) { problem = $"index {i} is outside the {positions.Length} vertices"; break; }
            }
        }
        if (problem is not null)
        {
            Log.Error("Mesh", $"\"{Name}\": {problem}; the mesh keeps its previous data");
            return false;
        }

        _positions = positions.ToArray();
        _uvs = uvs.IsEmpty ? new Vector2[positions.Length] : uvs.ToArray();
        _colors = colors.IsEmpty ? null : colors.ToArray();
        _indices = indices.ToArray();
        if (normals.IsEmpty) { _normals = new Vector3[positions.Length]; ComputeNormals(); }
        else _normals = normals.ToArray();
        Bounds = BoundingBox.FromPoints(_positions);
        Version++;
        return true;
    }

    /// <summary>Sets (or, with an empty span, removes) the vertex colours; refused when the count does not match the vertices.</summary>
    public bool SetColors(ReadOnlySpan<Color> colors)
    {
        if (!CheckWritable()) return false;
        if (!colors.IsEmpty && colors.Length != _positions.Length)
        {
            Log.Error("Mesh", $"\"{Name}\": {colors.Length} colours for {_positions.Length} vertices; colours unchanged");
            return false;
        }
        _colors = colors.IsEmpty ? null : colors.ToArray();
        Version++;
        return true;
    }

    /// <summary>Smooth normals from the triangles (area-weighted, shared vertices only).</summary>
    public void RecalculateNormals()
    {
        if (!CheckWritable()) return;
        ComputeNormals();
        Version++;
    }

    /// <summary>A writable copy of this mesh (for example to tint a primitive per vertex).</summary>
    public Mesh Copy(string? name = null)
    {
        var m = new Mesh(name ?? Name);
        m.SetData(_positions, _normals, _uvs, _indices, _colors);
        return m;
    }

    internal void MakeReadOnly() => IsReadOnly = true;

    private void ComputeNormals()
    {
        Array.Clear(_normals);
        for (int t = 0; t + 2 < _indices.Length; t += 3)
        {
            int a = _indices[t], b = _indices[t + 1], c = _indices[t + 2];
            var n = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
            _normals[a] += n; _normals[b] += n; _normals[c] += n;
        }
        for (int i = 0; i < _normals.Length; i++)
        {
            float len = _normals[i].Length();
            _normals[i] = len > 1e-12f ? _normals[i] / len : Vector3.UnitY;
        }
    }

    private bool CheckWritable()
    {
        if (!IsReadOnly) return true;
        Log.Error("Mesh", $"\"{Name}\" is a shared built-in mesh and cannot change; edit a Copy() of it");
        return false;
    }

    /// <inheritdoc/>
    public override string ToString() => $"Mesh \"{Name}\" ({VertexCount} vertices, {TriangleCount} triangles)";
}

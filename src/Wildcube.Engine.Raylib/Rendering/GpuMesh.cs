using Wildcube.Engine.Rendering;
using RL = Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace Wildcube.Engine.Raylib.Rendering;

/// <summary>
/// The GPU copy of an engine <see cref="Mesh"/>, kept in its <see cref="Mesh.BackendHandle"/>. Uploaded once, and
/// again only when the mesh's version changes. Meshes beyond raylib's 16-bit indices are uploaded unindexed.
/// </summary>
internal sealed unsafe class GpuMesh
{
    private RlMesh _mesh;
    private bool _loaded;

    public int Version { get; private set; } = -1;

    public ref RlMesh Native => ref _mesh;

    public bool IsEmpty => !_loaded || _mesh.VertexCount == 0;

    /// <summary>The mesh's GPU copy, uploading it first when it is new or changed. Empty meshes give an empty handle.</summary>
    public static GpuMesh For(Mesh mesh, List<GpuMesh> owned)
    {
        if (mesh.BackendHandle is not GpuMesh gpu)
        {
            gpu = new GpuMesh();
            mesh.BackendHandle = gpu;
            owned.Add(gpu);
        }
        if (gpu.Version != mesh.Version) gpu.Upload(mesh);
        return gpu;
    }

    private void Upload(Mesh mesh)
    {
        Unload();
        Version = mesh.Version;
        if (mesh.VertexCount == 0 || mesh.TriangleCount == 0) return;

        var pos = mesh.Positions;
        var nrm = mesh.Normals;
        var uv = mesh.Uvs;
        var col = mesh.Colors;
        var idx = mesh.Indices;
        bool indexed = mesh.VertexCount <= ushort.MaxValue;
        int count = indexed ? mesh.VertexCount : idx.Length;

        _mesh = new RlMesh(count, mesh.TriangleCount);
        _mesh.AllocVertices();
        _mesh.AllocNormals();
        _mesh.AllocTexCoords();
        _mesh.AllocColors();
        float* v = _mesh.Vertices, n = _mesh.Normals, t = _mesh.TexCoords;
        byte* c = _mesh.Colors;
        for (int k = 0; k < count; k++)
        {
            int i = indexed ? k : idx[Flip(k)];
            v[k * 3] = pos[i].X; v[k * 3 + 1] = pos[i].Y; v[k * 3 + 2] = pos[i].Z;
            n[k * 3] = nrm[i].X; n[k * 3 + 1] = nrm[i].Y; n[k * 3 + 2] = nrm[i].Z;
            t[k * 2] = uv[i].X; t[k * 2 + 1] = uv[i].Y;
            var rc = col.IsEmpty ? new Raylib_cs.Color(255, 255, 255, 255) : Space.ToRl(col[i]);
            c[k * 4] = rc.R; c[k * 4 + 1] = rc.G; c[k * 4 + 2] = rc.B; c[k * 4 + 3] = rc.A;
        }
        if (indexed)
        {
            _mesh.AllocIndices();
            ushort* ind = _mesh.Indices;
            for (int k = 0; k < idx.Length; k++) ind[k] = (ushort)idx[Flip(k)];
        }
        RL.UploadMesh(ref _mesh, false);
        _loaded = true;
    }

    // The Z mirror into raylib space reverses how a triangle turns on screen; swapping each triangle's last two
    // corners turns it back, so the engine's front faces stay the ones OpenGL keeps.
    private static int Flip(int k) => (k % 3) switch { 1 => k + 1, 2 => k - 1, _ => k };

    public void Unload()
    {
        if (!_loaded) return;
        RL.UnloadMesh(_mesh);
        _mesh = default;
        _loaded = false;
    }
}

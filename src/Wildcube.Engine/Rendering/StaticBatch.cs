using System.Numerics;
namespace Wildcube.Engine.Rendering;

/// <summary>
/// Draws what never moves under a root in a few calls: the shown mesh renderers with one opaque material are
/// gathered into one mesh per kind of material (its colour goes into the vertices, the same texture, kind, glow
/// and shadow settings share a mesh) under the root, and their own renderers are switched off (their objects,
/// colliders and all, stay). For parts that stand still for good: a part that moves or is switched off later
/// keeps drawing where it was.
/// </summary>
public static class StaticBatch
{
    private readonly record struct Key(MaterialKind Kind, Texture? Texture, Color Emission, bool CastShadows, bool ReceiveShadows, int Layer);

    /// <summary>Merges the shown renderers under <paramref name="root"/>; the number of renderers merged.</summary>
    public static int Merge(Transform root)
    {
        var groups = new Dictionary<Key, (Material First, List<Part> Parts)>();
        var toRoot = root.WorldToLocalMatrix;
        foreach (var r in root.GameObject.GetComponentsInChildren<MeshRenderer>())
        {
            if (!r.Visible || r.SharedMaterials.Length != 1 || r.SharedMaterial is not { IsTransparent: false } material) continue;
            var key = new Key(material.Kind, material.Texture, material.EmissionColor, r.CastShadows, r.ReceiveShadows, r.Layer);
            if (!groups.TryGetValue(key, out var group)) groups[key] = group = (material, new List<Part>());
            group.Parts.Add(new Part(r, new Piece(r.Mesh!, r.Mesh!.Version, r.Transform.LocalToWorldMatrix * toRoot, material.Color)));
        }
        var made = Made.Of(root.Context);
        int merged = 0, n = 0;
        foreach (var (key, (first, parts)) in groups)
        {
            if (parts.Count < 2) continue;
            var go = new GameObject("Merged" + n++) { Layer = key.Layer };
            go.Transform.SetParent(root, worldPositionStays: false);
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.Mesh = made.Find(parts) ?? made.Keep(parts, Build(root.GameObject.Name + " merged " + first.Name, parts));
            var white = first.Clone(first.Name + " merged");
            white.Color = Color.White;
            renderer.SharedMaterial = white;
            renderer.CastShadows = key.CastShadows;
            renderer.ReceiveShadows = key.ReceiveShadows;
            foreach (var part in parts) part.Renderer.Enabled = false;
            merged += parts.Count;
        }
        return merged;
    }

    private static Mesh Build(string name, List<Part> parts)
    {
        var merge = new MeshMerge();
        foreach (var (_, p) in parts) merge.Add(p.Mesh, p.Placement, p.Color);
        return merge.Build(name);
    }

    // What a merged mesh is made of; a kept mesh remembers only these (not the renderers of a copy long gone).
    private readonly record struct Piece(Mesh Mesh, int Version, Matrix4x4 Placement, Color Color);

    private readonly record struct Part(MeshRenderer Renderer, Piece Piece);

    /// <summary>
    /// The meshes merged so far in this run, by what went into them: each copy of a map made from the same template
    /// (a camp visit, a level played again) gathers the same parts, and takes the mesh the first copy made instead
    /// of merging (megabytes of vertices) and uploading it again.
    /// </summary>
    private sealed class Made
    {
        private const int Kept = 32;
        private readonly List<(Piece[] Pieces, Mesh Mesh)> _meshes = new();

        public static Made Of(EngineContext context) => context.Attached<Made>() ?? context.Attach(new Made());

        public Mesh? Find(List<Part> parts)
        {
            foreach (var (kept, mesh) in _meshes)
                if (Same(kept, parts)) return mesh;
            return null;
        }

        public Mesh Keep(List<Part> parts, Mesh mesh)
        {
            if (_meshes.Count == Kept) _meshes.RemoveAt(0);
            var pieces = new Piece[parts.Count];
            for (int i = 0; i < pieces.Length; i++) pieces[i] = parts[i].Piece;
            _meshes.Add((pieces, mesh));
            return mesh;
        }

        private static bool Same(Piece[] kept, List<Part> parts)
        {
            if (kept.Length != parts.Count) return false;
            for (int i = 0; i < kept.Length; i++)
            {
                var (a, b) = (kept[i], parts[i].Piece);
                if (!ReferenceEquals(a.Mesh, b.Mesh) || a.Version != b.Version || a.Placement != b.Placement || a.Color != b.Color) return false;
            }
            return true;
        }
    }
}

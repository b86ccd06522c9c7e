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
        var groups = new Dictionary<Key, (MeshMerge Merge, Material First, List<MeshRenderer> Parts)>();
        var toRoot = root.WorldToLocalMatrix;
        foreach (var r in root.GameObject.GetComponentsInChildren<MeshRenderer>())
        {
            if (!r.Visible || r.SharedMaterials.Length != 1 || r.SharedMaterial is not { IsTransparent: false } material) continue;
            var key = new Key(material.Kind, material.Texture, material.EmissionColor, r.CastShadows, r.ReceiveShadows, r.Layer);
            if (!groups.TryGetValue(key, out var group)) groups[key] = group = (new MeshMerge(), material, new List<MeshRenderer>());
            group.Merge.Add(r.Mesh!, r.Transform.LocalToWorldMatrix * toRoot, material.Color);
            group.Parts.Add(r);
        }
        int merged = 0, n = 0;
        foreach (var (key, (merge, first, parts)) in groups)
        {
            if (parts.Count < 2) continue;
            var go = new GameObject("Merged" + n++) { Layer = key.Layer };
            go.Transform.SetParent(root, worldPositionStays: false);
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.Mesh = merge.Build(root.GameObject.Name + " merged " + first.Name);
            var white = first.Clone(first.Name + " merged");
            white.Color = Color.White;
            renderer.SharedMaterial = white;
            renderer.CastShadows = key.CastShadows;
            renderer.ReceiveShadows = key.ReceiveShadows;
            foreach (var part in parts) part.Enabled = false;
            merged += parts.Count;
        }
        return merged;
    }
}

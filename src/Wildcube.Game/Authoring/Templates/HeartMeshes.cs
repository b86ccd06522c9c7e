using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.Rendering;

namespace Wildcube.Gameplay.Authoring.Templates;

/// <summary>
/// The camp's hearts as one mesh each kind: the two lobes, the point and (big) the golden rim gathered with their
/// colours in the vertices, so a spinning heart is one draw, and lobes of fewer faces, which a heart a hand's width
/// across never shows. A busy camp has a hundred hearts on the ground: three or four draws and some 1,500 triangles
/// each were most of its frame in the window.
/// </summary>
internal static class HeartMeshes
{
    private const int LobeRings = 8, LobeSegments = 12;

    /// <summary>A heart's mesh (made once for each kind's template, shared by its copies) lying in the XZ plane, its point toward −Z, <paramref name="s"/> its size.</summary>
    public static Mesh For(bool big, float s, Color red, Color gold)
    {
        var merge = new MeshMerge();
        var lobe = Lobe();
        var lobeScale = Matrix4x4.CreateScale(0.56f * s, 0.3f * s, 0.56f * s);
        merge.Add(lobe, lobeScale * Matrix4x4.CreateTranslation(-0.25f * s, 0f, 0.18f * s), red);
        merge.Add(lobe, lobeScale * Matrix4x4.CreateTranslation(0.25f * s, 0f, 0.18f * s), red);
        // A square turned by 45° is the same shape whichever way it turns.
        merge.Add(Primitives.Get(PrimitiveType.Cube), Matrix4x4.CreateScale(0.55f * s, 0.28f * s, 0.55f * s) * Matrix4x4.CreateRotationY(MathF.PI / 4f)
            * Matrix4x4.CreateTranslation(0f, 0f, -0.08f * s), red);
        if (big)
            merge.Add(Primitives.Get(PrimitiveType.Torus), Matrix4x4.CreateScale(1.25f * s, 0.6f * s, 1.25f * s) * Matrix4x4.CreateTranslation(0f, 0f, 0.02f), gold);
        return merge.Build(big ? "BigHeart" : "Heart");
    }

    // A sphere of diameter 1, as the primitive, with fewer rings and segments.
    private static Mesh Lobe()
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        for (int i = 0; i <= LobeRings; i++)
        {
            float phi = -MathF.PI / 2f + MathF.PI * i / LobeRings;
            for (int j = 0; j <= LobeSegments; j++)
            {
                float theta = j == LobeSegments ? 0f : MathF.Tau * j / LobeSegments;
                var n = new Vector3(MathF.Cos(phi) * MathF.Cos(theta), MathF.Sin(phi), MathF.Cos(phi) * MathF.Sin(theta));
                positions.Add(n * 0.5f);
                normals.Add(n);
                uvs.Add(new Vector2(j / (float)LobeSegments, i / (float)LobeRings));
            }
        }
        const int row = LobeSegments + 1;
        for (int i = 0; i < LobeRings; i++)
            for (int j = 0; j < LobeSegments; j++)
            {
                int a = i * row + j, b = a + row;
                Triangle(a, b, b + 1);
                Triangle(a, b + 1, a + 1);
            }
        // Each face turned the way its normals point (outward), as the primitives' are; the poles' slivers dropped.
        void Triangle(int a, int b, int c)
        {
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            if (face.LengthSquared() < 1e-12f) return;
            if (Vector3.Dot(face, normals[a] + normals[b] + normals[c]) < 0f) (b, c) = (c, b);
            indices.Add(a);
            indices.Add(b);
            indices.Add(c);
        }
        var mesh = new Mesh("HeartLobe");
        mesh.SetData(positions.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray());
        return mesh;
    }
}

using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Wildcube.Engine.Raylib.Rendering;

/// <summary>
/// Textured quads in world space through raylib's batched immediate mode (one draw call per texture run):
/// particles, beams, sprites and blob shadows. Points are given in engine space.
/// </summary>
internal static class QuadBatch
{
    private const int Quads = 0x0007;

    /// <summary>Begins a run of quads with <paramref name="textureId"/> (0: raylib's white texture).</summary>
    public static void Begin(uint textureId)
    {
        // The mode first: a change of mode opens a draw call with the default texture. And texture 0 must be named
        // as the default texture, or the run would keep the previous run's texture.
        Rlgl.Begin(Quads);
        Rlgl.SetTexture(textureId != 0 ? textureId : Rlgl.GetTextureIdDefault());
    }

    public static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// One quad with corners a (uv u0,v0), b (u1,v0), c (u1,v1), d (u0,v1) in engine space, drawn from both sides.
    /// </summary>
    public static void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, RlColor color, float u0 = 0f, float v0 = 0f, float u1 = 1f, float v1 = 1f)
    {
        Rlgl.CheckRenderBatchLimit(8);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vertex(a, u0, v0); Vertex(b, u1, v0); Vertex(c, u1, v1); Vertex(d, u0, v1);
        Vertex(a, u0, v0); Vertex(d, u0, v1); Vertex(c, u1, v1); Vertex(b, u1, v0);
    }

    /// <summary>A quad around <paramref name="center"/> spanned by half-axes <paramref name="right"/> and <paramref name="up"/>.</summary>
    public static void Billboard(Vector3 center, Vector3 right, Vector3 up, RlColor color, float u0 = 0f, float v0 = 0f, float u1 = 1f, float v1 = 1f) =>
        Quad(center - right + up, center + right + up, center + right - up, center - right - up, color, u0, v0, u1, v1);

    private static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, -p.Z);
    }
}

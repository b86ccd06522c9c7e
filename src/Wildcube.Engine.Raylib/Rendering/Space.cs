using System.Numerics;
using RlColor = Raylib_cs.Color;

namespace Wildcube.Engine.Raylib.Rendering;

/// <summary>
/// Conversions between the engine's frame (+Y up, +Z forward, +X right, left-handed, row-vector matrices) and
/// raylib's (right-handed, column-vector matrices). The whole world is mirrored along Z on the way in, which
/// keeps the picture the same but reverses each triangle's turn on screen, so meshes are uploaded with their corners swapped.
/// </summary>
internal static class Space
{
    private static readonly Matrix4x4 s_mirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>An engine point or direction in raylib space.</summary>
    public static Vector3 ToRl(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>
    /// An engine local-to-world matrix (row vectors) as the column-vector model matrix raylib wants, mirrored into
    /// raylib space: world' = S · Mᵀ · local.
    /// </summary>
    public static Matrix4x4 ToRlModel(in Matrix4x4 localToWorld) => Matrix4x4.Transpose(localToWorld * s_mirrorZ);

    public static RlColor ToRl(Color c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A * 255f), 0, 255));

    public static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);
}

using System.Numerics;

namespace Wildcube.Engine.Navigation;

/// <summary>What a <see cref="NavSource"/> adds to a navigation surface.</summary>
public enum NavSourceKind
{
    /// <summary>The box's upward-facing face is ground agents may walk on.</summary>
    Walkable,

    /// <summary>The box cuts the ground it stands in out of the surface (walls, rocks, trunks).</summary>
    Obstacle,
}

/// <summary>
/// One box of a map's ground or of its obstacles, in world space: a centre, full edge lengths along the box's own
/// axes and a rotation. A quad is a walkable box of zero height. The surface is built from a list of these, so a map
/// can describe its ground without any collider existing.
/// </summary>
public readonly record struct NavSource(NavSourceKind Kind, Vector3 Center, Vector3 Size, Quaternion Rotation)
{
    /// <summary>A walkable box whose top face is ground.</summary>
    public static NavSource Walkable(Vector3 center, Vector3 size, Quaternion? rotation = null) =>
        new(NavSourceKind.Walkable, center, size, rotation ?? Quaternion.Identity);

    /// <summary>A flat walkable rectangle of <paramref name="width"/> (X) by <paramref name="depth"/> (Z), centred on <paramref name="center"/>.</summary>
    public static NavSource Quad(Vector3 center, float width, float depth, Quaternion? rotation = null) =>
        new(NavSourceKind.Walkable, center, new Vector3(width, 0f, depth), rotation ?? Quaternion.Identity);

    /// <summary>A box that cuts the surface where it stands.</summary>
    public static NavSource Obstacle(Vector3 center, Vector3 size, Quaternion? rotation = null) =>
        new(NavSourceKind.Obstacle, center, size, rotation ?? Quaternion.Identity);

    /// <summary>True when every number is finite, no edge length is negative and the rotation is not degenerate.</summary>
    public bool IsValid =>
        IsFinite(Center) && IsFinite(Size) && Size.X >= 0f && Size.Y >= 0f && Size.Z >= 0f &&
        float.IsFinite(Rotation.X) && float.IsFinite(Rotation.Y) && float.IsFinite(Rotation.Z) && float.IsFinite(Rotation.W) &&
        Rotation.LengthSquared() > 1e-6f;

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}

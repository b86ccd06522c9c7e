using System.Numerics;

namespace Wildcube.Engine.Navigation;

/// <summary>The result of sampling the navigation surface: the nearest walkable point and how far it is.</summary>
public struct NavHit
{
    /// <summary>True when a walkable point was found within the search radius.</summary>
    public bool Hit;

    /// <summary>The walkable point, at the surface's height there. Zero when nothing was found.</summary>
    public Vector3 Position;

    /// <summary>Straight-line (3D) distance from the sampled point to <see cref="Position"/>; infinity when nothing was found.</summary>
    public float Distance;
}

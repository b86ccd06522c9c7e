namespace Wildcube.Engine.Navigation;

/// <summary>How far a calculated path gets.</summary>
public enum NavPathStatus
{
    /// <summary>The path reaches the requested end.</summary>
    Complete,

    /// <summary>The end lies off the surface or on ground the start cannot reach; the path ends at the reachable point nearest to it.</summary>
    Partial,

    /// <summary>No path: the start is not on the surface (or there is no surface).</summary>
    Invalid,
}

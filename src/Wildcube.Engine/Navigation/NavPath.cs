using System.Numerics;

namespace Wildcube.Engine.Navigation;

/// <summary>
/// A calculated path: its status and its corners in world space, the first being the start and the last the end.
/// Reuse one instance for repeated queries: its corner list keeps its capacity, so steady querying allocates nothing.
/// </summary>
public sealed class NavPath
{
    private readonly List<Vector3> _corners = new();

    /// <summary>
    /// Complete, partial (ends at the reachable point nearest the goal) or invalid (no path; no corners).
    /// </summary>
    public NavPathStatus Status { get; internal set; } = NavPathStatus.Invalid;

    /// <summary>The corners, start first and end last; empty for an invalid path.</summary>
    public IReadOnlyList<Vector3> Corners => _corners;

    /// <summary>Number of corners, start and end included.</summary>
    public int CornerCount => _corners.Count;

    /// <summary>The last corner, or null for an empty path.</summary>
    public Vector3? End => _corners.Count > 0 ? _corners[^1] : null;

    /// <summary>Total length of the polyline through the corners.</summary>
    public float Length
    {
        get
        {
            float sum = 0f;
            for (int i = 1; i < _corners.Count; i++) sum += Vector3.Distance(_corners[i - 1], _corners[i]);
            return sum;
        }
    }

    /// <summary>Empties the corners and marks the path invalid.</summary>
    public void Clear()
    {
        _corners.Clear();
        Status = NavPathStatus.Invalid;
    }

    internal List<Vector3> CornerList => _corners;

    internal void CopyFrom(NavPath other)
    {
        _corners.Clear();
        _corners.AddRange(other._corners);
        Status = other.Status;
    }
}

using System.Numerics;

namespace Wildcube.Engine.Navigation;

/// <summary>
/// Holds the current map's navigation surface and moves every enabled <see cref="NavMeshAgent"/> after the
/// behaviours' Update (in <see cref="EngineSystem.Animate"/>), then pushes overlapping agents apart.
/// A map calls <see cref="Build"/> when it is created; building or clearing drops every agent's path, since its
/// corners may no longer lie on the ground.
/// </summary>
public sealed class NavSurfaceSystem : EngineSystem
{
    private readonly List<NavMeshAgent> _agents = new();

    /// <summary>The surface agents walk on and <see cref="NavMesh"/> queries; null until a map builds one.</summary>
    public NavSurface? Surface { get; private set; }

    /// <summary>Enabled agents in the order they were enabled.</summary>
    public IReadOnlyList<NavMeshAgent> Agents => _agents;

    /// <summary>Builds the surface from a map's ground and obstacles and makes it current.</summary>
    public NavSurface Build(IReadOnlyList<NavSource> sources, NavSurfaceSettings? settings = null) =>
        Use(NavSurface.Build(sources, settings));

    /// <summary>Makes an already built surface current (a map may keep its surface between visits).</summary>
    public NavSurface Use(NavSurface surface)
    {
        ArgumentNullException.ThrowIfNull(surface);
        Surface = surface;
        ResetAgentPaths();
        return surface;
    }

    /// <summary>Removes the surface: sampling finds nothing, paths are invalid and agents stand still.</summary>
    public void Clear()
    {
        Surface = null;
        ResetAgentPaths();
    }

    private void ResetAgentPaths()
    {
        for (int i = 0; i < _agents.Count; i++) _agents[i].ResetPath();
    }

    internal void Register(NavMeshAgent agent)
    {
        if (!_agents.Contains(agent)) _agents.Add(agent);
    }

    internal void Unregister(NavMeshAgent agent) => _agents.Remove(agent);

    /// <summary>
    /// Moves every agent along its path by the frame's delta, then pushes overlapping agents apart, then writes the
    /// positions back.
    /// </summary>
    protected internal override void Animate()
    {
        float dt = Context.Time.DeltaTime;
        if (!(dt > 0f) || _agents.Count == 0) return;
        var surface = Surface;
        for (int i = 0; i < _agents.Count; i++) _agents[i].Advance(surface, dt);
        if (surface is not null) Separate(surface);
        for (int i = 0; i < _agents.Count; i++) _agents[i].Commit();
    }

    /// <summary>
    /// Pushes each overlapping pair apart by half the overlap each, horizontally, so agents crowding one goal spread
    /// out instead of stacking. A push that would leave the surface is dropped.
    /// </summary>
    private void Separate(NavSurface surface)
    {
        const float SameLevel = 1.5f;
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < _agents.Count; i++)
            {
                var a = _agents[i];
                for (int j = i + 1; j < _agents.Count; j++)
                {
                    var b = _agents[j];
                    var pa = a.SimulatedPosition;
                    var pb = b.SimulatedPosition;
                    if (MathF.Abs(pa.Y - pb.Y) > SameLevel) continue;
                    float reach = a.SafeRadius + b.SafeRadius;
                    var d = new Vector2(pb.X - pa.X, pb.Z - pa.Z);
                    float dist = d.Length();
                    if (dist >= reach || reach <= 0f) continue;
                    Vector2 dir;
                    if (dist > 1e-4f) dir = d / dist;
                    else
                    {
                        // Exactly stacked: split them along a direction fixed by their order, so runs repeat.
                        float angle = (i * 7 + j * 13) * 2.3999632f;
                        dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                    }
                    float push = (reach - dist) * 0.5f;
                    a.TryNudge(surface, -dir * push);
                    b.TryNudge(surface, dir * push);
                }
            }
        }
    }

    /// <summary>Forgets agents on a destroyed object.</summary>
    protected internal override void OnObjectDestroyed(GameObject gameObject)
    {
        for (int i = _agents.Count - 1; i >= 0; i--)
            if (ReferenceEquals(_agents[i].GameObject, gameObject)) _agents.RemoveAt(i);
    }

    /// <summary>Forgets every agent and the surface.</summary>
    protected internal override void OnQuit()
    {
        _agents.Clear();
        Surface = null;
    }
}

using System.Numerics;
using Wildcube.Engine.Logging;

namespace Wildcube.Engine.Navigation;

/// <summary>
/// Walks its object over the current navigation surface. <see cref="SetDestination"/> calculates the path at once
/// (nothing is ever pending); each frame, after the behaviours' Update, the agent moves along the path's corners,
/// speeding up and braking at <see cref="Acceleration"/>, keeps its height on the ground, turns toward its motion and
/// stops within <see cref="StoppingDistance"/> of the end. Enabled agents push each other apart within their radii.
/// A disabled agent neither moves nor turns, and loses its path.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    private const string LogName = "NavMeshAgent";

    /// <summary>How far (3D) from the surface an agent may stand and still count as on it.</summary>
    public const float OnSurfaceRadius = 0.5f;

    [Cloned] private float _speed = 3.5f;
    [Cloned] private float _acceleration = 8f;
    [Cloned] private float _angularSpeed = 120f;
    [Cloned] private float _radius = 0.5f;
    [Cloned] private float _stoppingDistance;
    [Cloned] private bool _autoBraking = true;
    [Cloned] private bool _updatePosition = true;
    [Cloned] private bool _updateRotation = true;

    private readonly NavPath _path = new();
    private NavSurfaceSystem? _system;
    private int _next;
    private float _speedNow;
    private float _lastDt;
    private Vector3 _velocity;
    private Vector3 _sim;
    private Vector3 _destination;
    private bool _arrived;
    private bool _isStopped;
    private bool _simChanged;

    /// <summary>Top speed in units per second.</summary>
    public float Speed { get => _speed; set => _speed = NonNegative(value, nameof(Speed), _speed); }

    /// <summary>Units per second² for speeding up and braking; 0 changes speed at once.</summary>
    public float Acceleration { get => _acceleration; set => _acceleration = NonNegative(value, nameof(Acceleration), _acceleration); }

    /// <summary>Degrees per second the object turns toward its motion.</summary>
    public float AngularSpeed { get => _angularSpeed; set => _angularSpeed = NonNegative(value, nameof(AngularSpeed), _angularSpeed); }

    /// <summary>The agent's body radius; agents closer than the sum of their radii are pushed apart.</summary>
    public float Radius { get => _radius; set => _radius = NonNegative(value, nameof(Radius), _radius); }

    /// <summary>The agent stops once the distance left along its path is at most this.</summary>
    public float StoppingDistance { get => _stoppingDistance; set => _stoppingDistance = NonNegative(value, nameof(StoppingDistance), _stoppingDistance); }

    /// <summary>Brake ahead of the end so the agent stops there instead of overshooting its speed.</summary>
    public bool AutoBraking { get => _autoBraking; set => _autoBraking = value; }

    /// <summary>When false the agent simulates its motion (<see cref="NextPosition"/>) but leaves the transform's position alone.</summary>
    public bool UpdatePosition { get => _updatePosition; set => _updatePosition = value; }

    /// <summary>When false the agent never turns the transform.</summary>
    public bool UpdateRotation { get => _updateRotation; set => _updateRotation = value; }

    /// <summary>A stopped agent keeps its path but does not move along it.</summary>
    public bool IsStopped
    {
        get => _isStopped;
        set { _isStopped = value; if (value) { _speedNow = 0f; _velocity = Vector3.Zero; } }
    }

    /// <summary>Paths are calculated when asked for, so this is always false.</summary>
    public bool PathPending => false;

    /// <summary>True when a path with at least one corner is set (complete or partial).</summary>
    public bool HasPath => _path.Status != NavPathStatus.Invalid && _path.CornerCount > 0;

    /// <summary>The status of the current path; <see cref="NavPathStatus.Invalid"/> when there is none.</summary>
    public NavPathStatus PathStatus => _path.Status;

    /// <summary>The current path (read-only use; it changes with each destination).</summary>
    public NavPath Path => _path;

    /// <summary>Where the path ends (the reachable point nearest the request for a partial path), or the last point asked for.</summary>
    public Vector3 Destination => HasPath ? _path.CornerList[^1] : _destination;

    /// <summary>The distance left along the path's corners; 0 without a path.</summary>
    public float RemainingDistance => HasPath ? Remaining(CurrentPosition) : 0f;

    /// <summary>World velocity of the last frame's motion along the path (units per second).</summary>
    public Vector3 Velocity => _velocity;

    /// <summary>The simulated position, which the transform follows while <see cref="UpdatePosition"/> is true.</summary>
    public Vector3 NextPosition => _sim;

    /// <summary>True when the agent is enabled and stands within <see cref="OnSurfaceRadius"/> of the current surface.</summary>
    public bool IsOnNavMesh
    {
        get
        {
            if (!IsActiveAndEnabled) return false;
            var surface = _system?.Surface;
            return surface is not null && surface.SamplePosition(CurrentPosition, OnSurfaceRadius, out _);
        }
    }

    internal Vector3 SimulatedPosition => _sim;

    internal float SafeRadius => _radius;

    private Vector3 CurrentPosition => _updatePosition ? Transform.Position : _sim;

    /// <summary>
    /// Joins the navigation system at its current position; it stands still until given a destination.
    /// </summary>
    protected internal override void OnEnable()
    {
        _system = Context.NavSurfaceSystem;
        _sim = Transform.Position;
        _destination = _sim;
        _system.Register(this);
    }

    /// <summary>Drops the path and leaves the navigation system.</summary>
    protected internal override void OnDisable()
    {
        ResetPath();
        _system?.Unregister(this);
    }

    /// <summary>Leaves the navigation system.</summary>
    protected internal override void OnDestroy() => _system?.Unregister(this);

    /// <summary>
    /// Calculates a path from where the agent stands to <paramref name="point"/> and starts along it. A point off the
    /// surface or out of reach gives a partial path to the nearest reachable point. False, with a log line, when the
    /// agent is disabled, off the surface, or there is no surface.
    /// </summary>
    public bool SetDestination(Vector3 point)
    {
        if (!float.IsFinite(point.X) || !float.IsFinite(point.Y) || !float.IsFinite(point.Z))
        {
            Log.Warn(LogName, $"\"{Name}\" was sent to a non-finite point {point}; ignored");
            return false;
        }
        if (!IsActiveAndEnabled)
        {
            Log.Warn(LogName, $"\"{Name}\" is disabled; SetDestination ignored");
            return false;
        }
        var surface = _system?.Surface;
        if (surface is null)
        {
            Log.Warn(LogName, $"\"{Name}\" has no navigation surface to walk on; build one for the map first");
            return false;
        }
        _destination = point;
        var here = CurrentPosition;
        if (!surface.SamplePosition(here, OnSurfaceRadius, out var start))
        {
            Log.Warn(LogName, $"\"{Name}\" at {here} is not on the navigation surface; SetDestination ignored");
            ResetPath();
            return false;
        }
        if (!surface.CalculatePath(start.Position, point, _path))
        {
            ResetPath();
            return false;
        }
        _sim = here;
        _next = 1;
        _arrived = false;
        return true;
    }

    /// <summary>Drops the path; the agent stands still.</summary>
    public void ResetPath()
    {
        _path.Clear();
        _next = 0;
        _arrived = false;
        _speedNow = 0f;
        _velocity = Vector3.Zero;
    }

    /// <summary>Moves the agent to the surface point nearest <paramref name="position"/> (within <see cref="OnSurfaceRadius"/>) and drops its path; false when no surface is there.</summary>
    public bool Warp(Vector3 position)
    {
        var surface = Context.NavSurfaceSystem.Surface;
        if (surface is null || !surface.SamplePosition(position, OnSurfaceRadius, out var hit))
        {
            Log.Warn(LogName, $"\"{Name}\" cannot warp to {position}: no navigation surface there");
            return false;
        }
        ResetPath();
        _sim = hit.Position;
        Transform.Position = hit.Position;
        return true;
    }

    private float Remaining(Vector3 from)
    {
        var corners = _path.CornerList;
        if (_next >= corners.Count) return 0f;
        float sum = Vector3.Distance(from, corners[_next]);
        for (int i = _next + 1; i < corners.Count; i++) sum += Vector3.Distance(corners[i - 1], corners[i]);
        return sum;
    }

    /// <summary>One frame of motion along the path, on the simulated position; <see cref="Commit"/> writes the transform.</summary>
    internal void Advance(NavSurface? surface, float dt)
    {
        _lastDt = dt;
        _simChanged = false;
        if (_updatePosition) _sim = Transform.Position;
        if (surface is null || !HasPath || _isStopped || _arrived)
        {
            _speedNow = 0f;
            _velocity = Vector3.Zero;
            return;
        }

        float remaining = Remaining(_sim);
        float left = remaining - _stoppingDistance;
        if (left <= 1e-3f)
        {
            _arrived = true;
            _speedNow = 0f;
            _velocity = Vector3.Zero;
            return;
        }

        float target = _speed;
        if (_autoBraking && _acceleration > 0f) target = MathF.Min(target, MathF.Sqrt(2f * _acceleration * left));
        _speedNow = _acceleration > 0f ? MathX.MoveTowards(_speedNow, target, _acceleration * dt) : target;
        float step = MathF.Min(_speedNow * dt, left);
        if (step >= left - 1e-4f) _arrived = true;

        var start = _sim;
        var pos = _sim;
        var corners = _path.CornerList;
        while (step > 0f && _next < corners.Count)
        {
            var corner = corners[_next];
            float d = Vector3.Distance(pos, corner);
            if (d <= step) { pos = corner; step -= d; _next++; }
            else { pos += (corner - pos) * (step / d); step = 0f; }
        }
        if (_next >= corners.Count) _arrived = true;

        if (surface.TryGetHeight(pos.X, pos.Z, out float h)) pos.Y = h;
        else if (surface.SamplePosition(pos, surface.CellSize * 2f, out var back)) pos = back.Position;
        else pos = start;

        _sim = pos;
        _simChanged = true;
        _velocity = (pos - start) / dt;
        if (_arrived) _speedNow = 0f;
    }

    /// <summary>Shifts the simulated position sideways unless that would leave the ground or climb more than a step.</summary>
    internal void TryNudge(NavSurface surface, Vector2 delta)
    {
        float x = _sim.X + delta.X, z = _sim.Z + delta.Y;
        if (!surface.TryGetHeight(x, z, out float h) || MathF.Abs(h - _sim.Y) > surface.Settings.MaxStepHeight + 0.05f) return;
        _sim = new Vector3(x, h, z);
        _simChanged = true;
    }

    /// <summary>Writes the frame's motion to the transform and turns it toward the direction of travel.</summary>
    internal void Commit()
    {
        if (_updatePosition && _simChanged) Transform.Position = _sim;
        if (!_updateRotation || _lastDt <= 0f) return;
        var flat = new Vector3(_velocity.X, 0f, _velocity.Z);
        if (flat.LengthSquared() < 1e-6f) return;
        var goal = Engine.Rotation.LookRotation(flat);
        Transform.Rotation = Engine.Rotation.RotateTowards(Transform.Rotation, goal, _angularSpeed * _lastDt);
    }

    private float NonNegative(float value, string name, float current)
    {
        if (float.IsFinite(value) && value >= 0f) return value;
        Log.Warn(LogName, $"\"{Name}\" {name} must be a finite number of at least 0 (got {value}); kept {current}");
        return current;
    }
}

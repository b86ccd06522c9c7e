using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.Navigation;
using Wildcube.Gameplay.Core;

namespace Wildcube.Gameplay.Monsters;

/// <summary>
/// Wraps the navigation agent of a monster: an initial speed to return to, a cooldown between new destinations,
/// and a way of heading for a point that copes with points off the surface and with partial paths.
/// </summary>
public class AgentController : BRBehaviour
{
    /// <summary>Squared distance under which a found point counts as the "nothing found" zero vector.</summary>
    public const float ZERO_EPSILON_SQ = 1e-10f;

    /// <summary>Searches stop doubling their radius once it is above this.</summary>
    public const float MAX_DOUBLING_RADIUS = 20f;

    [NonSerialized] private NavMeshAgent? _agent;
    [NonSerialized] private float _initialSpeed;
    [NonSerialized] private float _cooldown;

    public NavMeshAgent? agent => _agent;
    public float initialSpeed => _initialSpeed;
    public float cooldown => _cooldown;

    protected override void Awake()
    {
        base.Awake();
        _agent = GetComponent<NavMeshAgent>();
    }

    protected override void Start()
    {
        TpOnSurface();
        if (_agent != null) _initialSpeed = _agent.Speed;
    }

    protected override void Update()
    {
        if (_cooldown > 0f) _cooldown -= Time.DeltaTime;
    }

    public float GetSpeed() => _agent?.Speed ?? 0f;

    /// <summary>The agent's speed, radius and stop as <paramref name="template"/> has them, no path, no cooldown (an ally kept for the next release).</summary>
    public void ResetFrom(NavMeshAgent? template)
    {
        _cooldown = 0f;
        if (_agent == null || template == null) return;
        _agent.Speed = template.Speed;
        _agent.Radius = template.Radius;
        _agent.IsStopped = template.IsStopped;
        _agent.Enabled = template.Enabled;
        _agent.ResetPath();
        _initialSpeed = template.Speed;
    }

    /// <summary>Agent body radius × <paramref name="rangeMultiplier"/>.</summary>
    public void SetRange(float rangeMultiplier)
    {
        if (_agent != null) _agent.Radius *= rangeMultiplier;
    }

    /// <summary>
    /// Sets the agent speed (and, with <paramref name="setAsInitialSpeed"/>, the speed to return to). With a positive
    /// <paramref name="duration"/> both go back to the speed the agent had before, that many seconds later.
    /// </summary>
    public void SetSpeed(float newSpeed, bool setAsInitialSpeed, float duration)
    {
        if (_agent == null) return;
        float previous = _agent.Speed;
        _agent.Speed = newSpeed;
        if (setAsInitialSpeed) _initialSpeed = newSpeed;
        if (duration > 0f) RestoreSpeedLater(duration, previous, setAsInitialSpeed);
    }

    // Apart from SetSpeed so that the many calls without a duration (every frame of a chase) build no closure.
    private void RestoreSpeedLater(float duration, float previous, bool setAsInitialSpeed) =>
        InvokeCallback(duration, () =>
        {
            if (_agent == null) return;
            _agent.Speed = previous;
            if (setAsInitialSpeed) _initialSpeed = previous;
        });

    public void ResetSpeed()
    {
        if (_agent != null) _agent.Speed = _initialSpeed;
    }

    /// <summary>Puts the object on the closest surface point (the origin when none is within 38.4).</summary>
    public void TpOnSurface() => Transform.Position = FindClosestNavPoint(Transform.Position, 0.3f);

    /// <summary>
    /// Heads for <paramref name="target"/>. A non-zero <paramref name="coolDown"/> makes later calls with a cooldown
    /// ignore their destination until it has run out; a call with 0 is always accepted.
    /// </summary>
    public void GoTo(Vector3 target, bool resetSpeed, float coolDown)
    {
        Enable();
        if (resetSpeed) ResetSpeed();
        if (coolDown == 0f || _cooldown <= 0f)
        {
            _cooldown = coolDown;
            SetDestination(target);
        }
    }

    public void Disable()
    {
        if (_agent != null) _agent.Enabled = false;
    }

    public void Enable()
    {
        if (_agent != null) _agent.Enabled = true;
    }

    private void SetDestination(Vector3 destination)
    {
        if (_agent == null || !_agent.IsActiveAndEnabled) return;
        // The old path is dropped first. A new path replaces it without the drop, so an agent asked again every
        // frame keeps its momentum instead of starting from rest each time.
        // The agent calculates the path itself: a complete path is used unchanged and a partial one already ends at
        // its last corner, so one search serves both (the agent only needs to stand on the surface).
        if (NavMesh.SamplePosition(Transform.Position, NavMeshAgent.OnSurfaceRadius, out _))
        {
            if (!_agent.SetDestination(destination)) _agent.ResetPath();
            return;
        }
        _agent.ResetPath();
        var p = FindClosestNavPoint(destination, 0.1f);
        if (p.LengthSquared() <= ZERO_EPSILON_SQ) return;
        // The agent itself may stand off the surface; ask only when it can walk from where it is.
        if (NavMesh.SamplePosition(Transform.Position, NavMeshAgent.OnSurfaceRadius, out _)) _agent.SetDestination(p);
    }

    /// <summary>The surface point nearest <paramref name="destination"/>, doubling the radius up to past 20; zero when none.</summary>
    private Vector3 FindClosestNavPoint(Vector3 destination, float distance)
    {
        while (true)
        {
            if (NavMesh.SamplePosition(destination, out var hit, distance, NavMesh.AllAreas)) return hit.Position;
            if (distance > MAX_DOUBLING_RADIUS) return Vector3.Zero;
            distance *= 2f;
        }
    }
}

using System.Numerics;

namespace Wildcube.Engine.Cameras;

/// <summary>
/// A camera position the <see cref="CameraBrain"/> can take: it places its own object behind a <see cref="Follow"/>
/// target and turns it toward a <see cref="LookAt"/> target each frame (after LateUpdate), with optional damping.
/// Without a follow target it stays where its object is (a child of the avatar, a tweened rig); without a look-at
/// target it keeps its object's rotation. It is live while its object is active and it is enabled; the brain shows
/// the live one of highest <see cref="Priority"/>.
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    internal long EnableStamp;

    private Vector3 _position;
    private Quaternion _rotation = Quaternion.Identity;
    private bool _hasState;

    /// <summary>Higher wins; among equals the one enabled last wins.</summary>
    public int Priority { get; set; } = 10;

    /// <summary>The object the camera stays near; null to stay where its own object is.</summary>
    public Transform? Follow { get; set; }

    /// <summary>Where the camera sits relative to <see cref="Follow"/>, in <see cref="FollowOffsetSpace"/>.</summary>
    public Vector3 FollowOffset { get; set; } = new(0f, 3f, -6f);

    /// <summary>
    /// Whether <see cref="FollowOffset"/> turns with the followed object or stays on the world axes.
    /// </summary>
    public OffsetSpace FollowOffsetSpace { get; set; } = OffsetSpace.Target;

    /// <summary>
    /// Seconds over which the camera catches up with its follow point: each <c>FollowDamping</c> seconds the remaining
    /// gap shrinks to about a third (e⁻¹). 0 sticks to the point.
    /// </summary>
    public float FollowDamping { get; set; }

    /// <summary>The object the camera faces; null to keep its object's rotation.</summary>
    public Transform? LookAt { get; set; }

    /// <summary>Added to the look-at target's position (to aim at a head rather than the feet), in <see cref="AimOffsetSpace"/>.</summary>
    public Vector3 AimOffset { get; set; }

    /// <summary>Whether <see cref="AimOffset"/> turns with the look-at target or stays on the world axes.</summary>
    public OffsetSpace AimOffsetSpace { get; set; } = OffsetSpace.World;

    /// <summary>Seconds over which the aim catches up, as <see cref="FollowDamping"/>; 0 turns at once.</summary>
    public float AimDamping { get; set; }

    /// <summary>Vertical field of view in degrees that the brain gives the camera while this one is shown.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Damp on real time (keeps moving while the time scale is 0).</summary>
    public bool IgnoreTimeScale { get; set; }

    /// <summary>True while it can be shown: enabled and its object active.</summary>
    public bool IsLive => IsActiveAndEnabled;

    /// <summary>World position this camera wants the real camera at, as of its last update.</summary>
    public Vector3 Position => Transform.Position;

    /// <summary>World rotation this camera wants the real camera at, as of its last update.</summary>
    public Quaternion Rotation => Transform.Rotation;

    /// <summary>Forgets the damping state so the next update jumps straight onto the targets.</summary>
    public void SnapToTargets() => _hasState = false;

    /// <summary>Joins the camera system: it can win the brains from now on.</summary>
    protected internal override void OnEnable()
    {
        _hasState = false;
        Context.CameraSystem.Register(this);
    }

    /// <summary>Leaves the camera system; a brain blending to it picks again.</summary>
    protected internal override void OnDisable() => ContextOrNull?.CameraSystem.Unregister(this);

    /// <summary>The point the camera is pulled toward (its own position when it has no follow target).</summary>
    public Vector3 DesiredPosition
    {
        get
        {
            var follow = Follow;
            if (!IsAlive(follow)) return Transform.Position;
            var offset = FollowOffsetSpace == OffsetSpace.Target ? Vector3.Transform(FollowOffset, follow!.Rotation) : FollowOffset;
            return follow!.Position + offset;
        }
    }

    /// <summary>The point the camera aims at, or null without a look-at target.</summary>
    public Vector3? AimPoint
    {
        get
        {
            var look = LookAt;
            if (!IsAlive(look)) return null;
            var offset = AimOffsetSpace == OffsetSpace.Target ? Vector3.Transform(AimOffset, look!.Rotation) : AimOffset;
            return look!.Position + offset;
        }
    }

    internal void UpdatePose(float deltaTime)
    {
        bool follows = IsAlive(Follow);
        var aim = AimPoint;
        if (!follows && aim is null) { _hasState = false; return; }

        var t = Transform;
        if (!_hasState)
        {
            _position = follows ? DesiredPosition : t.Position;
            _rotation = t.Rotation;
        }

        if (follows)
        {
            _position = _hasState ? Vector3.Lerp(_position, DesiredPosition, Catch(deltaTime, FollowDamping)) : DesiredPosition;
            t.Position = _position;
        }
        else _position = t.Position;

        if (aim is { } point)
        {
            var dir = point - _position;
            if (dir.LengthSquared() > 1e-10f)
            {
                var want = Engine.Rotation.LookRotation(dir, Vector3.UnitY);
                _rotation = _hasState ? Quaternion.Slerp(_rotation, want, Catch(deltaTime, AimDamping)) : want;
                t.Rotation = _rotation;
            }
        }
        _hasState = true;
    }

    /// <summary>The share of the remaining gap closed in one step of <paramref name="dt"/> seconds.</summary>
    private static float Catch(float dt, float damping)
    {
        if (!(damping > 0f) || !float.IsFinite(damping)) return 1f;
        if (!(dt > 0f)) return 0f;
        return 1f - MathF.Exp(-dt / damping);
    }
}

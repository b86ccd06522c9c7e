using System.Numerics;
using Wildcube.Engine.Logging;

namespace Wildcube.Engine.Cameras;

/// <summary>
/// Put on the real camera's object: each frame (after LateUpdate, once the virtual cameras have moved) it takes the
/// position, rotation and field of view of the live virtual camera of highest priority (ties: the one enabled last).
/// When that camera changes it blends from the pose shown at that moment to the new camera, with an ease in-out, over
/// <see cref="DefaultBlend"/> seconds or the time of a matching <see cref="BlendOverrides"/> entry; 0 cuts. While the
/// old camera stays live the blend starts from where it is now, so a blend between two moving cameras stays smooth.
/// With no live virtual camera the camera stays where it is.
/// </summary>
public sealed class CameraBrain : Behaviour
{
    private VirtualCamera? _active;
    private VirtualCamera? _from; // the camera blended out while it stays live; null: a frozen pose
    private Vector3 _fromPosition;
    private Quaternion _fromRotation = Quaternion.Identity;
    private float _fromFov = 60f;
    private bool _blending;
    private float _blendElapsed, _blendDuration;
    private Camera? _camera;
    private bool _warnedNoCamera;

    /// <summary>Seconds of a blend when no override matches.</summary>
    public float DefaultBlend { get; set; } = 0.5f;

    /// <summary>Blend times for chosen pairs of cameras (by object name), tried in order.</summary>
    public List<CameraBlendOverride> BlendOverrides { get; set; } = new();

    /// <summary>Blend on real time (keeps blending while the time scale is 0).</summary>
    public bool IgnoreTimeScale { get; set; }

    /// <summary>The virtual camera being shown (or blended to); null when none is live.</summary>
    public VirtualCamera? ActiveVirtualCamera => IsAlive(_active) ? _active : null;

    /// <summary>True while the brain blends from one virtual camera to another.</summary>
    public bool IsBlending => _blending;

    /// <summary>Eased share (0–1) of the running blend; 1 when not blending.</summary>
    public float BlendWeight => _blending ? Ease(_blendDuration > 0f ? MathX.Clamp01(_blendElapsed / _blendDuration) : 1f) : 1f;

    /// <summary>Length in seconds of the running blend; 0 when not blending.</summary>
    public float BlendDuration => _blending ? _blendDuration : 0f;

    /// <summary>Blend time from one camera (possibly destroyed since) to another: the first matching override, else <see cref="DefaultBlend"/>.</summary>
    public float BlendTime(VirtualCamera? from, VirtualCamera to)
    {
        string? fromName = from is null ? null : from.Name;
        foreach (var o in BlendOverrides)
            if (o is not null && o.Matches(fromName, to.Name)) return Sanitize(o.Duration);
        return Sanitize(DefaultBlend);
    }

    /// <summary>Joins the camera system, which drives this brain at the end of each frame.</summary>
    protected internal override void OnEnable()
    {
        _active = null;
        _blending = false;
        Context.CameraSystem.Register(this);
    }

    /// <summary>Leaves the camera system: the camera keeps its last pose.</summary>
    protected internal override void OnDisable() => ContextOrNull?.CameraSystem.Unregister(this);

    internal void UpdateBrain(CameraSystem system, float deltaTime)
    {
        var best = system.HighestPriority;
        if (!ReferenceEquals(best, _active))
        {
            // _active may be destroyed by now; it still names the camera we blend away from.
            if (best is not null) Switch(_active, best);
            _active = best;
        }
        if (best is null) { _blending = false; _from = null; return; }

        var toPos = best.Position;
        var toRot = best.Rotation;
        float toFov = best.FieldOfView;
        if (_blending)
        {
            if (_from is not null)
            {
                if (_from.IsLive) { _fromPosition = _from.Position; _fromRotation = _from.Rotation; _fromFov = _from.FieldOfView; }
                else _from = null; // gone mid-blend: go on from its last pose
            }
            if (deltaTime > 0f) _blendElapsed += deltaTime;
            // A hair of tolerance so a blend of whole frames ends on its last frame despite float sums.
            float t = _blendDuration > 0f ? MathX.Clamp01(_blendElapsed / _blendDuration) : 1f;
            if (t > 0.99999f) t = 1f;
            float e = Ease(t);
            Apply(Vector3.Lerp(_fromPosition, toPos, e), Quaternion.Slerp(_fromRotation, toRot, e), MathX.LerpUnclamped(_fromFov, toFov, e));
            if (t >= 1f) { _blending = false; _from = null; }
        }
        else Apply(toPos, toRot, toFov);
    }

    private void Switch(VirtualCamera? previous, VirtualCamera next)
    {
        // Nothing was shown just before (start-up, or after a gap with no live camera): cut.
        float duration = previous is null ? 0f : BlendTime(previous, next);
        if (duration <= 0f) { _blending = false; _from = null; return; }
        // Start from what is on screen now; keep tracking the old camera only if no blend was running and it is still live.
        _from = !_blending && previous!.IsLive ? previous : null;
        var t = Transform;
        _fromPosition = t.Position;
        _fromRotation = t.Rotation;
        _fromFov = CameraComponent()?.FieldOfView ?? previous!.FieldOfView;
        _blending = true;
        _blendElapsed = 0f;
        _blendDuration = duration;
    }

    private void Apply(Vector3 position, Quaternion rotation, float fieldOfView)
    {
        var t = Transform;
        t.SetPositionAndRotation(position, rotation);
        var cam = CameraComponent();
        if (cam is not null) cam.FieldOfView = fieldOfView;
    }

    private Camera? CameraComponent()
    {
        if (IsAlive(_camera)) return _camera;
        _camera = GetComponent<Camera>();
        if (_camera is null && !_warnedNoCamera)
        {
            _warnedNoCamera = true;
            Log.Warn("CameraBrain", $"\"{Name}\" has no Camera; the brain moves the object but sets no field of view");
        }
        return _camera;
    }

    /// <summary>Cubic ease in-out: slow start, slow end.</summary>
    private static float Ease(float t) => t < 0.5f ? 4f * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 3f) / 2f;

    private static float Sanitize(float seconds) => float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
}

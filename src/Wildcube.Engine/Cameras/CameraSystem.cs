namespace Wildcube.Engine.Cameras;

/// <summary>
/// The registry of enabled cameras, virtual cameras and brains of one context. In the frame's end pass (after
/// LateUpdate) it moves every live virtual camera onto its targets, then lets each brain follow the live virtual
/// camera of highest priority. Registration happens in the components' OnEnable/OnDisable, so lookups such as
/// <see cref="Camera.Main"/> never scan the scene.
/// </summary>
public sealed class CameraSystem : EngineSystem
{
    private readonly List<Camera> _cameras = new();
    private readonly List<VirtualCamera> _virtualCameras = new();
    private readonly List<CameraBrain> _brains = new();
    private long _enableCounter;

    /// <summary>Enabled cameras, in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>Live (active and enabled) virtual cameras, in the order they were enabled.</summary>
    public IReadOnlyList<VirtualCamera> VirtualCameras => _virtualCameras;

    /// <summary>The enabled camera tagged "MainCamera" that draws to the screen, else the first enabled one without a target texture.</summary>
    public Camera? Main
    {
        get
        {
            Camera? first = null;
            foreach (var c in _cameras)
            {
                if (!c.IsActiveAndEnabled || c.TargetTexture is not null) continue;
                if (c.CompareTag("MainCamera")) return c;
                first ??= c;
            }
            return first;
        }
    }

    /// <summary>The live virtual camera of highest priority; among equals, the one enabled most recently. Null when none is live.</summary>
    public VirtualCamera? HighestPriority
    {
        get
        {
            VirtualCamera? best = null;
            foreach (var v in _virtualCameras)
            {
                if (!v.IsLive) continue;
                if (best is null || v.Priority > best.Priority || (v.Priority == best.Priority && v.EnableStamp > best.EnableStamp)) best = v;
            }
            return best;
        }
    }

    internal void Register(Camera camera) { if (!_cameras.Contains(camera)) _cameras.Add(camera); }
    internal void Unregister(Camera camera) => _cameras.Remove(camera);

    internal void Register(VirtualCamera camera)
    {
        camera.EnableStamp = ++_enableCounter;
        if (!_virtualCameras.Contains(camera)) _virtualCameras.Add(camera);
    }

    internal void Unregister(VirtualCamera camera) => _virtualCameras.Remove(camera);

    internal void Register(CameraBrain brain) { if (!_brains.Contains(brain)) _brains.Add(brain); }
    internal void Unregister(CameraBrain brain) => _brains.Remove(brain);

    /// <summary>
    /// Moves every virtual camera toward its targets, then lets each brain pick the winner and blend the real camera
    /// to it (after LateUpdate, so cameras see where things ended up).
    /// </summary>
    protected internal override void EndFrame()
    {
        var time = Context.Time;
        float dt = time.DeltaTime;
        for (int i = 0; i < _virtualCameras.Count; i++)
        {
            var v = _virtualCameras[i];
            try { v.UpdatePose(v.IgnoreTimeScale ? time.UnscaledDeltaTime : dt); }
            catch (Exception e) { Context.ReportException(v, "EndFrame", e); }
        }
        for (int i = 0; i < _brains.Count; i++)
        {
            var b = _brains[i];
            try { b.UpdateBrain(this, b.IgnoreTimeScale ? time.UnscaledDeltaTime : dt); }
            catch (Exception e) { Context.ReportException(b, "EndFrame", e); }
        }
    }
}

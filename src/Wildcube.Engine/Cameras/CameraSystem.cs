using System.Runtime.InteropServices;

namespace Wildcube.Engine.Cameras;

/// <summary>
/// The registry of enabled cameras, virtual cameras and brains of one context. In the frame's end pass (after
/// LateUpdate) it moves every live virtual camera onto its targets, then lets each brain follow the live virtual
/// camera of highest priority. Registration happens in the components' OnEnable/OnDisable, so lookups such as
/// <see cref="Camera.Main"/> never scan the scene. It is the context's one camera registry: the backend draws the
/// cameras it lists (<see cref="CamerasWithTargets"/> into their textures, then <see cref="Main"/> to the screen).
/// </summary>
public sealed class CameraSystem : EngineSystem
{
    private readonly List<Camera> _cameras = new();
    private readonly List<VirtualCamera> _virtualCameras = new();
    private readonly List<CameraBrain> _brains = new();
    private readonly List<Camera> _targetCameras = new();
    private long _enableCounter;

    /// <summary>Enabled cameras, in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>
    /// Enabled, active cameras that draw into a <see cref="Rendering.RenderTexture"/>, lowest depth first; the backend
    /// draws these before the screen. Refreshed at the end of every frame.
    /// </summary>
    public ReadOnlySpan<Camera> CamerasWithTargets => CollectionsMarshal.AsSpan(_targetCameras);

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
    internal void Unregister(Camera camera)
    {
        _cameras.Remove(camera);
        _targetCameras.Remove(camera);
    }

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
        RefreshTargetCameras();
    }

    private void RefreshTargetCameras()
    {
        _targetCameras.Clear();
        foreach (var c in _cameras)
            if (c.TargetTexture is not null && c.IsActiveAndEnabled) _targetCameras.Add(c);
        // Insertion sort: few cameras, and no allocation (List.Sort with a lambda would allocate a comparer).
        for (int i = 1; i < _targetCameras.Count; i++)
        {
            var c = _targetCameras[i];
            int j = i - 1;
            while (j >= 0 && _targetCameras[j].Depth > c.Depth) { _targetCameras[j + 1] = _targetCameras[j]; j--; }
            _targetCameras[j + 1] = c;
        }
    }

    /// <summary>Forgets the cameras that draw into textures.</summary>
    protected internal override void OnQuit() => _targetCameras.Clear();
}

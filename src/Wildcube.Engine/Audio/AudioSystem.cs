using System.Numerics;

namespace Wildcube.Engine.Audio;

/// <summary>
/// Routes audio sources to the backend. It owns every sounding voice, advances them with game time at the end
/// of each frame (after cameras, and so listeners, have moved), ends the ones whose clip is over, and works out
/// each voice's final volume and pan from its source's settings and its distance to the listener, so a backend
/// only plays what it is told. Headless it uses a <see cref="RecordingAudioBackend"/>.
/// <see cref="Paused"/> silences everything at once (the window lost focus) without losing places.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    private readonly List<AudioVoice> _voices = new();
    private readonly Stack<AudioVoice> _free = new();
    private readonly List<AudioListener> _listeners = new();
    private readonly List<AudioSource> _awake = new();
    private IAudioBackend _backend = new RecordingAudioBackend();
    private int _nextVoice = 1;
    private bool _paused;
    private float _masterVolume = 1f;
    private readonly float[] _groupVolumes = { 1f, 1f };
    private Vector3 _sentListener = new(float.NaN);
    private Quaternion _sentListenerRotation;

    /// <summary>
    /// Where voices go: a <see cref="RecordingAudioBackend"/> until the desktop backend sets its own.
    /// </summary>
    public IAudioBackend Backend => _backend;

    /// <summary>The backend when it is the headless recorder (null with a real one).</summary>
    public RecordingAudioBackend? Recorder => _backend as RecordingAudioBackend;

    /// <summary>Replaces the backend (the desktop host does this once, before anything plays). Voices already sounding are dropped.</summary>
    public void SetBackend(IAudioBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        foreach (var v in _voices) _backend.Stop(v.Id);
        for (int i = _voices.Count - 1; i >= 0; i--) Release(i);
        _backend = backend;
        if (backend is RecordingAudioBackend r) r.Context = Context;
        _sentListener = new Vector3(float.NaN);
        backend.SetPaused(_paused);
    }

    /// <summary>Every voice's volume is multiplied by this (0–1), the game's sound setting.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>The volume of one group (0–1), multiplied with the master volume for its sources.</summary>
    public float GetGroupVolume(AudioGroup group) => (uint)group < (uint)_groupVolumes.Length ? _groupVolumes[(int)group] : 1f;

    /// <summary>Sets one group's volume (clamped to 0–1; not a number means 1). Sounding voices follow at the end of the frame.</summary>
    public void SetGroupVolume(AudioGroup group, float volume)
    {
        if ((uint)group >= (uint)_groupVolumes.Length) return;
        _groupVolumes[(int)group] = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 1f;
    }

    /// <summary>All audio held: voices keep their place and game time no longer moves them.</summary>
    public bool Paused
    {
        get => _paused;
        set
        {
            if (_paused == value) return;
            _paused = value;
            _backend.SetPaused(value);
        }
    }

    /// <summary>The listener that hears: the most recently enabled one still enabled.</summary>
    public AudioListener? Listener => _listeners.Count > 0 ? _listeners[^1] : null;

    /// <summary>Voices sounding now (paused ones included).</summary>
    public int VoiceCount => _voices.Count;

    /// <summary>Lets a recording backend stamp its records with this context's frame and time.</summary>
    protected internal override void OnAttached()
    {
        if (_backend is RecordingAudioBackend r) r.Context = Context;
    }

    internal void AddListener(AudioListener l)
    {
        _listeners.Remove(l);
        _listeners.Add(l);
    }

    internal void RemoveListener(AudioListener l) => _listeners.Remove(l);

    internal void QueueAwake(AudioSource s)
    {
        if (!_awake.Contains(s)) _awake.Add(s);
    }

    /// <summary>
    /// How loud a fully 3D source is at <paramref name="distance"/> from the listener, 0–1, before its volume.
    /// </summary>
    public static float DistanceGain(AudioSource source, float distance)
    {
        float min = MathF.Max(0.0001f, source.MinDistance);
        float max = MathF.Max(min, source.MaxDistance);
        distance = MathF.Max(0f, distance);
        switch (source.RolloffMode)
        {
            case AudioRolloffMode.Linear:
                if (distance <= min) return 1f;
                if (distance >= max || max <= min) return 0f;
                return (max - distance) / (max - min);
            case AudioRolloffMode.Custom:
            {
                var curve = source.CustomRolloff;
                if (curve is null || curve.Length == 0) return 1f;
                if (curve.Length == 1) return Math.Clamp(curve[0], 0f, 1f);
                float x = Math.Clamp(distance / max, 0f, 1f) * (curve.Length - 1);
                int i = Math.Min((int)x, curve.Length - 2);
                return Math.Clamp(curve[i] + (curve[i + 1] - curve[i]) * (x - i), 0f, 1f);
            }
            default:
                return min / Math.Clamp(distance, min, max);
        }
    }

    /// <summary>The final volume and pan a voice of <paramref name="source"/> at <paramref name="volumeScale"/> gets now.</summary>
    public (float Volume, float Pan) Mix(AudioSource source, float volumeScale = 1f)
    {
        if (source.Mute) return (0f, 0f);
        float volume = source.Volume * volumeScale * _masterVolume * GetGroupVolume(source.Group);
        float blend = source.SpatialBlend;
        float pan = 0f;
        if (blend > 0f && Listener is { } listener)
        {
            var offset = source.Transform.Position - listener.Transform.Position;
            float distance = offset.Length();
            volume *= 1f + (DistanceGain(source, distance) - 1f) * blend;
            if (distance > 1e-4f)
            {
                var local = Vector3.Transform(offset, Quaternion.Inverse(listener.Transform.Rotation));
                pan = Math.Clamp(local.X / distance, -1f, 1f) * blend;
            }
        }
        return (Math.Clamp(volume, 0f, 1f), pan);
    }

    internal AudioVoice StartVoice(AudioSource source, AudioClip clip, float volumeScale, bool oneShot, bool loop)
    {
        var v = _free.Count > 0 ? _free.Pop() : new AudioVoice();
        v.Id = _nextVoice++;
        v.Source = source;
        v.Clip = clip;
        v.VolumeScale = volumeScale;
        v.OneShot = oneShot;
        v.Loop = loop;
        v.Paused = source.Paused;
        v.Position = 0f;
        var (volume, pan) = Mix(source, volumeScale);
        v.SentVolume = volume;
        v.SentPan = pan;
        v.SentPitch = source.Pitch;
        _voices.Add(v);
        if (oneShot) source.OneShotCount++;
        SendListener();
        _backend.Play(new AudioVoiceRequest(v.Id, clip, volume, pan, source.Pitch, loop, source.Transform.Position, oneShot, source.Name));
        if (v.Paused) _backend.Pause(v.Id);
        return v;
    }

    internal void StopVoice(AudioVoice voice)
    {
        int i = _voices.IndexOf(voice);
        if (i < 0) return;
        _backend.Stop(voice.Id);
        Release(i);
    }

    internal void StopSource(AudioSource source)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(_voices[i].Source, source)) continue;
            _backend.Stop(_voices[i].Id);
            Release(i);
        }
    }

    internal void SetSourcePaused(AudioSource source, bool paused)
    {
        foreach (var v in _voices)
        {
            if (!ReferenceEquals(v.Source, source) || v.Paused == paused) continue;
            v.Paused = paused;
            if (paused) _backend.Pause(v.Id); else _backend.Resume(v.Id);
        }
    }

    /// <summary>Play-on-awake starts, then voices advance, end, and get their new volume and pan.</summary>
    protected internal override void EndFrame()
    {
        for (int i = 0; i < _awake.Count; i++)
        {
            var s = _awake[i];
            if (!s.AwakePending) continue;
            s.AwakePending = false;
            if (s.PlayOnAwake && s.Clip is not null && s.IsActiveAndEnabled && s.MainVoice is null) s.Play();
        }
        _awake.Clear();

        SendListener();
        float dt = _paused ? 0f : Context.Time.DeltaTime;
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            var source = v.Source;
            if (!v.Paused && dt > 0f)
            {
                float length = v.Clip.Length;
                v.Position += dt * MathF.Abs(source.Pitch);
                if (v.Position >= length)
                {
                    if (!v.Loop || length <= 0f)
                    {
                        _backend.Stop(v.Id);
                        Release(i);
                        continue;
                    }
                    v.Position %= length;
                }
            }
            var (volume, pan) = Mix(source, v.VolumeScale);
            float pitch = source.Pitch;
            if (MathF.Abs(volume - v.SentVolume) > 1e-4f || MathF.Abs(pan - v.SentPan) > 1e-4f || pitch != v.SentPitch)
            {
                v.SentVolume = volume;
                v.SentPan = pan;
                v.SentPitch = pitch;
                _backend.Update(v.Id, volume, pan, pitch);
            }
        }
    }

    /// <summary>Stops every voice and drops the pending play-on-awake starts.</summary>
    protected internal override void OnQuit()
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            _backend.Stop(_voices[i].Id);
            Release(i);
        }
        _awake.Clear();
    }

    private void SendListener()
    {
        if (Listener is not { } l) return;
        var p = l.Transform.Position;
        var r = l.Transform.Rotation;
        if (p == _sentListener && r == _sentListenerRotation) return;
        _sentListener = p;
        _sentListenerRotation = r;
        _backend.SetListener(p, r);
    }

    // Swap-remove voice i and return it to the pool.
    private void Release(int i)
    {
        var v = _voices[i];
        int last = _voices.Count - 1;
        _voices[i] = _voices[last];
        _voices.RemoveAt(last);
        if (v.OneShot) v.Source.OneShotCount = Math.Max(0, v.Source.OneShotCount - 1);
        else if (ReferenceEquals(v.Source.MainVoice, v)) v.Source.MainVoice = null;
        v.Source = null!;
        v.Clip = null!;
        _free.Push(v);
    }
}

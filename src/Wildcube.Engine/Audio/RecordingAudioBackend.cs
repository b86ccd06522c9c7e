using System.Numerics;

namespace Wildcube.Engine.Audio;

/// <summary>
/// The headless backend: plays nothing and records every play with its clip, final volume, pitch, position,
/// kind, frame and game time, for tests to read. It also keeps the set of voices still sounding.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly List<AudioPlayRecord> _plays = new();
    private readonly Dictionary<int, (float Volume, float Pan, float Pitch, bool Paused)> _live = new();

    /// <summary>The context whose frame and time stamp the records (the one the system belongs to).</summary>
    internal EngineContext? Context { get; set; }

    /// <summary>Every play since the start (or the last <see cref="Clear"/>), in order.</summary>
    public IReadOnlyList<AudioPlayRecord> Plays => _plays;

    /// <summary>Voices started and not yet stopped.</summary>
    public int ActiveVoiceCount => _live.Count;

    /// <summary>True while the whole backend is silenced (the window lost focus).</summary>
    public bool IsPaused { get; private set; }

    /// <summary>The listener's position as last sent.</summary>
    public Vector3 ListenerPosition { get; private set; }

    /// <summary>The current final volume of a live voice, or null once it stopped.</summary>
    public float? VolumeOf(int voice) => _live.TryGetValue(voice, out var v) ? v.Volume : null;

    /// <summary>The current pan (−1 left … 1 right) of a live voice, or null once it stopped.</summary>
    public float? PanOf(int voice) => _live.TryGetValue(voice, out var v) ? v.Pan : null;

    /// <summary>True while the live voice is held by a pause.</summary>
    public bool IsVoicePaused(int voice) => _live.TryGetValue(voice, out var v) && v.Paused;

    /// <summary>The plays of clip <paramref name="clipName"/>, in order.</summary>
    public IEnumerable<AudioPlayRecord> PlaysOf(string clipName) => _plays.Where(p => p.ClipName == clipName);

    /// <summary>Forgets the recorded plays (the set of live voices is kept).</summary>
    public void Clear() => _plays.Clear();

    /// <summary>Room for <paramref name="plays"/> more records, so a measured stretch of frames does not grow the record.</summary>
    public void Reserve(int plays) => _plays.EnsureCapacity(_plays.Count + plays);

    /// <summary>
    /// Records the play with its clip, volume, pitch, position, kind, frame and game time, and keeps the voice live.
    /// </summary>
    public void Play(in AudioVoiceRequest r)
    {
        var t = Context?.Time;
        _plays.Add(new AudioPlayRecord(r.Clip.Name, r.Volume, r.Pitch, r.Position, r.OneShot, t?.FrameCount ?? 0, t?.Time ?? 0,
            r.Loop, r.Pan, r.SourceName, r.Voice));
        _live[r.Voice] = (r.Volume, r.Pan, r.Pitch, false);
    }

    /// <summary>Records the voice's new volume, pan and pitch.</summary>
    public void Update(int voice, float volume, float pan, float pitch)
    {
        if (_live.TryGetValue(voice, out var v)) _live[voice] = (volume, pan, pitch, v.Paused);
    }

    /// <summary>Marks the voice held.</summary>
    public void Pause(int voice)
    {
        if (_live.TryGetValue(voice, out var v)) _live[voice] = v with { Paused = true };
    }

    /// <summary>Marks the voice playing again.</summary>
    public void Resume(int voice)
    {
        if (_live.TryGetValue(voice, out var v)) _live[voice] = v with { Paused = false };
    }

    /// <summary>Forgets the voice.</summary>
    public void Stop(int voice) => _live.Remove(voice);

    /// <summary>Keeps the listener's position.</summary>
    public void SetListener(Vector3 position, Quaternion rotation) => ListenerPosition = position;

    /// <summary>Records whether everything is silenced.</summary>
    public void SetPaused(bool paused) => IsPaused = paused;
}

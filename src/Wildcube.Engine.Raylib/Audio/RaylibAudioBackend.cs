using System.Numerics;
using Raylib_cs;
using Wildcube.Engine.Audio;
using Wildcube.Engine.Logging;
using RL = Raylib_cs.Raylib;

namespace Wildcube.Engine.Raylib.Audio;

/// <summary>
/// Plays the engine's voices through raylib. Each clip is loaded once from its PCM samples; each voice is a sound
/// alias of it (aliases share the samples), so one-shots of the same clip overlap. Looping voices are restarted
/// when they run out (<see cref="Pump"/>, once per frame). Without a sound device everything is silent after one
/// log line, and the engine carries on exactly the same.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<AudioClip, ClipSound> _clips = new();
    private readonly Dictionary<int, Voice> _voices = new();
    private bool _allPaused;

    /// <summary>Opens the sound device; without one (a headless machine) it logs one line and stays silent.</summary>
    public RaylibAudioBackend()
    {
        // Without a sound card the driver probing prints dozens of lines; the one line below says it all. The
        // scene may be building on another thread meanwhile: its lines wait for the console instead of vanishing.
        using (Log.HoldConsole())
        using (NativeStderr.Mute())
        {
            RL.SetTraceLogLevel(TraceLogLevel.None);
            RL.InitAudioDevice();
            RL.SetTraceLogLevel(TraceLogLevel.Warning);
        }
        IsAvailable = RL.IsAudioDeviceReady();
        if (!IsAvailable)
        {
            Log.Warn("Audio", "no sound device could be opened; the game runs silent");
        }
    }

    /// <summary>False when no sound device opened: every call is then a no-op.</summary>
    public bool IsAvailable { get; }

    /// <summary>Voices this backend is playing or holding.</summary>
    public int VoiceCount => _voices.Count;

    /// <summary>
    /// Starts a voice as a sound alias of its clip, so several voices of one clip overlap; the clip is loaded on
    /// first use.
    /// </summary>
    public void Play(in AudioVoiceRequest request)
    {
        if (!IsAvailable) return;
        var clip = ClipFor(request.Clip);
        if (clip is null) return;
        var alias = clip.Free.Count > 0 ? clip.Free.Pop() : RL.LoadSoundAlias(clip.Sound);
        var voice = new Voice(clip, alias, request.Loop);
        _voices[request.Voice] = voice;
        Apply(alias, request.Volume, request.Pan, request.Pitch);
        RL.PlaySound(alias);
        if (_allPaused) RL.PauseSound(alias);
    }

    /// <summary>Applies the voice's final volume, pan and pitch.</summary>
    public void Update(int voice, float volume, float pan, float pitch)
    {
        if (_voices.TryGetValue(voice, out var v)) Apply(v.Sound, volume, pan, pitch);
    }

    /// <summary>Holds the voice where it is.</summary>
    public void Pause(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        v.Paused = true;
        RL.PauseSound(v.Sound);
    }

    /// <summary>Continues a held voice (unless the whole backend is paused).</summary>
    public void Resume(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        v.Paused = false;
        if (!_allPaused) RL.ResumeSound(v.Sound);
    }

    /// <summary>Stops the voice and frees its alias.</summary>
    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        RL.StopSound(v.Sound);
        v.Clip.Free.Push(v.Sound);
    }

    /// <summary>Raylib mixes in its own space; the engine already folded distance and side into each voice.</summary>
    public void SetListener(Vector3 position, Quaternion rotation) { }

    /// <summary>
    /// Holds or continues every voice at once, keeping each one's own pause (the window lost or regained focus).
    /// </summary>
    public void SetPaused(bool paused)
    {
        if (_allPaused == paused) return;
        _allPaused = paused;
        foreach (var v in _voices.Values)
        {
            if (paused) RL.PauseSound(v.Sound);
            else if (!v.Paused) RL.ResumeSound(v.Sound);
        }
    }

    /// <summary>Restarts looping voices that reached their end. Call once per frame.</summary>
    public void Pump()
    {
        if (!IsAvailable || _allPaused) return;
        foreach (var v in _voices.Values)
            if (v.Loop && !v.Paused && !RL.IsSoundPlaying(v.Sound)) RL.PlaySound(v.Sound);
    }

    private static void Apply(Sound sound, float volume, float pan, float pitch)
    {
        RL.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        // raylib: 0.5 is the centre and 1 the left ear; the engine's pan runs −1 (left) … 1 (right).
        RL.SetSoundPan(sound, 0.5f - Math.Clamp(pan, -1f, 1f) * 0.5f);
        float p = MathF.Abs(pitch);
        RL.SetSoundPitch(sound, p < 0.01f ? 0.01f : p);
    }

    private unsafe ClipSound? ClipFor(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var loaded)) return loaded.IsValid ? loaded : null;
        var samples = clip.Samples;
        ClipSound result;
        if (samples.IsEmpty)
        {
            result = new ClipSound(default, false);
        }
        else
        {
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = RL.MemAlloc((uint)(samples.Length * sizeof(short))),
            };
            var dst = (short*)wave.Data;
            for (int i = 0; i < samples.Length; i++)
                dst[i] = (short)Math.Clamp((int)MathF.Round(samples[i] * 32767f), short.MinValue, short.MaxValue);
            var sound = RL.LoadSoundFromWave(wave);
            RL.UnloadWave(wave);
            bool ok = RL.IsSoundValid(sound);
            if (!ok) Log.Warn("Audio", $"clip \"{clip.Name}\" could not be loaded; it plays silent");
            result = new ClipSound(sound, ok);
        }
        _clips[clip] = result;
        clip.BackendHandle = result;
        return result.IsValid ? result : null;
    }

    /// <summary>Stops every voice, unloads the clips and closes the sound device.</summary>
    public void Dispose()
    {
        if (!IsAvailable) return;
        foreach (var v in _voices.Values) { RL.StopSound(v.Sound); v.Clip.Free.Push(v.Sound); }
        _voices.Clear();
        // Aliases go before the sounds whose samples they borrow.
        foreach (var c in _clips.Values)
            while (c.Free.Count > 0) RL.UnloadSoundAlias(c.Free.Pop());
        foreach (var c in _clips.Values)
            if (c.IsValid) RL.UnloadSound(c.Sound);
        _clips.Clear();
        RL.CloseAudioDevice();
    }

    private sealed class ClipSound(Sound sound, bool valid)
    {
        public Sound Sound { get; } = sound;
        public bool IsValid { get; } = valid;
        public Stack<Sound> Free { get; } = new();
    }

    private sealed class Voice(ClipSound clip, Sound sound, bool loop)
    {
        public ClipSound Clip { get; } = clip;
        public Sound Sound { get; } = sound;
        public bool Loop { get; } = loop;
        public bool Paused { get; set; }
    }
}

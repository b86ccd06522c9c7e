using Wildcube.Engine.Logging;

namespace Wildcube.Engine.Audio;

/// <summary>
/// Plays clips from its object's position. <see cref="Play"/> plays <see cref="Clip"/> on the source's main voice
/// (restarting it); <see cref="PlayOneShot"/> adds an overlapping voice that ends with its clip. Volume, pitch,
/// mute and distance settings apply live to every voice of the source. A source heard in 3D
/// (<see cref="SpatialBlend"/> 1) fades with its distance to the <see cref="AudioListener"/> and pans toward its side.
/// Disabling or destroying the source stops all its voices.
/// <para>
/// Headless, a voice lasts its clip's length divided by the pitch, in game time, and a looping main voice never ends.
/// </para>
/// </summary>
public class AudioSource : Behaviour
{
    [Cloned] private float _volume = 1f;
    [Cloned] private float _pitch = 1f;
    [Cloned] private float _spatialBlend;

    [NonSerialized] internal AudioVoice? MainVoice;
    [NonSerialized] internal int OneShotCount;
    [NonSerialized] internal bool Paused;
    [NonSerialized] internal bool AwakePending;

    /// <summary>The clip <see cref="AudioSource.Play"/> and play-on-awake start; one-shots name their own.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>0 to 1 (clamped).</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>Playback speed and pitch together, −3 to 3 (clamped); 1 is normal.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsFinite(value) ? Math.Clamp(value, -3f, 3f) : 1f;
    }

    /// <summary>Restart the main voice when it reaches the end of its clip.</summary>
    public bool Loop { get; set; }

    /// <summary>Which of the mixer's volumes (effects or music) scales this source, besides the master volume.</summary>
    public AudioGroup Group { get; set; }

    /// <summary>
    /// Play <see cref="Clip"/> when the object becomes active. The start waits for the end of that frame, so a
    /// clip set right after adding the component is the one heard.
    /// </summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>
    /// Keeps playing, silently: the voice's place moves on, so unmuting resumes where the sound is now.
    /// </summary>
    public bool Mute { get; set; }

    /// <summary>0: flat (2D, same volume everywhere); 1: fully 3D. In between blends the distance fade and pan.</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Within this distance a 3D sound is at full volume.</summary>
    public float MinDistance { get; set; } = 1f;

    /// <summary>Where the fade ends (silence for linear roll-off; the quietest level for logarithmic).</summary>
    public float MaxDistance { get; set; } = 500f;

    /// <summary>How a 3D sound fades between <see cref="MinDistance"/> and <see cref="MaxDistance"/>.</summary>
    public AudioRolloffMode RolloffMode { get; set; } = AudioRolloffMode.Logarithmic;

    /// <summary>For <see cref="AudioRolloffMode.Custom"/>: volumes (0–1) at evenly spaced distances from 0 to <see cref="MaxDistance"/>.</summary>
    public float[] CustomRolloff { get; set; } = { 1f, 0f };

    /// <summary>
    /// True while the main voice or any one-shot is sounding and the source is not paused (also while a
    /// play-on-awake start is due at the end of this frame).
    /// </summary>
    public bool IsPlaying => !Paused && (MainVoice is not null || OneShotCount > 0 || (AwakePending && PlayOnAwake && Clip is not null));

    /// <summary>True between Pause and UnPause (or Stop).</summary>
    public bool IsPaused => Paused;

    /// <summary>Seconds into the main voice's clip (0 when it is not playing).</summary>
    public float Time => MainVoice?.Position ?? 0f;

    private AudioSystem System => Context.AudioSystem;

    /// <summary>Plays <see cref="Clip"/> from its start on the main voice, replacing what it played; un-pauses the source.</summary>
    public void Play()
    {
        AwakePending = false;
        if (Clip is null) { Log.Warn("AudioSource", $"\"{Name}\" has no clip to play"); return; }
        if (!CanPlay("Play")) return;
        var system = System;
        if (MainVoice is not null) system.StopVoice(MainVoice);
        if (Paused) { Paused = false; system.SetSourcePaused(this, false); }
        MainVoice = system.StartVoice(this, Clip, 1f, oneShot: false, loop: Loop);
    }

    /// <summary>Plays <paramref name="clip"/> once on a new voice that overlaps whatever else this source plays.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null) { Log.Warn("AudioSource", $"\"{Name}\": PlayOneShot without a clip"); return; }
        if (!CanPlay("PlayOneShot")) return;
        float scale = float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 1f;
        System.StartVoice(this, clip, scale, oneShot: true, loop: false);
    }

    /// <summary>Holds every voice of this source where it is.</summary>
    public void Pause()
    {
        AwakePending = false;
        if (Paused) return;
        Paused = true;
        ContextOrNull?.AudioSystem.SetSourcePaused(this, true);
    }

    /// <summary>Carries on after <see cref="Pause"/>.</summary>
    public void UnPause()
    {
        if (!Paused) return;
        Paused = false;
        ContextOrNull?.AudioSystem.SetSourcePaused(this, false);
    }

    /// <summary>Stops the main voice and the one-shots.</summary>
    public void Stop()
    {
        AwakePending = false;
        Paused = false;
        ContextOrNull?.AudioSystem.StopSource(this);
    }

    private bool CanPlay(string what)
    {
        if (IsActiveAndEnabled) return true;
        Log.Warn("AudioSource", $"\"{Name}\": {what} on a source that is not active and enabled is ignored");
        return false;
    }

    /// <summary>Queues the play-on-awake start for the end of this frame.</summary>
    protected internal override void OnEnable()
    {
        AwakePending = true;
        System.QueueAwake(this);
    }

    /// <summary>Stops every voice of this source and clears its pause.</summary>
    protected internal override void OnDisable()
    {
        AwakePending = false;
        Paused = false;
        ContextOrNull?.AudioSystem.StopSource(this);
    }
}

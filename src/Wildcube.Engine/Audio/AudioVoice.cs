namespace Wildcube.Engine.Audio;

/// <summary>One sounding play of a clip on a source; pooled by the <see cref="AudioSystem"/>.</summary>
internal sealed class AudioVoice
{
    public int Id;
    public AudioSource Source = null!;
    public AudioClip Clip = null!;
    public float VolumeScale;
    public bool OneShot;
    public bool Loop;
    public bool Paused;

    /// <summary>Seconds into the clip (at pitch 1).</summary>
    public float Position;

    public float SentVolume, SentPan, SentPitch;
}

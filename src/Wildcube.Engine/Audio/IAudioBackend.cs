using System.Numerics;

namespace Wildcube.Engine.Audio;

/// <summary>
/// What plays sound. The <see cref="AudioSystem"/> decides what is heard and how loud; a backend only starts,
/// updates and stops voices. Voice ids come from the system and are never reused within a context.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts a voice from the beginning of its clip.</summary>
    void Play(in AudioVoiceRequest request);

    /// <summary>Sets a playing voice's final volume (0–1), pan (−1 left … 1 right) and pitch; sent when they change.</summary>
    void Update(int voice, float volume, float pan, float pitch);

    /// <summary>Holds a voice at its place (an AudioSource paused it).</summary>
    void Pause(int voice);
    /// <summary>Continues a held voice from where it was paused.</summary>
    void Resume(int voice);

    /// <summary>Stops a voice for good (also when it simply reached its end).</summary>
    void Stop(int voice);

    /// <summary>Where the listener is, for backends that spatialise on their own.</summary>
    void SetListener(Vector3 position, Quaternion rotation);

    /// <summary>Silences (or brings back) everything at once, keeping each voice's place: the window lost focus.</summary>
    void SetPaused(bool paused);
}

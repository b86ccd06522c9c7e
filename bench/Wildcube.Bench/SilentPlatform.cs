using System.Numerics;
using Bramble.Sprocket;
using Wildcube.Engine.Audio;
using Wildcube.Engine.Storage;
using Wildcube.Gameplay.Core;

namespace Wildcube.Bench;

/// <summary>Haptics that do nothing: a measured scene should spend nothing on logging vibrations.</summary>
public sealed class SilentHaptics : IHaptics
{
    public void Play(HapticPreset preset, bool debugLog) { }
}

/// <summary>A sound backend that plays and keeps nothing (the recording one would grow with every play).</summary>
public sealed class SilentAudio : IAudioBackend
{
    public void Play(in AudioVoiceRequest request) { }
    public void Update(int voice, float volume, float pan, float pitch) { }
    public void Pause(int voice) { }
    public void Resume(int voice) { }
    public void Stop(int voice) { }
    public void SetListener(Vector3 position, Quaternion rotation) { }
    public void SetPaused(bool paused) { }
}

/// <summary>The benchmarks' device: silent haptics, English, a fixed calendar clock; nothing else.</summary>
public sealed class SilentPlatform : BasicPlatform
{
    public SilentPlatform() : base(() => 1_700_000_000_000L, DeviceLanguage.English) { }
    public override IHaptics Haptics { get; } = new SilentHaptics();

    /// <summary>The boot options of a measured run: this platform and an empty memory save.</summary>
    public static GameBootOptions Options() => new() { Platform = new SilentPlatform(), Store = new MemoryPreferenceStore() };
}

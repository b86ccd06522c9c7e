using Wildcube.Engine.Logging;

namespace Wildcube.Engine.Audio;

/// <summary>
/// A named mono sound: PCM samples from −1 to 1 at a sample rate. Clips are shared assets (copies of objects share
/// them); the backend keeps its loaded copy in <see cref="BackendHandle"/>.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    /// <summary>A clip over <paramref name="samples"/> (kept, not copied). A sample rate below 1 is refused and 44100 used.</summary>
    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        Name = name;
        _samples = samples ?? Array.Empty<float>();
        if (sampleRate < 1)
        {
            Log.Error("AudioClip", $"\"{name}\": sample rate {sampleRate} is not positive; using 44100");
            sampleRate = 44100;
        }
        SampleRate = sampleRate;
    }

    /// <summary>A clip from signed 16-bit samples.</summary>
    public static AudioClip FromPcm16(string name, ReadOnlySpan<short> samples, int sampleRate = 44100)
    {
        var f = new float[samples.Length];
        for (int i = 0; i < f.Length; i++) f[i] = samples[i] / 32768f;
        return new AudioClip(name, f, sampleRate);
    }

    /// <summary>A silent clip lasting <paramref name="seconds"/> (tests and placeholders).</summary>
    public static AudioClip Silent(string name, float seconds, int sampleRate = 8000) =>
        new(name, new float[Math.Max(0, (int)MathF.Round(seconds * sampleRate))], sampleRate);

    /// <summary>The clip's sound name ("Hit", "Capture"): how the game asks for it.</summary>
    public string Name { get; }

    /// <summary>The mono samples in [-1, 1].</summary>
    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Always 1: clips are mono; 3D pan is applied when they play.</summary>
    public int Channels => 1;

    /// <summary>Number of samples (<see cref="Length"/> × <see cref="SampleRate"/>).</summary>
    public int SampleCount => _samples.Length;

    /// <summary>Duration in seconds at pitch 1.</summary>
    public float Length => _samples.Length / (float)SampleRate;

    /// <summary>The samples as signed 16-bit values, clipped (for backends that want integers).</summary>
    public short[] ToPcm16()
    {
        var s = new short[_samples.Length];
        for (int i = 0; i < s.Length; i++) s[i] = (short)Math.Clamp((int)MathF.Round(_samples[i] * 32768f), short.MinValue, short.MaxValue);
        return s;
    }

    /// <summary>Owned by the backend (its loaded sound); null headless.</summary>
    public object? BackendHandle { get; set; }

    /// <inheritdoc/>
    public override string ToString() => $"AudioClip \"{Name}\" ({Length:0.###} s)";
}

using System.Runtime.CompilerServices;

namespace Wildcube.Gameplay.Authoring.Sounds;

/// <summary>
/// Evens out how loud the generated sounds feel. Loudness is taken as the loudest stretch of about a tenth of a
/// second (what the ear judges a short sound by), measured after a gentle cut under 100 Hz (which the ear hears
/// less) and a gentle lift of the presence band above about 2 kHz (which it hears more: a bright sound at the same
/// RMS as a dull one sounds louder). Every clip is scaled to the same loudness unless its peak would pass
/// <see cref="PeakCap"/>.
/// </summary>
internal static class Loudness
{
    /// <summary>The loudness every clip is scaled to (RMS of its loudest stretch, full scale = 1).</summary>
    public const float TargetRms = 0.17f;

    /// <summary>No sample goes past this, which leaves headroom when several sounds play at once.</summary>
    public const float PeakCap = 0.8f;

    private const int Block = 512;          // 23 ms
    private const int BlocksPerWindow = 4;  // 93 ms
    private const float WeightingHz = 100f;

    // The presence lift: a first-order shelf rising by PresenceLift (+4 dB) around PresenceHz.
    private const float PresenceHz = 1500f;
    private const float PresenceLift = 0.585f;

    /// <summary>RMS of the loudest window of <paramref name="samples"/> after the low cut and the presence lift; 0 for silence.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Measure(ReadOnlySpan<float> samples)
    {
        if (samples.Length == 0) return 0f;
        int blocks = (samples.Length + Block - 1) / Block;
        Span<double> energy = blocks <= 1024 ? stackalloc double[blocks] : new double[blocks];
        var weighting = new OnePole(WeightingHz, SoundBuffer.Rate);
        var presence = new OnePole(PresenceHz, SoundBuffer.Rate);
        for (int i = 0; i < samples.Length; i++)
        {
            float low = weighting.HighPass(samples[i]);
            float w = low + PresenceLift * presence.HighPass(low);
            energy[i / Block] += w * w;
        }

        int window = Math.Min(BlocksPerWindow, blocks);
        int windowSamples = Math.Min(window * Block, samples.Length);
        double sum = 0, best = 0;
        for (int b = 0; b < blocks; b++)
        {
            sum += energy[b];
            if (b >= window) sum -= energy[b - window];
            if (b >= window - 1 && sum > best) best = sum;
        }
        return (float)Math.Sqrt(Math.Max(best, 0) / windowSamples);
    }

    /// <summary>Largest absolute sample.</summary>
    public static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        foreach (float s in samples)
        {
            float a = MathF.Abs(s);
            if (a > peak) peak = a;
        }
        return peak;
    }

    /// <summary>
    /// Scales <paramref name="samples"/> so that <see cref="Measure"/> gives <paramref name="target"/>, less if the peak
    /// would pass <paramref name="peakCap"/>. Anything not finite becomes 0 first. Silence stays silence.
    /// </summary>
    public static void Normalise(float[] samples, float target, float peakCap)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            if (!float.IsFinite(samples[i])) samples[i] = 0f;
        }
        float loudness = Measure(samples), peak = Peak(samples);
        if (loudness <= 1e-9f || peak <= 1e-9f) return;
        float gain = Math.Min(target / loudness, peakCap / peak);
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
    }

    /// <summary>Raised-cosine fades over the first <paramref name="inSamples"/> and last <paramref name="outSamples"/> samples; both ends land on 0.</summary>
    public static void Fade(float[] samples, int inSamples, int outSamples)
    {
        int n = samples.Length;
        inSamples = Math.Min(inSamples, n / 2);
        outSamples = Math.Min(outSamples, n - inSamples);
        for (int i = 0; i < inSamples; i++) samples[i] *= Ramp(i / (float)inSamples);
        for (int i = 0; i < outSamples; i++) samples[n - 1 - i] *= Ramp(i / (float)outSamples);
    }

    private static float Ramp(float x) => 0.5f - 0.5f * MathF.Cos(MathF.PI * x);
}

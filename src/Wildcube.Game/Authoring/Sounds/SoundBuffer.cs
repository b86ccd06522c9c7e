using System.Runtime.CompilerServices;
using Wildcube.Engine.Audio;

namespace Wildcube.Gameplay.Authoring.Sounds;

/// <summary>
/// A mono sound being built at <see cref="Rate"/>: layers (tones, noise, crackle, other buffers) are added into it at
/// times in seconds, then <see cref="Finish"/> fades its ends, balances its loudness and makes the clip.
/// A <see cref="Circular"/> buffer is a loop: whatever runs past its end continues from its start, so the seam is
/// inaudible by construction.
/// </summary>
internal sealed class SoundBuffer
{
    /// <summary>Samples per second of every generated clip: plenty for soft game sounds, and half the work of CD rate.</summary>
    public const int Rate = 22050;

    internal const float InvRate = 1f / Rate;

    /// <summary>Fade at the start of a one-shot (seconds): short enough to keep a hit's snap, long enough to never click.</summary>
    public const float FadeIn = 0.003f;

    /// <summary>Fade at the end of a one-shot (seconds).</summary>
    public const float FadeOut = 0.012f;

    /// <summary>Pitches and filter cutoffs move every 16 samples (0.7 ms): smooth to the ear, far cheaper than every sample.</summary>
    internal const int ControlMask = 15;

    private readonly float[] _data;

    public SoundBuffer(float seconds, bool circular = false)
    {
        _data = new float[Math.Max(1, ToSamples(seconds))];
        Circular = circular;
    }

    public bool Circular { get; }

    public int Length => _data.Length;

    public float Seconds => _data.Length / (float)Rate;

    public float[] Data => _data;

    public static int ToSamples(float seconds) => (int)MathF.Round(Math.Max(0f, seconds) * Rate);

    /// <summary>
    /// Adds a tone of <paramref name="length"/> seconds from <paramref name="at"/>. Its pitch follows
    /// <paramref name="pitch"/>, its level <paramref name="envelope"/> × <paramref name="gain"/>. Vibrato wobbles the
    /// pitch (semitones, at Hz), tremolo the level (depth 0–1, at Hz); an FM tone's brightness follows its envelope.
    /// A positive <paramref name="lowPassHz"/> rounds off the tone's top with a two-pole low-pass.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public SoundBuffer Tone(float at, float length, Sweep pitch, Adsr envelope, float gain = 1f, Wave wave = Wave.Sine,
        float vibratoHz = 0f, float vibratoSemitones = 0f, float fmRatio = 1f, float fmIndex = 0f,
        float tremoloHz = 0f, float tremoloDepth = 0f, float lowPassHz = 0f)
    {
        int start = ToSamples(at), count = ToSamples(length);
        if (count <= 0) return this;
        float invCount = 1f / count;
        const float vibratoScale = 0.057762265f; // ln 2 / 12: semitones to a frequency ratio, near enough for small depths
        var env = envelope.For(length);
        var filter = new StateVariableFilter();
        bool filtered = lowPassHz > 0f;
        if (filtered) filter.Set(lowPassHz, 0.6f, Rate);
        float vibratoDepth = vibratoSemitones * vibratoScale, vibratoStep = vibratoHz / Rate, tremoloStep = tremoloHz / Rate;
        double phase = 0, modPhase = 0;
        float f = pitch.From;
        var (first, end, i) = Reach(start, count);
        for (int n = first; n < end; n++, i = i + 1 == _data.Length ? 0 : i + 1)
        {
            if ((n & ControlMask) == 0) f = pitch.At(n * invCount);
            float fNow = vibratoDepth != 0f ? f * (1f + vibratoDepth * Oscillator.Sin01(vibratoStep * n)) : f;
            float step = fNow / Rate;
            float e = env.At(n * InvRate);
            float s = Oscillator.Shape(wave, phase, step, modPhase, fmIndex * (0.35f + 0.65f * e));
            if (filtered) s = filter.Process(s, FilterKind.LowPass);
            if (tremoloDepth > 0f) e *= 1f - tremoloDepth * 0.5f * (1f - Oscillator.Sin01(tremoloStep * n + 0.25f));
            _data[i] += s * e * gain;
            phase += step;
            if (phase >= 1.0) phase -= Math.Floor(phase);
            modPhase += step * fmRatio;
            if (modPhase >= 1.0) modPhase -= Math.Floor(modPhase);
        }
        return this;
    }

    /// <summary>Adds seeded white noise shaped by <paramref name="envelope"/> and coloured by <paramref name="filter"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public SoundBuffer Noise(float at, float length, Adsr envelope, float gain, int seed, NoiseFilter filter = default)
    {
        var noise = new NoiseSource(seed);
        int count = ToSamples(length), start = ToSamples(at);
        var env = envelope.For(length);
        var svf = new StateVariableFilter();
        float invCount = count > 0 ? 1f / count : 0f;
        var (first, end, i) = Reach(start, count);
        for (int n = first; n < end; n++, i = i + 1 == _data.Length ? 0 : i + 1)
        {
            float s = noise.NextSigned();
            if (filter.Kind != FilterKind.None)
            {
                if ((n & ControlMask) == 0) svf.Set(filter.Cutoff.At(n * invCount), filter.Q, Rate);
                s = svf.Process(s, filter.Kind);
            }
            _data[i] += s * env.At(n * InvRate) * gain;
        }
        return this;
    }

    /// <summary>
    /// Adds crackle: short noise bursts of <paramref name="burstSeconds"/> striking at random, about
    /// <paramref name="perSecond"/> times a second, each at a random strength (fire, sparks, crumpling, clapping).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public SoundBuffer Crackle(float at, float length, Adsr envelope, float gain, int seed, float perSecond, float burstSeconds,
        NoiseFilter filter = default)
    {
        var noise = new NoiseSource(seed);
        float chance = perSecond / Rate;
        float decay = MathF.Exp(-1f / Math.Max(1f, burstSeconds * Rate));
        float burst = 0f;
        int count = ToSamples(length), start = ToSamples(at);
        var env = envelope.For(length);
        var svf = new StateVariableFilter();
        float invCount = count > 0 ? 1f / count : 0f;
        var (first, end, i) = Reach(start, count);
        for (int n = first; n < end; n++, i = i + 1 == _data.Length ? 0 : i + 1)
        {
            if (noise.Next01() < chance) burst = 0.4f + 0.6f * noise.Next01();
            float s = noise.NextSigned() * burst;
            burst *= decay;
            if (filter.Kind != FilterKind.None)
            {
                if ((n & ControlMask) == 0) svf.Set(filter.Cutoff.At(n * invCount), filter.Q, Rate);
                s = svf.Process(s, filter.Kind);
            }
            _data[i] += s * env.At(n * InvRate) * gain;
        }
        return this;
    }

    /// <summary>Adds <paramref name="other"/> from <paramref name="at"/> seconds at <paramref name="gain"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public SoundBuffer Mix(SoundBuffer other, float at, float gain = 1f)
    {
        int start = ToSamples(at);
        var src = other._data;
        var (first, end, i) = Reach(start, src.Length);
        for (int n = first; n < end; n++, i = i + 1 == _data.Length ? 0 : i + 1)
        {
            _data[i] += src[n] * gain;
        }
        return this;
    }

    /// <summary>Softens the whole buffer's top: a two-pole low-pass at <paramref name="hz"/>.</summary>
    public SoundBuffer LowPass(float hz) => FilterAll(FilterKind.LowPass, hz);

    /// <summary>Removes rumble under <paramref name="hz"/> from the whole buffer.</summary>
    public SoundBuffer HighPass(float hz) => FilterAll(FilterKind.HighPass, hz);

    /// <summary>
    /// The finished one-shot clip: rumble and offset under 30 Hz removed, the top softened above 8 kHz, ends faded, loudness balanced
    /// (<see cref="Loudness.Normalise"/>) and scaled by <paramref name="loudness"/> (1 is the library's level).
    /// </summary>
    public AudioClip Finish(string name, float loudness = 1f)
    {
        HighPass(30f);
        LowPass(8000f);
        Loudness.Fade(_data, ToSamples(FadeIn), ToSamples(FadeOut));
        Loudness.Normalise(_data, Loudness.TargetRms * loudness, Loudness.PeakCap);
        return new AudioClip(name, _data, Rate);
    }

    /// <summary>The finished loop: balanced like a one-shot but not faded, so its end runs straight into its start.</summary>
    public AudioClip FinishLoop(string name, float loudness = 1f)
    {
        HighPass(30f);
        Loudness.Normalise(_data, Loudness.TargetRms * loudness, Loudness.PeakCap);
        return new AudioClip(name, _data, Rate);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private SoundBuffer FilterAll(FilterKind kind, float hz)
    {
        var svf = new StateVariableFilter();
        svf.Set(hz, 0.7071f, Rate);
        if (Circular)
        {
            // Settle the filter on the loop's tail first, so the start is filtered as if the loop had just come round.
            int warm = Math.Min(_data.Length, Rate / 2);
            for (int i = _data.Length - warm; i < _data.Length; i++) svf.Process(_data[i], kind);
        }
        for (int i = 0; i < _data.Length; i++) _data[i] = svf.Process(_data[i], kind);
        return this;
    }

    /// <summary>
    /// Where a layer of <paramref name="count"/> samples starting at sample <paramref name="start"/> lands: the range of
    /// its own samples that fall in the buffer and the buffer index of the first. In a loop everything lands, wrapping
    /// round; in a one-shot what falls before the start or after the end is dropped.
    /// </summary>
    internal (int First, int End, int Index) Reach(int start, int count)
    {
        int first = Math.Max(0, -start);
        if (Circular) return (first, count, (start + first) % _data.Length);
        int end = Math.Min(count, _data.Length - start);
        return (first, Math.Max(first, end), start + first);
    }
}

/*
 * Renders word-like syllables by adding them to a sound buffer. For each syllable in turn, a short
 * noise burst is written for consonants such as K or S, and the time it takes delays the vowel,
 * which is then synthesised sample by sample. Y, W, L and N have no burst and are made by gliding
 * the formants into the vowel. One seeded noise source supplies burst seeds, breath and jitter
 * throughout a call, so changing the order of its draws changes the sound.
 */
using System.Runtime.CompilerServices;

namespace Wildcube.Gameplay.Authoring.Sounds;

/// <summary>
/// A small talking-and-crying machine: a buzzing source (a soft saw at the voice's pitch, plus breath) shaped by three
/// moving resonances, the formants, which is what makes an "ah" differ from an "oo". Trainers, traders, the crowd and
/// every monster speak through it; it says no words, only word-like syllables.
/// </summary>
internal static class FormantVoice
{
    private const int ControlRate = 32; // formant and jitter updates every 32 samples (1.5 ms)

    private static readonly float[] FormantGains = { 1f, 0.6f, 0.28f };
    private static readonly float[] Bandwidths = { 90f, 120f, 180f };

    /// <summary>Adds the syllables, spoken with <paramref name="timbre"/>, to <paramref name="target"/>.</summary>
    public static void Speak(SoundBuffer target, VoiceTimbre timbre, int seed, params ReadOnlySpan<Syllable> syllables)
    {
        var noise = new NoiseSource(seed);
        foreach (var syllable in syllables)
        {
            float vowelAt = syllable.At + AddOnset(target, syllable, timbre, noise.Range(0, 1 << 20));
            // The vowel gives up the time its onset takes, so the syllable still ends on time: 0.2
            // s with Ch leaves 0.135 s. The 0.03 s floor lets a very short syllable run past its
            // end instead of losing its vowel.
            Voice(target, syllable with { At = vowelAt, Length = Math.Max(0.03f, syllable.Length - (vowelAt - syllable.At)) },
                timbre, ref noise);
        }
    }

    /// <summary>Adds the consonant of a syllable; returns how far (seconds) it pushes the vowel back.</summary>
    private static float AddOnset(SoundBuffer target, Syllable s, VoiceTimbre timbre, int seed)
    {
        float g = s.Gain;
        float k = timbre.FormantScale;
        switch (s.Onset)
        {
            case Consonant.K:
                target.Noise(s.At, 0.03f, Adsr.Pluck(0.025f), 0.5f * g, seed, NoiseFilter.BandPass(1800f * k, 2f));
                return 0.035f;
            case Consonant.G:
                target.Noise(s.At, 0.02f, Adsr.Pluck(0.018f), 0.3f * g, seed, NoiseFilter.BandPass(1400f * k, 2f));
                return 0.02f;
            case Consonant.T:
                target.Noise(s.At, 0.025f, Adsr.Pluck(0.02f), 0.2f * g, seed, NoiseFilter.BandPass(3000f * k, 1.5f));
                return 0.03f;
            case Consonant.D:
                target.Noise(s.At, 0.015f, Adsr.Pluck(0.012f), 0.3f * g, seed, NoiseFilter.BandPass(3200f * k, 1.5f));
                return 0.015f;
            case Consonant.B:
                target.Noise(s.At, 0.015f, Adsr.Pluck(0.012f), 0.3f * g, seed, NoiseFilter.LowPass(900f));
                return 0.012f;
            case Consonant.Ch:
                target.Noise(s.At, 0.07f, new Adsr(0.005f, 0.02f, 0.7f, 0.03f), 0.45f * g, seed, NoiseFilter.BandPass(3000f * k, 1.8f));
                return 0.065f;
            case Consonant.Sh:
                target.Noise(s.At, 0.1f, new Adsr(0.02f, 0f, 1f, 0.03f), 0.4f * g, seed, NoiseFilter.BandPass(2600f * k, 1.5f));
                return 0.09f;
            case Consonant.S:
                target.Noise(s.At, 0.09f, new Adsr(0.02f, 0f, 1f, 0.03f), 0.3f * g, seed, NoiseFilter.BandPass(5200f, 2f));
                return 0.08f;
            case Consonant.H:
                // The breath is centred on the second formant of the coming vowel, and its 0.07 s
                // overlap the vowel, which enters after 0.05 s.
                target.Noise(s.At, 0.07f, new Adsr(0.02f, 0f, 1f, 0.03f), 0.25f * g, seed, NoiseFilter.BandPass(s.From.F2 * k, 2.5f));
                return 0.05f;
            default:
                return 0f;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Voice(SoundBuffer target, Syllable s, VoiceTimbre timbre, ref NoiseSource noise)
    {
        var data = target.Data;
        int rate = SoundBuffer.Rate;
        int start = SoundBuffer.ToSamples(s.At), count = SoundBuffer.ToSamples(s.Length);
        if (count <= 0) return;
        var envelope = new Adsr(0.025f, 0.06f, 0.8f, Math.Min(0.12f, s.Length * 0.4f)).For(s.Length);
        // 0.0578 is about ln 2 / 12, the fractional change in frequency of one semitone, so the
        // depth can multiply the pitch directly.
        float vibratoDepth = timbre.VibratoSemitones * 0.0578f, vibratoStep = timbre.VibratoHz / rate;
        float pitch = s.Pitch.From;
        Vowel glideFrom = s.Onset switch
        {
            Consonant.Y => Vowel.I,
            Consonant.W => Vowel.U,
            Consonant.L => new Vowel(360f, 1300f, 2700f),
            Consonant.N => new Vowel(300f, 1600f, 2600f),
            _ => s.From,
        };

        Span<StateVariableFilter> formants = stackalloc StateVariableFilter[3];
        var breathTone = new OnePole(6000f, rate);
        float invCount = 1f / count, jitter = 0f, jitterTarget = 0f;
        double phase = 0, subPhase = 0;
        float previous = 0f;
        // The loop retunes only when n is a multiple of 32; if it starts elsewhere, filters
        // without coefficients would output silence until then.
        Set(formants, glideFrom, timbre.FormantScale, rate);
        var (first, end, i) = target.Reach(start, count);
        // n is the time within the syllable and drives envelope and glides; i is the place in the
        // buffer and wraps to 0 at its end.
        for (int n = first; n < end; n++, i = i + 1 == data.Length ? 0 : i + 1)
        {
            float x = n * invCount, t = n * SoundBuffer.InvRate;

            if (n % ControlRate == 0)
            {
                var vowel = s.From.Lerp(s.To, Smooth(x));
                // The blend reaches 1 a quarter of the way in, so the vowel's own glide takes over
                // without a jump.
                if (x < 0.25f && glideFrom != s.From) vowel = glideFrom.Lerp(vowel, Smooth(x / 0.25f));
                Set(formants, vowel, timbre.FormantScale, rate);
                // A new target comes every 256 samples, in which the smoothing below covers about
                // 40% of the distance, so the pitch drifts instead of stepping.
                if (n % (ControlRate * 8) == 0) jitterTarget = noise.NextSigned() * timbre.Jitter;
            }
            jitter += (jitterTarget - jitter) * 0.002f;

            if ((n & SoundBuffer.ControlMask) == 0) pitch = s.Pitch.At(x);
            float f = pitch * (1f + jitter) * (1f + vibratoDepth * Oscillator.Sin01(vibratoStep * n));
            float step = f / rate;
            // Tilt the saw's falling spectrum flatter, so the upper formants (which tell "ee" from "oo") have something to ring.
            float saw = Oscillator.Saw(phase, step);
            // Steady levels shrink to 0.15 while sample-to-sample alternation grows to 1.85.
            float source = saw - 0.85f * previous;
            previous = saw;
            // The growl swells at half the pitch, so alternate cycles differ in loudness; breath
            // is added afterwards and stays even.
            if (timbre.Growl > 0f) source *= 1f + timbre.Growl * Oscillator.Sin01((float)subPhase);
            source += breathTone.LowPass(noise.NextSigned()) * timbre.Breath * 4f;

            float sum = 0f;
            for (int k = 0; k < 3; k++) sum += formants[k].Process(source, FilterKind.BandPass) * FormantGains[k];
            data[i] += sum * envelope.At(t) * s.Gain;

            phase += step;
            if (phase >= 1.0) phase -= Math.Floor(phase);
            subPhase += step * 0.5;
            if (subPhase >= 1.0) subPhase -= Math.Floor(subPhase);
        }
    }

    private static void Set(Span<StateVariableFilter> formants, Vowel v, float scale, int rate)
    {
        Span<float> hz = stackalloc float[] { v.F1 * scale, v.F2 * scale, v.F3 * scale };
        // The scale cancels out of the resonance, so a bigger or smaller voice keeps its vowel
        // shapes: 360 / 90 gives 4, while 2700 / 180 gives 15 and is held at 14.
        for (int k = 0; k < 3; k++) formants[k].Set(hz[k], Math.Clamp(hz[k] / (Bandwidths[k] * scale), 2f, 14f), rate);
    }

    private static float Smooth(float x) => x * x * (3f - 2f * x);
}

/*
 * Checks the sound synthesis building blocks one at a time: envelopes, pitch sweeps, the fast
 * sine, seeded noise, loudness, finishing, looping and the formant voice. Each test builds its own
 * short signal in memory and compares measured samples with numeric bounds, so no state passes
 * between tests and they can run in any order. Peaks and pitch are read through ClipChecks,
 * loudness through Loudness, and vowel brightness through the private HighShare at the end.
 */
using Wildcube.Gameplay.Authoring.Sounds;

namespace Wildcube.Game.Tests.Sounds;

public class SynthTests
{
    [Theory]
    [InlineData(0.01f, 0.1f, 0.5f, 0.2f, 1f)]     // every stage fits
    [InlineData(0.2f, 0.2f, 0.6f, 0.3f, 0.1f)]    // note shorter than its stages: all shrink together
    [InlineData(0.004f, 0.3f, 0f, 0.02f, 0.25f)]  // a pluck cut off before its decay ends
    public void EnvelopesStartAndEndSilentAndNeverPassFullLevel(float a, float d, float s, float r, float length)
    {
        var env = new Adsr(a, d, s, r).For(length);
        Assert.Equal(0f, env.At(0f));
        Assert.Equal(0f, env.At(length));
        float top = 0f;
        for (float t = 0f; t <= length; t += 0.0005f) top = Math.Max(top, env.At(t));
        // The lower bound matters as much as the upper: an envelope that stayed at zero would pass
        // the other checks.
        Assert.InRange(top, 0.3f, 1f);
        // Half a millisecond before the end the level must already be low, so a sudden drop to
        // zero exactly at the end fails.
        Assert.True(env.At(length - 0.0005f) < 0.05f);
    }

    [Fact]
    public void SweepsGlideEvenlyInPitchBetweenTheirEnds()
    {
        var sweep = new Sweep(200f, 800f);
        Assert.Equal(200f, sweep.At(0f), 2);
        Assert.Equal(800f, sweep.At(1f), 2);
        // 200 × 4^0.5 = 400, where a glide even in Hz would give 500.
        Assert.Equal(400f, sweep.At(0.5f), 1); // halfway in pitch is one octave of two
        Assert.True(new Sweep(200f, 800f, 0.5f).At(0.25f) > sweep.At(0.25f)); // a bent glide moves early
    }

    [Fact]
    public void FastSineMatchesTheExactOne()
    {
        // The phase is counted in turns, so this range covers two full turns either side of zero,
        // negative phases included.
        for (float p = -2f; p <= 2f; p += 0.001f)
            Assert.True(Math.Abs(Oscillator.Sin01(p) - MathF.Sin(Oscillator.TwoPi * p)) < 1e-4f, $"at {p}");
    }

    [Fact]
    public void NoiseIsRepeatableBySeedAndDiffersBetweenSeeds()
    {
        var a = new NoiseSource(9);
        var b = new NoiseSource(9);
        var c = new NoiseSource(10);
        // ToArray draws the numbers once; a lazy query would advance the source again on each
        // enumeration.
        var seqA = Enumerable.Range(0, 64).Select(_ => a.NextSigned()).ToArray();
        Assert.Equal(seqA, Enumerable.Range(0, 64).Select(_ => b.NextSigned()).ToArray());
        Assert.NotEqual(seqA, Enumerable.Range(0, 64).Select(_ => c.NextSigned()).ToArray());
        Assert.All(seqA, x => Assert.InRange(x, -1f, 1f));
    }

    [Fact]
    public void NormalisingReachesTheTargetUnlessThePeakCapStopsIt()
    {
        var tone = new SoundBuffer(0.5f).Tone(0f, 0.5f, Sweep.Hold(440f), Adsr.Gate, 0.01f).Data;
        Loudness.Normalise(tone, 0.17f, 0.8f);
        Assert.Equal(0.17f, Loudness.Measure(tone), 2);

        // A lone spike would need a huge gain to be as loud: the cap holds it at 0.8.
        var spike = new float[2000];
        spike[1000] = 0.01f;
        // Lifting 0.01 to the 0.8 cap is a gain of 80.
        Loudness.Normalise(spike, 0.17f, 0.8f);
        Assert.Equal(0.8f, Loudness.Peak(spike), 4);

        var broken = new[] { 0.1f, float.NaN, float.PositiveInfinity, -0.2f };
        Loudness.Normalise(broken, 0.17f, 0.8f);
        Assert.All(broken, x => Assert.True(float.IsFinite(x)));
    }

    [Fact]
    public void FinishingFadesASoundThatStartsAndStopsAtFullLevel()
    {
        var raw = new SoundBuffer(0.2f).Noise(0f, 0.2f, new Adsr(0.0005f, 0f, 1f, 0.0005f), 0.9f, 1);
        Assert.True(ClipChecks.LargestIn(raw.Data, 0f, 0.0005f) > 0.1f); // unfinished, it would click

        var clip = raw.Finish("Hiss");
        Assert.Equal(0f, clip.Samples[0]);
        Assert.Equal(0f, clip.Samples[^1], 4);
        Assert.True(ClipChecks.LargestIn(clip.Samples, 0f, 0.0005f) < 0.1f);
        Assert.True(ClipChecks.LargestIn(clip.Samples, -0.002f, 0f) < 0.1f);
    }

    [Fact]
    public void ALoopCarriesWhatRunsPastItsEndRoundToItsStart()
    {
        // The tone runs from 0.9 to 1.2 s in a 1 s buffer, so its last 0.2 s lands at 0 to 0.2 s.
        // The windows below keep clear of those edges.
        var loop = new SoundBuffer(1f, circular: true).Tone(0.9f, 0.3f, Sweep.Hold(300f), Adsr.Gate);
        var once = new SoundBuffer(1f).Tone(0.9f, 0.3f, Sweep.Hold(300f), Adsr.Gate);

        Assert.True(ClipChecks.LargestIn(loop.Data, 0.05f, 0.15f) > 0.5f);
        Assert.Equal(0f, ClipChecks.LargestIn(once.Data, 0f, 0.85f));
        Assert.Equal(0f, ClipChecks.LargestIn(loop.Data, 0.25f, 0.85f));
    }

    [Fact]
    public void VoicesMoveTheirSoundWithTheVowel()
    {
        // The same pitch said as "ee" and as "oo" must differ: the resonances, not the pitch, make the vowel.
        var ee = new SoundBuffer(0.4f);
        var oo = new SoundBuffer(0.4f);
        // Both calls share timbre, pitch and length, so only the vowel can change the brightness.
        FormantVoice.Speak(ee, VoiceTimbre.Man, 1, new Syllable(0f, 0.4f, Vowel.I, Vowel.I, Sweep.Hold(130f)));
        FormantVoice.Speak(oo, VoiceTimbre.Man, 1, new Syllable(0f, 0.4f, Vowel.U, Vowel.U, Sweep.Hold(130f)));
        float brightEe = HighShare(ee.Data), brightOo = HighShare(oo.Data);
        Assert.True(brightEe > brightOo * 1.5f, $"ee {brightEe:0.000}, oo {brightOo:0.000}");
        Assert.InRange(ClipChecks.Fundamental(ee.Data, SoundBuffer.Rate), 115f, 145f);
    }

    /// <summary>Share of the energy above roughly 1.5 kHz (first difference against the signal).</summary>
    private static float HighShare(float[] s)
    {
        double all = 0, high = 0;
        for (int i = 1; i < s.Length; i++)
        {
            // A constant signal gives a ratio of 0 and one alternating between 1 and -1 gives 4,
            // so the result rises with frequency and can exceed 1.
            all += s[i] * s[i];
            float d = s[i] - s[i - 1];
            high += d * d;
        }
        // The tiny term makes a silent buffer return 0 instead of NaN.
        return (float)(high / (all + 1e-12));
    }
}

using Wildcube.Engine.Audio;
using Wildcube.Gameplay.Authoring.Sounds;

namespace Wildcube.Game.Tests.Sounds;

/// <summary>Measurements the sound tests share: what makes a clip usable, and a rough pitch detector.</summary>
internal static class ClipChecks
{
    /// <summary>Largest absolute sample within <paramref name="from"/>..<paramref name="to"/> seconds of the clip (negative counts from its end).</summary>
    public static float LargestIn(ReadOnlySpan<float> s, float from, float to)
    {
        int rate = SoundLibrary.SampleRate;
        int a = from < 0 ? s.Length + (int)(from * rate) : (int)(from * rate);
        int b = to <= 0 ? s.Length + (int)(to * rate) : (int)(to * rate);
        return Loudness.Peak(s[Math.Clamp(a, 0, s.Length)..Math.Clamp(b, 0, s.Length)]);
    }

    /// <summary>Asserts the properties every one-shot must have: finite, capped, audible, click-free and of sane length.</summary>
    public static void AssertPlayableOneShot(AudioClip clip, float minSeconds = 0.05f, float maxSeconds = 1.5f)
    {
        var s = clip.Samples;
        Assert.Equal(SoundLibrary.SampleRate, clip.SampleRate);
        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        foreach (float x in s) Assert.True(float.IsFinite(x), $"{clip.Name} has a sample that is not a number");
        Assert.InRange(Loudness.Peak(s), 0.05f, Loudness.PeakCap + 1e-4f);
        Assert.True(Loudness.Measure(s) > 0.04f, $"{clip.Name} is nearly silent ({Loudness.Measure(s):0.000})");
        Assert.True(Math.Abs(s[0]) < 1e-3f && Math.Abs(s[^1]) < 1e-3f, $"{clip.Name} does not start and end at rest ({s[0]}, {s[^1]})");
        // A click is a sound that starts or stops at full level: both ends must rise from and fall to rest over a few samples.
        Assert.True(LargestIn(s, 0f, 0.0005f) < 0.1f, $"{clip.Name} starts abruptly ({LargestIn(s, 0f, 0.0005f):0.000} in its first 0.5 ms)");
        Assert.True(LargestIn(s, -0.002f, 0f) < 0.1f, $"{clip.Name} stops abruptly ({LargestIn(s, -0.002f, 0f):0.000} in its last 2 ms)");
    }

    /// <summary>
    /// The fundamental (Hz) of the loudest tenth of a second, by autocorrelation over 60–1400 Hz, taking the shortest
    /// lag whose match is nearly as good as the best one (so an octave below the true pitch is not chosen).
    /// </summary>
    public static float Fundamental(ReadOnlySpan<float> s, int rate)
    {
        int window = Math.Min(2048, s.Length);
        int bestStart = 0;
        double bestEnergy = -1;
        for (int start = 0; start + window <= s.Length; start += 256)
        {
            double e = 0;
            for (int i = 0; i < window; i++) e += s[start + i] * s[start + i];
            if (e > bestEnergy) { bestEnergy = e; bestStart = start; }
        }
        var w = s.Slice(bestStart, window);
        int minLag = rate / 1400, maxLag = Math.Min(rate / 60, window / 2);
        var scores = new double[maxLag + 1];
        double best = 0;
        for (int lag = minLag; lag <= maxLag; lag++)
        {
            double sum = 0, e1 = 0, e2 = 0;
            for (int i = 0; i + lag < window; i++)
            {
                sum += w[i] * w[i + lag];
                e1 += w[i] * w[i];
                e2 += w[i + lag] * w[i + lag];
            }
            scores[lag] = sum / Math.Sqrt(e1 * e2 + 1e-12);
            best = Math.Max(best, scores[lag]);
        }
        for (int lag = minLag + 1; lag < maxLag; lag++)
        {
            if (scores[lag] >= 0.85 * best && scores[lag] >= scores[lag - 1] && scores[lag] >= scores[lag + 1])
                return rate / (float)lag;
        }
        return 0f;
    }
}

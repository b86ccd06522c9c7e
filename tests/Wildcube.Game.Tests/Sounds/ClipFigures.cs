using System.Globalization;
using System.Text;
using Wildcube.Engine.Audio;
using Wildcube.Gameplay.Authoring.Sounds;

namespace Wildcube.Game.Tests.Sounds;

/// <summary>
/// What a clip measures, the way the balance tests judge it. Levels are in dB against full scale (a full-scale sine
/// is −3 dB).
/// </summary>
/// <param name="Name">The clip's sound name, for the failure messages.</param>
/// <param name="Seconds">Length.</param>
/// <param name="Peak">Largest absolute sample.</param>
/// <param name="Rms">The game's own loudness figure (<see cref="Loudness.Measure"/>), as a level.</param>
/// <param name="CrestDb">Peak over the RMS of the loudest tenth of a second, unweighted.</param>
/// <param name="Perceived">
/// How loud the loudest tenth of a second sounds: its power weighted by the ear, which hears bass under 100 Hz less
/// (a second-order cut there) and the presence band more (a shelf rising to +4 dB above about 2 kHz), so a bright
/// sound reads louder than a dull one of the same RMS.
/// </param>
/// <param name="HighShare">Share of the clip's energy above <see cref="ClipFigures.HarshHz"/>.</param>
/// <param name="HighPeakDb">
/// The loudest tenth of a second of that band against the loudest tenth of a second of the whole clip (dB): a hiss
/// or fizz that rivals the body of the sound scores near 0, a quiet sibilant well under.
/// </param>
/// <param name="FlatRun">Longest run of equal samples in the upper half of the level: a hard clip's flat top.</param>
/// <param name="AttackMs">Time from the start until the clip first reaches half its peak (ms): under a millisecond is a click.</param>
internal sealed record ClipFigures(string Name, float Seconds, float Peak, double Rms, double CrestDb, double Perceived,
    double HighShare, double HighPeakDb, int FlatRun, double AttackMs)
{
    /// <summary>Where harshness starts (Hz): the hiss and fizz band, above the voice's formants and the bells' bodies.</summary>
    public const double HarshHz = 4500;

    private const int WindowFrames = 3; // 3 frames of 1024 every 512: about a tenth of a second

    public static ClipFigures Of(AudioClip clip) => Of(clip.Name, clip.Samples, clip.SampleRate);

    public static ClipFigures Of(string name, ReadOnlySpan<float> s, int rate)
    {
        var spectrum = Spectrum.Of(s, rate);
        int frames = spectrum.Frames.Length;
        var weighted = new double[frames];
        var high = new double[frames];
        var total = new double[frames];
        var weights = EarWeights(spectrum);
        for (int f = 0; f < frames; f++)
        {
            var p = spectrum.Frames[f];
            for (int k = 1; k < Spectrum.Bins - 1; k++)
            {
                weighted[f] += p[k] * weights[k];
                total[f] += p[k];
                if (spectrum.Hz(k) >= HarshHz) high[f] += p[k];
            }
        }

        // Mean square of the signal from the one-sided spectrum of a Hann frame (Parseval; the window's power is 3/8).
        double toMeanSquare = 2.0 / (Spectrum.FrameSize * (3.0 / 8.0) * Spectrum.FrameSize);
        int window = Math.Min(WindowFrames, frames);
        double loudest = 0;
        var windowWeighted = new double[frames - window + 1];
        for (int f = 0; f + window <= frames; f++)
        {
            for (int j = 0; j < window; j++) windowWeighted[f] += weighted[f + j];
            loudest = Math.Max(loudest, windowWeighted[f]);
        }
        double highest = 0, fullest = 0;
        for (int f = 0; f + window <= frames; f++)
        {
            double h = 0, t = 0;
            for (int j = 0; j < window; j++) { h += high[f + j]; t += total[f + j]; }
            highest = Math.Max(highest, h);
            fullest = Math.Max(fullest, t);
        }

        float peak = Loudness.Peak(s);
        return new ClipFigures(name, s.Length / (float)rate, peak, Db(Loudness.Measure(s)),
            Db(peak / (LoudestRms(s, rate) + 1e-12)), 10 * Math.Log10(loudest / window * toMeanSquare + 1e-30),
            high.Sum() / (total.Sum() + 1e-30), 10 * Math.Log10((highest + 1e-30) / (fullest + 1e-30)), LongestFlatRun(s, peak), AttackOf(s, rate, peak));
    }

    public static double Db(double amplitude) => 20 * Math.Log10(Math.Max(amplitude, 1e-9));

    /// <summary>The figures of <paramref name="clips"/> as a text table, one line a clip, for failure messages.</summary>
    public static string Table(IEnumerable<ClipFigures> clips)
    {
        var text = new StringBuilder();
        text.AppendLine("name                   len   peak   rms   crest  percv  high%  high-pk  flat  attack");
        foreach (var c in clips)
        {
            text.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"{c.Name,-22} {c.Seconds,4:0.00} {c.Peak,6:0.000} {c.Rms,6:0.0} {c.CrestDb,6:0.0} {c.Perceived,6:0.0} {100 * c.HighShare,6:0.0} {c.HighPeakDb,7:0.0} {c.FlatRun,6} {c.AttackMs,6:0.0}"));
        }
        return text.ToString();
    }

    /// <summary>Power weight of each bin: a second-order high-pass at 100 Hz and a first-order shelf of +4 dB centred on 1.5 kHz.</summary>
    private static double[] EarWeights(Spectrum spectrum)
    {
        const double cutHz = 100, shelfHz = 1500, shelfGain = 2.5118864315; // +4 dB as power
        var w = new double[Spectrum.Bins];
        for (int k = 0; k < Spectrum.Bins; k++)
        {
            double f = spectrum.Hz(k);
            double x4 = Math.Pow(f / cutHz, 4), y2 = (f / shelfHz) * (f / shelfHz);
            w[k] = x4 / (1 + x4) * (1 + shelfGain * y2) / (1 + y2);
        }
        return w;
    }

    private static double LoudestRms(ReadOnlySpan<float> s, int rate)
    {
        int window = Math.Min(s.Length, rate / 10);
        double sum = 0, best = 0;
        for (int i = 0; i < s.Length; i++)
        {
            sum += s[i] * (double)s[i];
            if (i >= window) sum -= s[i - window] * (double)s[i - window];
            if (i >= window - 1) best = Math.Max(best, sum);
        }
        return Math.Sqrt(Math.Max(best, 0) / Math.Max(1, window));
    }

    private static int LongestFlatRun(ReadOnlySpan<float> s, float peak)
    {
        int longest = 0, run = 0;
        for (int i = 1; i < s.Length; i++)
        {
            bool flat = MathF.Abs(s[i]) > 0.5f * peak && MathF.Abs(s[i] - s[i - 1]) <= 1e-5f * peak;
            run = flat ? run + 1 : 0;
            longest = Math.Max(longest, run);
        }
        return longest;
    }

    private static double AttackOf(ReadOnlySpan<float> s, int rate, float peak)
    {
        for (int i = 0; i < s.Length; i++)
        {
            if (MathF.Abs(s[i]) >= 0.5f * peak) return 1000.0 * i / rate;
        }
        return 0;
    }
}

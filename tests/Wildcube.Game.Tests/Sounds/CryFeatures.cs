using System.Globalization;

namespace Wildcube.Game.Tests.Sounds;

/// <summary>
/// What tells one cry from another by ear, measured from its samples: its pitch (median over the voiced frames, in
/// semitones from A 440), the pitch's shape over time (<see cref="Contour"/>, semitones from that median in
/// <see cref="ContourPoints"/> equal stretches of the voiced time), where its formants sit (the spectral centroid of
/// the voiced frames, in semitones from 440 Hz) and how long it lasts.
/// </summary>
internal sealed record CryFeatures(string Name, double Pitch, double[] Contour, double Formant, double Seconds)
{
    public const int ContourPoints = 6;

    private const int Frame = 1024, Hop = 256, Padded = 2048, YinWidth = 600;

    /// <summary>How far apart two cries are in pitch (semitones).</summary>
    public double PitchGap(CryFeatures other) => Math.Abs(Pitch - other.Pitch);

    /// <summary>How far apart their formants are (semitones of centroid).</summary>
    public double FormantGap(CryFeatures other) => Math.Abs(Formant - other.Formant);

    /// <summary>RMS gap between their contours (semitones): a rising call against a falling one is several.</summary>
    public double ContourGap(CryFeatures other)
    {
        double sum = 0;
        for (int k = 0; k < ContourPoints; k++) sum += Math.Pow(Contour[k] - other.Contour[k], 2);
        return Math.Sqrt(sum / ContourPoints);
    }

    /// <summary>Length ratio, the longer over the shorter.</summary>
    public double LengthRatio(CryFeatures other) => Math.Max(Seconds, other.Seconds) / Math.Min(Seconds, other.Seconds);

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Name}: pitch {Pitch:0.0} st, formant {Formant:0.0} st, {Seconds:0.00} s, contour [{string.Join(" ", Contour.Select(c => c.ToString("0.0", CultureInfo.InvariantCulture)))}]");

    public static CryFeatures Of(string name, ReadOnlySpan<float> s, int rate)
    {
        var window = new double[Frame];
        for (int i = 0; i < Frame; i++) window[i] = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / Frame);

        int frames = Math.Max(1, (s.Length - Frame) / Hop + 1);
        var energy = new double[frames];
        var pitch = new double[frames];
        var centroid = new double[frames];
        var re = new double[Padded];
        var im = new double[Padded];
        int minLag = rate / 1400, maxLag = rate / 30;
        for (int f = 0; f < frames; f++)
        {
            Array.Clear(re);
            Array.Clear(im);
            for (int i = 0; i < Frame && f * Hop + i < s.Length; i++) re[i] = s[f * Hop + i] * window[i];
            Spectrum.Fft(re, im);
            double num = 0, den = 0;
            for (int k = 1; k < Padded / 2; k++)
            {
                double p = re[k] * re[k] + im[k] * im[k], hz = k * rate / (double)Padded;
                if (hz > 150 && hz < 6000) { num += p * hz; den += p; }
            }
            energy[f] = den;
            centroid[f] = den > 0 ? num / den : 0;
            pitch[f] = PitchAt(s, f * Hop, minLag, maxLag, rate);
        }

        // Voiced: within 20 dB of the loudest frame and with a clear period.
        double loudest = energy.Max();
        var voiced = Enumerable.Range(0, frames).Where(f => energy[f] >= loudest * 0.01 && pitch[f] > 0).ToArray();
        if (voiced.Length == 0) return new CryFeatures(name, 0, new double[ContourPoints], 0, s.Length / (double)rate);
        var semitones = voiced.Select(f => 12 * Math.Log2(pitch[f] / 440)).ToArray();
        // A frame read an octave off (a strong formant harmonic, a growl's half-speed wobble) is folded back to the
        // octave of the cry's median, so that the contour follows the melody rather than the detector's slips.
        double median = Median(semitones);
        for (int i = 0; i < semitones.Length; i++) semitones[i] -= 12 * Math.Round((semitones[i] - median) / 12);
        median = Median(semitones);
        var contour = new double[ContourPoints];
        for (int k = 0; k < ContourPoints; k++)
        {
            int a = k * voiced.Length / ContourPoints, b = Math.Max(a + 1, (k + 1) * voiced.Length / ContourPoints);
            contour[k] = Median(semitones[a..Math.Min(b, semitones.Length)]) - median;
        }
        double cNum = voiced.Sum(f => energy[f] * centroid[f]), cDen = voiced.Sum(f => energy[f]);
        return new CryFeatures(name, median, contour, 12 * Math.Log2(cNum / cDen / 440), s.Length / (double)rate);
    }

    /// <summary>
    /// The period of the <see cref="YinWidth"/> samples from <paramref name="start"/> by the cumulative-mean-normalised
    /// difference: the first lag whose difference dips under 0.3 (then down to its local minimum), else the deepest dip
    /// if it is clear enough; 0 when no lag repeats the wave well (noise, silence).
    /// </summary>
    private static double PitchAt(ReadOnlySpan<float> s, int start, int minLag, int maxLag, int rate)
    {
        if (start + YinWidth + maxLag + 1 > s.Length) return 0;
        var d = new double[maxLag + 2];
        for (int lag = 1; lag <= maxLag + 1; lag++)
        {
            double sum = 0;
            for (int j = 0; j < YinWidth; j++)
            {
                double diff = s[start + j] - s[start + j + lag];
                sum += diff * diff;
            }
            d[lag] = sum;
        }
        var norm = new double[maxLag + 2];
        double running = 0;
        for (int lag = 1; lag <= maxLag + 1; lag++)
        {
            running += d[lag];
            norm[lag] = running <= 0 ? 1 : d[lag] * lag / running;
        }
        int chosen = -1;
        for (int lag = minLag; lag <= maxLag; lag++)
        {
            if (norm[lag] < 0.3)
            {
                while (lag + 1 <= maxLag && norm[lag + 1] < norm[lag]) lag++;
                chosen = lag;
                break;
            }
        }
        if (chosen < 0)
        {
            int best = minLag;
            for (int lag = minLag; lag <= maxLag; lag++) if (norm[lag] < norm[best]) best = lag;
            if (norm[best] > 0.5) return 0;
            chosen = best;
        }
        double a = norm[chosen - 1], b = norm[chosen], c = norm[chosen + 1];
        double bend = a - 2 * b + c;
        double shift = bend <= 0 ? 0 : 0.5 * (a - c) / bend;
        return rate / (chosen + Math.Clamp(shift, -0.5, 0.5));
    }

    private static double Median(double[] values)
    {
        var sorted = values.Order().ToArray();
        int n = sorted.Length;
        return n % 2 == 1 ? sorted[n / 2] : 0.5 * (sorted[n / 2 - 1] + sorted[n / 2]);
    }
}

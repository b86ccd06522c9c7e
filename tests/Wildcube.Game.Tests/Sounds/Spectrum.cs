namespace Wildcube.Game.Tests.Sounds;

/// <summary>
/// Short-time power spectra of a clip: Hann-windowed frames of <see cref="FrameSize"/> samples every
/// <see cref="Hop"/>, each turned into the power of its bins by a radix-2 FFT. The tests read brightness, loudness and
/// formants from these.
/// </summary>
internal sealed class Spectrum
{
    public const int FrameSize = 1024;
    public const int Hop = 512;
    public const int Bins = FrameSize / 2 + 1;

    private static readonly double[] Window = MakeWindow();

    private Spectrum(double[][] frames, int rate)
    {
        Frames = frames;
        Rate = rate;
    }

    /// <summary>Power of each bin of each frame (frame-major).</summary>
    public double[][] Frames { get; }

    public int Rate { get; }

    /// <summary>Width of one bin (Hz).</summary>
    public double BinHz => Rate / (double)FrameSize;

    /// <summary>The spectra of <paramref name="samples"/>: every whole frame (a clip shorter than a frame is zero-padded to one).</summary>
    public static Spectrum Of(ReadOnlySpan<float> samples, int rate)
    {
        int count = samples.Length <= FrameSize ? 1 : (samples.Length - FrameSize) / Hop + 1;
        var frames = new double[count][];
        var re = new double[FrameSize];
        var im = new double[FrameSize];
        for (int f = 0; f < count; f++)
        {
            int start = f * Hop;
            for (int i = 0; i < FrameSize; i++)
            {
                re[i] = start + i < samples.Length ? samples[start + i] * Window[i] : 0.0;
                im[i] = 0.0;
            }
            Fft(re, im);
            var power = new double[Bins];
            for (int k = 0; k < Bins; k++) power[k] = re[k] * re[k] + im[k] * im[k];
            frames[f] = power;
        }
        return new Spectrum(frames, rate);
    }

    /// <summary>Centre frequency of bin <paramref name="k"/> (Hz).</summary>
    public double Hz(int k) => k * BinHz;

    /// <summary>In-place iterative radix-2 FFT; the length must be a power of two.</summary>
    public static void Fft(double[] re, double[] im)
    {
        int n = re.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j |= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            double angle = -2.0 * Math.PI / len;
            double wr = Math.Cos(angle), wi = Math.Sin(angle);
            for (int i = 0; i < n; i += len)
            {
                double cr = 1.0, ci = 0.0;
                for (int k = 0; k < len / 2; k++)
                {
                    int a = i + k, b = a + len / 2;
                    double tr = re[b] * cr - im[b] * ci, ti = re[b] * ci + im[b] * cr;
                    re[b] = re[a] - tr;
                    im[b] = im[a] - ti;
                    re[a] += tr;
                    im[a] += ti;
                    (cr, ci) = (cr * wr - ci * wi, cr * wi + ci * wr);
                }
            }
        }
    }

    private static double[] MakeWindow()
    {
        var w = new double[FrameSize];
        for (int i = 0; i < FrameSize; i++) w[i] = 0.5 - 0.5 * Math.Cos(2.0 * Math.PI * i / FrameSize);
        return w;
    }
}

using Wildcube.Gameplay.Authoring.Sounds;

namespace Wildcube.Game.Tests.Sounds;

/// <summary>
/// The game plays every effect at volume 1, so the balance between sounds lives in the clips: none may be harsh, the
/// effects and cries must sound about as loud as each other, the camp music must sit under them, and no two monsters
/// may cry alike. Every figure is measured from the samples (see <see cref="ClipFigures"/>, <see cref="CryFeatures"/>).
/// </summary>
public class SoundBalanceTests
{
    /// <summary>At most this share of a clip's energy may lie above 4.5 kHz (the brightest clip measures about 6%).</summary>
    private const double MaxHighShare = 0.10;

    /// <summary>The hiss band's loudest moment stays this far under the clip's loudest moment (the closest is about −11 dB).</summary>
    private const double MaxHighPeakDb = -8;

    /// <summary>A clip reaching half its peak sooner than this after it starts clicks (the quickest take over 2 ms).</summary>
    private const double MinAttackMs = 1.0;

    /// <summary>Longest run of equal samples allowed in the upper half of the level; a clipped wave holds flat for many more.</summary>
    private const int MaxFlatRun = 3;

    /// <summary>Effects and cries sound within this many dB of the effects' median (they measure within about ±1.6 dB).</summary>
    private const double LoudnessWindowDb = 2.5;

    /// <summary>How far under the effects' median the camp music's loudest moment sits (dB): audible, never in the way.</summary>
    private const double MusicUnderMinDb = 5, MusicUnderMaxDb = 10;

    /// <summary>
    /// Two cries are told apart when they differ by at least one of these, measured: median pitch (semitones), formant
    /// centroid (semitones) or melody contour (RMS semitones).
    /// </summary>
    private const double MinPitchGap = 1.0, MinFormantGap = 1.5, MinContourGap = 1.0;

    /// <summary>Effects that are quieter on purpose, with how far under the median they must sit (dB).</summary>
    private static readonly Dictionary<string, (double Min, double Max)> QuietOnPurpose = new()
    {
        ["Click"] = (2, 6), // heard at every button press: a soft tick under everything else
    };

    private static readonly int[] CatalogueIds = Enumerable.Range(0, 42).Concat(new[] { 188, 189, 190 }).ToArray();

    private static readonly Lazy<ClipFigures[]> EffectFigures =
        new(() => SoundLibrary.EffectNames.Select(n => ClipFigures.Of(SoundLibrary.CreateEffect(n)!)).ToArray());

    private static readonly Lazy<ClipFigures[]> CryFigures =
        new(() => CatalogueIds.Select(id => ClipFigures.Of(SoundLibrary.CreateCry(id))).ToArray());

    public static TheoryData<string> EveryClip()
    {
        var names = new TheoryData<string>();
        foreach (string name in SoundLibrary.EffectNames) names.Add(name);
        foreach (int id in CatalogueIds) names.Add(SoundLibrary.CryName(id));
        names.Add(SoundLibrary.CampMusicName);
        return names;
    }

    [Theory]
    [MemberData(nameof(EveryClip))]
    public void NoSoundIsHarsh(string name)
    {
        AssertNotHarsh(Figures(name));
    }

    /// <summary>Sounds that really are harsh, so that the measure is shown to catch them.</summary>
    public static TheoryData<string> HarshFixtures() => new() { "hiss", "clipped", "snap" };

    [Theory]
    [MemberData(nameof(HarshFixtures))]
    public void TheHarshnessMeasureCatchesHissClippingAndSnaps(string kind)
    {
        int rate = SoundLibrary.SampleRate;
        var s = new float[rate / 2];
        var noise = new NoiseSource(7);
        for (int i = 0; i < s.Length; i++)
        {
            float ramp = Math.Min(1f, i / (0.02f * rate)); // every fixture but the snap fades in over 20 ms
            s[i] = kind switch
            {
                "hiss" => 0.5f * ramp * noise.NextSigned(),                                     // white noise: half its energy is above 5 kHz
                "clipped" => ramp * Math.Clamp(3f * MathF.Sin(2 * MathF.PI * 220 * i / rate), -0.7f, 0.7f),
                _ => 0.7f * MathF.Sin(2 * MathF.PI * 220 * i / rate + 1.3f),                     // starts at full level
            };
        }
        s[^1] = 0f;

        Assert.Throws<Xunit.Sdk.TrueException>(() => AssertNotHarsh(ClipFigures.Of(kind, s, rate)));
    }

    [Fact]
    public void EffectsAndCriesSoundEquallyLoudBrightnessIncluded()
    {
        var effects = EffectFigures.Value;
        double median = Median(effects.Select(e => e.Perceived));
        var wrong = new List<string>();
        foreach (var clip in effects.Concat(CryFigures.Value))
        {
            double under = median - clip.Perceived;
            var (min, max) = QuietOnPurpose.TryGetValue(clip.Name, out var band) ? band : (-LoudnessWindowDb, LoudnessWindowDb);
            if (under < min || under > max) wrong.Add($"{clip.Name} sits {under:0.0} dB under the median (allowed {min} to {max})");
        }
        Assert.True(wrong.Count == 0,
            $"median {median:0.0} dB\n{string.Join("\n", wrong)}\n{ClipFigures.Table(effects.Concat(CryFigures.Value))}");
    }

    [Fact]
    public void TheCampMusicSitsUnderTheEffects()
    {
        double median = Median(EffectFigures.Value.Select(e => e.Perceived));
        var music = Figures(SoundLibrary.CampMusicName);

        Assert.InRange(median - music.Perceived, MusicUnderMinDb, MusicUnderMaxDb);
    }

    [Fact]
    public void NoTwoMonstersCryAlike()
    {
        var cries = CatalogueIds.Select(id =>
        {
            var clip = SoundLibrary.CreateCry(id);
            return CryFeatures.Of(clip.Name, clip.Samples, clip.SampleRate);
        }).ToArray();

        var alike = new List<string>();
        for (int i = 0; i < cries.Length; i++)
        {
            for (int j = i + 1; j < cries.Length; j++)
            {
                var (a, b) = (cries[i], cries[j]);
                if (a.PitchGap(b) < MinPitchGap && a.FormantGap(b) < MinFormantGap && a.ContourGap(b) < MinContourGap)
                    alike.Add($"{a.Name} and {b.Name}: pitch {a.PitchGap(b):0.0}, formant {a.FormantGap(b):0.0}, contour {a.ContourGap(b):0.0}");
            }
        }
        Assert.True(alike.Count == 0, string.Join("\n", alike));
    }

    /// <summary>Voices of known pitch and melody, so that the cry measure is shown to read them from the samples.</summary>
    public static TheoryData<float, float, float, float, double, double> KnownVoices() => new()
    {
        // pitch a (from, to), pitch b (from, to), then the pitch gap and the contour gap expected at least
        { 200f, 200f, 300f, 300f, 6.0, 0.0 },   // a fifth apart, both level: 7 semitones
        { 180f, 280f, 280f, 180f, 0.0, 2.0 },   // the same range, rising against falling
        { 220f, 220f, 224f, 224f, 0.0, 0.0 },   // nearly the same: must not read as apart
    };

    [Theory]
    [MemberData(nameof(KnownVoices))]
    public void TheCryMeasureReadsPitchAndMelodyFromTheSamples(float a0, float a1, float b0, float b1, double pitchGap,
        double contourGap)
    {
        var a = Voice(a0, a1);
        var b = Voice(b0, b1);

        Assert.InRange(a.PitchGap(b), pitchGap, pitchGap == 0 && contourGap == 0 ? 0.5 : 99);
        Assert.InRange(a.ContourGap(b), contourGap, contourGap == 0 ? 0.9 : 99);
    }

    private static CryFeatures Voice(float from, float to)
    {
        var b = new SoundBuffer(0.6f);
        FormantVoice.Speak(b, new VoiceTimbre(1.3f), 5, new Syllable(0f, 0.55f, Vowel.A, Vowel.A, new Sweep(from, to)));
        var clip = b.Finish("Voice");
        return CryFeatures.Of(clip.Name, clip.Samples, clip.SampleRate);
    }

    private static void AssertNotHarsh(ClipFigures c)
    {
        Assert.True(c.HighShare <= MaxHighShare, $"{c.Name}: {100 * c.HighShare:0.0}% of its energy is above 4.5 kHz");
        Assert.True(c.HighPeakDb <= MaxHighPeakDb, $"{c.Name}: its hiss band peaks {c.HighPeakDb:0.0} dB under its body");
        Assert.True(c.FlatRun <= MaxFlatRun, $"{c.Name}: {c.FlatRun} equal samples in a row, a clipped top");
        Assert.True(c.AttackMs >= MinAttackMs, $"{c.Name}: reaches half its peak {c.AttackMs:0.00} ms after it starts");
    }

    private static ClipFigures Figures(string name)
    {
        if (name == SoundLibrary.CampMusicName) return ClipFigures.Of(SoundLibrary.CreateMusic(name)!);
        return EffectFigures.Value.Concat(CryFigures.Value).Single(c => c.Name == name);
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}

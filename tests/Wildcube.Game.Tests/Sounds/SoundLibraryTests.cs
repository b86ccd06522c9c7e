/*
 * Checks the clips SoundLibrary builds in code: effects by name, cries by monster id and the camp
 * music. Most tests call a Create method and examine the samples directly, through ClipChecks,
 * Loudness or the two private helpers at the end, which judge a loop's join and reduce a clip to a
 * comparable hash. The RegisterAll tests instead open an EngineContext first and read the clips
 * back through Resources by path. Tests of refused input start capturing the log before the call,
 * because the warning is part of what they check.
 */
using System.Globalization;
using Wildcube.Engine;
using Wildcube.Engine.Audio;
using Wildcube.Engine.Logging;
using Wildcube.Gameplay.Authoring.Sounds;

namespace Wildcube.Game.Tests.Sounds;

public class SoundLibraryTests
{
    /// <summary>Every effect name the game plays somewhere, with the digits its random variants add.</summary>
    private static readonly string[] PlayedByTheGame =
    {
        "Click", "Launch", "Woosh", "Win", "Lose", "CallMonster", "ComeBack", "LaserSummon", "LaserTouchWall",
        "LaserTouchMonster", "Punch", "Punch1", "Punch2", "Punch3", "Shock", "FireBoom", "Iceboom", "HealPop", "PotionBreak",
        "Defeated", "EvolutionMoment", "EvolutionSuccess", "ExplosionEvolution", "BattleIntro", "PublicEnjoy",
        "PublicEnjoyLittle", "Trading", "TradeConfirmed", "TradeVoice", "TrainerLaunchMan", "TrainerLaunchMan1",
        "TrainerLaunchMan2", "TrainerLaunchWoman", "TrainerLaunchWoman1", "TrainerLaunchWoman2", "TrainerBattleMan",
        "TrainerBattleWoman", "ManDefeat", "ManDefeat1", "ManDefeat2", "ManDefeat3", "WomanDefeat", "WomanDefeat1",
        "WomanDefeat2", "WomanDefeat3", "Trash", "Water", "Heart", "Buy", "Skill - ImpactJump", "Gotcha !",
    };

    /// <summary>
    /// The second argument of Range is a count, so this is 0 to 41 plus three legendaries, 45 ids
    /// in all.
    /// </summary>
    private static readonly int[] CatalogueIds = Enumerable.Range(0, 42).Concat(new[] { 188, 189, 190 }).ToArray();

    public static TheoryData<string> EffectNames() => new(SoundLibrary.EffectNames);

    [Fact]
    public void EveryEffectTheGamePlaysIsInTheLibraryOnce()
    {
        // Except works one way and is case-sensitive: a played name missing from the library
        // fails, while a library name missing from the list above passes.
        Assert.Empty(PlayedByTheGame.Except(SoundLibrary.EffectNames));
        Assert.Equal(SoundLibrary.EffectNames.Count, SoundLibrary.EffectNames.Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void EachEffectIsACleanShortClipNamedAfterItself(string name)
    {
        var clip = SoundLibrary.CreateEffect(name);

        Assert.NotNull(clip);
        Assert.Equal(name, clip.Name);
        ClipChecks.AssertPlayableOneShot(clip);
    }

    [Fact]
    public void EffectsSitAtAnEvenLoudnessAndSoundDifferentFromEachOther()
    {
        var clips = SoundLibrary.EffectNames.Select(n => SoundLibrary.CreateEffect(n)!).ToArray();
        // ToDictionary throws on a repeated key, so this step also needs each clip to carry a
        // different name.
        var loudness = clips.ToDictionary(c => c.Name, c => Loudness.Measure(c.Samples));
        // With an even number of clips this takes the upper of the two middle values: of 50, the
        // element at index 25, the 26th smallest.
        float median = loudness.Values.Order().ElementAt(loudness.Count / 2);
        foreach (var (name, value) in loudness)
            Assert.True(value > median * 0.6f && value < median * 1.4f, $"{name} is {value:0.000} against a median of {median:0.000}");

        // Only the plain names of the random variants repeat a numbered one ("Punch" is "Punch2").
        var groups = clips.GroupBy(c => Fingerprint(c.Samples)).Where(g => g.Count() > 1).ToArray();
        // Having no groups passes too. "Punch" with "Punch2" is accepted because the shorter name
        // begins the longer; "Punch1" with "Punch2" fails on the prefix, and three clips alike
        // fail on the count.
        foreach (var g in groups)
        {
            var names = g.Select(c => c.Name).ToArray();
            string stem = names.OrderBy(n => n.Length).First();
            Assert.All(names, n => Assert.StartsWith(stem, n));
            Assert.Equal(2, names.Length);
        }
    }

    [Fact]
    public void EffectsAreBuiltTheSameEveryTime()
    {
        foreach (string name in new[] { "Shock", "PublicEnjoy", "Water", "Iceboom" })
            Assert.True(SoundLibrary.CreateEffect(name)!.Samples.SequenceEqual(SoundLibrary.CreateEffect(name)!.Samples), name);
    }

    /// <summary>
    /// Id 1000 is outside CatalogueIds, so a cry must be computable for an id that the catalogue
    /// list does not name.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(41)]
    [InlineData(188)]
    [InlineData(190)]
    [InlineData(1000)]
    public void ACryIsACleanClipNamedAfterItsMonsterAndTheSameEveryTime(int id)
    {
        var cry = SoundLibrary.CreateCry(id);

        Assert.Equal("Monster" + id, cry.Name);
        ClipChecks.AssertPlayableOneShot(cry);
        Assert.True(cry.Samples.SequenceEqual(SoundLibrary.CreateCry(id).Samples));
    }

    [Fact]
    public void EveryMonsterHasItsOwnCry()
    {
        var fingerprints = CatalogueIds.ToDictionary(id => id, id => Fingerprint(SoundLibrary.CreateCry(id).Samples));
        Assert.Equal(CatalogueIds.Length, fingerprints.Values.Distinct().Count());
    }

    /// <summary>
    /// Each ordinary id must be over 3% lower than the one before it. Across the 41 steps that
    /// compounds to 0.97^41, so id 41 ends below about 29% of the pitch of id 0.
    /// </summary>
    [Fact]
    public void CriesArePitchedLowerForLaterIdsAndLowestForTheLegendaries()
    {
        // The designed pitch falls evenly through the ordinary ids and legendaries sit under all of them.
        for (int id = 1; id <= 41; id++) Assert.True(MonsterCry.BasePitch(id) < MonsterCry.BasePitch(id - 1) * 0.97f);
        // The loop above has just shown 41 to be the lowest ordinary id, so comparing with it
        // alone covers the rest.
        foreach (int id in new[] { 188, 189, 190 }) Assert.True(MonsterCry.BasePitch(id) < MonsterCry.BasePitch(41));
        Assert.NotEqual(MonsterCry.BasePitch(188), MonsterCry.BasePitch(189));

        // And the rendered cries really sound that way: their measured pitch falls with the id.
        float[] measured = new[] { 0, 14, 28, 41 }.Select(id =>
        {
            var cry = SoundLibrary.CreateCry(id);
            return ClipChecks.Fundamental(cry.Samples, cry.SampleRate);
        }).ToArray();
        // The sampled ids are 13 or 14 steps apart, so their designed pitches differ by at least
        // 32% (0.97^13 is about 0.67). That leaves room for error in the measurement, which
        // neighbouring ids would not.
        for (int k = 1; k < measured.Length; k++)
            Assert.True(measured[k] < measured[k - 1], $"measured pitches {string.Join(", ", measured.Select(m => m.ToString("0", CultureInfo.InvariantCulture)))} Hz");
    }

    [Fact]
    public void TheCampMusicIsALongSeamlessLoop()
    {
        var music = SoundLibrary.CreateMusic(SoundLibrary.CampMusicName);

        Assert.NotNull(music);
        // The literal pins the value of CampMusicName, since the registered path further down is
        // spelled out the same way.
        Assert.Equal("CampMusic", music.Name);
        Assert.InRange(music.Length, 8f, 16.01f);
        var s = music.Samples;
        foreach (float x in s) Assert.True(float.IsFinite(x));
        Assert.InRange(Loudness.Peak(s), 0.1f, Loudness.PeakCap + 1e-4f);

        Assert.True(SeamIsSmooth(s), $"the loop jumps from {s[^1]} to {s[0]}");
        // The check has teeth: the same music cut short a little way before its end no longer joins up.
        Assert.False(SeamIsSmooth(s[..^(music.SampleRate / 3 + 17)]));

        // It plays all the way through: no second of it is silent.
        for (int second = 0; second + 1 <= (int)music.Length; second++)
            Assert.True(Loudness.Measure(s.Slice(second * music.SampleRate, music.SampleRate)) > 0.03f, $"second {second} is silent");
    }

    [Fact]
    public void UnknownNamesGiveNothingAndSaySo()
    {
        using var log = Log.Capture();

        Assert.Null(SoundLibrary.CreateEffect("Kaboom"));
        Assert.Null(SoundLibrary.CreateMusic("BattleMusic"));
        // "Click" exists, so this shows that the lookup is case-sensitive.
        Assert.Null(SoundLibrary.CreateEffect("click"));

        Assert.Equal(3, log.Entries.Count(e => e.Level == LogLevel.Warning && e.Text.StartsWith("[SoundLibrary]", StringComparison.Ordinal)));
    }

    [Fact]
    public void RegisterAllPutsEffectsCriesAndMusicUnderTheirFolders()
    {
        using var context = new EngineContext(seed: 3);
        using var log = Log.Capture();

        // The ids are unsorted, with 12 repeated and one negative, so three cries should remain:
        // 0, 12 and 189.
        int count = SoundLibrary.RegisterAll(new[] { 12, 0, 12, -4, 189 });

        int expected = SoundLibrary.EffectNames.Count + 3 + 1;
        Assert.Equal(expected, count);
        Assert.Equal(expected, Resources.Registry.Count);
        foreach (string name in SoundLibrary.EffectNames)
            Assert.Equal(name, Resources.Load<AudioClip>("Sounds/Effects/" + name)?.Name);
        foreach (int id in new[] { 0, 12, 189 })
            Assert.Equal("Monster" + id, Resources.Load<AudioClip>("Sounds/Effects/Monster" + id)?.Name);
        Assert.Null(Resources.Load<AudioClip>("Sounds/Effects/Monster-4"));
        Assert.Equal("CampMusic", Resources.Load<AudioClip>("Sounds/Musics/CampMusic")?.Name);
        Assert.Single(Resources.LoadAll<AudioClip>("Sounds/Musics"));
        // Cries share the effects' folder, which is why the three are added here and the music is
        // not.
        Assert.Equal(SoundLibrary.EffectNames.Count + 3, Resources.LoadAll<AudioClip>("Sounds/Effects").Length);

        // One warning for the negative id and none for the repeated one (no double registration).
        Assert.Single(log.Entries, e => e.Level >= LogLevel.Warning);
        Assert.Contains("-4", log.Entries.Single(e => e.Level >= LogLevel.Warning).Text);
    }

    [Fact]
    public void RegisterAllBuildsTheSameClipsAsOneAtATimeAndCopesWithoutIds()
    {
        using var context = new EngineContext(seed: 5);
        using var log = Log.Capture();

        // Null ids still register the effects and the music, with no cries and a warning.
        SoundLibrary.RegisterAll(null);

        Assert.Equal(SoundLibrary.EffectNames.Count + 1, Resources.Registry.Count);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Text.StartsWith("[SoundLibrary]", StringComparison.Ordinal));
        foreach (string name in new[] { "Click", "PublicEnjoy", "Gotcha !" })
            Assert.True(Resources.Load<AudioClip>("Sounds/Effects/" + name)!.Samples.SequenceEqual(SoundLibrary.CreateEffect(name)!.Samples));
        Assert.True(Resources.Load<AudioClip>("Sounds/Musics/CampMusic")!.Samples
            .SequenceEqual(SoundLibrary.CreateMusic("CampMusic")!.Samples));
    }

    /// <summary>
    /// True when the step from the last sample back to the first is no bigger than the steps the music takes anyway
    /// around that point.
    /// </summary>
    private static bool SeamIsSmooth(ReadOnlySpan<float> s)
    {
        float seam = Math.Abs(s[0] - s[^1]);
        float around = 0f;
        // Reads 200 steps from each end, so the span needs at least 201 samples; a shorter one
        // throws.
        for (int i = 0; i < 200; i++)
        {
            around = Math.Max(around, Math.Abs(s[i + 1] - s[i]));
            around = Math.Max(around, Math.Abs(s[^(i + 1)] - s[^(i + 2)]));
        }
        // Near the seam the slope must also carry on: the sample after the seam continues the last two.
        float predicted = 2f * s[^1] - s[^2];
        // Both tests are needed. If the last samples are 0.10 and 0.12 and the largest nearby step
        // is 0.02, the limit is 0.0301 and the predicted value 0.14. A first sample of 0.10 passes
        // the jump test (0.02) but fails the slope test (0.04), because the wave would turn back
        // at the join. The small constant lets a nearly flat passage through.
        return seam <= around * 1.5f + 1e-4f && Math.Abs(s[0] - predicted) <= around * 1.5f + 1e-4f;
    }

    /// <summary>
    /// Hashes the length and every seventh sample, so clips differing only in skipped samples look
    /// equal. HashCode is seeded per process: compare results within one run and never store them
    /// as expected values.
    /// </summary>
    private static int Fingerprint(ReadOnlySpan<float> s)
    {
        var hash = new HashCode();
        hash.Add(s.Length);
        for (int i = 0; i < s.Length; i += 7) hash.Add(s[i]);
        return hash.ToHashCode();
    }
}

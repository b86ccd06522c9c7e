namespace Wildcube.Gameplay.Authoring.Sounds;

/// <summary>The three lowest resonances (formants, Hz) of a vowel of an adult man's voice; other voices scale them.</summary>
internal readonly record struct Vowel(float F1, float F2, float F3)
{
    /// <summary>"ah" as in father.</summary>
    public static readonly Vowel A = new(730f, 1090f, 2440f);

    /// <summary>"a" as in cat.</summary>
    public static readonly Vowel Ae = new(660f, 1720f, 2410f);

    /// <summary>"e" as in bed.</summary>
    public static readonly Vowel E = new(530f, 1840f, 2480f);

    /// <summary>"ee" as in see.</summary>
    public static readonly Vowel I = new(270f, 2290f, 3010f);

    /// <summary>"o" as in go.</summary>
    public static readonly Vowel O = new(500f, 850f, 2500f);

    /// <summary>"oo" as in food.</summary>
    public static readonly Vowel U = new(300f, 870f, 2240f);

    /// <summary>"u" as in cup.</summary>
    public static readonly Vowel Uh = new(640f, 1190f, 2390f);

    /// <summary>Every vowel, for picking one by number.</summary>
    public static readonly Vowel[] All = { A, Ae, E, I, O, U, Uh };

    public Vowel Lerp(Vowel to, float t) =>
        new(F1 + (to.F1 - F1) * t, F2 + (to.F2 - F2) * t, F3 + (to.F3 - F3) * t);
}

/// <summary>The sound that opens a syllable: a burst or hiss of noise, or a glide from another vowel.</summary>
internal enum Consonant { None, H, K, G, T, D, B, Ch, Sh, S, Y, W, L, N }

/// <summary>
/// One syllable of a voice: from <see cref="At"/> for <see cref="Length"/> seconds, the vowel moves from
/// <see cref="From"/> to <see cref="To"/> while the pitch follows <see cref="Pitch"/>; <see cref="Onset"/> opens it.
/// </summary>
internal readonly record struct Syllable(float At, float Length, Vowel From, Vowel To, Sweep Pitch, float Gain = 1f,
    Consonant Onset = Consonant.None);

/// <summary>
/// How a voice sounds whatever it says: <see cref="FormantScale"/> shifts its resonances (1 a man, about 1.17 a woman,
/// above 1.3 a small creature, below 0.9 a big one), <see cref="Breath"/> mixes in air, <see cref="Growl"/> adds a rough
/// under-tone (0–1), vibrato wobbles the pitch, <see cref="Jitter"/> the small unsteadiness of a real throat.
/// </summary>
internal readonly record struct VoiceTimbre(float FormantScale = 1f, float Breath = 0.04f, float VibratoHz = 5.5f,
    float VibratoSemitones = 0.25f, float Growl = 0f, float Jitter = 0.015f)
{
    public static VoiceTimbre Man => new(1f, 0.05f, 5.2f, 0.2f, 0.05f);

    public static VoiceTimbre Woman => new(1.17f, 0.07f, 5.8f, 0.3f);
}

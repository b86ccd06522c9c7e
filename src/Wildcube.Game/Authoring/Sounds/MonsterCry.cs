namespace Wildcube.Gameplay.Authoring.Sounds;

/// <summary>
/// Every monster's cry, made from its catalogue id alone so that the same id always cries the same way. The id sets the
/// pitch (see <see cref="BasePitch"/>) and the shape of its melody; a generator seeded by the id picks the rest of the
/// voice: how many syllables, their vowels, how rough, how breathy, whether it chirps.
/// </summary>
internal static class MonsterCry
{
    /// <summary>The highest voice (id 0), Hz.</summary>
    public const float HighestPitch = 640f;

    /// <summary>Octaves between id 0 and id 41, the last ordinary id.</summary>
    private const float OrdinarySpan = 2.4f;

    private const int LastOrdinaryId = 41;

    private static readonly Consonant[] Onsets = { Consonant.None, Consonant.None, Consonant.H, Consonant.G, Consonant.Y, Consonant.W };

    /// <summary>
    /// The cry's pitch in Hz. Ordinary ids 0–41 step evenly down 2.4 octaves (about two thirds of a semitone apart,
    /// 640 Hz to 120 Hz), so later, bigger forms sound bigger. Higher ids (the legendaries from 188) sit below that,
    /// 70–115 Hz, spread by the golden ratio so that neighbouring ids stay apart. A negative id is read as its magnitude.
    /// </summary>
    public static float BasePitch(int id)
    {
        long magnitude = Math.Abs((long)id);
        if (magnitude <= LastOrdinaryId)
            return HighestPitch * MathF.Pow(2f, -OrdinarySpan * magnitude / LastOrdinaryId);
        double spread = magnitude * 0.6180339887 % 1.0;
        return 115f * MathF.Pow(2f, -0.7f * (float)spread);
    }

    /// <summary>True for the ids past the ordinary range, whose cries are deep roars.</summary>
    public static bool IsDeep(int id) => Math.Abs((long)id) > LastOrdinaryId;

    /// <summary>The cry of <paramref name="id"/>.</summary>
    public static SoundBuffer Create(int id)
    {
        var rnd = new NoiseSource(unchecked(id * 7919 + 104729));
        float pitch = BasePitch(id);
        float size = Math.Clamp(MathF.Log2(HighestPitch / pitch) / 3f, 0f, 1f); // 0 tiny … 1 huge
        bool legendary = IsDeep(id);

        int syllables = rnd.Range(1, 4);
        float total = 0.35f + 0.4f * size + rnd.Range(0f, 0.2f);
        var timbre = new VoiceTimbre(
            FormantScale: 1.7f - 0.85f * size + rnd.Range(-0.1f, 0.1f),
            Breath: rnd.Range(0.02f, 0.1f),
            VibratoHz: rnd.Range(5f, 14f),
            VibratoSemitones: rnd.Range(0.2f, 1.2f),
            Growl: Math.Clamp(size * 0.7f + rnd.Range(-0.15f, 0.2f), 0f, 0.85f),
            Jitter: 0.01f + 0.03f * size);

        var b = new SoundBuffer(total + 0.05f);
        Span<Syllable> parts = stackalloc Syllable[syllables];
        // The melody's shape cycles with the id (the draw is kept so the rest of the voice stays as it was), so
        // neighbouring ids, whose pitches are close, never share a shape.
        _ = rnd.Range(0, 4);
        int contour = (int)(Math.Abs((long)id) % 4);
        float at = 0f;
        for (int k = 0; k < syllables; k++)
        {
            bool last = k == syllables - 1;
            float len = last ? total - at : total / syllables * rnd.Range(0.6f, 0.9f);
            float lift = contour switch
            {
                0 => 1f + 0.12f * k,                        // rising call
                1 => 1.15f - 0.1f * k,                      // falling call
                2 => k % 2 == 0 ? 1.1f : 0.92f,             // two-tone
                _ => 1f,
            };
            float from = pitch * lift, to = contour switch
            {
                0 => from * 1.25f,
                1 => from * 0.8f,
                2 => from * 0.95f,
                _ => from * (last ? 0.7f : 1.3f),           // questioning then dropping
            };
            var onset = Onsets[rnd.Range(0, Onsets.Length)];
            if (k > 0 && onset == Consonant.None) onset = Consonant.W;
            var v1 = Vowel.All[rnd.Range(0, Vowel.All.Length)];
            var v2 = Vowel.All[rnd.Range(0, Vowel.All.Length)];
            parts[k] = new Syllable(at, len, v1, v2, new Sweep(from, to, rnd.Range(0.6f, 1.6f)), 1f - 0.12f * k, onset);
            at += len * rnd.Range(0.85f, 1.05f);
            if (at > total - 0.08f) at = total - 0.08f;
        }
        FormantVoice.Speak(b, timbre, rnd.Range(0, 1 << 20), parts);

        if (size < 0.35f)
        {
            // Small monsters chirp: a quick frequency-modulated squeak on top of the voice.
            float chirpLen = Math.Min(0.18f, total * 0.5f);
            b.Tone(0f, chirpLen, new Sweep(pitch * 2f, pitch * 3.2f, 0.7f), Adsr.Pluck(chirpLen - 0.01f), 0.25f, Wave.Fm,
                fmRatio: 1.5f, fmIndex: 1.5f);
        }
        if (legendary)
        {
            // Legendaries roar: a deep undertone and a rush of breath.
            b.Tone(0f, total, new Sweep(pitch * 0.5f, pitch * 0.42f), Adsr.Swell(0.08f, 0.25f), 0.15f, Wave.Triangle);
            b.Noise(0f, total, Adsr.Swell(0.06f, 0.3f), 0.12f, rnd.Range(0, 1 << 20), NoiseFilter.BandPass(600f, 1.2f));
        }
        return b;
    }
}

namespace Wildcube.Gameplay.Authoring.Sounds;

/// <summary>
/// The camp's music: a gentle 16-second loop in F major at 120 beats a minute, eight bars of
/// F – Dm – B♭ – C – F – Am – B♭ – C, with a soft electric-piano tune, a pad, a plucked arpeggio, a round bass and a
/// whisper of percussion. It is rendered into a circular buffer, so the tails of the last bar ring on into the first
/// and the loop has no seam.
/// </summary>
internal static class CampMusic
{
    public const float Beat = 0.5f;
    public const int BeatsPerBar = 4;
    public const int Bars = 8;
    public const float LoopSeconds = Beat * BeatsPerBar * Bars;

    // Chord of each bar, closely voiced around middle C so that the pad moves by small steps; and its bass root.
    private static readonly int[][] Chords =
    {
        new[] { 53, 57, 60 }, new[] { 53, 57, 62 }, new[] { 53, 58, 62 }, new[] { 52, 55, 60 },
        new[] { 53, 57, 60 }, new[] { 52, 57, 60 }, new[] { 53, 58, 62 }, new[] { 52, 55, 60 },
    };
    private static readonly int[] Roots = { 41, 38, 46, 48, 41, 45, 46, 48 };

    // The tune: (start beat, beats, note), over the 32 beats of the loop.
    private static readonly (float Start, float Beats, int Note)[] Tune =
    {
        (0, 1, 69), (1, 1, 72), (2, 1.5f, 77), (3.5f, 0.5f, 76),
        (4, 2, 74), (6, 1, 72), (7, 1, 69),
        (8, 1, 70), (9, 1, 74), (10, 1, 77), (11, 1, 74),
        (12, 1.5f, 72), (13.5f, 0.5f, 74), (14, 2, 76),
        (16, 1, 77), (17, 0.5f, 76), (17.5f, 0.5f, 74), (18, 1, 72), (19, 1, 69),
        (20, 1.5f, 72), (21.5f, 0.5f, 69), (22, 2, 76),
        (24, 1, 74), (25, 1, 72), (26, 1, 70), (27, 1, 69),
        (28, 2, 67), (30, 0.5f, 69), (30.5f, 0.5f, 70), (31, 1, 72),
    };

    public static SoundBuffer Create()
    {
        var b = new SoundBuffer(LoopSeconds, circular: true);
        var rnd = new NoiseSource(501);
        // Most notes come back several times (the same pad note in many chords, the same arpeggio notes every bar), so
        // each distinct note is rendered once and mixed in wherever it plays.
        var rendered = new Dictionary<(Part, int, float), SoundBuffer>();
        void Play(Part part, int note, float length, float at, Action<SoundBuffer> render)
        {
            if (!rendered.TryGetValue((part, note, length), out var sound))
            {
                sound = new SoundBuffer(length);
                render(sound);
                rendered[(part, note, length)] = sound;
            }
            b.Mix(sound, at);
        }

        foreach (var (start, beats, note) in Tune)
        {
            float len = beats * Beat + 0.3f;
            Play(Part.Tune, note, len, start * Beat, s =>
            {
                s.Tone(0f, len, Sweep.Hold(Notes.Hz(note)), new Adsr(0.008f, 0.45f, 0.35f, 0.28f), 0.34f, Wave.Fm,
                    fmRatio: 1f, fmIndex: 1.1f, vibratoHz: 4.5f, vibratoSemitones: 0.06f);
                s.Tone(0f, len * 0.7f, Sweep.Hold(Notes.Hz(note + 12)), Adsr.Pluck(len * 0.6f), 0.06f);
            });
        }

        int[] arpeggio = { 0, 1, 2, 1, 0, 1, 2, 1 };
        for (int bar = 0; bar < Bars; bar++)
        {
            float barAt = bar * BeatsPerBar * Beat;
            int[] chord = Chords[bar];
            foreach (int n in chord)
            {
                Play(Part.Pad, n, BeatsPerBar * Beat + 0.5f, barAt, s => s.Tone(0f, s.Seconds, Sweep.Hold(Notes.Hz(n)),
                    new Adsr(0.35f, 0.4f, 0.7f, 0.6f), 0.1f, Wave.Triangle, lowPassHz: 1400f, vibratoHz: 4f + (n % 3) * 0.3f,
                    vibratoSemitones: 0.05f));
            }

            // Plucked arpeggio in eighths: up the chord an octave higher and back.
            for (int e = 0; e < arpeggio.Length; e++)
            {
                int n = chord[arpeggio[e]] + 12;
                Play(Part.Arpeggio, n, 0.4f, barAt + e * Beat / 2f, s => s.Tone(0f, 0.4f, Sweep.Hold(Notes.Hz(n)), Adsr.Pluck(0.38f),
                    0.07f, Wave.Triangle));
            }

            // Bass: the root held for two beats, then the fifth.
            foreach (var (n, at, gain) in new[] { (Roots[bar], barAt, 0.3f), (Roots[bar] + 7, barAt + 2f * Beat, 0.26f) })
            {
                Play(Part.Bass, n, 2f * Beat + 0.1f, at, s => s.Tone(0f, s.Seconds, Sweep.Hold(Notes.Hz(n)),
                    new Adsr(0.01f, 0.3f, 0.6f, 0.15f), gain, Wave.Triangle, lowPassHz: 600f));
            }

            for (int beat = 0; beat < BeatsPerBar; beat++)
            {
                float at = barAt + beat * Beat;
                if (beat % 2 == 0)
                    Play(Part.Drum, 0, 0.22f, at, s => s.Tone(0f, 0.22f, new Sweep(110f, 45f, 0.5f), Adsr.Pluck(0.2f), 0.22f));
                int shaker = rnd.Range(0, 3);
                Play(Part.Shaker, shaker, 0.06f, at + Beat / 2f, s => s.Noise(0f, 0.06f, Adsr.Pluck(0.05f), 0.05f + 0.01f * shaker,
                    510 + shaker, NoiseFilter.BandPass(6500f, 1f)));
            }
        }
        return b;
    }

    private enum Part { Tune, Pad, Arpeggio, Bass, Drum, Shaker }
}

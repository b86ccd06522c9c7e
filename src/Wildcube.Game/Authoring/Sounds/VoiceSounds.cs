/*
 * Builds voice-like clips by describing syllables (timing, vowel movement, pitch glide, opening
 * consonant) and having FormantVoice.Speak render them into a new SoundBuffer. The trainer methods
 * take timbre and base pitch from the same man/woman flag and write their glides as multiples of
 * that pitch, so one description serves both voices. TradeVoice sets its own timbre and
 * frequencies, while Crowd layers many randomly varied voices over clapping and murmur. Nothing is
 * kept between calls.
 */
namespace Wildcube.Gameplay.Authoring.Sounds;

/// <summary>People: the trainers' shouts and groans, the trader's greeting and the stadium crowd. Word-like, never words.</summary>
internal static class VoiceSounds
{
    /// <summary>
    /// Base pitches in Hz that the trainer calls and the crowd multiply; changing one moves them
    /// all together, but not TradeVoice.
    /// </summary>
    private const float ManPitch = 125f;
    private const float WomanPitch = 225f;

    private static VoiceTimbre Timbre(bool man) => man ? VoiceTimbre.Man : VoiceTimbre.Woman;

    private static float Pitch(bool man) => man ? ManPitch : WomanPitch;

    /// <summary>A trainer throwing a cube: variant 1 a sharp "Go!", variant 2 a "Hyah!".</summary>
    public static SoundBuffer TrainerLaunch(bool man, int variant)
    {
        float p = Pitch(man);
        var b = new SoundBuffer(0.5f);
        // Any variant other than 2 gives the "Go!", so an unknown number still yields a clip.
        if (variant == 2)
        {
            // For a man the pitch falls from 168.75 to 131.25 Hz, mostly early because the curve
            // is below 1. Man and woman pass different numbers, here and in the other trainer
            // calls.
            FormantVoice.Speak(b, Timbre(man), man ? 401 : 402,
                new Syllable(0f, 0.42f, Vowel.I, Vowel.A, new Sweep(p * 1.35f, p * 1.05f, 0.6f), 1f, Consonant.H));
        }
        else
        {
            FormantVoice.Speak(b, Timbre(man), man ? 403 : 404,
                new Syllable(0f, 0.4f, Vowel.O, Vowel.U, new Sweep(p * 1.45f, p * 1.1f, 0.7f), 1f, Consonant.G));
        }
        return b;
    }

    /// <summary>A trainer's battle call at the start of a round: a three-beat "Let's bat-tle!".</summary>
    public static SoundBuffer TrainerBattle(bool man)
    {
        float p = Pitch(man);
        var b = new SoundBuffer(0.85f);
        // The third syllable starts at 0.5 s, where the second ends, and at the same 1.5 × p, so
        // the pitch runs on without a jump. The first ends at 0.2 s, leaving a gap for the noise
        // below.
        FormantVoice.Speak(b, Timbre(man), man ? 411 : 412,
            new Syllable(0f, 0.2f, Vowel.E, Vowel.E, new Sweep(p * 1.2f, p * 1.25f), 0.9f, Consonant.L),
            new Syllable(0.3f, 0.2f, Vowel.Ae, Vowel.Ae, new Sweep(p * 1.4f, p * 1.5f), 1f, Consonant.B),
            new Syllable(0.5f, 0.33f, Vowel.Uh, Vowel.O, new Sweep(p * 1.5f, p * 1.1f, 0.8f), 0.9f, Consonant.T));
        b.Noise(0.17f, 0.1f, new Adsr(0.02f, 0f, 1f, 0.04f), 0.04f, man ? 413 : 414, NoiseFilter.BandPass(3200f, 1.2f)); // the "ts", kept soft
        return b;
    }

    /// <summary>A trainer losing a monster: 1 a falling "Aww…", 2 an "Oh no!", 3 a grunted "Ugh!".</summary>
    public static SoundBuffer TrainerDefeat(bool man, int variant)
    {
        float p = Pitch(man);
        var timbre = Timbre(man);
        switch (variant)
        {
            case 2:
            {
                var b = new SoundBuffer(0.75f);
                // The second syllable begins just as the first ends, at 0.3 s, and falls much
                // further, to 0.85 × p.
                FormantVoice.Speak(b, timbre, man ? 421 : 422,
                    new Syllable(0f, 0.3f, Vowel.O, Vowel.U, new Sweep(p * 1.4f, p * 1.25f), 1f),
                    new Syllable(0.3f, 0.42f, Vowel.O, Vowel.U, new Sweep(p * 1.3f, p * 0.85f, 0.8f), 0.9f, Consonant.N));
                return b;
            }
            case 3:
            {
                var b = new SoundBuffer(0.5f);
                // VoiceTimbre is a value type, so the with expression changes a copy for this clip
                // only.
                FormantVoice.Speak(b, timbre with { Growl = 0.35f, Breath = 0.1f }, man ? 423 : 424,
                    new Syllable(0f, 0.3f, Vowel.Uh, Vowel.Uh, new Sweep(p * 1.1f, p * 0.9f), 1f));
                // Breath that starts 0.04 s before the voice stops, so the grunt runs out into
                // air.
                b.Noise(0.26f, 0.2f, new Adsr(0.02f, 0.05f, 0.6f, 0.1f), 0.25f, man ? 425 : 426, NoiseFilter.BandPass(1500f, 2f));
                return b;
            }
            // Takes variant 1 and any number without a case of its own.
            default:
            {
                var b = new SoundBuffer(0.85f);
                FormantVoice.Speak(b, timbre with { VibratoSemitones = 0.6f }, man ? 427 : 428,
                    new Syllable(0f, 0.82f, Vowel.A, Vowel.O, new Sweep(p * 1.5f, p * 0.85f, 1.2f), 1f, Consonant.W));
                return b;
            }
        }
    }

    /// <summary>The trader's friendly "Hel-lo!".</summary>
    public static SoundBuffer TradeVoice()
    {
        var b = new SoundBuffer(0.7f);
        var timbre = new VoiceTimbre(1.08f, 0.05f, 5.5f, 0.25f);
        // The syllables overlap by 0.02 s, and the pitch leaps from 200 to 250 Hz between them
        // before falling.
        FormantVoice.Speak(b, timbre, 431,
            new Syllable(0f, 0.24f, Vowel.E, Vowel.E, new Sweep(170f, 200f), 1f, Consonant.H),
            new Syllable(0.22f, 0.46f, Vowel.O, Vowel.U, new Sweep(250f, 185f, 0.8f), 1f, Consonant.L));
        return b;
    }

    /// <summary>
    /// The stadium crowd cheering: many voices of "yay" and "woo", clapping and a murmur. <paramref name="little"/> is a
    /// shorter, thinner cheer.
    /// </summary>
    public static SoundBuffer Crowd(bool little)
    {
        float length = little ? 0.9f : 1.5f;
        int voices = little ? 4 : 9;
        var b = new SoundBuffer(length);
        // All the variation in voices comes from this one sequence, so adding, removing or
        // reordering a draw in the loop changes every value drawn after it.
        var rnd = new NoiseSource(little ? 441 : 442);
        for (int k = 0; k < voices; k++)
        {
            // Men and women alternate, starting with a man: two of each in the little cheer, five
            // men and four women in the full one.
            bool man = (k & 1) == 0;
            float p = (man ? ManPitch : WomanPitch) * rnd.Range(0.85f, 1.35f);
            // The cap keeps a late voice inside the buffer. In the little cheer a voice starting
            // at 0.2 s could draw up to 0.72 s but is cut to 0.68 s, ending 0.02 s before the
            // buffer does.
            float at = rnd.Range(0f, 0.2f), len = Math.Min(length - at - 0.02f, rnd.Range(0.5f, length * 0.8f));
            var timbre = (man ? VoiceTimbre.Man : VoiceTimbre.Woman) with { VibratoSemitones = 0.4f, VibratoHz = rnd.Range(4.5f, 6.5f) };
            bool yay = rnd.Next01() < 0.5f;
            // "Yay" falls in pitch and "woo" rises. Both branches draw one gain, so the choice
            // does not shift the draws that follow.
            var syllable = yay
                ? new Syllable(at, len, Vowel.Ae, Vowel.I, new Sweep(p * 1.3f, p * 1.1f), rnd.Range(0.5f, 0.9f), Consonant.Y)
                : new Syllable(at, len, Vowel.U, Vowel.U, new Sweep(p * 1.1f, p * 1.45f, 0.5f), rnd.Range(0.5f, 0.9f), Consonant.W);
            FormantVoice.Speak(b, timbre, rnd.Range(0, 1 << 20), syllable);
        }
        // The swell times grow with length, so the clapping and the murmur below keep their shape
        // in both sizes of cheer.
        b.Crackle(0.05f, length - 0.05f, Adsr.Swell(0.1f, length * 0.5f), little ? 0.45f : 0.6f, little ? 443 : 444,
            little ? 25f : 60f, 0.012f, NoiseFilter.BandPass(1300f, 0.9f));
        b.Noise(0f, length, Adsr.Swell(0.15f, length * 0.6f), 0.1f, 445, NoiseFilter.BandPass(800f, 1f));
        return b;
    }
}

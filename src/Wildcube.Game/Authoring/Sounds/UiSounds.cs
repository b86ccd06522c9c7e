/*
 * Synthesises the short interface clips from numbers alone. Each method allocates a SoundBuffer of
 * a set length in seconds, layers tones, noise or crackle into it by start time and length, and
 * returns it. The class keeps no state, so its methods can be called in any order. Where notes or
 * timing vary within a clip, the values come from a NoiseSource built from a constant. Every layer
 * ends within its buffer, so after moving or stretching one, check its start plus length against
 * the buffer's length.
 */
namespace Wildcube.Gameplay.Authoring.Sounds;

/// <summary>Menus, shop, camp and results: small, bright and friendly.</summary>
internal static class UiSounds
{
    /// <summary>A soft wooden tick for buttons.</summary>
    public static SoundBuffer Click()
    {
        var b = new SoundBuffer(0.07f);
        // The 0.5 curve makes the pitch fall early: a quarter of the way in, x becomes 0.5 and the
        // tone is already down to √(2100 × 1300), about 1652 Hz.
        b.Tone(0f, 0.05f, new Sweep(2100f, 1300f, 0.5f), Adsr.Pluck(0.04f), 0.55f);
        b.Tone(0f, 0.065f, new Sweep(720f, 520f), Adsr.Pluck(0.055f), 0.5f, Wave.Triangle);
        b.Noise(0f, 0.012f, Adsr.Pluck(0.01f), 0.25f, 11, NoiseFilter.BandPass(3200f, 1.2f));
        return b;
    }

    /// <summary>A heart collected: two rising chimes.</summary>
    public static SoundBuffer Heart()
    {
        var b = new SoundBuffer(0.45f);
        b.Tone(0f, 0.25f, Sweep.Hold(Notes.Hz(88)), Adsr.Pluck(0.22f), 0.6f, Wave.Fm, fmRatio: 2f, fmIndex: 0.8f);
        // Enters while the first chime still rings, and its 0.08 + 0.37 s ends exactly at the
        // buffer's 0.45 s, so a longer ring needs a longer buffer.
        b.Tone(0.08f, 0.37f, Sweep.Hold(Notes.Hz(93)), Adsr.Pluck(0.34f), 0.7f, Wave.Fm, fmRatio: 2f, fmIndex: 0.8f);
        b.Tone(0f, 0.06f, new Sweep(500f, 900f), Adsr.Pluck(0.05f), 0.3f);
        return b;
    }

    /// <summary>A purchase: a short hiss and two coin rings.</summary>
    public static SoundBuffer Buy()
    {
        var b = new SoundBuffer(0.6f);
        b.Noise(0f, 0.035f, Adsr.Pluck(0.03f), 0.25f, 21, NoiseFilter.BandPass(3400f, 1.5f));
        // A ratio of 3.5 puts the first side tones at 2.5 and 4.5 times the note instead of on
        // whole multiples, which makes the ring metallic.
        b.Tone(0.02f, 0.2f, Sweep.Hold(Notes.Hz(83)), Adsr.Pluck(0.18f), 0.55f, Wave.Fm, fmRatio: 3.5f, fmIndex: 0.7f);
        b.Tone(0.1f, 0.5f, Sweep.Hold(Notes.Hz(88)), Adsr.Pluck(0.48f), 0.6f, Wave.Fm, fmRatio: 3.5f, fmIndex: 0.7f);
        b.Tone(0.1f, 0.45f, Sweep.Hold(Notes.Hz(76)), Adsr.Pluck(0.4f), 0.25f);
        return b;
    }

    /// <summary>Something thrown away: a crumple and a thud in the bin.</summary>
    public static SoundBuffer Trash()
    {
        var b = new SoundBuffer(0.42f);
        b.Crackle(0f, 0.3f, new Adsr(0.01f, 0.1f, 0.6f, 0.1f), 0.9f, 31, 110f, 0.006f, NoiseFilter.BandPass(2000f, 1.2f));
        b.Noise(0f, 0.28f, new Adsr(0.02f, 0.1f, 0.5f, 0.1f), 0.15f, 32, NoiseFilter.BandPass(1200f, 1f));
        // Starts 0.04 s before the crackle ends, so the crumple runs into the thud without a gap.
        b.Tone(0.26f, 0.15f, new Sweep(130f, 60f, 0.5f), Adsr.Pluck(0.13f), 0.8f);
        return b;
    }

    /// <summary>A splash with a few bubbles.</summary>
    public static SoundBuffer Water()
    {
        var b = new SoundBuffer(0.55f);
        b.Noise(0f, 0.4f, new Adsr(0.005f, 0.3f, 0.1f, 0.08f), 0.7f, 41, NoiseFilter.LowPass(new Sweep(3200f, 500f, 0.6f)));
        var rnd = new NoiseSource(42);
        for (int k = 0; k < 5; k++)
        {
            // The random part is at most half the 0.08 s spacing, so bubbles keep their order. The
            // last starts by 0.05 + 0.32 + 0.04 = 0.41 s and ends by 0.47 s, inside the 0.55 s
            // buffer.
            float at = 0.05f + 0.08f * k + rnd.Range(0f, 0.04f);
            float from = rnd.Range(300f, 500f);
            // The curve of 2 saves the rise for the end: from 400 Hz, a bubble is only near 508 Hz
            // halfway through, then shoots up to 1040 Hz. Gains fall from 0.5 to 0.26.
            b.Tone(at, 0.06f, new Sweep(from, from * 2.6f, 2f), new Adsr(0.004f, 0.04f, 0f, 0.015f), 0.5f - 0.06f * k);
        }
        return b;
    }

    /// <summary>A level won: a rising arpeggio ending on a held, shimmering chord.</summary>
    public static SoundBuffer Win()
    {
        var b = new SoundBuffer(1.4f);
        int[] run = { 72, 76, 79, 84 };
        for (int k = 0; k < run.Length; k++)
        {
            // Notes start every 0.11 s and overlap; the last one, at 0.33 s, is held to 1.38 s.
            float at = 0.11f * k, len = k == run.Length - 1 ? 1.05f : 0.3f;
            b.Tone(at, len, Sweep.Hold(Notes.Hz(run[k])), new Adsr(0.005f, 0.25f, 0.35f, 0.3f), 0.55f, Wave.Fm, fmRatio: 2f, fmIndex: 1.1f);
        }
        // The first three notes of the run an octave lower. The 0.33 s start and 1.05 s length
        // repeat those of the run's last note, so change them together.
        foreach (int n in new[] { 60, 64, 67 })
            b.Tone(0.33f, 1.05f, Sweep.Hold(Notes.Hz(n)), new Adsr(0.02f, 0.3f, 0.5f, 0.5f), 0.25f, Wave.Triangle,
                vibratoHz: 5f, vibratoSemitones: 0.08f);
        var rnd = new NoiseSource(51);
        // The 4 in the draw is the length of run and has to follow it: with a shorter run the
        // index could pass its end.
        for (int k = 0; k < 6; k++)
            b.Tone(0.4f + 0.12f * k, 0.2f, Sweep.Hold(Notes.Hz(run[rnd.Range(0, 4)] + 12)), Adsr.Pluck(0.18f), 0.12f);
        return b;
    }

    /// <summary>A level lost: a muted horn sliding down in four steps, the last one wobbling.</summary>
    public static SoundBuffer Lose()
    {
        var b = new SoundBuffer(1.35f);
        float[] notes = { 67f, 66f, 65f };
        // Each step sags by 0.3 of a note and stops 0.02 s before the next, which keeps the steps
        // separate.
        for (int k = 0; k < notes.Length; k++)
            b.Tone(0.27f * k, 0.25f, new Sweep(Notes.Hz(notes[k]), Notes.Hz(notes[k] - 0.3f)), new Adsr(0.02f, 0.05f, 0.8f, 0.06f), 0.6f,
                Wave.SoftSquare, lowPassHz: 1300f);
        // The fourth step keeps the 0.27 s beat (3 × 0.27 = 0.81), slides further, by 0.7, and
        // fills the buffer exactly to 1.35 s.
        b.Tone(0.81f, 0.54f, new Sweep(Notes.Hz(64), Notes.Hz(63.3f)), new Adsr(0.02f, 0.05f, 0.85f, 0.2f), 0.6f,
            Wave.SoftSquare, vibratoHz: 6f, vibratoSemitones: 0.6f, lowPassHz: 1300f);
        return b;
    }

    /// <summary>Two monsters changing places: two tones crossing, one rising and one falling, then a sparkle.</summary>
    public static SoundBuffer Trading()
    {
        var b = new SoundBuffer(0.8f);
        // This glide and the next are mirror images with equal length and envelope. Since Sweep is
        // even in pitch, they meet exactly halfway, at 0.275 s and √(420 × 1250), about 725 Hz.
        b.Tone(0f, 0.55f, new Sweep(420f, 1250f), Adsr.Swell(0.12f, 0.2f), 0.45f, Wave.Fm, fmRatio: 2f, fmIndex: 0.7f);
        b.Tone(0f, 0.55f, new Sweep(1250f, 420f), Adsr.Swell(0.12f, 0.2f), 0.45f, Wave.Fm, fmRatio: 2f, fmIndex: 0.7f);
        b.Noise(0.1f, 0.5f, Adsr.Swell(0.2f, 0.25f), 0.12f, 61, NoiseFilter.BandPass(new Sweep(1500f, 4000f), 4f));
        b.Tone(0.5f, 0.3f, Sweep.Hold(Notes.Hz(86)), Adsr.Pluck(0.28f), 0.3f, Wave.Fm, fmRatio: 2f, fmIndex: 0.6f);
        return b;
    }

    /// <summary>A trade accepted: a bright "ding-dong" up a fourth.</summary>
    public static SoundBuffer TradeConfirmed()
    {
        var b = new SoundBuffer(0.75f);
        b.Tone(0f, 0.3f, Sweep.Hold(Notes.Hz(79)), Adsr.Pluck(0.28f), 0.55f, Wave.Fm, fmRatio: 2f, fmIndex: 1f);
        b.Tone(0.13f, 0.62f, Sweep.Hold(Notes.Hz(84)), Adsr.Pluck(0.6f), 0.6f, Wave.Fm, fmRatio: 2f, fmIndex: 1f);
        // This tone and the next enter with the second chime and put a quiet chord under it.
        b.Tone(0.13f, 0.6f, Sweep.Hold(Notes.Hz(72)), new Adsr(0.01f, 0.2f, 0.4f, 0.3f), 0.25f, Wave.Triangle);
        b.Tone(0.13f, 0.6f, Sweep.Hold(Notes.Hz(76)), new Adsr(0.01f, 0.2f, 0.4f, 0.3f), 0.2f, Wave.Triangle);
        return b;
    }

    /// <summary>The cube back in the hand: a quick "ba-da-ding!" with a little sparkle.</summary>
    public static SoundBuffer Gotcha()
    {
        var b = new SoundBuffer(0.9f);
        b.Tone(0f, 0.1f, Sweep.Hold(Notes.Hz(76)), Adsr.Pluck(0.09f), 0.5f, Wave.Fm, fmRatio: 2f, fmIndex: 0.9f);
        b.Tone(0.08f, 0.1f, Sweep.Hold(Notes.Hz(79)), Adsr.Pluck(0.09f), 0.5f, Wave.Fm, fmRatio: 2f, fmIndex: 0.9f);
        b.Tone(0.16f, 0.72f, Sweep.Hold(Notes.Hz(84)), new Adsr(0.005f, 0.3f, 0.3f, 0.3f), 0.6f, Wave.Fm, fmRatio: 2f, fmIndex: 1f,
            vibratoHz: 6f, vibratoSemitones: 0.1f);
        b.Noise(0.16f, 0.6f, Adsr.Pluck(0.55f), 0.1f, 71, NoiseFilter.BandPass(5000f, 3f));
        return b;
    }
}

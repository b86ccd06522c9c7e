/*
 * Builds one-shot effects by adding tone, noise and crackle layers to a SoundBuffer. Each method
 * fills a new buffer of its own and returns it unfinished; SoundLibrary then calls Finish, which
 * filters, fades and normalises it. Layer gains therefore set the balance inside a sound, not its
 * final loudness. Noise seeds are constants or come from constant times, so every call gives the
 * same samples, and the methods share no state when the library builds clips in parallel.
 */
namespace Wildcube.Gameplay.Authoring.Sounds;

/// <summary>The capture beam, evolutions and the stadium's stinger: shimmering, swelling, a little grand.</summary>
internal static class MagicSounds
{
    /// <summary>The capture beam switching on: a charge rising with a hum.</summary>
    public static SoundBuffer LaserSummon()
    {
        var b = new SoundBuffer(0.8f);
        // The FM index follows the envelope, from 0.35 × 1.6 = 0.56 at silence to 1.6 at full
        // level, so the tone brightens as it swells.
        b.Tone(0f, 0.78f, new Sweep(180f, 900f, 1.3f), Adsr.Swell(0.15f, 0.2f), 0.55f, Wave.Fm, fmRatio: 1.5f, fmIndex: 1.6f,
            vibratoHz: 9f, vibratoSemitones: 0.5f);
        b.Tone(0f, 0.78f, new Sweep(110f, 220f), Adsr.Swell(0.1f, 0.25f), 0.35f, Wave.Triangle);
        b.Noise(0.1f, 0.65f, Adsr.Swell(0.4f, 0.2f), 0.12f, 301, NoiseFilter.BandPass(new Sweep(2500f, 5500f), 3f));
        return b;
    }

    /// <summary>The beam hitting a wall: a short fizz and buzz.</summary>
    public static SoundBuffer LaserTouchWall()
    {
        var b = new SoundBuffer(0.45f);
        // 500 strikes a second leave about 44 samples between bursts that decay over about 33, so
        // they blur into a fizz instead of separate pops.
        b.Crackle(0f, 0.42f, new Adsr(0.005f, 0.15f, 0.4f, 0.15f), 0.7f, 311, 500f, 0.0015f, NoiseFilter.BandPass(3000f, 1f));
        b.Tone(0f, 0.4f, Sweep.Hold(120f), Adsr.Pluck(0.36f), 0.5f, Wave.SoftSquare, lowPassHz: 1200f);
        b.Tone(0f, 0.12f, new Sweep(1500f, 900f), Adsr.Pluck(0.1f), 0.25f, Wave.Fm, fmRatio: 1.5f, fmIndex: 1.2f);
        return b;
    }

    /// <summary>The beam locking onto a monster: a warbling, rising tone.</summary>
    public static SoundBuffer LaserTouchMonster()
    {
        var b = new SoundBuffer(0.8f);
        // Depth 0.6 dips the level to 0.4 of its envelope 11 times a second, starting from full
        // level.
        b.Tone(0f, 0.78f, new Sweep(520f, 780f), Adsr.Swell(0.05f, 0.2f), 0.6f, Wave.Fm, fmRatio: 2f, fmIndex: 1.3f,
            tremoloHz: 11f, tremoloDepth: 0.6f);
        // Held an octave under the sweep's 520 Hz start; the sweep ends at 780 Hz, three times
        // this pitch.
        b.Tone(0f, 0.78f, Sweep.Hold(260f), Adsr.Swell(0.05f, 0.2f), 0.3f, Wave.Triangle);
        b.Tone(0f, 0.15f, new Sweep(800f, 1600f), Adsr.Pluck(0.13f), 0.25f);
        return b;
    }

    /// <summary>An evolution starting: a choir of rising tones that swells and trembles.</summary>
    public static SoundBuffer EvolutionMoment()
    {
        var b = new SoundBuffer(1.5f);
        // The near-equal pairs beat against each other: 220 and 220.88 Hz start 0.88 Hz apart and
        // end 3.52 Hz apart at 880 Hz.
        float[] ratios = { 1f, 1.004f, 1.5f, 2f, 2.006f };
        foreach (float r in ratios)
            b.Tone(0f, 1.48f, new Sweep(220f * r, 880f * r, 1.2f), Adsr.Swell(1.05f, 0.3f), 0.22f, Wave.Triangle,
                tremoloHz: 7f, tremoloDepth: 0.35f, vibratoHz: 5f, vibratoSemitones: 0.1f);
        b.Noise(0.2f, 1.25f, Adsr.Swell(0.9f, 0.3f), 0.15f, 321, NoiseFilter.BandPass(new Sweep(2000f, 5000f), 4f));
        return b;
    }

    /// <summary>An evolution done: a short fanfare.</summary>
    public static SoundBuffer EvolutionSuccess()
    {
        var b = new SoundBuffer(1.3f);
        (float At, int Note, float Len)[] notes = { (0f, 67, 0.14f), (0.12f, 72, 0.14f), (0.24f, 76, 0.14f), (0.36f, 79, 0.9f) };
        foreach (var (at, note, len) in notes)
        {
            // Only the last note, 0.9 s long, passes the 0.5 s test and gets vibrato.
            b.Tone(at, len, Sweep.Hold(Notes.Hz(note)), new Adsr(0.01f, 0.1f, 0.6f, 0.25f), 0.4f, Wave.Saw, lowPassHz: 1800f,
                vibratoHz: 5.5f, vibratoSemitones: len > 0.5f ? 0.15f : 0f);
            b.Tone(at, len, Sweep.Hold(Notes.Hz(note + 12)), Adsr.Pluck(len * 0.9f), 0.2f, Wave.Fm, fmRatio: 2f, fmIndex: 1f);
        }
        // A C major chord that enters with the last note at 0.36 s and ends with it at 1.26 s,
        // inside the 1.3 s buffer.
        foreach (int n in new[] { 60, 64, 67 })
            b.Tone(0.36f, 0.9f, Sweep.Hold(Notes.Hz(n)), new Adsr(0.02f, 0.2f, 0.6f, 0.4f), 0.22f, Wave.Saw, lowPassHz: 1200f);
        return b;
    }

    /// <summary>The burst that reveals the evolved form: a boom, a bright rush and falling sparkles.</summary>
    public static SoundBuffer ExplosionEvolution()
    {
        var b = new SoundBuffer(1.3f);
        b.Tone(0f, 0.7f, new Sweep(110f, 40f, 0.5f), Adsr.Pluck(0.65f), 0.9f);
        b.Noise(0f, 0.9f, new Adsr(0.005f, 0.4f, 0.25f, 0.45f), 0.6f, 331, NoiseFilter.LowPass(new Sweep(3800f, 500f, 0.6f)));
        int[] chord = { 84, 88, 91, 96, 91, 88, 84 };
        // Notes start 0.1 s apart but last 0.5 s, so they overlap; the seventh runs from 0.68 to
        // 1.18 s.
        for (int k = 0; k < chord.Length; k++)
            b.Tone(0.08f + 0.1f * k, 0.5f, Sweep.Hold(Notes.Hz(chord[k])), Adsr.Pluck(0.46f), 0.25f, Wave.Fm, fmRatio: 2f, fmIndex: 0.8f);
        b.Noise(0.1f, 1.15f, Adsr.Swell(0.2f, 0.8f), 0.08f, 332, NoiseFilter.BandPass(4200f, 3f));
        return b;
    }

    /// <summary>The stadium's opening stinger: two short brass stabs and a held chord over drum hits.</summary>
    public static SoundBuffer BattleIntro()
    {
        var b = new SoundBuffer(1.5f);
        (float At, float Len, int Root)[] stabs = { (0f, 0.17f, 50), (0.22f, 0.17f, 50), (0.45f, 1.03f, 53) };
        foreach (var (at, len, root) in stabs)
        {
            // Root, fifth and octave, with no third.
            foreach (int n in new[] { root, root + 7, root + 12 })
                b.Tone(at, len, Sweep.Hold(Notes.Hz(n)), new Adsr(0.015f, 0.08f, 0.7f, len > 0.5f ? 0.5f : 0.05f), 0.3f, Wave.Saw,
                    lowPassHz: len > 0.5f ? 1500f : 1100f, vibratoHz: 5f, vibratoSemitones: len > 0.5f ? 0.12f : 0f);
            b.Tone(at, 0.3f, new Sweep(85f, 40f, 0.5f), Adsr.Pluck(0.28f), 0.8f);
            // The start time varies the seed (341, 363, 386), so the three hits don't repeat the
            // same noise.
            b.Noise(at, 0.08f, Adsr.Pluck(0.07f), 0.35f, 341 + (int)(at * 100), NoiseFilter.LowPass(1500f));
        }
        b.Noise(0.45f, 1.03f, new Adsr(0.3f, 0.2f, 0.6f, 0.5f), 0.1f, 345, NoiseFilter.HighPass(4000f));
        return b;
    }
}

namespace Wildcube.Gameplay.Authoring.Sounds;

/// <summary>Throws, hits and the potions' bursts: quick and physical.</summary>
internal static class ActionSounds
{
    /// <summary>A throw: air rushing up with a light rising tone.</summary>
    public static SoundBuffer Launch()
    {
        var b = new SoundBuffer(0.42f);
        b.Noise(0f, 0.4f, new Adsr(0.08f, 0.1f, 0.6f, 0.2f), 0.8f, 101, NoiseFilter.BandPass(new Sweep(450f, 2600f), 1.6f));
        b.Tone(0f, 0.3f, new Sweep(260f, 640f), new Adsr(0.02f, 0.25f, 0f, 0.03f), 0.35f, Wave.Triangle);
        return b;
    }

    /// <summary>A swish of air that swells and falls away.</summary>
    public static SoundBuffer Woosh()
    {
        var b = new SoundBuffer(0.5f);
        b.Noise(0f, 0.3f, Adsr.Swell(0.22f, 0.06f), 0.8f, 111, NoiseFilter.BandPass(new Sweep(320f, 1500f), 1.3f));
        b.Noise(0.24f, 0.26f, Adsr.Swell(0.03f, 0.22f), 0.8f, 112, NoiseFilter.BandPass(new Sweep(1500f, 450f), 1.3f));
        return b;
    }

    /// <summary>A punch; <paramref name="variant"/> 1 to 3 gives three slightly different blows.</summary>
    public static SoundBuffer Punch(int variant)
    {
        int v = Math.Clamp(variant, 1, 3);
        var b = new SoundBuffer(0.24f);
        b.Tone(0f, 0.22f, new Sweep(135f + 25f * v, 45f, 0.4f), Adsr.Pluck(0.19f), 1f);
        b.Noise(0f, 0.06f, Adsr.Pluck(0.05f), 0.7f, 120 + v, NoiseFilter.LowPass(2200f - 350f * v));
        b.Tone(0f, 0.02f, Sweep.Hold(850f + 120f * v), Adsr.Pluck(0.018f), 0.25f, Wave.Triangle);
        return b;
    }

    /// <summary>A cube opens and a monster comes out: a pop, a rising magical sweep and sparkles.</summary>
    public static SoundBuffer CallMonster()
    {
        var b = new SoundBuffer(0.65f);
        b.Tone(0f, 0.09f, new Sweep(900f, 200f, 0.3f), Adsr.Pluck(0.08f), 0.8f);
        b.Tone(0.04f, 0.45f, new Sweep(300f, 1200f, 1.4f), Adsr.Swell(0.15f, 0.2f), 0.4f, Wave.Fm, fmRatio: 2f, fmIndex: 1f,
            vibratoHz: 10f, vibratoSemitones: 0.4f);
        var rnd = new NoiseSource(131);
        for (int k = 0; k < 5; k++)
            b.Tone(0.15f + 0.08f * k, 0.14f, Sweep.Hold(rnd.Range(2000f, 3400f)), Adsr.Pluck(0.12f), 0.16f);
        return b;
    }

    /// <summary>A monster pulled back into its cube: a falling "zwoop" with a shimmer.</summary>
    public static SoundBuffer ComeBack()
    {
        var b = new SoundBuffer(0.55f);
        b.Tone(0f, 0.45f, new Sweep(1400f, 250f, 0.7f), new Adsr(0.01f, 0.1f, 0.7f, 0.15f), 0.55f, Wave.Fm, fmRatio: 1.5f, fmIndex: 1f,
            vibratoHz: 14f, vibratoSemitones: 0.5f);
        b.Noise(0f, 0.4f, Adsr.Swell(0.05f, 0.3f), 0.15f, 141, NoiseFilter.BandPass(new Sweep(4000f, 800f), 3f));
        b.Tone(0.42f, 0.12f, new Sweep(300f, 120f), Adsr.Pluck(0.1f), 0.5f);
        return b;
    }

    /// <summary>A monster faints: a wobbling slide down and a soft flop.</summary>
    public static SoundBuffer Defeated()
    {
        var b = new SoundBuffer(0.9f);
        b.Tone(0f, 0.7f, new Sweep(520f, 130f, 1.3f), new Adsr(0.02f, 0.1f, 0.8f, 0.15f), 0.6f, Wave.SoftSquare,
            vibratoHz: 7f, vibratoSemitones: 0.8f, lowPassHz: 1600f);
        b.Tone(0.68f, 0.2f, new Sweep(95f, 50f), Adsr.Pluck(0.18f), 0.7f);
        b.Noise(0.68f, 0.1f, Adsr.Pluck(0.08f), 0.25f, 151, NoiseFilter.LowPass(900f));
        return b;
    }

    /// <summary>A monster's jump landing: a boom, rumble and falling grit.</summary>
    public static SoundBuffer ImpactJump()
    {
        var b = new SoundBuffer(0.7f);
        b.Tone(0f, 0.55f, new Sweep(115f, 35f, 0.5f), Adsr.Pluck(0.5f), 1f);
        b.Noise(0f, 0.5f, Adsr.Pluck(0.45f), 0.6f, 161, NoiseFilter.LowPass(new Sweep(2500f, 200f, 0.6f)));
        b.Crackle(0.08f, 0.55f, Adsr.Swell(0.05f, 0.35f), 0.35f, 162, 35f, 0.005f, NoiseFilter.BandPass(1800f, 1f));
        return b;
    }

    /// <summary>The stun potion: an electric buzz with crackling sparks.</summary>
    public static SoundBuffer Shock()
    {
        var b = new SoundBuffer(0.62f);
        b.Tone(0f, 0.6f, Sweep.Hold(95f), new Adsr(0.01f, 0.1f, 0.7f, 0.2f), 0.45f, Wave.SoftSquare, tremoloHz: 28f, tremoloDepth: 0.8f);
        b.Tone(0f, 0.6f, Sweep.Hold(190.5f), new Adsr(0.01f, 0.1f, 0.6f, 0.2f), 0.25f, Wave.Saw, tremoloHz: 17f, tremoloDepth: 0.7f,
            lowPassHz: 2400f);
        b.Crackle(0f, 0.6f, new Adsr(0.005f, 0.2f, 0.5f, 0.2f), 0.7f, 171, 380f, 0.002f, NoiseFilter.BandPass(2800f, 1.2f));
        var rnd = new NoiseSource(172);
        for (int k = 0; k < 4; k++)
        {
            float from = rnd.Range(1800f, 2600f);
            b.Tone(rnd.Range(0f, 0.45f), 0.07f, new Sweep(from, from * 0.35f), Adsr.Pluck(0.06f), 0.2f, Wave.Fm, fmRatio: 1.41f, fmIndex: 2f);
        }
        return b;
    }

    /// <summary>The fire potion: a deep whump, roaring flame and crackle.</summary>
    public static SoundBuffer FireBoom()
    {
        var b = new SoundBuffer(1f);
        b.Tone(0f, 0.6f, new Sweep(90f, 38f, 0.5f), Adsr.Pluck(0.55f), 1f);
        b.Noise(0f, 0.95f, new Adsr(0.006f, 0.4f, 0.3f, 0.45f), 0.8f, 181, NoiseFilter.LowPass(new Sweep(3500f, 280f, 0.6f)));
        b.Noise(0.02f, 0.8f, Adsr.Swell(0.12f, 0.6f), 0.35f, 182, NoiseFilter.BandPass(420f, 1f));
        b.Crackle(0.1f, 0.9f, Adsr.Swell(0.1f, 0.5f), 0.4f, 183, 55f, 0.004f, NoiseFilter.BandPass(2600f, 1.2f));
        return b;
    }

    /// <summary>The ice potion: a frosty burst and ringing crystal shards.</summary>
    public static SoundBuffer Iceboom()
    {
        var b = new SoundBuffer(1f);
        b.Noise(0f, 0.35f, Adsr.Pluck(0.3f), 0.3f, 191, NoiseFilter.BandPass(2800f, 0.9f));
        b.Tone(0f, 0.28f, new Sweep(170f, 70f, 0.5f), Adsr.Pluck(0.25f), 0.55f);
        var rnd = new NoiseSource(192);
        for (int k = 0; k < 9; k++)
        {
            float len = rnd.Range(0.3f, 0.6f);
            b.Tone(rnd.Range(0f, 0.35f), len, Sweep.Hold(rnd.Range(1500f, 3000f)), Adsr.Pluck(len - 0.02f), 0.2f, Wave.Fm,
                fmRatio: 3.7f, fmIndex: 0.7f);
        }
        b.Noise(0.05f, 0.9f, Adsr.Swell(0.2f, 0.6f), 0.06f, 193, NoiseFilter.BandPass(4200f, 3f));
        return b;
    }

    /// <summary>The healing potion: a bubbly pop and a rising chime.</summary>
    public static SoundBuffer HealPop()
    {
        var b = new SoundBuffer(0.62f);
        b.Tone(0f, 0.07f, new Sweep(380f, 1200f, 2f), Adsr.Pluck(0.06f), 0.7f);
        int[] run = { 84, 88, 91, 96 };
        for (int k = 0; k < run.Length; k++)
            b.Tone(0.06f + 0.07f * k, 0.45f - 0.06f * k, Sweep.Hold(Notes.Hz(run[k])), Adsr.Pluck(0.38f - 0.06f * k), 0.35f, Wave.Fm,
                fmRatio: 2f, fmIndex: 0.6f);
        b.Noise(0.06f, 0.5f, Adsr.Swell(0.1f, 0.35f), 0.07f, 201, NoiseFilter.BandPass(5000f, 3f));
        return b;
    }

    /// <summary>A potion flask breaking: a glassy crack, pinging shards and a splash.</summary>
    public static SoundBuffer PotionBreak()
    {
        var b = new SoundBuffer(0.5f);
        b.Noise(0f, 0.14f, Adsr.Pluck(0.12f), 0.5f, 211, NoiseFilter.BandPass(3000f, 0.9f));
        var rnd = new NoiseSource(212);
        for (int k = 0; k < 6; k++)
        {
            float len = rnd.Range(0.1f, 0.22f);
            b.Tone(rnd.Range(0f, 0.09f), len, Sweep.Hold(rnd.Range(2000f, 3400f)), Adsr.Pluck(len - 0.01f), 0.22f, Wave.Fm,
                fmRatio: 2.76f, fmIndex: 0.6f);
        }
        b.Noise(0.05f, 0.42f, Adsr.Swell(0.04f, 0.3f), 0.35f, 213, NoiseFilter.LowPass(new Sweep(1300f, 350f)));
        return b;
    }
}

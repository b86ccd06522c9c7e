using System.Runtime.CompilerServices;

namespace Wildcube.Gameplay.Authoring.Sounds;

/// <summary>
/// An attack–decay–sustain–release envelope over a note of a known length: it rises from 0 to 1 in
/// <see cref="Attack"/> seconds, falls to <see cref="Sustain"/> in <see cref="Decay"/> seconds, holds, and falls to 0
/// over the last <see cref="Release"/> seconds, so every note starts and ends silent (no click). If the note is too
/// short for all the stages, they are scaled down together.
/// </summary>
internal readonly record struct Adsr(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A struck sound: instant-ish attack, then a fall to silence over the note.</summary>
    public static Adsr Pluck(float decay) => new(0.004f, decay, 0f, 0.02f);

    /// <summary>A swelling sound: slow attack, held, slow release.</summary>
    public static Adsr Swell(float attack, float release) => new(attack, 0f, 1f, release);

    /// <summary>A tone that holds at full level with short rounded ends.</summary>
    public static Adsr Gate => new(0.01f, 0f, 1f, 0.03f);

    /// <summary>The level at <paramref name="t"/> seconds into a note of <paramref name="length"/> seconds.</summary>
    public float At(float t, float length) => For(length).At(t);

    /// <summary>The envelope fitted to a note of <paramref name="length"/> seconds, ready to be read sample by sample.</summary>
    public FittedEnvelope For(float length)
    {
        float a = Math.Max(Attack, 0.0005f), d = Math.Max(Decay, 0f), r = Math.Max(Release, 0.0005f);
        float total = a + r + (Sustain > 0f ? d : 0f);
        if (total > length && length > 0f)
        {
            float k = length / total;
            a *= k; d *= k; r *= k;
        }
        return new FittedEnvelope(a, d, Math.Max(Sustain, 0f), r, length);
    }
}

/// <summary>An <see cref="Adsr"/> with its stages fitted to one note's length.</summary>
internal readonly struct FittedEnvelope
{
    private readonly float _attack, _decay, _sustain, _release, _length, _decayEnd, _releaseStart;

    public FittedEnvelope(float attack, float decay, float sustain, float release, float length)
    {
        _attack = attack;
        _decay = decay;
        _sustain = sustain;
        _release = release;
        _length = length;
        _decayEnd = attack + decay;
        _releaseStart = length - release;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float At(float t)
    {
        if (t <= 0f || t >= _length) return 0f;
        float level;
        if (t < _attack) level = Smooth(t / _attack);
        else if (t < _decayEnd)
        {
            float x = 1f - (t - _attack) / _decay;
            level = _sustain + (1f - _sustain) * x * x;
        }
        else level = _sustain;
        if (t > _releaseStart) level *= Smooth((_length - t) / _release);
        return level;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Smooth(float x) => x * x * (3f - 2f * x);
}

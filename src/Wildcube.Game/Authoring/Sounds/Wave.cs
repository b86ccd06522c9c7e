using System.Runtime.CompilerServices;

namespace Wildcube.Gameplay.Authoring.Sounds;

/// <summary>The shapes a tone can take. None of them is a hard-edged square: the harsh ones are softened.</summary>
internal enum Wave
{
    /// <summary>Pure and round; bells, chimes, bass.</summary>
    Sine,

    /// <summary>A little brighter than a sine, still soft; flutes and pads.</summary>
    Triangle,

    /// <summary>A square whose edges are rounded off (a sine pushed through a soft saturator); hollow, reedy, never buzzing.</summary>
    SoftSquare,

    /// <summary>A band-limited saw (its jump smoothed over one sample): the buzzy source that voices and brass are filtered from.</summary>
    Saw,

    /// <summary>Two-operator frequency modulation: a sine whose phase is pushed by another sine; bells, zaps and chirps.</summary>
    Fm,
}

/// <summary>One period of each <see cref="Wave"/>, read by phase (0 to 1).</summary>
internal static class Oscillator
{
    public const float TwoPi = MathF.PI * 2f;

    // Drive of the soft square: higher is squarer. 2.5 keeps the odd harmonics falling fast.
    private const float SquareDrive = 2.5f;
    private const float SquareNorm = (1f + SquareDrive) / SquareDrive;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sine(double phase) => Sin01((float)phase);

    /// <summary>
    /// sin(2π·<paramref name="turns"/>) by a short polynomial on the folded quarter wave: within 4e-6 of the exact
    /// value and several times quicker, which matters because every tone of every clip calls it per sample.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sin01(float turns)
    {
        float p = turns - MathF.Floor(turns + 0.5f); // −0.5 … 0.5
        if (p > 0.25f) p = 0.5f - p;
        else if (p < -0.25f) p = -0.5f - p;
        float z = p * TwoPi, z2 = z * z;
        return z * (1f + z2 * (-1f / 6f + z2 * (1f / 120f + z2 * (-1f / 5040f + z2 * (1f / 362880f)))));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Triangle(double phase)
    {
        // Shifted a quarter period so that it starts at 0 rising, like the sine.
        float p = (float)phase + 0.25f;
        p -= MathF.Floor(p);
        return 1f - 4f * MathF.Abs(p - 0.5f);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float SoftSquare(double phase)
    {
        float s = SquareDrive * Sine(phase);
        return s / (1f + MathF.Abs(s)) * SquareNorm;
    }

    /// <summary>A saw from −1 to 1 with the one-sample polynomial correction at its jump; <paramref name="step"/> is the phase advance per sample.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Saw(double phase, float step)
    {
        float p = (float)phase;
        return 2f * p - 1f - PolyBlep(p, step);
    }

    /// <summary>A sine carrier whose phase is moved by a modulator at <paramref name="modPhase"/>, by <paramref name="index"/> radians.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Fm(double phase, double modPhase, float index) =>
        Sin01((float)phase + index * (1f / TwoPi) * Sin01((float)modPhase));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Shape(Wave wave, double phase, float step, double modPhase, float fmIndex) => wave switch
    {
        Wave.Sine => Sine(phase),
        Wave.Triangle => Triangle(phase),
        Wave.SoftSquare => SoftSquare(phase),
        Wave.Saw => Saw(phase, step),
        Wave.Fm => Fm(phase, modPhase, fmIndex),
        _ => 0f,
    };

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float PolyBlep(float p, float step)
    {
        if (step <= 0f) return 0f;
        if (p < step)
        {
            float t = p / step;
            return t + t - t * t - 1f;
        }
        if (p > 1f - step)
        {
            float t = (p - 1f) / step;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}

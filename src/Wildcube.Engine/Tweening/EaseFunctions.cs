/*
 * Computes eased progress with closed-form formulas and keeps no state, so calls can come in any
 * order. Evaluate settles both ends first, then picks a formula by ease. Its piecewise in-out
 * curves join two half-height pieces at 0.5, and the bounce eases all reshape OutBounce.
 */
namespace Wildcube.Engine.Tweening;

/// <summary>The ease curves: each maps progress 0–1 to eased progress, with f(0) = 0 and f(1) = 1.</summary>
public static class EaseFunctions
{
    /// <summary>Overshoot of the back eases; gives OutBack a peak of about 1.1.</summary>
    public const float BackOvershoot = 1.70158f;

    /// <summary>Eased progress for <paramref name="t"/> (clamped to 0–1). An unknown ease behaves as linear.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // These two exits also make the ends exact: the InExpo formula gives 2^-10, about 0.001,
        // at 0, and OutExpo about 0.999 at 1.
        if (!(t > 0f)) return 0f; // also catches NaN
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI * 0.5f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI * 0.5f);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) * 0.5f;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - Sq(-2f * t + 2f) * 0.5f;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - Cube(1f - t);
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - Cube(-2f * t + 2f) * 0.5f;
            case Ease.InExpo: return MathF.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) * 0.5f : (2f - MathF.Pow(2f, -20f * t + 10f)) * 0.5f;
            case Ease.InBack: return (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t;
            case Ease.OutBack:
            {
                // u runs from -1 to 0; the curve peaks near u = -0.42 (t about 0.58), then falls
                // back to 1.
                float u = t - 1f;
                return 1f + (BackOvershoot + 1f) * u * u * u + BackOvershoot * u * u;
            }
            case Ease.InOutBack:
            {
                // Halving each piece also halves its overshoot, so the constant is raised to about
                // 2.595: a dip of 0.2 becomes 0.1, matching OutBack.
                const float c2 = BackOvershoot * 1.525f;
                return t < 0.5f
                    ? Sq(2f * t) * ((c2 + 1f) * 2f * t - c2) * 0.5f
                    : (Sq(2f * t - 2f) * ((c2 + 1f) * (t * 2f - 2f) + c2) + 2f) * 0.5f;
            }
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce:
                // Each half rescales t to 0–1: t = 0.25 gives (1 - OutBounce(0.5)) / 2, about
                // 0.117.
                return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) * 0.5f : (1f + OutBounce(2f * t - 1f)) * 0.5f;
            default: return t;
        }
    }

    private static float Sq(float x) => x * x;
    private static float Cube(float x) => x * x * x;

    /// <summary>
    /// Expects t in 0–1. Four parabolas share steepness n = d², so each meets the next at height 1;
    /// the later ones are shifted to their low points, 0.75, 0.9375 and 0.984375.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}

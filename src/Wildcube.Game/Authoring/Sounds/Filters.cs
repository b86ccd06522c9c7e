using System.Runtime.CompilerServices;

namespace Wildcube.Gameplay.Authoring.Sounds;

/// <summary>Which output of a filter a sound takes.</summary>
internal enum FilterKind { None, LowPass, BandPass, HighPass }

/// <summary>
/// A filter for a noise layer: its kind, its cutoff (or centre) in Hz, which may glide like a pitch, and its
/// resonance <see cref="Q"/> (0.7 is plain; higher rings at the cutoff; band-passes use it as their narrowness).
/// </summary>
internal readonly record struct NoiseFilter(FilterKind Kind, Sweep Cutoff, float Q = 0.7f)
{
    public static NoiseFilter None => new(FilterKind.None, Sweep.Hold(1000f));

    public static NoiseFilter LowPass(float hz) => new(FilterKind.LowPass, Sweep.Hold(hz));

    public static NoiseFilter LowPass(Sweep hz) => new(FilterKind.LowPass, hz);

    public static NoiseFilter HighPass(float hz) => new(FilterKind.HighPass, Sweep.Hold(hz));

    public static NoiseFilter BandPass(float hz, float q) => new(FilterKind.BandPass, Sweep.Hold(hz), q);

    public static NoiseFilter BandPass(Sweep hz, float q) => new(FilterKind.BandPass, hz, q);
}

/// <summary>
/// A two-pole state-variable filter (the trapezoidal form, stable while its cutoff moves every few samples):
/// low-pass, unit-gain band-pass and high-pass from one state.
/// </summary>
internal struct StateVariableFilter
{
    private float _a1, _a2, _a3, _k;
    private float _ic1, _ic2;

    /// <summary>Sets the cutoff (clamped below Nyquist) and resonance; the state is kept, so it can glide.</summary>
    public void Set(float hz, float q, int sampleRate)
    {
        float fc = Math.Clamp(hz, 10f, sampleRate * 0.45f);
        float g = MathF.Tan(MathF.PI * fc / sampleRate);
        _k = 1f / Math.Max(q, 0.05f);
        _a1 = 1f / (1f + g * (g + _k));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Process(float input, FilterKind kind)
    {
        float v3 = input - _ic2;
        float v1 = _a1 * _ic1 + _a2 * v3;
        float v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2f * v1 - _ic1;
        _ic2 = 2f * v2 - _ic2;
        return kind switch
        {
            FilterKind.LowPass => v2,
            FilterKind.BandPass => _k * v1,
            FilterKind.HighPass => input - _k * v1 - v2,
            _ => input,
        };
    }
}

/// <summary>A one-pole smoother (6 dB per octave): the gentlest low-pass, and with <see cref="HighPass"/> its complement.</summary>
internal struct OnePole
{
    private float _coefficient;
    private float _state;

    public OnePole(float hz, int sampleRate)
    {
        _coefficient = 1f - MathF.Exp(-Oscillator.TwoPi * Math.Clamp(hz, 1f, sampleRate * 0.49f) / sampleRate);
        _state = 0f;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float LowPass(float input)
    {
        _state += _coefficient * (input - _state);
        return _state;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float HighPass(float input) => input - LowPass(input);
}

namespace Wildcube.Gameplay.Authoring.Sounds;

/// <summary>
/// A frequency (Hz) that glides from <see cref="From"/> to <see cref="To"/> over a note, evenly in pitch (so an octave
/// up takes as long in its first half as in its second). <see cref="Curve"/> bends the glide in time: 1 is even, below 1
/// moves early (a quick drop that settles), above 1 moves late.
/// </summary>
internal readonly record struct Sweep(float From, float To, float Curve = 1f)
{
    /// <summary>A steady frequency.</summary>
    public static Sweep Hold(float hz) => new(hz, hz);

    /// <summary>The frequency at <paramref name="x"/>, the fraction of the note gone (0 to 1).</summary>
    public float At(float x)
    {
        if (From == To || From <= 0f || To <= 0f) return From;
        x = Math.Clamp(x, 0f, 1f);
        if (Curve != 1f) x = MathF.Pow(x, Curve);
        return From * MathF.Exp(MathF.Log(To / From) * x);
    }
}

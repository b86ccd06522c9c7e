namespace Wildcube.Gameplay.Authoring.Sounds;

/// <summary>Equal-tempered pitches by note number (69 is the A above middle C, 440 Hz; 60 is middle C).</summary>
internal static class Notes
{
    public static float Hz(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary><paramref name="hz"/> moved by <paramref name="semitones"/>.</summary>
    public static float Transpose(float hz, float semitones) => hz * MathF.Pow(2f, semitones / 12f);
}

/*
 * Pairs a preference's value with its kind; the private constructor is reached through three
 * factories that fill the matching field and leave the others zero or null.
 */
namespace Wildcube.Engine.Storage;

/// <summary>One stored value with its kind; only the field of that kind is meaningful.</summary>
internal readonly struct PreferenceValue
{
    private PreferenceValue(PreferenceKind kind, int intValue, float floatValue, string? stringValue)
    {
        Kind = kind;
        Int = intValue;
        Float = floatValue;
        String = stringValue;
    }

    /// <summary>
    /// A default struct reads as Int 0, since Int is the enum's first member.
    /// </summary>
    public PreferenceKind Kind { get; }
    public int Int { get; }
    public float Float { get; }
    public string? String { get; }

    public static PreferenceValue FromInt(int value) => new(PreferenceKind.Int, value, 0f, null);
    public static PreferenceValue FromFloat(float value) => new(PreferenceKind.Float, 0, value, null);
    public static PreferenceValue FromString(string value) => new(PreferenceKind.String, 0, 0f, value);
}

namespace Wildcube.Engine.Animation;

/// <summary>The kind of the one optional argument an animation event passes to its method.</summary>
public enum EventArgumentKind
{
    /// <summary>The method is called with no argument.</summary>
    None,

    /// <summary>The method takes <see cref="AnimationEvent.StringArgument"/>.</summary>
    String,

    /// <summary>The method takes <see cref="AnimationEvent.IntArgument"/>.</summary>
    Int,

    /// <summary>The method takes <see cref="AnimationEvent.FloatArgument"/>.</summary>
    Float,
}

/// <summary>
/// A named method to call at a moment of a clip, on every behaviour of the animator's object that has it
/// (a method with no parameter, or with one parameter of the event's argument kind).
/// The moment is in seconds, or, when <see cref="IsNormalized"/>, a fraction of the clip's length (0–1).
/// </summary>
public sealed record AnimationEvent(
    float Time,
    string FunctionName,
    bool IsNormalized = false,
    EventArgumentKind ArgumentKind = EventArgumentKind.None,
    string? StringArgument = null,
    int IntArgument = 0,
    float FloatArgument = 0f)
{
    /// <summary>The moment in seconds within a clip of <paramref name="clipLength"/> seconds, clamped into the clip.</summary>
    public float SecondsIn(float clipLength)
    {
        float t = IsNormalized ? Time * clipLength : Time;
        if (!float.IsFinite(t)) return 0f;
        return t < 0f ? 0f : t > clipLength ? clipLength : t;
    }
}

namespace Wildcube.Engine.Cameras;

/// <summary>
/// A blend time for one pair of virtual cameras, matched by their object names; "*" or an empty name matches any
/// camera. The brain uses the first entry that matches, so list specific pairs before general ones.
/// </summary>
[Serializable]
public sealed class CameraBlendOverride : IClonedData
{
    /// <summary>Name of the virtual camera blended from; "*" or empty matches any.</summary>
    public string From = "*";
    /// <summary>Name of the virtual camera blended to; "*" or empty matches any.</summary>
    public string To = "*";

    /// <summary>Seconds; 0 cuts.</summary>
    public float Duration;

    /// <summary>A match-all override (set the fields afterwards).</summary>
    public CameraBlendOverride() { }

    /// <summary>
    /// An override blending from <paramref name="from"/> to <paramref name="to"/> over <paramref name="duration"/>
    /// seconds.
    /// </summary>
    public CameraBlendOverride(string from, string to, float duration)
    {
        From = from;
        To = to;
        Duration = duration;
    }

    internal bool Matches(string? from, string to) => Match(From, from) && Match(To, to);

    private static bool Match(string pattern, string? name) =>
        string.IsNullOrEmpty(pattern) || pattern == "*" || (name is not null && pattern == name);
}

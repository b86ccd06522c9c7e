namespace Wildcube.Engine.Cameras;

/// <summary>
/// A blend time for one pair of virtual cameras, matched by their object names; "*" or an empty name matches any
/// camera. The brain uses the first entry that matches, so list specific pairs before general ones.
/// </summary>
[Serializable]
public sealed class CameraBlendOverride
{
    public string From = "*";
    public string To = "*";

    /// <summary>Seconds; 0 cuts.</summary>
    public float Duration;

    public CameraBlendOverride() { }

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

namespace Wildcube.Engine.Storage;

/// <summary>
/// The kind a preference was written with. A read of another kind answers the caller's default, so an int
/// written under a key never comes back as a float or a string.
/// </summary>
public enum PreferenceKind
{
    Int,
    Float,
    String,
}

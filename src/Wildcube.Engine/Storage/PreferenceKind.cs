namespace Wildcube.Engine.Storage;

/// <summary>
/// The kind a preference was written with. A read of another kind answers the caller's default, so an int
/// written under a key never comes back as a float or a string.
/// </summary>
public enum PreferenceKind
{
    /// <summary>Written with SetInt.</summary>
    Int,
    /// <summary>Written with SetFloat.</summary>
    Float,
    /// <summary>Written with SetString.</summary>
    String,
}

namespace Wildcube.Engine.Storage;

/// <summary>Why a preference file could not be opened: damaged files are replaced, unusable ones mean memory only.</summary>
internal enum SqliteOpenFailureKind
{
    /// <summary>Not a database, the wrong tables or a damaged page: move it aside and start afresh.</summary>
    Damaged,

    /// <summary>Cannot be opened or written (permissions, a folder in its place, a full disk): keep to memory.</summary>
    Unusable,
}

/// <summary>One failed open, with a reason for the log line.</summary>
internal sealed record SqliteOpenFailure(SqliteOpenFailureKind Kind, string Reason);

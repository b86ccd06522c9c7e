namespace Wildcube.Engine.Json;

/// <summary>
/// Why a JSON text could not be read, and where: the JSON path of the failing value (<c>$.stages[1].monsters[2].id</c>)
/// and its position. Content loading puts the file name in front with <see cref="Describe"/>.
/// </summary>
/// <param name="Reason">What was wrong, without the position (that is in the other members).</param>
/// <param name="Path">The JSON path of the value being read, or null when the failure is not tied to one.</param>
/// <param name="LineNumber">Zero-based line of the failure, as System.Text.Json reports it, or null.</param>
/// <param name="BytePositionInLine">Zero-based byte offset within that line, or null.</param>
public sealed record JsonParseError(string Reason, string? Path, long? LineNumber, long? BytePositionInLine)
{
    /// <summary>True when the whole document was <c>null</c> where a value was expected.</summary>
    public bool IsNullDocument { get; init; }

    /// <summary>One-based line for people, or null.</summary>
    public long? Line => LineNumber + 1;

    /// <summary>A one-line report: <c>content/maps/Map3.json: $.stages[1].id (line 4): reason</c>.</summary>
    public string Describe(string source) => $"{source}: {this}";

    /// <summary>
    /// The path, the one-based line when known, and the reason: <c>$.stages[1].id (line 4): reason</c>.
    /// </summary>
    public override string ToString()
    {
        string where = Path ?? "$";
        return Line is long line ? $"{where} (line {line}): {Reason}" : $"{where}: {Reason}";
    }
}

using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Wildcube.Engine.Json;

/// <summary>
/// The two ways the game reads and writes JSON. Both are culture-invariant (System.Text.Json never looks at the
/// current culture) and both read public fields as well as properties, since content records use plain fields.
/// Both find their types' metadata in the generated contexts added to <see cref="JsonTypes"/> (declared with
/// <c>IncludeFields</c> and <c>UseStringEnumConverter</c>, so fields are read and enums read as names or numbers).
/// </summary>
public static class JsonOptions
{
    /// <summary>
    /// Values kept in the preference store: compact (no spaces), strict on read, unknown members ignored so an
    /// older save still loads. NaN and the infinities are written as the strings "NaN", "Infinity", "-Infinity"
    /// (plain JSON has no such numbers). Non-ASCII text is written as is, not as \u escapes.
    /// </summary>
    public static JsonSerializerOptions Compact { get; } = Freeze(new JsonSerializerOptions
    {
        WriteIndented = false,
        IncludeFields = true,
        TypeInfoResolver = JsonTypes.Resolver,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    });

    /// <summary>
    /// The game's authored content files: comments and trailing commas are allowed, but a member the record does
    /// not have, an explicit null for a non-nullable member or a missing required constructor argument is an
    /// error, so a typo in a file is reported rather than silently read as a default. Enums read as names or numbers.
    /// </summary>
    public static JsonSerializerOptions Content { get; } = Freeze(new JsonSerializerOptions
    {
        IncludeFields = true,
        TypeInfoResolver = JsonTypes.Resolver,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
        // A key given twice is an error, not the last one silently winning.
        AllowDuplicateProperties = false,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    });

    private static JsonSerializerOptions Freeze(JsonSerializerOptions options)
    {
        options.MakeReadOnly();
        return options;
    }
}

using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using Wildcube.Engine.Json;

namespace Bramble.Sprocket;

/// <summary>
/// The one way the framework and the game read and write JSON (the game's <c>GameJson</c> is this under its own
/// name): the framework's configuration, translations, saved values and the analytics session, with the engine's
/// content rules (<see cref="JsonOptions.Content"/>): comments and trailing commas allowed, public fields read as
/// well as properties, and a member the type does not have is an error, so a typo is reported rather than read as
/// a default. Nothing here throws.
/// </summary>
public static class SprocketJson
{
    // The framework's own records are read through generated metadata (no runtime reflection); see SprocketJsonContext.
    static SprocketJson() => JsonTypes.Add(SprocketJsonContext.Default);

    /// <summary>The one set of options.</summary>
    public static JsonSerializerOptions Options => JsonOptions.Content;

    // The same rules laid out for people (the analytics session file).
    private static readonly JsonSerializerOptions s_indented = new(JsonOptions.Content) { WriteIndented = true };

    /// <summary>Reads a <typeparamref name="T"/>; on failure <paramref name="error"/> tells why and at which JSON path and line.</summary>
    public static bool TryRead<T>(string? text, [MaybeNullWhen(false)] out T value, [NotNullWhen(false)] out JsonParseError? error) =>
        JsonText.TryParse(text, out value, out error, Options);

    /// <summary>The value in <paramref name="text"/>, or <paramref name="fallback"/> when it cannot be read.</summary>
    public static T Read<T>(string? text, T fallback) => JsonText.Parse(text, fallback, Options);

    /// <summary>Compact JSON text: an array of five empty slots is "[-1,-1,-1,-1,-1]". A value that cannot be written logs one line and gives "null".</summary>
    public static string Write<T>(T value) => JsonText.Serialize(value, Options);

    /// <summary>The same as <see cref="Write{T}"/>, indented, for files people open.</summary>
    public static string WriteIndented<T>(T value) => JsonText.Serialize(value, s_indented);
}

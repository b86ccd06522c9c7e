using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using Wildcube.Engine.Logging;

namespace Wildcube.Engine.Json;

/// <summary>
/// JSON reading and writing for saved values and content. Nothing here throws: a parse that fails returns the
/// caller's default (or, with <see cref="TryParse{T}"/>, the reason and the JSON path), a write that fails logs
/// one line. Integer arrays are written compactly, exactly as <c>[-1,-1,-1,-1,-1]</c>.
/// </summary>
public static class JsonText
{
    private const string LogComponent = "Json";

    /// <summary>The compact text of an integer array: <c>[3,-1,12]</c>; an empty or null array is <c>[]</c>.</summary>
    public static string FromIntArray(int[]? values) =>
        values is null ? "[]" : JsonSerializer.Serialize(values, InfoFor<int[]>(JsonOptions.Compact));

    /// <summary>
    /// The integers of a JSON array such as <c>[3,-1,12]</c>, or <paramref name="defaultValue"/> itself when the text
    /// is missing, malformed, null, not an array, or holds anything but 32-bit integers (<c>1.5</c>, <c>"a"</c>, <c>null</c>,
    /// <c>1e2</c>, a number too large). <c>[]</c> is a valid, empty array.
    /// </summary>
    public static int[] ParseIntArray(string? text, int[] defaultValue) =>
        TryDeserialize<int[]>(text, JsonOptions.Compact, out var values, out _) ? values : defaultValue;

    /// <summary>The compact JSON object of a text-to-number map: <c>{"banner":0.25}</c>; null is <c>{}</c>.</summary>
    public static string FromDoubleMap(IReadOnlyDictionary<string, double>? map) =>
        map is null ? "{}" : JsonSerializer.Serialize(map, InfoFor<IReadOnlyDictionary<string, double>>(JsonOptions.Compact));

    /// <summary>
    /// The map held by a JSON object of numbers, or <paramref name="defaultValue"/> itself when the text is missing,
    /// malformed or holds anything but numbers (a repeated name keeps its last value).
    /// </summary>
    public static Dictionary<string, double> ParseDoubleMap(string? text, Dictionary<string, double> defaultValue) =>
        TryDeserialize<Dictionary<string, double>>(text, JsonOptions.Compact, out var map, out _) ? map : defaultValue;

    /// <summary>
    /// The compact JSON text of any serialisable value (public fields and properties). A value that cannot be
    /// written (a reference cycle, an unsupported member) logs one line and gives <c>null</c>.
    /// </summary>
    public static string Serialize<T>(T value, JsonSerializerOptions? options = null)
    {
        try
        {
            return JsonSerializer.Serialize(value, InfoFor<T>(options ?? JsonOptions.Compact));
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            Log.Error(LogComponent, $"Could not write a {typeof(T).Name} as JSON ({e.Message}); wrote null instead");
            return "null";
        }
    }

    /// <summary>The value read from <paramref name="text"/>, or <paramref name="defaultValue"/> when it cannot be read.</summary>
    public static T Parse<T>(string? text, T defaultValue, JsonSerializerOptions? options = null) =>
        TryDeserialize<T>(text, options ?? JsonOptions.Compact, out var value, out _) ? value : defaultValue;

    /// <summary>
    /// Reads a <typeparamref name="T"/>, with the content rules (<see cref="JsonOptions.Content"/>) unless other options
    /// are given. On failure <paramref name="error"/> tells why and at which JSON path and line.
    /// A document that is just <c>null</c> is an error for a reference type.
    /// </summary>
    public static bool TryParse<T>(string? text, [MaybeNullWhen(false)] out T value, [NotNullWhen(false)] out JsonParseError? error,
        JsonSerializerOptions? options = null) =>
        TryDeserialize(text, options ?? JsonOptions.Content, out value, out error);

    private static bool TryDeserialize<T>(string? text, JsonSerializerOptions options, [MaybeNullWhen(false)] out T value,
        [NotNullWhen(false)] out JsonParseError? error)
    {
        value = default;
        if (string.IsNullOrWhiteSpace(text))
        {
            error = new JsonParseError("the text is empty", null, null, null);
            return false;
        }
        try
        {
            var result = JsonSerializer.Deserialize(text, InfoFor<T>(options));
            if (result is null && !AcceptsNull<T>())
            {
                error = new JsonParseError($"the document is null where a {typeof(T).Name} was expected", "$", 0, 0) { IsNullDocument = true };
                return false;
            }
            value = result!;
            error = null;
            return true;
        }
        catch (JsonException e)
        {
            error = new JsonParseError(WithoutPosition(e.Message), e.Path, e.LineNumber, e.BytePositionInLine);
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException or FormatException or OverflowException)
        {
            // Thrown by a record's own constructor or setter, or for a type System.Text.Json cannot build.
            error = new JsonParseError($"{e.GetType().Name}: {e.Message}", null, null, null);
        }
        return false;
    }

    /// <summary>The generated metadata of <typeparamref name="T"/> (<see cref="JsonTypes"/>); a type no context declares throws <see cref="NotSupportedException"/>.</summary>
    private static System.Text.Json.Serialization.Metadata.JsonTypeInfo<T> InfoFor<T>(JsonSerializerOptions options) =>
        (System.Text.Json.Serialization.Metadata.JsonTypeInfo<T>)options.GetTypeInfo(typeof(T));

    private static bool AcceptsNull<T>() => typeof(T).IsValueType;

    /// <summary>System.Text.Json appends " Path: … | LineNumber: … | BytePositionInLine: …." to its messages; the error carries those apart.</summary>
    private static string WithoutPosition(string message)
    {
        int at = message.IndexOf(" Path: ", StringComparison.Ordinal);
        return at < 0 ? message : message[..at];
    }
}

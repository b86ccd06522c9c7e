using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using Bramble.Sprocket;
using Wildcube.Engine.Json;

namespace Wildcube.Gameplay.Core;

/// <summary>
/// The game's name for the one JSON helper, <see cref="SprocketJson"/> (content files, saved values): the same
/// options and rules, so the game and its framework never read a file two ways.
/// </summary>
public static class GameJson
{
    // The content records are read through generated metadata (no runtime reflection); see GameJsonContext.
    static GameJson() => JsonTypes.Add(GameJsonContext.Default);

    /// <summary>The one set of options.</summary>
    public static JsonSerializerOptions Options => SprocketJson.Options;

    /// <inheritdoc cref="SprocketJson.TryRead{T}"/>
    public static bool TryRead<T>(string? text, [MaybeNullWhen(false)] out T value, [NotNullWhen(false)] out JsonParseError? error) =>
        SprocketJson.TryRead(text, out value, out error);

    /// <inheritdoc cref="SprocketJson.Read{T}"/>
    public static T Read<T>(string? text, T fallback) => SprocketJson.Read(text, fallback);

    /// <inheritdoc cref="SprocketJson.Write{T}"/>
    public static string Write<T>(T value) => SprocketJson.Write(value);

    /// <inheritdoc cref="SprocketJson.WriteIndented{T}"/>
    public static string WriteIndented<T>(T value) => SprocketJson.WriteIndented(value);
}

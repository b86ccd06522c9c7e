using System.Text.Json.Serialization;

namespace Bramble.Sprocket;

/// <summary>The framework's JSON shapes, generated at build time: its configuration, translations and analytics session.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, UseStringEnumConverter = true)]
[JsonSerializable(typeof(BRConfig))]
[JsonSerializable(typeof(Dictionary<string, string>))]
[JsonSerializable(typeof(AnalyticsSession))]
internal sealed partial class SprocketJsonContext : JsonSerializerContext;

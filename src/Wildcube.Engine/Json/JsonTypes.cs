using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Wildcube.Engine.Json;

/// <summary>
/// The types the game reads and writes as JSON, declared ahead of time: each assembly that reads its own records
/// adds its generated context here once (<see cref="Add"/>), and <see cref="JsonOptions"/> look types up in them in
/// the order added. Nothing is read by runtime reflection, so a trimmed, natively compiled build reads exactly what a
/// full one does; a type no context declares fails to read or write with a clear reason, the same in every build.
/// </summary>
public static class JsonTypes
{
    private static readonly Lock s_gate = new();
    private static volatile IJsonTypeInfoResolver[] s_resolvers = { EngineJsonContext.Default };

    /// <summary>The resolver the engine's options use: every context added, in order.</summary>
    internal static IJsonTypeInfoResolver Resolver { get; } = new Chain();

    /// <summary>Adds an assembly's generated context (a second add of the same one is ignored).</summary>
    public static void Add(IJsonTypeInfoResolver resolver)
    {
        ArgumentNullException.ThrowIfNull(resolver);
        lock (s_gate)
        {
            if (Array.IndexOf(s_resolvers, resolver) >= 0) return;
            s_resolvers = [.. s_resolvers, resolver];
        }
    }

    private sealed class Chain : IJsonTypeInfoResolver
    {
        public JsonTypeInfo? GetTypeInfo(Type type, JsonSerializerOptions options)
        {
            foreach (var resolver in s_resolvers)
            {
                if (resolver.GetTypeInfo(type, options) is { } info) return info;
            }
            return null;
        }
    }
}

/// <summary>The engine's own JSON shapes: the save's integer arrays and number maps.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, UseStringEnumConverter = true)]
[JsonSerializable(typeof(int[]))]
[JsonSerializable(typeof(Dictionary<string, double>))]
[JsonSerializable(typeof(IReadOnlyDictionary<string, double>))]
internal sealed partial class EngineJsonContext : JsonSerializerContext;

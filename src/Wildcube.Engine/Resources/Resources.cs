namespace Wildcube.Engine;

/// <summary>
/// The current context's <see cref="ResourceRegistry"/>: <c>Resources.Load&lt;TextResource&gt;("I18n/EN")</c>,
/// <c>Resources.LoadAll&lt;AudioClip&gt;("Sounds/Effects")</c>. See the registry for the path rules.
/// </summary>
public static class Resources
{
    /// <summary>The registry of the current context (created on first use).</summary>
    public static ResourceRegistry Registry => EngineContext.Current.ResourceRegistry;

    /// <inheritdoc cref="ResourceRegistry.Register(string, object)"/>
    public static void Register(string path, object asset) => Registry.Register(path, asset);

    /// <inheritdoc cref="ResourceRegistry.RegisterText(string, string)"/>
    public static TextResource RegisterText(string path, string text) => Registry.RegisterText(path, text);

    /// <inheritdoc cref="ResourceRegistry.Contains(string)"/>
    public static bool Contains(string path) => Registry.Contains(path);

    /// <inheritdoc cref="ResourceRegistry.Load(string)"/>
    public static object? Load(string path) => Registry.Load(path);

    /// <inheritdoc cref="ResourceRegistry.Load{T}(string)"/>
    public static T? Load<T>(string path) where T : class => Registry.Load<T>(path);

    /// <inheritdoc cref="ResourceRegistry.LoadAll{T}(string)"/>
    public static T[] LoadAll<T>(string folder) where T : class => Registry.LoadAll<T>(folder);
}

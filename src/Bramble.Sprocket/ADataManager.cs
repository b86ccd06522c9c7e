using Wildcube.Engine.Logging;
using Wildcube.Engine.Storage;

namespace Bramble.Sprocket;

/// <summary>
/// Typed access to the preference store with the one key rule every saved value follows:
/// stored key = <c>_prefix</c> + key + <c>_version</c> ("LEVEL" is kept as "LEVEL1").
/// Bools are integers 1/0; objects and arrays are compact JSON text.
/// </summary>
public static class ADataManager
{
    private static readonly string _prefix = "";
    private static readonly int _version = 1;
    /// <summary>The current run's store (on its services), handed to the boot: the player's file, or a memory store.</summary>
    public static IPreferenceStore store => FrameworkServices.Current.store;

    /// <summary>
    /// Counts every write through this class in the current run: a reader may keep what
    /// it read while this stays the same. On the run's services, so games side by side do not see each other's writes.
    /// </summary>
    public static int Changes
    {
        get => FrameworkServices.Current.storeChanges;
        private set => FrameworkServices.Current.storeChanges = value;
    }

    // Stored keys are asked for every frame (the team panel reads evolve flags per slot); each is built once.
    private static readonly Dictionary<string, string> _keys = new(StringComparer.Ordinal);

    public static string GetKey(string key)
    {
        lock (_keys)
        {
            if (_keys.TryGetValue(key, out var stored)) return stored;
            stored = _prefix + key + _version.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (_keys.Count < 65536) _keys[key] = stored;
            return stored;
        }
    }

    public static bool HasKey(string key) => store.HasKey(GetKey(key));
    public static void DeleteKey(string key) { Changes++; store.DeleteKey(GetKey(key)); }

    /// <summary>Wipes the whole store, but only when <paramref name="forceDeletion"/> is true.</summary>
    public static void DeleteAll(bool forceDeletion)
    {
        if (forceDeletion) { Changes++; store.DeleteAll(); }
    }

    public static void ForceSave() => store.Save();

    /// <summary>Every write inside <paramref name="changes"/> reaches the disk together, or none does (a purchase).</summary>
    public static void Together(Action changes) => store.Batch(changes);

    public static int GetInt(string key, int defaultValue) => Read(key, PreferenceKind.Int) ? store.GetInt(GetKey(key), defaultValue) : defaultValue;
    public static void SetInt(string key, int value) { Changes++; store.SetInt(GetKey(key), value); }

    public static bool GetBool(string key, bool defaultValue) => GetInt(key, defaultValue ? 1 : 0) == 1;
    public static void SetBool(string key, bool value) { Changes++; store.SetInt(GetKey(key), value ? 1 : 0); }

    public static float GetFloat(string key, float defaultValue) => Read(key, PreferenceKind.Float) ? store.GetFloat(GetKey(key), defaultValue) : defaultValue;
    public static void SetFloat(string key, float value) { Changes++; store.SetFloat(GetKey(key), value); }

    public static string GetString(string key, string value) => Read(key, PreferenceKind.String) ? store.GetString(GetKey(key), value) : value;

    // A saved value of another kind than the game reads (a level saved as text, a team saved as a number) came
    // from a damaged or hand-edited save: it reads as the default, and the run says so once, naming the key.
    private static bool Read(string key, PreferenceKind kind)
    {
        string stored = GetKey(key);
        var actual = store.GetKind(stored);
        if (actual is null || actual == kind) return true;
        if (FrameworkServices.Current.wrongKindKeys.Add(stored))
            Log.Warn("Sprocket - Data", $"saved \"{stored}\" holds {Describe(actual.Value)} where {Describe(kind)} is read; using the default");
        return false;
    }

    private static string Describe(PreferenceKind kind) => kind switch
    {
        PreferenceKind.Int => "a whole number",
        PreferenceKind.Float => "a decimal number",
        _ => "text",
    };
    public static void SetString(string key, string value) { Changes++; store.SetString(GetKey(key), value); }

    /// <summary>
    /// The stored JSON (or <paramref name="value"/>, the default JSON text, when absent) parsed as <typeparamref name="T"/>.
    /// Text that does not parse falls back to the default text, with one warning, so a damaged save never stops the game.
    /// </summary>
    public static T GetObject<T>(string key, string value)
    {
        var text = GetString(key, value);
        if (TryParse<T>(text, out var parsed)) return parsed;
        Log.Warn("Sprocket - Data", $"stored \"{GetKey(key)}\" is not valid {typeof(T).Name} JSON ({Shorten(text)}); using the default {value}");
        return TryParse<T>(value, out var fallback) ? fallback : default!;
    }

    public static void SetObject<T>(string key, T value) => SetString(key, SprocketJson.Write(value));

    public static T[] GetArray<T>(string key, string value) => GetObject<T[]>(key, value) ?? Array.Empty<T>();

    /// <summary>Stores an array as compact JSON: five empty slots are "[-1,-1,-1,-1,-1]".</summary>
    public static void SetArray<T>(string key, T[] value) => SetString(key, SprocketJson.Write(value ?? Array.Empty<T>()));

    private static bool TryParse<T>(string text, out T result)
    {
        if (SprocketJson.TryRead<T>(text, out var v, out _) && v is not null)
        {
            result = v;
            return true;
        }
        result = default!;
        return false;
    }

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "…";
}

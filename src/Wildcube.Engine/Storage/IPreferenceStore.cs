namespace Wildcube.Engine.Storage;

/// <summary>
/// The key-value preference store that holds the player's progress and settings. Keys are case-sensitive text;
/// each value has a kind (int, float or string) and a read of another kind, or of a missing key, returns the
/// caller's default. Every set is durable when it returns: there is no batching and the game never needs to
/// call <see cref="Save"/> for correctness. No member throws; a null key is logged and ignored.
/// </summary>
public interface IPreferenceStore : IDisposable
{
    /// <summary>
    /// The int at <paramref name="key"/>, or <paramref name="defaultValue"/> when it is missing or of another kind.
    /// </summary>
    int GetInt(string key, int defaultValue = 0);
    /// <summary>
    /// Stores an int under <paramref name="key"/>, replacing any value of any kind; durable when it returns.
    /// </summary>
    void SetInt(string key, int value);

    /// <summary>
    /// The float at <paramref name="key"/>, or <paramref name="defaultValue"/> when it is missing or of another kind.
    /// </summary>
    float GetFloat(string key, float defaultValue = 0f);
    /// <summary>
    /// Stores a float under <paramref name="key"/>, replacing any value of any kind; durable when it returns.
    /// </summary>
    void SetFloat(string key, float value);

    /// <summary>
    /// The string at <paramref name="key"/>, or <paramref name="defaultValue"/> when it is missing or of another
    /// kind.
    /// </summary>
    string GetString(string key, string defaultValue = "");

    /// <summary>Stores <paramref name="value"/>; a null value is stored as the empty string.</summary>
    void SetString(string key, string value);

    /// <summary>True when the key holds a value of any kind.</summary>
    bool HasKey(string key);

    /// <summary>The kind the key was written with, or null when it is absent.</summary>
    PreferenceKind? GetKind(string key);

    /// <summary>Removes the key; a missing key is no error.</summary>
    void DeleteKey(string key);

    /// <summary>Removes every key.</summary>
    void DeleteAll();

    /// <summary>Asks the store to push what it holds to disk now (a checkpoint); sets are already committed without it.</summary>
    void Save();

    /// <summary>
    /// Runs <paramref name="changes"/> so that every set and delete inside it reaches the disk together, or none of
    /// them does (a purchase never takes the price without giving the thing). Batches inside a batch join it.
    /// </summary>
    void Batch(Action changes) => changes();
}

using Wildcube.Engine.Logging;

namespace Wildcube.Engine.Storage;

/// <summary>
/// The shared half of every preference store: an in-memory table that answers all reads, and the kind and
/// null-key rules. Subclasses make each change durable in <see cref="Persist"/>, <see cref="PersistDelete"/>
/// and <see cref="PersistDeleteAll"/>; those hooks must not throw (a failed write keeps the value in memory).
/// </summary>
public abstract class PreferenceStore : IPreferenceStore
{
    /// <summary>The prefix of every storage log line.</summary>
    protected const string LogComponent = "Storage";

    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);

    /// <summary>Number of keys held.</summary>
    public int Count => _values.Count;

    /// <summary>The keys held, in no particular order (for tools and the developer window).</summary>
    public IReadOnlyCollection<string> Keys => _values.Keys;

    /// <inheritdoc/>
    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PreferenceKind.Int, nameof(GetInt), out var v) ? v.Int : defaultValue;

    /// <inheritdoc/>
    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PreferenceKind.Float, nameof(GetFloat), out var v) ? v.Float : defaultValue;

    /// <inheritdoc/>
    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PreferenceKind.String, nameof(GetString), out var v) ? v.String! : defaultValue;

    /// <inheritdoc/>
    public void SetInt(string key, int value) => Set(key, PreferenceValue.FromInt(value), nameof(SetInt));

    /// <inheritdoc/>
    public void SetFloat(string key, float value) => Set(key, PreferenceValue.FromFloat(value), nameof(SetFloat));

    /// <inheritdoc/>
    public void SetString(string key, string value) => Set(key, PreferenceValue.FromString(value ?? ""), nameof(SetString));

    /// <inheritdoc/>
    public bool HasKey(string key) => CheckKey(key, nameof(HasKey)) && _values.ContainsKey(key);

    /// <inheritdoc/>
    public PreferenceKind? GetKind(string key) =>
        CheckKey(key, nameof(GetKind)) && _values.TryGetValue(key, out var v) ? v.Kind : null;

    /// <inheritdoc/>
    public void DeleteKey(string key)
    {
        if (!CheckKey(key, nameof(DeleteKey))) return;
        if (_values.Remove(key)) PersistDelete(key);
    }

    /// <inheritdoc/>
    public void DeleteAll()
    {
        _values.Clear();
        PersistDeleteAll();
    }

    /// <inheritdoc/>
    public abstract void Save();

    private int _batchDepth;

    /// <inheritdoc/>
    public void Batch(Action changes)
    {
        if (_batchDepth++ == 0) BeginBatch();
        try
        {
            changes();
        }
        finally
        {
            // Committed even when the changes threw: the table in memory already holds them, and the file agrees.
            if (--_batchDepth == 0) EndBatch();
        }
    }

    /// <summary>Starts the one write that a batch's changes join (nothing for a store without a file).</summary>
    private protected virtual void BeginBatch() { }

    /// <summary>Makes a batch's changes durable together.</summary>
    private protected virtual void EndBatch() { }

    /// <summary>Closes the store (for a file, after its last write is on disk).</summary>
    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    /// <summary>Releases what the subclass holds; called once from <see cref="Dispose()"/>.</summary>
    protected virtual void Dispose(bool disposing) { }

    /// <summary>Makes one set durable. Called after the in-memory table already holds the value.</summary>
    private protected abstract void Persist(string key, in PreferenceValue value);

    /// <summary>Makes the removal of one existing key durable.</summary>
    private protected abstract void PersistDelete(string key);

    /// <summary>Makes the removal of every key durable.</summary>
    private protected abstract void PersistDeleteAll();

    /// <summary>Fills the in-memory table from what is already stored, without persisting it again.</summary>
    private protected void Load(string key, in PreferenceValue value) => _values[key] = value;

    /// <summary>Forgets everything in memory without touching the disk (a store that starts afresh).</summary>
    private protected void ClearLoaded() => _values.Clear();

    private void Set(string key, in PreferenceValue value, string operation)
    {
        if (!CheckKey(key, operation)) return;
        _values[key] = value;
        Persist(key, value);
    }

    private bool TryGet(string key, PreferenceKind kind, string operation, out PreferenceValue value)
    {
        if (CheckKey(key, operation) && _values.TryGetValue(key, out value) && value.Kind == kind) return true;
        value = default;
        return false;
    }

    private static bool CheckKey(string key, string operation)
    {
        if (key is not null) return true;
        Log.Warn(LogComponent, $"{operation} was given a null key; nothing is read or written (pass a key name)");
        return false;
    }
}

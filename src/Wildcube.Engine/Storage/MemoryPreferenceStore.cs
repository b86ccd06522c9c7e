namespace Wildcube.Engine.Storage;

/// <summary>
/// A preference store that lives only as long as the object: tests use it, and the game falls back to it
/// when no data folder can be written. It follows exactly the same kind and default rules as the file store.
/// </summary>
public sealed class MemoryPreferenceStore : PreferenceStore
{
    /// <summary>Nothing to write: the values live only as long as the store.</summary>
    public override void Save() { }

    internal void LoadEntry(string key, in PreferenceValue value) => Load(key, value);

    internal void ClearEntries() => ClearLoaded();

    private protected override void Persist(string key, in PreferenceValue value) { }

    private protected override void PersistDelete(string key) { }

    private protected override void PersistDeleteAll() { }
}

namespace Lorrik.Engine.Storage;

/// <summary>
/// A persistent map from string keys to string, integer or float values.
/// <c>Set*</c> changes are held in memory and read back at once; <see cref="Save"/> writes all of
/// them in one durable transaction, so a crash keeps either every change of a save or none.
/// A key holds one value; reading it as another kind finds nothing.
/// </summary>
public interface IKeyValueStore : IDisposable
{
    bool HasKey(string key);

    bool TryGetString(string key, out string value);

    bool TryGetInt(string key, out int value);

    bool TryGetFloat(string key, out float value);

    void SetString(string key, string value);

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    /// <summary>
    /// Writes every pending change in one transaction and returns once it is on disk. On failure
    /// throws <see cref="KeyValueStoreException"/> and keeps the changes pending for the next save.
    /// </summary>
    void Save();

    /// <summary>Deletes every entry, pending changes included, durably and at once.</summary>
    void DeleteAll();
}

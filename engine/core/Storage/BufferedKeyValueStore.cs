namespace Lorrik.Engine.Storage;

/// <summary>
/// The part every store shares: committed entries in memory, changes kept pending until
/// <see cref="Save"/> hands them to <see cref="Persist"/> in one go. Reads see pending
/// changes first. A failed persist keeps the changes pending for the next save.
/// </summary>
public abstract class BufferedKeyValueStore : IKeyValueStore
{
    private protected readonly Dictionary<string, StoredValue> committed = new(StringComparer.Ordinal);
    private protected readonly Dictionary<string, StoredValue> pending = new(StringComparer.Ordinal);

    public bool HasPendingChanges => pending.Count > 0;

    public bool HasKey(string key) => pending.ContainsKey(key) || committed.ContainsKey(key);

    public bool TryGetString(string key, out string value)
    {
        if (Find(key, out StoredValue v))
        {
            return v.TryGetString(out value);
        }

        value = "";
        return false;
    }

    public bool TryGetInt(string key, out int value)
    {
        if (Find(key, out StoredValue v))
        {
            return v.TryGetInt(out value);
        }

        value = 0;
        return false;
    }

    public bool TryGetFloat(string key, out float value)
    {
        if (Find(key, out StoredValue v))
        {
            return v.TryGetFloat(out value);
        }

        value = 0f;
        return false;
    }

    public void SetString(string key, string value) => pending[Checked(key)] = StoredValue.Of(value ?? throw new ArgumentNullException(nameof(value)));

    public void SetInt(string key, int value) => pending[Checked(key)] = StoredValue.Of(value);

    public void SetFloat(string key, float value) => pending[Checked(key)] = StoredValue.Of(value);

    public void Save()
    {
        Persist(pending);
        foreach (KeyValuePair<string, StoredValue> p in pending)
        {
            committed[p.Key] = p.Value;
        }

        pending.Clear();
    }

    public void DeleteAll()
    {
        Erase();
        committed.Clear();
        pending.Clear();
    }

    public abstract void Dispose();

    /// <summary>Writes the changes durably, all or nothing; throws <see cref="KeyValueStoreException"/> on failure.</summary>
    private protected abstract void Persist(IReadOnlyDictionary<string, StoredValue> changes);

    /// <summary>Deletes every stored entry durably.</summary>
    private protected abstract void Erase();

    private bool Find(string key, out StoredValue value) =>
        pending.TryGetValue(key, out value) || committed.TryGetValue(key, out value);

    private static string Checked(string key) => key ?? throw new ArgumentNullException(nameof(key), "a store key must not be null");
}

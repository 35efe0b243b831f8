namespace Lorrik.Engine.Storage;

/// <summary>
/// The store for tests: committed and pending entries in memory, with a count of saves and a
/// switch that makes the next saves fail the way a full disk would.
/// </summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, StoredValue> committed = new(StringComparer.Ordinal);
    private readonly Dictionary<string, StoredValue> pending = new(StringComparer.Ordinal);

    /// <summary>Number of successful <see cref="Save"/> calls.</summary>
    public int SaveCount { get; private set; }

    /// <summary>While true, <see cref="Save"/> throws and keeps the pending changes.</summary>
    public bool FailSaves { get; set; }

    /// <summary>Keys that a crash now would keep, in no particular order.</summary>
    public IReadOnlyCollection<string> CommittedKeys => committed.Keys.ToArray();

    public bool HasPendingChanges => pending.Count > 0;

    /// <summary>The committed string under the key, or null; pending changes are not seen.</summary>
    public string? CommittedString(string key) =>
        committed.TryGetValue(key, out StoredValue v) && v.TryGetString(out string s) ? s : null;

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
        if (FailSaves)
        {
            throw new KeyValueStoreException("memory store: save failed on purpose");
        }

        foreach (KeyValuePair<string, StoredValue> p in pending)
        {
            committed[p.Key] = p.Value;
        }

        pending.Clear();
        SaveCount++;
    }

    public void DeleteAll()
    {
        pending.Clear();
        committed.Clear();
    }

    public void Dispose()
    {
    }

    private bool Find(string key, out StoredValue value) =>
        pending.TryGetValue(key, out value) || committed.TryGetValue(key, out value);

    private static string Checked(string key) => key ?? throw new ArgumentNullException(nameof(key), "a store key must not be null");
}

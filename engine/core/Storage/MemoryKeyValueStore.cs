namespace Lorrik.Engine.Storage;

/// <summary>
/// The store for tests: committed and pending entries in memory, with a count of saves and a
/// switch that makes the next saves fail the way a full disk would.
/// </summary>
public sealed class MemoryKeyValueStore : BufferedKeyValueStore
{

    /// <summary>Number of successful <see cref="Save"/> calls.</summary>
    public int SaveCount { get; private set; }

    /// <summary>While true, <see cref="Save"/> throws and keeps the pending changes.</summary>
    public bool FailSaves { get; set; }

    /// <summary>Keys that a crash now would keep, in no particular order.</summary>
    public IReadOnlyCollection<string> CommittedKeys => committed.Keys.ToArray();

    /// <summary>The committed string under the key, or null; pending changes are not seen.</summary>
    public string? CommittedString(string key) =>
        committed.TryGetValue(key, out StoredValue v) && v.TryGetString(out string s) ? s : null;

    private protected override void Persist(IReadOnlyDictionary<string, StoredValue> changes)
    {
        if (FailSaves)
        {
            throw new KeyValueStoreException("memory store: save failed on purpose");
        }

        SaveCount++;
    }

    private protected override void Erase()
    {
    }

    public override void Dispose()
    {
    }
}

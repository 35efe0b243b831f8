namespace Lorrik.Data.MasterData;

/// <summary>
/// A table index: rows by key in order of first insertion. It holds the asset's own row
/// objects, so a lookup hands out the shared row, never a copy.
/// </summary>
public sealed class MasterIndex<TKey, TRow>
    where TKey : notnull
{
    private readonly OrderedDictionary<TKey, TRow> rows = new();

    public int Count => rows.Count;

    public IReadOnlyList<TRow> Rows => rows.Values;

    public IReadOnlyList<TKey> Keys => rows.Keys;

    public void Clear() => rows.Clear();

    public TRow? Get(TKey key) => rows.TryGetValue(key, out TRow? row) ? row : default;

    public bool Contains(TKey key) => rows.ContainsKey(key);

    /// <summary>Adds a row whose key must be new; a second row with the same key is a content fault.</summary>
    public void Insert(TKey key, TRow row, string assetPath)
    {
        if (!rows.TryAdd(key, row))
        {
            throw new ContentException(assetPath, "duplicate key " + key + " (keys of this table must be unique)");
        }
    }

    /// <summary>Adds a row; a later row with the same key replaces the earlier one in its place.</summary>
    public void Replace(TKey key, TRow row) => rows[key] = row;
}

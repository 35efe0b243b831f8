using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Storage;

namespace CommonOrvane;

/// <summary>
/// The game's door to the key/value store. "Save" operations write and flush in one durable
/// transaction; "Set" operations only change memory until the next flush. A store that cannot
/// be written is logged and its changes stay pending, so the game goes on and the next save
/// tries again. Tests inject a store: <c>SaveManager.Instance.Store = new MemoryKeyValueStore();</c>
/// </summary>
public sealed class SaveManager : SingletonBase<SaveManager>
{
    private IKeyValueStore? store;
    private bool ownsStore;

    public SaveManager()
    {
    }

    public SaveManager(IKeyValueStore store)
    {
        Store = store;
    }

    /// <summary>
    /// The store behind every call. Unless one is set, the SQLite file in the data folder is
    /// opened on first use; if it cannot be opened, an in-memory store stands in (nothing is
    /// saved, and the file on disk is left as it was).
    /// </summary>
    public IKeyValueStore Store
    {
        get => store ??= OpenDefault();
        set
        {
            ArgumentNullException.ThrowIfNull(value, nameof(Store));
            if (ownsStore && store != null && !ReferenceEquals(store, value))
            {
                store.Dispose();
            }

            store = value;
            ownsStore = false;
        }
    }

    public void SaveString(string key, string str)
    {
        Store.SetString(key, str);
        Save();
    }

    public void SetString(string key, string str) => Store.SetString(key, str);

    public string LoadString(string key, string defaultStr)
    {
        if (Store.TryGetString(key, out string value))
        {
            return value;
        }

        WarnNotSaved(key);
        return defaultStr;
    }

    public bool HasKey(string key) => Store.HasKey(key);

    public void SaveInt(string key, int num)
    {
        Store.SetInt(key, num);
        Save();
    }

    public void SetInt(string key, int num) => Store.SetInt(key, num);

    public int LoadInt(string key, int defaultNum)
    {
        if (Store.TryGetInt(key, out int value))
        {
            return value;
        }

        WarnNotSaved(key);
        return defaultNum;
    }

    public void SaveFloat(string key, float num)
    {
        Store.SetFloat(key, num);
        Save();
    }

    public void SetFloat(string key, float num) => Store.SetFloat(key, num);

    public float LoadFloat(string key, float defaultNum)
    {
        if (Store.TryGetFloat(key, out float value))
        {
            return value;
        }

        WarnNotSaved(key);
        return defaultNum;
    }

    public void SaveBool(string key, bool val) => SaveInt(key, val ? 1 : 0);

    public void SetBool(string key, bool val) => SetInt(key, val ? 1 : 0);

    public bool LoadBool(string key, bool defaultVal) =>
        Store.TryGetInt(key, out int value) ? value == 1 : defaultVal;

    /// <summary>Flushes every pending change; returns false (and logs) when the store could not write.</summary>
    public bool Save()
    {
        try
        {
            Store.Save();
            return true;
        }
        catch (KeyValueStoreException e)
        {
            Log.Error("セーブに失敗しました。次のセーブで再試行します。" + Describe(e));
            return false;
        }
    }

    /// <summary>
    /// Flushes what is pending and closes the store this manager opened itself (SQLite folds its
    /// write-ahead log into the file); the next use opens it again. A store set from outside is
    /// only flushed: its owner closes it.
    /// </summary>
    public void Close()
    {
        if (store == null)
        {
            return;
        }

        Save();
        if (ownsStore)
        {
            store.Dispose();
            store = null;
            ownsStore = false;
        }
    }

    public void DeleteAll()
    {
        try
        {
            Store.DeleteAll();
        }
        catch (KeyValueStoreException e)
        {
            Log.Error("セーブデータを消去できませんでした。" + Describe(e));
            return;
        }

        Log.Warning("セーブデータを全て消去しました。");
    }

    private static void WarnNotSaved(string key) => Log.Warning("まだセーブされていません。キー：" + key);

    private static string Describe(Exception e) => e.InnerException == null ? e.Message : e.Message + " (" + e.InnerException.Message + ")";

    private IKeyValueStore OpenDefault()
    {
        try
        {
            IKeyValueStore opened = SqliteKeyValueStore.OpenDefault();
            ownsStore = true;
            return opened;
        }
        catch (KeyValueStoreException e)
        {
            Log.Error("セーブデータを開けません。この起動では保存されません。" + Describe(e));
            ownsStore = true;
            return new MemoryKeyValueStore();
        }
    }
}

using CommonOrvane;
using Lorrik.Engine.Diagnostics;

namespace Lorrik.Data.SaveData;

/// <summary>
/// Loads, migrates and saves one record stored whole under <see cref="SaveKey"/>. Writers change
/// the record through the manager's setters (memory only) and then call <see cref="Save"/>.
/// A stored value that cannot be read is kept aside under "key_broken_time" and the record
/// starts anew; after every load missing nested values are filled in, so readers never meet none.
/// </summary>
public abstract class PlayerSaveDataBase<T>
    where T : PlayerSaveDataStructureBase
{
    protected T? structure;

    public abstract string SaveKey { get; }

    public bool IsLoaded => structure != null;

    /// <summary>The record in memory.</summary>
    public T Structure => structure ?? throw new InvalidOperationException($"{GetType().Name} holds no record yet; call PlayerSaveData.Instance.Load() first");

    public void Load()
    {
        string stored = SaveManager.Instance.LoadString(SaveKey, "");
        T? loaded = null;
        if (stored.Length > 0 && !SaveDataSerializer.TryDecode(stored, out loaded, out string failure))
        {
            string backupKey = putAside(stored);
            Log.Error($"{typeof(T).Name} のセーブデータが読めません（{failure}）。{backupKey} に退避して新しいデータで始めます。");
        }

        bool isNew = loaded == null;
        if (loaded == null)
        {
            loaded = createDefaultData();
            loaded.AddKeyIndex = 0;
        }

        structure = loaded;
        bool migrated = checkLoadData();
        var repaired = new List<string>();
        repairData(structure, repaired);
        if (repaired.Count > 0)
        {
            Log.Warning($"{typeof(T).Name} の欠けた値を初期値で補いました：{string.Join(", ", repaired)}");
        }

        if (isNew || migrated || repaired.Count > 0)
        {
            Save();
        }
    }

    /// <summary>Encodes the whole record and stores it with one durable write.</summary>
    public void Save() => SaveManager.Instance.SaveString(SaveKey, SaveDataSerializer.Encode(Structure));

    /// <summary>A new record with the defaults of this build, before any migration step.</summary>
    protected abstract T createDefaultData();

    /// <summary>Applies migration step <paramref name="index"/>; overrides call the base first.</summary>
    protected virtual void createAdditionalData(int index) =>
        Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} 追加データ初期化:{1}", typeof(T).Name, index));

    /// <summary>Fills in what a damaged or old record lacks, naming each field it changed.</summary>
    protected virtual void repairData(T record, List<string> repaired)
    {
    }

    /// <summary>The record's shape for the developer log, never its values.</summary>
    protected virtual string describe(T record) => "";

    /// <summary>Writes the record's type, version and shape; the values stay out of the log.</summary>
    protected void debugLog(string savestr) =>
        Log.Info($"### セーブデータ:{typeof(T).Name} version {Structure.AddKeyIndex}/{Structure.CurKeyIndex}, {savestr.Length} chars stored; {describe(Structure)}");

    private bool checkLoadData()
    {
        T s = Structure;
        ushort current = s.CurKeyIndex;
        if (s.AddKeyIndex == current)
        {
            return false;
        }

        for (int i = s.AddKeyIndex + 1; i <= current; i++)
        {
            createAdditionalData(i);
        }

        s.AddKeyIndex = current;
        return true;
    }

    // The unreadable text goes under a key of its own and is written with the new record.
    private string putAside(string stored)
    {
        string baseKey = SaveKey + SaveKeyDefine.BrokenSuffix + SaveDataServices.Now().ToString(System.Globalization.CultureInfo.InvariantCulture);
        string key = baseKey;
        for (int n = 2; SaveManager.Instance.HasKey(key); n++)
        {
            key = baseKey + "_" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        SaveManager.Instance.SetString(key, stored);
        return key;
    }
}

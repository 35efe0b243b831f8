using CommonOrvane;
using Lorrik.Data.MasterData;
using Lorrik.Data.SaveData;
using Lorrik.Engine.Diagnostics;

namespace Lorrik.Data.Managers;

/// <summary>The whip collection: per whip type how many were collected and the largest size (× 100).</summary>
public sealed class DataManagerWhip : SingletonBase<DataManagerWhip>, IDataManager
{
    /// <summary>One whip type's collection.</summary>
    public sealed class WhipData
    {
        public ushort Count { get; internal set; }

        /// <summary>The largest size × 100.</summary>
        public uint MaxSize { get; internal set; }
    }

    private readonly List<WhipData> whipDataList = new();

    public DataManagerWhip()
    {
        resetList();
    }

    /// <summary>Entry i is whip type i + 1.</summary>
    public IReadOnlyList<WhipData> WhipDataList => whipDataList;

    private static PlayerSaveDataStatus Status => PlayerSaveData.Instance.Status;

    /// <summary>One zero entry per type, then the stored entries over them in order; stored entries past the types are dropped.</summary>
    public void LoadSaveData()
    {
        resetList();
        PlayerSaveDataStructureWhip[] stored = Status.WhipArray;
        if (stored.Length > whipDataList.Count)
        {
            Log.Warning("ホイップの保存データが種類より多い:" + stored.Length + " 余りは捨てる");
        }

        for (int i = 0; i < Math.Min(stored.Length, whipDataList.Count); i++)
        {
            whipDataList[i].Count = stored[i].Count;
            whipDataList[i].MaxSize = stored[i].MaxSize;
        }
    }

    public void Save()
    {
        Status.SetWhipArray(whipDataList.Select(w => new PlayerSaveDataStructureWhip { Count = w.Count, MaxSize = w.MaxSize }).ToArray());
        Status.Save();
    }

    /// <summary>Records one collected whip of <paramref name="type"/> whose stored size is <paramref name="sizeSaveValue"/> (size × 100).</summary>
    public void Check(EntityWhip.Type type, float sizeSaveValue)
    {
        WhipData? data = find(type);
        if (data == null)
        {
            return;
        }

        if (data.Count != ushort.MaxValue)
        {
            data.Count++;
        }

        if (sizeSaveValue > data.MaxSize)
        {
            data.MaxSize = sizeSaveValue >= uint.MaxValue ? uint.MaxValue : (uint)sizeSaveValue;
        }

        Save();
    }

    public int GetCount(EntityWhip.Type type) => find(type)?.Count ?? 0;

    public float GetMaxSize(EntityWhip.Type type) => (find(type)?.MaxSize ?? 0u) / (float)GameDefine.Whip.MulNum;

    public bool IsAlreadyGet(EntityWhip.Type type) => GetCount(type) != 0;

    private WhipData? find(EntityWhip.Type type)
    {
        int index = (int)type - 1;
        if (index < 0 || index >= whipDataList.Count)
        {
            Log.Error("ホイップの種類が不正:" + (int)type);
            return null;
        }

        return whipDataList[index];
    }

    private void resetList()
    {
        whipDataList.Clear();
        foreach (EntityWhip.Type _ in Enum.GetValues<EntityWhip.Type>())
        {
            whipDataList.Add(new WhipData());
        }
    }
}

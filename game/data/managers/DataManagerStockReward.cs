using CommonOrvane;
using Lorrik.Data.MasterData;
using Lorrik.Data.SaveData;
using Lorrik.Engine.Diagnostics;
using R3;

namespace Lorrik.Data.Managers;

/// <summary>Rewards kept for later, oldest first, received from the stock window.</summary>
public sealed class DataManagerStockReward : SingletonBase<DataManagerStockReward>, IDataManager
{
    /// <summary>One stocked reward: its bonus kind and when it was stocked.</summary>
    public readonly record struct StockInfo(byte RewardNo, uint InsertedAt);

    private readonly List<StockInfo> stockRewardList = new();
    private readonly ReactiveProperty<int> currStockCount = new(0);

    public IReadOnlyList<StockInfo> StockRewardList => stockRewardList;

    public ReadOnlyReactiveProperty<int> CurrStockCount => currStockCount;

    private static PlayerSaveDataStatus Status => PlayerSaveData.Instance.Status;

    public void LoadSaveData()
    {
        stockRewardList.Clear();
        foreach (PlayerSaveDataStructureStockReward r in Status.StockRewardArray)
        {
            stockRewardList.Add(new StockInfo(r.RewardNo, r.InsertedAt));
        }

        currStockCount.Value = stockRewardList.Count;
    }

    public void Save()
    {
        Status.SetStockRewardArray(stockRewardList.Select(r => new PlayerSaveDataStructureStockReward { RewardNo = r.RewardNo, InsertedAt = r.InsertedAt }).ToArray());
        Status.Save();
    }

    /// <summary>Stocks one bonus of kind <paramref name="no"/> (an <see cref="EntityRewardStock.BonusType"/>); an unknown kind is logged and not stocked.</summary>
    public bool Add(int no, bool isSave)
    {
        if (!Enum.IsDefined((EntityRewardStock.BonusType)no))
        {
            Log.Error("ストック報酬の種類が不正 no:" + no);
            return false;
        }

        stockRewardList.Add(new StockInfo((byte)no, DataClock.NowUtcUnix));
        currStockCount.Value = stockRewardList.Count;
        if (isSave)
        {
            Save();
        }

        return true;
    }

    /// <summary>Removes the entry at <paramref name="index"/>; an index outside the list is logged and changes nothing.</summary>
    public bool Sub(int index, bool isSave)
    {
        if (index < 0 || index >= stockRewardList.Count)
        {
            Log.Error("ストック報酬の番号が範囲外 index:" + index + " count:" + stockRewardList.Count);
            return false;
        }

        stockRewardList.RemoveAt(index);
        currStockCount.Value = stockRewardList.Count;
        if (isSave)
        {
            Save();
        }

        return true;
    }
}

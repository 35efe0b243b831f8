using CommonOrvane;
using Lorrik.Data.MasterData;
using Lorrik.Data.SaveData;

namespace Lorrik.Data.Managers;

/// <summary>The shop's free coins by video ad: five a day, ten minutes apart, every fourth one rare coins.</summary>
public sealed class DataManagerShopCoinPresent : SingletonBase<DataManagerShopCoinPresent>, IDataManager
{
    // After a day's reset the present is ready at once.
    private const uint readyAgeSeconds = 20u * 60u;

    private uint receiveUnixTime;
    private byte receiveCountToday;
    private uint receiveCountSum;

    public uint ReceiveUnixTime => receiveUnixTime;

    public byte ReceiveCountToday => receiveCountToday;

    public uint ReceiveCountSum => receiveCountSum;

    public bool IsReceivedMax => receiveCountToday >= GameDefine.ShopCoinPresent.MaxCount;

    public uint CanGetUnixTime => DataClock.Later(receiveUnixTime, (uint)GameDefine.ShopCoinPresent.WaitTimeMinute * 60u);

    public bool CanGetByTime => CanGetUnixTime < DataClock.NowUtcUnix;

    private static PlayerSaveDataStatus Status => PlayerSaveData.Instance.Status;

    /// <summary>The coins of the next present: rare for the 1st, 5th, 9th … overall. The shared unit is read-only.</summary>
    public CoinValueUnit GetCurrRewardCoin() =>
        receiveCountSum % GameDefine.ShopCoinPresent.RareCoinAppearNum == 0 ? GameDefine.ShopCoinPresent.RareCoin : GameDefine.ShopCoinPresent.NormalCoin;

    public void LoadSaveData()
    {
        PlayerSaveDataStructureShopCoinPresent p = Status.ShopCoinPresent;
        receiveUnixTime = p.ReceiveUnixTime;
        receiveCountToday = p.ReceiveCountToday;
        receiveCountSum = p.ReceiveCountSum;
    }

    public void Save()
    {
        Status.SetShopCoinPresent(receiveUnixTime, receiveCountToday, receiveCountSum);
        Status.Save();
    }

    public void SetDataNow(bool isSave)
    {
        receiveUnixTime = DataClock.NowUtcUnix;
        receiveCountToday = receiveCountToday == byte.MaxValue ? byte.MaxValue : (byte)(receiveCountToday + 1);
        receiveCountSum = receiveCountSum == uint.MaxValue ? uint.MaxValue : receiveCountSum + 1;
        if (isSave)
        {
            Save();
        }
    }

    public void ResetDataOnStepOver()
    {
        LoadSaveData();
        receiveUnixTime = DataClock.Earlier(DataClock.NowUtcUnix, readyAgeSeconds);
        receiveCountToday = 0;
        Save();
    }
}

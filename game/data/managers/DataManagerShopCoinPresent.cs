using Lorrik.Data.MasterData;
using Lorrik.Data.SaveData;

namespace Lorrik.Data.Managers;

/// <summary>The shop's free coins by video ad: five a day, ten minutes apart, every fourth one rare coins.</summary>
public sealed class DataManagerShopCoinPresent : DataManagerPresentBase<DataManagerShopCoinPresent>
{
    // After a day's reset the present is ready at once.
    private const uint readyAgeSeconds = 20u * 60u;

    public override uint CanGetUnixTime => DataClock.Later(ReceiveUnixTime, (uint)GameDefine.ShopCoinPresent.WaitTimeMinute * 60u);

    protected override int MaxCount => GameDefine.ShopCoinPresent.MaxCount;

    /// <summary>The coins of the next present: rare for the 1st, 5th, 9th … overall. The shared unit is read-only.</summary>
    public CoinValueUnit GetCurrRewardCoin() =>
        ReceiveCountSum % GameDefine.ShopCoinPresent.RareCoinAppearNum == 0 ? GameDefine.ShopCoinPresent.RareCoin : GameDefine.ShopCoinPresent.NormalCoin;

    protected override (uint UnixTime, byte CountToday, uint CountSum) ReadRecord()
    {
        PlayerSaveDataStructureShopCoinPresent p = Status.ShopCoinPresent;
        return (p.ReceiveUnixTime, p.ReceiveCountToday, p.ReceiveCountSum);
    }

    protected override void WriteRecord(uint unixTime, byte countToday, uint countSum) => Status.SetShopCoinPresent(unixTime, countToday, countSum);

    protected override uint DayStartReceiveTime(uint now) => DataClock.Earlier(now, readyAgeSeconds);
}

using Lorrik.Data.SaveData;

namespace Lorrik.Data.Managers;

/// <summary>
/// The video-ad present on the home screen: when the last one came, how many today and in all.
/// The wait before the next present grows with the presents already taken today.
/// </summary>
public sealed class DataManagerHomePresent : DataManagerPresentBase<DataManagerHomePresent>
{
    /// <summary>
    /// When the next present may be taken. A stored count past the table (a damaged record)
    /// waits as long as the last entry instead of failing on every check.
    /// </summary>
    public override uint CanGetUnixTime
    {
        get
        {
            IReadOnlyList<uint> waits = GameDefine.HomePresent.WaitTimeArray;
            uint minutes = waits[Math.Min((int)ReceiveCountToday, waits.Count - 1)];
            return DataClock.Later(ReceiveUnixTime, minutes * 60u);
        }
    }

    protected override int MaxCount => GameDefine.HomePresent.MaxCount;

    protected override (uint UnixTime, byte CountToday, uint CountSum) ReadRecord()
    {
        PlayerSaveDataStructureHomePresent p = Status.HomePresent;
        return (p.ReceiveUnixTime, p.ReceiveCountToday, p.ReceiveCountSum);
    }

    protected override void WriteRecord(uint unixTime, byte countToday, uint countSum) => Status.SetHomePresent(unixTime, countToday, countSum);

    // The first present of the day is ready a moment later.
    protected override uint DayStartReceiveTime(uint now) => now;
}

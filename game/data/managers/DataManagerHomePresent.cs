using CommonOrvane;
using Lorrik.Data.SaveData;

namespace Lorrik.Data.Managers;

/// <summary>
/// The video-ad present on the home screen: when the last one came, how many today and in all.
/// The wait before the next present grows with the presents already taken today.
/// </summary>
public sealed class DataManagerHomePresent : SingletonBase<DataManagerHomePresent>, IDataManager
{
    private uint receiveUnixTime;
    private byte receiveCountToday;
    private uint receiveCountSum;

    public uint ReceiveUnixTime => receiveUnixTime;

    public byte ReceiveCountToday => receiveCountToday;

    public uint ReceiveCountSum => receiveCountSum;

    public bool IsReceivedMax => receiveCountToday >= GameDefine.HomePresent.MaxCount;

    /// <summary>
    /// When the next present may be taken. A stored count past the table (a damaged record)
    /// waits as long as the last entry instead of failing on every check.
    /// </summary>
    public uint CanGetUnixTime
    {
        get
        {
            IReadOnlyList<uint> waits = GameDefine.HomePresent.WaitTimeArray;
            uint minutes = waits[Math.Min((int)receiveCountToday, waits.Count - 1)];
            return DataClock.Later(receiveUnixTime, minutes * 60u);
        }
    }

    public bool CanGetByTime => CanGetUnixTime < DataClock.NowUtcUnix;

    private static PlayerSaveDataStatus Status => PlayerSaveData.Instance.Status;

    public void LoadSaveData()
    {
        PlayerSaveDataStructureHomePresent p = Status.HomePresent;
        receiveUnixTime = p.ReceiveUnixTime;
        receiveCountToday = p.ReceiveCountToday;
        receiveCountSum = p.ReceiveCountSum;
    }

    public void Save()
    {
        Status.SetHomePresent(receiveUnixTime, receiveCountToday, receiveCountSum);
        Status.Save();
    }

    /// <summary>A present was taken now.</summary>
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

    /// <summary>A new local day: the day's count starts again and the first present is ready a moment later.</summary>
    public void ResetDataOnStepOver()
    {
        LoadSaveData();
        receiveUnixTime = DataClock.NowUtcUnix;
        receiveCountToday = 0;
        Save();
    }
}

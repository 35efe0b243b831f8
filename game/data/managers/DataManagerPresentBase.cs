using CommonOrvane;
using Lorrik.Data.SaveData;

namespace Lorrik.Data.Managers;

/// <summary>
/// A present taken by video ad a few times a day: when the last one came, how many today and in
/// all. Each present says where its counts are stored, its daily limit, its wait and how a new day starts.
/// </summary>
public abstract class DataManagerPresentBase<T> : SingletonBase<T>, IDataManager
    where T : DataManagerPresentBase<T>, new()
{
    private uint receiveUnixTime;
    private byte receiveCountToday;
    private uint receiveCountSum;

    public uint ReceiveUnixTime => receiveUnixTime;

    public byte ReceiveCountToday => receiveCountToday;

    public uint ReceiveCountSum => receiveCountSum;

    public bool IsReceivedMax => receiveCountToday >= MaxCount;

    /// <summary>When the next present may be taken.</summary>
    public abstract uint CanGetUnixTime { get; }

    public bool CanGetByTime => CanGetUnixTime < DataClock.NowUtcUnix;

    protected static PlayerSaveDataStatus Status => PlayerSaveData.Instance.Status;

    protected abstract int MaxCount { get; }

    public void LoadSaveData() => (receiveUnixTime, receiveCountToday, receiveCountSum) = ReadRecord();

    public void Save()
    {
        WriteRecord(receiveUnixTime, receiveCountToday, receiveCountSum);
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

    /// <summary>A new local day: the day's count starts again.</summary>
    public void ResetDataOnStepOver()
    {
        LoadSaveData();
        receiveUnixTime = DayStartReceiveTime(DataClock.NowUtcUnix);
        receiveCountToday = 0;
        Save();
    }

    /// <summary>The stored time, today's count and the total, from the status record.</summary>
    protected abstract (uint UnixTime, byte CountToday, uint CountSum) ReadRecord();

    /// <summary>Writes the three into the status record (saved afterwards).</summary>
    protected abstract void WriteRecord(uint unixTime, byte countToday, uint countSum);

    /// <summary>The time of the last present set by a new day's reset, which decides when the first one is ready.</summary>
    protected abstract uint DayStartReceiveTime(uint now);
}

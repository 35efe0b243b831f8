using CommonOrvane;
using Lorrik.Data.SaveData;

namespace Lorrik.Data.Managers;

/// <summary>The request for a store review: first two days after the first start, then three days after each "later".</summary>
public sealed class DataManagerReviewBonus : SingletonBase<DataManagerReviewBonus>, IDataManager
{
    private bool isDone;
    private uint urgeTime;

    public bool IsDone => isDone;

    public uint UrgeTime => urgeTime;

    public bool IsShow => !isDone && urgeTime < DataClock.NowUtcUnix;

    private static PlayerSaveDataStatus Status => PlayerSaveData.Instance.Status;

    public void LoadSaveData()
    {
        PlayerSaveDataStructureReviewBonus r = Status.ReviewBonus;
        isDone = r.IsDone;
        urgeTime = r.UrgeTime;
    }

    public void Save()
    {
        Status.SetReviewBonus(isDone, urgeTime);
        Status.Save();
    }

    /// <summary>Reviewed: never asked again.</summary>
    public void SetDone()
    {
        urgeTime = uint.MaxValue;
        isDone = true;
        Save();
    }

    public void SetLater()
    {
        isDone = false;
        urgeTime = DataClock.Later(DataClock.NowUtcUnix, (uint)GameDefine.ReviewBonus.UrgeIntervalDays * 86400u);
        Save();
    }
}

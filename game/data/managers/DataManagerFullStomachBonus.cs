using CommonOrvane;
using Lorrik.Data.SaveData;

namespace Lorrik.Data.Managers;

/// <summary>The offer shown when the bird is full: at most every 12 hours, also across restarts.</summary>
public sealed class DataManagerFullStomachBonus : SingletonBase<DataManagerFullStomachBonus>, IDataManager
{
    private uint fullStomachBonusAcceptTime;

    public uint FullStomachBonusAcceptTime => fullStomachBonusAcceptTime;

    private static PlayerSaveDataStatus Status => PlayerSaveData.Instance.Status;

    /// <summary>
    /// More than 12 hours since the last acceptance. An acceptance later than now (clock set
    /// back) counts as just now, so setting the clock back does not reopen the offer.
    /// </summary>
    public bool CanDisplay
    {
        get
        {
            if (DataManagerLogin.Instance.IsFirstLogin)
            {
                return false;
            }

            uint elapsed = TimeUtility.Elapsed(DataClock.NowUtcUnix, fullStomachBonusAcceptTime);
            return elapsed > (uint)GameDefine.FullStomachBonus.IntervalHour * 3600u;
        }
    }

    public void LoadSaveData() => fullStomachBonusAcceptTime = Status.FullStomachBonusAcceptTime;

    public void Save()
    {
        Status.SetFullStomachBonusAcceptTime(fullStomachBonusAcceptTime);
        Status.Save();
    }

    public void Accept()
    {
        fullStomachBonusAcceptTime = DataClock.NowUtcUnix;
        Save();
    }
}

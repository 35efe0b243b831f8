/*
 * Decides whether the share bonus is due by comparing the local date of the last one, kept here
 * and in the status record, with today's; LoadSaveData must run first.
 */
using CommonOrvane;
using Lorrik.Data.SaveData;
using Lorrik.Engine.Diagnostics;

namespace Lorrik.Data.Managers;

/// <summary>The simple photo's share bonus: once per local day.</summary>
public sealed class DataManagerSimplePhotoShare : SingletonBase<DataManagerSimplePhotoShare>, IDataManager
{
    private uint bonusGetTime;

    public uint BonusGetTime => bonusGetTime;

    private static PlayerSaveDataStatus Status => PlayerSaveData.Instance.Status;

    public bool CanGetBonus()
    {
        uint now = DataClock.NowUtcUnix;
        // A clock set back to an earlier local date earns nothing and is logged.
        if (TimeUtility.IsDateStepOverPast(now, bonusGetTime))
        {
            Log.Warning("過去へ日をまたいだ");
            return false;
        }

        return TimeUtility.IsDateStepOver(now, bonusGetTime);
    }

    public void LoadSaveData() => bonusGetTime = Status.SimplePhotoBonusGetTime;

    public void Save()
    {
        Status.SetSimplePhotoBonusGetTime(bonusGetTime);
        Status.Save();
    }

    public void SetGetTimeNow()
    {
        // From this stamp on, CanGetBonus is false until the local date moves on.
        bonusGetTime = DataClock.NowUtcUnix;
        Save();
    }
}

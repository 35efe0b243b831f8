using CommonOrvane;
using Lorrik.Data.SaveData;
using Lorrik.Engine.Diagnostics;

namespace Lorrik.Data.Managers;

/// <summary>
/// When floating syrup last appeared: the bonus swarm (once per bonus hour of the local day)
/// and the small releases (every 15 minutes). Checked once per home start.
/// </summary>
public sealed class DataManagerFloatingSyrup : SingletonBase<DataManagerFloatingSyrup>, IDataManager
{
    private uint bonusAppearedTime;
    private uint someAppearedTime;

    public uint BonusAppearedTime => bonusAppearedTime;

    public uint SomeAppearedTime => someAppearedTime;

    private static PlayerSaveDataStatus Status => PlayerSaveData.Instance.Status;

    /// <summary>
    /// True when a bonus hour of today (at h:00:01 local) has passed and the last bonus came
    /// before it. The hours are compared as instants, so a daylight-saving change cannot make
    /// one bonus hour count twice; an hour inside a skipped stretch counts from the gap's end.
    /// </summary>
    public bool IsAppearBonus()
    {
        uint now = DataClock.NowUtcUnix;
        if (TimeUtility.IsDateStepOverPast(now, bonusAppearedTime))
        {
            Log.Warning("過去へ日をまたいだ");
            return false;
        }

        DateTime local = TimeUtility.ToLocalDateTime(now);
        DateTime dayStart = local.Date.AddSeconds(1);
        int hour = local.Hour;
        Log.Info("::: ボーナス浮遊シロップチェック");
        foreach (int h in GameDefine.FloatingSyrup.BonusAppearHours)
        {
            if (h > hour)
            {
                continue;
            }

            DateTime target = dayStart.AddHours(h);
            uint targetUnix = TimeUtility.AsUnixTime(target);
            Log.Info("::: targetDate:" + TimeUtility.ToFormattedStr(target));
            bool lastSpawnIsPrev = targetUnix > bonusAppearedTime;
            bool nowIsOver = now > targetUnix;
            Log.Info("::: LastSpawnisPrev:" + lastSpawnIsPrev + "   ::: NowisOver:" + nowIsOver);
            if (lastSpawnIsPrev && nowIsOver)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// More than 15 minutes since the last small release. A release later than now (clock set
    /// back) counts as just now, so setting the clock back releases nothing.
    /// </summary>
    public bool IsAppearSome() =>
        TimeUtility.Elapsed(DataClock.NowUtcUnix, someAppearedTime) > (uint)GameDefine.FloatingSyrup.SomeAppearNeedMinutes * 60u;

    public void LoadSaveData()
    {
        PlayerSaveDataStructureFloatingSyrup s = Status.FloatingSyrup;
        bonusAppearedTime = s.BonusAppearedTime;
        someAppearedTime = s.SomeAppearedTime;
    }

    public void Save()
    {
        PlayerSaveDataStructureFloatingSyrup s = Status.FloatingSyrup;
        s.BonusAppearedTime = bonusAppearedTime;
        s.SomeAppearedTime = someAppearedTime;
        Status.Save();
    }

    /// <summary>Stamps the record and keeps this copy equal to it, so a second check in the same run sees the stamp.</summary>
    public void SetBonusAppearedTimeNow()
    {
        Status.SetFloatingSyrupBonusAppearedTimeNow();
        bonusAppearedTime = Status.FloatingSyrup.BonusAppearedTime;
        Status.Save();
    }

    public void SetSomeAppeaerdTimeNow()
    {
        Status.SetFloatingSyrupSomeAppearedTimeNow();
        someAppearedTime = Status.FloatingSyrup.SomeAppearedTime;
        Status.Save();
    }
}

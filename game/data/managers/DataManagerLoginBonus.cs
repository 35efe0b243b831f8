using CommonOrvane;
using Lorrik.Data.SaveData;

namespace Lorrik.Data.Managers;

/// <summary>The daily login bonus offer: once per local day, never during the first login.</summary>
public sealed class DataManagerLoginBonus : SingletonBase<DataManagerLoginBonus>, IDataManager
{
    private uint loginBonusAcceptTime;

    public uint LoginBonusAcceptTime => loginBonusAcceptTime;

    private static PlayerSaveDataStatus Status => PlayerSaveData.Instance.Status;

    /// <summary>A later local date than the last acceptance; a clock set back to an earlier date gives false.</summary>
    public bool CanDisplay
    {
        get
        {
            if (DataManagerLogin.Instance.IsFirstLogin)
            {
                return false;
            }

            return TimeUtility.IsDateStepOver(DataClock.NowUtcUnix, loginBonusAcceptTime);
        }
    }

    public void LoadSaveData() => loginBonusAcceptTime = Status.LoginBonusAcceptTime;

    public void Save()
    {
        Status.SetLoginBonusAcceptTime(loginBonusAcceptTime);
        Status.Save();
    }

    /// <summary>Accepted or declined: either way the offer is used up for the day.</summary>
    public void Accept()
    {
        loginBonusAcceptTime = DataClock.NowUtcUnix;
        Save();
    }
}

using CommonOrvane;
using Lorrik.Data.SaveData;
using Lorrik.Engine.Diagnostics;

namespace Lorrik.Data.Managers;

/// <summary>
/// Login time, login-day count, consecutive days and the first-login flag. <see cref="Check"/>
/// runs once per home start, after every manager's LoadSaveData and after
/// <see cref="cbLoginCountUpdated"/> is set; the callback fires before the new login time is stored.
/// </summary>
public sealed class DataManagerLogin : SingletonBase<DataManagerLogin>, IDataManager
{
    public Action? cbLoginCountUpdated;

    private uint loginUnixTime;
    private uint loginTotalCount;
    private bool isFirstLogin;
    private uint firstLoginTime;
    private uint loginContinueCount = 1;

    public uint LoginUnixTime => loginUnixTime;

    public uint LoginTotalCount => loginTotalCount;

    public bool IsFirstLogin => isFirstLogin;

    public uint FirstLoginTime => firstLoginTime;

    public uint LoginContinueCount => loginContinueCount;

    /// <summary>The last check found a new local day.</summary>
    public bool IsStepOver { get; private set; }

    /// <summary>Seconds from the previous login to the last check.</summary>
    public uint DiffPrevLogin { get; private set; }

    private static PlayerSaveDataStatus Status => PlayerSaveData.Instance.Status;

    public void LoadSaveData()
    {
        PlayerSaveDataStructureLogin login = Status.Login;
        loginUnixTime = login.LoginUnixTime;
        loginTotalCount = login.LoginCountTotal;
        isFirstLogin = login.IsFirstLogin;
        firstLoginTime = login.FirstLoginTime;
        loginContinueCount = login.LoginCountContinue;
    }

    public void Save()
    {
        Status.SetLogin(loginUnixTime, loginTotalCount);
        Status.SetContinuityLoginCount(loginContinueCount);
        Status.Save();
    }

    public void Check()
    {
        LoadSaveData();
        uint now = DataClock.NowUtcUnix;
        if (TimeUtility.IsDateStepOverPast(now, loginUnixTime))
        {
            Log.Warning("過去へ日をまたいだ");

            // No new day was found; a step-over kept from an earlier start in this run must not
            // be applied to the bird a second time.
            IsStepOver = false;
            return;
        }

        bool countUp;
        if (loginTotalCount == 0)
        {
            DiffPrevLogin = 0;
            IsStepOver = false;
            countUp = true;
        }
        else
        {
            IsStepOver = TimeUtility.IsDateStepOver(now, loginUnixTime);
            DiffPrevLogin = TimeUtility.Elapsed(now, loginUnixTime);
            if (IsStepOver)
            {
                float hours = TimeUtility.GetHoursFromSec(DiffPrevLogin);
                loginContinueCount = hours < 24.0f ? loginContinueCount + 1 : 1;
            }

            countUp = IsStepOver;
        }

        Log.Info("# ログイン日時をセーブ ログイン回数アップ:" + (countUp ? "True" : "False"));
        if (loginTotalCount == 0)
        {
            firstLoginTime = now;
            Status.SetFirstLoginTime(now);
        }

        if (countUp)
        {
            loginTotalCount++;
            cbLoginCountUpdated?.Invoke();
        }

        loginUnixTime = now;
        Save();
    }

    /// <summary>Clears the stored first-login flag; this run keeps treating the start as the first login.</summary>
    public void SaveFirstLoginTutorialDone()
    {
        Status.SetFirstLoginDone();
        Status.Save();
    }
}

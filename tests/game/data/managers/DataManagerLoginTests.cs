/*
 * Checks how starts of the game are counted as login days and streaks. StartAt sets the local
 * time, rereads the save and runs Check on the same manager, so the callbacks counter adds up over
 * several starts. A later calendar date counts as a new day, and the streak goes on only when less
 * than 24 hours have passed since the last login. Check saves its results, which the tests confirm
 * by loading again.
 */
using Lorrik.Data;
using Lorrik.Data.Managers;
using Lorrik.Data.SaveData;
using Lorrik.Engine.Diagnostics;
using Xunit;

namespace Lorrik.Tests.Game.Data.Managers;

public sealed class DataManagerLoginTests : IDisposable
{
    private readonly DataTestEnv env = new();
    private readonly DataManagerLogin login;
    private int callbacks;

    public DataManagerLoginTests()
    {
        env.UseMemorySave();
        login = DataManagerLogin.Create(false);
        // The callback is set before the first Check, which already fires it.
        login.cbLoginCountUpdated = () => callbacks++;
    }

    public void Dispose() => env.Dispose();

    private void StartAt(int day, int hour, int minute)
    {
        env.SetLocalNow(2026, 12, day, hour, minute);
        PlayerSaveData.Instance.Load();
        login.Check();
    }

    [Fact]
    public void FirstCheckCountsDayOneAndFiresOnce()
    {
        StartAt(27, 9, 0);

        Assert.Equal(1u, login.LoginTotalCount);
        Assert.Equal(1u, login.LoginContinueCount);
        Assert.Equal(env.NowUnix, login.FirstLoginTime);
        // The first login counts as day one but not as stepping over to a new day, as there is no
        // earlier login to compare with.
        Assert.False(login.IsStepOver);
        Assert.Equal(0u, login.DiffPrevLogin);
        Assert.Equal(1, callbacks);
        Assert.Equal(env.NowUnix, PlayerSaveData.Instance.Status.Login.LoginUnixTime);
        Assert.Contains("# ログイン日時をセーブ ログイン回数アップ:True", env.LogSink.Infos);
    }

    /// <summary>
    /// 23:30 to 00:10 is only 40 minutes but crosses midnight, so it counts. 08:00 to 20:00 the
    /// next day is 36 hours: a new day, but the streak starts again at 1. Twelve hours within one
    /// date count nothing.
    /// </summary>
    [Theory]
    [InlineData(23, 30, 28, 0, 10, true, 2u)]
    [InlineData(8, 0, 28, 20, 0, true, 1u)]
    [InlineData(8, 0, 27, 20, 0, false, 1u)]
    public void NextStartsCountDaysAndStreaks(int h1, int m1, int day2, int h2, int m2, bool newDay, uint streak)
    {
        StartAt(27, h1, m1);
        StartAt(day2, h2, m2);

        Assert.Equal(newDay, login.IsStepOver);
        Assert.Equal(newDay ? 2u : 1u, login.LoginTotalCount);
        Assert.Equal(streak, login.LoginContinueCount);
        Assert.Equal(newDay ? 2 : 1, callbacks);
        // The login time moves on even when the day is not counted, so the 24 hours run from the
        // last start, not from the last counted one.
        Assert.Equal(env.NowUnix, login.LoginUnixTime);
    }

    /// <summary>
    /// One second short of a day keeps the streak and exactly 86400 seconds breaks it; both fall on
    /// the next date, so the total is 2 either way.
    /// </summary>
    [Theory]
    [InlineData(86399, 2u)]
    [InlineData(86400, 1u)]
    public void StreakContinuesUnderTwentyFourHoursAndTheFirstCheckIsStored(int secondsLater, uint streak)
    {
        // The login day follows the data clock; here it reads the same time as the device.
        DataClock.NowUtcUnixSource = () => env.NowUnix;
        StartAt(27, 9, 0);
        uint first = env.NowUnix;

        env.Clock.AdvanceSeconds(secondsLater);
        // A new save object and a new manager stand for a restart, so the earlier login can come
        // only from the store.
        PlayerSaveData.Create(false).Load();
        DataManagerLogin next = DataManagerLogin.Create(false);
        next.Check();

        Assert.True(next.IsStepOver);
        Assert.Equal(streak, next.LoginContinueCount);
        Assert.Equal(first, next.FirstLoginTime);
        // Loaded once more so that the values below are those stored by the second Check.
        PlayerSaveData.Create(false).Load();
        PlayerSaveDataStructureLogin stored = PlayerSaveData.Instance.Status.Login;
        Assert.Equal((streak, 2u, first, env.NowUnix), (stored.LoginCountContinue, stored.LoginCountTotal, stored.FirstLoginTime, stored.LoginUnixTime));
    }

    [Fact]
    public void ClockSetBackAcrossADateChangesNothing()
    {
        // These two starts give total and streak 2, so a change made by the third start would
        // show.
        StartAt(26, 23, 30);
        StartAt(27, 0, 10);
        Assert.True(login.IsStepOver);
        uint stamp = login.LoginUnixTime;
        StartAt(25, 12, 0);

        Assert.False(login.IsStepOver);
        Assert.Contains("過去へ日をまたいだ", env.LogSink.Warnings);
        Assert.Equal(2u, login.LoginTotalCount);
        Assert.Equal(2u, login.LoginContinueCount);
        // The later stamp is kept. Were it replaced by the 25th, returning to the 27th would count
        // as a new day again.
        Assert.Equal(stamp, PlayerSaveData.Instance.Status.Login.LoginUnixTime);
        Assert.Equal(2, callbacks);
    }

    [Fact]
    public void TutorialDoneClearsTheStoredFlagOnly()
    {
        StartAt(27, 9, 0);
        Assert.True(login.IsFirstLogin);
        login.SaveFirstLoginTutorialDone();
        // The manager keeps its own copy of the flag, which stays true until LoadSaveData takes
        // over the stored one.
        Assert.True(login.IsFirstLogin);
        PlayerSaveData.Instance.Load();
        Assert.False(PlayerSaveData.Instance.Status.Login.IsFirstLogin);
        login.LoadSaveData();
        Assert.False(login.IsFirstLogin);
    }
}

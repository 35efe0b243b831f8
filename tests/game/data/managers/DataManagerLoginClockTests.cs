/*
 * Checks that the login count follows DataClock and not the device clock, by moving only DataClock
 * between two calls of Check on one manager.
 */
using Lorrik.Data;
using Lorrik.Data.Managers;
using Lorrik.Data.SaveData;
using Xunit;

namespace Lorrik.Tests.Game.Data.Managers;

public sealed class DataManagerLoginClockTests : IDisposable
{
    private readonly DataTestEnv env = new();

    public DataManagerLoginClockTests() => env.UseMemorySave();

    public void Dispose() => env.Dispose();

    [Fact]
    public void TheLoginCheckReadsTheDataClockLikeEveryOtherRule()
    {
        env.SetLocalNow(2026, 12, 27, 9, 0);
        DataManagerLogin login = DataManagerLogin.Create(false);
        login.Check();

        // The device clock stays put; only the data clock moves a day on.
        uint nextDay = env.NowUnix + 86400u - 3600u;
        DataClock.NowUtcUnixSource = () => nextDay;
        login.Check();

        Assert.True(login.IsStepOver);
        Assert.Equal(2u, login.LoginTotalCount);
        Assert.Equal(2u, login.LoginContinueCount);
        Assert.Equal(82800u, login.DiffPrevLogin);
        Assert.Equal(nextDay, login.LoginUnixTime);
        PlayerSaveData.Instance.Load();
        // Read back from the store, so Check saved the new time itself.
        Assert.Equal(nextDay, PlayerSaveData.Instance.Status.Login.LoginUnixTime);
    }
}

/*
 * Checks the timed offers a player meets at home: the login and full-stomach bonuses, the photo
 * share bonus and the review request. The constructor fixes the local clock at 09:00 on 27
 * December 2026 and loads the login state over an in-memory save; each test then moves the clock
 * and asks a manager whether its offer is open. Several tests pass through restart, so that the
 * answer comes from the stored record and not from a live object.
 */
using Lorrik.Data.Managers;
using Lorrik.Data.SaveData;
using Xunit;

namespace Lorrik.Tests.Game.Data.Managers;

public sealed class DataManagerOfferTests : IDisposable
{
    private readonly DataTestEnv env = new();

    public DataManagerOfferTests()
    {
        env.SetLocalNow(2026, 12, 27, 9, 0);
        env.UseMemorySave();
        DataManagerLogin.Instance.LoadSaveData();
    }

    public void Dispose() => env.Dispose();

    // A later home start: fresh managers over the stored record.
    private static T restart<T>(Func<T> create)
        where T : IDataManager
    {
        // The record is read back before the manager is created, because LoadSaveData takes its
        // state from PlayerSaveData; anything that was not saved is lost here, just as on a real
        // start.
        PlayerSaveData.Instance.Load();
        T manager = create();
        manager.LoadSaveData();
        return manager;
    }

    [Fact]
    public void OffersWaitForTheFirstLoginToEnd()
    {
        DataManagerLoginBonus.Instance.LoadSaveData();
        DataManagerFullStomachBonus.Instance.LoadSaveData();
        Assert.False(DataManagerLoginBonus.Instance.CanDisplay);
        Assert.False(DataManagerFullStomachBonus.Instance.CanDisplay);

        // Both offers were loaded while the first login was still running, and they open without a
        // second LoadSaveData, so CanDisplay follows the login state at the time of the call.
        env.PassFirstLogin();
        Assert.True(DataManagerLoginBonus.Instance.CanDisplay);
        Assert.True(DataManagerFullStomachBonus.Instance.CanDisplay);
    }

    /// <summary>
    /// The bonus is accepted at 23:59 on the 27th. One second before midnight it is still closed,
    /// at 00:00:00 on the 28th it opens after only a minute, and on the 26th it stays closed
    /// without the warning about crossing days into the past.
    /// </summary>
    [Theory]
    [InlineData(27, 23, 59, 59, false)]
    [InlineData(28, 0, 0, 0, true)]
    [InlineData(26, 12, 0, 0, false)]
    public void LoginBonusOpensOnTheNextLocalDateOnly(int day, int hour, int minute, int second, bool open)
    {
        env.PassFirstLogin();
        env.SetLocalNow(2026, 12, 27, 23, 59);
        DataManagerLoginBonus.Instance.LoadSaveData();
        DataManagerLoginBonus.Instance.Accept();

        env.SetLocalNow(2026, 12, day, hour, minute, second);
        var bonus = restart(() => DataManagerLoginBonus.Create(false));

        Assert.Equal(open, bonus.CanDisplay);
        Assert.DoesNotContain("過去へ日をまたいだ", env.LogSink.Warnings);
    }

    [Fact]
    public void FullStomachOfferReturnsTwelveHoursLaterAcrossRestarts()
    {
        env.PassFirstLogin();
        env.SetLocalNow(2026, 12, 27, 10, 0);
        DataManagerFullStomachBonus.Instance.LoadSaveData();
        DataManagerFullStomachBonus.Instance.Accept();
        Assert.False(DataManagerFullStomachBonus.Instance.CanDisplay);

        // Accepted at 10:00:00, the offer is still closed when exactly 12 hours have passed and
        // opens one second later, so the comparison is strict.
        env.SetLocalNow(2026, 12, 27, 22, 0, 0);
        Assert.False(restart(() => DataManagerFullStomachBonus.Create(false)).CanDisplay);
        env.SetLocalNow(2026, 12, 27, 22, 0, 1);
        Assert.True(restart(() => DataManagerFullStomachBonus.Create(false)).CanDisplay);
    }

    [Fact]
    public void ClockSetBackBeforeAnAcceptanceKeepsTheFullStomachOfferClosed()
    {
        env.PassFirstLogin();
        DataManagerFullStomachBonus.Instance.LoadSaveData();
        DataManagerFullStomachBonus.Instance.Accept();

        // Now lies five days before the stored acceptance. An unsigned subtraction of the two
        // times would wrap to a huge wait and open the offer, so this case must stay closed.
        env.Clock.AdvanceSeconds(-5 * 86400);

        Assert.False(DataManagerFullStomachBonus.Instance.CanDisplay);
    }

    [Fact]
    public void PhotoShareBonusIsDailyAndRefusesAClockSetBack()
    {
        var share = DataManagerSimplePhotoShare.Instance;
        share.LoadSaveData();
        Assert.True(share.CanGetBonus());
        share.SetGetTimeNow();
        Assert.False(share.CanGetBonus());
        Assert.Equal(env.NowUnix, restart(() => DataManagerSimplePhotoShare.Create(false)).BonusGetTime);

        // Midnight is only 15 hours after the 09:00 claim, which shows that the calendar date
        // decides and not a span of 24 hours.
        env.SetLocalNow(2026, 12, 28, 0, 0);
        Assert.True(DataManagerSimplePhotoShare.Instance.CanGetBonus());

        env.SetLocalNow(2026, 12, 26, 23, 0);
        Assert.False(DataManagerSimplePhotoShare.Instance.CanGetBonus());
        Assert.Contains("過去へ日をまたいだ", env.LogSink.Warnings);
    }

    [Fact]
    public void ReviewRequestShowsTwoDaysInThenThreeDaysAfterLaterAndNeverAfterDone()
    {
        var review = DataManagerReviewBonus.Instance;
        review.LoadSaveData();
        uint start = env.NowUnix;
        Assert.Equal(start + 2u * 86400u, review.UrgeTime);

        // UrgeTime itself is still too early; the request shows from the following second.
        env.Clock.UnixSeconds = start + 2u * 86400u;
        Assert.False(review.IsShow);
        env.Clock.UnixSeconds = start + 2u * 86400u + 1u;
        Assert.True(review.IsShow);

        review.SetLater();
        Assert.False(review.IsShow);
        // Choosing later counts three days from the moment of the choice, not from the old
        // UrgeTime, and the new time is already in the save.
        Assert.Equal(env.NowUnix + 3u * 86400u, restart(() => DataManagerReviewBonus.Create(false)).UrgeTime);
        env.Clock.AdvanceSeconds(3 * 86400 + 1);
        Assert.True(DataManagerReviewBonus.Instance.IsShow);

        DataManagerReviewBonus.Instance.SetDone();
        // The largest time the clock can give is past any UrgeTime, so only the stored done state
        // can keep the request hidden.
        env.Clock.UnixSeconds = uint.MaxValue;
        var done = restart(() => DataManagerReviewBonus.Create(false));
        Assert.False(done.IsShow);
        Assert.True(done.IsDone);
    }
}

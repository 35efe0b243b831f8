/*
 * Checks how dated terms open, run and close, how their local dates become Unix time, and how bad
 * dates are refused at load. DataTestEnv supplies the clock, time zone and asset files, so a test
 * sets the local time first and then queries a term. The last test loads the master data before it
 * asks EventChecker, which reads both that data and the clock.
 */
using Lorrik.Data;
using Lorrik.Data.MasterData;
using Xunit;

namespace Lorrik.Tests.Game.Data.Master;

public sealed class TermTests : IDisposable
{
    private readonly DataTestEnv env = new();

    public void Dispose() => env.Dispose();

    /// <summary>
    /// Runs from 2026/12/20 10:00 to 2027/01/10 10:00; the boundary rows below are built around
    /// these two dates.
    /// </summary>
    private static EntityTerm.Param winter() => new()
    {
        type = EntityTerm.Type.Event2019Winter,
        beginDate = new DateUnit(2026, 12, 20, 10, 0),
        endDate = new DateUnit(2027, 1, 10, 10, 0),
    };

    /// <summary>
    /// The announcement opens seven days before the begin date, and both of its edges are
    /// exclusive. At 12/13 10:00:00 nothing holds yet, and one second later the term is announced.
    /// At 12/20 10:00:00 neither check holds, and the run starts one second after that.
    /// </summary>
    [Theory]
    [InlineData(12, 13, 10, 0, 0, false, false)]
    [InlineData(12, 13, 10, 0, 1, true, false)]
    [InlineData(12, 20, 9, 59, 59, true, false)]
    [InlineData(12, 20, 10, 0, 0, false, false)]
    [InlineData(12, 20, 10, 0, 1, false, true)]
    public void AnnouncementAndRunAreStrictWindows(int month, int day, int hour, int minute, int second, bool announced, bool running)
    {
        EntityTerm.Param term = winter();
        env.SetLocalNow(2026, month, day, hour, minute, second);

        Assert.Equal(announced, term.IsPreStartTermNow());
        Assert.Equal(running, term.IsDoingNow());
    }

    [Fact]
    public void TermEndIsExcluded()
    {
        EntityTerm.Param term = winter();
        env.SetLocalNow(2027, 1, 10, 9, 59, 59);
        Assert.True(term.IsDoingNow());
        env.SetLocalNow(2027, 1, 10, 10, 0);
        Assert.False(term.IsDoingNow());
        // IsPrev is still false in the exact end second, so that instant counts neither as running
        // nor as past.
        Assert.False(term.IsPrev(env.NowUnix));
    }

    [Fact]
    public void DatesAreLocalToTheDeviceZone()
    {
        DateUnit date = new(2026, 12, 20, 10, 0);
        // 10:00 local equals 01:00 UTC, so the default test zone is nine hours ahead.
        Assert.Equal((uint)new DateTimeOffset(2026, 12, 20, 1, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds(), date.GetAsUnixTime());
    }

    [Fact]
    public void TimeInADaylightSavingGapMovesToTheGapEnd()
    {
        // Creating this second environment is what switches the zone; it is disposed before the
        // one held by the class.
        using var ny = new DataTestEnv("America/New_York");
        DateUnit inGap = new(2027, 3, 14, 2, 30);
        DateUnit after = new(2027, 3, 14, 3, 0);

        // New York clocks jump from 2:00 to 3:00 that day, so 2:30 does not exist. It becomes
        // 3:00, the end of the gap, and not 3:30. 3:00 daylight time is 07:00 UTC.
        Assert.Equal(after.GetAsUnixTime(), inGap.GetAsUnixTime());
        Assert.Equal((uint)new DateTimeOffset(2027, 3, 14, 7, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds(), after.GetAsUnixTime());
    }

    /// <summary>
    /// Each row breaks one rule. The last has equal begin and end dates, so a term of zero length
    /// is refused too.
    /// </summary>
    [Theory]
    [InlineData("{\"year\":2027,\"month\":2,\"day\":30,\"hour\":0,\"minute\":0}", "{\"year\":2027,\"month\":3,\"day\":1,\"hour\":0,\"minute\":0}", "begin date day 30 does not exist")]
    [InlineData("{\"year\":2027,\"month\":3,\"day\":1,\"hour\":24,\"minute\":0}", "{\"year\":2027,\"month\":3,\"day\":2,\"hour\":0,\"minute\":0}", "begin date hour 24")]
    [InlineData("{\"year\":2027,\"month\":3,\"day\":1,\"hour\":0,\"minute\":0}", "{\"year\":2027,\"month\":13,\"day\":1,\"hour\":0,\"minute\":0}", "end date month 13")]
    [InlineData("{\"year\":2027,\"month\":3,\"day\":2,\"hour\":0,\"minute\":0}", "{\"year\":2027,\"month\":3,\"day\":2,\"hour\":0,\"minute\":0}", "begins 2027/03/02 00:00, not before its end")]
    public void BadTermDatesFailAtLoad(string begin, string end, string expected)
    {
        env.Write("DataAssets/Term.json", "{\"assetType\":\"EntityTerm\",\"ParamList\":[{\"type\":\"Event2\",\"beginDate\":" + begin + ",\"endDate\":" + end + ",\"titleID\":1,\"subTitleID\":2}]}");

        ContentException e = Assert.Throws<ContentException>(() => MasterTerm.Instance.Init());

        Assert.Equal("DataAssets/Term", e.AssetPath);
        Assert.Contains("term Event2 " + expected, e.Message);
        // A failed load must leave no half-read terms behind.
        Assert.Empty(MasterTerm.Instance.GetParamList());
    }

    [Fact]
    public void EventCheckerFindsTheRunningAndTheAnnouncedTerm()
    {
        // The tutorial counts as done whatever argument is passed.
        MasterDataServices.IsTutorialDone = _ => true;
        MasterTerm.Instance.Init();
        MasterShopLineup.Instance.Init();

        env.SetLocalNow(2026, 12, 27, 12, 0);
        Assert.Equal(EntityTerm.Type.Event2019Winter, EventChecker.Instance.GetEventParamDoing()?.type);
        Assert.Null(EventChecker.Instance.GetEventParamWillStart());
        List<EntityShopLineup.Param> winterItems = EventChecker.Instance.GetItemRelatedTerm(EntityTerm.Type.Event2019Winter);
        Assert.Equal(3, winterItems.Count);
        // OrderBy is stable, so items with equal sort numbers keep their places and only a real
        // misorder fails.
        Assert.Equal(winterItems.OrderBy(p => p.shopStatus.sortNoEvent), winterItems);

        env.SetLocalNow(2027, 7, 12, 12, 0);
        Assert.Null(EventChecker.Instance.GetEventParamDoing());
        Assert.Equal(EntityTerm.Type.Event2, EventChecker.Instance.GetEventParamWillStart()?.type);
        Assert.Equal("なつのひんやりフェア", EventChecker.Instance.GetEventParamWillStart()!.GetTitle());
    }
}

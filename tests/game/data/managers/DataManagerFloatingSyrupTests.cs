/*
 * Checks when floating syrup is released: a bonus swarm at fixed hours of the day and smaller
 * releases after a wait. The bonus tests stamp the last swarm with bonusAt, move the clock, and
 * ask check, which builds a new manager from the saved status. A bonus is due when a bonus hour of
 * today lies after the last stamp and before now. The stamps live in PlayerSaveData's status, so
 * they outlast a manager.
 */
using Lorrik.Data.Managers;
using Lorrik.Data.SaveData;
using Xunit;

namespace Lorrik.Tests.Game.Data.Managers;

public sealed class DataManagerFloatingSyrupTests : IDisposable
{
    private readonly DataTestEnv env;

    public DataManagerFloatingSyrupTests()
        : this("Asia/Tokyo")
    {
    }

    /// <summary>
    /// Lets a test run in another time zone; xUnit creates the class through its public
    /// constructor, which uses Tokyo.
    /// </summary>
    private DataManagerFloatingSyrupTests(string zone)
    {
        env = new DataTestEnv(zone);
        env.UseMemorySave();
    }

    public void Dispose() => env.Dispose();

    /// <summary>
    /// Leaves the clock at the stamped time, so the caller has to set the present afterwards.
    /// </summary>
    private void bonusAt(int day, int hour, int minute)
    {
        env.SetLocalNow(2026, 12, day, hour, minute);
        PlayerSaveData.Instance.Status.SetFloatingSyrupBonusAppearedTimeNow();
    }

    /// <summary>
    /// LoadSaveData must run before the question, since the new manager takes its stamps from the
    /// save.
    /// </summary>
    private static bool check()
    {
        var syrup = DataManagerFloatingSyrup.Create(false);
        syrup.LoadSaveData();
        return syrup.IsAppearBonus();
    }

    /// <summary>
    /// The bonus hour counts from one second past the hour and must be strictly over: 07:00:01 is
    /// too early, 07:00:02 is due.
    /// </summary>
    [Theory]
    [InlineData(6, 59, 0, false)]
    [InlineData(7, 0, 1, false)]
    [InlineData(7, 0, 2, true)]
    [InlineData(23, 59, 59, true)]
    public void BonusIsDueOnceABonusHourOfTodayHasPassed(int hour, int minute, int second, bool due)
    {
        bonusAt(27, 1, 30);
        env.SetLocalNow(2026, 12, 27, hour, minute, second);

        Assert.Equal(due, check());
        Assert.Contains("::: ボーナス浮遊シロップチェック", env.LogSink.Infos);
        Assert.Contains("::: targetDate:2026/12/27(日) 01:00:01", env.LogSink.Infos);
        // The 01:00:01 hour is over, but the last swarm at 01:30 came after it, so it is already
        // used up.
        Assert.Contains("::: LastSpawnisPrev:False   ::: NowisOver:True", env.LogSink.Infos);
    }

    [Fact]
    public void OneBonusPerBonusHourEvenWithoutARestart()
    {
        bonusAt(27, 1, 30);
        env.SetLocalNow(2026, 12, 27, 7, 5);
        var syrup = DataManagerFloatingSyrup.Instance;
        syrup.LoadSaveData();
        Assert.True(syrup.IsAppearBonus());

        syrup.SetBonusAppearedTimeNow();
        Assert.False(syrup.IsAppearBonus());
        Assert.Equal(env.NowUnix, syrup.BonusAppearedTime);

        // No bonus hour lies between the stamp at 07:05 and 08:00; the next one is reached just
        // after noon.
        env.SetLocalNow(2026, 12, 27, 8, 0);
        Assert.False(check());
        env.SetLocalNow(2026, 12, 27, 12, 0, 2);
        Assert.True(check());
    }

    [Fact]
    public void BonusStampIsStoredAtOnceSoARestartInTheSameHourBringsNoSecondSwarm()
    {
        bonusAt(27, 1, 30);
        env.SetLocalNow(2026, 12, 27, 7, 5);
        var syrup = DataManagerFloatingSyrup.Instance;
        syrup.LoadSaveData();
        Assert.True(syrup.IsAppearBonus());
        syrup.SetBonusAppearedTimeNow();

        // The game is closed without any other save and started again ten minutes later.
        env.Clock.AdvanceSeconds(600);
        // Rereads the save from the store, so the stamp counts only if SetBonusAppearedTimeNow
        // wrote it out itself.
        PlayerSaveData.Create(false).Load();
        Assert.False(check());
        Assert.Equal(env.NowUnix - 600, PlayerSaveData.Instance.Status.FloatingSyrup.BonusAppearedTime);
    }

    [Fact]
    public void NoBonusBeforeTheFirstBonusHour()
    {
        // Just after midnight no bonus hour of the new day has passed; the first is 01:00:01.
        bonusAt(26, 21, 30);
        env.SetLocalNow(2026, 12, 27, 0, 30);
        Assert.False(check());
        env.SetLocalNow(2026, 12, 27, 1, 0, 2);
        Assert.True(check());
    }

    [Fact]
    public void ClockSetBackAcrossADateGivesNoBonus()
    {
        // The stamp now lies on a later date than the clock, which gives a warning and no swarm.
        bonusAt(27, 7, 5);
        env.SetLocalNow(2026, 12, 26, 22, 0);

        Assert.False(check());
        Assert.Contains("過去へ日をまたいだ", env.LogSink.Warnings);
    }

    [Fact]
    public void BonusHourInsideADaylightSavingGapCountsFromTheGapEnd()
    {
        // This second object brings its own London environment, so the clock has to be moved
        // through london.env.
        using var london = new DataManagerFloatingSyrupTests("Europe/London");
        london.env.Clock.UtcNow = new DateTime(2027, 3, 27, 22, 0, 0, DateTimeKind.Utc);
        PlayerSaveData.Instance.Status.SetFloatingSyrupBonusAppearedTimeNow();

        // 01:00 GMT on 28 March 2027 jumps to 02:00 BST: the 01:00:01 bonus hour never shows on the wall.
        london.env.Clock.UtcNow = new DateTime(2027, 3, 28, 0, 59, 59, DateTimeKind.Utc);
        Assert.False(check());
        // This instant is 02:00:01 BST. The skipped hour counts as the end of the gap, 01:00:00
        // UTC, which is one second ago; taken as 01:00:01 UTC it would not be over yet.
        london.env.Clock.UtcNow = new DateTime(2027, 3, 28, 1, 0, 1, DateTimeKind.Utc);
        Assert.True(check());
        Assert.Contains("::: targetDate:2027/03/28(日) 01:00:01", london.env.LogSink.Infos);
    }

    [Fact]
    public void SmallReleasesWaitFifteenMinutesAndIgnoreAClockSetBack()
    {
        var syrup = DataManagerFloatingSyrup.Instance;
        syrup.LoadSaveData();
        // On a new save the first small release is due at once.
        Assert.True(syrup.IsAppearSome());

        syrup.SetSomeAppeaerdTimeNow();
        Assert.Equal(env.NowUnix, syrup.SomeAppearedTime);
        // 900 seconds is exactly fifteen minutes and not enough; the wait must be exceeded, so 901
        // is.
        env.Clock.AdvanceSeconds(900);
        Assert.False(syrup.IsAppearSome());
        env.Clock.AdvanceSeconds(1);
        Assert.True(syrup.IsAppearSome());

        // The clock is now 6299 seconds before the stamp. An unsigned difference would wrap to a
        // huge wait and wrongly release syrup.
        env.Clock.AdvanceSeconds(-7200);
        Assert.False(syrup.IsAppearSome());
        PlayerSaveData.Instance.Load();
        Assert.Equal(syrup.SomeAppearedTime, PlayerSaveData.Instance.Status.FloatingSyrup.SomeAppearedTime);
    }
}

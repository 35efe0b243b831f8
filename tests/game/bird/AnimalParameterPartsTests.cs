/*
 * Checks single rules of the bird's parameters on a simulated clock: waiting times, the daily
 * friendship step, storing, limits, and refusals before loading. The constructor starts the home
 * and opens the first box, so a test begins with a live bird. Tests then change the record or call
 * the stomach directly, move the clock, and compare the record in memory or the copy decoded from
 * the store. Starting the home again is what applies the rules for time gone by.
 */
using Lorrik.Bird;
using Lorrik.Data.SaveData;
using Lorrik.Engine.Diagnostics;
using Lorrik.Tests.Support;
using Xunit;

namespace Lorrik.Tests.Game.Bird;

/// <summary>Predicates, the friendship step, saving and misuse of the parameter parts.</summary>
public sealed class AnimalParameterPartsTests : IDisposable
{
    private static readonly TimeZoneInfo newYork = TimeZoneInfo.FindSystemTimeZoneById("America/New_York");

    private readonly LifeSimulator sim;
    private readonly CapturingLogSink logs = new();

    public AnimalParameterPartsTests()
    {
        // 09:00 local on 27 December.
        sim = new LifeSimulator(new DateTime(2026, 12, 27, 14, 0, 0, DateTimeKind.Utc), newYork);
        Log.AddSink(logs);
        sim.StartHome();
        sim.OpenFirstLoginBox();
    }

    public void Dispose()
    {
        Log.RemoveSink(logs);
        sim.Dispose();
    }

    private AnimalParameterStomach Stomach => sim.Bird.Stomach;

    /// <summary>
    /// Saves before starting, so that the start works from the changed values. The clock does not
    /// move, so no new day is counted.
    /// </summary>
    private void storeAndRestart(Action<PlayerSaveDataAnimal> change)
    {
        change(sim.Record);
        sim.Record.Save();
        sim.StartHome();
    }

    /// <summary>
    /// From 09:00, 23 hours reach the next day and add one; 49 hours skip a day and take one away;
    /// 2 hours stay on the same day. The point stays within 0 to 10.
    /// </summary>
    [Theory]
    [InlineData(2, 23, 3)]
    [InlineData(2, 49, 1)]
    [InlineData(10, 23, 10)]
    [InlineData(0, 49, 0)]
    [InlineData(5, 2, 5)]
    public void FriendshipStepsOncePerNewDayByTheStreak(byte point, int hoursAway, byte expected)
    {
        storeAndRestart(r => r.SetFriendshipPoint(point));
        sim.Advance(TimeSpan.FromHours(hoursAway));
        sim.StartHome();

        Assert.Equal(expected, sim.Bird.Friendship.GetPoint());
        Assert.Equal(expected, sim.DecodeStored(out _)!.FriendshipPoint);
    }

    /// <summary>
    /// The wait must be exceeded: 10800 s is still too soon. A clock set back 600 s counts as no
    /// time passed, though plain unsigned subtraction would wrap to a huge span.
    /// </summary>
    [Theory]
    [InlineData(10800, false)]
    [InlineData(10801, true)]
    [InlineData(-600, false)]
    public void ExcretionWaitsThreeHoursAfterTheLastDropping(int secondsAfter, bool expected)
    {
        Stomach.Excrete();
        Assert.Equal(sim.Now, sim.DecodeStored(out _)!.ExcreteTime);
        sim.AdvanceSeconds(secondsAfter);
        Assert.Equal(expected, Stomach.CanExcreteTime());
    }

    [Theory]
    [InlineData(3600, false)]
    [InlineData(3601, true)]
    [InlineData(-600, false)]
    public void DroppingsForTheTimeAwayWaitAnHour(int secondsAfter, bool expected)
    {
        Stomach.ExcreteOnLogin();
        Assert.Equal(sim.Now, sim.DecodeStored(out _)!.ExcreteTimeOnLogin);
        sim.AdvanceSeconds(secondsAfter);
        Assert.Equal(expected, Stomach.CanExcreteTimeOnLogin());
    }

    [Fact]
    public void ADroppingNeedsTwoMealsOfThisRun()
    {
        // The time condition already holds, so the two refusals that follow come from the missing
        // meals.
        Assert.True(Stomach.CanExcreteTime());
        Assert.False(sim.TryExcrete());
        sim.Feed();
        Assert.False(sim.TryExcrete());
        sim.Feed();
        Assert.True(sim.TryExcrete());
        Assert.False(sim.TryExcrete());

        // Four hours outlast the three-hour wait, which leaves the meal count, reset to 0 by the
        // start, as the reason for refusal.
        sim.Advance(TimeSpan.FromHours(4));
        sim.StartHome();
        Assert.Equal(0, Stomach.Temporary.EatCount);
        Assert.False(sim.TryExcrete());
    }

    [Fact]
    public void MealsWriteMemoryAtOnceAndStoreOnlyWhenAsked()
    {
        string? before = sim.Store.CommittedString(SaveKeyDefine.KEY_GAME_PLAYER_ANIMAL);
        Stomach.Add(5, 2, false);
        Assert.Equal(60, sim.Record.StomachPoint);
        Assert.Equal(2, sim.Record.SizeFactor);
        Assert.Equal(before, sim.Store.CommittedString(SaveKeyDefine.KEY_GAME_PLAYER_ANIMAL));

        // The stored 70 is 50 + 10 + 10: a storing meal also writes the earlier one that was kept
        // only in memory.
        Stomach.Add(5, 2, true);
        Assert.Equal(70, sim.DecodeStored(out _)!.StomachPoint);
    }

    [Fact]
    public void CheckSavesTheRecordOnce()
    {
        // A day away gives several parts something to change, and a bird loaded by hand keeps the
        // saves of a home start out of the count.
        sim.Advance(TimeSpan.FromDays(1));
        var bird = new AnimalParameter();
        bird.LoadData();
        int saves = sim.Store.SaveCount;
        bird.Check();
        Assert.Equal(saves + 1, sim.Store.SaveCount);
    }

    [Fact]
    public void TheLastEatCountStopsAt255()
    {
        // 254 takes one more meal to 255; the second would wrap a byte to 0 if it were not held
        // there.
        storeAndRestart(r => r.SetEatCountArray(new byte[] { 0, 0, 0, 0, 254 }));
        Stomach.Add(4, 1, false);
        Stomach.Add(4, 1, false);
        Assert.Equal(255, sim.Record.EatCountArray[4]);
        Assert.Equal(10, sim.Record.ConditionPoint);
    }

    [Fact]
    public void ValuesOutOfRangeInTheRecordAreBroughtBackWithAWarning()
    {
        storeAndRestart(r =>
        {
            r.SetStomackPoint(200);
            r.SetSize(5000);
            r.SetFriendshipPoint(50);
        });

        Assert.Equal(100, sim.Record.StomachPoint);
        Assert.Equal(3000, sim.Record.Size);
        Assert.Equal(10, sim.Record.FriendshipPoint);
        Assert.Contains("鳥のデータ Size が範囲外です（5000）。3000 にします", logs.Warnings);
    }

    [Fact]
    public void ChangesBeforeTheRecordIsReadAreRefused()
    {
        var bird = new AnimalParameter();
        var e = Assert.Throws<InvalidOperationException>(() => bird.Stomach.Add(4, 1, true));
        // The message must name the call that was left out, so that misuse explains itself.
        Assert.Contains("AnimalParameter.LoadData", e.Message);
        Assert.Throws<InvalidOperationException>(bird.Check);
        Assert.Throws<InvalidOperationException>(bird.Reset);
    }
}

/*
 * Plays the rules for hunger, death, eat counts, size, colour, droppings and rebirth through
 * repeated home starts. Each rule is a named delegate in a static table; the theory takes the
 * names as its data, looks the delegate up and runs it on the test instance. A case calls hatch
 * first, then moves the clock with startAfter or plants values with storeAndRestart, and checks
 * the record, the live bird or the decoded store. The order of starts matters, since a start
 * compares the clock with times left by earlier ones.
 */
using Lorrik.Data.MasterData;
using Lorrik.Data.SaveData;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Drawing;
using Lorrik.Tests.Support;
using Xunit;

namespace Lorrik.Tests.Game.Bird;

/// <summary>The life rules played through whole home starts on a pinned Tokyo clock.</summary>
public sealed class AnimalParameterTests : IDisposable
{
    private static readonly TimeZoneInfo tokyo = TimeZoneInfo.FindSystemTimeZoneById("Asia/Tokyo");

    private readonly LifeSimulator sim;
    private readonly CapturingLogSink logs = new();

    public AnimalParameterTests()
    {
        sim = new LifeSimulator(local(27, 9, 0), tokyo);
        Log.AddSink(logs);
    }

    public void Dispose()
    {
        Log.RemoveSink(logs);
        sim.Dispose();
    }

    /// <summary>A local time of December 2026 in Tokyo, as UTC.</summary>
    private static DateTime local(int day, int hour, int minute) =>
        TimeZoneInfo.ConvertTimeToUtc(new DateTime(2026, 12, day, hour, minute, 0, DateTimeKind.Unspecified), tokyo);

    private PlayerSaveDataAnimal Record => sim.Record;

    private byte Point => sim.Bird.Stomach.StomachPoint;

    /// <summary>The first start and its box: a live bird of point 50, born at 09:00 on the 27th.</summary>
    private void hatch()
    {
        Assert.Equal(HomePath.FirstLogin, sim.StartHome());
        sim.OpenFirstLoginBox();
    }

    private HomePath startAfter(TimeSpan away, bool isNewProcess = true)
    {
        sim.Advance(away);
        return sim.StartHome(isNewProcess);
    }

    /// <summary>Stores changed values as a damaged or older game would have left them, then starts again.</summary>
    private void storeAndRestart(Action<PlayerSaveDataAnimal> change)
    {
        // The clock stands still here, so the restart takes in the values without a new day or any
        // hunger.
        change(Record);
        Record.Save();
        sim.StartHome();
    }

    private static Color colorOf(int no)
    {
        ColorRgba c = MasterFoodElement.Instance.GetFoodElementParam(no)!.color;
        return new Color(c.r, c.g, c.b, 1f);
    }

    /// <summary>
    /// Static, so the names can be listed before a test instance exists; hence each delegate is
    /// handed the instance it works on.
    /// </summary>
    private static readonly Dictionary<string, Action<AnimalParameterTests>> cases = new()
    {
        ["starting every 29 minutes never lowers the stomach"] = t =>
        {
            // Hunger is taken per whole half hour, and a start renews the reckoning time even when
            // nothing is lost. Otherwise these 20 starts, 9 hours 40 minutes in all, would add up.
            t.hatch();
            for (int i = 0; i < 20; i++)
            {
                Assert.Equal(HomePath.Alive, t.startAfter(TimeSpan.FromMinutes(29)));
                Assert.Equal(50, t.Point);
            }
        },
        ["point 50 away 25 hours stays alive at 1"] = t =>
        {
            // At 2 points a half hour, 25 hours would cost 100, twice what the bird has. Hunger
            // stops at 1; it is the length of the absence that kills.
            t.hatch();
            Assert.Equal(HomePath.Alive, t.startAfter(TimeSpan.FromHours(25)));
            Assert.Equal(1, t.Point);
        },
        ["away 95 hours 59 minutes stays alive at 1"] = t =>
        {
            t.hatch();
            t.storeAndRestart(r => r.SetStomackPoint(100));
            Assert.Equal(HomePath.Alive, t.startAfter(TimeSpan.FromHours(96) - TimeSpan.FromMinutes(1)));
            Assert.Equal(1, t.Point);
        },
        ["away exactly 96 hours is found dead whatever the point"] = t =>
        {
            t.hatch();
            // A full stomach does not help, and the limit is inclusive: one minute less, in the
            // case above, still lives.
            t.storeAndRestart(r => r.SetStomackPoint(100));
            Assert.Equal(HomePath.Dead, t.startAfter(TimeSpan.FromHours(96)));
            Assert.Equal(0, t.Point);
            Assert.True(t.sim.Bird.IsDead);
            Assert.Equal(0, t.Record.StomachPoint);
        },
        ["a dead bird whose box was never opened lives on at 1 within 96 hours"] = t =>
        {
            t.hatch();
            // The absence is measured from the latest start, even one that found the bird dead.
            // The next 95 hours are therefore below the limit, while another 96 reach it.
            Assert.Equal(HomePath.Dead, t.startAfter(TimeSpan.FromHours(100)));
            Assert.Equal(HomePath.Alive, t.startAfter(TimeSpan.FromHours(95)));
            Assert.Equal(1, t.Point);
            Assert.Equal(HomePath.Dead, t.startAfter(TimeSpan.FromHours(96)));
        },
        ["new day 30 hours after the last meal shifts the eat counts by two"] = t =>
        {
            // Newborn counts are 5, 5, 5, 5, 3, oldest day first. 30 hours is one whole day since
            // the meal, plus one for the new day, so two leave the front and two zeros join the
            // end, although the calendar moved by only one day.
            t.hatch();
            Assert.Equal(HomePath.Alive, t.startAfter(TimeSpan.FromHours(30)));
            Assert.Equal(new byte[] { 5, 5, 3, 0, 0 }, t.Record.EatCountArray);
            Assert.Equal(5, t.Record.ConditionPoint);
        },
        ["a day already shifted is not dropped again at the next day's start"] = t =>
        {
            t.hatch();
            // 47 hours shift two. At 70 hours since the meal three are due, of which two are done,
            // so one more goes. The meal then puts 1 in the last place, and the start 20 hours
            // later moves it one to the left.
            t.startAfter(TimeSpan.FromHours(47));
            Assert.Equal(new byte[] { 5, 5, 3, 0, 0 }, t.Record.EatCountArray);
            t.startAfter(TimeSpan.FromHours(23));
            Assert.Equal(new byte[] { 5, 3, 0, 0, 0 }, t.Record.EatCountArray);
            t.sim.Feed();
            t.startAfter(TimeSpan.FromHours(20));
            Assert.Equal(new byte[] { 3, 0, 0, 1, 0 }, t.Record.EatCountArray);
        },
        ["a start on the same day keeps the eat counts and a meal counts for today"] = t =>
        {
            t.hatch();
            // Two meals raise today's 3 to 5, which lifts the condition from the newborn's 6 to
            // 10.
            t.sim.Feed();
            t.sim.Feed();
            t.startAfter(TimeSpan.FromHours(2));
            Assert.Equal(new byte[] { 5, 5, 5, 5, 5 }, t.Record.EatCountArray);
            Assert.Equal(10, t.Record.ConditionPoint);
        },
        ["a last meal stored later than now counts as none elapsed on a new day"] = t =>
        {
            t.hatch();
            // A meal ten days ahead would wrap a plain unsigned difference. Taken as zero elapsed,
            // it leaves the single shift of a new day.
            t.Record.SetEatTime(t.sim.Now + (10u * 86400u));
            t.Record.Save();
            t.startAfter(TimeSpan.FromHours(20));
            Assert.Equal(new byte[] { 5, 5, 5, 3, 0 }, t.Record.EatCountArray);
        },
        ["a meal at 95 fills the stomach, and a later one renews the full time"] = t =>
        {
            t.hatch();
            // 95 + 10 is held at 100. The meal after 10 minutes is refused because the bird is
            // still full; at 31 minutes, past the 1800 s, one is taken again. The refused one is
            // missing from the final count of 2.
            t.storeAndRestart(r => r.SetStomackPoint(95));
            Assert.True(t.sim.Feed());
            Assert.Equal(100, t.Point);
            Assert.Equal(t.sim.Now, t.Record.FullStomachTime);
            Assert.Equal(1, t.sim.FullEvents);
            t.sim.Advance(TimeSpan.FromMinutes(10));
            Assert.False(t.sim.Feed());
            t.sim.Advance(TimeSpan.FromMinutes(21));
            Assert.True(t.sim.Feed());
            Assert.Equal(100, t.Point);
            Assert.Equal(t.sim.Now, t.Record.FullStomachTime);
            Assert.Equal(2, t.sim.FullEvents);
            Assert.Equal(2, t.sim.Bird.Stomach.Temporary.EatCount);
        },
        ["full is true 1800 s after the filling meal and false 1801 s after"] = t =>
        {
            t.hatch();
            t.storeAndRestart(r => r.SetStomackPoint(90));
            t.sim.Feed();
            t.sim.AdvanceSeconds(1800);
            Assert.True(t.sim.Bird.Stomach.IsFull());
            t.sim.AdvanceSeconds(1);
            Assert.False(t.sim.Bird.Stomach.IsFull());
        },
        ["a Big size element grows one step however many days passed, never past 3000; Keep keeps"] = t =>
        {
            t.hatch();
            t.startAfter(TimeSpan.FromDays(3));
            Assert.Equal(600, t.Record.Size);
            // Factor 2 grows the size by one per start on a new day, not per day: three days give
            // 601, and a start two hours later on the same day adds nothing.
            t.storeAndRestart(r => r.SetSizeFactor(2));
            t.startAfter(TimeSpan.FromDays(3));
            Assert.Equal(601, t.Record.Size);
            t.startAfter(TimeSpan.FromHours(2));
            Assert.Equal(601, t.Record.Size);
            t.Record.SetSize(3000);
            t.Record.Save();
            t.startAfter(TimeSpan.FromDays(1));
            Assert.Equal(3000, t.Record.Size);
            Assert.Equal(3f, t.sim.Bird.Size.GetScale());
        },
        ["a Small size element shrinks one step, never below 300; an unknown number keeps the size"] = t =>
        {
            t.hatch();
            t.storeAndRestart(r =>
            {
                // Begins one above the lower limit, so the first day reaches 300 and the second
                // shows that it holds.
                r.SetSize(301);
                r.SetSizeFactor(3);
            });
            t.startAfter(TimeSpan.FromDays(1));
            Assert.Equal(300, t.Record.Size);
            t.startAfter(TimeSpan.FromDays(1));
            Assert.Equal(300, t.Record.Size);
            t.storeAndRestart(r =>
            {
                r.SetSize(500);
                r.SetSizeFactor(31);
            });
            t.startAfter(TimeSpan.FromDays(1));
            Assert.Equal(500, t.Record.Size);
        },
        ["equal colour counts show the colour eaten first"] = t =>
        {
            t.hatch();
            // The colour shown is the commonest of the 100 factors, which are kept oldest first.
            // At 50 to 50 the earlier 4 wins; at 49 to 51 the 7 does.
            t.storeAndRestart(r => r.SetColorFactorArray(Enumerable.Repeat((byte)4, 50).Concat(Enumerable.Repeat((byte)7, 50)).ToArray()));
            Assert.Equal(colorOf(4), t.sim.Bird.Stomach.GetCurrColor());
            t.storeAndRestart(r => r.SetColorFactorArray(Enumerable.Repeat((byte)4, 49).Concat(Enumerable.Repeat((byte)7, 51)).ToArray()));
            Assert.Equal(colorOf(7), t.sim.Bird.Stomach.GetCurrColor());
        },
        ["meals change the colour factors at once but the colour only at the next start"] = t =>
        {
            t.hatch();
            // Each meal drops the oldest factor and appends its own, so 51 meals leave 49 fours at
            // places 0 to 48. 51 is the least that wins, as 50 would tie in favour of 4.
            for (int i = 0; i < 51; i++)
            {
                t.sim.Bird.Stomach.Add(9, 1, false);
            }

            Assert.Equal(9, t.Record.ColorFactorArray[99]);
            Assert.Equal(4, t.Record.ColorFactorArray[48]);
            Assert.Equal(colorOf(4), t.sim.Bird.Stomach.GetCurrColor());
            // The meals were added without storing, so the record is saved before the start that
            // works out the colour anew.
            t.Record.Save();
            t.sim.StartHome();
            Assert.Equal(colorOf(9), t.sim.Bird.Stomach.GetCurrColor());
        },
        ["a colour number without a food element shows element 4 with a warning"] = t =>
        {
            t.hatch();
            t.storeAndRestart(r => r.SetColorFactorArray(Enumerable.Repeat((byte)200, 100).ToArray()));
            Assert.Equal(HomePath.Alive, t.sim.Path);
            Assert.Equal(colorOf(4), t.sim.Bird.Stomach.GetCurrColor());
            Assert.Contains("食べ物要素 200 がありません。要素 4 の色で表示します", t.logs.Warnings);
        },
        ["a rebirth shows element 4's colour, size 0.6 and the other sex"] = t =>
        {
            t.hatch();
            t.storeAndRestart(r =>
            {
                r.SetColorFactorArray(Enumerable.Repeat((byte)7, 100).ToArray());
                r.SetSize(900);
                r.SetFriendshipPoint(9);
            });
            // Read before the rebirth, because the new sex is known only as the opposite of this
            // one.
            bool wasMale = t.Record.IsMale;
            Assert.Equal(HomePath.Dead, t.startAfter(TimeSpan.FromDays(5)));
            t.sim.OpenRebirthBox();

            assertNewbornStomach(t.Record, t.sim.Now);
            // Unlike a meal, a rebirth changes the shown colour at once, without another start.
            Assert.Equal(colorOf(4), t.sim.Bird.Stomach.GetCurrColor());
            Assert.Equal(0.6f, t.sim.Bird.Size.GetScale());
            Assert.Equal(!wasMale, t.sim.Bird.Sei.IsMale);
            Assert.Equal(2, t.sim.Bird.Friendship.GetPoint());
            Assert.Equal(t.sim.Now, t.sim.Bird.BirthTime.BirthTime);
            PlayerSaveDataStructureAnimal stored = t.sim.DecodeStored(out _)!;
            Assert.Equal(!wasMale, stored.IsMale);
            Assert.Equal(600, stored.Size);
            Assert.Equal(t.sim.Now, stored.BirthTime);
            Assert.Equal(50, stored.StomachPoint);
        },
        ["after a rebirth the store holds friendship 2, and one meal of colour 9 stores 99 × 4 then one 9"] = t =>
        {
            t.hatch();
            t.storeAndRestart(r =>
            {
                r.SetColorFactorArray(Enumerable.Repeat((byte)7, 100).ToArray());
                r.SetFriendshipPoint(9);
            });
            Assert.Equal(HomePath.Dead, t.startAfter(TimeSpan.FromDays(5)));
            t.sim.OpenRebirthBox();
            Assert.Equal(2, t.sim.DecodeStored(out _)!.FriendshipPoint);

            // The meal stores the record, so any 7s or the friendship 9 left over in memory from
            // the old bird would show up here.
            Assert.True(t.sim.Feed(colorFactor: 9));
            PlayerSaveDataStructureAnimal stored = t.sim.DecodeStored(out _)!;
            Assert.Equal(Enumerable.Repeat((byte)4, 99).Append((byte)9), stored.ColorFactorArray!);
            Assert.Equal(2, stored.FriendshipPoint);
        },
        ["the droppings for the time away are stored at once, so a fresh start within the hour places none"] = t =>
        {
            t.hatch();
            t.startAfter(TimeSpan.FromHours(5));
            Assert.True(t.sim.WhipsForTimeAway > 0);
            Assert.Equal(t.sim.Now, t.sim.DecodeStored(out _)!.ExcreteTimeOnLogin);

            // 50 minutes after the stored time is too soon, 61 minutes is not. The start in
            // between must not renew the time, or the last 11 minutes would count alone.
            Assert.Equal(HomePath.Alive, t.startAfter(TimeSpan.FromMinutes(50)));
            Assert.Equal(0, t.sim.WhipsForTimeAway);
            t.startAfter(TimeSpan.FromMinutes(11));
            Assert.True(t.sim.WhipsForTimeAway > 0);
        },
        ["a clock set back neither starves, feeds nor kills the bird"] = t =>
        {
            t.hatch();
            t.startAfter(TimeSpan.FromHours(10));
            Assert.Equal(10, t.Point);
            uint real = t.sim.Now;
            // The start at the earlier clock must leave the hunger time at real. Had it moved back
            // six days, the next start would see more than 96 hours and find the bird dead.
            Assert.Equal(HomePath.Alive, t.startAfter(-TimeSpan.FromDays(6)));
            Assert.Equal(10, t.Point);
            Assert.True(t.sim.Feed());
            t.sim.Now = real + 3600u;
            Assert.Equal(HomePath.Alive, t.sim.StartHome());
            // 10 + 10 from the meal, less 4 for the one hour since real, gives 16.
            Assert.Equal(16, t.Point);
            Assert.Equal(real + 3600u, t.Record.StomachUpdatedTime);
        },
    };

    private static void assertNewbornStomach(PlayerSaveDataAnimal r, uint now)
    {
        Assert.Equal(50, r.StomachPoint);
        Assert.Equal(0u, r.FullStomachTime);
        Assert.All(r.ColorFactorArray, b => Assert.Equal(4, b));
        Assert.Equal(1, r.SizeFactor);
        // The hunger and login-dropping times begin at the birth, so the new bird is charged
        // nothing for the absence that killed the old one.
        Assert.Equal(now, r.StomachUpdatedTime);
        Assert.Equal(0u, r.ExcreteTime);
        Assert.Equal(now, r.ExcreteTimeOnLogin);
        Assert.Equal(new byte[] { 5, 5, 5, 5, 3 }, r.EatCountArray);
        Assert.Equal(6, r.ConditionPoint);
    }

    public static TheoryData<string> Cases => new(cases.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void LifeRules(string name) => cases[name](this);
}

/*
 * Checks the date and time helpers against a pinned clock and an injected time zone, Tokyo unless
 * a test sets another. Expected values come from At and Tokyo, which build Unix seconds from an
 * explicit UTC offset. The tables feed the comparisons of calendar dates and months; the remaining
 * tests cover conversion, formatting, durations and the limits where results are clamped. Helpers
 * that need the current time or the zone take them from the fixture's clock, so a test sets it
 * before calling them.
 */
using System.Globalization;
using CommonOrvane;
using Xunit;

namespace Lorrik.Tests.Game.Foundation.Time;

public sealed class TimeUtilityTests : ClockFixture
{
    // Clock values built from an explicit offset, so the expectations do not lean on the code under test.
    private static uint At(int y, int mo, int d, int h, int mi, double offsetHours, int s = 0) =>
        (uint)new DateTimeOffset(y, mo, d, h, mi, s, TimeSpan.FromHours(offsetHours)).ToUnixTimeSeconds();

    /// <summary>
    /// A fixed offset of 9 hours is enough because Tokyo has no daylight saving on the dates used
    /// here.
    /// </summary>
    private static uint Tokyo(int y, int mo, int d, int h, int mi = 0) => At(y, mo, d, h, mi, 9);

    /// <summary>
    /// Rows hold now, target and the expected result, which is true when now falls on a later local
    /// date than target. The hours between them do not count: 23:30 to 00:30 is a step, 01:00 to
    /// 23:00 on one day is not.
    /// </summary>
    public static TheoryData<uint, uint, bool> TokyoStepOvers => new()
    {
        { Tokyo(2024, 2, 10, 12), Tokyo(2024, 3, 5, 12), false },   // target later
        { Tokyo(2024, 2, 10, 12), Tokyo(2024, 1, 31, 12), true },
        { Tokyo(2024, 2, 10, 23), Tokyo(2024, 2, 10, 1), false },   // same local day
        { Tokyo(2024, 2, 10, 12), Tokyo(2024, 2, 10, 12), false },  // equal
        { Tokyo(2024, 2, 10, 0, 30), Tokyo(2024, 2, 9, 23, 30), true },  // same UTC day, next local day
        { Tokyo(2024, 1, 1, 0), Tokyo(2023, 12, 31, 23), true },    // year, then month, then day
        { Tokyo(2024, 3, 1, 8), Tokyo(2024, 2, 29, 10), true },
    };

    [Theory]
    [MemberData(nameof(TokyoStepOvers))]
    public void IsDateStepOverUsesTheLocalDate(uint now, uint target, bool expected) =>
        Assert.Equal(expected, TimeUtility.IsDateStepOver(now, target));

    /// <summary>
    /// The offset is written out per value, -5 for EST and -4 for EDT, because one local time can
    /// stand for two instants, such as 01:30 on 3 November.
    /// </summary>
    public static TheoryData<uint, uint, bool> NewYorkStepOvers => new()
    {
        // Into daylight time: 23:30 EST, then 00:30 EST on the day the clocks go forward.
        { At(2024, 3, 10, 0, 30, -5), At(2024, 3, 9, 23, 30, -5), true },
        // After the jump: 03:30 EDT is still the same day as 00:30 EST.
        { At(2024, 3, 10, 3, 30, -4), At(2024, 3, 10, 0, 30, -5), false },
        // Evening in New York, already the next day in UTC.
        { At(2024, 6, 30, 21, 0, -4), At(2024, 6, 30, 19, 0, -4), false },
        // The repeated hour when the clocks go back is one day.
        { At(2024, 11, 3, 1, 30, -5), At(2024, 11, 3, 1, 30, -4), false },
        { At(2024, 11, 4, 0, 0, -5), At(2024, 11, 3, 23, 59, -5), true },
    };

    [Theory]
    [MemberData(nameof(NewYorkStepOvers))]
    public void IsDateStepOverAcrossDaylightSaving(uint now, uint target, bool expected)
    {
        // The fixture starts in Tokyo, so the zone has to be changed before the call; the dates
        // are worked out in whatever zone the clock holds then.
        Clock.LocalZone = Zone("America/New_York");
        Assert.Equal(expected, TimeUtility.IsDateStepOver(now, target));
    }

    /// <summary>
    /// The mirror image of the tables above: true when now falls on an earlier local date than
    /// target. Equal dates give false in both directions.
    /// </summary>
    public static TheoryData<string, uint, uint, bool> PastStepOvers => new()
    {
        { "Asia/Tokyo", Tokyo(2024, 3, 5, 12), Tokyo(2024, 2, 10, 12), false },   // now later: never
        { "Asia/Tokyo", Tokyo(2024, 2, 10, 12), Tokyo(2024, 2, 10, 12), false },
        { "Asia/Tokyo", Tokyo(2024, 2, 9, 23, 30), Tokyo(2024, 2, 10, 0, 30), true },
        { "Asia/Tokyo", Tokyo(2024, 2, 10, 1), Tokyo(2024, 2, 10, 23), false },
        { "Asia/Tokyo", Tokyo(2023, 12, 31, 23), Tokyo(2024, 1, 1, 0), true },
        { "America/New_York", At(2024, 6, 30, 19, 0, -4), At(2024, 6, 30, 21, 0, -4), false },
        { "America/New_York", At(2024, 11, 3, 1, 30, -4), At(2024, 11, 3, 1, 30, -5), false },
        { "America/New_York", At(2024, 3, 9, 23, 30, -5), At(2024, 3, 10, 3, 0, -4), true },
    };

    [Theory]
    [MemberData(nameof(PastStepOvers))]
    public void IsDateStepOverPastCases(string zone, uint now, uint target, bool expected)
    {
        Clock.LocalZone = Zone(zone);
        Assert.Equal(expected, TimeUtility.IsDateStepOverPast(now, target));
    }

    /// <summary>
    /// Unspecified and Local times are both read in the clock's zone, not in the zone of the
    /// machine running the tests; a Utc time is taken as it is.
    /// </summary>
    [Fact]
    public void AsUnixTimeReadsNonUtcTimesInTheInjectedZone()
    {
        Assert.Equal(Tokyo(2024, 2, 10, 12), TimeUtility.AsUnixTime(new DateTime(2024, 2, 10, 12, 0, 0)));
        Assert.Equal(Tokyo(2024, 2, 10, 12), TimeUtility.AsUnixTime(new DateTime(2024, 2, 10, 12, 0, 0, DateTimeKind.Local)));
        // 12:00 UTC is 21:00 in Tokyo, hence the different expected hour.
        Assert.Equal(Tokyo(2024, 2, 10, 21), TimeUtility.AsUnixTime(new DateTime(2024, 2, 10, 12, 0, 0, DateTimeKind.Utc)));
        // Milliseconds are cut off: .999 does not round up to the next second.
        Assert.Equal(Tokyo(2024, 2, 10, 12), TimeUtility.AsUnixTime(new DateTime(2024, 2, 10, 12, 0, 0, 999)));
        // Times outside the uint range are clamped: before 1970 gives 0, and beyond the last
        // representable second gives uint.MaxValue, with no wrap-around.
        Assert.Equal(0u, TimeUtility.AsUnixTime(new DateTime(1960, 1, 1, 0, 0, 0, DateTimeKind.Utc)));
        Assert.Equal(0u, TimeUtility.AsUnixTime(DateTime.MinValue));
        Assert.Equal(uint.MaxValue, TimeUtility.AsUnixTime(DateTime.MaxValue));

        // 08:15 on 1 July in Tokyo is 23:15 UTC on 30 June, so mixing up the two conversions would
        // show in the month as well as the hour.
        uint t = Tokyo(2024, 7, 1, 8, 15);
        Assert.Equal(new DateTime(2024, 7, 1, 8, 15, 0), TimeUtility.ToLocalDateTime(t));
        Assert.Equal(new DateTime(2024, 6, 30, 23, 15, 0, DateTimeKind.Utc), TimeUtility.ToUniversalDateTime(t));
        Assert.Equal(t, TimeUtility.AsUnixTime(TimeUtility.ToLocalDateTime(t)));
    }

    [Fact]
    public void LocalTimesAroundDaylightSavingTransitions()
    {
        Clock.LocalZone = Zone("America/New_York");

        // 02:30 does not exist on 10 March: it moves forward to 03:00 EDT.
        Assert.Equal(At(2024, 3, 10, 3, 0, -4), TimeUtility.AsUnixTime(new DateTime(2024, 3, 10, 2, 30, 0)));
        // The first minute of the gap is treated like its middle: 02:00 and 02:30 both give 03:00
        // EDT. 01:59 lies before the gap and stays in EST.
        Assert.Equal(At(2024, 3, 10, 3, 0, -4), TimeUtility.AsUnixTime(new DateTime(2024, 3, 10, 2, 0, 0)));
        Assert.Equal(At(2024, 3, 10, 1, 59, -5), TimeUtility.AsUnixTime(new DateTime(2024, 3, 10, 1, 59, 0)));
        // 01:30 on 3 November happens twice; the standard-time one is taken.
        Assert.Equal(At(2024, 11, 3, 1, 30, -5), TimeUtility.AsUnixTime(new DateTime(2024, 11, 3, 1, 30, 0)));
        // The earlier 01:30, in EDT, reads the same on the wall. Converting that reading back
        // would give the EST instant an hour later, so the round trip does not hold in the
        // repeated hour.
        Assert.Equal(new DateTime(2024, 11, 3, 1, 30, 0), TimeUtility.ToLocalDateTime(At(2024, 11, 3, 1, 30, -4)));
    }

    [Fact]
    public void RemainTimeNumsShareOneArray()
    {
        // One day, one hour, one minute and one second; the leftover second is dropped.
        int[] first = TimeUtility.GetRemainTimeNumsDDHHMM(86400 + 3600 + 60 + 1);
        Assert.Equal(new[] { 1, 1, 1 }, first);

        int[] second = TimeUtility.GetRemainTimeNumsDDHHMM(2 * 86400 + 23 * 3600 + 59 * 60 + 59);
        // Each call overwrites the same array, so the first result now reads 2, 23, 59. A caller
        // that needs a result after the next call must copy it.
        Assert.Same(first, second);
        Assert.Equal(new[] { 2, 23, 59 }, first);

        int[] span = TimeUtility.GetRemainTimeNumsDDHHMM_timespan(86400 + 3600 + 60 + 1);
        Assert.Same(first, span);
        Assert.Equal(new[] { 1, 1, 1 }, span);
        // Under a minute nothing is left to show, so the three parts are zero.
        Assert.Equal(new[] { 0, 0, 0 }, TimeUtility.GetRemainTimeNumsDDHHMM(59));
    }

    /// <summary>
    /// The values sit on both sides of each change of wording: 59 and 60 s, 3599 and 3600 s, 86399
    /// and 86400 s. Minutes are shown even when they are 0 after a full hour, and from one day on
    /// the text no longer changes.
    /// </summary>
    [Theory]
    [InlineData(0u, "たった今")]
    [InlineData(59u, "たった今")]
    [InlineData(60u, "1分前")]
    [InlineData(3599u, "59分前")]
    [InlineData(3600u, "1時間0分前")]
    [InlineData(3660u, "1時間1分前")]
    [InlineData(86399u, "23時間59分前")]
    [InlineData(86400u, "1日以上前")]
    [InlineData(uint.MaxValue, "1日以上前")]
    public void ElapsedTimeMessage(uint seconds, string expected) =>
        Assert.Equal(expected, TimeUtility.GetElapsedTimeMessage(seconds));

    [Fact]
    public void FormattingUsesJapaneseWhateverTheCurrentCulture()
    {
        // The culture belongs to the running thread, so it is restored in the finally block to
        // keep it from leaking into other tests.
        CultureInfo previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        try
        {
            var t = new DateTime(2024, 2, 10, 12, 34, 56);
            Assert.Equal("2024/02/10(土) 12:34:56", TimeUtility.ToFormattedStr(t));
            Assert.Equal("2024_02_10_12_34_56", TimeUtility.ToFormattedStrForSave(t));
            // Under en-US the month pattern would give "Feb", and the weekday above would be
            // "Sat".
            Assert.Equal("2月", TimeUtility.ToFormattedStr(t, "MMM"));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void DiffByNowCountsAStoredFutureTimeAsZero()
    {
        Assert.Equal(1000u, TimeUtility.GetDiffByNow(1_699_999_000u));
        Assert.Equal(0u, TimeUtility.GetDiffByNow(1_700_000_000u));
        // A plain unsigned subtraction would wrap here to 4294967295 s; a stored time ahead of the
        // clock must count as 0.
        Assert.Equal(0u, TimeUtility.GetDiffByNow(1_700_000_001u));
        Assert.Equal(0u, TimeUtility.GetDiffByNow(uint.MaxValue));
    }

    /// <summary>
    /// Days are full spans of 86400 s, not calendar dates: 259199 s ago gives 2 and 259200 s ago
    /// gives 3.
    /// </summary>
    [Theory]
    [InlineData(3 * 86400 - 1, 2)]
    [InlineData(3 * 86400, 3)]
    [InlineData(1000 * 86400 - 1, 999)]
    [InlineData(0, 0)]
    [InlineData(-5, 0)]
    public void ElapsedDays(int secondsAgo, int expected)
    {
        // The subtraction is done in long; -5 gives 1700000005, a time 5 s in the future, which
        // must count as 0 days.
        uint from = unchecked((uint)(1_700_000_000L - secondsAgo));
        Assert.Equal(expected, TimeUtility.GetElapsedDayFrom(from));
    }

    /// <summary>
    /// Rows hold the stored time, now and the expected count, all in UTC. The day of the month is
    /// ignored: 15 November to 1 February gives 3, and one minute across the end of January gives
    /// 1.
    /// </summary>
    public static TheoryData<uint, uint, int> MonthCases => new()
    {
        // Tokyo already reads February for the first; the count goes by UTC months.
        { At(2024, 1, 31, 20, 0, 0), At(2024, 2, 29, 0, 0, 0), 1 },
        { At(2024, 1, 31, 23, 59, 0), At(2024, 2, 1, 0, 0, 0), 1 },
        { At(2023, 11, 15, 0, 0, 0), At(2024, 2, 1, 0, 0, 0), 3 },
        { At(2024, 2, 1, 0, 0, 0), At(2024, 2, 29, 23, 0, 0), 0 },
        { At(2024, 3, 1, 0, 0, 0), At(2024, 2, 1, 0, 0, 0), 0 },   // stored time later than now
    };

    [Theory]
    [MemberData(nameof(MonthCases))]
    public void ElapsedMonths(uint from, uint now, int expected)
    {
        // The helper takes only the stored time, so now has to be set on the clock first.
        Clock.UnixSeconds = now;
        Assert.Equal(expected, TimeUtility.GetElapsedMonthFrom(from));
    }
}

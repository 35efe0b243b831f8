/*
 * Checks the two pure steps behind the lines under a simple photo: counting days from two Unix
 * times, and writing a DateTime as text. The zone is New York for the whole class, so a slip into
 * UTC moves results across midnight or the spring clock change. Rows give wall-clock numbers,
 * which a helper turns into Unix times before the count is asked for.
 */
using CommonOrvane;
using Lorrik.Tests.Game.Data;
using SimplePhoto;
using Xunit;

namespace Lorrik.Tests.Game.Menus.SimplePhoto;

/// <summary>The day count and the date under a simple photo, in a zone that is not UTC.</summary>
public sealed class SimplePhotoDateTests : IDisposable
{
    private readonly DataTestEnv env = new("America/New_York");

    public void Dispose() => env.Dispose();

    /// <summary>
    /// Unspecified marks the value as neither UTC nor machine time, so the conversion has to read
    /// it as New York wall clock. Read as UTC, 00:01 on March 10 would still be the evening of
    /// March 9 there and the 23:00 row would give 2, not 3.
    /// </summary>
    private static uint Local(int y, int mo, int d, int h, int mi, int s = 0) =>
        TimeUtility.AsUnixTime(new DateTime(y, mo, d, h, mi, s, DateTimeKind.Unspecified));

    [Theory]
    [InlineData("born today, a minute after midnight", 2026, 3, 10, 0, 1, 2026, 3, 10, 0, 1, 1)]
    [InlineData("born today, in the first minute, seen in it", 2026, 3, 10, 0, 0, 2026, 3, 10, 0, 0, 1)]
    [InlineData("born today, seen late at night", 2026, 3, 10, 9, 0, 2026, 3, 10, 23, 59, 1)]
    [InlineData("born the day before yesterday at 23:00, seen at 00:01", 2026, 3, 8, 23, 0, 2026, 3, 10, 0, 1, 3)]
    [InlineData("born the day before yesterday at 23:00, seen in the first minute", 2026, 3, 8, 23, 0, 2026, 3, 10, 0, 0, 2)]
    [InlineData("across the spring clock change", 2026, 3, 7, 12, 0, 2026, 3, 9, 12, 0, 3)]
    [InlineData("a year on", 2025, 12, 28, 8, 0, 2026, 12, 28, 8, 0, 366)]
    public void TheDayCountStartsAtOneOnTheBirthDayAndAddsOneEachLocalMidnight(string what, int by, int bmo, int bd, int bh, int bmi, int ny, int nmo, int nd, int nh, int nmi, int expected)
    {
        // Birth falls on second 0 and the look on second 30. Born March 8 at 23:00, a look at
        // 00:00:30 on March 10 still gives 2, and one at 00:01:30 gives 3: the new day counts from
        // the end of its first minute.
        uint birth = Local(by, bmo, bd, bh, bmi);
        uint now = Local(ny, nmo, nd, nh, nmi, 30);
        Assert.True(expected == SimplePhotoDate.DayCount(birth, now), what);
    }

    [Theory]
    [InlineData(2026, 12, 27, 9, 5, "2026/12/27(日) 09:05")]
    [InlineData(2026, 12, 28, 23, 59, "2026/12/28(月) 23:59")]
    [InlineData(2026, 12, 29, 0, 0, "2026/12/29(火) 00:00")]
    [InlineData(2026, 12, 30, 12, 30, "2026/12/30(水) 12:30")]
    [InlineData(2026, 12, 31, 18, 0, "2026/12/31(木) 18:00")]
    [InlineData(2027, 1, 1, 7, 7, "2027/01/01(金) 07:07")]
    [InlineData(2027, 1, 2, 10, 10, "2027/01/02(土) 10:10")]
    public void TheDateReadsYearMonthDayWithTheJapaneseWeekdayAndTheTime(int y, int mo, int d, int h, int mi, string expected)
    {
        // The 42 seconds must not show up in the text. The rows cover seven different weekdays.
        Assert.Equal(expected, SimplePhotoDate.Format(new DateTime(y, mo, d, h, mi, 42)));
    }

    [Fact]
    public void TheDateIsTheInjectedZonesLocalTime()
    {
        // 03:30 UTC is the evening before in New York.
        uint now = TimeUtility.AsUnixTime(new DateTime(2026, 12, 28, 3, 30, 0, DateTimeKind.Utc));
        // Format prints the DateTime as given; the shift of minus five hours happens in
        // ToLocalDateTime.
        Assert.Equal("2026/12/27(日) 22:30", SimplePhotoDate.Format(TimeUtility.ToLocalDateTime(now)));
    }
}

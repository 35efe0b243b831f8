using System.Globalization;
using CommonOrvane;

namespace SimplePhoto;

/// <summary>
/// The texts under a simple photo: the bird's day count and the date with a Japanese weekday.
/// The weekday comes from a fixed table, so the caption reads the same whatever culture data
/// the machine carries.
/// </summary>
public static class SimplePhotoDate
{
    /// <summary>Sunday first, as <see cref="DayOfWeek"/> counts.</summary>
    public static readonly IReadOnlyList<string> JapaneseWeekdays = new[] { "日", "月", "火", "水", "木", "金", "土" };

    /// <summary>
    /// Day 1 on the birth day from 00:01 on, one more each local midnight after. The birth day
    /// counts from 00:01; the minute before truncates to 0 days, which still reads day 1.
    /// </summary>
    public static int DayCount(uint birthUnix, uint nowUnix)
    {
        DateTime birth = TimeUtility.ToLocalDateTime(birthUnix).Date.AddMinutes(1);
        DateTime now = TimeUtility.ToLocalDateTime(nowUnix);
        return (int)(now - birth).TotalDays + 1;
    }

    /// <summary>"yyyy/MM/dd(ddd) HH:mm" of a local time, the weekday as its Japanese character.</summary>
    public static string Format(DateTime local) =>
        local.ToString("yyyy/MM/dd", CultureInfo.InvariantCulture)
        + "(" + JapaneseWeekdays[(int)local.DayOfWeek] + ") "
        + local.ToString("HH:mm", CultureInfo.InvariantCulture);
}

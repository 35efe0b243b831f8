using System.Globalization;
using Lorrik.Engine.Platform;

namespace CommonOrvane;

/// <summary>
/// Calendar and formatting functions over clock values (UTC Unix seconds, unsigned 32-bit).
/// "Local" is always the injected zone of <see cref="SystemServices.Clock"/>.
/// </summary>
public static class TimeUtility
{
    public static readonly DateTime UnixStartDateTime = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public const string DefaultFormat = "yyyy/MM/dd(ddd) HH:mm:ss";
    public const string SaveFormat = "yyyy_MM_dd_HH_mm_ss";

    private static readonly CultureInfo japanese = CultureInfo.GetCultureInfo("ja-JP");

    /// <summary>
    /// Shared result of both <c>GetRemainTimeNumsDDHHMM</c> forms: days, hours, minutes.
    /// Each call overwrites it, so copy the values before the next call.
    /// </summary>
    private static readonly int[] ddHHmm = new int[3];

    private static TimeZoneInfo LocalZone => SystemServices.Clock.LocalZone;

    /// <summary>UTC seconds of a date-time; a local or unspecified one is read in the injected zone.</summary>
    public static uint AsUnixTime(DateTime dateTime)
    {
        DateTime utc = dateTime.Kind == DateTimeKind.Utc ? dateTime : LocalToUtc(dateTime, LocalZone);
        double seconds = Math.Floor((utc - UnixStartDateTime).TotalSeconds);
        if (seconds <= 0d)
        {
            return 0u;
        }

        return seconds >= uint.MaxValue ? uint.MaxValue : (uint)seconds;
    }

    public static DateTime ToLocalDateTime(uint unixTime) =>
        DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(ToUniversalDateTime(unixTime), LocalZone), DateTimeKind.Unspecified);

    public static DateTime ToUniversalDateTime(uint unixTime) => UnixStartDateTime.AddSeconds(unixTime);

    public static string ToFormattedStr(DateTime dateTime, string format = DefaultFormat) => dateTime.ToString(format, japanese);

    public static string ToFormattedStrForSave(DateTime dateTime) => ToFormattedStr(dateTime, SaveFormat);

    /// <summary>True when the local date of <paramref name="now"/> is later than that of <paramref name="target"/>.</summary>
    public static bool IsDateStepOver(uint now, uint target)
    {
        if (target >= now)
        {
            return false;
        }

        return ToLocalDateTime(now).Date > ToLocalDateTime(target).Date;
    }

    /// <summary>True when <paramref name="now"/> lies before <paramref name="target"/> on an earlier local date (the clock went back across a date).</summary>
    public static bool IsDateStepOverPast(uint now, uint target)
    {
        if (now >= target)
        {
            return false;
        }

        return ToLocalDateTime(now).Date < ToLocalDateTime(target).Date;
    }

    public static int[] GetRemainTimeNumsDDHHMM(int seconds)
    {
        ddHHmm[0] = seconds / 86400;
        ddHHmm[1] = seconds % 86400 / 3600;
        ddHHmm[2] = seconds % 86400 % 3600 / 60;
        return ddHHmm;
    }

    public static int[] GetRemainTimeNumsDDHHMM_timespan(int seconds)
    {
        TimeSpan span = TimeSpan.FromSeconds(seconds);
        ddHHmm[0] = span.Days;
        ddHHmm[1] = span.Hours;
        ddHHmm[2] = span.Minutes;
        return ddHHmm;
    }

    public static string GetElapsedTimeMessage(uint seconds)
    {
        if (seconds < 60u)
        {
            return "たった今";
        }

        if (seconds < 3600u)
        {
            return string.Format(CultureInfo.InvariantCulture, "{0}分前", seconds / 60u);
        }

        if (seconds < 86400u)
        {
            return string.Format(CultureInfo.InvariantCulture, "{0}時間{1}分前", seconds / 3600u, seconds % 3600u / 60u);
        }

        return "1日以上前";
    }

    /// <summary>Seconds from a stored time to now; a stored time later than now counts as 0.</summary>
    public static uint GetDiffByNow(uint time) => Elapsed(TimeManager.Instance.GetNowUtcUnixTime(), time);

    /// <summary><paramref name="now"/> − <paramref name="since"/>, or 0 when <paramref name="since"/> is later (clock set back).</summary>
    public static uint Elapsed(uint now, uint since) => now >= since ? unchecked(now - since) : 0u;

    public static float GetMinutesFromSec(uint seconds) => seconds / 60f;

    public static float GetHoursFromSec(uint seconds) => seconds / 3600f;

    public static float GetDaysFromSec(uint seconds) => seconds / 86400f;

    /// <summary>Calendar months from a stored time to now, both read in UTC; 0 for a stored time later than now.</summary>
    public static int GetElapsedMonthFrom(uint from)
    {
        uint now = TimeManager.Instance.GetNowUtcUnixTime();
        if (from >= now)
        {
            return 0;
        }

        DateTime n = ToUniversalDateTime(now);
        DateTime f = ToUniversalDateTime(from);
        return (n.Year - f.Year) * 12 + n.Month - f.Month;
    }

    /// <summary>Whole days from a stored time to now (integer division, so large spans do not round up).</summary>
    public static int GetElapsedDayFrom(uint from) => (int)(GetDiffByNow(from) / 86400u);

    public static int GetSecondsFromDays(int days) => days * 86400;

    public static int GetSecondsFromHours(int hours) => hours * 3600;

    public static int GetSecondsFromMinutes(int minutes) => minutes * 60;

    /// <summary>
    /// A local wall time as UTC. A time in a daylight-saving gap moves forward to the first
    /// valid instant (the end of the gap); an ambiguous one takes the standard-time reading.
    /// </summary>
    public static DateTime LocalToUtc(DateTime local, TimeZoneInfo zone)
    {
        DateTime wall = DateTime.SpecifyKind(local, DateTimeKind.Unspecified);
        if (!zone.IsInvalidTime(wall))
        {
            return TimeZoneInfo.ConvertTimeToUtc(wall, zone);
        }

        // The gap ends at the transition instant: the first UTC instant whose local reading is
        // past the wall time. It lies between the wall time read with either offset around the gap.
        TimeSpan before = zone.GetUtcOffset(wall.AddDays(-1));
        TimeSpan after = zone.GetUtcOffset(wall.AddDays(1));
        long lo = (wall - (before > after ? before : after)).Ticks;
        long hi = (wall - (before > after ? after : before)).Ticks;
        while (lo < hi)
        {
            long mid = lo + (hi - lo) / 2;
            DateTime seen = TimeZoneInfo.ConvertTimeFromUtc(new DateTime(mid, DateTimeKind.Utc), zone);
            if (seen > wall)
            {
                hi = mid;
            }
            else
            {
                lo = mid + 1;
            }
        }

        return new DateTime(lo, DateTimeKind.Utc);
    }
}

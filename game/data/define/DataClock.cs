using Lorrik.Engine.Platform;

namespace Lorrik.Data;

/// <summary>
/// The time the data rules read: the app clock (<see cref="CommonOrvane.TimeManager"/>: network
/// time plus the device's advance, or the device clock) and the device zone. Simulations may
/// point <see cref="NowUtcUnixSource"/> elsewhere.
/// </summary>
public static class DataClock
{
    /// <summary>Another clock, when set; null reads the app clock.</summary>
    public static Func<uint>? NowUtcUnixSource { get; set; }

    public static uint NowUtcUnix => NowUtcUnixSource?.Invoke() ?? CommonOrvane.TimeManager.Instance.GetNowUtcUnixTime();

    public static TimeZoneInfo LocalZone => SystemServices.Clock.LocalZone;

    /// <summary>A time <paramref name="seconds"/> after <paramref name="time"/>, held at the end of the 32-bit range.</summary>
    public static uint Later(uint time, uint seconds) => time > uint.MaxValue - seconds ? uint.MaxValue : time + seconds;

    /// <summary>A time <paramref name="seconds"/> before <paramref name="time"/>, held at 0.</summary>
    public static uint Earlier(uint time, uint seconds) => time > seconds ? time - seconds : 0u;

    /// <summary>The local date-time of a UTC Unix time in the device zone.</summary>
    public static DateTime ToLocal(uint unixSeconds)
    {
        DateTime utc = DateTime.UnixEpoch.AddSeconds(unixSeconds);
        return TimeZoneInfo.ConvertTimeFromUtc(utc, LocalZone);
    }

    public static uint ToUnix(DateTime utc)
    {
        double seconds = (DateTime.SpecifyKind(utc, DateTimeKind.Utc) - DateTime.UnixEpoch).TotalSeconds;
        if (seconds <= 0)
        {
            return 0;
        }

        return seconds >= uint.MaxValue ? uint.MaxValue : (uint)seconds;
    }

    /// <summary>
    /// A local wall-clock time of the device zone as UTC Unix seconds. A time inside a
    /// daylight-saving gap moves forward to the first valid minute after it.
    /// </summary>
    public static uint LocalToUnix(DateTime local)
    {
        TimeZoneInfo zone = LocalZone;
        DateTime wall = DateTime.SpecifyKind(local, DateTimeKind.Unspecified);
        int guard = 0;
        while (zone.IsInvalidTime(wall) && guard < 24 * 60)
        {
            wall = wall.AddMinutes(1);
            wall = new DateTime(wall.Year, wall.Month, wall.Day, wall.Hour, wall.Minute, 0, DateTimeKind.Unspecified);
            guard++;
        }

        return ToUnix(TimeZoneInfo.ConvertTimeToUtc(wall, zone));
    }
}

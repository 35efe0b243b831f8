/*
 * Holds a settable UTC time and zone; the constructors, the Unix-seconds view and the advance
 * methods all work on that one stored time.
 */
namespace Lorrik.Engine.Platform;

/// <summary>A clock that only moves when told to; tests and simulations pin it.</summary>
public sealed class ManualWallClock : IWallClock
{
    public ManualWallClock(DateTime utcNow, TimeZoneInfo? zone = null)
    {
        // Relabels the value as UTC without converting it: 12:00 marked Local becomes 12:00 UTC.
        UtcNow = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);
        LocalZone = zone ?? TimeZoneInfo.Utc;
    }

    public ManualWallClock(uint unixSeconds, TimeZoneInfo? zone = null)
        : this(DateTime.UnixEpoch.AddSeconds(unixSeconds), zone)
    {
    }

    public DateTime UtcNow { get; set; }

    public TimeZoneInfo LocalZone { get; set; }

    public uint UnixSeconds
    {
        // The cast drops the fraction: 10.9 seconds after the epoch reads as 10.
        get => (uint)(UtcNow - DateTime.UnixEpoch).TotalSeconds;
        set => UtcNow = DateTime.UnixEpoch.AddSeconds(value);
    }

    public void Advance(TimeSpan span) => UtcNow = UtcNow.Add(span);

    public void AdvanceSeconds(double seconds) => UtcNow = UtcNow.AddSeconds(seconds);
}

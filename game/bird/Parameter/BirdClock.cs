using CommonOrvane;

namespace Lorrik.Bird;

/// <summary>
/// The time the bird's rules read. The bird's own clock never runs back: a stored time later
/// than now counts as no time passed, and the stamps that drain the stomach and age the eat
/// history only ever move forward, so setting the device clock back and then forward again
/// does not count the same hours twice.
/// </summary>
internal static class BirdClock
{
    public static uint Now => Lorrik.Data.DataClock.NowUtcUnix;

    /// <summary>Seconds from a stored time to now; 0 when the stored time is later.</summary>
    public static uint Elapsed(uint now, uint since) => TimeUtility.Elapsed(now, since);

    /// <summary>The later of a stamp and now.</summary>
    public static uint Forward(uint stamp, uint now) => now > stamp ? now : stamp;
}

namespace Lorrik.Engine.Platform;

/// <summary>The device clock and time zone. The game reads calendar time only through this.</summary>
public interface IWallClock
{
    /// <summary>Current UTC time.</summary>
    DateTime UtcNow { get; }

    /// <summary>The device's local time zone.</summary>
    TimeZoneInfo LocalZone { get; }
}

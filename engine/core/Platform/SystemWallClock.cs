namespace Lorrik.Engine.Platform;

/// <summary>The real clock of the machine, used by the game's hosts.</summary>
public sealed class SystemWallClock : IWallClock
{
    public DateTime UtcNow => DateTime.UtcNow;

    public TimeZoneInfo LocalZone => TimeZoneInfo.Local;
}

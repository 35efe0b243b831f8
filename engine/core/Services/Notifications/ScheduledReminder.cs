namespace Lorrik.Engine.Services.Notifications;

/// <summary>One reminder waiting for its time (UTC Unix seconds, signed so no arithmetic on it wraps).</summary>
public sealed record ScheduledReminder(long FireAtUnix, string Channel, string Title, string Message, int Badge, string SmallIcon, string LargeIcon);

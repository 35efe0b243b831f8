namespace Lorrik.Engine.Services.Notifications;

/// <summary>
/// Shows a reminder through the desktop's own notifications, or logs it where the desktop has
/// none. Returns at once; the outcome is logged, never thrown.
/// </summary>
public interface IDesktopNotifier
{
    void Notify(ScheduledReminder reminder);
}

/// <summary>The notifier in use: the session bus by default; tests set a fake and call <see cref="Reset"/>.</summary>
public static class NotificationServices
{
    private static IDesktopNotifier notifier = new SessionBusNotifier();

    public static IDesktopNotifier Notifier
    {
        get => notifier;
        set => notifier = value ?? throw new ArgumentNullException(nameof(value), "NotificationServices.Notifier needs a notifier; use SessionBusNotifier for the desktop one");
    }

    public static void Reset() => notifier = new SessionBusNotifier();
}

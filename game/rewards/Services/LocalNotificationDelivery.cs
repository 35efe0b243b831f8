using CommonOrvane;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Services.Notifications;

namespace Lorrik.Rewards;

/// <summary>
/// Persistent watcher of the reminder schedule, made on first use. Twice a second of real time
/// it takes the reminders that are due: while the window is minimised they go to the desktop
/// notifier, while it is shown to the in-game <see cref="ReminderBanner"/>. Coming back to the
/// game cancels the rest.
/// </summary>
public sealed class LocalNotificationDelivery : Component
{
    public const float CheckIntervalSecs = 0.5f;

    private static LocalNotificationDelivery? instance;

    private float sinceCheck;
    private World? subscribed;

    public static LocalNotificationDelivery Ensure()
    {
        if (!IsAlive(instance) || instance.World != World.Current)
        {
            World world = World.Require();
            var go = new GameObject(nameof(LocalNotificationDelivery), world);
            world.MarkPersistent(go);
            instance = go.AddComponent<LocalNotificationDelivery>();
        }

        return instance;
    }

    /// <summary>Delivers what is due now, whatever the interval.</summary>
    public void CheckNow()
    {
        sinceCheck = 0f;
        IReadOnlyList<ScheduledReminder> due = LocalNotificationManager.Instance.Schedule.TakeDue(TimeManager.Instance.GetNowUtcUnixTime());
        foreach (ScheduledReminder reminder in due)
        {
            if (World.IsPaused)
            {
                NotificationServices.Notifier.Notify(reminder);
            }
            else
            {
                ReminderBanner.Show(reminder.Title, reminder.Message);
            }
        }
    }

    protected override void OnEnable()
    {
        subscribed = World;
        subscribed.PauseChanged += onPauseChanged;
    }

    protected override void OnDisable()
    {
        if (subscribed != null)
        {
            subscribed.PauseChanged -= onPauseChanged;
            subscribed = null;
        }
    }

    protected override void Update()
    {
        sinceCheck += World.Time.UnscaledDeltaTime;
        if (sinceCheck >= CheckIntervalSecs)
        {
            CheckNow();
        }
    }

    private void onPauseChanged(bool paused)
    {
        if (!paused)
        {
            LocalNotificationManager.Instance.ClearAll();
        }
    }
}

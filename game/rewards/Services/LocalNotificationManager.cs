using CommonOrvane;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Services.Notifications;

namespace Lorrik.Rewards;

/// <summary>
/// The one hunger reminder, on a single channel. Scheduled reminders are kept in the data
/// folder; <see cref="ClearAll"/> runs at start and on every return to the game. When one comes
/// due, <see cref="LocalNotificationDelivery"/> shows it: on the desktop while the window is
/// minimised, as a banner while it is shown.
/// </summary>
public sealed class LocalNotificationManager : SingletonBase<LocalNotificationManager>
{
    public const string ChannelId01 = "channel01";
    public const string ChannelName01 = "Channel01";
    public const string ChannelDescription01 = "This is Channel01";
    public const string SmallIconId = "small_icon";
    public const string LargeIconId = "large_icon";

    private DateTime scheduleAt01;
    private long scheduleSpan01;
    private string title01 = string.Empty;
    private string message01 = string.Empty;
    private int badgeNum01;

    public ReminderSchedule Schedule { get; set; } = new();

    public bool IsChannelReady { get; private set; }

    public DateTime ScheduleAt01 => scheduleAt01;

    /// <summary>Seconds from the registration to the reminder's time.</summary>
    public long ScheduleSpan01 => scheduleSpan01;

    public string Title01 => title01;

    public string Message01 => message01;

    public int BadgeNum01 => badgeNum01;

    public void InitChannel()
    {
        IsChannelReady = true;
        Log.Info("notification channel " + ChannelId01 + " (" + ChannelName01 + ", High): " + ChannelDescription01);
    }

    /// <summary>Cancels every scheduled reminder.</summary>
    public void ClearAll() => Schedule.ClearAll();

    /// <summary>Schedules the reminder at <paramref name="scheduleAt"/> (UTC seconds); a time not after now is refused with an error line.</summary>
    public void RegisterInfo01(uint scheduleAt, string title, string message, int badgeNum)
    {
        ArgumentNullException.ThrowIfNull(title);
        ArgumentNullException.ThrowIfNull(message);
        uint now = TimeManager.Instance.GetNowUtcUnixTime();
        scheduleAt01 = TimeUtility.ToLocalDateTime(scheduleAt);

        // Signed: a time in the past gives a negative span instead of wrapping to a huge one.
        scheduleSpan01 = (long)scheduleAt - now;
        if (scheduleSpan01 <= 0L)
        {
            Log.Error("ローカル通知の予約時刻が未来でない: " + TimeUtility.ToFormattedStr(scheduleAt01));
            return;
        }

        title01 = title;
        message01 = message;
        badgeNum01 = badgeNum;
        Log.Info("ローカル通知01 予定時刻:" + TimeUtility.ToFormattedStr(scheduleAt01) + "  title:" + title);
        Schedule.Add(new ScheduledReminder(scheduleAt, ChannelId01, title, message, badgeNum, SmallIconId, LargeIconId));
        LocalNotificationDelivery.Ensure();
    }

    /// <summary>Nothing to ask on the desktop.</summary>
    public void ShowPermitDialogIOS()
    {
    }

    /// <summary>The desktop keeps no badge.</summary>
    public void ClearBadgeNumber()
    {
    }
}

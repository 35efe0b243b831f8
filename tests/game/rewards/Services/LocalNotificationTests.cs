/*
 * Checks how a reminder is scheduled, stored, cancelled and delivered. RegisterInfo01 puts it into
 * the stored schedule, which the tests read back through new ReminderSchedule objects, and
 * stepping the host lets a due one reach the fake desktop notifier while paused or the in-game
 * banner while shown. Two kinds of time are moved separately: the fixture's clock decides whether
 * a reminder is due, and the host's steps give the delivery a chance to look.
 */
using CommonOrvane;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Hosting;
using Lorrik.Engine.Services.Notifications;
using Lorrik.Rewards;
using Xunit;

namespace Lorrik.Tests.Game.Rewards.Services;

public sealed class LocalNotificationTests : ServicesFixture
{
    private readonly HeadlessHost host = new();
    private readonly FakeNotifier notifier = new();

    public LocalNotificationTests()
    {
        host.World.MakeCurrent();
        NotificationServices.Notifier = notifier;
        SingletonBase<LocalNotificationManager>.Create(false);
    }

    private static LocalNotificationManager Manager => LocalNotificationManager.Instance;

    public override void Dispose()
    {
        // The host goes first, while the services it ran with are still in place. The base comes
        // last because it deletes the data folder and restores the environment.
        host.Dispose();
        NotificationServices.Reset();
        SingletonBase<LocalNotificationManager>.Create(false);
        base.Dispose();
    }

    [Theory]
    [InlineData(-86400L, false)]
    [InlineData(-1L, false)]
    [InlineData(0L, false)]
    [InlineData(1L, true)]
    [InlineData(1800L, true)]
    public void OnlyATimeAfterNowIsScheduled(long offset, bool scheduled)
    {
        // uint plus long is computed as long, so a negative offset really subtracts before the
        // cast: -1 gives the second before now.
        uint at = (uint)(env.NowUnix + offset);
        Manager.RegisterInfo01(at, "Feeling hungry", "Your Lorrik is waiting for food.", 1);

        // The span is kept with its sign even when the time is refused, so -86400 reads back as
        // -86400.
        Assert.Equal(offset, Manager.ScheduleSpan01);
        Assert.Equal(scheduled ? 1 : 0, new ReminderSchedule().Pending.Count);
        bool refused = env.LogSink.Lines.Any(l => l.Level == LogLevel.Error && l.Message.StartsWith("ローカル通知の予約時刻が未来でない: ", StringComparison.Ordinal));
        // Zero, a time equal to now, is refused like the past; one second ahead is the smallest
        // offset that is stored.
        Assert.Equal(!scheduled, refused);
        if (scheduled)
        {
            ScheduledReminder r = Assert.Single(new ReminderSchedule().Pending);
            Assert.Equal(new ScheduledReminder(at, "channel01", "Feeling hungry", "Your Lorrik is waiting for food.", 1, "small_icon", "large_icon"), r);
            Assert.Contains(env.LogSink.Lines, l => l.Message.StartsWith("ローカル通知01 予定時刻:", StringComparison.Ordinal) && l.Message.EndsWith("  title:Feeling hungry", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void EveryPauseAddsAReminderAndTheReturnCancelsThemAll()
    {
        for (int i = 1; i <= 3; i++)
        {
            host.Pause();
            Manager.RegisterInfo01(env.NowUnix + (uint)(i * 1800), "t" + i, "m", 1);
            host.Step();
            // One pending entry in each round shows that earlier reminders do not pile up. They
            // lie 1800, 3600 and 5400 s ahead and the clock is not advanced, so none comes due and
            // the notifier must stay empty.
            Assert.Equal("t" + i, Assert.Single(new ReminderSchedule().Pending).Title);
            host.Resume();
            host.Step();
            Assert.Empty(new ReminderSchedule().Pending);
        }

        Assert.Empty(notifier.Shown);
    }

    [Fact]
    public void ADueReminderGoesToTheDesktopWhileMinimisedAndToTheBannerWhileShown()
    {
        host.Pause();
        Manager.RegisterInfo01(env.NowUnix + 60u, "away", "m1", 1);
        host.Step();
        Assert.Empty(notifier.Shown);

        // Exactly 60 s brings the reminder to its own time, which already counts as due. The step
        // that follows lets the delivery make its next check.
        env.Clock.AdvanceSeconds(60);
        host.StepSeconds(LocalNotificationDelivery.CheckIntervalSecs);
        Assert.Equal("away", Assert.Single(notifier.Shown).Title);
        Assert.Null(ReminderBanner.Current);

        // Shown: a reminder that comes due now appears at the top and goes again by itself.
        host.Resume();
        // Registered after the return, since a return cancels what is pending at that point.
        Manager.RegisterInfo01(env.NowUnix + 60u, "here", "m2", 1);
        env.Clock.AdvanceSeconds(61);
        host.StepSeconds(LocalNotificationDelivery.CheckIntervalSecs);
        ReminderBanner banner = ReminderBanner.Current!;
        Assert.NotNull(banner);
        Assert.True(banner.IsShowing);
        Assert.Equal(("here", "m2"), (banner.Title, banner.Message));
        // Still the one entry from the minimised phase, so the banner's reminder did not go to the
        // desktop as well.
        Assert.Single(notifier.Shown);
        Assert.Empty(new ReminderSchedule().Pending);

        // The banner slides in, stays and slides out. After one slide and the stay it still counts
        // as showing; a second slide with a 0.05 s margin ends it.
        host.StepSeconds(ReminderBanner.SlideSecs + ReminderBanner.StaySecs);
        Assert.True(banner.IsShowing);
        host.StepSeconds(ReminderBanner.SlideSecs + 0.05f);
        Assert.False(banner.IsShowing);
    }

    [Fact]
    public void AScheduleFileThatCannotBeReadStartsEmptyAndIsReplaced()
    {
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(Path.Combine(DataDir, ReminderSchedule.FileName), "{ not a list");

        // The broken text must not stop a registration: it is logged as a warning, read as an
        // empty list and replaced, so the new ReminderSchedule below finds exactly one entry.
        Manager.RegisterInfo01(env.NowUnix + 10u, "t", "m", 1);

        Assert.Contains(env.LogSink.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith(ReminderSchedule.FileName, StringComparison.Ordinal));
        Assert.Single(new ReminderSchedule().Pending);
    }

    /// <summary>
    /// An address may list several buses separated by semicolons, and one that is not local spoils
    /// the list: the last row begins with a unix path but is refused for its tcp part. Null and
    /// empty are refused too.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("unix:path=/run/user/1000/bus", true)]
    [InlineData("unix:abstract=/tmp/dbus-x,guid=1", true)]
    [InlineData("tcp:host=example.test,port=1234", false)]
    [InlineData("unix:path=/run/bus;tcp:host=example.test,port=1", false)]
    public void OnlyALocalSessionBusIsEverUsed(string? address, bool local)
    {
        Assert.Equal(local, SessionBusNotifier.IsLocalBus(address));
        if (!local)
        {
            // Notify is called for refused addresses only, so the test needs no running bus. The
            // reminder is not lost then: its title and body go to the log.
            new SessionBusNotifier(() => address).Notify(new ScheduledReminder(1, "c", "title", "body", 1, "s", "l"));
            Assert.Contains(env.LogSink.Lines, l => l.Message == "reminder (no local session bus): title / body");
        }
    }

    private sealed class FakeNotifier : IDesktopNotifier
    {
        public List<ScheduledReminder> Shown { get; } = new();

        public void Notify(ScheduledReminder reminder) => Shown.Add(reminder);
    }
}

using Common;
using CommonOrvane;
using Home;
using Lorrik.Engine.Platform;
using Lorrik.Engine.Services.Ads;
using Lorrik.Engine.Services.Analytics;
using Lorrik.Profile;
using Lorrik.Rewards;
using Lorrik.Tests.Game.Data;
using Lorrik.Tests.Game.Foundation.Ads;
using Lorrik.Tests.Support;

namespace Lorrik.Tests.Game.Rewards.Offers;

/// <summary>
/// The real home scene, headless, started with a bird in the room, over a fake ad network the
/// test drives (no video until <see cref="VideoReady"/>), a pinned clock in a non-UTC zone and an
/// analytics fake that keeps every event (or, when asked, a first login). Undone on dispose.
/// </summary>
public sealed class OffersHomeFixture : IDisposable
{
    private readonly string previousDataFolder = DataFolder.Path;

    public OffersHomeFixture(Action<DataTestEnv>? beforeStart = null, bool firstLogin = false)
    {
        // The clock first: the new records take their times from it, so the bird is alive at that time.
        beforeStart?.Invoke(Env);
        Env.UseMemorySave();
        DataDir = Path.Combine(Path.GetTempPath(), "lorrik-offers-" + Guid.NewGuid().ToString("N"));
        DataFolder.Override(DataDir);
        Settings.Reset();
        AnalyticsServices.Service = Sent;
        AdServices.Network = Network;
        HomeBackgroundManager.ClearInstance();
        HomeBgmManager.ClearInstance();
        ProfileImageHolder.Create(false);
        LocalNotificationManager.Instance.ClearAll();
        Game = new HeadlessGame();
        HomeStart.Load(Game.World, firstLogin);

        // The first login waits for the player at its end; its start is done once it is wired.
        Home = firstLogin ? HomeStart.UntilInit(Game.Host) : HomeStart.UntilDone(Game.Host);
    }

    public DataTestEnv Env { get; } = new();

    public HeadlessGame Game { get; }

    public HomeManager Home { get; }

    public FakeAdNetwork Network { get; } = new();

    public RecordingAnalytics Sent { get; } = new();

    public string DataDir { get; }

    public HomeSideMenu SideMenu => Home.homeSideMenuRight!;

    public HomeSideNotice SideNotice => Home.homeSideNoticeLeft!;

    public NormalDialog SelectDialog => RewardGetSelectDialogGlobal.Instance!.Dialog;

    public SystemDialog UserGetDialog => UserGetSystemDialogGlobal.Instance!.UserGetSystemDialog.Dialog;

    public FakeRewardedVideo Video => Network.Rewarded!;

    /// <summary>The network has a video prepared, and the wrapper has heard of it.</summary>
    public void VideoReady()
    {
        Video.RaisePrepared();
        Game.Step();
    }

    public void Step(int frames = 1) => Game.Step(frames);

    public void StepSeconds(float seconds) => Game.Host.StepSeconds(seconds);

    /// <summary>Presses a side button as a tap would.</summary>
    public void Tap(HomeSideMenu.Type type) => SideMenu.Unit(type).Button.onClick.Invoke();

    /// <summary>Presses a dialog button (left, right or centre), or its close button.</summary>
    public static void Press(NormalDialog dialog, NormalDialog.ButtonType? type)
    {
        if (type is { } t)
        {
            dialog.buttons[(int)t]!.OnClick.Invoke();
        }
        else
        {
            dialog.cancelButton!.OnClick.Invoke();
        }
    }

    public IEnumerable<string> EventNames => Sent.Events.Select(e => e.Name);

    public void Dispose()
    {
        LocalNotificationManager.Instance.ClearAll();
        HomeBackgroundManager.ClearInstance();
        HomeBgmManager.ClearInstance();
        SoundManager.ClearInstance();
        Game.Dispose();
        AdServices.Reset();
        AnalyticsServices.Reset();
        Settings.Reset();
        DesktopOpener.Reset();
        Env.Dispose();
        DataFolder.Override(previousDataFolder);
        if (Directory.Exists(DataDir))
        {
            Directory.Delete(DataDir, true);
        }
    }

    public sealed class RecordingAnalytics : IAnalyticsService
    {
        public List<AnalyticsEvent> Events { get; } = new();

        public void LogEvent(AnalyticsEvent analyticsEvent) => Events.Add(analyticsEvent);
    }
}

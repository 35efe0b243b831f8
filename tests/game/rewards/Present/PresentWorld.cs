using Common;
using CommonOrvane;
using Lorrik.Data.Items;
using Lorrik.Data.Managers;
using Lorrik.Data.MasterData;
using Lorrik.Data.SaveData;
using Lorrik.Engine.Maths;
using Lorrik.Engine.Platform;
using Lorrik.Engine.Services.Ads;
using Lorrik.Engine.Services.Analytics;
using Lorrik.Rewards.Present;
using Lorrik.Tests.Game.Data;
using Lorrik.Tests.Game.Foundation.Ads;
using Lorrik.Tests.Support;

namespace Lorrik.Tests.Game.Rewards.Present;

/// <summary>
/// A headless world with the reward scene loaded and initialised over fresh records, a pinned
/// clock in a non-UTC zone, a seeded random, a fake ad network whose video the test makes
/// ready, and an analytics fake that keeps every event.
/// </summary>
internal sealed class PresentWorld : IDisposable
{
    public readonly DataTestEnv Env = new();
    public readonly HeadlessGame Game;
    public readonly FakeAdNetwork Network = new();
    public readonly List<AnalyticsEvent> Events = new();
    public readonly RewardManager Reward;

    public PresentWorld(int seed = 11)
    {
        Env.UseMemorySave();
        Env.PassFirstLogin();
        AdServices.Network = Network;
        AnalyticsServices.Service = new Recorder(Events);
        EngineRandom.Seed(seed);
        Game = new HeadlessGame();
        SoundManager.ClearInstance();
        SoundManager.Instance.Setup();
        MasterItem.Instance.Init();
        MasterReward.Instance.Init();
        MasterRewardStock.Instance.Init();
        ItemStatusManager.Instance.Load();
        DataManagerHomePresent.Instance.LoadSaveData();
        DataManagerStockReward.Instance.LoadSaveData();
        AdManagerMovieReward.Instance.InitSDK();
        AdManagerMovieReward.Instance.LoadStock();
        AdManagerMovieNative.Instance.InitSDK();

        RewardManager? loaded = null;
        SceneLoader.Instance.LoadSceneAsyncAdditive(SceneName.Reward, r => loaded = (RewardManager)r);
        Game.Host.StepUntil(() => loaded != null, 10);
        Reward = loaded!;
        Reward.Init();
        Game.Step();
    }

    public HomePresentSelectWindow Window => Reward.SelectWindow;

    public FakeRewardedVideo Video => Network.Rewarded!;

    public static DataManagerHomePresent Present => DataManagerHomePresent.Instance;

    public bool CoverOn => GlobalInvalidCoverOnOff.HasInstance && GlobalInvalidCoverOnOff.Instance.IsActive;

    public IEnumerable<string> EventNames => Events.Select(e => e.Name);

    public void VideoReady()
    {
        Video.RaisePrepared();
        Game.Step();
    }

    /// <summary>Stored presents: today's count, the total, and the last one long ago so none waits.</summary>
    public static void SetPresents(byte today, uint total, uint? at = null)
    {
        PlayerSaveData.Instance.Status.SetHomePresent(at ?? 1000u, today, total);
        PlayerSaveData.Instance.Status.Save();
        Present.LoadSaveData();
    }

    public static void Click(NormalDialog dialog, NormalDialog.ButtonType button) => dialog.buttons[(int)button]!.OnClick.Invoke();

    /// <summary>Taps the offer's button, plays the video to its end and closes it.</summary>
    public void WatchPresentVideo()
    {
        Reward.ShowDialogHomePresent(HomePresentButtonManager.State.CanGet);
        Click(Reward.normalDialogHomePresentCanGet!, NormalDialog.ButtonType.Center);
        FinishVideo();
    }

    public void FinishVideo()
    {
        Video.RaiseFinished();
        Video.RaiseClosed();
        Game.Step(3);
    }

    /// <summary>Taps a box and waits until its buttons would have come (the animations and 1.666 s).</summary>
    public void Pick(int box)
    {
        Window.selectUnits[box].button!.OnClick.Invoke();
        Game.Host.StepUntil(() => Window.buttonOKFinal!.GameObject.ActiveSelf || Window.buttonOK!.GameObject.ActiveSelf, 600);
        Game.Step();
    }

    public void Dispose()
    {
        AdServices.Reset();
        AnalyticsServices.Reset();
        Settings.Reset();
        SoundManager.ClearInstance();
        Game.Dispose();
        Env.Dispose();
    }

    private sealed class Recorder : IAnalyticsService
    {
        private readonly List<AnalyticsEvent> events;

        public Recorder(List<AnalyticsEvent> events) => this.events = events;

        public void LogEvent(AnalyticsEvent analyticsEvent) => events.Add(analyticsEvent);
    }
}

/*
 * Drives AdManagerMovieReward through a fake rewarded-video SDK and checks loading, retry times,
 * playback and the actions handed to Play. Events raised on Sdk are queued as codes and handled
 * one per frame, so a test raises events, steps the game and then looks at the actions called, the
 * logs or Sdk.LoadTimes. InitSDK must come before LoadStock, which otherwise does nothing;
 * InitAndLoad calls both in that order. Times are game seconds advanced by StepTo.
 */
using Common;
using CommonOrvane;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Platform;
using Lorrik.Tests.Support;
using Xunit;

namespace Lorrik.Tests.Game.Foundation.Ads;

public sealed class AdManagerMovieRewardTests : AdsFixture
{
    private const string Prefix = "[AdManagerMovieReward] ";

    private AdManagerMovieReward Ads => AdManagerMovieReward.Instance;

    private FakeRewardedVideo Sdk => Network.Rewarded!;

    private AdManagerMovieReward InitAndLoad()
    {
        AdManagerMovieReward ads = Ads;
        ads.InitSDK();
        ads.LoadStock();
        return ads;
    }

    [Fact]
    public void InitSDKPutsTheConfiguredUtilityOnAChildOfThePersistentWrapperOnce()
    {
        // Set before InitSDK, which builds the configuration. The Android id is not overridden and
        // so shows the built-in value.
        Settings.SetOverride(AdIdDefine.MovieRewardIOSKey, "0123456789abcdef01234567");
        AdManagerMovieReward ads = Ads;
        Assert.False(ads.IsReady);

        ads.InitSDK();
        // The repeated call must add neither a second utility nor a second log line.
        ads.InitSDK();

        Assert.Equal("AdManagerMovieReward", ads.GameObject.Name);
        Assert.True(ads.GameObject.IsPersistent);
        GameObject host = Network.RewardedHost!;
        Assert.Same(ads.Transform, host.Transform.Parent);
        Assert.False(Sdk.HostActiveAtCreation);
        Assert.True(host.ActiveSelf);
        Assert.Equal(new[] { "InitSDK" }, Logs.Infos.Where(l => l.StartsWith(Prefix, StringComparison.Ordinal)).Select(l => l[Prefix.Length..]));
        Assert.Equal("0123456789abcdef01234567", Sdk.Config!.IosAdUnitId);
        Assert.Equal(AdIdDefine.MovieRewardAndroid, Sdk.Config.AndroidAdUnitId);
        Assert.Equal(24, AdIdDefine.MovieRewardAndroid.Length);
    }

    [Fact]
    public void CodesOfOneFrameAreHandledOnePerFrameInArrivalOrder()
    {
        InitAndLoad();
        Sdk.RaisePrepared();
        Sdk.RaisePrepareFailed();
        Assert.Equal(2, Ads.QueuedCount);

        // Takes only the first code; the failure raised in the same frame stays queued until the
        // next step.
        Step();
        Assert.Contains(Prefix + "onSuccessLoadStock", Logs.Infos);
        Assert.DoesNotContain(Prefix + "onFailureLoadStock", Logs.Warnings);
        Assert.Equal(1, Ads.QueuedCount);

        Step();
        Assert.Contains(Prefix + "onFailureLoadStock", Logs.Warnings);
        Assert.Equal(0, Ads.QueuedCount);
    }

    [Fact]
    public void CodesFromOtherThreadsAreAllKeptAndHandledOnePerFrame()
    {
        InitAndLoad();
        // Set directly, so Play accepts the video without a prepared event, which would add a code
        // to the queue and upset the count below.
        Sdk.IsPrepared = true;
        int finished = 0;
        Ads.Play(() => finished++, null, null);

        // Raises the event from several threads at once: none of the 200 codes may be lost, and
        // none may be handled before a step. After i steps exactly i of them have run the action.
        Parallel.For(0, 200, _ => Sdk.RaiseFinished());

        Assert.Equal(200, Ads.QueuedCount);
        for (int i = 1; i <= 200; i++)
        {
            Step();
            Assert.Equal(i, finished);
        }

        Assert.Equal(0, Ads.QueuedCount);
    }

    [Fact]
    public void LoadStockWhileReadyDoesNothing()
    {
        AdManagerMovieReward ads = Ads;
        ads.InitSDK();
        Sdk.IsPrepared = true;

        // With stock ready, LoadStock returns before it logs, loads or starts a time-out check.
        // The 30 s that follow would be enough for two time-outs if one had been started.
        ads.LoadStock();
        StepTo(30, 0.5f);

        Assert.Empty(Sdk.LoadTimes);
        Assert.DoesNotContain(Prefix + "LoadStock", Logs.Infos);
        Assert.DoesNotContain(Prefix + "LoadStock タイムアウト", Logs.Warnings);
    }

    [Fact]
    public void LoadStockBeforeInitSDKDoesNothing()
    {
        Ads.LoadStock();
        Assert.Null(Network.Rewarded);
        Assert.DoesNotContain(Prefix + "LoadStock", Logs.Infos);
    }

    [Fact]
    public void ALoadThatNeverAnswersIsRetriedAfterTheTimeOutEvery14Seconds()
    {
        InitAndLoad();

        StepTo(43, 0.5f);

        // The loads at 0, 14 and 28 s each run into the time-out, which gives the three warnings.
        // The one at 42 s is only a second old when the test ends.
        Assert.Equal(new double[] { 0, 14, 28, 42 }, Sdk.LoadTimes);
        Assert.Equal(3, Logs.Warnings.Count(w => w == Prefix + "LoadStock タイムアウト"));
    }

    [Fact]
    public void ALoadThatSucceedsInTimeEndsTheTimeOutCheckQuietly()
    {
        InitAndLoad();
        StepTo(11, 0.5f);
        // The answer comes at 11 s, before the 14 s at which an unanswered load is repeated.
        // Running on to 40 s shows that the check has ended and does not fire later.
        Sdk.RaisePrepared();

        StepTo(40, 0.5f);

        Assert.True(Ads.IsReady);
        Assert.Single(Sdk.LoadTimes);
        Assert.DoesNotContain(Prefix + "LoadStock タイムアウト", Logs.Warnings);
    }

    [Fact]
    public void AFailedLoadIsRetriedTwoSecondsAfterItsCodeIsHandled()
    {
        InitAndLoad();
        StepTo(3, 0.5f);
        Sdk.RaisePrepareFailed(3);

        StepTo(6, 0.5f);

        // Handled in the frame ending at 3.5 s; the retry waits 2 s from there.
        Assert.Equal(new double[] { 0, 5.5 }, Sdk.LoadTimes);
    }

    /// <summary>
    /// The flag says whether the ending earns the reward. The row without actions counts as
    /// rewarded but has nothing to call, so the test expects no reward from it.
    /// </summary>
    public static TheoryData<string, bool> Endings => new()
    {
        { "finished", true },
        { "closed early", false },
        { "failed", false },
        { "not ready", false },
        { "finished, no actions", true },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void EveryEndingOfAVideoReachesItsActionLiftsTheCoverAndLoadsTheNext(string ending, bool rewarded)
    {
        AdManagerMovieReward ads = InitAndLoad();
        GlobalInvalidCoverOnOff cover = GlobalInvalidCoverOnOff.Instance;
        if (ending != "not ready")
        {
            Sdk.RaisePrepared();
            Step();
            Assert.True(ads.IsReady);
        }

        int rewards = 0;
        // The cover is raised first and only the second and third actions lower it, so an inactive
        // cover proves that one of them ran, whatever the ending.
        cover.SetActive(true, true);
        bool noActions = ending.EndsWith("no actions", StringComparison.Ordinal);
        if (noActions)
        {
            // Null actions must be accepted. Nothing lowers the cover then, so its state is not
            // checked for this row.
            ads.Play(null, null, null);
        }
        else
        {
            ads.Play(() => rewards++, () => cover.SetActive(false), () => cover.SetActive(false));
        }

        double playedAt = Now;
        // "not ready" has no case here: Play never reached the SDK, so no event follows and the
        // ending has to come from Play itself.
        switch (ending)
        {
            case "finished":
            case "finished, no actions":
                Sdk.RaiseStarted();
                Sdk.RaiseFinished();
                Sdk.RaiseClosed();
                break;
            case "closed early":
                Sdk.RaiseStarted();
                Sdk.RaiseClosed();
                break;
            case "failed":
                Sdk.RaiseFailed();
                break;
        }

        Assert.Equal(ending == "not ready" ? 0 : 1, Sdk.PlayCount);
        // Counted before any step, so the load that follows the ending shows up as exactly one
        // more.
        int loadsBefore = Sdk.LoadTimes.Count;
        StepTo(playedAt + 3, 0.25f);

        Assert.Equal(rewarded && !noActions ? 1 : 0, rewards);
        if (!noActions)
        {
            Assert.False(cover.IsActive);
        }

        Assert.Equal(loadsBefore + 1, Sdk.LoadTimes.Count);
        // That load never answers here: it is retried after its time-out.
        StepTo(playedAt + 20, 0.25f);
        // Repeats are 14 s apart, so 20 s after the play leaves room for one retry but not for
        // two.
        Assert.Equal(loadsBefore + 2, Sdk.LoadTimes.Count);
    }

    [Fact]
    public void TheStoredActionsStayUntilTheNextPlayReplacesThem()
    {
        AdManagerMovieReward ads = InitAndLoad();
        Sdk.IsPrepared = true;
        var calls = new List<string>();
        ads.Play(() => calls.Add("first"), null, null);
        Sdk.RaiseFinished();
        // Two finished events from one Play run the action twice, which shows that handling a code
        // does not clear the stored actions.
        Sdk.RaiseFinished();
        Step(2);

        Sdk.IsPrepared = true;
        ads.Play(() => calls.Add("second"), null, null);
        Sdk.RaiseFinished();
        Step();

        Assert.Equal(new[] { "first", "first", "second" }, calls);
    }

    [Fact]
    public void TheWrapperAndItsUtilitySurviveTheReturnToTheLogoScene()
    {
        AdManagerMovieReward ads = InitAndLoad();
        GameObject host = Network.RewardedHost!;

        HomeStart.Load(Game.World);
        Step(2);

        Assert.True(host.IsAlive());
        Assert.Same(ads, AdManagerMovieReward.Instance);
        // An event raised after the scene change must still reach the wrapper's queue and make the
        // stock ready, and Play must still reach the SDK.
        Sdk.RaisePrepared();
        Step();
        Assert.True(ads.IsReady);
        ads.Play(null, null, null);
        Assert.Equal(1, Sdk.PlayCount);
    }
}

/*
 * Drives the reward scene through its dialogs, the rewarded video and the box window, and checks
 * what ends up credited, stocked and logged. The usual path is `VideoReady`, `WatchPresentVideo`,
 * `Pick` and then an OK or the retry button. The order matters: the offer does nothing without a
 * ready video, and nothing is credited until an OK is tapped. Other tests leave that path by
 * closing a video early, failing it or taking it away. The last ones cover the dialog for each
 * button state and the countdown in the waiting dialog.
 */
using CommonOrvane;
using Lorrik.Data;
using Lorrik.Data.Coins;
using Lorrik.Data.Managers;
using Lorrik.Data.MasterData;
using Lorrik.Engine.Services.Analytics;
using Lorrik.Rewards;
using Lorrik.Rewards.Present;
using Xunit;

namespace Lorrik.Tests.Game.Rewards.Present;

/// <summary>The home present from the offer dialog to the credit, on the fake ad network, headless.</summary>
public sealed class RewardManagerTests : IDisposable
{
    private readonly PresentWorld w = new();

    public void Dispose() => w.Dispose();

    private HomePresentSelectWindow Window => w.Window;

    private static int Wallet(CoinDefine.Type type) => CoinCountManager.Instance.GetCount(type);

    private static int Stocked(EntityRewardStock.BonusType type) =>
        DataManagerStockReward.Instance.StockRewardList.Count(s => s.RewardNo == (byte)type);

    [Fact]
    public void TheFirstPresentPicksABoxCreditsTheStartRowAndOffersOnlyTheFinalOK()
    {
        w.VideoReady();
        w.WatchPresentVideo();
        Assert.True(Window.IsShowing);
        Assert.False(Window.IsRetry);
        Assert.False(w.CoverOn);
        Assert.All(Window.selectUnits, u => Assert.True(u.IsWrapped && u.IsInteractable));

        // Read before the pick and compared after the OK, so the start row's amount must arrive
        // exactly once.
        int before = Wallet(CoinDefine.Type.Normal);
        w.Pick(1);

        // No present has been taken yet, so the total is 0 and the first Start row is due.
        EntityReward.Param start0 = MasterReward.Instance.GetParamList(MasterReward.Type.Start)![0];
        Assert.Same(start0, Window.RewardParamUserGet);
        // Box 1 was picked: it keeps full alpha while its neighbours are dimmed to half.
        Assert.Equal(new[] { 0.5f, 1f, 0.5f }, Window.selectUnits.Select(u => u.Alpha));
        Assert.All(Window.selectUnits, u => Assert.False(u.IsWrapped || u.IsInteractable));
        Assert.True(Window.buttonOKFinal!.GameObject.ActiveSelf);
        Assert.False(Window.buttonOK!.GameObject.ActiveSelf || Window.buttonRetry!.GameObject.ActiveSelf);

        Window.buttonOKFinal.OnClick.Invoke();
        Assert.False(Window.IsShowing);
        Assert.Equal(before + start0.count, Wallet(CoinDefine.Type.Normal));
        Assert.Equal((1, 1u), (PresentWorld.Present.ReceiveCountToday, PresentWorld.Present.ReceiveCountSum));
        Assert.Equal(0, Stocked(EntityRewardStock.BonusType.RetryBonus));
        AnalyticsEvent sent = Assert.Single(w.Events, e => e.Name == AnalyticsManager.EventHomePresent);
        Assert.Equal((byte)1, sent.Parameters["receive_count_today"]);
        Assert.Empty(w.Env.LogSink.Errors);
    }

    [Fact]
    public void FromTheFourthPresentRetryWaitsForAVideoAndARetryStocksItsBonus()
    {
        // Three presents are stored, so the next pick is the fourth, the one from which a retry is
        // offered.
        PresentWorld.SetPresents(3, 3);
        w.VideoReady();
        w.WatchPresentVideo();
        w.Pick(0);

        Assert.True(Window.buttonOK!.GameObject.ActiveSelf);
        Assert.True(Window.buttonRetry!.GameObject.ActiveSelf);
        // The first video has been played and no new one is ready, so the retry button is shown
        // but cannot be tapped, and its bonus text stays hidden.
        Assert.False(Window.buttonRetry.Interactable);
        Assert.False(Window.bonusTextObject!.ActiveSelf);

        w.VideoReady();
        Assert.True(Window.buttonRetry.Interactable);
        Assert.True(Window.bonusTextObject.ActiveSelf);

        Window.buttonRetry.OnClick.Invoke();
        Assert.False(Window.IsShowing);
        AnalyticsEvent retry = Assert.Single(w.Events, e => e.Name == AnalyticsManager.EventAdMovieHomePresentRetry);
        Assert.Equal(true, retry.Parameters["confirm_watch"]);
        Assert.Equal(2, w.Video.PlayCount);
        // Starting the retry credits nothing: the total is still 3 while the second video plays.
        Assert.Equal(3u, PresentWorld.Present.ReceiveCountSum);

        w.FinishVideo();
        Assert.True(Window.IsShowing && Window.IsRetry);
        w.Pick(2);
        // A retry is offered once per present; the second pick has only the final OK.
        Assert.True(Window.buttonOKFinal!.GameObject.ActiveSelf);
        Assert.False(Window.buttonRetry.GameObject.ActiveSelf);

        // The reward is drawn, so it may be a coin or an item. The matching balance is read before
        // the OK: a coin row adds its `count`, an item row adds 1.
        EntityReward.Param got = Window.RewardParamUserGet!;
        int before = got.IsCoin() ? Wallet((CoinDefine.Type)(int)got.type) : Lorrik.Data.Items.ItemStatusManager.Instance.GetStockCount(got.itemNo);
        Window.buttonOKFinal.OnClick.Invoke();
        Assert.Equal(1, Stocked(EntityRewardStock.BonusType.RetryBonus));
        // Two videos and two picks still make one present: the total goes from 3 to 4.
        Assert.Equal(4u, PresentWorld.Present.ReceiveCountSum);
        int after = got.IsCoin() ? Wallet((CoinDefine.Type)(int)got.type) : Lorrik.Data.Items.ItemStatusManager.Instance.GetStockCount(got.itemNo);
        Assert.Equal(before + (got.IsCoin() ? got.count : 1), after);
        // The sum holds only when exactly one present event was sent, as 1 + 1 = 2.
        Assert.Equal(2, w.Events.Count(e => e.Name == AnalyticsManager.EventHomePresent) + 1);
    }

    [Fact]
    public void OKAfterTheFourthPresentCreditsThePickWithoutABonus()
    {
        PresentWorld.SetPresents(3, 3);
        w.VideoReady();
        w.WatchPresentVideo();
        w.Pick(2);
        // The plain OK ends the offer without a retry, so the pick is credited and no retry bonus
        // is stocked.
        Window.buttonOK!.OnClick.Invoke();

        Assert.False(Window.IsShowing);
        Assert.Equal(4u, PresentWorld.Present.ReceiveCountSum);
        Assert.Equal(0, Stocked(EntityRewardStock.BonusType.RetryBonus));
        Assert.Single(w.Events, e => e.Name == AnalyticsManager.EventHomePresent);
    }

    [Fact]
    public void RetryWhoseVideoWentAwayKeepsThePickAndWaitsAgainWithoutAnEvent()
    {
        PresentWorld.SetPresents(3, 3);
        w.VideoReady();
        w.WatchPresentVideo();
        w.Pick(1);
        w.VideoReady();
        EntityReward.Param first = Window.RewardParamUserGet!;

        // The video is taken away without any event, so the button still looks enabled when it is
        // tapped and the tap itself has to notice.
        w.Video.IsPrepared = false;
        Window.buttonRetry!.OnClick.Invoke();

        Assert.True(Window.IsShowing);
        // The first pick must survive the failed retry, because the player can still take it with
        // OK.
        Assert.Same(first, Window.RewardParamUserGet);
        Assert.False(Window.buttonRetry.Interactable);
        Assert.False(Window.bonusTextObject!.ActiveSelf);
        Assert.DoesNotContain(AnalyticsManager.EventAdMovieHomePresentRetry, w.EventNames);

        // The button waits for a video again after the failed tap, so the next ready one enables
        // it once more.
        w.VideoReady();
        Assert.True(Window.buttonRetry.Interactable);
        Window.buttonOK!.OnClick.Invoke();
        Assert.Equal(4u, PresentWorld.Present.ReceiveCountSum);
    }

    [Fact]
    public void ARetryVideoClosedEarlyGivesTheFirstPickBack()
    {
        PresentWorld.SetPresents(3, 3);
        w.VideoReady();
        w.WatchPresentVideo();
        w.Pick(1);
        w.VideoReady();
        EntityReward.Param first = Window.RewardParamUserGet!;
        Window.buttonRetry!.OnClick.Invoke();

        // Closed without finished before it means that the retry video was left early.
        w.Video.RaiseClosed();
        w.Game.Step(2);

        Assert.False(w.CoverOn);
        Assert.True(Window.IsShowing);
        Assert.Same(first, Window.RewardParamUserGet);
        Assert.True(Window.buttonOK!.GameObject.ActiveSelf);
        // The restored pick can still be credited, and it counts as the fourth present.
        Window.buttonOK.OnClick.Invoke();
        Assert.Equal(4u, PresentWorld.Present.ReceiveCountSum);
    }

    [Fact]
    public void AFirstPickAfterAnEarlierWindowHidStillEnablesRetryWithTheBonusText()
    {
        // The fourth present taken with OK while no video was ready: its wait ended with the window.
        PresentWorld.SetPresents(3, 3);
        w.VideoReady();
        w.WatchPresentVideo();
        w.Pick(0);
        Window.buttonOK!.OnClick.Invoke();

        // `WatchPresentVideo` passes CanGet itself, so the wait started by the fourth present does
        // not hold up the fifth.
        w.VideoReady();
        w.WatchPresentVideo();
        w.Pick(0);
        // The new window has to start its own wait for a video; if it relied on the one that ended
        // with the earlier window, the next `VideoReady` would leave the button disabled.
        Assert.False(Window.buttonRetry!.Interactable);
        w.VideoReady();

        Assert.True(Window.buttonRetry.Interactable);
        Assert.True(Window.bonusTextObject!.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AVideoClosedEarlyOrFailingGrantsNothingAndTakesTheCoverOff(bool failed)
    {
        w.VideoReady();
        w.Reward.ShowDialogHomePresent(HomePresentButtonManager.State.CanGet);
        PresentWorld.Click(w.Reward.normalDialogHomePresentCanGet!, NormalDialog.ButtonType.Center);
        // The cover is on while the video plays, so both ways of ending it must take it off again,
        // or input would stay blocked.
        Assert.True(w.CoverOn);

        if (failed)
        {
            w.Video.RaiseFailed();
        }
        else
        {
            w.Video.RaiseClosed();
        }

        w.Game.Step(2);
        Assert.False(w.CoverOn);
        Assert.False(Window.IsShowing);
        Assert.Equal(0u, PresentWorld.Present.ReceiveCountSum);
    }

    [Fact]
    public void TheOfferWithNoVideoReadyDoesNothing()
    {
        w.Reward.ShowDialogHomePresent(HomePresentButtonManager.State.CanGet);
        // No video was made ready, so the tap must neither start a play nor leave the cover on.
        PresentWorld.Click(w.Reward.normalDialogHomePresentCanGet!, NormalDialog.ButtonType.Center);
        w.Game.Step(2);

        Assert.Equal(0, w.Video.PlayCount);
        Assert.False(w.CoverOn);
        Assert.False(Window.IsShowing);
    }

    [Theory]
    [InlineData(HomePresentButtonManager.State.CannotGetByLoad, false)]
    [InlineData(HomePresentButtonManager.State.CannotGetByTime, true)]
    [InlineData(HomePresentButtonManager.State.CannotGetByCount, true)]
    [InlineData(HomePresentButtonManager.State.CanGet, false)]
    public void EachStateShowsItsDialogAndOnlyTheWaitsShowTheScenesNativeVideo(HomePresentButtonManager.State state, bool native)
    {
        RewardManager r = w.Reward;
        // The order follows the numeric values of `State`, because the dialog is looked up with
        // `(int)state` below.
        NormalDialog[] dialogs = { r.normalDialogHomePresentLoading!, r.normalDialogHomePresentWaitTime!, r.normalDialogHomePresentCountMax!, r.normalDialogHomePresentCanGet! };
        // The last present is stored at the current second, so the time at which the next one can
        // be taken lies ahead and the countdown has something to show.
        PresentWorld.SetPresents(3, 3, w.Env.NowUnix);

        r.ShowDialogHomePresent(state);
        w.Game.Step();

        Assert.Equal(dialogs.Select((_, i) => i == (int)state), dialogs.Select(d => d.IsShowing));
        Assert.Equal(native, r.adNativeMovieFrameUI!.GameObject.ActiveSelf);
        // The native video is loaded once for the two waiting states and not at all for the
        // others.
        Assert.Equal(native ? 1 : 0, w.Network.Native!.Count("Load"));
        if (state == HomePresentButtonManager.State.CannotGetByTime)
        {
            Assert.Equal(PresentWorld.Present.CanGetUnixTime, r.homePresentWaitTimePanel!.EndUnixTime);
            Assert.Equal("00h 03m", r.homePresentWaitTimePanel.Text);
            Assert.Contains(w.Env.LogSink.Infos, l => l.StartsWith("受け取り可能時刻:", StringComparison.Ordinal));
        }

        dialogs[(int)state].cancelButton!.OnClick.Invoke();
        w.Game.Step(2);
        Assert.All(dialogs, d => Assert.False(d.IsShowing));
        // Cancelling must hide the native frame along with the dialog.
        Assert.False(r.adNativeMovieFrameUI.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Up to 60 the text is in seconds. Above that the cases fit the whole minutes plus one: 61 has
    /// 1 and reads 02m, 3540 has 59 and carries to 01h 00m, 3600 has 60 and reads 01h 01m. 90000 is
    /// 25 hours, and its hours start over at 01.
    /// </summary>
    [Theory]
    [InlineData(61u, "00h 02m")]
    [InlineData(60u, "60s")]
    [InlineData(5u, "05s")]
    [InlineData(0u, "00s")]
    [InlineData(3539u, "00h 59m")]
    [InlineData(3540u, "01h 00m")]
    [InlineData(3599u, "01h 00m")]
    [InlineData(3600u, "01h 01m")]
    [InlineData(90000u, "01h 01m")]
    public void TheCountdownRoundsTheMinutesUpAndCarriesThemIntoTheHours(uint remain, string text)
    {
        Assert.Equal(text, TimeLimitPanelHHMMOrSS.Format(remain));
    }

    [Fact]
    public void TheCountdownRewritesOnceASecondAndReadsZeroPastTheEnd()
    {
        TimeLimitPanelHHMMOrSS panel = w.Reward.homePresentWaitTimePanel!;
        w.Reward.normalDialogHomePresentWaitTime!.SetActive(true);
        panel.Setup(w.Env.NowUnix + 3);
        Assert.Equal("03s", panel.Text);

        // The clock jumps 2 seconds past the end, but after 30 frames the old text still stands,
        // as the next rewrite is not due yet.
        w.Env.Clock.UtcNow = w.Env.Clock.UtcNow.AddSeconds(5);
        w.Game.Host.StepFrames(30);
        Assert.Equal("03s", panel.Text);
        w.Game.Host.StepFrames(40);
        // Past the end the text stays at zero instead of counting on below it.
        Assert.Equal("00s", panel.Text);
    }

    [Fact]
    public void InitRemovesTheDeveloperButtonsAndHidesTheScenesFrame()
    {
        // `PresentWorld` has already called `Init` on the manager, so the result only has to be
        // read here.
        Assert.Empty(w.Reward.debugButtons);
        Assert.Null(w.Game.World.Find("DebugButton0"));
        Assert.False(w.Reward.adNativeMovieFrameUI!.GameObject.ActiveSelf);
        Assert.False(Window.IsShowing);
    }
}

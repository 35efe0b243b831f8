/*
 * Runs one present from the loaded home scene to the stored count, using the scene's own objects
 * instead of calling the reward code directly. The button is tapped in three situations in turn:
 * while the wait runs, with the wait over but no video, and with a video ready, and each tap must
 * open its own dialog. The fake network then ends the video, which brings up the box window, and
 * the final OK takes the present.
 */
using CommonOrvane;
using Home;
using Lorrik.Data.Managers;
using Lorrik.Engine.Services.Ads;
using Lorrik.Rewards.Present;
using Lorrik.Tests.Game.Data;
using Lorrik.Tests.Game.Foundation.Ads;
using Lorrik.Tests.Support;
using Xunit;

namespace Lorrik.Tests.Game.Rewards.Present;

/// <summary>The present as the home start wires it: the button's tap opens the reward scene's dialog.</summary>
public sealed class HomePresentInHomeTests : IDisposable
{
    private readonly DataTestEnv env = new();
    private readonly FakeAdNetwork network = new();
    private readonly HeadlessGame game;

    public HomePresentInHomeTests()
    {
        // The memory save and the fake network are put in place before the game and the home scene
        // exist, so loading works against them.
        env.UseMemorySave();
        AdServices.Network = network;
        HomeBackgroundManager.ClearInstance();
        HomeBgmManager.ClearInstance();
        Lorrik.Profile.ProfileImageHolder.Create(false);
        game = new HeadlessGame();
    }

    public void Dispose()
    {
        AdServices.Reset();
        HomeBackgroundManager.ClearInstance();
        HomeBgmManager.ClearInstance();
        SoundManager.ClearInstance();
        game.Dispose();
        env.Dispose();
    }

    [Fact]
    public void TheButtonsTapOpensTheOfferOnceAVideoIsReadyAndThePresentIsTakenThroughThePick()
    {
        HomeStart.Load(game.World);
        HomeManager home = HomeStart.UntilDone(game.Host);
        HomePresentButtonManager button = home.homePresentButtonManager!;
        RewardManager reward = home.rewardManager!;

        // The start's new day makes the first present ready a moment after it.
        button.presentButton!.onClick.Invoke();
        Assert.True(reward.normalDialogHomePresentWaitTime!.IsShowing);
        reward.normalDialogHomePresentWaitTime.cancelButton!.OnClick.Invoke();
        env.Clock.UtcNow = env.Clock.UtcNow.AddSeconds(2);

        // No poll is stepped after the clock moves; the tap alone must see that the wait has
        // ended.
        button.presentButton!.onClick.Invoke();
        Assert.True(reward.normalDialogHomePresentLoading!.IsShowing);
        reward.normalDialogHomePresentLoading.cancelButton!.OnClick.Invoke();

        network.Rewarded!.RaisePrepared();
        // The mark, unlike the tap, needs a poll to notice the video, hence the frames before it
        // is read.
        game.Host.StepFrames(125);
        Assert.True(button.presentButton.IsNoticeShown);
        button.presentButton.onClick.Invoke();
        Assert.True(reward.normalDialogHomePresentCanGet!.IsShowing);

        reward.normalDialogHomePresentCanGet.buttons[(int)NormalDialog.ButtonType.Center]!.OnClick.Invoke();
        // Finished comes before closed: a close without it counts as leaving early and brings no
        // window.
        network.Rewarded.RaiseFinished();
        network.Rewarded.RaiseClosed();
        game.Step(3);
        HomePresentSelectWindow window = reward.SelectWindow;
        Assert.True(window.GameObject.ActiveInHierarchy);
        window.selectUnits[2].button!.OnClick.Invoke();
        // The OK button appears only some time after the pick, so frames are stepped until it is
        // active, 600 at most.
        game.Host.StepUntil(() => window.buttonOKFinal!.GameObject.ActiveSelf, 600);
        window.buttonOKFinal!.OnClick.Invoke();

        Assert.Equal(1u, DataManagerHomePresent.Instance.ReceiveCountSum);
        game.Host.StepFrames(125);
        Assert.Equal(HomePresentButtonManager.State.CannotGetByTime, button.CurrState);
        Assert.False(button.presentButton.IsNoticeShown);
        Assert.Empty(game.Logs.Errors);
    }
}

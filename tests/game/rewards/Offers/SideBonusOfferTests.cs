/*
 * Plays the login and full-stomach offers from check to outcome: a checker shows the side button,
 * a tap opens the dialog, and the answer declines, closes or plays a video on the fake network.
 * Results are read from the stocked rewards, the data managers and the recorded analytics. Two
 * kinds of time are in use: polls and display waits pass with StepSeconds, while day and
 * twelve-hour limits follow the pinned clock, which the tests set themselves.
 */
using CommonOrvane;
using Home;
using Lorrik.Data.Managers;
using Lorrik.Data.MasterData;
using Lorrik.Engine.Services.Analytics;
using Lorrik.Rewards;
using Xunit;

namespace Lorrik.Tests.Game.Rewards.Offers;

/// <summary>The login and full-stomach offers on the side menu of a started home scene, on a fake ad network and a pinned clock.</summary>
public sealed class SideBonusOfferTests : IDisposable
{
    private readonly OffersHomeFixture f = new();

    public void Dispose() => f.Dispose();

    private HomeManager Home => f.Home;

    private IReadOnlyList<DataManagerStockReward.StockInfo> Stock => DataManagerStockReward.Instance.StockRewardList;

    /// <summary>
    /// Gives the answers in the order they were logged: true for a watched video, false for a
    /// refusal. Single makes the test fail if an event carries anything but one parameter.
    /// </summary>
    private List<bool> Confirms(string eventName) => f.Sent.Events.Where(e => e.Name == eventName).Select(e => (bool)e.Parameters.Values.Single()).ToList();

    /// <summary>
    /// The second value is the extra wait between a video being ready and the button showing; the
    /// login offer has none.
    /// </summary>
    public static TheoryData<HomeSideMenu.Type, float> Offers => new()
    {
        { HomeSideMenu.Type.LoginBonus, 0f },
        { HomeSideMenu.Type.StomachFull, FullStomachBonusChecker.DisplayWaitSecs },
    };

    private void check(HomeSideMenu.Type type)
    {
        if (type == HomeSideMenu.Type.LoginBonus)
        {
            Home.loginBonusChecker!.Check();
        }
        else
        {
            Home.fullStomachBonusChecker!.Check();
        }
    }

    [Theory]
    [MemberData(nameof(Offers))]
    public void AnOfferWaitsForAVideoAndShowsItsButtonAfterItsDisplayWait(HomeSideMenu.Type type, float displayWait)
    {
        // The start has already checked the login bonus: it polls while no video is ready.
        f.SideMenu.SetActiveUnit(HomeSideMenu.Type.LoginBonus, false);
        check(type);
        // Six seconds spans several 2 s polls, so the button stays hidden because no video is
        // ready, not because no poll has run.
        f.StepSeconds(6f);
        Assert.False(f.SideMenu.IsShown(type));

        f.VideoReady();
        f.StepSeconds(2f);
        // Two seconds is enough for one poll. The login button must be up by now, and the
        // full-stomach button must still be hidden because its display wait has yet to pass.
        Assert.Equal(displayWait == 0f, f.SideMenu.IsShown(type));
        if (displayWait > 0f)
        {
            // At most one poll (2 s) plus the display wait.
            f.StepSeconds(2f + 0.1f);
            Assert.True(f.SideMenu.IsShown(type));
        }
    }

    [Fact]
    public void TheLoginOfferShowsAtOnceWhenTheVideoIsAlreadyReady()
    {
        f.SideMenu.SetActiveUnit(HomeSideMenu.Type.LoginBonus, false);
        f.VideoReady();
        // No frame is stepped between this call and the assertion, so the button may not depend on
        // a later poll.
        Home.loginBonusChecker!.Check();
        Assert.True(f.SideMenu.IsShown(HomeSideMenu.Type.LoginBonus));
    }

    [Fact]
    public void CancelUsesTheLoginOfferUntilTheNextLocalDayAndCloseDoesNot()
    {
        f.VideoReady();
        // Check is not called here: the home start's own check is still polling, and 2.1 s takes
        // it past its next 2 s poll.
        f.StepSeconds(2.1f);
        Assert.True(f.SideMenu.IsShown(HomeSideMenu.Type.LoginBonus));

        f.Tap(HomeSideMenu.Type.LoginBonus);
        Assert.True(f.SelectDialog.IsShowing);
        Assert.True(f.SelectDialog.cancelButton!.GameObject.ActiveSelf);
        // A null type presses the close button. That leaves the offer open and logs nothing,
        // unlike the left button below, which uses it up and logs false.
        OffersHomeFixture.Press(f.SelectDialog, null);
        Assert.True(f.SideMenu.IsShown(HomeSideMenu.Type.LoginBonus));
        Assert.True(DataManagerLoginBonus.Instance.CanDisplay);
        Assert.Empty(Confirms(AnalyticsManager.EventAdMovieLoginBonus));

        f.Tap(HomeSideMenu.Type.LoginBonus);
        OffersHomeFixture.Press(f.SelectDialog, NormalDialog.ButtonType.Left);
        Assert.False(f.SideMenu.IsShown(HomeSideMenu.Type.LoginBonus));
        Assert.False(DataManagerLoginBonus.Instance.CanDisplay);
        Assert.Equal(new[] { false }, Confirms(AnalyticsManager.EventAdMovieLoginBonus));
        Assert.Empty(Stock);

        Home.loginBonusChecker!.Check();
        Assert.False(f.SideMenu.IsShown(HomeSideMenu.Type.LoginBonus));

        // Tokyo: 23:59 the same local day, then 00:00 the next.
        f.Env.SetLocalNow(2026, 12, 27, 23, 59);
        Assert.False(DataManagerLoginBonus.Instance.CanDisplay);
        f.Env.SetLocalNow(2026, 12, 28, 0, 0);
        // Only a minute has passed since 23:59, so the limit follows the local date and not 24
        // elapsed hours. The video is still prepared, so the button shows without stepping.
        Home.loginBonusChecker.Check();
        Assert.True(f.SideMenu.IsShown(HomeSideMenu.Type.LoginBonus));
    }

    [Fact]
    public void AWatchedVideoStocksTheBonusUsesTheOfferAndLogsTheConfirmation()
    {
        f.VideoReady();
        f.StepSeconds(2.1f);
        f.Tap(HomeSideMenu.Type.LoginBonus);
        OffersHomeFixture.Press(f.SelectDialog, NormalDialog.ButtonType.Right);

        // While the video plays, the input cover is up and the button is gone, but nothing is
        // stocked until the video reports its end.
        Assert.Equal(1, f.Video.PlayCount);
        Assert.True(GlobalInvalidCoverOnOff.Instance.IsActive);
        Assert.False(f.SideMenu.IsShown(HomeSideMenu.Type.LoginBonus));
        Assert.Empty(Stock);

        // Finished comes before closed, since a close without it grants nothing. The frames
        // stepped afterwards let the result reach the game.
        f.Video.RaiseFinished();
        f.Video.RaiseClosed();
        f.Step(3);
        Assert.False(GlobalInvalidCoverOnOff.Instance.IsActive);
        DataManagerStockReward.StockInfo info = Assert.Single(Stock);
        Assert.Equal((byte)EntityRewardStock.BonusType.LoginBonus, info.RewardNo);
        Assert.Equal(f.Env.NowUnix, info.InsertedAt);
        Assert.False(DataManagerLoginBonus.Instance.CanDisplay);
        Assert.Equal(new[] { true }, Confirms(AnalyticsManager.EventAdMovieLoginBonus));
        Assert.True(Home.homeStockButtonManager!.IsShown);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AVideoClosedEarlyOrFailedGrantsNothingAndLeavesTheOffer(bool failed)
    {
        f.VideoReady();
        f.StepSeconds(2.1f);
        f.Tap(HomeSideMenu.Type.LoginBonus);
        OffersHomeFixture.Press(f.SelectDialog, NormalDialog.ButtonType.Right);
        // Neither branch raises the finished event, so the cover must come down with the offer
        // still open, nothing stocked and no answer logged.
        if (failed)
        {
            f.Video.RaiseFailed();
        }
        else
        {
            f.Video.RaiseClosed();
        }

        f.Step(2);
        Assert.False(GlobalInvalidCoverOnOff.Instance.IsActive);
        Assert.Empty(Stock);
        Assert.True(DataManagerLoginBonus.Instance.CanDisplay);
        Assert.Empty(Confirms(AnalyticsManager.EventAdMovieLoginBonus));
    }

    [Fact]
    public void ConfirmWithNoVideoReadyPlaysNothingAndKeepsTheButton()
    {
        f.VideoReady();
        f.StepSeconds(2.1f);
        f.Tap(HomeSideMenu.Type.LoginBonus);
        // The video is lost after the dialog opened but before the player confirms, so readiness
        // has to be looked at again on confirming.
        f.Video.IsPrepared = false;
        OffersHomeFixture.Press(f.SelectDialog, NormalDialog.ButtonType.Right);
        Assert.Equal(0, f.Video.PlayCount);
        Assert.False(GlobalInvalidCoverOnOff.Instance.IsActive);
        Assert.True(f.SideMenu.IsShown(HomeSideMenu.Type.LoginBonus));
    }

    [Fact]
    public void AFullStomachCheckStillWaitingWhenTheOfferIsTakenDoesNotShowItAgain()
    {
        f.VideoReady();
        FullStomachBonusChecker checker = Home.fullStomachBonusChecker!;
        checker.Check();
        f.StepSeconds(2.1f);
        Assert.True(f.SideMenu.IsShown(HomeSideMenu.Type.StomachFull));

        // The bird is full again; while that check waits its 2 s, the player declines.
        checker.Check();
        f.StepSeconds(1f);
        f.Tap(HomeSideMenu.Type.StomachFull);
        OffersHomeFixture.Press(f.SelectDialog, NormalDialog.ButtonType.Left);
        Assert.False(f.SideMenu.IsShown(HomeSideMenu.Type.StomachFull));

        f.StepSeconds(2f);
        // A count of zero shows that the second check ran to its end, 3 s after it began. Without
        // it, the hidden button could just mean that the wait was still going.
        Assert.Equal(0, checker.WaitingCount);
        Assert.False(f.SideMenu.IsShown(HomeSideMenu.Type.StomachFull));
    }

    [Fact]
    public void TheFullStomachOfferComesBackOnlyMoreThanTwelveHoursAfterItWasTaken()
    {
        f.VideoReady();
        FullStomachBonusChecker checker = Home.fullStomachBonusChecker!;
        checker.Check();
        f.StepSeconds(2.1f);
        f.Tap(HomeSideMenu.Type.StomachFull);
        OffersHomeFixture.Press(f.SelectDialog, NormalDialog.ButtonType.Left);
        // Taken right after the refusal. Exactly 43200 seconds later the offer must stay hidden,
        // and at 43201 it must show.
        uint taken = f.Env.NowUnix;

        f.Env.Clock.UtcNow = f.Env.Clock.UtcNow.AddHours(12);
        Assert.Equal(taken + (12u * 3600u), f.Env.NowUnix);
        checker.Check();
        f.StepSeconds(2.1f);
        Assert.False(f.SideMenu.IsShown(HomeSideMenu.Type.StomachFull));

        f.Env.Clock.UtcNow = f.Env.Clock.UtcNow.AddSeconds(1);
        checker.Check();
        f.StepSeconds(2.1f);
        Assert.True(f.SideMenu.IsShown(HomeSideMenu.Type.StomachFull));
    }

    [Fact]
    public void TheBirdsFullStomachChecksTheOfferAndThePromotion()
    {
        f.VideoReady();
        Lorrik.Bird.LorrikMain bird = f.Game.World.FindFirst<Lorrik.Bird.LorrikManager>()!.PlayerLorrik!;
        // The checkers are not called by hand in this test: filling the stomach to 100 has to
        // trigger both the offer and the promotion. The loop relies on Add raising the points even
        // with zero arguments.
        while (bird.Parameter.Stomach.StomachPoint < 100)
        {
            bird.Parameter.Stomach.Add(0, 0, false);
        }

        f.StepSeconds(2.1f);
        Assert.True(f.SideMenu.IsShown(HomeSideMenu.Type.StomachFull));
        Assert.True(f.SideNotice.IsShown(HomeSideNotice.Type.OrvaneApp));
    }
}

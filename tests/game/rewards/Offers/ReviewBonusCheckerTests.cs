/*
 * Drives the review request by moving the fixture's pinned clock and calling the checker by hand,
 * then reads the side menu, the stocked rewards and the addresses passed to the desktop opener.
 * Calendar waits move only with the clock, while the one-second delay of the bonus passes by
 * stepping frames.
 */
using Home;
using Lorrik.Data.Managers;
using Lorrik.Data.MasterData;
using Lorrik.Engine.Platform;
using Lorrik.Rewards;
using Xunit;

namespace Lorrik.Tests.Game.Rewards.Offers;

/// <summary>The store-review request on the side menu: first two days after the first start, OK opens the store and stocks the bonus a second later.</summary>
public sealed class ReviewBonusCheckerTests : IDisposable
{
    private const string StorePage = "https://lorrik.example/store";

    private readonly OffersHomeFixture f = new();
    private readonly List<string> opened = new();

    public ReviewBonusCheckerTests()
    {
        // Must follow the fixture's construction, which resets the settings. The fixture's Dispose
        // clears both this override and the launcher.
        Settings.SetOverride(StoreTransition.StorePageSettingKey, StorePage);
        // Records the address and reports success, so no browser is started.
        DesktopOpener.Launcher = (_, address) =>
        {
            opened.Add(address);
            return true;
        };
    }

    public void Dispose() => f.Dispose();

    private ReviewBonusChecker Checker => f.Home.reviewBonusChecker!;

    /// <summary>
    /// The extra second steps past the two-day mark, so these tests do not depend on what happens
    /// exactly on it.
    /// </summary>
    private void passTwoDays() => f.Env.Clock.UtcNow = f.Env.Clock.UtcNow.AddDays(2).AddSeconds(1);

    [Fact]
    public void TheRequestWaitsTwoDaysFromTheFirstStart()
    {
        Assert.False(f.SideMenu.IsShown(HomeSideMenu.Type.Review));
        Checker.Check();
        Assert.False(f.SideMenu.IsShown(HomeSideMenu.Type.Review));

        passTwoDays();
        Checker.Check();
        Assert.True(f.SideMenu.IsShown(HomeSideMenu.Type.Review));
    }

    [Fact]
    public void OkOpensTheStoreAndStocksTheBonusOneSecondLaterForGood()
    {
        passTwoDays();
        Checker.Check();
        f.Tap(HomeSideMenu.Type.Review);
        // With no close button, the player can only accept or postpone.
        Assert.False(f.SelectDialog.cancelButton!.GameObject.ActiveSelf);
        OffersHomeFixture.Press(f.SelectDialog, CommonOrvane.NormalDialog.ButtonType.Right);

        Assert.Equal(new[] { StorePage }, opened);
        Assert.False(f.SideMenu.IsShown(HomeSideMenu.Type.Review));
        // The two steps straddle the one-second delay: nothing is stocked at 0.9 s, and the bonus
        // is there at 1.1 s.
        f.StepSeconds(0.9f);
        Assert.Empty(DataManagerStockReward.Instance.StockRewardList);

        f.StepSeconds(0.2f);
        DataManagerStockReward.StockInfo info = Assert.Single(DataManagerStockReward.Instance.StockRewardList);
        Assert.Equal((byte)EntityRewardStock.BonusType.ReviewBonus, info.RewardNo);
        Assert.True(DataManagerReviewBonus.Instance.IsDone);
        Assert.True(f.UserGetDialog.IsShowing);

        // Thirty days is well past both the two-day and three-day waits, so only the done state
        // can keep the request hidden.
        f.Env.Clock.UtcNow = f.Env.Clock.UtcNow.AddDays(30);
        Checker.Check();
        Assert.False(f.SideMenu.IsShown(HomeSideMenu.Type.Review));
    }

    [Fact]
    public void LaterAsksAgainThreeDaysOn()
    {
        passTwoDays();
        Checker.Check();
        f.Tap(HomeSideMenu.Type.Review);
        OffersHomeFixture.Press(f.SelectDialog, CommonOrvane.NormalDialog.ButtonType.Left);
        Assert.False(f.SideMenu.IsShown(HomeSideMenu.Type.Review));
        Assert.Empty(opened);
        Assert.Empty(DataManagerStockReward.Instance.StockRewardList);

        // The clock stood still since the refusal, so this is exactly three days later and still
        // too early; one more second brings the request back.
        f.Env.Clock.UtcNow = f.Env.Clock.UtcNow.AddDays(3);
        Checker.Check();
        Assert.False(f.SideMenu.IsShown(HomeSideMenu.Type.Review));
        f.Env.Clock.UtcNow = f.Env.Clock.UtcNow.AddSeconds(1);
        Checker.Check();
        Assert.True(f.SideMenu.IsShown(HomeSideMenu.Type.Review));
    }
}

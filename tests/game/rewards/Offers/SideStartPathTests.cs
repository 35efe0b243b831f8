using Home;
using Xunit;

namespace Lorrik.Tests.Game.Rewards.Offers;

/// <summary>What the home start does with the side parts on its paths, during the winter event with a video ready.</summary>
public sealed class SideStartPathTests
{
    [Fact]
    public void ANormalStartShowsTheLoginOfferAndTheBannerWithEverythingElseHidden()
    {
        using var f = new OffersHomeFixture();
        Assert.False(f.SideMenu.IsShown(HomeSideMenu.Type.LoginBonus));
        f.VideoReady();
        f.StepSeconds(2.1f);
        Assert.True(f.SideMenu.IsShown(HomeSideMenu.Type.LoginBonus));
        Assert.False(f.SideMenu.IsShown(HomeSideMenu.Type.Review));
        Assert.False(f.SideMenu.IsShown(HomeSideMenu.Type.StomachFull));
        Assert.True(f.SideNotice.IsShown(HomeSideNotice.Type.EventBanner));
        Assert.False(f.SideNotice.IsShown(HomeSideNotice.Type.OrvaneApp));
        Assert.False(f.Home.homeStockRewardWindow!.IsShown);
        Assert.False(f.Home.homeStockButtonManager!.IsShown);
    }

    [Fact]
    public void AFirstLoginOffersNothingAndShowsNoBanner()
    {
        using var f = new OffersHomeFixture(firstLogin: true);
        f.VideoReady();
        f.StepSeconds(3f);
        Assert.All(Enum.GetValues<HomeSideMenu.Type>(), t => Assert.False(f.SideMenu.IsShown(t)));
        Assert.All(Enum.GetValues<HomeSideNotice.Type>(), t => Assert.False(f.SideNotice.IsShown(t)));

        // The start's check is the only one; a later call finds the gate shut too.
        f.Home.loginBonusChecker!.Check();
        f.Home.eventBannerChecker!.Check();
        Assert.False(f.SideMenu.IsShown(HomeSideMenu.Type.LoginBonus));
        Assert.False(f.SideNotice.IsShown(HomeSideNotice.Type.EventBanner));
    }
}

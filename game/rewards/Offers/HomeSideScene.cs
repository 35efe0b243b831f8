using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;

namespace Home;

/// <summary>Builds the home scene's side parts and their checkers and joins them to the home manager's fields; nothing is initialised here.</summary>
public static class HomeSideScene
{
    public static void Build(World world, HomeManager home)
    {
        HomeSideTemplates.Parts parts = HomeSideTemplates.Build();
        home.homeSideMenuRight = parts.SideMenu;
        home.homeSideNoticeLeft = parts.SideNotice;
        home.homeStockButtonManager = parts.StockButton;
        home.homeStockRewardWindow = parts.StockWindow;

        // The checkers wait on objects of their own that stay active while the buttons hide.
        home.loginBonusChecker = checker<LoginBonusChecker>(world, "LoginBonusChecker");
        home.loginBonusChecker.sideMenu = parts.SideMenu;
        home.fullStomachBonusChecker = checker<FullStomachBonusChecker>(world, "FullStomachBonusChecker");
        home.fullStomachBonusChecker.sideMenu = parts.SideMenu;
        home.reviewBonusChecker = checker<ReviewBonusChecker>(world, "ReviewBonusChecker");
        home.reviewBonusChecker.sideMenu = parts.SideMenu;

        home.orvaneAppNoticeChecker = checker<OrvaneAppNoticeChecker>(world, "OrvaneAppNoticeChecker");
        home.orvaneAppNoticeChecker.sideNotice = parts.SideNotice;
        home.orvaneAppNoticeChecker.button = parts.AppButton;
        home.orvaneAppNoticeChecker.buttonImage = parts.AppImage;

        home.eventBannerChecker = checker<EventBannerChecker>(world, "EventBannerChecker");
        home.eventBannerChecker.sideNotice = parts.SideNotice;
        home.eventBannerChecker.banner = parts.Banner;
        home.eventBannerChecker.eventNoticeWindow = parts.EventWindow;
    }

    private static T checker<T>(World world, string name)
        where T : Component, new() => new GameObject(name, world).AddComponent<T>();
}

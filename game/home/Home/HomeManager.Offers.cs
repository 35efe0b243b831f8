namespace Home;

/// <summary>The home start's side offers, promotion, event banner and stocked rewards.</summary>
public sealed partial class HomeManager
{
    public HomeStockRewardButtonManager? homeStockButtonManager;
    public HomeStockRewardWindow? homeStockRewardWindow;
    public HomeSideMenu? homeSideMenuRight;
    public HomeSideNotice? homeSideNoticeLeft;
    public LoginBonusChecker? loginBonusChecker;
    public ReviewBonusChecker? reviewBonusChecker;
    public FullStomachBonusChecker? fullStomachBonusChecker;
    public OrvaneAppNoticeChecker? orvaneAppNoticeChecker;
    public EventBannerChecker? eventBannerChecker;

    // Step 10: the side parts hidden, their checkers wired.
    private void initSideParts()
    {
        require(homeSideMenuRight, nameof(homeSideMenuRight)).Init();
        require(homeSideNoticeLeft, nameof(homeSideNoticeLeft)).Init();
    }

    private void initSideCheckers()
    {
        require(orvaneAppNoticeChecker, nameof(orvaneAppNoticeChecker)).Init();
        require(eventBannerChecker, nameof(eventBannerChecker)).Init();
    }

    // Normal play: the offers of a start.
    private void checkStartOffers()
    {
        require(loginBonusChecker, nameof(loginBonusChecker)).Check();
        require(reviewBonusChecker, nameof(reviewBonusChecker)).Check();
    }
}

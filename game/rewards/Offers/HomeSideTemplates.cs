using System.Numerics;
using CommonOrvane;
using Lorrik.Data.Texts;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace Home;

/// <summary>The home side parts' canvas for their windows: over the coin counters, under the dialogs; never shown with the settings window.</summary>
public sealed class CanvasHomeSideWindow : CanvasBase
{
    protected override int order => CanvasSortOrder.HomeSettingUI;
}

/// <summary>
/// The home screen's side parts, in canvas units of the 750 × 1335 reference: the offer buttons
/// down the right edge under the settings gear and the present button, the event banner, the app
/// promotion and the stocked-reward button down the left edge under the profile picture, all above
/// the native frame, and on a canvas of their own the stocked-reward and event-notice windows.
/// The right edge has no room for a fourth button, so the stock goes left.
/// </summary>
public static class HomeSideTemplates
{
    public static readonly Vector2 SideButtonSize = new(124f, 124f);
    // The top offer clears the present button above it (its bottom at -326).
    public static readonly Vector2 SideMenuPlace = new(-80f, -545f);
    public static readonly Vector2 SideNoticePlace = new(84f, -340f);
    public static readonly Vector2 StockButtonPlace = new(84f, -565f);
    public const float SideStep = 140f;

    /// <summary>Everything the home scene builder joins to the home manager.</summary>
    public sealed record Parts(
        HomeSideMenu SideMenu,
        HomeSideNotice SideNotice,
        EventBanner Banner,
        DimensionalButton AppButton,
        Image AppImage,
        HomeStockRewardButtonManager StockButton,
        HomeStockRewardWindow StockWindow,
        EventNoticeWindow EventWindow);

    public static Parts Build()
    {
        Canvas canvas = DialogParts.Canvas<HomeCanvasUI>("HomeCanvasSide");
        canvas.AddComponent<UITextLanguageFollower>();
        HomeSideMenu menu = buildSideMenu(canvas);
        (HomeSideNotice notice, EventBanner banner, DimensionalButton appButton, Image appImage) = buildSideNotice(canvas);
        HomeStockRewardButtonManager stock = buildStockButton(canvas);

        Canvas windows = DialogParts.Canvas<CanvasHomeSideWindow>("HomeCanvasSideWindow");
        windows.AddComponent<UITextLanguageFollower>();
        HomeStockRewardWindow stockWindow = HomeStockRewardWindowTemplate.Build(windows);
        EventNoticeWindow eventWindow = EventNoticeWindowTemplate.Build(windows);
        return new Parts(menu, notice, banner, appButton, appImage, stock, stockWindow, eventWindow);
    }

    private static HomeSideMenu buildSideMenu(Canvas canvas)
    {
        Vector2 size = new(SideButtonSize.X + 40f, (SideStep * 3f) + 20f);
        RectTransform root = UiFactory.CreateElement("HomeSideMenu", canvas, Vector2.One, SideMenuPlace, size);
        root.AddComponent<RectMask>();
        HomeSideMenu menu = root.AddComponent<HomeSideMenu>();
        menu.mask = root.GetComponent<RectMask>();
        menu.backImage = UiFactory.CreateImage("BackImage", root, HomeUIParts.Centre, Vector2.Zero, size, DialogStyle.Panel.WithAlpha(0.6f));
        menu.mainPanelBackImage = UiFactory.CreateImage("MainPanelBackImage", root, HomeUIParts.Centre, Vector2.Zero, size - new Vector2(16f, 16f), DialogStyle.Soft.WithAlpha(0.6f));
        foreach (HomeSideMenu.Type type in Enum.GetValues<HomeSideMenu.Type>())
        {
            float y = SideStep * (1 - (int)type);
            DimensionalButton button = HomeUIParts.Button<DimensionalButton>(root, type + "Button", HomeUIParts.Centre, new Vector2(0f, y + 4f), SideButtonSize, Color.White, out Image face);
            HomeUIParts.Icon(face, "Icon", HomeSidePictures.For(type), Vector2.Zero, SideButtonSize - new Vector2(20f, 20f));
            HomeSideMenuUnit unit = button.AddComponent<HomeSideMenuUnit>();
            unit.button = button;
            menu.units[(int)type] = unit;
        }

        return menu;
    }

    private static (HomeSideNotice, EventBanner, DimensionalButton, Image) buildSideNotice(Canvas canvas)
    {
        Vector2 size = new(SideButtonSize.X + 40f, (SideStep * 2f) + 20f);
        RectTransform root = UiFactory.CreateElement("HomeSideNotice", canvas, new Vector2(0f, 1f), SideNoticePlace, size);
        HomeSideNotice notice = root.AddComponent<HomeSideNotice>();

        // The banner: the item on its kind's colour, the clock over it before the event.
        DimensionalButton bannerButton = HomeUIParts.Button<DimensionalButton>(root, "EventBanner", HomeUIParts.Centre, new Vector2(0f, (SideStep / 2f) + 4f), SideButtonSize, Color.White, out Image bannerFace);
        Lorrik.Shop.ItemImagePanel item = EventItemPicture.Build(bannerFace, "ItemImagePanel", Vector2.Zero, SideButtonSize - new Vector2(16f, 16f), 12f);
        RectTransform prev = UiFactory.CreateElement("PrevImagePanel", bannerFace, HomeUIParts.Centre, Vector2.Zero, SideButtonSize - new Vector2(16f, 16f));
        Image prevBack = UiFactory.CreateImage("Back", prev, HomeUIParts.Centre, Vector2.Zero, SideButtonSize - new Vector2(16f, 16f), DialogStyle.Soft);
        DialogParts.Rounded(prevBack, DialogStyle.ButtonSprite);
        prevBack.RaycastTarget = false;
        HomeUIParts.Icon(prev, "Clock", HomeSidePictures.EventPrev, Vector2.Zero, SideButtonSize - new Vector2(36f, 36f));
        prev.GameObject.SetActive(false);

        // The notice dot must lie over the pictures, so it moves to the face's end.
        GameObject dot = bannerButton.noticeImage!.GameObject;
        dot.Transform.SetAsLastSibling();
        EventBanner banner = bannerButton.AddComponent<EventBanner>();
        banner.button = bannerButton;
        banner.itemImagePanel = item;
        banner.prevImagePanel = prev.GameObject;
        banner.noticeImageObject = dot;
        notice.units[(int)HomeSideNotice.Type.EventBanner] = bannerButton.AddComponent<HomeSideNoticeUnit>();

        DimensionalButton appButton = HomeUIParts.Button<DimensionalButton>(root, "OrvaneApp", HomeUIParts.Centre, new Vector2(0f, (-SideStep / 2f) + 4f), SideButtonSize, Color.White, out Image appFace);
        Image appImage = UiFactory.CreateImage("AppImage", appFace, HomeUIParts.Centre, Vector2.Zero, SideButtonSize - new Vector2(16f, 16f));
        appImage.PreserveAspect = true;
        appImage.RaycastTarget = false;
        appImage.Enabled = false;
        appButton.noticeImage!.Transform.SetAsLastSibling();
        notice.units[(int)HomeSideNotice.Type.OrvaneApp] = appButton.AddComponent<HomeSideNoticeUnit>();
        return (notice, banner, appButton, appImage);
    }

    private static HomeStockRewardButtonManager buildStockButton(Canvas canvas)
    {
        Vector2 size = SideButtonSize + new Vector2(0f, 20f);
        RectTransform root = UiFactory.CreateElement("HomeStockRewardButton", canvas, new Vector2(0f, 1f), StockButtonPlace, size);
        HomeStockRewardButtonManager manager = root.AddComponent<HomeStockRewardButtonManager>();
        DimensionalButton button = HomeUIParts.Button<DimensionalButton>(root, "StockButton", HomeUIParts.Centre, new Vector2(0f, 4f), size, Color.White, out Image face);
        HomeUIParts.Icon(face, "Icon", HomeSidePictures.Stock, new Vector2(0f, 14f), new Vector2(92f, 92f));
        HomeUIParts.Caption(face, "Caption", new Vector2(0f, -50f), new Vector2(size.X - 8f, 34f), 24f, DialogStyle.Ink, TextManagerUI.Type.HomeStockRewardGetButton);
        button.noticeImage!.Transform.SetAsLastSibling();
        manager.button = button;
        return manager;
    }
}

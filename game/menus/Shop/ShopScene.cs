/*
 * Registers the shop with the scene loader and builds its objects when the loader asks for them.
 * Build creates a background canvas and a menu canvas, then fills the public fields of the given
 * ShopManager. That has to be done before ShopManager.Init, which throws if a button, the menu or
 * the button parent is missing. BuildMenu makes the tabs and the panels they switch between,
 * taking the item, food-mix and road-map parts from their own builders.
 */
using System.Numerics;
using CommonOrvane;
using Home;
using Lorrik.Data.Texts;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;
using Lorrik.FoodMix;
using Lorrik.RoadMap;

namespace Lorrik.Shop;

/// <summary>The shop's background canvas, under the story window.</summary>
public sealed class CanvasShopBack : CanvasBase
{
    protected override int order => CanvasSortOrder.ShopBackground;
}

/// <summary>The shop's menu canvas, over the story window and under the coin counters.</summary>
public sealed class CanvasShopUI : CanvasBase
{
    protected override int order => CanvasSortOrder.ShopUI;
}

/// <summary>
/// Builds the shop sub-scene: a pastel background, at the top the free-coin, social-page and
/// back buttons beside the shifted coin counters, below them the three tabs, and the tab's
/// panel above the story window's place at the bottom.
/// </summary>
public static class ShopScene
{
    public static readonly Color BackColor = Color.FromHex("#FBEDE3");
    public static readonly Color BandColor = Color.FromHex("#F6D6CB");
    public static readonly Color TabColor = Color.FromHex("#FFFFFF");
    public static readonly Color TabSelectedColor = DialogStyle.Accent;

    public static readonly Vector2 TabSize = new(236f, 96f);
    public const float TabY = -232f;

    /// <summary>The panels' area: from this far below the top to this far above the bottom (the story window's place).</summary>
    public const float PanelTop = 292f;
    public const float PanelBottom = 252f;
    public const float PanelWidth = 730f;

    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>
    /// Stores a builder for the shop's scene name; nothing is built until the loader calls the
    /// lambda with a ShopManager root.
    /// </summary>
    public static void Register(World world)
    {
        SceneLoader.RegisterSubScene<ShopManager>(world, Common.SceneName.Shop, (_, root) => Build(root));
    }

    public static void Build(ShopManager root)
    {
        Canvas back = DialogParts.Canvas<CanvasShopBack>("CanvasShopBack");
        // Created with zero size because Stretch then makes it cover the canvas at any screen
        // height.
        Image ground = UiFactory.CreateImage("Ground", back, Vector2.Zero, Vector2.Zero, Vector2.Zero, BackColor);
        ground.RectTransform.Stretch();
        // Hung from the top edge: a centre 150 below it and a height of 300 cover the uppermost
        // 300 units.
        Image band = UiFactory.CreateImage("Band", back, Top, new Vector2(0f, -150f), new Vector2(750f, 300f), BandColor);
        band.RaycastTarget = false;

        Canvas ui = DialogParts.Canvas<CanvasShopUI>("CanvasShopUI");
        ui.AddComponent<UITextLanguageFollower>();
        ShopMainMenu menu = BuildMenu(ui, out TabManager tabs);
        root.mainMenu = menu;

        // The back, link and coin buttons share this parent so that ShopManager can hide them in
        // one step during the opening. The menu is built outside it and is switched separately.
        RectTransform buttons = DialogParts.Fill("ButtonParent", ui);
        root.buttonParent = buttons.GameObject;
        root.backButton = HomeUIParts.TextButton(buttons, "BackButton", Vector2.Zero, new Vector2(124f, 96f), Color.White, DialogStyle.Ink, TextManagerUI.Type.ShopBack, 30f);
        // This TextButton call takes no anchor, so the button is moved to the corner afterwards.
        // From the right edge the three buttons span 14 to 138, 148 to 244 and 254 to 414, which
        // leaves gaps of 10.
        place(root.backButton, TopRight, new Vector2(-76f, -84f));

        DimensionalButton sns = HomeUIParts.Button<DimensionalButton>(buttons, "SnsButton", TopRight, new Vector2(-196f, -84f), new Vector2(96f, 96f), Color.White, out Image snsFace);
        HomeUIParts.Icon(snsFace, "Icon", new Sprite(ImageHolder.SinglePictures.Sns(), name: "ShopSns"), Vector2.Zero, new Vector2(72f, 72f));
        root.twitterLinkButton = sns;
        root.coinRewardButton = BuildCoinReward(buttons);

        // The tutorial gets the same objects as the manager; initCore fills these fields only
        // where they are still null.
        root.uiStructureForTuto.backButton = root.backButton;
        root.uiStructureForTuto.twitterButton = sns;
        root.uiStructureForTuto.tabManager = tabs;
    }

    /// <summary>
    /// Re-anchors a button to a single point and leaves its pivot and size as they were, so the
    /// position refers to the existing pivot.
    /// </summary>
    private static void place(Component button, Vector2 anchor, Vector2 position)
    {
        RectTransform rt = button.GetComponent<RectTransform>()!;
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.AnchoredPosition = position;
    }

    private static ShopCoinRewardButton BuildCoinReward(Component parent)
    {
        DimensionalButton button = HomeUIParts.Button<DimensionalButton>(parent, "CoinRewardButton", TopRight, new Vector2(-334f, -84f), new Vector2(160f, 96f), Color.FromHex("#FFE9A8"), out Image face);
        // On a face 160 wide the coin spans -78 to -22 from the middle, and the caption starts
        // right there at -22; widening either makes them overlap.
        Image coin = HomeUIParts.Icon(face, "Coin", new Sprite(CoinIcons.Picture(Lorrik.Data.CoinDefine.Type.Normal, CoinIcons.IconSize), name: "ShopCoinPresent"), new Vector2(-50f, 0f), new Vector2(56f, 56f));
        Label caption = HomeUIParts.Caption(face, "Caption", new Vector2(26f, 0f), new Vector2(96f, 80f), 24f, DialogStyle.Ink, TextManagerUI.Type.ShopCoinPresent, isBr: true);
        caption.WordWrap = true;
        // The reward component sits on the same object as the button it drives, so hiding one
        // hides the other.
        ShopCoinRewardButton reward = button.AddComponent<ShopCoinRewardButton>();
        reward.button = button;
        reward.coinImage = coin;
        return reward;
    }

    private static ShopMainMenu BuildMenu(Canvas ui, out TabManager tabs)
    {
        RectTransform menuRoot = DialogParts.Fill("ShopMainMenu", ui);
        tabs = menuRoot.AddComponent<TabManager>();
        // The order sets the tab indices. ShopUIStructureForTuto locks tabs by PanelType cast to
        // int, so this order must agree with that enum.
        TextManagerUI.Type[] captions = { TextManagerUI.Type.ShopTabNormalItem, TextManagerUI.Type.ShopTabBillItem, TextManagerUI.Type.ShopTabFoodMix };
        tabs.tabs = new Tab[captions.Length];
        for (int i = 0; i < captions.Length; i++)
        {
            tabs.tabs[i] = BuildTab(menuRoot, i, captions[i]);
        }

        RectTransform area = UiFactory.CreateElement("PanelArea", menuRoot);
        area.AnchorMin = new Vector2(0.5f, 0f);
        area.AnchorMax = new Vector2(0.5f, 1f);
        // The area is stretched vertically and fixed in width: 365 units to either side of the
        // middle, starting 252 above the bottom. On a canvas 1334 high, 1334 - 252 - 292 = 790
        // units remain for the panels.
        area.OffsetMin = new Vector2(-PanelWidth / 2f, PanelBottom);
        // The tabs end at 232 + 48 = 280 below the top, so 12 units separate them from the area.
        // Its middle lies (252 - 292) / 2 = -20 from the root's, and the road-map button uses that
        // same offset.
        area.OffsetMax = new Vector2(PanelWidth / 2f, -PanelTop);
        // Made before the panels so that it stays behind them.
        Image areaBack = UiFactory.CreateImage("AreaBack", area, Vector2.Zero, Vector2.Zero, Vector2.Zero, DialogStyle.Panel.WithAlpha(0.92f));
        areaBack.RectTransform.Stretch();
        DialogParts.Rounded(areaBack, DialogStyle.PanelSprite);

        ShopMainMenu menu = menuRoot.AddComponent<ShopMainMenu>();
        menu.tabManager = tabs;
        // The three panels are built over the same area, so the tabs must show one at a time.
        menu.normalItemPanel = ShopRowTemplate.BuildNormalItemPanel(area);
        menu.billItemPanel = DialogParts.Fill("BillItemPanel", area).AddComponent<ShopMainMenuBillItemPanel>();
        menu.foodMixPanel = FoodMixScene.BuildPanel(area);

        // The road-map button keeps its own canvas, drawn over the bill-item tab's area.
        menu.roadMapManager = RoadMapTemplates.BuildButton(menuRoot, new Vector2(0f, (PanelBottom - PanelTop) / 2f));
        return menu;
    }

    private static Tab BuildTab(Component parent, int index, TextManagerUI.Type caption)
    {
        // Index 1 is the middle tab: indices 0, 1 and 2 give -244, 0 and 244. Three tabs with gaps
        // of 8 take 724 units, just inside PanelWidth; a fourth tab would need another formula.
        float x = (index - 1) * (TabSize.X + 8f);
        Image face = UiFactory.CreateImage("Tab" + index, parent, Top, new Vector2(x, TabY), TabSize, TabColor);
        DialogParts.Rounded(face, DialogStyle.ButtonSprite);
        Button button = face.AddComponent<Button>();
        // Covers the plain face when its tab is selected. It is made before the caption, which
        // therefore stays readable on top, and it lets touches through to the button.
        Image selected = UiFactory.CreateImage("Selected", face, HomeUIParts.Centre, Vector2.Zero, TabSize, TabSelectedColor);
        DialogParts.Rounded(selected, DialogStyle.ButtonSprite);
        selected.RaycastTarget = false;
        HomeUIParts.Caption(face, "Caption", Vector2.Zero, TabSize - new Vector2(24f, 16f), 32f, DialogStyle.Ink, caption);
        Image notice = UiFactory.CreateImage("Notice", face, TopRight, new Vector2(-14f, -14f), new Vector2(36f, 36f), DialogStyle.Caution);
        notice.Sprite = DialogStyle.DotSprite;
        notice.RaycastTarget = false;
        // Hands over the objects to be toggled, not their images, so selection and notice are
        // shown by activating them.
        return new Tab { button = button, tabBack = selected.GameObject, noticeMark = notice.GameObject };
    }
}

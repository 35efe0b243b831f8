/*
 * Builds the box screen in code and hands its live parts to the scene's BoxManager. Register ties
 * Build to SceneName.Box; Build then makes two canvases, the backdrop and the menu, and fills the
 * menu from top to bottom through the private builders. The item grid is made lazily: Build gives
 * the scroll list a row factory, MakeRow, and each row in turn makes its cells through MakeCell.
 * Nothing here loads items or reads the save; the components receive references, and their own
 * methods fill in content later. The layout constants depend on one another, so a change to one
 * size usually means checking its neighbours.
 */
using System.Numerics;
using Common;
using CommonOrvane;
using Home;
using Lorrik.Data;
using Lorrik.Data.Texts;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;
using Lorrik.RoadMap;

namespace Box;

/// <summary>The box's backdrop, under its menu: it hides the room and catches every touch meant for it.</summary>
public sealed class CanvasBoxBack : CanvasBase
{
    protected override int order => CanvasSortOrder.BoxBackground;
}

/// <summary>The box's menu: tabs, the item grid, the sort and back buttons and its video frame.</summary>
public sealed class CanvasBoxUI : CanvasBase
{
    protected override int order => CanvasSortOrder.BoxUI;
}

/// <summary>
/// Builds "SceneBox": a cream backdrop, the title, three tabs (the items and two pages still
/// empty but for the road-map button), the items in a grid of four a row with the sort button
/// above it, the back button and the native-video frame along the bottom. The score counters
/// stand in the top-left corner while the box is open, so the title keeps to the right.
/// </summary>
public static class BoxScene
{
    /// <summary>
    /// Feeds three places that must agree: the item panel's elements per node, the row's element
    /// count and the centring sum in MakeCell.
    /// </summary>
    public const int CellsPerRow = 4;
    /// <summary>
    /// Four pitches take 640 of the view's 660 width. A fifth column would not fit without a
    /// smaller pitch or a wider view.
    /// </summary>
    public const float CellPitch = 160f;
    public const float RowLength = 164f;

    /// <summary>
    /// Smaller than the pitch and the row length, which leaves gaps of 160 - 148 = 12 between
    /// columns and 164 - 148 = 16 between rows.
    /// </summary>
    public static readonly Vector2 CellSize = new(148f, 148f);
    public static readonly Vector2 ListPanelPosition = new(0f, -14f);
    public static readonly Vector2 ListPanelSize = new(700f, 720f);
    public static readonly Vector2 ViewSize = new(660f, 596f);
    /// <summary>
    /// Measured from the page's centre. With a height of 596 the view runs from y -342 to 254,
    /// inside the panel's -360 to 360, and leaves the strip above it for the sort button.
    /// </summary>
    public static readonly Vector2 ViewPosition = new(0f, -44f);
    /// <summary>
    /// The button covers y 256 to 340, just 2 above the view's top at 254, and its right edge, 220
    /// + 110 = 330, lines up with the view's. Moving or growing either one can make them overlap.
    /// </summary>
    public static readonly Vector2 SortButtonPosition = new(220f, 298f);
    public static readonly Vector2 SortButtonSize = new(220f, 84f);
    public static readonly Vector2 TabSize = new(216f, 92f);
    /// <summary>
    /// Tabs 92 high reach down to 372, and the list panel's top is at -14 + 360 = 346, so 26 stays
    /// free between them.
    /// </summary>
    public const float TabsY = 418f;
    public static readonly Vector2 BackButtonPosition = new(-280f, -528f);
    public static readonly Vector2 BackButtonSize = new(156f, 120f);
    /// <summary>
    /// The frame spans x -162 to 338, which leaves 40 beside the back button's right edge at -202.
    /// Its top, -413, stays 39 below the list panel's bottom at -374.
    /// </summary>
    public static readonly Vector2 AdFramePosition = new(88f, -528f);
    public static readonly Vector2 AdFrameSize = new(500f, 230f);
    public static readonly Vector2 AdContentSize = new(352f, 198f);

    public static readonly Color Backdrop = Color.FromHex("#F6EEE6");
    public static readonly Color FurnitureBack = Color.FromHex("#FBD9C6");
    public static readonly Color ClothBack = Color.FromHex("#DCD3F2");
    public static readonly Color AnimalFurnitureBack = Color.FromHex("#CFE8D6");
    public static readonly Color TabFace = Color.FromHex("#FFE3D6");

    /// <summary>The grid's cell backgrounds by item type.</summary>
    public static Color[] TypeColors => new[] { FurnitureBack, ClothBack, AnimalFurnitureBack };

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// Only registers the builder and creates no objects itself, so it has to run before the box
    /// scene is requested.
    /// </summary>
    public static void Register(World world)
    {
        SceneLoader.RegisterSubScene<BoxManager>(world, SceneName.Box, (_, root) => Build(root));
    }

    public static void Build(BoxManager root)
    {
        Canvas back = DialogParts.Canvas<CanvasBoxBack>("CanvasBoxBack");
        Image backdrop = UiFactory.CreateImage("Backdrop", back, Vector2.Zero, Vector2.Zero, Vector2.Zero, Backdrop);
        // The image is created with zero size, so its whole extent comes from this stretch.
        backdrop.RectTransform.Stretch();

        Canvas ui = DialogParts.Canvas<CanvasBoxUI>("CanvasBoxUI");
        Label title = HomeUIParts.Caption(ui, "Title", new Vector2(190f, 590f), new Vector2(340f, 80f), 52f, DialogStyle.Ink, TextManagerUI.Type.HomeFooterBox);
        title.RaycastTarget = false;

        BoxMainMenu menu = ui.AddComponent<BoxMainMenu>();
        menu.tabManager = BuildTabs(ui);

        RectTransform panel = DialogParts.Panel(ui, "ListPanel", ListPanelPosition, ListPanelSize);
        BoxMainMenuPanelNormalItem items = BuildItemPanel(panel);
        BoxMainMenuPanelEmpty magatama = EmptyPanel(panel, "PanelFunc02");
        BoxMainMenuPanelEmpty none = EmptyPanel(panel, "PanelFunc03");
        menu.panelNormalItem = items;
        menu.panelMagatama = magatama;
        menu.panelNone = none;
        // Holds the same three objects as the named fields above. BuildTabs fixes the number of
        // tabs at three separately, so a new page needs a change in both places.
        menu.panels = new MainMenuPanelBase[] { items, magatama, none };
        menu.roadMapManager = RoadMapTemplates.BuildButton(ui, ListPanelPosition);

        root.mainMenu = menu;
        root.panelNormalItem = items;
        root.backButton = BuildBackButton(ui);
        root.adNativeMovieFrameUI = BuildAdFrame(ui);
        // Set last because the road-map button is built before the frame exists. The button and
        // the root share this one frame.
        menu.roadMapManager.adNativeMovieFrameUI = root.adNativeMovieFrameUI;
    }

    private static TabManager BuildTabs(Canvas ui)
    {
        RectTransform row = UiFactory.CreateElement("Tabs", ui, Centre, new Vector2(0f, TabsY), new Vector2(700f, TabSize.Y));
        TabManager tabs = row.AddComponent<TabManager>();
        var list = new Tab[3];
        for (int i = 0; i < list.Length; i++)
        {
            // Centres fall at -232, 0 and 232. With tabs 216 wide that leaves gaps of 16, and the
            // outer edges at ±340 stay inside the 700-wide row.
            Image face = UiFactory.CreateImage("Tab" + i, row, Centre, new Vector2((i - 1) * 232f, 0f), TabSize, TabFace);
            DialogParts.Rounded(face, DialogStyle.ButtonSprite);
            Button button = face.AddComponent<Button>();
            button.TargetGraphic = face;

            // The chosen tab cannot be pressed again but must not look greyed out.
            button.Colors = ColorBlock.Default with { Disabled = Color.White };
            if (i == 0)
            {
                HomeUIParts.Icon(face, "Icon", HomeUIPictures.Box, Vector2.Zero, new Vector2(84f, 84f));
            }
            else
            {
                Label dots = DialogParts.Text(face, "Icon", new Vector2(0f, 6f), new Vector2(160f, 80f), 52f, DialogStyle.Hint);
                dots.RichText = false;
                dots.RaycastTarget = false;
                dots.Text = "…";
            }

            list[i] = new Tab { button = button, tabBackImage = face, tabBackAlphaEnable = 1f, tabBackAlphaDisable = 0.45f };
        }

        tabs.tabs = list;
        return tabs;
    }

    /// <summary>
    /// The view image carries the mask and the ScrollRect, while its child "Content" carries the
    /// InfiniteScroll that makes and holds the rows.
    /// </summary>
    private static BoxMainMenuPanelNormalItem BuildItemPanel(RectTransform panel)
    {
        RectTransform page = DialogParts.Fill("PanelNormalItem", panel);
        BoxMainMenuPanelNormalItem items = page.AddComponent<BoxMainMenuPanelNormalItem>();
        items.elemCountPerNode = CellsPerRow;
        items.sortButton = BuildSortButton(page);

        Image viewImage = UiFactory.CreateImage("ScrollView", page, Centre, ViewPosition, ViewSize, DialogStyle.Soft);
        DialogParts.Rounded(viewImage, DialogStyle.ButtonSprite);
        viewImage.AddComponent<RectMask>();
        RectTransform content = UiFactory.CreateElement("Content", viewImage);
        // Anchored along the view's top edge with the pivot there too, so added height extends
        // downward and the first row stays at the top.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        // With the anchors stretched sideways, a width of 0 means exactly the view's width. The
        // height starts at a single row.
        content.SizeDelta = new Vector2(0f, RowLength);
        ScrollRect view = viewImage.AddComponent<ScrollRect>();
        view.Content = content;
        view.Horizontal = false;
        view.Vertical = true;
        InfiniteScroll list = content.AddComponent<InfiniteScroll>();
        list.scrollRect = view;
        // The view shows 596 / 164, about 3.6 rows, and at most five rows can touch it while
        // scrolling, so seven leave two spare.
        list.instantiateNodeCount = 7;
        list.nodeFactory = MakeRow;
        content.AddComponent<InfiniteScrollLimited>();
        items.infiniteScroll = list;
        return items;
    }

    private static SortButton BuildSortButton(RectTransform page)
    {
        DimensionalTextButton button = HomeUIParts.Button<DimensionalTextButton>(page, "SortButton", Centre, SortButtonPosition, SortButtonSize, DialogStyle.Accent, out Image front);
        Label text = DialogParts.Text(front, "Text", Vector2.Zero, SortButtonSize - new Vector2(24f, 12f), 38f, DialogStyle.OnAccent);
        text.RichText = false;
        text.RaycastTarget = false;
        button.text = text;
        button.init();
        // Only references are wired here. The sort text and the press listener come from
        // SortButton.Init, which must run before the button does anything.
        SortButton sort = button.AddComponent<SortButton>();
        sort.buttonSort = button;
        sort.sortBtnText = text;
        return sort;
    }

    private static BoxMainMenuPanelEmpty EmptyPanel(RectTransform panel, string name) =>
        DialogParts.Fill(name, panel).AddComponent<BoxMainMenuPanelEmpty>();

    private static InfiniteScrollNode MakeRow(Lorrik.Engine.Objects.Transform parent)
    {
        var go = new GameObject("BoxRow");
        go.Transform.SetParent(parent, false);
        RectTransform rt = go.AddComponent<RectTransform>();
        // Pinned to the content's top-left corner and as wide as the view, which the centring in
        // MakeCell relies on.
        rt.Place(new Vector2(0f, 1f), Vector2.Zero, new Vector2(ViewSize.X, RowLength), new Vector2(0f, 1f));
        InfiniteScrollNodeOptionSquareParent row = go.AddComponent<InfiniteScrollNodeOptionSquareParent>();
        row.elemCount = CellsPerRow;
        row.elemPitch = CellPitch;
        row.firstElem = MakeCell(rt);
        // MakeCell takes no column index, so it creates each cell at the first column's place;
        // elemPitch is what spreads them. The transform passed in must have a RectTransform, as
        // the row does.
        row.elemFactory = t => MakeCell(t.GameObject.GetComponent<RectTransform>()!);
        InfiniteScrollNode node = go.AddComponent<InfiniteScrollNode>();
        node.nodeOption = row;
        return node;
    }

    private static InfiniteScrollNodeSquareElem MakeCell(RectTransform row)
    {
        // Half the width left over by the columns: (660 - 640) / 2 = 10. The first cell's centre
        // is then 10 + 80 = 90, and columns one pitch apart sit at 90, 250, 410 and 570, with 16
        // free at both ends.
        float left = (ViewSize.X - (CellPitch * CellsPerRow)) / 2f;
        RectTransform cell = UiFactory.CreateElement("Cell", row, new Vector2(0f, 0.5f), new Vector2(left + (CellPitch / 2f), 0f), CellSize);
        DimensionalButton button = HomeUIParts.Button<DimensionalButton>(cell, "Button", Centre, new Vector2(0f, 4f), CellSize - new Vector2(8f, 8f), Color.White, out Image front);
        // The button's notice image serves as the placed-or-worn mark;
        // SquareElemOptNormalItem.UpdateElem switches it by the item's IsEquip.
        if (button.noticeImage != null)
        {
            button.noticeImage.Color = DialogStyle.Accent;
            Label? mark = button.noticeImage.GetComponentInChildren<Label>(true);
            if (mark != null)
            {
                mark.Text = "✓";
            }
        }

        // FurnitureBack is just the starting colour; UpdateElem replaces it when the item's type
        // has an entry in backColors. Created before the picture so that the picture draws over
        // it.
        Image typeBack = UiFactory.CreateImage("TypeBack", front, Centre, Vector2.Zero, CellSize - new Vector2(24f, 24f), FurnitureBack);
        DialogParts.Rounded(typeBack, DialogStyle.ButtonSprite);
        typeBack.RaycastTarget = false;
        Image picture = UiFactory.CreateImage("ItemImage", front, Centre, Vector2.Zero, CellSize - new Vector2(30f, 30f));
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        // Stays off until an item's picture is set, so a new cell does not show a blank square.
        picture.Enabled = false;

        // The dot sits above the picture.
        if (button.noticeImage != null)
        {
            button.noticeImage.Transform.SetAsLastSibling();
        }

        InfiniteScrollNodeSquareElem elem = cell.AddComponent<InfiniteScrollNodeSquareElem>();
        SquareElemOptNormalItem opt = cell.AddComponent<SquareElemOptNormalItem>();
        opt.dimensionalButton = button;
        opt.itemImage = picture;
        opt.backImage = typeBack;
        // UpdateElem indexes this array by the numeric value of ItemDefine.Type, so the order in
        // TypeColors matters. The property builds a new array on each read, so cells do not share
        // one.
        opt.backColors = TypeColors;
        elem.elemOption = opt;
        return elem;
    }

    private static Button BuildBackButton(Canvas ui)
    {
        Button button = DialogParts.TextButton(ui, "BackButton", BackButtonPosition, BackButtonSize, DialogStyle.Soft, DialogStyle.Ink, out Label plain, out Label rich);
        rich.Text = string.Empty;
        UITextTranslator t = plain.AddComponent<UITextTranslator>();
        t.text = plain;
        t.type = TextManagerUI.Type.CreditBack;
        // Comes after the label and text type are set, since the refresh needs both to write the
        // caption.
        t.Refresh();
        return button;
    }

    /// <summary>The box's own native-video frame: a cream panel, a 16:9 content rectangle under its shutter.</summary>
    private static AdNativeMovieFrameUI BuildAdFrame(Canvas ui) =>
        AdNativeFrameParts.Framed("AdNativeMovieFrameUI", ui, Centre, AdFramePosition, AdFrameSize, AdContentSize, DialogStyle.Panel, DialogStyle.PanelSprite, 48f);
}

/*
 * Builds the object trees of the droppings record, its detail dialog and the furniture tab, and
 * hands the parts to the components that drive them. BuildRecordPanel and BuildItemPanel both get
 * their list from Grid, passing RecordCell or ItemCell as the cell maker. Grid's row factory calls
 * that maker for its cells, and each maker uses cellFrame for the place and face, then elem for
 * the scroll component. No owned items or whip counts are read here: the panels do that in Init
 * and later refreshes, and Init throws without the list, so building must come first.
 */
using System.Numerics;
using CommonOrvane;
using Home;
using Lorrik.Data.Texts;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;
using PhotoWindow;

namespace Lorrik.Profile;

// The droppings record, the whip detail dialog and the bird's own furniture tab.
public static partial class AnimalProfileTemplates
{
    public const float CellSize = 190f;
    /// <summary>
    /// Step from one cell to the next and also the height of a row, so 190-wide cells stand 20
    /// apart both ways.
    /// </summary>
    public const float CellPitch = 210f;
    /// <summary>
    /// Sets the panels' row count, the cells made per row and the side margin in cellFrame, so all
    /// three change together.
    /// </summary>
    public const int CellsPerRow = 3;

    /// <summary>
    /// The width also fixes the cell margin in cellFrame. Three cells need 2 * 210 + 190 = 610 of
    /// the 640.
    /// </summary>
    public static readonly Vector2 ListSize = new(640f, 600f);
    public static readonly Vector2 DetailSize = new(600f, 720f);
    public static readonly Color CellColor = Color.FromHex("#FFFDF9");

    private static AnimalProfileMenuPanelUnchiRecord BuildRecordPanel(RectTransform pages, RectTransform window)
    {
        RectTransform page = UiFactory.CreateElement("PanelUnchiRecord", pages);
        page.Stretch();
        AnimalProfileMenuPanelUnchiRecord panel = page.AddComponent<AnimalProfileMenuPanelUnchiRecord>();
        // Must match the elemCount Grid gives its rows, since RowCount divides by it. Left at the
        // panel's default, the type count, RowCount would be 1 and the list would be told of a
        // single row.
        panel.cellsPerRow = CellsPerRow;
        HomeUIParts.Caption(page, "Title", new Vector2(0f, 315f), new Vector2(560f, 64f), 38f, DialogStyle.Ink, TextManagerUI.Type.ScoreMenuTitleAnimalWhip);
        panel.infiniteScroll = Grid(page, new Vector2(0f, -20f), ListSize, RecordCell);
        // Parented to the window rather than this page, so hiding the record tab does not itself
        // hide the dialog.
        panel.whipDetailDialog = BuildDetailDialog(window);
        return panel;
    }

    private static InfiniteScrollNodeSquareElem RecordCell(Transform row, int k)
    {
        (RectTransform place, Image face) = cellFrame(row, k, "UnchiCell");
        // The button sits on the face, so the picture and question mark above it give up their
        // raycasts to let a press reach it.
        Button button = face.AddComponent<Button>();
        button.TargetGraphic = face;
        AnimalProfileMenuPanelUnchiSquareElem cell = place.AddComponent<AnimalProfileMenuPanelUnchiSquareElem>();
        cell.button = button;
        Image whip = UiFactory.CreateImage("WhipImage", face, Centre, new Vector2(0f, -6f), new Vector2(140f, 140f), Color.White);
        whip.PreserveAspect = true;
        whip.RaycastTarget = false;
        cell.whipImage = whip;
        Label question = DialogParts.Text(face, "QuestionMark", new Vector2(0f, -4f), new Vector2(120f, 120f), 90f, DialogStyle.Hint);
        question.RichText = false;
        question.RaycastTarget = false;
        question.Text = "?";
        // The text stays "?" for good; UpdateElem only switches the object on for a type not yet
        // found.
        cell.questionMark = question;
        cell.crownImage = Crown(face, "CrownImage", new Vector2(0f, 1f), new Vector2(34f, -32f), 52f);
        return elem(place, cell);
    }

    private static WhipDetailDialog BuildDetailDialog(RectTransform window)
    {
        RectTransform root = UiFactory.CreateElement("WhipDetailDialog", window);
        root.Stretch();
        Image cover = DialogParts.Cover(root);
        WhipDetailDialog dialog = root.AddComponent<WhipDetailDialog>();
        // The cover is made before the panel, so the panel comes later among the root's children
        // and is drawn over it.
        dialog.backPanel = cover.GameObject;

        RectTransform panel = DialogParts.Panel(root, "DetailPanel", new Vector2(0f, 40f), DetailSize);
        dialog.closeButton = DialogParts.CloseButton(panel, DialogParts.CloseButtonPlace(DetailSize));
        Image picture = UiFactory.CreateImage("Image", panel, Centre, new Vector2(0f, 190f), new Vector2(240f, 240f), Color.White);
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        dialog.image = picture;
        dialog.nameText = plain(panel, "NameText", new Vector2(0f, 30f), new Vector2(520f, 64f), 42f, TextAnchor.MiddleCenter);

        HomeUIParts.Caption(panel, "CaptionRarity", new Vector2(-170f, -60f), new Vector2(200f, 56f), 30f, DialogStyle.Ink, TextManagerUI.Type.ScoreWhipRarity);
        // Added to the panel itself, while the marks it drives are in the row made next.
        WhipEvaluateLabel rarity = panel.AddComponent<WhipEvaluateLabel>();
        rarity.evaluationUnit = MarkRow(panel, "Rarity", new Vector2(-40f, -60f));
        dialog.rarityLabel = rarity;

        HomeUIParts.Caption(panel, "CaptionMaxSize", new Vector2(-170f, -140f), new Vector2(200f, 56f), 30f, DialogStyle.Ink, TextManagerUI.Type.ScoreWhipMaxSize);
        // A row of its own holds the size and its crown. The text is 220 wide and centred 40 right
        // of the middle of a 300 row, so it starts 80 from the left edge and leaves that space for
        // the crown.
        RectTransform sizeRow = UiFactory.CreateElement("SizeLabel", panel, Centre, new Vector2(90f, -140f), new Vector2(300f, 60f));
        WhipSizeLabel size = sizeRow.AddComponent<WhipSizeLabel>();
        size.sizeText = plain(sizeRow, "SizeText", new Vector2(40f, 0f), new Vector2(220f, 56f), 34f, TextAnchor.MiddleLeft);
        size.crownImage = Crown(sizeRow, "CrownImage", new Vector2(0f, 0.5f), new Vector2(28f, 2f), 48f);
        dialog.sizeLabel = size;

        HomeUIParts.Caption(panel, "CaptionCount", new Vector2(-170f, -220f), new Vector2(200f, 56f), 30f, DialogStyle.Ink, TextManagerUI.Type.ScoreWhipTotalCount);
        dialog.countText = plain(panel, "CountText", new Vector2(90f, -220f), new Vector2(300f, 56f), 34f, TextAnchor.MiddleLeft);
        return dialog;
    }

    private static AnimalProfileMenuPanelItem BuildItemPanel(RectTransform pages, Lorrik.Score.ScoreManager? scoreManager)
    {
        RectTransform page = UiFactory.CreateElement("PanelItem", pages);
        page.Stretch();
        AnimalProfileMenuPanelItem panel = page.AddComponent<AnimalProfileMenuPanelItem>();
        panel.cellsPerRow = CellsPerRow;
        // May be null: the remove-all answer then returns before the blocking panel is shown.
        panel.scoreManager = scoreManager;
        panel.titleText = plain(page, "TitleText", new Vector2(0f, 315f), new Vector2(600f, 64f), 38f, TextAnchor.MiddleCenter);
        // Shorter than the record's list to make room for the button: 520 high around 20 spans
        // -240 to 280, between the button's top at -252 and the title's bottom at 283.
        panel.infiniteScroll = Grid(page, new Vector2(0f, 20f), new Vector2(ListSize.X, 520f), ItemCell);
        panel.allRemoveButton = HomeUIParts.TextButton(page, "AllRemoveButton", new Vector2(0f, -300f), new Vector2(420f, 96f), DialogStyle.Accent, DialogStyle.OnAccent, TextManagerUI.Type.ScoreProfileItemAllRemove);

        // Clear but still a raycast target, and made last so that it lies over the list and the
        // button. It takes the presses while a removal runs.
        Image block = UiFactory.CreateImage("InvalidPanel", page, Centre, Vector2.Zero, Vector2.Zero, Color.Clear);
        block.RectTransform.Stretch();
        panel.invalidPanelOnRemoveAnimalItem = block.GameObject;
        // Starts hidden, because the panel's IsRemoving is read from this object's active state.
        block.GameObject.SetActive(false);
        return panel;
    }

    private static InfiniteScrollNodeSquareElem ItemCell(Transform row, int k)
    {
        (RectTransform place, Image face) = cellFrame(row, k, "ItemCell");
        // Furniture cells have no button, so neither the face nor anything on it takes raycasts.
        face.RaycastTarget = false;
        AnimalProfileMenuPanelItemSquareElem cell = place.AddComponent<AnimalProfileMenuPanelItemSquareElem>();
        // CellColor from cellFrame is only the starting colour here; UpdateElem paints the face
        // with TypeColor.
        cell.backImage = face;
        Image item = UiFactory.CreateImage("ItemImage", face, Centre, Vector2.Zero, new Vector2(160f, 160f), Color.White);
        item.PreserveAspect = true;
        item.RaycastTarget = false;
        cell.itemImage = item;
        Image notice = UiFactory.CreateImage("NoticeImage", face, new Vector2(1f, 1f), new Vector2(-24f, -24f), new Vector2(40f, 40f), AnimalProfileTemplates.MarkFull);
        notice.Sprite = DialogStyle.DotSprite;
        notice.RaycastTarget = false;
        // Switched on by UpdateElem only while the item's IsEquip is set.
        cell.noticeImageObj = notice.GameObject;
        return elem(place, cell);
    }

    /// <summary>A vertical recycling grid of <see cref="CellsPerRow"/> cells a row in a clipped, scrolled view.</summary>
    private static InfiniteScroll Grid(Component page, Vector2 position, Vector2 size, Func<Transform, int, InfiniteScrollNodeSquareElem> cell)
    {
        // An invisible image that carries the clipping mask and the scroll component.
        Image view = UiFactory.CreateImage("ScrollView", page, Centre, position, size, Color.White.WithAlpha(0f));
        view.AddComponent<RectMask>();
        ScrollRect scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.Vertical = true;
        scroll.ScrollSensitivity = 120f;

        RectTransform content = UiFactory.CreateElement("Content", view);
        // Anchored along the view's top edge with a top pivot, so the content keeps the view's
        // width and grows downwards.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        content.SizeDelta = new Vector2(0f, size.Y);
        scroll.Content = content;

        InfiniteScroll list = content.AddComponent<InfiniteScroll>();
        list.scrollRect = scroll;
        // Enough rows to fill the view plus two spare for scrolling: a height of 600 gives
        // ceil(2.86) + 2 = 5, and 520 gives ceil(2.48) + 2 = 5.
        list.instantiateNodeCount = (int)MathF.Ceiling(size.Y / CellPitch) + 2;
        list.nodeFactory = parent =>
        {
            var go = new GameObject("GridRow");
            go.Transform.SetParent(parent, false);
            RectTransform rt = go.AddComponent<RectTransform>();
            rt.Place(new Vector2(0f, 1f), Vector2.Zero, new Vector2(size.X, CellPitch), new Vector2(0f, 1f));
            InfiniteScrollNode node = go.AddComponent<InfiniteScrollNode>();
            InfiniteScrollNodeOptionSquareParent option = go.AddComponent<InfiniteScrollNodeOptionSquareParent>();
            option.elemCount = CellsPerRow;
            option.elemPitch = CellPitch;
            option.firstElem = cell(go.Transform, 0);
            // Declared inside the factory, so each row counts its own cells. The first cell is 0
            // and the pre-increment names the following ones 1 and 2.
            int made = 0;
            option.elemFactory = t => cell(t, ++made);
            node.nodeOption = option;
            return node;
        };
        content.AddComponent<InfiniteScrollLimited>();
        return list;
    }

    private static (RectTransform Place, Image Face) cellFrame(Transform row, int k, string name)
    {
        var go = new GameObject(name + k);
        go.Transform.SetParent(row, false);
        RectTransform place = go.AddComponent<RectTransform>();
        // Centres the whole row of cells: (640 - 420 - 190) / 2 = 15, which puts the first cell's
        // middle at 110. It uses ListSize.X, so a grid of another width would sit off centre.
        float left = (ListSize.X - (CellPitch * (CellsPerRow - 1)) - CellSize) / 2f;
        // Every cell gets the first column's place, as k only goes into the name. The shift to
        // later columns is left to the row's elemPitch.
        place.Place(new Vector2(0f, 0.5f), new Vector2(left + (CellSize / 2f), 0f), new Vector2(CellSize, CellSize));
        Image face = UiFactory.CreateImage("Face", place, Centre, Vector2.Zero, new Vector2(CellSize, CellSize), CellColor);
        DialogParts.Rounded(face, DialogStyle.ButtonSprite);
        return (place, face);
    }

    private static InfiniteScrollNodeSquareElem elem(RectTransform place, InfiniteScrollNodeSquareElemOption option)
    {
        // Goes on the same object as the cell component, and is the type the row's firstElem and
        // elemFactory take.
        InfiniteScrollNodeSquareElem e = place.AddComponent<InfiniteScrollNodeSquareElem>();
        e.elemOption = option;
        return e;
    }
}

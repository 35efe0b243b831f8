/*
 * Assembles the food-mix tab in code: it creates the objects and stores them in the public fields
 * that the panels read at run time. BuildPanel is the way in and calls one builder for each
 * section. BuildPicker hands BuildRow to the scrolling list as its row maker, and BuildRow hands
 * BuildCell to the row for its cells. No press handlers are attached here; the panels and cells do
 * that in their own Init and InitElem, so ShopMainMenuFoodMixPanel.Init has to follow before the
 * tab's buttons respond.
 */
using System.Numerics;
using CommonOrvane;
using Home;
using Lorrik.Data.Texts;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace Lorrik.FoodMix;

/// <summary>The food-mix notice's canvas, over the shop and the counters like the other notices.</summary>
public sealed class CanvasFoodElementDialog : CanvasBase
{
    protected override int order => CanvasSortOrder.SystemDialog;
}

/// <summary>
/// Builds the shop's food-mix tab: the big two-colour pellet preview at the top, the size and
/// colour buttons below it, the explanation (a pellet sized by the size effect beside a disc in
/// the colour) and the picker grid that covers the tab while open.
/// </summary>
public static class FoodMixScene
{
    public static readonly Vector2 MixButtonSize = new(250f, 220f);
    public static readonly Vector2 CellSize = new(158f, 196f);
    public const int CellsPerRow = 4;
    /// <summary>
    /// Distance from one cell's centre to the next; 166 against a cell width of 158 leaves a gap of
    /// 8.
    /// </summary>
    public const float CellPitch = 166f;
    /// <summary>
    /// Height given to one row; 208 against a cell height of 196 leaves 12 between the cells of
    /// neighbouring rows.
    /// </summary>
    public const float CellRowPitch = 208f;

    public static readonly Color PickerColor = Color.FromHex("#FFF3F0");

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static ShopMainMenuFoodMixPanel BuildPanel(Component area)
    {
        RectTransform rt = DialogParts.Fill("FoodMixPanel", area);
        ShopMainMenuFoodMixPanel panel = rt.AddComponent<ShopMainMenuFoodMixPanel>();

        RectTransform preview = UiFactory.CreateElement("FoodDisplayUnit", rt, new Vector2(0.5f, 1f), new Vector2(0f, -140f), new Vector2(200f, 200f));
        FoodDisplayUnit unit = preview.AddComponent<FoodDisplayUnit>();
        HomeUIParts.Icon(preview, "Outline", HomeUIPictures.PelletOutline, Vector2.Zero, new Vector2(200f, 200f)).Color = DialogStyle.Ink.WithAlpha(0.7f);
        // The parts are stored by their Type value and not by the order they are made in, so
        // Bottom can be built before Top and still land in its own slot.
        unit.images[(int)FoodDisplayUnit.Type.Btm] = HomeUIParts.Icon(preview, "Bottom", HomeUIPictures.PelletBottom, Vector2.Zero, new Vector2(200f, 200f));
        unit.images[(int)FoodDisplayUnit.Type.Top] = HomeUIParts.Icon(preview, "Top", HomeUIPictures.PelletTop, Vector2.Zero, new Vector2(200f, 200f));
        panel.foodDisplayUnit = unit;

        // ShopMainMenuFoodMixPanel finds its buttons by this same index when it adds the listeners
        // and shows the elements, so a swapped slot would open the picker for the wrong type.
        panel.mixButtons[(int)ShopMainMenuFoodMixPanel.MixButtonType.SizeSelect] = BuildMixButton(rt, "SizeSelectButton", new Vector2(-160f, 20f), TextManagerUI.Type.FoodMixSize);
        panel.mixButtons[(int)ShopMainMenuFoodMixPanel.MixButtonType.ColorSelect] = BuildMixButton(rt, "ColorSelectButton", new Vector2(160f, 20f), TextManagerUI.Type.FoodMixColor);
        panel.foodElementExplainPanel = BuildExplain(rt);
        // Built after the sections it has to cover while open.
        panel.foodElementSelectPanel = BuildPicker(rt);
        return panel;
    }

    private static FoodMixButton BuildMixButton(Component parent, string name, Vector2 position, TextManagerUI.Type caption)
    {
        FoodMixButton button = HomeUIParts.Button<FoodMixButton>(parent, name, Centre, position, MixButtonSize, Color.White, out Image face);
        button.elementImage = ElementImage(face, new Vector2(0f, 24f), 120f);
        // The caption is 24 narrower than the button, 250 - 24 = 226, which leaves 12 free on
        // either side.
        HomeUIParts.Caption(face, "Caption", new Vector2(0f, -78f), new Vector2(MixButtonSize.X - 24f, 48f), 32f, DialogStyle.Ink, caption);
        return button;
    }

    /// <summary>A round drop on a thin dark ring, tinted by one element.</summary>
    public static FoodElementImage ElementImage(Component parent, Vector2 position, float side)
    {
        Image outline = UiFactory.CreateImage("ElementOutline", parent, Centre, position, new Vector2(side, side), DialogStyle.Ink.WithAlpha(0.6f));
        outline.Sprite = DialogStyle.DotSprite;
        // Neither the ring nor the disc takes presses, so both leave them to the button face they
        // are placed on.
        outline.RaycastTarget = false;
        // The disc is 8 smaller than the ring and shares its centre, so 4 of the ring shows all
        // round: a side of 120 gives a disc of 112.
        Image body = UiFactory.CreateImage("ElementImage", outline, Centre, Vector2.Zero, new Vector2(side - 8f, side - 8f), Color.White);
        body.Sprite = DialogStyle.DotSprite;
        body.RaycastTarget = false;
        FoodElementImage image = outline.AddComponent<FoodElementImage>();
        // The component sits on the ring but points at the disc, so Setup tints the disc and the
        // ring keeps its ink colour.
        image.image = body;
        return image;
    }

    private static FoodElementExplainPanel BuildExplain(Component parent)
    {
        RectTransform panelRt = DialogParts.Panel(parent, "FoodElementExplainPanel", new Vector2(0f, -250f), new Vector2(560f, 220f));
        FoodElementExplainPanel explain = panelRt.AddComponent<FoodElementExplainPanel>();
        // Starts at a side of 100, the same as FoodElementExplainPanel.SideKeep, and keeps it
        // until UpdateUI finds a size effect.
        Image size = UiFactory.CreateImage("AfterSizeImage", panelRt, Centre, new Vector2(-130f, 0f), new Vector2(100f, 100f), DialogStyle.PanelShade);
        size.Sprite = DialogStyle.DotSprite;
        size.RaycastTarget = false;
        // The explanation changes the size of this disc and not its colour, so it gets the
        // transform, while the other disc is handed over as an Image to be tinted.
        explain.afterSizeImageTran = size.RectTransform;
        Label arrow = DialogParts.Text(panelRt, "Arrow", Vector2.Zero, new Vector2(80f, 80f), 56f, DialogStyle.Accent);
        arrow.RichText = false;
        arrow.Text = "→";
        Image colour = UiFactory.CreateImage("AfterColorImage", panelRt, Centre, new Vector2(130f, 0f), new Vector2(120f, 120f), Color.White);
        colour.Sprite = DialogStyle.DotSprite;
        colour.RaycastTarget = false;
        explain.afterColorImage = colour;
        return explain;
    }

    private static FoodElementSelectPanel BuildPicker(Component parent)
    {
        RectTransform root = DialogParts.Fill("FoodElementSelectPanel", parent);
        Image back = root.AddComponent<Image>();
        back.Color = PickerColor;
        DialogParts.Rounded(back, DialogStyle.PanelSprite);
        FoodElementSelectPanel picker = root.AddComponent<FoodElementSelectPanel>();
        // The picker divides the element count by this to get its rows, and BuildRow fills each
        // row with the same constant. If the two differed, the row count would no longer fit the
        // elements.
        picker.cellsPerRow = CellsPerRow;

        // Keeps 16 free at the sides and the bottom, and 104 at the top, where the close button is
        // placed 56 below the edge.
        InfiniteScroll list = DialogParts.StretchedList(root, new Vector2(16f, 16f), new Vector2(-16f, -104f), CellRowPitch, 5, BuildRow);
        picker.scrollContent = list;

        DimensionalButton close = HomeUIParts.Button<DimensionalButton>(root, "CloseButton", new Vector2(1f, 1f), new Vector2(-64f, -56f), new Vector2(88f, 80f), Color.White, out Image face);
        Label x = DialogParts.Text(face, "X", Vector2.Zero, new Vector2(60f, 60f), 44f, DialogStyle.Ink);
        x.RichText = false;
        x.Text = "×";
        x.RaycastTarget = false;
        picker.closeButton = close;

        // The notice hangs under the picker but has a canvas of its own, so its sort order can
        // differ from the grid's.
        Canvas noticeCanvas = UiFactory.CreateElement("FoodElementDialog", root).AddComponent<Canvas>();
        noticeCanvas.GetComponent<RectTransform>()!.Stretch();
        CanvasFoodElementDialog ordered = noticeCanvas.AddComponent<CanvasFoodElementDialog>();
        ordered.canvas = noticeCanvas;
        // The value comes from CanvasFoodElementDialog, so a change of the notice's layer belongs
        // in that class.
        noticeCanvas.SortOrder = ordered.Order;
        (FoodElementSystemDialog dialog, RectTransform panel) = DialogTemplates.BuildSystemDialog<FoodElementSystemDialog>(
            noticeCanvas,
            new Vector2(620f, 520f),
            new Vector2(0f, 60f),
            textWithImage: (new Vector2(0f, -150f), new Vector2(560f, 120f)),
            textNoImage: (new Vector2(0f, -150f), new Vector2(560f, 120f)),
            pictureSlot: null);
        Image liquid = UiFactory.CreateImage("LiquidImage", panel, Centre, new Vector2(0f, 20f), new Vector2(150f, 150f), Color.White);
        // The drop is drawn in white because FoodElementSystemDialog.Show tints the image, and a
        // tint over white gives the element's own colour.
        liquid.Sprite = new Sprite(DrawLiquid(128), name: "FoodElementLiquid");
        liquid.RaycastTarget = false;
        dialog.liquidImage = liquid;
        picker.systemDialog = dialog;
        return picker;
    }

    private static InfiniteScrollNode BuildRow(Lorrik.Engine.Objects.Transform parent)
    {
        var go = new GameObject("FoodElementRow");
        go.Transform.SetParent(parent, false);
        RectTransform rt = go.AddComponent<RectTransform>();
        // The row is 166 * 4 + 8 = 672 wide. Its cells span 3 * 166 + 158 = 656, which leaves 8 at
        // either end.
        rt.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2((CellPitch * CellsPerRow) + 8f, CellRowPitch), new Vector2(0.5f, 1f));
        InfiniteScrollNodeOptionSquareParent row = go.AddComponent<InfiniteScrollNodeOptionSquareParent>();
        row.elemCount = CellsPerRow;
        row.elemPitch = CellPitch;
        row.firstElem = BuildCell(rt.Transform);
        // Moves the first cell left so that the whole row is centred: (1 - 4) * 166 / 2 = -249,
        // and steps of 166 then put the centres at -249, -83, 83 and 249.
        row.firstElem.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(((1 - CellsPerRow) * CellPitch) / 2f, 0f);
        // The first cell is made here, and the row gets the same builder for the others, so they
        // all have the same parts.
        row.elemFactory = BuildCell;
        InfiniteScrollNode node = go.AddComponent<InfiniteScrollNode>();
        node.nodeOption = row;
        return node;
    }

    private static InfiniteScrollNodeSquareElem BuildCell(Lorrik.Engine.Objects.Transform parent)
    {
        var go = new GameObject("FoodElementCell");
        go.Transform.SetParent(parent, false);
        RectTransform rt = go.AddComponent<RectTransform>();
        rt.Place(Centre, Vector2.Zero, CellSize);
        FoodElementSelectPanelScrollElem cell = go.AddComponent<FoodElementSelectPanelScrollElem>();
        FoodMixButton button = HomeUIParts.Button<FoodMixButton>(rt, "FoodMixButton", Centre, new Vector2(0f, 26f), new Vector2(140f, 132f), Color.White, out Image face);
        button.elementImage = ElementImage(face, Vector2.Zero, 104f);
        cell.foodMixButton = button;
        ValueText price = go.AddComponent<ValueText>();
        price.text = DialogParts.Text(rt, "Value", new Vector2(0f, -72f), new Vector2(150f, 44f), 30f, DialogStyle.Ink);
        price.text.RichText = true;
        price.text.RaycastTarget = false;
        cell.valueText = price;

        // The cover lets presses through to the button: a locked cell still answers with its notice.
        Image cover = UiFactory.CreateImage("LockCover", face, Centre, Vector2.Zero, new Vector2(140f, 132f), Color.FromHex("#6E6170").WithAlpha(0.6f));
        DialogParts.Rounded(cover, DialogStyle.ButtonSprite);
        cover.RaycastTarget = false;
        cell.lockCover = cover.GameObject;
        // Both pictures are children of the cover, so hiding the cover for an unlocked element
        // hides them too. That is why UpdateElem sets them just for elements that are still
        // locked.
        Image locked = HomeUIParts.Icon(cover, "LockImage", new Sprite(ImageHolder.CommonPictures.Locked(), name: "FoodLocked"), Vector2.Zero, new Vector2(88f, 88f));
        cell.lockImage = locked.GameObject;
        Image unlock = HomeUIParts.Icon(cover, "UnlockImage", new Sprite(ImageHolder.CommonPictures.CanUnlock(), name: "FoodCanUnlock"), Vector2.Zero, new Vector2(88f, 88f));
        cell.unlockImage = unlock.GameObject;

        InfiniteScrollNodeSquareElem elem = go.AddComponent<InfiniteScrollNodeSquareElem>();
        // FoodElementSelectPanel.Cells follows this link to reach the cell and give it a handler;
        // without it the cell would be passed over and its presses would reach nobody.
        elem.elemOption = cell;
        return elem;
    }

    /// <summary>A white drop of liquid with a shine; the notice tints it with the element's colour.</summary>
    public static PixelImage DrawLiquid(int size)
    {
        var pic = new PixelImage(size, size);
        // Positions and radii are fractions of size, so the drop keeps its shape at other sizes.
        float c = size / 2f;
        pic.FillEllipse(c, size * 0.6f, size * 0.34f, size * 0.32f, Color.White);
        // Stacks 12 flat ellipses that widen from the tip into the round body. At size 128 the
        // first has its centre at y 23 and a half-width of 6.4; the last, with t = 11/12, is at
        // about y 65 with a half-width of about 38, well inside the body, so no gap shows.
        for (int i = 0; i < 12; i++)
        {
            float t = i / 12f;
            pic.FillEllipse(c, (size * 0.18f) + (t * size * 0.36f), size * 0.05f + (t * size * 0.27f), size * 0.05f, Color.White);
        }

        pic.FillEllipse(c - (size * 0.13f), size * 0.55f, size * 0.06f, size * 0.09f, Color.White.WithAlpha(0.55f));
        return pic;
    }
}

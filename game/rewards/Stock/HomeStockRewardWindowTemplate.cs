/*
 * Builds the object tree of the stocked-reward window and wires its parts into the components that
 * run it. Build makes the frame and hands BuildRow to the scroll list as its row factory; rows are
 * made by the list, not here. Texts, pictures and click handlers come later:
 * HomeStockRewardWindow.Init must run before Open, and each row is filled by its UpdateNode.
 */
using System.Numerics;
using CommonOrvane;
using Lorrik.Data.Texts;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace Home;

/// <summary>The stocked-reward window: a dimmed cover, a cream panel with its title, the scrolled rows and the close button.</summary>
public static class HomeStockRewardWindowTemplate
{
    public static readonly Vector2 PanelSize = new(680f, 940f);
    public static readonly Vector2 ViewSize = new(620f, 760f);
    public static readonly Vector2 RowSize = new(620f, 176f);
    public static readonly Vector2 ReceiveButtonSize = new(170f, 96f);

    public static HomeStockRewardWindow Build(Component parent)
    {
        RectTransform root = DialogParts.Fill("HomeStockRewardWindow", parent);
        DialogParts.Cover(root);
        HomeStockRewardWindow window = root.AddComponent<HomeStockRewardWindow>();
        RectTransform panel = DialogParts.Panel(root, "MainPanel", Vector2.Zero, PanelSize);
        // Left empty here; Open writes the title each time, so it follows the loaded texts.
        Label title = DialogParts.Text(panel, "Title", new Vector2(0f, (PanelSize.Y / 2f) - 62f), new Vector2(460f, 60f), 40f, DialogStyle.Ink);
        title.RichText = false;
        window.titleText = title;
        window.closeButton = DialogParts.CloseButton(panel, DialogParts.CloseButtonPlace(PanelSize));

        RectTransform content = DialogParts.ScrollView(panel, new Vector2(0f, -44f), ViewSize, Color.White.WithAlpha(0.6f), DialogStyle.ButtonSprite, out ScrollRect scroll);
        InfiniteScroll list = content.AddComponent<InfiniteScroll>();
        content.AddComponent<InfiniteScrollLimited>();
        list.scrollRect = scroll;
        // Rows are recycled, so this must cover the view: 760 / 176 is about 4.3, and up to 6 rows
        // can show at once when the first is partly scrolled off. Seven leaves one spare; a taller
        // view or lower rows need a new count.
        list.instantiateNodeCount = 7;
        list.nodeFactory = BuildRow;
        window.infiniteScroll = list;
        return window;
    }

    /// <summary>One row: picture and count on the left, description and date in the middle, the receive button on the right.</summary>
    public static InfiniteScrollNode BuildRow(Transform parent)
    {
        var go = new GameObject("StockRewardRow");
        go.Transform.SetParent(parent, false);
        RectTransform rt = go.AddComponent<RectTransform>();
        rt.Place(new Vector2(0.5f, 1f), Vector2.Zero, RowSize, new Vector2(0.5f, 1f));
        HomeStockRewardWindowNode row = go.AddComponent<HomeStockRewardWindowNode>();

        // 24 by 16 smaller than the row, which leaves 8 units above and below, so neighbouring
        // plates stand 16 apart with no spacing set in the list.
        Image back = UiFactory.CreateImage("Back", rt, HomeUIParts.Centre, Vector2.Zero, RowSize - new Vector2(24f, 16f), DialogStyle.Panel);
        DialogParts.Rounded(back, DialogStyle.ButtonSprite);
        back.RaycastTarget = false;

        // The columns, from the row's centre: picture -280 to -160, texts -143 to 87, button 115
        // to 285, all within the plate's edges at -298 and 298.
        RectTransform unitRect = UiFactory.CreateElement("RewardImageUnit", rt, HomeUIParts.Centre, new Vector2(-220f, 6f), new Vector2(120f, 120f));
        RewardImageUnit unit = unitRect.AddComponent<RewardImageUnit>();
        Image picture = UiFactory.CreateImage("Image", unitRect, HomeUIParts.Centre, Vector2.Zero, new Vector2(110f, 110f));
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        // Off at first, so no blank square is drawn before the unit gets an image.
        picture.Enabled = false;
        unit.image = picture;
        Label count = DialogParts.Text(unitRect, "Count", new Vector2(24f, -54f), new Vector2(110f, 40f), 30f, DialogStyle.Ink);
        count.RichText = false;
        unit.countText = count;
        row.rewardImgUnit = unit;

        Label description = DialogParts.Text(rt, "Description", new Vector2(-28f, 22f), new Vector2(230f, 76f), 28f, DialogStyle.Ink, TextAnchor.MiddleLeft);
        description.RichText = false;
        row.textBonusDescription = description;
        Label inserted = DialogParts.Text(rt, "InsertedAt", new Vector2(-28f, -44f), new Vector2(230f, 34f), 22f, DialogStyle.Hint, TextAnchor.MiddleLeft);
        inserted.RichText = false;
        row.textInsertedAt = inserted;

        row.receiveButton = HomeUIParts.TextButton(rt, "ReceiveButton", new Vector2(200f, 6f), ReceiveButtonSize, DialogStyle.Accent, DialogStyle.OnAccent, TextManagerUI.Type.HomeStockRewardGetButton, 30f);

        InfiniteScrollNode node = go.AddComponent<InfiniteScrollNode>();
        // HomeStockRewardWindow.Rows finds the row through this link; without it the row would be
        // skipped and its receive button would have no handler to call.
        node.nodeOption = row;
        return node;
    }
}

/*
 * Builds the normal-item tab's scrolling panel and the row objects it shows, entirely in code.
 * BuildNormalItemPanel hands BuildRow to the list as its row factory, and BuildRow assembles one
 * card from the picture, countdown and lock-cover builders. The parts are stored in the fields of
 * a NormalItemPanelScrollNode, which the returned InfiniteScrollNode carries as nodeOption.
 * Nothing here knows an item: pictures, names and prices are left for code that uses those fields.
 * Creation order matters, because later siblings are drawn over earlier ones.
 */
using System.Numerics;
using CommonOrvane;
using Home;
using ImageHolder;
using Lorrik.Data;
using Lorrik.Data.Texts;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace Lorrik.Shop;

/// <summary>
/// The normal-item tab's list and its row: on a rounded card the item's picture on its type's
/// colour, the name, the event countdown, and the buy button carrying the price; a locked row
/// wears a cover with a padlock, or on the one row that may be opened the unlock button.
/// </summary>
public static class ShopRowTemplate
{
    public static readonly Vector2 RowSize = new(700f, 184f);
    /// <summary>
    /// Row height plus gap: 196 less the card's 184 leaves 12 units between neighbouring cards.
    /// BuildRow gives its root this same height, so the list's step and the row's size stay equal.
    /// </summary>
    public const float RowPitch = 196f;
    public const int RowsMade = 7;

    public static readonly Color CardColor = Color.White;
    public static readonly Color PriceColor = DialogStyle.Ink;
    public static readonly Color EventPriceColor = DialogStyle.Caution;
    public static readonly Color BuyColor = Color.FromHex("#FFE9A8");
    public static readonly Color CoverColor = Color.FromHex("#6E6170").WithAlpha(0.72f);
    public static readonly Color CountdownColor = DialogStyle.Caution;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 Right = new(1f, 0.5f);

    /// <summary>
    /// Creates the panel over the whole of the given area and links its list, which is inset by 12
    /// units at the top and bottom.
    /// </summary>
    public static ShopMainMenuNormalItemPanel BuildNormalItemPanel(Component area)
    {
        RectTransform panelRt = DialogParts.Fill("NormalItemPanel", area);
        ShopMainMenuNormalItemPanel panel = panelRt.AddComponent<ShopMainMenuNormalItemPanel>();
        InfiniteScroll list = DialogParts.StretchedList(panelRt, new Vector2(0f, 12f), new Vector2(0f, -12f), RowPitch, RowsMade, BuildRow);
        panel.scroll = list;
        return panel;
    }

    /// <summary>
    /// Makes one empty row under the given parent and returns its scroll node. BuildNormalItemPanel
    /// passes this method as a delegate, so its signature must match what StretchedList expects.
    /// </summary>
    public static InfiniteScrollNode BuildRow(Lorrik.Engine.Objects.Transform parent)
    {
        var go = new GameObject("ShopRow");
        go.Transform.SetParent(parent, false);
        RectTransform rt = go.AddComponent<RectTransform>();
        // Anchor and pivot are both the top centre, so a row's position is measured from its upper
        // edge. The card is centred inside, leaving 6 units free above and below.
        rt.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(RowSize.X, RowPitch), new Vector2(0.5f, 1f));
        RectTransform card = UiFactory.CreateElement("Card", rt, Centre, Vector2.Zero, RowSize);
        // Made before the face and set 6 units lower, so just its bottom edge shows as a shadow.
        Image shade = UiFactory.CreateImage("Shade", card, Centre, new Vector2(0f, -6f), RowSize, DialogStyle.PanelShade);
        DialogParts.Rounded(shade, DialogStyle.ButtonSprite);
        shade.RaycastTarget = false;
        Image face = UiFactory.CreateImage("Face", card, Centre, Vector2.Zero, RowSize, CardColor);
        DialogParts.Rounded(face, DialogStyle.ButtonSprite);
        face.RaycastTarget = false;

        NormalItemPanelScrollNode node = go.AddComponent<NormalItemPanelScrollNode>();
        // Centred 96 units from the left with a side of 156, the picture spans 18 to 174; the name
        // and the countdown both start at 190.
        node.imagePanel = BuildImagePanel(card, new Vector2(96f, 0f), 156f);

        node.itemNameText = DialogParts.Text(card, "ItemName", new Vector2(0f, 0f), new Vector2(290f, 64f), 32f, DialogStyle.Ink, TextAnchor.MiddleLeft);
        // Names are shown literally, so markup characters in one are not interpreted; the price
        // label below does allow markup.
        node.itemNameText.RichText = false;
        node.itemNameText.RaycastTarget = false;
        // The label is created centred and then re-anchored by its left middle. It runs from 190
        // to 480, clear of the buy button, which starts at 700 - 112 - 94 = 494.
        placeLeft(node.itemNameText, new Vector2(190f, 36f));

        node.timeLimitPanel = BuildTimeLimit(card);

        DimensionalButton buy = HomeUIParts.Button<DimensionalButton>(card, "BuyButton", Right, new Vector2(-112f, 0f), new Vector2(188f, 104f), BuyColor, out Image buyFace);
        // The price component sits on the button's face and holds both colours, so switching to
        // the event colour needs no rebuilding of the row.
        ValueTextColorChange price = buyFace.AddComponent<ValueTextColorChange>();
        price.text = DialogParts.Text(buyFace, "Price", Vector2.Zero, new Vector2(172f, 80f), 36f, PriceColor);
        price.text.RichText = true;
        price.text.RaycastTarget = false;
        price.defaultColor = PriceColor;
        price.changedColor = EventPriceColor;
        node.buyValueText = price;
        node.dimensionalButtonBuy = buy;

        // Centred 16 units in from the card's top-left corner and 44 wide, so the dot overhangs
        // the card by 6 units on both sides of that corner.
        Image notice = UiFactory.CreateImage("EventNotice", card, new Vector2(0f, 1f), new Vector2(16f, -16f), new Vector2(44f, 44f), DialogStyle.Caution);
        notice.Sprite = DialogStyle.DotSprite;
        notice.RaycastTarget = false;
        Label bang = DialogParts.Text(notice, "Mark", new Vector2(0f, 1f), new Vector2(40f, 40f), 32f, Color.White);
        bang.RichText = false;
        bang.Text = "!";
        node.noticeMark = notice.GameObject;

        // Comes last so that the cover lies over the picture, the texts, the buy button and the
        // notice.
        BuildLockCover(card, node);
        // Links the row's parts to the generic scroll node; a user of the list reaches them
        // through nodeOption.
        go.AddComponent<InfiniteScrollNode>().nodeOption = node;
        return go.GetComponent<InfiniteScrollNode>()!;
    }

    /// <summary>A picture on a rounded square coloured by item type, centred on <paramref name="position"/> from the parent's left edge.</summary>
    public static ItemImagePanel BuildImagePanel(Component parent, Vector2 position, float side)
    {
        Image back = UiFactory.CreateImage("ItemImagePanel", parent, Left, position, new Vector2(side, side), Color.White);
        DialogParts.Rounded(back, DialogStyle.ButtonSprite);
        back.RaycastTarget = false;
        // Twelve units smaller than the back, leaving a coloured rim of 6: a side of 156 gives a
        // picture of 144.
        Image picture = UiFactory.CreateImage("ItemImage", back, Centre, Vector2.Zero, new Vector2(side - 12f, side - 12f));
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        ItemImagePanel panel = back.AddComponent<ItemImagePanel>();
        panel.itemImage = picture;
        panel.backImage = back;
        // The order is furniture, cloth, animal furniture; code that picks a colour by index
        // depends on it.
        panel.backColors = new[] { ItemPictures.BackOf(ItemDefine.Type.Furniture), ItemPictures.BackOf(ItemDefine.Type.Cloth), ItemPictures.BackOf(ItemDefine.Type.AnimalFurniture) };
        return panel;
    }

    private static TimeLimitPanel BuildTimeLimit(Component card)
    {
        // Centred at 330 and 280 wide, the panel spans 190 to 470, in line with the name above it.
        RectTransform rt = UiFactory.CreateElement("TimeLimitPanel", card, Left, new Vector2(330f, -40f), new Vector2(280f, 48f));
        Image back = rt.AddComponent<Image>();
        back.Color = Color.FromHex("#FDE3DF");
        DialogParts.Rounded(back, DialogStyle.ButtonSprite);
        back.RaycastTarget = false;
        Image clock = UiFactory.CreateImage("TimeImage", rt, Left, new Vector2(26f, 0f), new Vector2(36f, 36f), CountdownColor);
        clock.Sprite = DialogStyle.DotSprite;
        clock.RaycastTarget = false;
        // The colon is an object of its own so that TimeLimitPanel can blink it by toggling
        // coronObject, without touching the countdown text.
        Label colon = DialogParts.Text(clock, "Coron", new Vector2(0f, 2f), new Vector2(30f, 34f), 26f, Color.White);
        colon.RichText = false;
        colon.Text = ":";
        Label text = DialogParts.Text(rt, "TimeLimitText", new Vector2(22f, 0f), new Vector2(220f, 44f), 28f, CountdownColor);
        text.RichText = false;
        text.RaycastTarget = false;
        TimeLimitPanel panel = rt.AddComponent<TimeLimitPanel>();
        panel.timeImage = clock;
        panel.timeLimitText = text;
        panel.coronObject = colon.GameObject;
        return panel;
    }

    private static void BuildLockCover(Component card, NormalItemPanelScrollNode node)
    {
        // Its RaycastTarget is not switched off, unlike the decorations', so the cover can take
        // touches meant for the buy button beneath it.
        Image cover = UiFactory.CreateImage("LockCover", card, Centre, Vector2.Zero, RowSize, CoverColor);
        DialogParts.Rounded(cover, DialogStyle.ButtonSprite);
        node.lockCover = cover.GameObject;

        Image locked = UiFactory.CreateImage("LockImg", cover, Centre, Vector2.Zero, new Vector2(120f, 120f));
        locked.Sprite = new Sprite(CommonPictures.Locked(), name: "ShopLocked");
        locked.RaycastTarget = false;
        node.lockImgObject = locked.GameObject;

        // The second face of the cover, beside the plain padlock: a parent object groups the
        // unlock button and its two pictures, so they can be shown or hidden together.
        RectTransform permit = DialogParts.Fill("PermitUnlock", cover);
        node.permitUnlockObjectParent = permit.GameObject;
        Image canUnlock = UiFactory.CreateImage("UnlockableImg", permit, Left, new Vector2(96f, 0f), new Vector2(120f, 120f));
        canUnlock.Sprite = new Sprite(CommonPictures.CanUnlock(), name: "ShopCanUnlock");
        canUnlock.RaycastTarget = false;
        node.unlockableImgObject = canUnlock.GameObject;
        // Has the same place and size as the unlockable picture and is drawn over it, so the two
        // are alternatives and should not be shown together.
        Image lockOnPermit = UiFactory.CreateImage("LockImgOnPermit", permit, Left, new Vector2(96f, 0f), new Vector2(120f, 120f));
        lockOnPermit.Sprite = new Sprite(CommonPictures.Locked(), name: "ShopLockedOnPermit");
        lockOnPermit.RaycastTarget = false;
        node.lockImgObjOnPermit = lockOnPermit.GameObject;

        DimensionalTextButton unlock = HomeUIParts.TextButton(permit, "UnlockButton", new Vector2(196f, 0f), new Vector2(260f, 120f), DialogStyle.Accent, DialogStyle.OnAccent, TextManagerUI.Type.ShopUnlock, 30f);
        // TextButton centres its caption, so it is moved up 24 units and made 44 high to leave
        // room for the price, which sits 22 below the middle. Both must fit the button's height of
        // 120.
        RectTransform caption = unlock.text!.GetComponent<RectTransform>()!;
        caption.AnchoredPosition = new Vector2(0f, 24f);
        caption.SizeDelta = new Vector2(230f, 44f);
        ValueText unlockPrice = unlock.frontImage!.AddComponent<ValueText>();
        unlockPrice.text = DialogParts.Text(unlock.frontImage, "UnlockValue", new Vector2(0f, -22f), new Vector2(230f, 52f), 34f, DialogStyle.OnAccent);
        unlockPrice.text.RichText = true;
        unlockPrice.text.RaycastTarget = false;
        node.unlockValueText = unlockPrice;
        node.dimensionalButtonUnlock = unlock;
    }

    /// <summary>
    /// Moves an existing element so that the given point, measured from the parent's left middle,
    /// is its own left middle. Both anchors coincide, so the element keeps the size it was created
    /// with.
    /// </summary>
    private static void placeLeft(Component c, Vector2 leftMiddle)
    {
        RectTransform rt = c.GetComponent<RectTransform>()!;
        rt.AnchorMin = Left;
        rt.AnchorMax = Left;
        rt.Pivot = new Vector2(0f, 0.5f);
        rt.AnchoredPosition = leftMiddle;
    }
}

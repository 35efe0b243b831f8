/*
 * Builds the notice window's object tree and wires its parts into the public fields that
 * EventNoticeWindow and its item units use later. Build places the parts on a fixed-size panel and
 * calls buildItem once per row, while plain and rich make labels that take no presses. Texts that
 * depend on the event are filled by the window's Setup, and the confirm button gets its listener
 * in Init, which the caller has to run on the returned window.
 */
using System.Numerics;
using CommonOrvane;
using Lorrik.Data.Texts;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;
using Lorrik.Shop;

namespace Home;

/// <summary>
/// The event notice window: title, subtitle or the preparing text, the term, two item rows
/// (picture on its kind's colour, name, normal price struck through by the event price) with
/// a line between them and "…" when there are more, the countdown and the OK button.
/// </summary>
public static class EventNoticeWindowTemplate
{
    /// <summary>
    /// Sets the length of itemUnits, which Setup loops over. Raising it takes more than this
    /// number: Setup's limits for the line and the "…" are fixed at 1 and 2 items, and a third row
    /// would be centred at y -208, spanning -293 to -123, over the "…" at -150 and the countdown at
    /// -230.
    /// </summary>
    public const int ItemUnitCount = 2;
    public const string EtcText = "…";

    public static readonly Vector2 PanelSize = new(660f, 1000f);
    public static readonly Vector2 ItemSize = new(580f, 170f);

    public static EventNoticeWindow Build(Component parent)
    {
        RectTransform root = DialogParts.Fill("EventNoticeWindow", parent);
        DialogParts.Cover(root);
        EventNoticeWindow window = root.AddComponent<EventNoticeWindow>();
        RectTransform panel = DialogParts.Panel(root, "MainPanel", Vector2.Zero, PanelSize);
        // Gives 500, as positions count from the panel's centre: top - 90 puts the band at y 410,
        // and -top + 90 puts the button at -410.
        float top = PanelSize.Y / 2f;

        Image band = UiFactory.CreateImage("TitleBand", panel, HomeUIParts.Centre, new Vector2(0f, top - 90f), new Vector2(PanelSize.X - 40f, 120f), DialogStyle.Accent);
        DialogParts.Rounded(band, DialogStyle.ButtonSprite);
        band.RaycastTarget = false;
        window.eventTitleText = plain(band, "EventTitle", new Vector2(0f, 16f), new Vector2(560f, 56f), 40f, DialogStyle.OnAccent);
        window.eventSubTitleText = plain(band, "EventSubTitle", new Vector2(0f, -32f), new Vector2(560f, 40f), 26f, DialogStyle.OnAccent);
        // Shares its place with the subtitle, because Setup shows just one of the two: the
        // subtitle while the event runs, this one otherwise. Setup only toggles it, so its text
        // has to come from here.
        window.eventPrepareText = HomeUIParts.Caption(band, "EventPrepare", new Vector2(0f, -32f), new Vector2(560f, 44f), 22f, DialogStyle.OnAccent, TextManagerUI.Type.PleaseWaitEventStart);
        window.eventTermText = plain(panel, "EventTerm", new Vector2(0f, top - 186f), new Vector2(560f, 44f), 30f, DialogStyle.Ink);

        window.itemUnits = new EventNoticeWindowItemUnit?[ItemUnitCount];
        for (int i = 0; i < ItemUnitCount; i++)
        {
            // The row pitch is the height plus a gap of 24, so 194: row 0 is centred at y 180 and
            // row 1 at -14.
            window.itemUnits[i] = buildItem(panel, i, new Vector2(0f, top - 320f - (i * (ItemSize.Y + 24f))));
        }

        // Half a pitch below row 0: 180 - 97 = 83, the middle of the gap between row 0's bottom at
        // 95 and row 1's top at 71.
        Image line = UiFactory.CreateImage("SeparateLine", panel, HomeUIParts.Centre, new Vector2(0f, top - 320f - ((ItemSize.Y + 24f) / 2f)), new Vector2(ItemSize.X - 40f, 4f), DialogStyle.PanelShade);
        line.RaycastTarget = false;
        window.separateLine = line.GameObject;
        Label etc = plain(panel, "EtcText", new Vector2(0f, top - 650f), new Vector2(200f, 44f), 40f, DialogStyle.Hint);
        etc.Text = EtcText;
        window.etcTextObject = etc.GameObject;

        window.limitHeadText = plain(panel, "LimitHead", new Vector2(-120f, top - 730f), new Vector2(220f, 48f), 30f, DialogStyle.Ink);
        RectTransform countdownRect = UiFactory.CreateElement("TimeLimitPanel", panel, HomeUIParts.Centre, new Vector2(110f, top - 730f), new Vector2(280f, 56f));
        Image countdownBack = UiFactory.CreateImage("Back", countdownRect, HomeUIParts.Centre, Vector2.Zero, new Vector2(280f, 56f), DialogStyle.Soft);
        DialogParts.Rounded(countdownBack, DialogStyle.ButtonSprite);
        countdownBack.RaycastTarget = false;
        TimeLimitPanel countdown = countdownRect.AddComponent<TimeLimitPanel>();
        countdown.timeLimitText = plain(countdownRect, "TimeLimitText", Vector2.Zero, new Vector2(260f, 48f), 32f, DialogStyle.Caution);
        Label colon = plain(countdownRect, "Coron", new Vector2(-128f, 0f), new Vector2(20f, 40f), 28f, DialogStyle.Hint);
        colon.Text = "●";
        colon.FontSize = 12f;
        countdown.coronObject = colon.GameObject;
        window.timeLimitPanel = countdown;

        window.confirmButton = HomeUIParts.TextButton(panel, "ConfirmButton", new Vector2(0f, -top + 90f), new Vector2(300f, 100f), DialogStyle.Accent, DialogStyle.OnAccent, TextManagerUI.Type.OK);
        return window;
    }

    private static EventNoticeWindowItemUnit buildItem(RectTransform panel, int index, Vector2 place)
    {
        RectTransform rt = UiFactory.CreateElement("ItemUnit" + index, panel, HomeUIParts.Centre, place, ItemSize);
        EventNoticeWindowItemUnit unit = rt.AddComponent<EventNoticeWindowItemUnit>();
        RectTransform content = UiFactory.CreateElement("ShowContent", rt, HomeUIParts.Centre, Vector2.Zero, ItemSize);
        unit.itemImagePanel = EventItemPicture.Build(content, "ItemImagePanel", new Vector2(-206f, 0f), new Vector2(150f, 150f), 18f);
        unit.itemNameText = plain(content, "ItemName", new Vector2(80f, 44f), new Vector2(400f, 50f), 32f, DialogStyle.Ink);
        unit.normalPriceText = rich(content, "NormalPrice", new Vector2(0f, -30f), new Vector2(200f, 50f), 30f, DialogStyle.Hint);
        // A child of the price label, so it moves and hides with it; its width stays 150 whatever
        // the length of the price.
        Image strike = UiFactory.CreateImage("Strike", unit.normalPriceText, HomeUIParts.Centre, Vector2.Zero, new Vector2(150f, 4f), DialogStyle.Hint);
        strike.RaycastTarget = false;
        unit.eventPriceText = rich(content, "EventPrice", new Vector2(170f, -30f), new Vector2(200f, 50f), 34f, DialogStyle.Caution);
        unit.showContentParent = content.GameObject;

        // A sibling of ShowContent, not a child, since SetShowContent switches the two in opposite
        // directions; inside the content it would vanish together with it.
        Image cover = UiFactory.CreateImage("HideCover", rt, HomeUIParts.Centre, Vector2.Zero, ItemSize, DialogStyle.Soft);
        DialogParts.Rounded(cover, DialogStyle.ButtonSprite);
        cover.RaycastTarget = false;
        Label question = plain(cover, "Question", Vector2.Zero, new Vector2(120f, 100f), 72f, DialogStyle.Hint);
        question.Text = "?";
        unit.hideCover = cover.GameObject;
        return unit;
    }

    private static Label plain(Component parent, string name, Vector2 position, Vector2 size, float fontSize, Color color)
    {
        Label label = DialogParts.Text(parent, name, position, size, fontSize, color);
        // Markup is off, so tags in a title or item name appear as literal characters.
        label.RichText = false;
        label.RaycastTarget = false;
        return label;
    }

    private static Label rich(Component parent, string name, Vector2 position, Vector2 size, float fontSize, Color color)
    {
        Label label = DialogParts.Text(parent, name, position, size, fontSize, color);
        // Markup is on, so tags in the price strings are interpreted.
        label.RichText = true;
        label.RaycastTarget = false;
        return label;
    }
}

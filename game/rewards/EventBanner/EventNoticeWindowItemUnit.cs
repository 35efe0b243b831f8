/*
 * Fills and toggles one row of the event notice from a shop lineup row. The window activates a
 * unit first, then calls Setup for its texts and picture, and last SetShowContent to choose
 * between contents and cover, so Setup runs for covered rows too.
 */
using Lorrik.Data.MasterData;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;
using Lorrik.Shop;

namespace Home;

/// <summary>One item of the event notice: its picture, name, normal price and event price; covered before the event begins.</summary>
public sealed class EventNoticeWindowItemUnit : Component
{
    /// <summary>
    /// Goes into the name label when Setup gets no lineup row; NoItemName marks a row whose item
    /// lookup returned null. Both cases return before the picture and prices are touched.
    /// </summary>
    public const string NoRowName = "error 01";
    public const string NoItemName = "error 02";

    public GameObject? showContentParent;
    public GameObject? hideCover;
    public ItemImagePanel? itemImagePanel;
    public Label? itemNameText;
    public Label? normalPriceText;
    public Label? eventPriceText;

    /// <summary>
    /// Reads back what the label shows, so it gives the error marker after a failed Setup and an
    /// empty string while no label is assigned.
    /// </summary>
    public string ItemName => itemNameText?.Text ?? string.Empty;

    public string NormalPrice => normalPriceText?.Text ?? string.Empty;

    public string EventPrice => eventPriceText?.Text ?? string.Empty;

    public bool IsContentShown => showContentParent?.ActiveSelf ?? false;

    public void SetActive(bool isActive) => GameObject.SetActive(isActive);

    /// <summary>The contents are visible only while the event runs; otherwise the cover hides them.</summary>
    public void SetShowContent(bool isShow)
    {
        showContentParent?.SetActive(isShow);
        hideCover?.SetActive(!isShow);
    }

    public void Setup(EntityShopLineup.Param? row)
    {
        if (row == null)
        {
            Log.Error("shop param is null");
            setText(itemNameText, NoRowName);
            return;
        }

        EntityItem.Param? item = row.GetItemParam();
        if (item == null)
        {
            Log.Error("item param is null");
            setText(itemNameText, NoItemName);
            return;
        }

        EventItemPicture.Set(itemImagePanel, item);
        setText(itemNameText, item.GetName());
        setText(normalPriceText, row.valueDefault.GetValueStrMulti());
        setText(eventPriceText, row.valueEvent.GetValueStrMulti());
    }

    private static void setText(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }
}

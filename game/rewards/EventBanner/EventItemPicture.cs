using System.Numerics;
using ImageHolder;
using Lorrik.Data;
using Lorrik.Data.MasterData;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;
using Lorrik.Shop;

namespace Home;

/// <summary>An item's picture on the background colour of its kind, as the event banner and notice rows show it.</summary>
public static class EventItemPicture
{
    /// <summary>Indexed by <see cref="ItemDefine.Type"/>: furniture, clothes, the bird's own furniture.</summary>
    public static readonly Color[] BackColors =
    {
        Color.FromHex("#FBE6A0"), Color.FromHex("#F7B8CC"), Color.FromHex("#BCE6D2"),
    };

    public static Color BackColor(ItemDefine.Type type)
    {
        int i = (int)type;
        return i >= 0 && i < BackColors.Length ? BackColors[i] : BackColors[0];
    }

    /// <summary>Sets the picture and the background; an item outside the picture holder leaves the picture empty.</summary>
    public static void Set(ItemImagePanel? panel, EntityItem.Param item)
    {
        if (panel == null)
        {
            return;
        }

        PixelImage? image = null;
        try
        {
            image = ImageDataBase.Instance?.GetItemImage(item.no);
        }
        catch (ArgumentOutOfRangeException e)
        {
            Lorrik.Engine.Diagnostics.Log.Warning("イベントのアイテム画像が無い no:" + item.no + " " + e.Message);
        }

        panel.SetImage(image);
        if (panel.itemImage != null)
        {
            panel.itemImage.Enabled = image != null;
        }

        panel.SetBackGroundColor(item.template.itemType);
    }

    /// <summary>A picture panel on a rounded background, the colours of <see cref="BackColors"/>.</summary>
    public static ItemImagePanel Build(Component parent, string name, Vector2 position, Vector2 size, float inset)
    {
        RectTransform rt = UiFactory.CreateElement(name, parent, new Vector2(0.5f, 0.5f), position, size);
        ItemImagePanel panel = rt.AddComponent<ItemImagePanel>();
        Image back = UiFactory.CreateImage("BackImage", rt, new Vector2(0.5f, 0.5f), Vector2.Zero, size, BackColors[0]);
        CommonOrvane.DialogParts.Rounded(back, CommonOrvane.DialogStyle.ButtonSprite);
        back.RaycastTarget = false;
        Image picture = UiFactory.CreateImage("ItemImage", rt, new Vector2(0.5f, 0.5f), Vector2.Zero, size - new Vector2(inset, inset));
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        picture.Enabled = false;
        panel.backImage = back;
        panel.itemImage = picture;
        panel.backColors = (Color[])BackColors.Clone();
        return panel;
    }
}

using ImageHolder;
using Lorrik.Data;
using Lorrik.Data.MasterData;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.UI;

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
    public static void Set(Image? picture, Image? back, EntityItem.Param item)
    {
        if (back != null)
        {
            back.Color = BackColor(item.template.itemType);
        }

        if (picture != null)
        {
            PixelImage? image = null;
            try
            {
                image = ImageDataBase.Instance?.GetItemImage(item.no);
            }
            catch (ArgumentOutOfRangeException e)
            {
                Lorrik.Engine.Diagnostics.Log.Warning("イベントのアイテム画像が無い no:" + item.no + " " + e.Message);
            }

            CommonOrvane.DialogParts.SetPicture(picture, image);
        }
    }
}

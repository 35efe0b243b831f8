using Lorrik.Data;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace Lorrik.Shop;

/// <summary>An item's picture on a background coloured by its item type (shop, box, profile and event lists).</summary>
public sealed class ItemImagePanel : Component
{
    public Image? itemImage;
    public Image? backImage;

    /// <summary>Indexed by <see cref="ItemDefine.Type"/>.</summary>
    public Color[] backColors = Array.Empty<Color>();

    public void SetImage(PixelImage? texture)
    {
        if (itemImage != null)
        {
            itemImage.Sprite = texture == null ? null : new Sprite(texture, name: "ItemImage");
        }
    }

    public void SetBackGroundColor(ItemDefine.Type type)
    {
        int i = (int)type;
        if (backImage != null && i >= 0 && i < backColors.Length)
        {
            backImage.Color = backColors[i];
        }
    }
}

using CommonOrvane;
using ImageHolder;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace Lorrik.Profile;

/// <summary>
/// One piece of the bird's own furniture in the item tab: its picture on the item-type colour,
/// and a mark while the bird has it out in the room. Cells past the list hide; they take no taps.
/// </summary>
public sealed class AnimalProfileMenuPanelItemSquareElem : InfiniteScrollNodeSquareElemOption
{
    /// <summary>The bird's own furniture's tile colour.</summary>
    public static readonly Color TypeColor = Color.FromHex("#D9EEDC");

    public Image? backImage;
    public Image? itemImage;
    public GameObject? noticeImageObj;

    private AnimalItemData.AnimalItemScrollParam? currParam;

    public AnimalItemData.AnimalItemScrollParam? CurrParam => currParam;

    public override void InitElem()
    {
    }

    public override void UpdateElem(int elemIndex)
    {
        base.UpdateElem(elemIndex);
        currParam = AnimalItemData.Instance.GetParam(elemIndex);
        if (currParam == null)
        {
            setActive(false);
            return;
        }

        setActive(true);
        if (backImage != null)
        {
            backImage.Color = TypeColor;
        }

        PixelImage? picture = ItemPicture(currParam.stockItem.ItemNo);
        if (itemImage != null)
        {
            itemImage.Sprite = picture != null ? new Sprite(picture, name: "ItemImage") : null;
            itemImage.Enabled = picture != null;
        }

        noticeImageObj?.SetActive(currParam.stockItem.IsEquip);
    }

    /// <summary>An item's picture from the image database, or null without one.</summary>
    public static PixelImage? ItemPicture(int itemNo)
    {
        ImageDataBase? db = ImageDataBase.Instance;
        return db?.imageHolderItem != null && itemNo >= 1 && itemNo <= db.imageHolderItem.ParamList.Count ? db.GetItemImage(itemNo) : null;
    }
}

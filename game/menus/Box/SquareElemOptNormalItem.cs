using CommonOrvane;
using ImageHolder;
using Lorrik.Data;
using Lorrik.Data.MasterData;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.UI;

namespace Box;

/// <summary>
/// One cell of the box's grid: the item's picture on its type colour and a mark while the item
/// is placed or worn. A cell past the list's end hides itself; a tap hands its entry on.
/// </summary>
public sealed class SquareElemOptNormalItem : InfiniteScrollNodeSquareElemOption
{
    public DimensionalButton? dimensionalButton;
    public Image? itemImage;
    public Image? backImage;

    /// <summary>The background of each item type, by <see cref="ItemDefine.Type"/>.</summary>
    public Color[] backColors = Array.Empty<Color>();

    public Action<ScrollParamBoxNormalItem>? cbButton;

    public ScrollParamBoxNormalItem? currParam;

    private bool isListening;

    public override void InitElem()
    {
        if (dimensionalButton != null && !isListening)
        {
            dimensionalButton.onClick.AddListener(onButton);
            isListening = true;
        }
    }

    public override void UpdateElem(int elemIndex)
    {
        base.UpdateElem(elemIndex);
        currParam = BoxNormalItemData.Instance.GetParam(elemIndex);
        if (currParam == null)
        {
            setActive(false);
            return;
        }

        setActive(true);
        int no = currParam.stockItem.ItemNo;
        if (itemImage != null)
        {
            DialogParts.SetPicture(itemImage, picture(no));
        }

        ItemDefine.Type? type = MasterItem.Instance.GetParam(no)?.template.itemType;
        if (backImage != null && type is { } t && (int)t < backColors.Length)
        {
            backImage.Color = backColors[(int)t];
        }

        dimensionalButton?.SetActiveNoticeImage(currParam.stockItem.IsEquip);
    }

    private static PixelImage? picture(int no)
    {
        ImageDataBase? images = ImageDataBase.Instance;
        if (images == null)
        {
            return null;
        }

        try
        {
            return images.GetItemImage(no);
        }
        catch (ArgumentOutOfRangeException e)
        {
            Log.Error("アイテム画像がない no:" + no + " " + e.Message);
            return null;
        }
    }

    private void onButton()
    {
        if (currParam == null)
        {
            return;
        }

        BoxSounds.Play(SoundDefine.Se.Pochi01OK);
        cbButton?.Invoke(currParam);
    }
}

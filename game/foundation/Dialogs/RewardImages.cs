using Lorrik.Data;
using Lorrik.Data.MasterData;
using Lorrik.Engine.Drawing;

namespace CommonOrvane;

/// <summary>
/// The picture of a reward: the coin of a coin reward, the item's picture for an item. Until
/// the picture database serves item pictures, items get a code-drawn tile.
/// </summary>
public static class RewardImages
{
    /// <summary>Scale of a coin picture in the reward dialogs; items are shown larger.</summary>
    public const float CoinScale = 0.8f;
    public const float ItemScale = 1.1f;

    public static PixelImage GetImage(this EntityReward.Param param) =>
        param.IsCoin() ? CoinIcons.Picture((CoinDefine.Type)(int)param.type) : DialogPictures.ItemPicture(param.itemNo);

    public static float GetImageScale(this EntityReward.Param param) => param.IsCoin() ? CoinScale : ItemScale;

    /// <summary>A plain coin amount wrapped as a reward record (number −99), as the reward dialogs take it.</summary>
    public static EntityReward.Param ToRewardParam(this CoinValueUnit unit)
    {
        var param = new EntityReward.Param();
        param.SetDataFromCoinValueUnit(unit);
        return param;
    }
}

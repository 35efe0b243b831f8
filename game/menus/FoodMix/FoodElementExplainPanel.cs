/*
 * Redraws the mix explanation from the two element numbers held by FoodElementUsingManager, so
 * UpdateUI takes no arguments and has to be called again after either number changes. Size and
 * colour are handled separately, and a missing image skips just its own half.
 */
using System.Numerics;
using Lorrik.Data.Items;
using Lorrik.Data.MasterData;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace Lorrik.FoodMix;

/// <summary>Shows what the chosen mix does: a square sized by the size effect and a picture in the chosen colour.</summary>
public sealed class FoodElementExplainPanel : Component
{
    public const float SideKeep = 100f;
    public const float SideBig = 120f;
    public const float SideSmall = 80f;

    public RectTransform? afterSizeImageTran;
    public Image? afterColorImage;

    public void UpdateUI()
    {
        FoodElementUsingManager mix = FoodElementUsingManager.Instance;
        EntityFoodElement.SizeFactorType size = MasterFoodElement.Instance.GetFoodElementParam(mix.UsingFoodElementNoSize)?.sizeFactorType ?? EntityFoodElement.SizeFactorType.None;
        // A size factor of None, or an element number the master doesn't know, gives null, and the
        // square then keeps the side it last had.
        float? side = size switch
        {
            EntityFoodElement.SizeFactorType.Keep => SideKeep,
            EntityFoodElement.SizeFactorType.Big => SideBig,
            EntityFoodElement.SizeFactorType.Small => SideSmall,
            _ => null,
        };
        if (side != null && afterSizeImageTran != null)
        {
            afterSizeImageTran.SizeDelta = new Vector2(side.Value, side.Value);
        }

        if (afterColorImage != null)
        {
            afterColorImage.Color = FoodElementImage.ColorOf(mix.UsingFoodElementNoColor);
        }
    }
}

using System.Text.Json.Serialization;
using Lorrik.Data.Texts;

namespace Lorrik.Data.MasterData;

/// <summary>The stocked bonuses, one row per bonus kind in kind order (row n is kind n).</summary>
public sealed class EntityRewardStock : MasterAsset<EntityRewardStock.Param>
{
    [JsonConverter(typeof(JsonStringEnumConverter<BonusType>))]
    public enum BonusType
    {
        RetryBonus = 1,
        ReviewBonus = 2,
        FoodBonus = 3,
        LoginBonus = 4,
        SimplePhotoShareBonus = 5,
        WhipPhotoShareBonus = 6,
        FullStomachBonus = 7,
    }

    public const int BonusTypeCount = 7;

    public sealed class Param : EntityReward.Param
    {
        public BonusType bonusType;
        public string description = "";

        /// <summary>The bonus's description in the current language.</summary>
        public string CurrLangDescription => TextManager.Instance.StockRewardName.GetText(no);
    }
}

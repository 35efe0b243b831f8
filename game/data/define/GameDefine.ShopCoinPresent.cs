using Lorrik.Data.MasterData;
using Lorrik.Data.SaveData;

namespace Lorrik.Data;

public static partial class GameDefine
{
    public static class ShopCoinPresent
    {
        public const int LoginCountToShow = 2;
        public const int MaxCount = 5;
        public const int WaitTimeMinute = 10;
        public const int RareCoinAppearNum = 4;

        /// <summary>A new shop-coin-present record, all fields 0.</summary>
        public static PlayerSaveDataStructureShopCoinPresent InitData() => new();

        // Shared by every caller; the unit is immutable, so nobody can change it under the others.
        public static readonly CoinValueUnit NormalCoin = new(CoinDefine.Type.Normal, 15);
        public static readonly CoinValueUnit RareCoin = new(CoinDefine.Type.Rare, 5);
    }
}

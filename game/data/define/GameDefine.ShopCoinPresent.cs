using Lorrik.Data.MasterData;

namespace Lorrik.Data;

public static partial class GameDefine
{
    public static class ShopCoinPresent
    {
        public const int LoginCountToShow = 2;
        public const int MaxCount = 5;
        public const int WaitTimeMinute = 10;
        public const int RareCoinAppearNum = 4;

        // Shared by every caller; the unit is immutable, so nobody can change it under the others.
        public static readonly CoinValueUnit NormalCoin = new(CoinDefine.Type.Normal, 15);
        public static readonly CoinValueUnit RareCoin = new(CoinDefine.Type.Rare, 5);
    }
}

using Lorrik.Data.MasterData;

namespace Lorrik.Data;

public static partial class GameDefine
{
    public static class Coin
    {
        public const int DefaultCountNormal = 50;
        public const int DefaultCountRare = 10;
        public const int DefaultCountEvent = 0;

        /// <summary>
        /// The normal coins given after the bird's death, by the normal coins held then:
        /// generous to a poor player, a token to a rich one.
        /// </summary>
        public static CoinValueUnit RetryBonusAnimalDead(int heldNormal)
        {
            int value = heldNormal switch
            {
                < 500 => 500,
                < 1000 => 50,
                < 10000 => 20,
                _ => 5,
            };
            return new CoinValueUnit(CoinDefine.Type.Normal, value);
        }
    }
}

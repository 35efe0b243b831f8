/*
 * Turns a whip's size into a crown and a scale, its rarity and crown into coins, and time away
 * into a number of whips. CrownType ranks a size, and GetCoinCount takes such a rank but only
 * looks at whether it is None. The methods are plain calculations on the constants here and keep
 * no state.
 */
using CommonOrvane;

namespace Lorrik.Data;

public static partial class GameDefine
{
    public static class Whip
    {
        public const int MulNum = 100;
        public const float BaseSize = 2.0f;
        public const float MinScale = 0.5f;
        public const float SizeGold = 4.8f;
        public const float SizeSilver = 3.8f;
        public const float SizeBronze = 3.0f;
        public const int BgWhipCountDefault = 1;
        public const int BgWhipCountOver1hour = 2;
        public const int BgWhipCountOver3hour = 2;
        public const int BgWhipCountOver5hour = 3;
        public const int BgWhipCountOver10hour = 6;
        public const float MinSizeBgWhip = 1.33f;
        public const float MaxSizeBgWhip = 1.78f;
        public const int CoefCoin = 2;

        /// <summary>
        /// Normal coins for a collected whip: rarity × 4 with any crown, rarity × 2 without.
        /// Gold pays like Silver and Bronze; the rarest crown must never pay less.
        /// </summary>
        public static int GetCoinCount(int rarity, CrownImage.ColorType crownType)
        {
            // Rarity 3 gives 6 coins without a crown and 12 with one.
            return crownType == CrownImage.ColorType.None ? rarity * CoefCoin : rarity * CoefCoin * 2;
        }

        public static CrownImage.ColorType CrownType(float size)
        {
            // The limits are tested from the largest down, since a size above 4.8 would pass the
            // lower tests too. They are exclusive: exactly 4.8 is Silver and exactly 3.0 has no
            // crown.
            if (size > SizeGold)
            {
                return CrownImage.ColorType.Gold;
            }

            if (size > SizeSilver)
            {
                return CrownImage.ColorType.Silver;
            }

            return size > SizeBronze ? CrownImage.ColorType.Bronze : CrownImage.ColorType.None;
        }

        /// <summary>
        /// MinScale is both the factor and the floor, so changing it moves both: size 3.0 gives
        /// 1.5, and sizes of 1.0 or less give 0.5.
        /// </summary>
        public static float GetScaleFromSize(float size) => MathF.Max(size * MinScale, MinScale);

        /// <summary>Whips placed for the time away (strict comparisons in seconds).</summary>
        public static int GetBgWhipCount(uint elapsedSeconds)
        {
            // Longest time first, so the first match wins; exactly 10 hours still falls to the
            // 5-hour step.
            if (elapsedSeconds > 10 * 3600)
            {
                return BgWhipCountOver10hour;
            }

            if (elapsedSeconds > 5 * 3600)
            {
                return BgWhipCountOver5hour;
            }

            if (elapsedSeconds > 3 * 3600)
            {
                return BgWhipCountOver3hour;
            }

            return elapsedSeconds > 3600 ? BgWhipCountOver1hour : BgWhipCountDefault;
        }
    }
}

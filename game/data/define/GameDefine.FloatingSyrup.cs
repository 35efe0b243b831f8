/*
 * Holds the fixed numbers for the floating syrup: a start height range, coin and bonus counts, a
 * minute threshold, and bonus hours behind a read-only wrapper that callers cannot alter.
 */
namespace Lorrik.Data;

public static partial class GameDefine
{
    public static class FloatingSyrup
    {
        public const float InitPosYMin = 0.2f;
        public const float InitPosYMax = 1.4f;
        public const int CoinCount = 3;
        public const int SomeAppearNeedMinutes = 15;
        public const int BonusCount = 30;
        public const int SomeCount = 3;

        /// <summary>Local hours of the bonus appearances, in this order.</summary>
        public static readonly IReadOnlyList<int> BonusAppearHours = Array.AsReadOnly(new[] { 1, 7, 12, 15, 18, 21 });
    }
}

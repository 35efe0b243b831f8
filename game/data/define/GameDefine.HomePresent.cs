namespace Lorrik.Data;

public static partial class GameDefine
{
    public static class HomePresent
    {
        public const uint DecidedCountStart = 3;
        public const uint DecidedCountRareS = 12;
        public const uint DecidedCountRareA = 5;
        public const int RetryRandomNum = 6;

        // Minutes to wait before the next present, by the presents already received today.
        private static readonly uint[] waitTimeArray = { 0, 1, 1, 2, 3, 5, 8, 13, 21, 34, 55, 89, 99 };

        public static IReadOnlyList<uint> WaitTimeArray { get; } = Array.AsReadOnly(waitTimeArray);

        /// <summary>The day's maximum: the table's length − 1.</summary>
        public static int MaxCount => waitTimeArray.Length - 1;

        public static bool IsRankFirst(uint total) => total < DecidedCountStart;

        public static bool IsRankS(uint total) => total % DecidedCountRareS == 0;

        public static bool IsRankA(uint total) => total % DecidedCountRareA == 0;
    }
}

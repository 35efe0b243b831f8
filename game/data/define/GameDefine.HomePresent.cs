using Lorrik.Data.SaveData;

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

        /// <summary>Seconds a new record's last present lies in the past, so the first one is ready at once.</summary>
        public const uint InitAgeSeconds = 60;

        /// <summary>A new home-present record whose first present is ready now.</summary>
        public static PlayerSaveDataStructureHomePresent InitData() => InitData(DataClock.NowUtcUnix);

        public static PlayerSaveDataStructureHomePresent InitData(uint now) => new()
        {
            ReceiveUnixTime = DataClock.Earlier(now, InitAgeSeconds),
            ReceiveCountToday = 0,
            ReceiveCountSum = 0,
        };

        public static bool IsRankFirst(uint total) => total < DecidedCountStart;

        public static bool IsRankS(uint total) => total % DecidedCountRareS == 0;

        public static bool IsRankA(uint total) => total % DecidedCountRareA == 0;
    }
}

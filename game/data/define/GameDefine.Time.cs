namespace Lorrik.Data;

public static partial class GameDefine
{
    public static class Time
    {
        private static readonly int NightStartHour = 18;
        private static readonly int NightEndHour = 5;

        /// <summary>True when the local hour of the time is 18 or later, or before 5.</summary>
        public static bool IsNight(uint time)
        {
            int hour = DataClock.ToLocal(time).Hour;
            return hour >= NightStartHour || hour < NightEndHour;
        }

        public static bool IsNightNow() => IsNight(DataClock.NowUtcUnix);
    }
}

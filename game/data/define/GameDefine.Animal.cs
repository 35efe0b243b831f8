using CommonOrvane;
using Lorrik.Data.SaveData;
using Lorrik.Data.Texts;

namespace Lorrik.Data;

public static partial class GameDefine
{
    /// <summary>The bird's rule constants.</summary>
    public static class Animal
    {
        public const ushort MulNumSize = 1000;
        public const byte MaxStomachPoint = 100;
        public const byte MaxFriendShipPoint = 10;
        public const byte MaxConditionPoint = 10;
        public const byte AddStomachPoint = 10;
        public const int FullStomachKeepMinutes = 30;
        public const int StomachDecreaseMinutes = 30;
        public const int SubStomachPoint = 2;
        public const int NoticeStomachPoint = 40;
        private const int SleepBeginTimeByFullNight = 30;
        private const int SleepBeginTimeByFullDay = 60;
        private const int SleepEndTimeMinutesByFull = 30;
        public const int KeepLiveHoursOnEmpty = 96;
        public const int NameMaxLength = 8;
        public const ushort SizeDelta = 1;
        public const ushort MinSize = 300;
        public const ushort MaxSize = 3000;
        public const int NeedCountExcrete = 2;
        public const int ExcreteIntervalMinutes = 180;
        public const int BgExcreteIntervalMinutes = 60;

        /// <summary>The Japanese pet name offered when the player has not named the bird.</summary>
        public const string DefaultNameJa = "しろまる";

        public const ushort InitSize = 600;
        public const byte InitStomachPoint = 50;
        public const byte InitFriendshipPoint = 2;
        public const byte InitConditionPoint = 6;
        public const uint InitFortunePoint = 6;
        public const int ColorFactorCount = 100;
        public const byte InitColorFactor = 4;
        public const byte InitSizeFactor = 1;

        /// <summary>Above this draw (0 to 1) a new bird is male: about a third of them.</summary>
        public const float MaleThreshold = 0.66f;

        public static byte[] GetInitEatCountArray() => new byte[] { 5, 5, 5, 5, 3 };

        /// <summary>A new bird record for a first life, born now.</summary>
        public static PlayerSaveDataStructureAnimal InitData() =>
            InitData(DataClock.NowUtcUnix, RandomManager.Instance.FloatRandomRange);

        /// <summary>
        /// A new bird record born at <paramref name="now"/>; the sex comes from one draw of
        /// <paramref name="floatRandomRange"/> (0 to 1, both included), made after the stomach is set.
        /// </summary>
        public static PlayerSaveDataStructureAnimal InitData(uint now, Func<float, float, float> floatRandomRange)
        {
            ArgumentNullException.ThrowIfNull(floatRandomRange);
            var data = new PlayerSaveDataStructureAnimal
            {
                BirthTime = now,
                Name = "",
                Size = InitSize,
                StomachPoint = InitStomachPoint,
            };
            data.IsMale = floatRandomRange(0f, 1f) > MaleThreshold;
            data.FriendshipPoint = InitFriendshipPoint;
            data.ConditionPoint = InitConditionPoint;
            data.FortunePoint = InitFortunePoint;
            data.FullStomachTime = 0;
            byte[] colors = new byte[ColorFactorCount];
            Array.Fill(colors, InitColorFactor);
            data.ColorFactorArray = colors;
            data.SizeFactor = InitSizeFactor;
            data.StomachUpdatedTime = now;
            data.SizeUpdatedTime = now;
            return data;
        }

        /// <summary>The average meals × 2, clamped to 0 … 10 and truncated.</summary>
        public static int GetConditionPoint(float eatCountAverage)
        {
            float value = Math.Clamp(eatCountAverage * 2f, 0f, 10f);
            return (int)value;
        }

        public static byte GetFriendshipPoint(bool isContinueLogin, byte savedPoint)
        {
            int point = isContinueLogin ? savedPoint + 1 : savedPoint - 1;
            return (byte)Math.Clamp(point, 0, MaxFriendShipPoint);
        }

        public static string GetDefaultName()
        {
            return TextManager.Instance.CurrLanguage switch
            {
                TextLanguageDefine.Type.Ja => DefaultNameJa,
                TextLanguageDefine.Type.Zh => "小白",
                TextLanguageDefine.Type.En => "Sophia",
                TextLanguageDefine.Type.Hi => "सफेद",
                _ => "Lorrik",
            };
        }

        /// <summary>About when the stomach will have dropped to the reminder level (40) or just below.</summary>
        public static uint GetNextStomachNoticeTime(int currPoint)
        {
            uint now = DataClock.NowUtcUnix;
            uint steps = currPoint > NoticeStomachPoint ? (uint)((currPoint - NoticeStomachPoint) / SubStomachPoint + 1) : 1u;
            return unchecked(now + steps * StomachDecreaseMinutes * 60u);
        }

        /// <summary>
        /// True inside the nap window after a full stomach: from 30 s (night, judged at the time
        /// of fullness) or 60 s (day) after it, until 30 minutes after it, both ends excluded.
        /// </summary>
        public static bool IsSleepTime(uint fullTime)
        {
            long now = DataClock.NowUtcUnix;
            long begin = (long)fullTime + (Time.IsNight(fullTime) ? SleepBeginTimeByFullNight : SleepBeginTimeByFullDay);
            long end = (long)fullTime + SleepEndTimeMinutesByFull * 60L;
            return begin < now && now < end;
        }
    }
}

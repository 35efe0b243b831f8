using Lorrik.Data.SaveData;

namespace Lorrik.Data;

public static partial class GameDefine
{
    public static class Event
    {
        /// <summary>Days before a term's begin during which it is announced.</summary>
        public static readonly int PreNotifyDays = 7;
    }

    public static class Field
    {
        public const float Radius = 0.5f;
        public const float SafetyQuadHalfSize = 1.0f;
    }

    public static class Food
    {
        public const float InitPosY = 0.8f;
        public const uint InitCount = 36;
        public const int RecoverCount = 12;
        public const uint DialogShowCount = 6;
        public const int RecoverCountNotReady = 3;
    }

    public static class FoodElement
    {
        public const byte DefaultUnlockSizeNo = 1;
        public const byte DefaultUnlockColorNo = 4;

        /// <summary>Bits 1 and 4: the default size and colour elements.</summary>
        public const int DefaultUnlockBitFlag = 18;

        /// <summary>Element numbers are bits of a 32-bit flag set.</summary>
        public const int MaxCount = 32;
    }

    public static class FullStomachBonus
    {
        public const int IntervalHour = 12;
    }

    public static class Furniture
    {
        public const int RotDeg = 45;
        public const float CollisionCheckCoef = 1.01f;
        public const float MaxPosY = 2.8f;
        public const float CastOriginY = 3.0f;
        public const float CastLength = 6.0f;
        public const float RaycastFallBackPosY = -0.5f;
    }

    public static class HomeCamera
    {
        public const float MinRadiusWhip = 1.0f;
        public const float MaxRadiusWhip = 2.0f;
    }

    public static class Item
    {
        public const byte DefaultUnlockItemIndex = 0;
        public const int OnceUnlockPermitCount = 1;

        /// <summary>The owned items of a new game: none.</summary>
        public static PlayerSaveDataStructureStockItem[] CreateDefaultStockItemArray() => Array.Empty<PlayerSaveDataStructureStockItem>();
    }

    public static class Login
    {
        /// <summary>Minutes away after which a return restarts the game from the logo scene.</summary>
        public const int ReStartDurationMinutes = 18;

        /// <summary>A new login record: never logged in, still in the first login, streak 1.</summary>
        public static PlayerSaveDataStructureLogin InitData() => new()
        {
            LoginUnixTime = 0,
            LoginCountTotal = 0,
            IsFirstLogin = true,
            FirstLoginTime = 0,
            LoginCountContinue = 1,
        };
    }

    public static class ReviewBonus
    {
        public const int UrgeIntervalDaysFirst = 2;
        public const int UrgeIntervalDays = 3;

        /// <summary>A new review record: not done, first shown two days from now.</summary>
        public static PlayerSaveDataStructureReviewBonus InitData() => InitData(DataClock.NowUtcUnix);

        public static PlayerSaveDataStructureReviewBonus InitData(uint now) => new()
        {
            IsDone = false,
            UrgeTime = DataClock.Later(now, (uint)UrgeIntervalDaysFirst * 86400u),
        };
    }

    public static class OrvaneAppNotice
    {
        /// <summary>Days between two promotions of the same app.</summary>
        public const int IntervalDay = 3;
    }
}

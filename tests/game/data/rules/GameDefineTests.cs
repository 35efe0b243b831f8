/*
 * Pins the game's rule constants and small rule functions at the values where their results
 * change. Time rules read a clock that DataTestEnv controls, so those tests set or advance it
 * before the call. The other tests pass plain values and compare the result with a fixed number,
 * which means a deliberate change of balance has to be made here as well.
 */
using CommonOrvane;
using Lorrik.Data;
using Lorrik.Data.MasterData;
using Lorrik.Data.Texts;
using Xunit;

namespace Lorrik.Tests.Game.Data.Rules;

public sealed class GameDefineTests : IDisposable
{
    private readonly DataTestEnv env = new();

    public void Dispose() => env.Dispose();

    /// <summary>
    /// The rows fit half-hour steps, one for each two points above 40, plus one: 43 gives 3 / 2 + 1
    /// = 2 steps, or 60 minutes, and 100 gives 31 steps, or 930. At 40 or below the wait stays at
    /// 30 minutes.
    /// </summary>
    [Theory]
    [InlineData(41, 30)]
    [InlineData(42, 60)]
    [InlineData(43, 60)]
    [InlineData(40, 30)]
    [InlineData(0, 30)]
    [InlineData(100, 930)]
    public void StomachReminderAimsAtForty(int point, int minutes)
    {
        Assert.Equal(env.NowUnix + (uint)minutes * 60u, GameDefine.Animal.GetNextStomachNoticeTime(point));
    }

    /// <summary>
    /// The delays are in seconds. A stomach filled at 20:00 brings sleep after more than 30
    /// seconds, one filled at 12:00 after more than 60. The nap is over at 1800 seconds, so both
    /// edges are exclusive.
    /// </summary>
    [Theory]
    [InlineData(20, 30, false)]
    [InlineData(20, 31, true)]
    [InlineData(12, 60, false)]
    [InlineData(12, 61, true)]
    [InlineData(20, 1799, true)]
    [InlineData(20, 1800, false)]
    public void NapWindowFollowsAFullStomach(int fullLocalHour, int secondsLater, bool sleeping)
    {
        env.SetLocalNow(2026, 12, 27, fullLocalHour, 0);
        // Must be read before the clock advances, because it marks the moment the stomach became
        // full.
        uint fullTime = env.NowUnix;
        env.Clock.AdvanceSeconds(secondsLater);

        Assert.Equal(sleeping, GameDefine.Animal.IsSleepTime(fullTime));
    }

    [Fact]
    public void NapWindowNearTheEndOfTheClockRangeDoesNotWrap()
    {
        // Only 5 seconds have passed, too few for a nap. Adding the 30-second delay to the full
        // time in 32 bits would wrap round to 19.
        env.Clock.UnixSeconds = uint.MaxValue - 5;
        Assert.False(GameDefine.Animal.IsSleepTime(uint.MaxValue - 10));
    }

    /// <summary>
    /// 18:00 is included and 5:00 is not. The span crosses midnight, so an hour counts when it is
    /// at least 18 or below 5.
    /// </summary>
    [Theory]
    [InlineData(17, 59, false)]
    [InlineData(18, 0, true)]
    [InlineData(4, 59, true)]
    [InlineData(5, 0, false)]
    public void NightIsLocalEighteenToFive(int hour, int minute, bool night)
    {
        env.SetLocalNow(2026, 12, 27, hour, minute);
        Assert.Equal(night, GameDefine.Time.IsNightNow());
    }

    /// <summary>
    /// The lower bound of each tier is inclusive: 500 coins already drop the bonus from 500 to 50,
    /// 1000 to 20 and 10000 to 5.
    /// </summary>
    [Theory]
    [InlineData(499, 500)]
    [InlineData(500, 50)]
    [InlineData(999, 50)]
    [InlineData(1000, 20)]
    [InlineData(9999, 20)]
    [InlineData(10000, 5)]
    public void DeathBonusShrinksWithTheCoinsHeld(int held, int bonus)
    {
        Assert.Equal(new CoinValueUnit(CoinDefine.Type.Normal, bonus), GameDefine.Coin.RetryBonusAnimalDead(held));
    }

    /// <summary>
    /// A size equal to a threshold gets the lower crown. The comparison has to stay in float: 4.8f
    /// widened to double is slightly above 4.8 and would turn Gold.
    /// </summary>
    [Theory]
    [InlineData(4.81f, CrownImage.ColorType.Gold)]
    [InlineData(4.8f, CrownImage.ColorType.Silver)]
    [InlineData(3.81f, CrownImage.ColorType.Silver)]
    [InlineData(3.8f, CrownImage.ColorType.Bronze)]
    [InlineData(3.01f, CrownImage.ColorType.Bronze)]
    [InlineData(3.0f, CrownImage.ColorType.None)]
    public void CrownThresholdsAreStrict(float size, CrownImage.ColorType crown)
    {
        Assert.Equal(crown, GameDefine.Whip.CrownType(size));
    }

    /// <summary>
    /// The crown's colour does not change the pay: rarity 5 gives 20 with Gold or Silver. Without a
    /// crown the row pays twice the rarity, 10.
    /// </summary>
    [Theory]
    [InlineData(5, CrownImage.ColorType.Gold, 20)]
    [InlineData(5, CrownImage.ColorType.Silver, 20)]
    [InlineData(3, CrownImage.ColorType.Bronze, 12)]
    [InlineData(3, CrownImage.ColorType.Gold, 12)]
    [InlineData(5, CrownImage.ColorType.None, 10)]
    public void AnyCrownPaysFourTimesTheRarity(int rarity, CrownImage.ColorType crown, int coins)
    {
        Assert.Equal(coins, GameDefine.Whip.GetCoinCount(rarity, crown));
    }

    /// <summary>
    /// Upper bounds are inclusive: up to one hour gives 1, up to five hours 2, up to ten hours 3,
    /// and anything longer 6. Zero time away still gives one.
    /// </summary>
    [Theory]
    [InlineData(0u, 1)]
    [InlineData(3600u, 1)]
    [InlineData(3601u, 2)]
    [InlineData(10801u, 2)]
    [InlineData(18000u, 2)]
    [InlineData(18001u, 3)]
    [InlineData(36000u, 3)]
    [InlineData(36001u, 6)]
    public void WhipsForTheTimeAway(uint elapsed, int count)
    {
        Assert.Equal(count, GameDefine.Whip.GetBgWhipCount(elapsed));
    }

    [Fact]
    public void SmallRuleFunctions()
    {
        Assert.Equal(0.5f, GameDefine.Whip.GetScaleFromSize(0.5f));
        Assert.Equal(1.5f, GameDefine.Whip.GetScaleFromSize(3.0f));
        Assert.Equal((byte)0, GameDefine.Animal.GetFriendshipPoint(false, 0));
        // Friendship stops at 10, while 3 rises to 4.
        Assert.Equal((byte)10, GameDefine.Animal.GetFriendshipPoint(true, 10));
        Assert.Equal((byte)4, GameDefine.Animal.GetFriendshipPoint(true, 3));
        // These rows fit doubling, dropping the fraction and clamping to 0..10: 2.7 becomes 5.4
        // and then 5, and 6.0 becomes 12 and then 10.
        Assert.Equal(5, GameDefine.Animal.GetConditionPoint(2.7f));
        Assert.Equal(10, GameDefine.Animal.GetConditionPoint(6.0f));
        Assert.Equal(0, GameDefine.Animal.GetConditionPoint(-1.0f));
        Assert.Equal(new byte[] { 5, 5, 5, 5, 3 }, GameDefine.Animal.GetInitEatCountArray());
        // Each call must return a new array, or a change to one bird's counts would show up in
        // another's.
        Assert.NotSame(GameDefine.Animal.GetInitEatCountArray(), GameDefine.Animal.GetInitEatCountArray());
        Assert.Equal((1 << GameDefine.FoodElement.DefaultUnlockSizeNo) | (1 << GameDefine.FoodElement.DefaultUnlockColorNo), GameDefine.FoodElement.DefaultUnlockBitFlag);
    }

    [Fact]
    public void HomePresentTable()
    {
        Assert.Equal(12, GameDefine.HomePresent.MaxCount);
        Assert.Equal(13, GameDefine.HomePresent.WaitTimeArray.Count);
        // Covers indexes 1 to 11, where each entry from the third on is the sum of the two before
        // it. The entries at 0 and 12 are not compared here.
        Assert.Equal(new uint[] { 1, 1, 2, 3, 5, 8, 13, 21, 34, 55, 89 }, GameDefine.HomePresent.WaitTimeArray.Skip(1).Take(11));
        Assert.True(GameDefine.HomePresent.IsRankFirst(2));
        Assert.False(GameDefine.HomePresent.IsRankFirst(3));
        Assert.True(GameDefine.HomePresent.IsRankS(60));
        Assert.True(GameDefine.HomePresent.IsRankA(65));
        Assert.False(GameDefine.HomePresent.IsRankA(61));
        Assert.Equal(new[] { 1, 7, 12, 15, 18, 21 }, GameDefine.FloatingSyrup.BonusAppearHours);
        Assert.Equal(new CoinValueUnit(CoinDefine.Type.Rare, 5), GameDefine.ShopCoinPresent.RareCoin);
        Assert.Equal(new CoinValueUnit(CoinDefine.Type.Normal, 15), GameDefine.ShopCoinPresent.NormalCoin);
    }

    /// <summary>
    /// Each layer is one bit. The furniture mask 0x1000 is bit 12; the cast mask 0x3400 is bits 10,
    /// 12 and 13 and so includes it, while the collision mask 0x2800, bits 11 and 13, does not.
    /// </summary>
    [Fact]
    public void LayerMasks()
    {
        Assert.Equal(0x3400, ObjectLayerDefine.GetFurnitureCastMask());
        Assert.Equal(0x2800, ObjectLayerDefine.GetFurnitureCollisionMask());
        Assert.Equal(0x1DD17, ObjectLayerDefine.GetIngameSSCamMaskDefault());
        Assert.Equal(0x4801, ObjectLayerDefine.GetIngameSSCamMaskProfile());
        Assert.Equal(0x1400, ObjectLayerDefine.GetAnimalUnitSearchMask());
        Assert.Equal(0x11C00, ObjectLayerDefine.GetInitPosSearchMask());
        Assert.Equal(0x10000, ObjectLayerDefine.GetInitPosSearchMaskWhip());
        Assert.Equal(0x1000, ObjectLayerDefine.GetFurnitureMask());
    }

    [Theory]
    [InlineData(TextLanguageDefine.Type.Zh, "小白")]
    [InlineData(TextLanguageDefine.Type.En, "Sophia")]
    [InlineData(TextLanguageDefine.Type.Hi, "सफेद")]
    [InlineData(TextLanguageDefine.Type.Ja, GameDefine.Animal.DefaultNameJa)]
    public void DefaultNameFollowsTheLanguage(TextLanguageDefine.Type lang, string name)
    {
        // The name is looked up from the current language at the time of the call, so this has to
        // come first.
        TextManager.Instance.CurrLanguage = lang;
        Assert.Equal(name, GameDefine.Animal.GetDefaultName());
    }

    [Fact]
    public void JapaneseDefaultNameIsFourKana()
    {
        string name = GameDefine.Animal.DefaultNameJa;
        Assert.Equal(4, name.Length);
        // U+3041 to U+30FF spans hiragana and katakana. Each takes one UTF-16 unit, so Length is
        // the true number of characters.
        Assert.All(name, c => Assert.InRange(c, '\u3041', '\u30FF'));
        Assert.True(name.Length <= GameDefine.Animal.NameMaxLength);
    }

    [Fact]
    public void AppClockWinsOverTheDeviceClockWhenSet()
    {
        DataClock.NowUtcUnixSource = () => 1000u;
        // 10 points is below 40, so the wait is 30 minutes: 1000 + 1800 = 2800, counted from the
        // app's source and not from the test clock.
        Assert.Equal(1000u + 30u * 60u, GameDefine.Animal.GetNextStomachNoticeTime(10));
    }
}

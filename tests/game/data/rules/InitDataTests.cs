/*
 * Checks the first values of a new bird and of the smaller save parts made by the InitData
 * functions. The time and the random draw can be passed in, so results are exact. Calls without a
 * time are compared with the test environment's clock.
 */
using Lorrik.Data;
using Lorrik.Data.SaveData;
using Xunit;

namespace Lorrik.Tests.Game.Data.Rules;

public sealed class InitDataTests : IDisposable
{
    private readonly DataTestEnv env = new();

    public void Dispose() => env.Dispose();

    /// <summary>
    /// The chance of a female is about two in three: 0.66 still gives one and 0.67 gives a male.
    /// </summary>
    [Theory]
    [InlineData(0.66f, false)]
    [InlineData(0.67f, true)]
    public void NewBirdIsBornNowWithTheFirstLifeValues(float draw, bool male)
    {
        var draws = new List<(float, float)>();
        PlayerSaveDataStructureAnimal bird = GameDefine.Animal.InitData(1000u, (min, max) =>
        {
            // Recording the requested ranges proves that creation draws exactly once, from 0 to 1.
            // A second draw would fail the test.
            draws.Add((min, max));
            return draw;
        });

        Assert.Equal(new[] { (0f, 1f) }, draws);
        Assert.Equal(male, bird.IsMale);
        Assert.Equal((1000u, "", (ushort)600, (byte)50, (byte)2, (byte)6, 6u, 0u), (bird.BirthTime, bird.Name, bird.Size, bird.StomachPoint, bird.FriendshipPoint, bird.ConditionPoint, bird.FortunePoint, bird.FullStomachTime));
        Assert.Equal(Enumerable.Repeat((byte)4, 100), bird.ColorFactorArray!);
        Assert.Equal((1, 1000u, 1000u), (bird.SizeFactor, bird.StomachUpdatedTime, bird.SizeUpdatedTime));
    }

    [Fact]
    public void NewStatusPartsStartFromTheRuleConstants()
    {
        uint now = env.NowUnix;
        Assert.Equal((now - 60u, (byte)0, 0u), parts(GameDefine.HomePresent.InitData()));
        // 30 minus the 60-second head start would fall below zero, so the time stops at 0 and does
        // not wrap to a huge value.
        Assert.Equal(0u, GameDefine.HomePresent.InitData(30u).ReceiveUnixTime);
        Assert.Equal((0u, (byte)0, 0u), (GameDefine.ShopCoinPresent.InitData().ReceiveUnixTime, GameDefine.ShopCoinPresent.InitData().ReceiveCountToday, GameDefine.ShopCoinPresent.InitData().ReceiveCountSum));

        PlayerSaveDataStructureLogin login = GameDefine.Login.InitData();
        // The continuous count starts at 1 although the total starts at 0.
        Assert.Equal((0u, 0u, true, 0u, 1u), (login.LoginUnixTime, login.LoginCountTotal, login.IsFirstLogin, login.FirstLoginTime, login.LoginCountContinue));

        PlayerSaveDataStructureReviewBonus review = GameDefine.ReviewBonus.InitData();
        // 172800 seconds is two days; near the top of the range the sum stays at uint.MaxValue, as
        // the next check shows.
        Assert.Equal((false, now + 172800u), (review.IsDone, review.UrgeTime));
        Assert.Equal(uint.MaxValue, GameDefine.ReviewBonus.InitData(uint.MaxValue - 5).UrgeTime);
        Assert.Empty(GameDefine.Item.CreateDefaultStockItemArray());
    }

    private static (uint, byte, uint) parts(PlayerSaveDataStructureHomePresent p) => (p.ReceiveUnixTime, p.ReceiveCountToday, p.ReceiveCountSum);
}

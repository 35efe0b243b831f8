/*
 * Checks the two free presents, one at home and one of shop coins, which open after a wait and
 * stop at a daily limit. Each test loads a manager, claims with SetDataNow and moves the clock to
 * see when the next claim opens; ResetDataOnStepOver plays the change of day. The argument of
 * SetDataNow says whether the claim is saved at once. The env and store fields come from the base
 * class, and the store's save count shows how often data was written.
 */
using Lorrik.Data;
using Lorrik.Data.Managers;
using Lorrik.Data.SaveData;
using Xunit;

namespace Lorrik.Tests.Game.Data.Managers;

public sealed class DataManagerPresentTests : MemorySaveTestBase
{
    private static DataManagerHomePresent Home => DataManagerHomePresent.Instance;

    private static DataManagerShopCoinPresent Shop => DataManagerShopCoinPresent.Instance;

    [Fact]
    public void HomePresentWaitsGrowThroughTheDayUntilItIsUsedUp()
    {
        Home.LoadSaveData();
        Assert.Equal(env.NowUnix - 60u, Home.ReceiveUnixTime);
        Assert.True(Home.CanGetByTime);

        Home.ResetDataOnStepOver();
        // Directly after the reset the present is due at this very second, and a due time must be
        // passed, not just reached.
        Assert.False(Home.CanGetByTime);
        env.Clock.AdvanceSeconds(1);
        Assert.True(Home.CanGetByTime);

        // Waits in minutes after each claim of the day: the 1st claim waits 1 minute, the 5th
        // waits 5 and the 11th waits 89. The 12th claim reaches the daily limit.
        uint[] expected = { 1, 1, 2, 3, 5, 8, 13, 21, 34, 55, 89 };
        for (int k = 1; k <= 11; k++)
        {
            Home.SetDataNow(true);
            Assert.False(Home.IsReceivedMax);
            Assert.Equal(env.NowUnix + expected[k - 1] * 60u, Home.CanGetUnixTime);
            env.Clock.AdvanceSeconds(expected[k - 1] * 60);
            Assert.False(Home.CanGetByTime);
            env.Clock.AdvanceSeconds(1);
            Assert.True(Home.CanGetByTime);
        }

        Home.SetDataNow(true);
        Assert.True(Home.IsReceivedMax);
        PlayerSaveData.Instance.Load();
        Assert.Equal((12, 12u), (PlayerSaveData.Instance.Status.HomePresent.ReceiveCountToday, PlayerSaveData.Instance.Status.HomePresent.ReceiveCountSum));
    }

    [Fact]
    public void StoredCountPastTheTableWaitsTheLongestAndNeverWraps()
    {
        // A count of 255 lies far past the wait table, so the longest wait of 99 minutes applies.
        // One more claim has to leave it at 255, since wrapping to 0 would lift the daily limit.
        PlayerSaveData.Instance.Status.SetHomePresent(env.NowUnix, 255, 40);
        Home.LoadSaveData();

        Assert.Equal(env.NowUnix + 99u * 60u, Home.CanGetUnixTime);
        Home.SetDataNow(false);
        Assert.Equal(255, Home.ReceiveCountToday);
        Assert.True(Home.IsReceivedMax);
    }

    [Fact]
    public void PresentStampedInTheFutureStaysLockedWhenTheClockGoesBack()
    {
        Home.LoadSaveData();
        Home.SetDataNow(true);
        Shop.LoadSaveData();
        Shop.SetDataNow(true);
        // Both claims now lie three hours in the future. The elapsed time is negative, and
        // treating it as unsigned would open the presents at once.
        env.Clock.AdvanceSeconds(-3 * 3600);

        Assert.False(Home.CanGetByTime);
        Assert.False(Shop.CanGetByTime);
    }

    [Fact]
    public void ShopCoinPresentIsRareEveryFourthAndFiveADay()
    {
        Shop.LoadSaveData();
        Shop.ResetDataOnStepOver();
        Assert.True(Shop.CanGetByTime);

        var kinds = new List<CoinDefine.Type>();
        for (int i = 0; i < 5; i++)
        {
            Assert.False(Shop.IsReceivedMax);
            // The reward is read before the claim, because SetDataNow moves on to the next one.
            kinds.Add(Shop.GetCurrRewardCoin().coinType);
            Shop.SetDataNow(true);
            Assert.Equal(env.NowUnix + 600u, Shop.CanGetUnixTime);
            env.Clock.AdvanceSeconds(601);
        }

        Assert.True(Shop.IsReceivedMax);
        Assert.Equal(new[] { CoinDefine.Type.Rare, CoinDefine.Type.Normal, CoinDefine.Type.Normal, CoinDefine.Type.Normal, CoinDefine.Type.Rare }, kinds);

        Shop.ResetDataOnStepOver();
        Assert.False(Shop.IsReceivedMax);
        Assert.Equal(env.NowUnix - 1200u, Shop.ReceiveUnixTime);
        // Five claims have been made, so the next is the second place in the cycle of four and
        // pays normal coins. A cycle restarted by the new day would give the rare coin here.
        Assert.Same(GameDefine.ShopCoinPresent.NormalCoin, Shop.GetCurrRewardCoin());
    }

    [Fact]
    public void NewDayCallbackResetsBothPresentsAndSavesOnce()
    {
        Home.LoadSaveData();
        Home.SetDataNow(false);
        Home.SetDataNow(true);
        int saves = store.SaveCount;

        Home.ResetDataOnStepOver();

        Assert.Equal(saves + 1, store.SaveCount);
        PlayerSaveData.Instance.Load();
        Assert.Equal(0, PlayerSaveData.Instance.Status.HomePresent.ReceiveCountToday);
        // Only the second claim asked for a save, yet the stored total is 2: a save writes the
        // whole state, including earlier unsaved claims. The reset clears today's count and leaves
        // the total.
        Assert.Equal(2u, PlayerSaveData.Instance.Status.HomePresent.ReceiveCountSum);
    }
}

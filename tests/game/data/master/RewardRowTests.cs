/*
 * Checks single reward rows: whether the player already holds too much to receive one, how a row
 * converts to and from a coin amount, and how the stock and tutorial tables are numbered.
 * IsRestrict asks for held coins and owned items through the delegates in MasterDataServices.
 * Where a test sets them it controls the counts directly; where they are left unset, the row reads
 * the real coin and item managers.
 */
using Lorrik.Data;
using Lorrik.Data.Coins;
using Lorrik.Data.Items;
using Lorrik.Data.MasterData;
using Xunit;

namespace Lorrik.Tests.Game.Data.Master;

public sealed class RewardRowTests : IDisposable
{
    private readonly DataTestEnv env = new();

    public void Dispose() => env.Dispose();

    /// <summary>
    /// A row is restricted once the held count reaches the limit: 2 of 3 is free, 3 of 3 is not. A
    /// limit of -1 means no limit, even with 99999 held.
    /// </summary>
    [Theory]
    [InlineData(EntityReward.Type.RareCoin, 3, 2, false)]
    [InlineData(EntityReward.Type.RareCoin, 3, 3, true)]
    [InlineData(EntityReward.Type.NormalCoin, 1000, 1000, true)]
    [InlineData(EntityReward.Type.Item, 1, 0, false)]
    [InlineData(EntityReward.Type.Item, 1, 1, true)]
    [InlineData(EntityReward.Type.RareCoin, -1, 99999, false)]
    public void RestrictionComparesWhatIsHeld(EntityReward.Type type, int limit, int held, bool restricted)
    {
        // The cast works because the coin reward kinds share their numbers with CoinDefine.Type.
        // Other kinds get 0, so asking for the wrong coin would make the test fail.
        MasterDataServices.HeldCoinCount = kind => kind == (CoinDefine.Type)(int)type ? held : 0;
        MasterDataServices.OwnedItemCount = no => no == 8 ? held : 0;
        var row = new EntityReward.Param { type = type, itemNo = 8, count = 1, stockRestrictCount = limit };

        Assert.Equal(restricted, row.IsRestrict());
    }

    [Fact]
    public void UnknownKindCountsAsRestrictedAndUnsetSeamsReadThePlayersState()
    {
        // A kind that cannot be counted is withheld and not given out.
        Assert.True(new EntityReward.Param { type = (EntityReward.Type)9, stockRestrictCount = 1 }.IsRestrict());

        env.UseMemorySave();
        MasterItem.Instance.Init();
        ItemStatusManager.Instance.Load();
        // A fresh player holds 10 rare coins, so a limit of 11 is free until one more is added.
        // The cushion goes from 0 to 1 against a limit of 1 in the same way.
        var rare = new EntityReward.Param { type = EntityReward.Type.RareCoin, stockRestrictCount = 11 };
        var cushion = new EntityReward.Param { type = EntityReward.Type.Item, itemNo = 1, stockRestrictCount = 1 };
        Assert.False(rare.IsRestrict());
        Assert.False(cushion.IsRestrict());

        CoinCountManager.Instance.Add(CoinDefine.Type.Rare, 1, false);
        ItemStatusManager.Instance.AddStock(1, false);
        Assert.True(rare.IsRestrict());
        Assert.True(cushion.IsRestrict());
    }

    [Fact]
    public void CoinUnitRoundTrip()
    {
        var row = new EntityReward.Param { no = 4, type = EntityReward.Type.Item, itemNo = 9, count = 1, rate = 5 };
        Assert.Null(row.GetCoinValueUnit());
        Assert.Contains("コインの報酬ではない: 4", env.LogSink.Errors);

        row.SetDataFromCoinValueUnit(new CoinValueUnit(CoinDefine.Type.Normal, 15));
        // Only number, type and count are overwritten; -99 marks a row that did not come from the
        // table. The item number 9 and the rate 5 stay, although the row now pays coins.
        Assert.Equal((-99, EntityReward.Type.NormalCoin, 15, 9, 5), (row.no, row.type, row.count, row.itemNo, row.rate));
        Assert.True(row.IsCoin());
        Assert.Equal(new CoinValueUnit(CoinDefine.Type.Normal, 15), row.GetCoinValueUnit());

        // Coin kind 5 has no matching reward type, so the row falls back to normal coins and keeps
        // the amount.
        row.SetDataFromCoinValueUnit(new CoinValueUnit((CoinDefine.Type)5, 7));
        Assert.Equal((EntityReward.Type.NormalCoin, 7), (row.type, row.count));

        var rare = new EntityReward.Param { type = EntityReward.Type.EventCoin, count = 3 };
        Assert.Equal(new CoinValueUnit(CoinDefine.Type.Event, 3), rare.GetCoinValueUnit());
    }

    [Fact]
    public void StockRowsAreFoundByBonusKind()
    {
        MasterRewardStock.Instance.Init();
        foreach (EntityRewardStock.BonusType type in Enum.GetValues<EntityRewardStock.BonusType>())
        {
            // Each bonus kind needs a row whose number equals the enum value; a kind added without
            // its row fails here.
            Assert.Equal(type, MasterRewardStock.Instance.GetParam((int)type)!.bonusType);
        }

        Assert.Equal("ホイップ写真シェアボーナス", MasterRewardStock.Instance.GetParam(EntityRewardStock.BonusType.WhipPhotoShareBonus)!.CurrLangDescription);
    }

    [Fact]
    public void FinishTutorialRewardsAreNumberedInOrder()
    {
        MasterRewardFinishTutorial.Instance.Init();
        List<int> nos = MasterRewardFinishTutorial.Instance.GetNoList();
        // The numbers must run from 1 without gaps, in table order.
        Assert.Equal(Enumerable.Range(1, nos.Count), nos);
        Assert.Equal(EntityReward.Type.NormalCoin, MasterRewardFinishTutorial.Instance.GetParam(1)!.type);
    }
}

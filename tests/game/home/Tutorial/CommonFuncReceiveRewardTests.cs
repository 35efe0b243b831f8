/*
 * Checks that CommonFuncReceiveReward credits a single reward row to the coin wallet or the item
 * stock and saves it. The theory runs Receive once per row, compares the holdings, then drops the
 * singletons and loads them from the same memory store to compare again. The second comparison
 * shows that the credit reached the store and not just memory.
 */
using Common;
using CommonOrvane;
using Lorrik.Data;
using Lorrik.Data.Coins;
using Lorrik.Data.Items;
using Lorrik.Data.MasterData;
using Lorrik.Data.SaveData;
using Lorrik.Engine.Storage;
using Lorrik.Tests.Game.Data;
using Xunit;

namespace Lorrik.Tests.Game.Home.Tutorial;

public sealed class CommonFuncReceiveRewardTests : IDisposable
{
    private readonly DataTestEnv env = new();
    private readonly MemoryKeyValueStore store;

    public CommonFuncReceiveRewardTests()
    {
        // The memory save must be in place before the item manager loads, since Load reads from
        // the player's save.
        store = env.UseMemorySave();
        MasterItem.Instance.Init();
        ItemStatusManager.Instance.Load();
    }

    public void Dispose() => env.Dispose();

    private static (int Normal, int Rare, int Event, int Potted) Held() => (
        CoinCountManager.Instance.GetCount(CoinDefine.Type.Normal),
        CoinCountManager.Instance.GetCount(CoinDefine.Type.Rare),
        CoinCountManager.Instance.GetCount(CoinDefine.Type.Event),
        ItemStatusManager.Instance.GetStockCount(8));

    /// <summary>
    /// The Item row asks for three but leaves one in stock. Item 999 and kind 9 return false and
    /// leave the starting holdings as they were.
    /// </summary>
    public static TheoryData<EntityReward.Type, int, int, bool, int, int, int, int> Kinds => new()
    {
        // kind, item, count → credited, normal, rare, event, potted plants (item 8) (a new wallet holds 50 and 10)
        { EntityReward.Type.NormalCoin, 0, 30, true, 80, 10, 0, 0 },
        { EntityReward.Type.RareCoin, 0, 5, true, 50, 15, 0, 0 },
        { EntityReward.Type.EventCoin, 0, 7, true, 50, 10, 7, 0 },
        { EntityReward.Type.Item, 8, 3, true, 50, 10, 0, 1 },
        { EntityReward.Type.Item, 999, 1, false, 50, 10, 0, 0 },
        { (EntityReward.Type)9, 0, 40, false, 50, 10, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ReceiveCreditsOneRowByItsKindAndSavesAtOnce(EntityReward.Type kind, int itemNo, int count, bool credited, int normal, int rare, int ev, int item8)
    {
        int saves = store.SaveCount;
        bool got = new CommonFuncReceiveReward().Receive(new EntityReward.Param { type = kind, itemNo = itemNo, count = count });
        Assert.Equal(credited, got);
        Assert.Equal((normal, rare, ev, item8), Held());
        if (credited)
        {
            Assert.True(store.SaveCount > saves);
        }

        // What a restart reads back is what was credited.
        SingletonBase<PlayerSaveData>.Instance = null!;
        PlayerSaveData.Create(false).Load();
        SingletonBase<CoinCountManager>.Instance = null!;
        SingletonBase<ItemStatusManager>.Instance = null!;
        ItemStatusManager.Instance.Load();
        Assert.Equal((normal, rare, ev, item8), Held());
    }
}

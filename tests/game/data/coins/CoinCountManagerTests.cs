/*
 * Checks the coin wallet over fresh records in an in-memory store: when a count is enough, when a
 * gain or spend goes through, and when a change reaches the record. The wallet keeps its own
 * counts above the save record, so tests reload the record or create a new wallet to see what each
 * of them holds. The store's save counter shows whether a call wrote anything. The last test
 * combines the wallet with item stock and price growth in a purchase.
 */
using Lorrik.Data;
using Lorrik.Data.Coins;
using Lorrik.Data.Items;
using Lorrik.Data.MasterData;
using Lorrik.Data.SaveData;
using Lorrik.Engine.Storage;
using R3;
using Xunit;

namespace Lorrik.Tests.Game.Data.Coins;

public sealed class CoinCountManagerTests : IDisposable
{
    private readonly DataTestEnv env = new();
    private readonly MemoryKeyValueStore store;

    public CoinCountManagerTests()
    {
        store = env.UseMemorySave();
    }

    public void Dispose() => env.Dispose();

    private static CoinCountManager Wallet => CoinCountManager.Instance;

    /// <summary>
    /// Looked up on each use, because PlayerSaveData.Create(false) puts a new instance in place and
    /// a kept reference would go on showing the old one.
    /// </summary>
    private static PlayerSaveDataCoinCount Record => PlayerSaveData.Instance.CoinCount;

    /// <summary>
    /// Each pair sits on the edge: holding exactly the target is enough, one more is not, and a
    /// target of 0 is met by an empty count.
    /// </summary>
    [Theory]
    [InlineData(CoinDefine.Type.Normal, 50, true)]
    [InlineData(CoinDefine.Type.Normal, 51, false)]
    [InlineData(CoinDefine.Type.Rare, 10, true)]
    [InlineData(CoinDefine.Type.Rare, 11, false)]
    [InlineData(CoinDefine.Type.Event, 0, true)]
    [InlineData(CoinDefine.Type.Event, 1, false)]
    public void NewWalletHoldsFiftyNormalAndTenRare(CoinDefine.Type kind, int target, bool enough)
    {
        Assert.Equal(enough, Wallet.IsEnough(kind, target));
        Assert.Equal(enough, Wallet.IsEnough(new CoinValueUnit(kind, target)));
    }

    [Fact]
    public void UnknownKindIsNeverEnoughAndAddsNothingButStillSaves()
    {
        // Even a target of 0, which an empty known kind meets, is refused here and logged as an
        // error.
        Assert.False(Wallet.IsEnough((CoinDefine.Type)3, 0));
        Assert.Contains("通していけない処理", env.LogSink.Errors);

        int saves = store.SaveCount;
        Assert.False(Wallet.Add((CoinDefine.Type)5, 100, true));
        // The save flag is honoured although Add returned false, so a false result alone does not
        // mean that nothing was written.
        Assert.Equal(saves + 1, store.SaveCount);
        Assert.Equal((50, 10, 0), (Wallet.GetCount(CoinDefine.Type.Normal), Wallet.GetCount(CoinDefine.Type.Rare), Wallet.GetCount(CoinDefine.Type.Event)));
    }

    [Fact]
    public void SpendGoesThroughOnlyWhenEnoughIsHeld()
    {
        int saves = store.SaveCount;

        Assert.False(Wallet.Sub(CoinDefine.Type.Normal, 51, true));
        // A negative gain is held to the same limit as a spend: -11 is refused with 10 held, while
        // -10 below goes through and leaves 0.
        Assert.False(Wallet.Add(CoinDefine.Type.Rare, -11, true));
        Assert.False(Wallet.Sub(new CoinValueUnit(CoinDefine.Type.Event, 1), true));
        // A refused spend writes nothing, even with the save flag set.
        Assert.Equal(saves, store.SaveCount);
        Assert.Equal(50, Wallet.CurrCountNormal.CurrentValue);
        Assert.Contains("コインが足りないので使えない kind:Normal need:51 have:50", env.LogSink.Errors);

        Assert.True(Wallet.Sub(new CoinValueUnit(CoinDefine.Type.Normal, 50), true));
        Assert.True(Wallet.Add(CoinDefine.Type.Rare, -10, true));
        PlayerSaveData.Instance.Load();
        Assert.Equal((0, 0), (Record.Normal, Record.Rare));
    }

    [Fact]
    public void GainsStopAtTheTopOfTheRange()
    {
        // Event coins start at 0, so this gain lands exactly on int.MaxValue; five more would wrap
        // to a negative count if the sum were not capped.
        Wallet.Add(CoinDefine.Type.Event, int.MaxValue, false);
        Wallet.Add(new CoinValueUnit(CoinDefine.Type.Event, 5), true);

        Assert.Equal(int.MaxValue, Wallet.GetCount(CoinDefine.Type.Event));
        Assert.Equal(int.MaxValue, Wallet.CurrCountEvent.CurrentValue);
        PlayerSaveData.Instance.Load();
        Assert.Equal(int.MaxValue, Record.Event);
    }

    [Fact]
    public void ObservableCountFollowsEveryChangeAndTheRecordOnlyOnSave()
    {
        var seen = new List<int>();
        using IDisposable sub = Wallet.CurrCountRare.Subscribe(seen.Add);

        Wallet.Add(CoinDefine.Type.Rare, 5, false);
        // Rereading the record shows the unsaved gain never reached it, while the wallet still
        // holds 15 and the next spend leaves 12.
        PlayerSaveData.Instance.CoinCount.Load();
        Assert.Equal(10, Record.Rare);
        Wallet.Sub(CoinDefine.Type.Rare, 3, true);

        Assert.Equal(new[] { 10, 15, 12 }, seen);
        PlayerSaveData.Instance.CoinCount.Load();
        Assert.Equal(12, Record.Rare);
        Assert.Equal(12, CoinCountManager.Create(false).GetCount(CoinDefine.Type.Rare));
    }

    [Fact]
    public void WalletOverAStoredRecordKeepsItsEventCoinsThroughASave()
    {
        // Written straight to the record, past the wallet, to stand for the save of an earlier
        // run.
        Record.SetCountNormal(120);
        Record.SetCountRare(30);
        Record.SetCountEvent(7);
        Record.Save();
        PlayerSaveData.Create(false).Load();

        // The wallet takes its counts from the record when it is made, so it has to be created
        // after the records are loaded.
        CoinCountManager wallet = CoinCountManager.Create(false);
        Assert.Equal((120, 30, 7), (wallet.GetCount(CoinDefine.Type.Normal), wallet.GetCount(CoinDefine.Type.Rare), wallet.GetCount(CoinDefine.Type.Event)));
        Assert.Equal(7, wallet.CurrCountEvent.CurrentValue);
        Assert.True(wallet.IsEnough(CoinDefine.Type.Event, 7));

        // A spend of another kind saves all three counts; a gain of event coins is stored too.
        Assert.True(wallet.Sub(CoinDefine.Type.Normal, 20, true));
        PlayerSaveData.Create(false).Load();
        Assert.Equal((100, 30, 7), (Record.Normal, Record.Rare, Record.Event));
        Assert.True(wallet.Add(CoinDefine.Type.Event, 5, true));
        PlayerSaveData.Create(false).Load();
        Assert.Equal(12, Record.Event);
        Assert.Equal(12, CoinCountManager.Create(false).GetCount(CoinDefine.Type.Event));
    }

    [Fact]
    public void ShopPurchasePaysTheGrownPriceOnlyWhenAffordable()
    {
        MasterItem.Instance.Init();
        ItemStatusManager.Instance.Load();
        var growth = new CoinValueCoefUnit(CoinValueCoefUnit.Type.Liner, 1.5f, 1000);
        bool buy(int itemNo)
        {
            var price = new CoinValueUnit(CoinDefine.Type.Normal, growth.GetValue(20, ItemStatusManager.Instance.GetStockCount(itemNo)));
            // Both checks come before the payment, since Sub saves at once and a full stock found
            // later would cost coins for nothing.
            if (!Wallet.IsEnough(price) || !ItemStatusManager.Instance.CanAddStock(itemNo))
            {
                return false;
            }

            Wallet.Sub(price, true);
            return ItemStatusManager.Instance.AddStock(itemNo, true);
        }

        Assert.True(buy(1));
        // With no stock yet the price is the base 20, so 50 falls to 30.
        Assert.Equal(30, Wallet.GetCount(CoinDefine.Type.Normal));
        Assert.False(buy(1));
        Assert.Equal(30, Wallet.GetCount(CoinDefine.Type.Normal));
        Assert.Equal(1, ItemStatusManager.Instance.GetStockCount(1));
    }
}

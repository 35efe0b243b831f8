/*
 * Checks the shop lineup: which rows are sold, in what order, and at what price while a limited
 * sale runs. The constructor moves to temporary assets and loads two sale terms, one long over and
 * one from 20 December 2026 to 10 January 2027, both changing at 10:00 local time. Tests build
 * rows with row, load them with writeLineup, then move the clock or the tutorial state and ask
 * again without reloading. The event order also needs tutorial flag 5, read through
 * MasterDataServices.IsTutorialDone or, when that is unset, from the stored flags.
 */
using Lorrik.Data;
using Lorrik.Data.Managers;
using Lorrik.Data.MasterData;
using Xunit;

namespace Lorrik.Tests.Game.Data.Master;

public sealed class ShopLineupTests : IDisposable
{
    private readonly DataTestEnv env = new();

    public ShopLineupTests()
    {
        env.UseTempAssets();
        env.Write("DataAssets/Term.json", "{\"assetType\":\"EntityTerm\",\"ParamList\":["
            + term("Default", 2019, 1, 1, 2019, 1, 2) + ","
            + term("Event2019Winter", 2026, 12, 20, 2027, 1, 10) + "]}");
        MasterTerm.Instance.Init();
    }

    public void Dispose() => env.Dispose();

    private static string term(string type, int y1, int m1, int d1, int y2, int m2, int d2) =>
        "{\"type\":\"" + type + "\",\"beginDate\":{\"year\":" + y1 + ",\"month\":" + m1 + ",\"day\":" + d1 + ",\"hour\":10,\"minute\":0},"
        + "\"endDate\":{\"year\":" + y2 + ",\"month\":" + m2 + ",\"day\":" + d2 + ",\"hour\":10,\"minute\":0},\"titleID\":1,\"subTitleID\":2}";

    /// <summary>
    /// Each row costs 100 normal coins plus 150 per copy owned, up to 1000, and 7 rare coins during
    /// its sale. The default term ended in 2019, so a row is only on sale as an event if it names
    /// another term.
    /// </summary>
    private static string row(uint id, string sell, int sortDefault, int sortEvent, string termType = "Default", string coef = "{\"type\":\"Liner\",\"coef\":1.5,\"max\":1000}") =>
        "{\"display\":\"r" + id + "\",\"index\":{\"id\":" + id + ",\"isLock\":false},\"itemNo\":1,"
        + "\"shopStatus\":{\"sellType\":\"" + sell + "\",\"sortNoDefault\":" + sortDefault + ",\"sortNoEvent\":" + sortEvent + "},"
        + "\"valueUnlock\":{\"coinType\":\"Normal\",\"value\":10},\"valueDefault\":{\"coinType\":\"Normal\",\"value\":100},"
        + "\"valueEvent\":{\"coinType\":\"Rare\",\"value\":7},\"valueCoefUnit\":" + coef + ",\"eventTermType\":\"" + termType + "\"}";

    private void writeLineup(params string[] rows)
    {
        env.Write("DataAssets/ShopLineup.json", "{\"assetType\":\"EntityShopLineup\",\"ParamList\":[" + string.Join(",", rows) + "]}");
        // Init runs here, so a table it refuses throws out of this helper.
        MasterShopLineup.Instance.Init();
    }

    [Fact]
    public void SellListIsAStableSortBySortNumber()
    {
        MasterDataServices.IsTutorialDone = _ => false;
        writeLineup(row(1, "Sell", 10, 10), row(2, "NotSell", 1, 1), row(3, "Sell", 5, 5), row(4, "SellWithUnlock", 10, 10));

        // Rows 1 and 4 share sort number 10 and keep their table order. Row 2 is not for sale and
        // is left out despite the lowest number, while GetParamList still returns it.
        Assert.Equal(new uint[] { 3, 1, 4 }, MasterShopLineup.Instance.GetSellParamList().Select(p => p.Index));
        Assert.Equal(new uint[] { 1, 2, 3, 4 }, MasterShopLineup.Instance.GetParamList().Select(p => p.Index));
    }

    [Fact]
    public void EventRowsMoveUpOnlyWhileTheirSaleRunsAfterTheTutorial()
    {
        bool tutorialDone = false;
        // The lambda reads the local variable on each call, so setting tutorialDone later takes
        // effect without assigning the delegate again.
        MasterDataServices.IsTutorialDone = flag => flag == 5 && tutorialDone;
        writeLineup(row(1, "Sell", 10, 10), row(2, "SellLimitedValue", 900, 1, "Event2019Winter"));
        env.SetLocalNow(2026, 12, 25, 12, 0);

        // Until the tutorial is done, row 2 sorts by its default number 900 although the sale is
        // running. Afterwards its event number 1 puts it before row 1, and once the term ends it
        // drops back.
        Assert.Equal(new uint[] { 1, 2 }, MasterShopLineup.Instance.GetSellParamList().Select(p => p.Index));
        tutorialDone = true;
        Assert.Equal(new uint[] { 2, 1 }, MasterShopLineup.Instance.GetSellParamList().Select(p => p.Index));
        env.SetLocalNow(2027, 1, 11, 12, 0);
        Assert.Equal(new uint[] { 1, 2 }, MasterShopLineup.Instance.GetSellParamList().Select(p => p.Index));
    }

    [Fact]
    public void UnsetTutorialSeamReadsTheStoredTutorialFlags()
    {
        env.UseMemorySave();
        DataManagerTutorialFlag.Instance.LoadSaveData();
        writeLineup(row(1, "Sell", 10, 10), row(2, "SellLimitedValue", 900, 1, "Event2019Winter"));
        env.SetLocalNow(2026, 12, 25, 12, 0);

        // No delegate is set, so the answer comes from DataManagerTutorialFlag, which must be
        // loaded first. SetDone changes the order on the next call.
        Assert.Equal(new uint[] { 1, 2 }, MasterShopLineup.Instance.GetSellParamList().Select(p => p.Index));
        DataManagerTutorialFlag.Instance.SetDone(5);
        Assert.Equal(new uint[] { 2, 1 }, MasterShopLineup.Instance.GetSellParamList().Select(p => p.Index));
    }

    [Fact]
    public void EventPriceHoldsOnlyInsideTheTerm()
    {
        writeLineup(row(2, "SellLimitedValue", 900, 1, "Event2019Winter"));
        EntityShopLineup.Param p = MasterShopLineup.Instance.GetParam(2)!;

        env.SetLocalNow(2026, 12, 20, 9, 59);
        Assert.True(p.IsPrevEventSell());
        // One minute before the start the normal price holds: 100 + 1.5 × 100 for one copy owned
        // is 250.
        Assert.Equal(new CoinValueUnit(CoinDefine.Type.Normal, 250), p.GetValue(1));

        env.SetLocalNow(2026, 12, 20, 10, 0);
        // At exactly 10:00 the sale is neither ahead nor running; it counts as running only once
        // the start time has passed.
        Assert.False(p.IsDoingEventSell());
        Assert.False(p.IsPrevEventSell());

        env.SetLocalNow(2026, 12, 24, 0, 0);
        Assert.True(p.IsDoingEventSell());
        Assert.Same(p.valueEvent, p.GetValue(0));
        // The event price is the row's own object and does not grow with the copies owned.
        Assert.Same(p.valueEvent, p.GetValue(5));
        // The end is 10:00 local time, which is 01:00 UTC, as the local clock runs nine hours
        // ahead.
        Assert.Equal((uint)new DateTimeOffset(2027, 1, 10, 1, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds(), p.GetEventEndTime());

        env.SetLocalNow(2027, 1, 10, 10, 0, 1);
        Assert.False(p.IsDoingEventSell());
        // One second past the end, the normal price is back: 100 + 2 × 150 is 400.
        Assert.Equal(new CoinValueUnit(CoinDefine.Type.Normal, 400), p.GetValue(2));
    }

    [Fact]
    public void SellTypesOpenAndUnlock()
    {
        writeLineup(row(1, "NotSell", 0, 0), row(2, "Sell", 0, 0), row(3, "SellLimitedValue", 0, 0), row(4, "SellWithUnlock", 0, 0));
        var rows = MasterShopLineup.Instance.GetParamList();
        Assert.Equal(new[] { false, true, true, true }, rows.Select(p => p.IsSell()));
        // Limited-price rows and SellWithUnlock rows are open from the start, while a plain Sell
        // row has to be unlocked first.
        Assert.Equal(new[] { false, false, true, true }, rows.Select(p => p.IsForceUnlock()));
    }

    [Fact]
    public void RowsReachTheirItems()
    {
        writeLineup(row(1, "Sell", 0, 0));
        env.Write("DataAssets/Item.json", "{\"assetType\":\"EntityItem\",\"ParamList\":[{\"display\":\"d\",\"name\":\"n\",\"no\":1,\"template\":{\"path\":\"Templates/Items/Cushion01\",\"itemType\":\"Furniture\"}}]}");
        MasterItem.Instance.Init();

        // The row keeps only the item number and hands out the shared row of the item table, so
        // MasterItem must be loaded before this call.
        Assert.Same(MasterItem.Instance.GetParam(1), MasterShopLineup.Instance.GetParam(1)!.GetItemParam());
    }

    [Fact]
    public void DuplicateLineupIdFails()
    {
        // The two rows differ in their sort numbers, but the id alone is the key, and a repeated
        // one refuses the table.
        ContentException e = Assert.Throws<ContentException>(() => writeLineup(row(7, "Sell", 0, 0), row(7, "Sell", 1, 1)));
        Assert.Equal("DataAssets/ShopLineup", e.AssetPath);
        Assert.Contains("duplicate key 7", e.Message);
    }
}

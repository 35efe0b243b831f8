/*
 * Builds the shop's normal item list from small JSON tables and checks which rows come out, in
 * what order and with which locks. The constructor prepares assets, an in-memory save, the item
 * table and two terms; a test then hands rows to Lineup, which writes the table file, reloads it
 * and creates the data object. The tables and the save are shared singletons, so files and unlock
 * index must be in place before Create runs. States condenses the result into a string to compare.
 */
using Lorrik.Data;
using Lorrik.Engine.Assets;
using Lorrik.Data.Items;
using Lorrik.Data.MasterData;
using Lorrik.Data.SaveData;
using Lorrik.Shop;
using Lorrik.Tests.Game.Data;
using Xunit;

namespace Lorrik.Tests.Game.Menus.Shop;

/// <summary>The shop's line-up over a small fixture table: its order, the rows held back before their term, and the locks.</summary>
public sealed class ItemShopDataNormalTests : IDisposable
{
    private readonly DataTestEnv env = new();

    public ItemShopDataNormalTests()
    {
        // The copy comes before the Term.json write below, which it could otherwise overwrite;
        // MasterTerm.Init then has to follow that write to read the two fixture terms.
        env.CopyShippedAssets();
        env.UseMemorySave();
        MasterItem.Instance.Init();
        env.Write("DataAssets/Term.json", "{\"assetType\":\"EntityTerm\",\"ParamList\":["
            + term("Default", 2019, 1, 1, 2019, 1, 2) + ","
            + term("Event2019Winter", 2026, 12, 20, 2027, 1, 10) + "]}");
        MasterTerm.Instance.Init();
        // Event ordering also depends on this hook: while it returns false, a running term leaves
        // the rows in default order.
        MasterDataServices.IsTutorialDone = _ => true;
    }

    public void Dispose() => env.Dispose();

    /// <summary>
    /// Both ends fall at 10:00, so a term beginning on 20 December is still closed at 09:59 and
    /// open at 10:01.
    /// </summary>
    private static string term(string type, int y1, int m1, int d1, int y2, int m2, int d2) =>
        "{\"type\":\"" + type + "\",\"beginDate\":{\"year\":" + y1 + ",\"month\":" + m1 + ",\"day\":" + d1 + ",\"hour\":10,\"minute\":0},"
        + "\"endDate\":{\"year\":" + y2 + ",\"month\":" + m2 + ",\"day\":" + d2 + ",\"hour\":10,\"minute\":0},\"titleID\":1,\"subTitleID\":2}";

    /// <summary>
    /// A negative sortEvent makes the default number serve for both orders. Rows share item 1
    /// unless itemNo is given, which matters once ownership is checked.
    /// </summary>
    internal static string Row(uint id, string sell, int sortDefault, int sortEvent = -1, string termType = "Default", int itemNo = 1) =>
        "{\"display\":\"r" + id + "\",\"index\":{\"id\":" + id + ",\"isLock\":false},\"itemNo\":" + itemNo + ","
        + "\"shopStatus\":{\"sellType\":\"" + sell + "\",\"sortNoDefault\":" + sortDefault + ",\"sortNoEvent\":" + (sortEvent < 0 ? sortDefault : sortEvent) + "},"
        + "\"valueUnlock\":{\"coinType\":\"Normal\",\"value\":10},\"valueDefault\":{\"coinType\":\"Normal\",\"value\":100},"
        + "\"valueEvent\":{\"coinType\":\"Normal\",\"value\":60},\"valueCoefUnit\":{\"type\":\"Liner\",\"coef\":1.0,\"max\":1000},\"eventTermType\":\"" + termType + "\"}";

    private static ItemShopDataNormal Lineup(uint unlockItemIndex, params string[] rows)
    {
        PlayerSaveData.Instance.Status.SetUnlockItemIndex(unlockItemIndex);
        return Lineup(rows);
    }

    private static ItemShopDataNormal Lineup(params string[] rows)
    {
        File.WriteAllText(Path.Combine(AssetStore.Root, "DataAssets", "ShopLineup.json"), "{\"assetType\":\"EntityShopLineup\",\"ParamList\":[" + string.Join(",", rows) + "]}");
        MasterShopLineup.Instance.Init();
        return ItemShopDataNormal.Create(false);
    }

    /// <summary>
    /// The permit is tested first, so a row that is both locked and permitted reads as P.
    /// </summary>
    private static string States(ItemShopDataNormal data) =>
        string.Join(" ", data.ParamList.Select(p => p.entityParam.Index + (p.isPermitToUnlock ? "P" : p.isLock ? "L" : "o")));

    /// <summary>
    /// With index 3, rows 1 to 3 are open, 4 is the first one beyond and gets the permit, 5 and 6
    /// stay locked. Row 50 is SellWithUnlock and stays open whatever the index.
    /// </summary>
    public static TheoryData<uint, string> LockCases => new()
    {
        { 3u, "1o 2o 3o 4P 5L 6L 50o" },
        { 0u, "1P 2L 3L 4L 5L 6L 50o" },
        { 6u, "1o 2o 3o 4o 5o 6o 50o" },
        { 99u, "1o 2o 3o 4o 5o 6o 50o" },

        // Stored as unsigned, read signed: a wrapped value locks every row instead of opening them all.
        { uint.MaxValue, "1P 2L 3L 4L 5L 6L 50o" },
    };

    [Theory]
    [MemberData(nameof(LockCases))]
    public void RowsBeyondTheUnlockIndexAreLockedAndOnlyTheFirstOfThemMayBeUnlocked(uint unlockIndex, string expected)
    {
        ItemShopDataNormal data = Lineup(
            unlockIndex,
            Row(1, "Sell", 10), Row(2, "Sell", 20), Row(3, "Sell", 30), Row(50, "SellWithUnlock", 35), Row(4, "Sell", 40), Row(5, "Sell", 50), Row(6, "Sell", 60));

        // The list arrives in sort order, with 50 between 3 and 4, so it is reordered by row
        // number after cutting off the state letter.
        Assert.Equal(expected, string.Join(" ", States(data).Split(' ').OrderBy(s => int.Parse(s[..^1]))));
    }

    [Fact]
    public void TheListFollowsTheSortNumbersStablyAndTheEventOrderOnlyWhileTheTermRuns()
    {
        // Rows 1 and 2 tie at 10 and must keep their table order. Row 4 has the lowest default
        // number but is NotSell and drops out. Row 7 moves from 900 to 1 in the event order.
        string[] rows = { Row(1, "Sell", 10), Row(2, "SellWithUnlock", 10), Row(3, "Sell", 5), Row(4, "NotSell", 1), Row(7, "SellLimitedValue", 900, 1, "Event2019Winter") };
        env.SetLocalNow(2026, 12, 25, 12, 0);
        Assert.Equal(new uint[] { 7, 3, 1, 2 }, Lineup(9u, rows).ParamList.Select(p => p.entityParam.Index));

        MasterDataServices.IsTutorialDone = _ => false;
        Assert.Equal(new uint[] { 3, 1, 2, 7 }, Lineup(9u, rows).ParamList.Select(p => p.entityParam.Index));

        MasterDataServices.IsTutorialDone = _ => true;
        env.SetLocalNow(2027, 1, 11, 12, 0);
        Assert.Equal(new uint[] { 3, 1, 2, 7 }, Lineup(9u, rows).ParamList.Select(p => p.entityParam.Index));
    }

    [Fact]
    public void AnEventRowIsLeftOutUntilItsTermBeginsAndStaysAfterItEnds()
    {
        string[] rows = { Row(1, "Sell", 10), Row(7, "SellLimitedValue", 900, 1, "Event2019Winter") };

        env.SetLocalNow(2026, 12, 20, 9, 59);
        Assert.Equal(new uint[] { 1 }, Lineup(rows).ParamList.Select(p => p.entityParam.Index));
        env.SetLocalNow(2026, 12, 20, 10, 1);
        Assert.Equal(new uint[] { 7, 1 }, Lineup(rows).ParamList.Select(p => p.entityParam.Index));
        env.SetLocalNow(2027, 2, 1, 12, 0);
        Assert.Equal(new uint[] { 1, 7 }, Lineup(rows).ParamList.Select(p => p.entityParam.Index));
    }

    [Fact]
    public void ARebuildAfterAnUnlockPermitsTheNextLockedRowAndMarksOwnedItems()
    {
        ItemShopDataNormal data = Lineup(1u, Row(1, "Sell", 10, itemNo: 1), Row(2, "Sell", 20, itemNo: 2), Row(3, "Sell", 30, itemNo: 3));
        Assert.Equal("1o 2P 3L", States(data));
        Assert.DoesNotContain(data.ParamList, p => p.isAlreadyHave);

        ItemStatusManager.Instance.Load();
        ItemStatusManager.Instance.Unlock(2u, true);
        ItemStatusManager.Instance.AddStock(2, true);
        // Recomputes the flags on the existing object: with the index moved from 1 to 2, row 2
        // opens and the permit passes to row 3.
        data.UpdateParamList();

        Assert.Equal("1o 2o 3P", States(data));
        Assert.Equal(new[] { false, true, false }, data.ParamList.Select(p => p.isAlreadyHave));
    }
}

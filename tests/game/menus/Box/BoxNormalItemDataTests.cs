/*
 * Checks BoxNormalItemData, which turns the stored items into the rows the box shows. Build takes
 * the stock and a sort number, leaves out items that are neither furniture nor clothes, and fills
 * paramList with copies. The tests feed it a small fixed stock, read back the ids in order, and
 * build twice on one object to see which parts are reused.
 */
using Box;
using Lorrik.Data;
using Lorrik.Data.MasterData;
using Lorrik.Data.SaveData;
using Lorrik.Tests.Game.Data;
using Xunit;

namespace Lorrik.Tests.Game.Menus.Box;

/// <summary>The box's list: what is listed, the three sorts (stable), and that entries are copies.</summary>
public sealed class BoxNormalItemDataTests : IDisposable
{
    private readonly DataTestEnv env = new();

    public BoxNormalItemDataTests()
    {
        env.UseMemorySave();
        MasterItem.Instance.Init();
    }

    public void Dispose() => env.Dispose();

    // In stored order: (id, item number, placed or worn). 19 and 22 are clothes, 28 the bird's own nest.
    private static readonly (ushort Id, byte No, bool Equip)[] Owned =
    {
        (1, 19, false), (2, 1, false), (3, 22, true), (4, 28, false), (5, 2, true), (6, 1, true), (7, 15, false),
    };

    private static List<PlayerSaveDataStructureStockItem> Stock() =>
        Owned.Select(o => new PlayerSaveDataStructureStockItem { Id = o.Id, ItemNo = o.No, IsEquip = o.Equip }).ToList();

    /// <summary>
    /// Uses a new list object each time, so no order is carried over from an earlier sort.
    /// </summary>
    private static ushort[] Ids(byte sort)
    {
        var data = new BoxNormalItemData();
        data.Build(Stock(), sort);
        return data.paramList.Select(p => p.stockItem.Id).ToArray();
    }

    /// <summary>
    /// Sort 1 puts items in use first: 3, 5, 6, then 1, 2, 7. Sort 2 goes by type key: ids 2 and 6
    /// share key 1, then come 5 (2), 7 (15), 1 (119) and 3 (122). Numbers above 2 give stored
    /// order, as 0 does. Id 4 is the nest and is missing from each result.
    /// </summary>
    [Theory]
    [InlineData((byte)0, new ushort[] { 1, 2, 3, 5, 6, 7 })]
    [InlineData((byte)1, new ushort[] { 3, 5, 6, 1, 2, 7 })]
    [InlineData((byte)2, new ushort[] { 2, 6, 5, 7, 1, 3 })]
    [InlineData((byte)3, new ushort[] { 1, 2, 3, 5, 6, 7 })]
    [InlineData((byte)255, new ushort[] { 1, 2, 3, 5, 6, 7 })]
    public void EachSortOrdersTheOwnedFurnitureAndClothesKeepingStoredOrderAmongEqualKeys(byte sort, ushort[] expected)
    {
        Assert.Equal(expected, Ids(sort));
    }

    /// <summary>
    /// Item 20 is a cloth and gets 120, while item 15 is furniture and keeps 15.
    /// </summary>
    [Theory]
    [InlineData(15, 15)]
    [InlineData(20, 120)]
    [InlineData(1, 1)]
    [InlineData(27, 127)]
    public void TheTypeKeyIsTheItemNumberPlusAHundredForACloth(int itemNo, int key)
    {
        Assert.Equal(key, BoxNormalItemData.TypeKey(itemNo));
    }

    [Fact]
    public void EveryShippedFurnitureSortsBeforeEveryShippedClothByType()
    {
        // Compares the largest furniture key with the smallest cloth key over the whole table, so
        // a new row that breaks the grouping makes this fail.
        IReadOnlyList<EntityItem.Param> rows = MasterItem.Instance.GetParamList();
        int lastFurniture = rows.Where(r => r.template.itemType == ItemDefine.Type.Furniture).Max(r => BoxNormalItemData.TypeKey(r.no));
        int firstCloth = rows.Where(r => r.template.itemType == ItemDefine.Type.Cloth).Min(r => BoxNormalItemData.TypeKey(r.no));
        Assert.True(lastFurniture < firstCloth, lastFurniture + " >= " + firstCloth);
    }

    [Fact]
    public void EntriesAreCopiesReusedOnRebuildAndAnEmptyStoreListsNothing()
    {
        var data = new BoxNormalItemData();
        List<PlayerSaveDataStructureStockItem> stock = Stock();
        data.Build(stock, 0);
        ScrollParamBoxNormalItem first = data.GetParam(0)!;
        Assert.NotSame(stock[0], first.stockItem);
        first.stockItem.IsEquip = true;
        Assert.False(stock[0].IsEquip);

        // The second build writes the new state into the entry made by the first, so a reference
        // held from before shows the change too.
        stock[0].IsEquip = true;
        data.Build(stock, 0);
        Assert.Same(first, data.GetParam(0));
        Assert.True(data.GetParam(0)!.stockItem.IsEquip);
        Assert.Null(data.GetParam(data.GetParamCount()));
        Assert.Null(data.GetParam(-1));

        // The only stored item is a 28, which is not listed, so the count drops from six to zero
        // and no earlier entry lingers.
        data.Build(new[] { new PlayerSaveDataStructureStockItem { Id = 9, ItemNo = 28 } }, 2);
        Assert.Equal(0, data.GetParamCount());
    }
}

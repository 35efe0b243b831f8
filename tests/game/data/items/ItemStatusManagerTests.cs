/*
 * Checks the player's stock of items: how ids are given out, what is refused, and how furniture
 * and clothes are put on and taken off. Load builds the manager's lists from PlayerSaveData's
 * status, so tests either add items or write a stock array into the status and call Load again.
 * Comparing store.SaveCount before and after a call shows whether it saved, and reload shows what
 * was stored. Stock ids name a single owned item, while item numbers name its kind.
 */
using Lorrik.Data.Items;
using Lorrik.Data.MasterData;
using Lorrik.Data.SaveData;
using Lorrik.Engine.Storage;
using Xunit;

namespace Lorrik.Tests.Game.Data.Items;

public sealed class ItemStatusManagerTests : IDisposable
{
    // Shipped items: 1 … 18 furniture, 19 … 27 clothes, 28 … 31 the bird's own furniture.
    private const int Cushion = 1;
    private const int Hat = 19;
    private const int Glasses = 22;
    private const int Necklace = 25;
    private const int Nest = 28;

    private readonly DataTestEnv env = new();
    private readonly MemoryKeyValueStore store;

    /// <summary>
    /// The order matters: Items.Load reads the status, so the memory save has to be in place first.
    /// </summary>
    public ItemStatusManagerTests()
    {
        store = env.UseMemorySave();
        MasterItem.Instance.Init();
        Items.Load();
    }

    public void Dispose() => env.Dispose();

    /// <summary>
    /// Looked up on each use, so the tests do not hold on to a manager from before a reload.
    /// </summary>
    private static ItemStatusManager Items => ItemStatusManager.Instance;

    private static PlayerSaveDataStatus Status => PlayerSaveData.Instance.Status;

    /// <summary>
    /// Acts like a restart: the save is reread first because the new manager fills itself from it.
    /// Changes that were not saved are lost here.
    /// </summary>
    private static void reload()
    {
        PlayerSaveData.Instance.Load();
        ItemStatusManager.Create(false).Load();
    }

    [Fact]
    public void AddedItemsGetIdsInOrderAndRaiseTheirBadge()
    {
        Assert.True(Items.AddStock(Cushion, true));
        // Not saved by this call, but the save for the nest writes the whole stock, so the hat is
        // still there after the reload.
        Assert.True(Items.AddStock(Hat, false));
        Assert.True(Items.AddStock(Nest, true));

        reload();
        Assert.Equal(new (ushort, byte)[] { (1, Cushion), (2, Hat), (3, Nest) }, Items.StockItemList.Select(s => (s.Id, s.ItemNo)));
        // The cushion and the hat count on one badge, the nest on the other, because the bird's
        // own furniture is counted apart.
        Assert.Equal(2, NoticeMarkManager.Instance.CurrGotItemCount.CurrentValue);
        Assert.Equal(1, NoticeMarkManager.Instance.CurrGotAnimalItemCount.CurrentValue);
        Assert.Equal(Hat, Items.GetItemNo(2));
        Assert.Equal(1, Items.GetStockCount(Hat));

        NoticeMarkManager.Instance.ResetGetItemCount();
        Assert.Equal(0, NoticeMarkManager.Instance.CurrGotItemCount.CurrentValue);
    }

    [Fact]
    public void DuplicateIdsInARecordMoveTheNewIdPastTheLargest()
    {
        // The stored ids leave gaps below 7, yet the new item gets 8, one past the largest, and
        // not a free number such as 1.
        Status.SetStockItemArray(new[]
        {
            new PlayerSaveDataStructureStockItem { Id = 3, ItemNo = Cushion },
            new PlayerSaveDataStructureStockItem { Id = 7, ItemNo = Cushion },
        });
        Items.Load();

        Assert.True(Items.AddStock(Hat, true));

        Assert.Equal(8, Items.StockItemList[^1].Id);
        Assert.Contains("IDがダブっとる!!", env.LogSink.Errors);
    }

    /// <summary>
    /// 0 and 32 lie just outside the shipped numbers 1 to 31. Item numbers are stored as bytes,
    /// where 256 would be cut to 0 and -1 to 255, so the check has to come before any narrowing.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(32)]
    [InlineData(256)]
    [InlineData(-1)]
    public void UnknownItemNumbersAreRefusedBeforeAnythingChanges(int no)
    {
        int saves = store.SaveCount;

        Assert.False(Items.CanAddStock(no));
        Assert.False(Items.AddStock(no, true));

        Assert.Empty(Items.StockItemList);
        Assert.Equal(saves, store.SaveCount);
        Assert.NotEmpty(env.LogSink.Errors);
    }

    [Fact]
    public void FullIdRangeRefusesTheNextItemAndReusesAFreeIdAtTheTop()
    {
        // Uses up ids 1 to 65535; 0 is left out.
        PlayerSaveDataStructureStockItem[] full = Enumerable.Range(1, ushort.MaxValue)
            .Select(i => new PlayerSaveDataStructureStockItem { Id = (ushort)i, ItemNo = Cushion }).ToArray();
        Status.SetStockItemArray(full);
        Items.Load();
        int saves = store.SaveCount;

        Assert.False(Items.CanAddStock(Cushion));
        Assert.False(Items.AddStock(Cushion, true));
        Assert.Equal(ushort.MaxValue, Items.StockItemList.Count);
        Assert.Equal(saves, store.SaveCount);
        Assert.Contains("IDがushortの限界!!...", env.LogSink.Errors);

        // With id 40 free and 65535 still taken, one past the largest would no longer fit in a
        // ushort, so the search falls back to the gap.
        Status.SetStockItemArray(full.Where(s => s.Id != 40).ToArray());
        Items.Load();
        Assert.True(Items.CanAddStock(Hat));
        Assert.True(Items.AddStock(Hat, false));
        // The item is appended at the end of the list even though its id is 40, so list order is
        // not id order.
        Assert.Equal((40, Hat), (Items.StockItemList[^1].Id, Items.StockItemList[^1].ItemNo));
    }

    [Fact]
    public void PlacingAndRemovingFurnitureStoresBothArraysInOneSave()
    {
        // The two cushions get ids 1 and 2. The same item number twice shows that equipping goes
        // by id, not by kind.
        Items.AddStock(Cushion, false);
        Items.AddStock(Cushion, true);
        int saves = store.SaveCount;

        Items.EquipFurniture(2, new ItemStatusManagerFurniture.PosData(3, -4, 45), true);
        // Equipping changes both the item's IsEquip flag and the list of positions. One save for
        // the two means the store cannot hold one change without the other.
        Assert.Equal(saves + 1, store.SaveCount);

        reload();
        // Id 2 sits at index 1 of the list.
        Assert.True(Items.StockItemList[1].IsEquip);
        Assert.False(Items.StockItemList[0].IsEquip);
        ItemStatusManagerFurniture.PosData pos = Items.Furniture.GetPosData(2)!;
        Assert.Equal((3, -4, 45), (pos.PosX, pos.PosZ, pos.RotY));

        Items.RemoveFurniture(2, true);
        reload();
        Assert.False(Items.StockItemList[1].IsEquip);
        Assert.Empty(Items.Furniture.EquipList);
        Assert.Null(Items.Furniture.GetPosData(2));
    }

    [Fact]
    public void UnknownIdsAreLoggedAndChangeNothing()
    {
        Items.AddStock(Hat, true);
        int saves = store.SaveCount;

        Assert.Equal(-1, Items.GetItemNo(9));
        // The save argument is true in these calls, so an unchanged save count shows that an
        // unknown id stops them before they save.
        Items.EquipFurniture(9, new ItemStatusManagerFurniture.PosData(0, 0, 0), true);
        Items.RemoveFurniture(9, true);
        Items.EquipCloth(9, 1, true);
        Items.RemoveCloth(9, true);

        Assert.Equal(saves, store.SaveCount);
        Assert.Empty(Items.Furniture.EquipList);
        Assert.Empty(Items.Cloth.EquipList);
        // One message for each of the five calls above, GetItemNo included.
        Assert.Equal(5, env.LogSink.Errors.Count(l => l == "所持していないアイテム id:9"));
    }

    [Fact]
    public void RemovingAllClothesSavesOnceAndNeverWhenNoneAreWorn()
    {
        int saves = store.SaveCount;
        // Even with saving asked for, nothing is written when there is nothing to take off.
        Items.RemoveAllCloth(true);
        Assert.Equal(saves, store.SaveCount);

        foreach (int no in new[] { Hat, Glasses, Necklace })
        {
            Items.AddStock(no, false);
        }

        // The ids follow the order of adding, so 1 to 3 are the hat, the glasses and the necklace.
        for (ushort id = 1; id <= 3; id++)
        {
            Items.EquipCloth(id, 1, false);
        }

        // Taken again after the setup, so that only the removal is measured: one save for three
        // pieces, not three.
        saves = store.SaveCount;
        Items.RemoveAllCloth(true);

        Assert.Equal(saves + 1, store.SaveCount);
        reload();
        Assert.Empty(Items.Cloth.EquipList);
        Assert.All(Items.StockItemList, s => Assert.False(s.IsEquip));
    }

    [Fact]
    public void UnlockStoresTheShopPosition()
    {
        Items.Unlock(7, true);
        reload();
        Assert.Equal(7u, Items.UnlockItemIndex);
    }
}

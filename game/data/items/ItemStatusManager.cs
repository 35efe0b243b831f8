using CommonOrvane;
using Lorrik.Data.MasterData;
using Lorrik.Data.SaveData;
using Lorrik.Engine.Diagnostics;

namespace Lorrik.Data.Items;

/// <summary>
/// The player's inventory: owned items (each with an Id of its own), placed furniture and worn
/// clothes. Every change writes its arrays into the status record and, when asked, saves the
/// whole record once. An Id that no owned item has is logged and changes nothing.
/// </summary>
public sealed class ItemStatusManager : SingletonBase<ItemStatusManager>
{
    /// <summary>Owned-item Ids are stored in 16 bits; 0 is never used.</summary>
    public const int MaxId = ushort.MaxValue;

    private readonly List<PlayerSaveDataStructureStockItem> stockItemList = new();

    public ItemStatusManagerFurniture Furniture { get; } = new();

    public ItemStatusManagerCloth Cloth { get; } = new();

    /// <summary>Owned items in order of acquisition.</summary>
    public IReadOnlyList<PlayerSaveDataStructureStockItem> StockItemList => stockItemList;

    public uint UnlockItemIndex => Status.UnlockItemIndex;

    private static PlayerSaveDataStatus Status => PlayerSaveData.Instance.Status;

    /// <summary>Copies the owned items, the placed furniture and the worn clothes from the status record.</summary>
    public void Load()
    {
        stockItemList.Clear();
        stockItemList.AddRange(Status.StockItemArray.Select(copy));
        Furniture.Load(Status.EquipFurnitureArray);
        Cloth.Load(Status.EquipClothArray);
    }

    /// <summary>
    /// Whether one more copy of item <paramref name="no"/> can be owned: the number is in the
    /// item table and fits the record, and a free Id is left. Test it before anything is paid.
    /// </summary>
    public bool CanAddStock(int no) => checkItemNo(no, false) && nextId(false) != 0;

    /// <summary>Adds one owned copy of item <paramref name="no"/>; false (logged, nothing changed) when <see cref="CanAddStock"/> is false.</summary>
    public bool AddStock(int no, bool isSave)
    {
        if (!checkItemNo(no, true))
        {
            return false;
        }

        ushort newId = nextId(true);
        if (newId == 0)
        {
            return false;
        }

        stockItemList.Add(new PlayerSaveDataStructureStockItem { Id = newId, ItemNo = (byte)no, IsEquip = false, IsDeleted = false });
        writeStock();
        if (isSave)
        {
            Status.Save();
        }

        ItemDefine.Type type = MasterItem.Instance.GetParam(no)!.template.itemType;
        if (type == ItemDefine.Type.AnimalFurniture)
        {
            NoticeMarkManager.Instance.AddGetAnimalItemCount();
        }
        else
        {
            NoticeMarkManager.Instance.AddGetItemCount();
        }

        return true;
    }

    /// <summary>The item number of the owned item with that Id; −1 (logged) when none has it.</summary>
    public int GetItemNo(ushort id) => findOwned(id)?.ItemNo ?? -1;

    public int GetStockCount(int itemNo) => stockItemList.Count(s => s.ItemNo == itemNo);

    public void EquipFurniture(ushort id, ItemStatusManagerFurniture.PosData posData, bool isSave)
    {
        if (posData == null)
        {
            throw new ArgumentNullException(nameof(posData), "EquipFurniture needs the piece's position; make one with new ItemStatusManagerFurniture.PosData(x, z, rotY)");
        }

        if (!markEquip(id, true))
        {
            return;
        }

        Furniture.Add(id, posData);
        writeFurniture(isSave);
    }

    public void RemoveFurniture(ushort id, bool isSave)
    {
        if (!markEquip(id, false))
        {
            return;
        }

        Furniture.RemoveFirst(id);
        writeFurniture(isSave);
    }

    public void EquipCloth(ushort id, byte animalId, bool isSave)
    {
        if (!markEquip(id, true))
        {
            return;
        }

        Cloth.Add(id, animalId);
        writeCloth(isSave);
    }

    public void RemoveCloth(ushort id, bool isSave)
    {
        if (!markEquip(id, false))
        {
            return;
        }

        Cloth.RemoveFirst(id);
        writeCloth(isSave);
    }

    /// <summary>Takes off every worn cloth; with <paramref name="isSave"/> saves once at the end, never when nothing was worn.</summary>
    public void RemoveAllCloth(bool isSave)
    {
        ushort[] ids = Cloth.EquipList.Select(c => c.Id).ToArray();
        for (int i = 0; i < ids.Length; i++)
        {
            RemoveCloth(ids[i], isSave && i == ids.Length - 1);
        }
    }

    /// <summary>Stores the shop's unlock position.</summary>
    public void Unlock(uint no, bool isSave)
    {
        Status.SetUnlockItemIndex(no);
        if (isSave)
        {
            Status.Save();
        }
    }

    // The next free Id: the count + 1, or past the largest Id when that one is taken, or the
    // lowest free one when the range is used up at the top. 0 when all 65535 are taken.
    private ushort nextId(bool isLog)
    {
        int newId = stockItemList.Count + 1;
        if (stockItemList.Any(s => s.Id == newId))
        {
            if (isLog)
            {
                Log.Error("IDがダブっとる!!");
            }

            newId = stockItemList.Max(s => (int)s.Id) + 1;
        }

        if (newId > MaxId)
        {
            if (isLog)
            {
                Log.Error("IDがushortの限界!!...");
            }

            var used = new HashSet<int>(stockItemList.Select(s => (int)s.Id));
            newId = Enumerable.Range(1, MaxId).FirstOrDefault(id => !used.Contains(id));
            if (newId == 0)
            {
                if (isLog)
                {
                    Log.Error("所持アイテムが上限のため追加できない");
                }

                return 0;
            }
        }

        return (ushort)newId;
    }

    private static bool checkItemNo(int no, bool isLog)
    {
        if (no < byte.MinValue || no > byte.MaxValue)
        {
            if (isLog)
            {
                Log.Error("アイテム番号が保存できる範囲外 no:" + no);
            }

            return false;
        }

        if (MasterItem.Instance.GetParam(no) == null)
        {
            if (isLog)
            {
                Log.Error("アイテムマスターに無い no:" + no);
            }

            return false;
        }

        return true;
    }

    private PlayerSaveDataStructureStockItem? findOwned(ushort id)
    {
        PlayerSaveDataStructureStockItem? item = stockItemList.FirstOrDefault(s => s.Id == id);
        if (item == null)
        {
            Log.Error("所持していないアイテム id:" + id);
        }

        return item;
    }

    // Marks the owned item and writes the owned items without saving; the list write that
    // follows decides the save, so both arrays reach storage in one save.
    private bool markEquip(ushort id, bool isEquip)
    {
        PlayerSaveDataStructureStockItem? item = findOwned(id);
        if (item == null)
        {
            return false;
        }

        item.IsEquip = isEquip;
        writeStock();
        return true;
    }

    private void writeStock() => Status.SetStockItemArray(stockItemList.Select(copy).ToArray());

    private void writeFurniture(bool isSave)
    {
        Furniture.Write(Status);
        if (isSave)
        {
            Status.Save();
        }
    }

    private void writeCloth(bool isSave)
    {
        Cloth.Write(Status);
        if (isSave)
        {
            Status.Save();
        }
    }

    private static PlayerSaveDataStructureStockItem copy(PlayerSaveDataStructureStockItem s) =>
        new() { Id = s.Id, ItemNo = s.ItemNo, IsEquip = s.IsEquip, IsDeleted = false };
}

using Lorrik.Data;
using Lorrik.Data.Items;
using Lorrik.Data.MasterData;
using Lorrik.Data.SaveData;

namespace ItemPut;

/// <summary>
/// The bird's own pieces among the owned items, in stored order, split into placed and not
/// placed. <see cref="Build"/> takes them afresh from the inventory.
/// </summary>
public sealed class AnimalFurnitureList
{
    private readonly List<PlayerSaveDataStructureStockItem> equipped = new();
    private readonly List<PlayerSaveDataStructureStockItem> notEquip = new();

    public IReadOnlyList<PlayerSaveDataStructureStockItem> GetEquippedList() => equipped;

    public IReadOnlyList<PlayerSaveDataStructureStockItem> GetNotEquipList() => notEquip;

    public void Build()
    {
        equipped.Clear();
        notEquip.Clear();
        foreach (PlayerSaveDataStructureStockItem s in ItemStatusManager.Instance.StockItemList)
        {
            if (s.IsDeleted || !IsAnimalFurniture(s.ItemNo))
            {
                continue;
            }

            (s.IsEquip ? equipped : notEquip).Add(s);
        }
    }

    public static bool IsAnimalFurniture(int itemNo) =>
        MasterItem.Instance.GetParam(itemNo)?.template.itemType == ItemDefine.Type.AnimalFurniture;
}

using CommonOrvane;
using Lorrik.Data;
using Lorrik.Data.Items;
using Lorrik.Data.MasterData;
using Lorrik.Data.SaveData;

namespace Lorrik.Profile;

/// <summary>
/// The bird's own furniture among the owned items, as copies the views may hold without
/// touching the records. <see cref="Build"/> brings the list up to date (reusing its entries);
/// the profile's item tab and the bird's own placement read it.
/// </summary>
public sealed class AnimalItemData : SingletonBase<AnimalItemData>
{
    public sealed class AnimalItemScrollParam
    {
        public PlayerSaveDataStructureStockItem stockItem = new();
    }

    private readonly List<AnimalItemScrollParam> paramList = new();

    public void Build()
    {
        List<PlayerSaveDataStructureStockItem> owned = ItemStatusManager.Instance.StockItemList
            .Where(s => !s.IsDeleted && MasterItem.Instance.GetParam(s.ItemNo)?.template.itemType == ItemDefine.Type.AnimalFurniture)
            .ToList();
        ListUtil.UpdateList(paramList, owned, (hold, from) =>
        {
            hold.stockItem.Id = from.Id;
            hold.stockItem.ItemNo = from.ItemNo;
            hold.stockItem.IsEquip = from.IsEquip;
            hold.stockItem.IsDeleted = from.IsDeleted;
        });
    }

    /// <summary>The entry at <paramref name="index"/>, or null at or past the end.</summary>
    public AnimalItemScrollParam? GetParam(int index) => index >= 0 && index < paramList.Count ? paramList[index] : null;

    public int GetParamCount() => paramList.Count;

    public IReadOnlyList<AnimalItemScrollParam> GetEquippedList() => paramList.Where(p => p.stockItem.IsEquip).ToList().AsReadOnly();

    public IReadOnlyList<AnimalItemScrollParam> GetNotEquipList() => paramList.Where(p => !p.stockItem.IsEquip).ToList().AsReadOnly();
}

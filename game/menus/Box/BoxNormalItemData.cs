using CommonOrvane;
using Lorrik.Data;
using Lorrik.Data.MasterData;
using Lorrik.Data.SaveData;

namespace Box;

/// <summary>One entry of the box's list: its own copy of an owned item, so the list never writes the store.</summary>
public sealed class ScrollParamBoxNormalItem
{
    public PlayerSaveDataStructureStockItem stockItem = new();
}

/// <summary>
/// The box's list: the owned furniture and clothes, copied from the store in stored order and
/// sorted by the saved sort. Rebuilt whenever the box opens or the sort changes; entries are reused.
/// </summary>
public sealed class BoxNormalItemData : SingletonBase<BoxNormalItemData>
{
    /// <summary>The item-type weight of the type sort's key; item numbers stay below it.</summary>
    public const int TypeKeyWeight = ItemDefine.NoLimit;

    public readonly List<ScrollParamBoxNormalItem> paramList = new();

    public ScrollParamBoxNormalItem? GetParam(int index) => index >= 0 && index < paramList.Count ? paramList[index] : null;

    public int GetParamCount() => paramList.Count;

    /// <summary>Rebuilds the list from <paramref name="owned"/> (in stored order) with the sort <paramref name="sortType"/>.</summary>
    public void Build(IReadOnlyList<PlayerSaveDataStructureStockItem> owned, byte sortType)
    {
        ArgumentNullException.ThrowIfNull(owned);
        List<PlayerSaveDataStructureStockItem> target = owned.Where(s => itemType(s.ItemNo) is ItemDefine.Type.Furniture or ItemDefine.Type.Cloth).ToList();
        ListUtil.UpdateList(paramList, target, (hold, src) =>
        {
            hold.stockItem.Id = src.Id;
            hold.stockItem.ItemNo = src.ItemNo;
            hold.stockItem.IsEquip = src.IsEquip;
        });

        // Both sorts keep the stored order among equal keys; OrderBy is stable.
        IEnumerable<ScrollParamBoxNormalItem> sorted = (SortButton.SortType)sortType switch
        {
            SortButton.SortType.Equipping => paramList.OrderBy(p => p.stockItem.IsEquip ? 0 : 1),
            SortButton.SortType.Type => paramList.OrderBy(p => TypeKey(p.stockItem.ItemNo)),
            _ => paramList,
        };
        List<ScrollParamBoxNormalItem> result = sorted.ToList();
        paramList.Clear();
        paramList.AddRange(result);
    }

    /// <summary>The type sort's key: the item number plus 100 for each step of the item type.</summary>
    public static int TypeKey(int itemNo) => itemNo + (TypeKeyWeight * (int)(itemType(itemNo) ?? ItemDefine.Type.Furniture));

    private static ItemDefine.Type? itemType(int itemNo) => MasterItem.Instance.GetParam(itemNo)?.template.itemType;
}

using CommonOrvane;
using Lorrik.Data.Items;
using Lorrik.Data.MasterData;

namespace Lorrik.Shop;

/// <summary>One row of the shop's line-up with its lock state.</summary>
public sealed class ItemShopScrollParam
{
    public ItemShopScrollParam(EntityShopLineup.Param entityParam)
    {
        this.entityParam = entityParam;
    }

    public readonly EntityShopLineup.Param entityParam;
    public bool isLock;
    public bool isPermitToUnlock;
    public bool isAlreadyHave;
}

/// <summary>
/// The shop's line-up as the player sees it: rows on sale sorted, rows before their event term
/// left out, and each row's lock. Made on first use (after the line-up table and the save
/// records are loaded); rebuilt by <see cref="UpdateParamList"/> at each open and after each
/// buy or unlock.
/// </summary>
public sealed class ItemShopDataNormal : SingletonBase<ItemShopDataNormal>
{
    private readonly List<ItemShopScrollParam> paramList = new();

    public ItemShopDataNormal()
    {
        UpdateParamList();
    }

    public IReadOnlyList<ItemShopScrollParam> ParamList => paramList;

    public void UpdateParamList()
    {
        paramList.Clear();
        foreach (EntityShopLineup.Param row in MasterShopLineup.Instance.GetSellParamList())
        {
            if (!row.IsPrevEventSell())
            {
                paramList.Add(new ItemShopScrollParam(row));
            }
        }

        // Stored unsigned; read signed, so a wrapped value locks every row instead of opening all.
        long unlockIndex = unchecked((int)ItemStatusManager.Instance.UnlockItemIndex);
        bool permitted = false;
        foreach (ItemShopScrollParam p in paramList)
        {
            EntityShopLineup.Param row = p.entityParam;
            p.isAlreadyHave = ItemStatusManager.Instance.GetStockCount(row.itemNo) > 0;
            if (row.IsForceUnlock())
            {
                p.isLock = false;
                p.isPermitToUnlock = false;
                continue;
            }

            p.isLock = unlockIndex < (long)row.Index;
            p.isPermitToUnlock = p.isLock && !permitted;
            permitted |= p.isLock;
        }
    }

    /// <summary>The row of line-up index <paramref name="lineupIndex"/>, or none when it is not listed now.</summary>
    public ItemShopScrollParam? Find(uint lineupIndex) => paramList.FirstOrDefault(p => p.entityParam.Index == lineupIndex);
}

namespace Lorrik.Data.MasterData;

public sealed class MasterShopLineup : MasterDataBase<MasterShopLineup>
{
    private readonly MasterIndex<uint, EntityShopLineup.Param> dict = new();

    public void Init()
    {
        dict.Clear();
        EntityShopLineup asset = loadDataAsset<EntityShopLineup>();
        insertAll(dict, asset.ParamList, p => p.index.id, GetAssetPath<EntityShopLineup>());
    }

    /// <summary>
    /// A new list of the rows on sale, stably sorted by their sort number as read now (equal
    /// numbers keep the asset's order).
    /// </summary>
    public List<EntityShopLineup.Param> GetSellParamList()
    {
        return dict.Rows.Where(p => p.IsSell()).Select(p => (row: p, sort: p.GetSortNo())).OrderBy(x => x.sort).Select(x => x.row).ToList();
    }

    public EntityShopLineup.Param? GetParam(uint id) => dict.Get(id);

    public IReadOnlyList<EntityShopLineup.Param> GetParamList() => dict.Rows;
}

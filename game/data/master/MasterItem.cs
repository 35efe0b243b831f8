/*
 * Indexes item rows by number once Init has loaded them; shop rows resolve their itemNo here.
 */
namespace Lorrik.Data.MasterData;

public sealed class MasterItem : MasterDataBase<MasterItem>
{
    private readonly MasterIndex<int, EntityItem.Param> dict = new();

    public void Init()
    {
        // Cleared before loading, so a failed load leaves no old rows.
        dict.Clear();
        EntityItem asset = loadDataAsset<EntityItem>();
        insertAll(dict, asset.ParamList, p => p.no, GetAssetPath<EntityItem>());
    }

    public EntityItem.Param? GetParam(int no) => dict.Get(no);

    public IReadOnlyList<EntityItem.Param> GetParamList() => dict.Rows;
}

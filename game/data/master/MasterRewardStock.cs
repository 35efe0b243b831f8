/*
 * Keeps the stock bonus rows keyed by a number that Init derives from each row's position, so it
 * must run before any lookup.
 */
namespace Lorrik.Data.MasterData;

public sealed class MasterRewardStock : MasterDataBase<MasterRewardStock>
{
    private readonly MasterIndex<int, EntityRewardStock.Param> dict = new();

    public void Init()
    {
        dict.Clear();
        EntityRewardStock asset = loadDataAsset<EntityRewardStock>();
        numberByPosition(asset.ParamList, (p, no) => p.no = no);
        insertAll(dict, asset.ParamList, p => p.no, GetAssetPath<EntityRewardStock>());
    }

    /// <summary>The row of a bonus kind (row n is kind n).</summary>
    public EntityRewardStock.Param? GetParam(int no) => dict.Get(no);

    /// <summary>
    /// The enum number is the row key, so moving rows in the asset changes which kind gets which
    /// row.
    /// </summary>
    public EntityRewardStock.Param? GetParam(EntityRewardStock.BonusType type) => dict.Get((int)type);

    public IReadOnlyList<EntityRewardStock.Param> GetParamList() => dict.Rows;
}

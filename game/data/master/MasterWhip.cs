/*
 * Serves the whip rows by whip type; Init numbers them by position and has to run before the
 * getters.
 */
namespace Lorrik.Data.MasterData;

public sealed class MasterWhip : MasterDataBase<MasterWhip>
{
    private readonly MasterIndex<int, EntityWhip.Param> dict = new();

    public void Init()
    {
        dict.Clear();
        EntityWhip asset = loadDataAsset<EntityWhip>();
        // Sets the keys insertAll uses; GetParam casts the type to this number, so row order must
        // follow the enum.
        numberByPosition(asset.ParamList, (p, no) => p.no = no);
        insertAll(dict, asset.ParamList, p => p.no, GetAssetPath<EntityWhip>());
    }

    /// <summary>The row of a whip type (row n is type n).</summary>
    public EntityWhip.Param? GetParam(EntityWhip.Type type) => dict.Get((int)type);

    public IReadOnlyList<EntityWhip.Param> GetParamList() => dict.Rows;
}
